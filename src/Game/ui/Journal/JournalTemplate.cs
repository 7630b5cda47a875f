/*
 * Builds the journal window's template: Register files Build under the dashboard window's path,
 * and Build lays out the panel and stores the parts the window works with in the DashboardWindow
 * it adds to the root. The evidence and ghost grids each receive one inactive cell, wired here to
 * flip its look on a click; its name and its listeners come later from the cell's own Initialize.
 * Covers and messages are built after the content, since they have to lie over it. Everything
 * starts in the state ShowMarked(false) would give, with the tutorial's parts hidden.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Journal;

/// <summary>
/// The journal's look, in the reference 1920x1080 layout: the fear scale across the top, the evidence column on the
/// left, the ghost types in three columns on the right, close at the foot; the tutorial's covers, introduction and
/// prompt lie hidden over them.
/// </summary>
public static class JournalTemplate
{
    public static readonly Vector2 PanelSize = new(1640, 980);
    /// <summary>
    /// GhostsLeft repeats this width as a bare 500, so change both together or the 72 unit gap
    /// between the evidence and ghost columns shifts.
    /// </summary>
    private static readonly Vector2 EvidenceCellSize = new(500, 84);
    internal static readonly Vector2 GhostCellSize = new(300, 84);
    private const float Spacing = 14;
    /// <summary>
    /// Top of both grids. The headings are placed 50 above it and the ghosts' cover starts on it,
    /// so they move along with it.
    /// </summary>
    private const float FieldTop = 336;
    /// <summary>
    /// Three ghost columns take 3 * 300 + 2 * 14 = 928 units, so they end at Margin + 1500 in the
    /// 1640 wide panel.
    /// </summary>
    private const float GhostsLeft = WindowFrame.Margin + 500 + 72;

    private static readonly Color MarkedColor = new(0.22f, 0.07f, 0.07f, 1f);
    private static readonly Color CoverColor = new(0.02f, 0.02f, 0.025f, 0.7f);

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Dashboard), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.Dashboard));
        var window = root.GameObject.AddComponent<DashboardWindow>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, PanelSize, JournalTerms.Title, JournalTerms.Hint);

        FearScale(panel, window);

        Heading(panel, "EvidenceHeading", JournalTerms.Evidence, WindowFrame.Margin);
        var evidenceField = Field(panel, "EvidenceField", WindowFrame.Margin, EvidenceCellSize, columns: 1);
        window.evidenceField = evidenceField;
        window.evidenceCell = EvidenceCell(evidenceField);

        Heading(panel, "GhostsHeading", JournalTerms.Ghosts, GhostsLeft);
        var ghostsField = Field(panel, "GhostsField", GhostsLeft, GhostCellSize, columns: 3);
        window.ghostsField = ghostsField;
        window.ghostCell = GhostCell(ghostsField);

        window.closeButton = WindowFrame.FootButton(panel, "Close", JournalTerms.Close);

        // Runs from 196 to 276, which encloses the fear scale's row at 206 to 266 with 10 units to
        // spare above and below.
        window.tutorialLimit1 = Cover(panel, "TutorialLimit1", new Vector2(WindowFrame.Margin, 196), new Vector2(PanelSize.X - 2 * WindowFrame.Margin, 80));
        // Repeats the size Field computes for three ghost columns, 928 by 5 * (84 + 14) = 490. A
        // change to the columns or rows there has to be made here too, or some cells stay
        // clickable under the cover.
        window.ghostCellLimit = Cover(panel, "GhostCellLimit", new Vector2(GhostsLeft, FieldTop), new Vector2(3 * GhostCellSize.X + 2 * Spacing, 5 * (GhostCellSize.Y + Spacing)));
        var closeCover = Cover(panel, "TutorialLimit2", Vector2.Zero, new Vector2(320, 90));
        // Cover anchors to the top left, so this one is placed a second time, against the panel's
        // foot.
        closeCover.Transform.Rect().Place(UiAnchor.Bottom, new Vector2(0, -39), new Vector2(320, 90));
        window.tutorialLimit2 = closeCover;

        window.tutorialOpenDescription = Message(panel, "TutorialOpenDescription", JournalTerms.TutorialIntro, JournalTerms.TutorialIntroClose, out var introClose);
        window.closeTutorialPanel = introClose;
        var prompt = Message(panel, "ChooseTheCorrect", JournalTerms.ChooseTheCorrect, JournalTerms.PromptClose, out var promptClose);
        // The prompt is hidden twice over, inactive and fully transparent, so showing it takes
        // both activating it and raising this alpha.
        prompt.AddComponent<CanvasGroup>().Alpha = 0f;
        window.chooseTheCorrect = prompt;
        window.closePromptButton = promptClose;
        return root.GameObject;
    }

    private static void FearScale(Image panel, DashboardWindow window)
    {
        const float y = 206;
        var label = Ui.Label(panel, "FearLabel", JournalTerms.Fear, UiTheme.BodySize, TextAlign.Left);
        label.GetComponent<Text>()!.Bold = true;
        label.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin, y), new Vector2(200, 60));
        var slider = Ui.Slider(panel, "FearScale", 0f, 1f, 0f);
        // The scale only displays a value; the player must not be able to drag it.
        slider.Interactable = false;
        // The 6 unit offset centres the 48 high slider on the 60 high row of its label and value.
        slider.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin + 220, y + 6), new Vector2(1080, 48));
        var value = Ui.Text(panel, "FearValue", "0%", UiTheme.BodySize, TextAlign.Right);
        value.Rect().Place(UiAnchor.TopRight, new Vector2(-WindowFrame.Margin, y), new Vector2(160, 60));
        window.valueText = value;
    }

    /// <summary>
    /// The heading takes 286 to 326, leaving 10 units above the grid that starts at FieldTop.
    /// </summary>
    private static void Heading(Image panel, string name, string term, float x)
    {
        var heading = Ui.Label(panel, name, term, UiTheme.SmallSize, TextAlign.Left);
        var text = heading.GetComponent<Text>()!;
        text.Color = UiTheme.DimText;
        text.Bold = true;
        heading.Rect().Place(UiAnchor.TopLeft, new Vector2(x, FieldTop - 50), new Vector2(600, 40));
    }

    private static RectTransform Field(Image panel, string name, float x, Vector2 cell, int columns)
    {
        var grid = Ui.Layout<GridLayout>(panel, name);
        grid.CellSize = cell;
        grid.Spacing = new Vector2(Spacing, Spacing);
        grid.Columns = columns;
        var rect = grid.Rect();
        // The width counts gaps only between columns, while the height allows five rows with a gap
        // after each: 5 * 98 = 490. One column thus holds the five evidence kinds, and three
        // columns hold 15 ghosts.
        rect.Place(UiAnchor.TopLeft, new Vector2(x, FieldTop), new Vector2(columns * cell.X + (columns - 1) * Spacing, 5 * (cell.Y + Spacing)));
        return rect;
    }

    private static EvidenceTogle EvidenceCell(RectTransform field)
    {
        var cell = Ui.Element<EvidenceTogle>(field, "EvidenceCell");
        Looks(cell, EvidenceCellSize);
        cell.evidenceName = Name(cell);
        cell.block = Cover(cell, "Block", Vector2.Zero, EvidenceCellSize);
        // Left inactive, so the field shows no cell until one is activated.
        cell.GameObject.SetActive(false);
        return cell;
    }

    internal static GhostTogle GhostCell(RectTransform field)
    {
        var cell = Ui.Element<GhostTogle>(field, "GhostCell");
        Looks(cell, GhostCellSize);
        cell.ghostName = Name(cell);
        var cover = Cover(cell, "HideButton", Vector2.Zero, GhostCellSize);
        // The strike is a child of the cover, so Hide and CellAvailable show and remove both with
        // one switch. At 300 - 36 = 264 wide it keeps 18 units free at each end.
        var strike = Ui.Image(cover.Transform, "Strike", UiTheme.AccentBright.WithAlpha(0.8f));
        strike.Rect().Place(UiAnchor.Left, new Vector2(18, 0), new Vector2(GhostCellSize.X - 36, 3));
        cell.hideButton = cover;
        cell.GameObject.SetActive(false);
        return cell;
    }

    /// <summary>The two looks, a check box on the left of each, and the two see-through buttons over the cell.</summary>
    private static void Looks(JournalCell cell, Vector2 size)
    {
        cell.Rect().Size = size;
        cell.togleOff = Look(cell, "TogleOff", UiTheme.Widget, UiTheme.Border, marked: false);
        cell.togleOn = Look(cell, "TogleOn", MarkedColor, UiTheme.AccentBright, marked: true);
        // For a button, marked is the state its click leads to, not the state it is shown in: the
        // marking button is visible while the cell is unmarked. For a look, marked names the state
        // it depicts.
        cell.togleButton = CellButton(cell, "TogleButton", marked: true);
        cell.unTogleButton = CellButton(cell, "UnTogleButton", marked: false);
    }

    private static GameObject Look(JournalCell cell, string name, Color fill, Color edge, bool marked)
    {
        var look = Ui.Image(cell, name, fill);
        look.CornerRadius = UiTheme.CornerRadius;
        look.OutlineWidth = UiTheme.BorderWidth;
        look.OutlineColor = edge;
        look.Rect().Stretch();
        var box = Ui.Image(look, "Box", UiTheme.Track);
        box.CornerRadius = 4;
        box.OutlineWidth = 2;
        box.OutlineColor = marked ? UiTheme.AccentBright : UiTheme.DimText;
        box.Rect().Place(UiAnchor.Left, new Vector2(20, 0), new Vector2(36, 36));
        if (marked)
        {
            var tick = Ui.Image(box, "Mark", UiTheme.AccentBright);
            tick.CornerRadius = 2;
            tick.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(20, 20));
        }
        // Only the unmarked look starts active, in step with CellButton, which starts with only
        // the marking button. isTogle reads the marked look's active flag, so a new cell counts as
        // unmarked.
        look.GameObject.SetActive(!marked);
        return look.GameObject;
    }

    /// <summary>
    /// The label belongs to the cell rather than to either look, so one name stays visible when the
    /// looks are swapped. Initialize supplies the term.
    /// </summary>
    private static LocalizedText Name(JournalCell cell)
    {
        var name = Ui.Label(cell, "Name", "", UiTheme.SmallSize, TextAlign.Left);
        name.GetComponent<Text>()!.Wrap = false;
        // The check box ends at 20 + 36 = 56, so starting at 72 leaves a gap of 16 before the
        // name.
        name.Rect().Stretch(left: 72, right: 12);
        return name;
    }

    /// <summary>A see-through button over the whole cell; its template wiring flips the cell's look.</summary>
    private static Button CellButton(JournalCell cell, string name, bool marked)
    {
        var button = Ui.Button(cell, name, "");
        // Without a look of its own the button lets the cell's current look show through.
        button.DefaultLook = false;
        button.Rect().Stretch();
        // The static lambdas capture nothing and find the cell by going up from the button they
        // are handed, so the button has to stay beneath its JournalCell.
        button.AddAuthoredAction(marked ? static b => JournalCell.FlipLook(b, true) : static b => JournalCell.FlipLook(b, false));
        button.GameObject.SetActive(marked);
        return button;
    }

    /// <summary>A dark cover that takes the clicks over what it lies on; hidden until needed.</summary>
    private static GameObject Cover(Component parent, string name, Vector2 topLeft, Vector2 size)
    {
        var cover = Ui.Image(parent, name, CoverColor);
        cover.CornerRadius = UiTheme.CornerRadius;
        // This is what makes a shown cover stop clicks from reaching the cell or control beneath;
        // the dark colour alone would not.
        cover.BlocksPointer = true;
        cover.Rect().Place(UiAnchor.TopLeft, topLeft, size);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    /// <summary>A small opaque panel over the journal's middle with a text and its button.</summary>
    private static GameObject Message(Image panel, string name, string term, string buttonTerm, out Button button)
    {
        var box = Ui.Panel(panel, name);
        box.Color = UiTheme.PanelRaised;
        box.OutlineWidth = UiTheme.BorderWidth;
        box.OutlineColor = UiTheme.Accent;
        box.BlocksPointer = true;
        box.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(900, 340));
        var text = Ui.Label(box, "Text", term, UiTheme.BodySize, TextAlign.Center);
        // The text takes 40 to 210 and the button below 224 to 304 of the 340 high box, so a
        // taller text area soon runs into the button.
        text.Rect().StretchTop(170, top: 40, left: 48, right: 48);
        button = Ui.Button(box, "Close", "", buttonTerm);
        button.Rect().Place(UiAnchor.Bottom, new Vector2(0, -36), new Vector2(300, 80));
        box.GameObject.SetActive(false);
        return box.GameObject;
    }
}
