/*
 * Builds the start screen's interface in code and returns the StartScreenManager that drives it.
 * Build creates the canvas, places the title and main buttons, then stores each button it gets
 * from MenuButton and HunterCard in a manager field. No click handler is attached here: the
 * manager adds its listeners when it is injected, so its fields must be filled before then.
 * Nickname and wallet texts start empty and are filled by the components added beside them.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// The start screen's interface: the title and the main buttons on a dark band at the left, the hunter's card
/// (nickname, wallet, the ad and store buttons) at the top right, and the store link at the bottom right.
/// </summary>
public static class StartScreenLayout
{
    public const string CanvasName = "Menu";
    public const string OnlinePlay = "OnlinePlayButton";
    public const string OfflinePlay = "OfflinePlayButton";
    public const string Settings = "SettingsButton";
    public const string Guide = "GuideButton";
    public const string FreeSoft = "FreeSoftButton";
    public const string BuySoft = "BuySoftButton";
    public const string Like = "LikeButton";
    public const string Nickname = "Nickname";
    public const string Balance = "Balance";

    public static readonly Color Bone = new(0.9f, 0.87f, 0.8f);
    /// <summary>
    /// The game shop's template uses this colour too, for its wallet, prices and currency signs, so
    /// a change here shows there as well.
    /// </summary>
    public static readonly Color Gold = new(0.86f, 0.7f, 0.38f);

    /// <summary>Builds the interface into the scene being built and returns the manager wired to its buttons.</summary>
    public static StartScreenManager Build()
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.SceneInterface);
        // The darkest part is 700 wide and the main buttons end at 110 + 540 = 650, inside it; the
        // fainter bands reach 900.
        MenuShade.Add(canvas, 700);

        var title = Ui.Text(canvas, "Title", "WRAITHWATCH", 112, TextAlign.Left);
        title.Bold = true;
        title.Color = Bone;
        title.Wrap = false;
        title.Rect().Place(UiAnchor.TopLeft, new Vector2(110, 110), new Vector2(900, 130));
        var rule = Ui.Image(canvas, "Rule", UiTheme.Accent);
        rule.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 250), new Vector2(420, 5));
        var tagline = Ui.Label(canvas, "Tagline", MenuTerms.Tagline, 34, TextAlign.Left);
        tagline.GetComponent<Text>()!.Color = UiTheme.DimText;
        tagline.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 272), new Vector2(700, 50));

        // The manager skips null buttons and binds only once, so a button left unassigned here
        // stays dead without an error.
        var manager = new GameObject("[Start Screen]").AddComponent<StartScreenManager>();
        // Top edge of the next main button, moved down by each MenuButton call: 400 and 514 for
        // the play buttons, then, after the extra 30, 658 and 772 for settings and guide.
        var y = 400f;
        manager.onlinePlayButton = MenuButton(canvas, OnlinePlay, "Play online", MenuTerms.PlayOnline, ref y);
        manager.offlinePlayButton = MenuButton(canvas, OfflinePlay, "Play offline", MenuTerms.PlayOffline, ref y);
        y += 30;
        manager.settingsButton = MenuButton(canvas, Settings, "Settings", MenuTerms.Settings, ref y);
        manager.guideButton = MenuButton(canvas, Guide, "Guide", MenuTerms.Guide, ref y);

        // Here y is 886, past the last button and its gap, so the hint sits at 896 and follows if
        // buttons are added above.
        var hint = Ui.Label(canvas, "OfflineHint", MenuTerms.OfflineHint, UiTheme.SmallSize, TextAlign.Left);
        hint.GetComponent<Text>()!.Color = UiTheme.DimText;
        hint.Rect().Place(UiAnchor.TopLeft, new Vector2(114, y + 10), new Vector2(600, 80));

        (manager._freeSoftButton, manager._buySoftButton) = HunterCard(canvas);
        Collection.GhostCollectionLayout.Build(canvas);

        manager.likeButton = Ui.Button(canvas, Like, "Rate the game", MenuTerms.Like);
        manager.likeButton.Rect().Place(UiAnchor.BottomRight, new Vector2(-60, -50), new Vector2(340, 76));
        var version = Ui.Label(canvas, "Version", MenuTerms.Version, UiTheme.SmallSize, TextAlign.Left);
        version.GetComponent<Text>()!.Color = UiTheme.DimText;
        version.Rect().Place(UiAnchor.BottomLeft, new Vector2(114, -50), new Vector2(600, 40));
        return manager;
    }

    /// <summary>
    /// Places one main button at y, then advances y by its height and a gap, 92 + 22 = 114, so call
    /// order is screen order.
    /// </summary>
    private static Button MenuButton(Canvas canvas, string name, string caption, string term, ref float y)
    {
        var button = Ui.Button(canvas, name, caption, term);
        button.Rect().Place(UiAnchor.TopLeft, new Vector2(110, y), new Vector2(540, 92));
        var label = button.GetComponentInChildren<Text>()!;
        label.FontSize = 38;
        label.Alignment = TextAlign.Left;
        label.Rect().Stretch(left: 36, right: 24);
        y += 92 + 22;
        return button;
    }

    private static (Button FreeSoft, Button BuySoft) HunterCard(Canvas canvas)
    {
        var card = Ui.Panel(canvas, "HunterCard");
        // Offsets run right and down from the anchor, so a right-anchored item needs a negative x
        // and a bottom-anchored one a negative y to move inwards.
        card.Rect().Place(UiAnchor.TopRight, new Vector2(-60, 50), new Vector2(620, 230));

        var caption = Ui.Label(card, "HunterCaption", MenuTerms.Hunter, UiTheme.SmallSize, TextAlign.Left);
        caption.GetComponent<Text>()!.Color = UiTheme.DimText;
        caption.Rect().Place(UiAnchor.TopLeft, new Vector2(32, 22), new Vector2(300, 36));

        var nickname = Ui.Text(card, Nickname, "", 42, TextAlign.Left);
        nickname.Bold = true;
        nickname.Color = Bone;
        nickname.Rect().Place(UiAnchor.TopLeft, new Vector2(32, 58), new Vector2(380, 60));
        nickname.GameObject.AddComponent<NicknameLabel>().label = nickname;

        var balance = Ui.Text(card, Balance, "", 42, TextAlign.Right);
        balance.Bold = true;
        balance.Color = Gold;
        balance.Rect().Place(UiAnchor.TopRight, new Vector2(-32, 58), new Vector2(200, 60));
        balance.GameObject.AddComponent<Wraithwatch.Game.UI.Shop.BalanceUI>()._balanceText = balance;

        // The 300 in this caption is plain text, while the payment comes from
        // StartScreenManager.RewardedAdReward; change both together, along with the localized
        // text.
        var free = Ui.Button(card, FreeSoft, "Watch an ad: +300$", MenuTerms.FreeSoft);
        free.Rect().Place(UiAnchor.BottomLeft, new Vector2(24, -24), new Vector2(340, 72));
        free.GetComponentInChildren<Text>()!.FontSize = UiTheme.SmallSize;
        RewardedButton.AddTo(free);
        var buy = Ui.Button(card, BuySoft, "Store", MenuTerms.Store);
        // On the 620-wide card the ad button ends at 24 + 340 = 364 and this one starts at 620 -
        // 24 - 220 = 376, leaving 12 between them.
        buy.Rect().Place(UiAnchor.BottomRight, new Vector2(-24, -24), new Vector2(220, 72));
        buy.GetComponentInChildren<Text>()!.FontSize = UiTheme.SmallSize;
        return (free, buy);
    }
}
