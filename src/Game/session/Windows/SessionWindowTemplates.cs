/*
 * Builds the object trees of the two session windows in code and registers their builders under
 * the paths WindowsManager.TemplatePath gives. Register hands the builders over as delegates; each
 * one makes a root, adds the window component, has WindowFrame build the panel with its title and
 * hint, then places the controls on it. References to the controls go straight into the window
 * component's fields, so the component need not look them up by name. Texts are passed as terms,
 * with the literal text left empty.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// The looks of the two session windows, declared under "Windows/PlayWithFriends" and "Windows/CreateLobbyWindow":
/// a dimmed screen and a dark panel with a red edge, texts as terms. Each has a close button of its own, so the
/// player can always step back to the start screen.
/// </summary>
public static class SessionWindowTemplates
{
    public const string ChoiceTitleTerm = "Session/PlayWithFriends";
    public const string ChoiceHintTerm = "Session/PlayWithFriendsHint";
    public const string CreateRoomTerm = "Session/CreateRoom";
    public const string TeamCodeTerm = "Session/TeamCode";
    /// <summary>
    /// Goes to a LocalizedPlaceholder component instead of the Ui helper, since that component
    /// translates the placeholder again whenever the language changes.
    /// </summary>
    public const string TeamCodePlaceholderTerm = "Session/TeamCodePlaceholder";
    public const string JoinByCodeTerm = "Session/JoinByCode";
    public const string JoinRandomTerm = "Session/JoinRandom";
    public const string CreateTitleTerm = "Session/CreateLobbyTitle";
    public const string CreateHintTerm = "Session/CreateLobbyHint";
    public const string PrivateLobbyTerm = "Session/PrivateLobby";
    public const string CreateLobbyTerm = "Session/CreateLobby";
    public const string BackTerm = "Session/Back";

    private const float Margin = WindowFrame.Margin;

    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.PlayWithFriends), BuildChoiceLobby);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.CreateLobbyWindow), BuildCreateLobby);
    }

    public static GameObject BuildChoiceLobby()
    {
        var root = Ui.Template(nameof(WindowType.PlayWithFriends));
        var window = root.GameObject.AddComponent<ChoiceLobbyWindow>();
        var panel = WindowFrame.Build(root, new Vector2(1040, 780), ChoiceTitleTerm, ChoiceHintTerm);
        // The width left between the two side margins. 1040 repeats the panel width given above,
        // so the two must change together.
        var inner = 1040 - 2 * Margin;

        window._createRoom = Ui.Button(panel, "CreateRoom", "", CreateRoomTerm);
        window._createRoom.Rect().Place(UiAnchor.Top, new Vector2(0, 216), new Vector2(inner, 92));

        var codeLabel = Ui.Label(panel, "TeamCodeLabel", TeamCodeTerm, UiTheme.SmallSize);
        codeLabel.GetComponent<Text>()!.Color = UiTheme.DimText;
        codeLabel.Rect().StretchTop(40, top: 346, left: Margin, right: Margin);

        // The limit comes from the protocol's session name length, not from SessionCode.Length, so
        // the field by itself does not check the form of a code.
        window._inputField = Ui.InputField(panel, "TeamCode", "", characterLimit: ProtocolLimits.MaxSessionNameLength);
        // The 312 taken off is the join button's 288 plus a gap of 24, which lets both share one
        // row at 394. A wider button needs the same amount taken off here.
        window._inputField.Rect().Place(UiAnchor.TopLeft, new Vector2(Margin, 394), new Vector2(inner - 312, 92));
        // Refresh reads the term each time it runs, so a value set after AddComponent counts from
        // the next enable or language change.
        window._inputField.GameObject.AddComponent<LocalizedPlaceholder>().term = TeamCodePlaceholderTerm;

        window._joinPartyRoom = Ui.Button(panel, "JoinPartyRoom", "", JoinByCodeTerm);
        // The x offset is negative because it counts from the right edge: the button ends one
        // margin inside the panel.
        window._joinPartyRoom.Rect().Place(UiAnchor.TopRight, new Vector2(-Margin, 394), new Vector2(288, 92));

        window._joinRandomRoom = Ui.Button(panel, "JoinRandomRoom", "", JoinRandomTerm);
        // The code row ends at 394 + 92 = 486, which leaves 40 above this button.
        window._joinRandomRoom.Rect().Place(UiAnchor.Top, new Vector2(0, 526), new Vector2(inner, 92));

        WindowFrame.CloseButton(panel, WindowTemplates.CloseTerm);
        return root.GameObject;
    }

    public static GameObject BuildCreateLobby()
    {
        var root = Ui.Template(nameof(WindowType.CreateLobbyWindow));
        var window = root.GameObject.AddComponent<CreateLobbyWindow>();
        var panel = WindowFrame.Build(root, new Vector2(900, 600), CreateTitleTerm, CreateHintTerm);

        window._privateLobby = Ui.Toggle(panel, "PrivateLobby", "", isOn: false, term: PrivateLobbyTerm);
        // 900 repeats the panel width here and on the button below. This row ends at 226 + 72 =
        // 298, 40 above that button.
        window._privateLobby.Rect().Place(UiAnchor.TopLeft, new Vector2(Margin, 226), new Vector2(900 - 2 * Margin, 72));

        window._createLobbyButton = Ui.Button(panel, "CreateLobby", "", CreateLobbyTerm);
        window._createLobbyButton.Rect().Place(UiAnchor.Top, new Vector2(0, 338), new Vector2(900 - 2 * Margin, 92));

        WindowFrame.CloseButton(panel, BackTerm);
        return root.GameObject;
    }
}
