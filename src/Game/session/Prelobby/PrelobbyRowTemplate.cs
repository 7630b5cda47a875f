using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The networked row template of the prelobby, built in code and declared as a world resource. The row is the
/// player's figure standing at the slot and a card under it (own canvas, below the panel) with the nickname, the
/// master's crown or the ready mark, and the kick button the master sees on the others' cards.
/// </summary>
public static class PrelobbyRowTemplate
{
    public const string TemplateKey = "Session/PrelobbyPlayer";

    public const float CardWidth = 340;
    public const float CardHeight = 140;

    public static readonly Color Bone = new(0.9f, 0.87f, 0.8f);
    public static readonly Color Gold = new(0.86f, 0.7f, 0.38f);
    public static readonly Color ReadyGreen = new(0.2f, 0.42f, 0.24f);
    public static readonly Color WaitingAmber = new(0.42f, 0.3f, 0.1f);

    /// <summary>Declares the row in the world's resources, so rows spawned by other peers can be built here.</summary>
    public static void Declare(World world)
    {
        if (!world.Resources.Exists(TemplateKey)) world.Resources.RegisterTemplate(TemplateKey, () => Build(world));
    }

    public static GameObject Get(World world)
    {
        Declare(world);
        return world.GetFeature<NetworkTemplates>().Resolve(TemplateKey)
            ?? throw new InvalidOperationException($"the prelobby row template '{TemplateKey}' could not be built");
    }

    private static GameObject Build(World world)
    {
        using var scope = world.Enter();
        if (!world.Resources.Exists(PlayerAvatar.MaleBodyPath)) PlayerAvatar.Register(world);
        var root = GameObject.CreateTemplate("PrelobbyPlayer");
        var networkObject = root.AddComponent<NetworkObject>();
        // A row leaves with its player.
        networkObject.DespawnWithOwner = true;
        networkObject.TemplateKey = TemplateKey;
        var row = root.AddComponent<PrelobbyPlayer>();
        var view = Child(root, "View");
        // The figures face the room's camera.
        view.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        row._view = view.Transform;
        row._malePrefab = world.Resources.Load<GameObject>(PlayerAvatar.MaleBodyPath);
        row._femalePrefab = world.Resources.Load<GameObject>(PlayerAvatar.FemaleBodyPath);
        BuildCard(root, row);
        return root;
    }

    private static void BuildCard(GameObject root, PrelobbyPlayer row)
    {
        var cardRoot = Child(root, "Card");
        cardRoot.AddComponent<RectTransform>().Stretch();
        cardRoot.AddComponent<Canvas>().Layer = UiLayer.World;
        var card = Ui.Panel(cardRoot.GetComponent<RectTransform>()!, "Plate");
        card.BlocksPointer = false;
        card.Rect().Place(UiAnchor.Top, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        card.GameObject.AddComponent<SlotCardPlacement>().target = root.Transform;
        var edge = Ui.Image(card, "Edge", UiTheme.Border);
        edge.Rect().StretchTop(5);

        var nickname = Ui.Text(card, "Nickname", "", 36, TextAlign.Left);
        nickname.Bold = true;
        nickname.Color = Bone;
        // One line: a name too long for the card ends in an ellipsis.
        nickname.Rect().Place(UiAnchor.TopLeft, new Vector2(20, 18), new Vector2(CardWidth - 40, 52));
        row._nicknameText = nickname;

        // Where the kick button is on the others' cards: nobody kicks themselves.
        var you = Ui.Label(card, "You", PrelobbyTerms.You, 26, TextAlign.Right);
        var youText = you.GetComponent<Text>()!;
        youText.Color = UiTheme.AccentBright;
        youText.Bold = true;
        you.Rect().Place(UiAnchor.BottomRight, new Vector2(-20, -16), new Vector2(90, 50));
        you.GameObject.SetActive(false);

        var crown = Ui.Image(card, "MasterIcon", new Color(0, 0, 0, 0));
        crown.Sprite = CrownSprite.Get();
        crown.PreserveAspect = true;
        crown.Rect().Place(UiAnchor.TopLeft, new Vector2(20, 80), new Vector2(48, 36));
        row._masterIcon = crown;
        var masterLabel = Ui.Label(card, "MasterLabel", PrelobbyTerms.Master, 28, TextAlign.Left);
        masterLabel.GetComponent<Text>()!.Color = Gold;
        masterLabel.Rect().Place(UiAnchor.TopLeft, new Vector2(78, 76), new Vector2(190, 44));
        masterLabel.GameObject.SetActive(false);

        row._readyText = Mark(card, "Ready", PrelobbyTerms.IsReady, ReadyGreen);
        row._notReadyText = Mark(card, "NotReady", PrelobbyTerms.NotReady, WaitingAmber);

        var kick = Ui.Button(card, "Kick", "Kick", PrelobbyTerms.Kick);
        kick.Rect().Place(UiAnchor.BottomRight, new Vector2(-14, -16), new Vector2(116, 50));
        kick.GetComponentInChildren<Text>()!.FontSize = 24;
        row._kickButton = kick;
        kick.GameObject.SetActive(false);

        var look = root.AddComponent<PrelobbyRowLook>();
        look.row = row;
        look.edge = edge;
        look.you = you.GameObject;
        look.masterLabel = masterLabel.GameObject;
    }

    /// <summary>A ready mark: a small coloured tag with its word.</summary>
    private static GameObject Mark(Image card, string name, string term, Color color)
    {
        var tag = Ui.Image(card, name, color);
        tag.CornerRadius = 18;
        tag.Rect().Place(UiAnchor.TopLeft, new Vector2(20, 78), new Vector2(160, 40));
        var label = Ui.Label(tag, "Label", term, 24, TextAlign.Center);
        label.GetComponent<Text>()!.Color = Bone;
        label.GetComponent<Text>()!.Bold = true;
        label.Rect().Stretch();
        return tag.GameObject;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
