/*
 * Builds the larger small-window templates in code and hands their builders to the resource store.
 * Each builder makes a root, adds the window component, lays out the panel and stores the finished
 * controls in the component's fields; apart from the corner close mark, what a click does is left
 * to the window classes. RegisterMore is called at the end of Register in the other half of this
 * class, and BuildGuideBooks is called by BuildGuide there. Several layouts depend on list order,
 * because buttons, events, tabs and spawn points are matched by index.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.InfoBook;
using Wraithwatch.Game.UI.Widgets;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>The death window, the sponsor and follow windows, the older lobby, and the guide with its info books.</summary>
public static partial class SmallWindowTemplates
{
    /// <summary>
    /// These are lookup keys for translated captions, not text to display: they go to the term
    /// parameter of the label and button helpers.
    /// </summary>
    public const string DeathTitleTerm = "DeathWindow/Title";
    public const string DeathTextTerm = "DeathWindow/Text";
    public const string ReviveTerm = "DeathWindow/Revive";
    public const string EndGameTerm = "DeathWindow/EndGame";
    public const string SponsorTitleTerm = "Sponsor/Title";
    public const string SponsorTextTerm = "Sponsor/Text";
    public const string FollowTitleTerm = "FollowMyInstaWindow/Title";
    public const string FollowTextTerm = "FollowMyInstaWindow/Text";
    public const string FollowActionTerm = "FollowMyInstaWindow/Follow";
    public const string FollowCloseTerm = "FollowMyInstaWindow/NotNow";
    public const string LobbyTitleTerm = "Lobby/Title";
    public const string LobbyBackTerm = "Lobby/Back";
    public const string LobbyStartTerm = "Lobby/Start";
    public const string LobbyCopyTerm = "Lobby/Copy";
    public const string LobbyCodeTerm = "Lobby/TeamCode";
    public const string LobbyPlayersTerm = "Lobby/Players";
    public const string PreviousPageTerm = "InfoBook/Previous";
    public const string NextPageTerm = "InfoBook/Next";

    /// <summary>The sponsor window's actions: each button's caption term and the event it logs.</summary>
    public static readonly (string Term, string Event)[] SponsorActions =
    [
        ("Sponsor/Rate", "sponsor_rate"),
        ("Sponsor/Share", "sponsor_share"),
        ("Sponsor/Community", "sponsor_community"),
        ("Sponsor/News", "sponsor_news"),
    ];

    /// <summary>The guide's books, left to right: the caption term of each tab, its folder and its kind.</summary>
    public static readonly (string Term, string Folder, InfoEntryKind Kind)[] GuideBooks =
    [
        ("InfoBook/ToolsTab", ToolsInfo.ResourceFolder, InfoEntryKind.Tools),
        ("InfoBook/IntroTab", IntroInfo.ResourceFolder, InfoEntryKind.Intro),
        ("InfoBook/GhostsTab", Ghost.GhostProfile.ResourceFolder, InfoEntryKind.Ghosts),
    ];

    /// <summary>
    /// Hands over the builders as delegates. The death window is stored under its own TemplatePath,
    /// the others under a path made from their WindowType.
    /// </summary>
    private static void RegisterMore(ResourceStore resources)
    {
        resources.RegisterTemplate(DeathWindow.TemplatePath, BuildDeathWindow);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Sponsor), BuildSponsor);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.FollowMyInstaWindow), BuildFollow);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Lobby), BuildLobby);
    }

    /// <summary>
    /// Adds no EscapeCloser and no corner mark, so the two foot buttons are the only controls built
    /// for leaving it. They are 300 wide with centres at -180 and 180, which leaves a gap of 60
    /// between them.
    /// </summary>
    public static GameObject BuildDeathWindow()
    {
        var root = Ui.Template(nameof(DeathWindow));
        var window = root.GameObject.AddComponent<DeathWindow>();
        var panel = WindowFrame.Build(root, new Vector2(900, 420), DeathTitleTerm);
        Body(panel, DeathTextTerm);
        window.reviveButton = WindowFrame.FootButton(panel, "Revive", ReviveTerm, x: -180);
        window.endGameButton = WindowFrame.FootButton(panel, "EndGame", EndGameTerm, x: 180);
        return root.GameObject;
    }

    /// <summary>
    /// Fills two parallel arrays from SponsorActions: SponsorWindow uses the index of the pressed
    /// button to pick the event name, so both must have the same length and order. They replace the
    /// component's default arrays.
    /// </summary>
    public static GameObject BuildSponsor()
    {
        var root = Ui.Template(nameof(WindowType.Sponsor));
        var window = root.GameObject.AddComponent<SponsorWindow>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1000, 560), SponsorTitleTerm);
        Body(panel, SponsorTextTerm);
        window.actionButtons = new Button[SponsorActions.Length];
        window.analyticsEvents = new string[SponsorActions.Length];
        for (var i = 0; i < SponsorActions.Length; i++)
        {
            var button = Ui.Button(panel, $"Action{i}", "", SponsorActions[i].Term);
            // Two columns, with the row taken from integer division: i = 0 and 1 land at y 290, i
            // = 2 and 3 at 290 + 1 * 110 = 400. Columns are 430 apart for buttons 400 wide, so 30
            // stays free between them. The second row ends at 484 in a panel 560 high; a third
            // would end at 594 and no longer fit.
            button.Rect().Place(UiAnchor.Top, new Vector2(i % 2 == 0 ? -215 : 215, 290 + i / 2 * 110), new Vector2(400, 84));
            window.actionButtons[i] = button;
            window.analyticsEvents[i] = SponsorActions[i].Event;
        }
        // SponsorWindow has no field for a close button, so the mark brings its own click action.
        CornerClose(panel);
        return root.GameObject;
    }

    /// <summary>
    /// Both buttons are only placed and stored here; FollowMyInstaWindow receives them through its
    /// fields.
    /// </summary>
    public static GameObject BuildFollow()
    {
        var root = Ui.Template(nameof(WindowType.FollowMyInstaWindow));
        var window = root.GameObject.AddComponent<FollowMyInstaWindow>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(900, 420), FollowTitleTerm);
        Body(panel, FollowTextTerm);
        window.closeButton = WindowFrame.FootButton(panel, "Close", FollowCloseTerm, x: -180);
        window.actionButton = WindowFrame.FootButton(panel, "Follow", FollowActionTerm, x: 180);
        return root.GameObject;
    }

    /// <summary>
    /// Lays out the team code row at the top, the player spots in the middle and the foot buttons
    /// below, and stores the parts that the Lobby component exposes.
    /// </summary>
    public static GameObject BuildLobby()
    {
        var root = Ui.Template(nameof(WindowType.Lobby));
        var window = root.GameObject.AddComponent<Lobby>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1300, 760), LobbyTitleTerm);

        var code = Ui.Label(panel, "TeamCodeLabel", LobbyCodeTerm, UiTheme.BodySize, TextAlign.Left);
        code.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin, 140), new Vector2(300, 60));
        window.currentTeamCode = Ui.Text(panel, "TeamCode", "", UiTheme.HeadingSize, TextAlign.Left);
        window.currentTeamCode.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin + 300, 134), new Vector2(300, 64));
        window.copyRoomIDButton = Ui.Button(panel, "Copy", "", LobbyCopyTerm);
        window.copyRoomIDButton.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin + 620, 134), new Vector2(220, 64));
        var count = Ui.Label(panel, "PlayersLabel", LobbyPlayersTerm, UiTheme.BodySize, TextAlign.Right);
        count.Rect().Place(UiAnchor.TopRight, new Vector2(-WindowFrame.Margin - 100, 140), new Vector2(260, 60));
        window.playersCount = Ui.Text(panel, "PlayersCount", "0/4", UiTheme.HeadingSize, TextAlign.Right);
        window.playersCount.Rect().Place(UiAnchor.TopRight, new Vector2(-WindowFrame.Margin, 134), new Vector2(100, 64));

        window.spawnPoints = Ui.Element(panel, "SpawnPoints");
        // The bottom inset of 150 clears the foot buttons, which reach 44 + 80 = 124 up from the
        // panel's edge. In a panel 760 high this leaves 760 - 230 - 150 = 380 for spots 340 high.
        window.spawnPoints.Stretch(left: WindowFrame.Margin, top: 230, right: WindowFrame.Margin, bottom: 150);
        // Four spots match the four slots of Lobby.connectedPlayers. With fewer, spawning a player
        // could find a free slot but no free point, and throw.
        for (var i = 0; i < 4; i++)
        {
            var spot = Ui.Image(window.spawnPoints, $"Spot{i}", UiTheme.Track);
            spot.CornerRadius = UiTheme.CornerRadius;
            spot.OutlineWidth = UiTheme.BorderWidth;
            spot.Rect().Place(UiAnchor.Left, new Vector2(i * 300 + 10, 0), new Vector2(270, 340));
            // Added from left to right, so the list index equals the slot index by which Lobby
            // frees a point. The spot's own transform becomes the parent of the player's model.
            window.playersSpawnPoints.Add(new Lobby.SpawnPoint { point = spot.Transform });
        }

        window.backButton = WindowFrame.FootButton(panel, "Back", LobbyBackTerm, x: -180);
        window.startPlayButton = WindowFrame.FootButton(panel, "Start", LobbyStartTerm, x: 180);
        return root.GameObject;
    }

    /// <summary>The guide: three info books under a tab strip, the introduction open first.</summary>
    private static void BuildGuideBooks(Image panel)
    {
        // The strip ends at 130 + 72 = 202, which leaves 24 above the books that start at 226.
        var strip = Ui.Element(panel, "Tabs");
        strip.StretchTop(72, top: 130, left: WindowFrame.Margin, right: WindowFrame.Margin);
        var tabs = strip.GameObject.AddComponent<TabManager>();
        // 1200 is the panel width that BuildGuide passes to WindowFrame.Build; the two must change
        // together or the tabs no longer fill the strip.
        var width = 1200 - 2 * WindowFrame.Margin;
        // Takes off the two gaps of 16 between three tabs: (1072 - 32) / 3 is about 346.7, so the
        // tabs start at 0, 362.7 and 725.3 and the last ends at 1072. Another number of books
        // needs another number of gaps here.
        var tabWidth = (width - 2 * 16f) / GuideBooks.Length;
        for (var i = 0; i < GuideBooks.Length; i++)
        {
            var (term, folder, kind) = GuideBooks[i];
            var button = Ui.Button(strip, $"Tab{i}", "", term);
            button.Rect().Place(UiAnchor.TopLeft, new Vector2(i * (tabWidth + 16), 0), new Vector2(tabWidth, 72));
            // The open tab glows red over its whole face, past the red edge every button has.
            var mark = Ui.Image(button, "Highlight", UiTheme.Accent.WithAlpha(0.45f));
            mark.CornerRadius = UiTheme.CornerRadius;
            mark.Rect().Stretch();
            mark.Transform.SetSiblingIndex(0); // under the caption
            // The button, its highlight and its book are added in the same pass, so one index
            // means the same tab in all three lists. The book comes back inactive, and nothing in
            // this loop opens it.
            tabs.buttons.Add(button);
            tabs.highlighted.Add(mark.GameObject);
            tabs.tabs.Add(BuildBook(panel, $"Book{i}", folder, kind).GameObject);
        }
    }

    /// <summary>One info book under <paramref name="parent"/>: two pages and their paging buttons, inactive until shown.</summary>
    public static RectTransform BuildBook(Component parent, string name, string folder, InfoEntryKind kind)
    {
        // The bottom inset of 44 equals the offset of WindowFrame.FootButton, which puts the
        // paging buttons level with the guide's foot buttons.
        var book = Ui.Element(parent, name);
        book.Stretch(left: WindowFrame.Margin, top: 226, right: WindowFrame.Margin, bottom: 44);
        // Woken when its tab first opens, so its buttons are bound and its texts set by then.
        book.GameObject.SetActive(false);
        // Added after the object is switched off, so the folder, kind, page parts and buttons
        // assigned below are in place before the manager wakes.
        var manager = book.GameObject.AddComponent<InfoManager>();
        manager._path = folder;
        manager._kind = kind;
        (manager._leftNameLoc, manager._leftDescriptionLoc, manager._leftScrollView) = Page(book, "Left", UiAnchor.TopLeft);
        (manager._rightNameLoc, manager._rightDescriptionLoc, manager._rightScrollView) = Page(book, "Right", UiAnchor.TopRight);

        // Under the book, so they go with it when another tab opens; the close button sits between them.
        manager._previousPageButton = Ui.Button(book, "Previous", "", PreviousPageTerm);
        manager._previousPageButton.Rect().Place(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(240, 80));
        manager._nextPageButton = Ui.Button(book, "Next", "", NextPageTerm);
        manager._nextPageButton.Rect().Place(UiAnchor.BottomRight, Vector2.Zero, new Vector2(240, 80));
        return book;
    }

    /// <summary>
    /// Builds one page in the corner given by the anchor. Two pages of 520 in a book 1072 wide
    /// leave 32 between them. The three returned parts go straight into the InfoManager's fields
    /// for that side.
    /// </summary>
    private static (LocalizedText Name, LocalizedText Description, ScrollView Scroll) Page(RectTransform book, string side, Vector2 anchor)
    {
        var page = Ui.Image(book, side + "Page", UiTheme.PanelRaised);
        page.CornerRadius = UiTheme.CornerRadius;
        page.Rect().Place(anchor, Vector2.Zero, new Vector2(520, 480));
        var name = Ui.Label(page, "Name", "Null", UiTheme.HeadingSize, TextAlign.Left);
        // Ui.Label returns the LocalizedText, so the weight is set on the Text component of the
        // same object, which must exist.
        name.GetComponent<Text>()!.Bold = true;
        name.Rect().StretchTop(64, top: 20, left: 24, right: 24);
        var scroll = Ui.ScrollView(page, "Scroll");
        scroll.Rect().Stretch(left: 16, top: 96, right: 16, bottom: 16);
        var description = Ui.Label(scroll.Content!, "Description", "Null", UiTheme.SmallSize, TextAlign.TopLeft);
        // The description asks for a fixed 560, whatever the length of its text. The scroll view
        // is 480 - 96 - 16 = 368 high, so the rest is reached by scrolling.
        description.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        return (name, description, scroll);
    }

    /// <summary>
    /// For windows that keep no reference to their close button. The action looks up the enclosing
    /// window from the clicked button at the time of the click, so it is not tied to one window
    /// object, and it does nothing if there is no window above it.
    /// </summary>
    private static void CornerClose(Component panel)
    {
        var close = Ui.Button(panel, "Close", "×"); // a mark, not a word: nothing to translate
        close.Rect().Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(64, 64));
        close.AddAuthoredAction(static button => button.GameObject.GetComponentInParent<Window>()?.Close());
    }
}
