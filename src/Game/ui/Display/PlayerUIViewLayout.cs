using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.UI.Display;

/// <summary>
/// Builds the display into the scene being built, in the reference 1920x1080 layout: the carry buttons bottom right,
/// the journal, settings and shop top right, the phrase panel bottom left, the centre mark where the aim goes, the
/// aimed object's name under it and the hint line naming the keys along the bottom.
/// </summary>
public static class PlayerUIViewLayout
{
    public const string CanvasName = "PlayerUIView";
    public const string CenterMarkName = "CenterMark";
    public const string HintLineName = "HintLine";

    private static readonly Vector2 ButtonSize = new(250, 76);
    private static readonly Color KeyColor = new(0.95f, 0.78f, 0.42f, 1f);
    private static readonly Color Glass = new(0.04f, 0.04f, 0.05f, 0.55f);

    public static PlayerUIView Build(ItemRaycaster? raycaster)
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.SceneInterface);
        var root = canvas.GetComponent<RectTransform>()!;
        var view = canvas.GameObject.AddComponent<PlayerUIView>();
        view._rootGroup = canvas.GameObject.AddComponent<CanvasGroup>();
        view._itemRaycaster = raycaster;

        // Carry buttons, bottom right, the action button nearest the thumb.
        view._useToolButton = KeyButton(root, "UseToolButton", DisplayTerms.Use, "LMB", UiAnchor.BottomRight, new Vector2(-310, -240), interactable: false);
        view._actionButton = KeyButton(root, "ActionButton", DisplayTerms.Action, "E", UiAnchor.BottomRight, new Vector2(-40, -240), interactable: false);
        view._dropToolButton = KeyButton(root, "DropToolButton", DisplayTerms.Drop, "G", UiAnchor.BottomRight, new Vector2(-310, -140), interactable: false);
        view._flashLightButton = KeyButton(root, "FlashLightButton", DisplayTerms.Flashlight, "F", UiAnchor.BottomRight, new Vector2(-40, -140), interactable: true);

        // Journal, then the shop area (shop and settings), top right.
        view._journalButton = KeyButton(root, "JournalButton", DisplayTerms.Journal, "Tab", UiAnchor.TopRight, new Vector2(-40, 40), interactable: true);
        view._lockIcon = LockIcon(root);
        var shopArea = Ui.Element(root, "ShopArea");
        shopArea.Place(UiAnchor.TopRight, new Vector2(-40, 136), new Vector2(ButtonSize.X, 2 * ButtonSize.Y + 20));
        view._shopGroup = shopArea.GameObject.AddComponent<CanvasGroup>();
        view._shopButton = KeyButton(shopArea, "ShopButton", DisplayTerms.Shop, "B", UiAnchor.TopRight, Vector2.Zero, interactable: true);
        view._settingsButton = KeyButton(shopArea, "SettingsButton", DisplayTerms.Settings, "", UiAnchor.TopRight, new Vector2(0, ButtonSize.Y + 20), interactable: true);

        view._phraseContainer = PhrasePanel(root);

        // The aim: a small mark at the centre and the aimed object's name under it.
        var mark = Ui.Image(root, CenterMarkName, new Color(0.95f, 0.93f, 0.88f, 0.85f));
        mark.CornerRadius = 5;
        mark.OutlineWidth = 2;
        mark.OutlineColor = new Color(0f, 0f, 0f, 0.7f);
        mark.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(10, 10));
        view._cursor = mark.GameObject;
        var label = Ui.Label(root, "FocusObjectName", "", UiTheme.BodySize, TextAlign.Center);
        label.Clear();
        label.Rect().Place(UiAnchor.Center, new Vector2(0, 70), new Vector2(900, 50));
        view._focusObjectName = label;
        view._focusObjectNameText = label.GetComponent<Text>();

        var hint = Ui.Label(root, HintLineName, DisplayTerms.Hint, UiTheme.SmallSize - 4, TextAlign.Center);
        var hintText = hint.GetComponent<Text>()!;
        hintText.Color = UiTheme.DimText;
        hintText.Wrap = false;
        hint.Rect().Place(UiAnchor.Bottom, new Vector2(0, -14), new Vector2(1800, 34));

        canvas.GameObject.AddComponent<DisplayKeys>()._display = view;
        return view;
    }

    /// <summary>A button with its caption and, in its top-left corner, the key that presses it.</summary>
    private static Button KeyButton(Component parent, string name, string term, string key, Vector2 anchor, Vector2 offset, bool interactable)
    {
        var button = Ui.Button(parent, name, "", term);
        button.Rect().Place(anchor, offset, ButtonSize);
        button.Interactable = interactable;
        if (key.Length > 0)
        {
            var tag = Ui.Text(button, "Key", key, UiTheme.SmallSize - 6, TextAlign.Left);
            tag.Color = KeyColor;
            tag.Bold = true;
            tag.Rect().Place(UiAnchor.TopLeft, new Vector2(8, 2), new Vector2(80, 28));
        }
        return button;
    }

    /// <summary>A padlock where the shop stands; it shows once the shop area fades away outside the safe zone.</summary>
    private static GameObject LockIcon(RectTransform root)
    {
        var icon = Ui.Element(root, "LockIcon");
        icon.Place(UiAnchor.TopRight, new Vector2(-40 - ButtonSize.X / 2 + 22, 150), new Vector2(44, 52));
        var shackle = Ui.Image(icon, "Shackle", new Color(0, 0, 0, 0));
        shackle.OutlineWidth = 5;
        shackle.OutlineColor = UiTheme.DimText;
        shackle.CornerRadius = 14;
        shackle.Rect().Place(UiAnchor.Top, Vector2.Zero, new Vector2(30, 34));
        var body = Ui.Image(icon, "Body", UiTheme.DimText);
        body.CornerRadius = 4;
        body.Rect().Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(44, 30));
        return icon.GameObject;
    }

    /// <summary>The phrase panel's switch, bottom left, and its phrase buttons sliding out beside it.</summary>
    private static PhraseContainer PhrasePanel(RectTransform root)
    {
        var area = Ui.Element(root, "PhraseContainer");
        area.Place(UiAnchor.BottomLeft, new Vector2(40, -140), new Vector2(ButtonSize.X * 3 + 40, ButtonSize.Y));
        var container = area.GameObject.AddComponent<PhraseContainer>();
        container._switchButton = KeyButton(area, "PhraseSwitch", DisplayTerms.Phrases, "T", UiAnchor.Left, Vector2.Zero, interactable: true);
        var panel = Ui.Image(area, "Phrases", Glass);
        panel.CornerRadius = UiTheme.CornerRadius;
        panel.Rect().Place(UiAnchor.Left, new Vector2(ButtonSize.X + 20, 0), new Vector2(ButtonSize.X * 2 + 20, ButtonSize.Y));
        container.phraseTransform = panel.Rect();
        container._openX = ButtonSize.X + 20;
        container._closedX = ButtonSize.X;
        var phrases = Enum.GetValues<PhraseEnum>();
        container._phrases = phrases;
        container._phraseButtons = new Button[phrases.Length];
        for (var i = 0; i < phrases.Length; i++)
            container._phraseButtons[i] = KeyButton(panel, $"Phrase{phrases[i]}", DisplayTerms.Phrase(phrases[i]), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiAnchor.Left, new Vector2(i * (ButtonSize.X + 20), 0), interactable: true);
        return container;
    }
}
