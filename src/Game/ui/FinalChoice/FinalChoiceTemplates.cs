/*
 * Builds the choice, gallery and results windows as object trees and registers each builder under
 * the path `WindowsManager.TemplatePath` gives for its window type. A builder makes a template
 * root, adds the window's behaviour, has `WindowFrame` lay out the panel, then fills the panel and
 * stores the parts the behaviour works with in its fields. No click listeners are bound and no
 * mission data is read here; both are left to the behaviours. The results rows share `Row` and
 * `Sign`, so a change there reaches all three kinds of row.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>
/// The looks of the three windows that end a mission, in the frame of the other windows (reference 1920x1080): the
/// final choice with the journal's ghost cells in three columns, the gallery with its four photo slots in a row,
/// and the results as a list of rows with a done or failed sign and the wallet under them.
/// </summary>
public static class FinalChoiceTemplates
{
    /// <summary>
    /// These are keys passed as terms to labels and buttons, not the words a player reads.
    /// </summary>
    public const string ChoiceTitleTerm = "FinalChoice/Title";
    public const string ChoiceHintTerm = "FinalChoice/Hint";
    public const string ConfirmTerm = "FinalChoice/Confirm";
    public const string GalleryTitleTerm = "Gallery/Title";
    public const string GalleryHintTerm = "Gallery/Hint";
    public const string EmptySlotTerm = "Gallery/Empty";
    public const string GalleryCloseTerm = "Gallery/Close";
    public const string ResultsTitleTerm = "Results/Title";
    public const string ResultsHintTerm = "Results/Hint";
    public const string EvidenceHeaderTerm = "Results/Evidence";
    public const string GhostHeaderTerm = "Results/GhostType";
    public const string PhotoHeaderTerm = "Results/Photo";
    public const string PhotoTakenTerm = "Results/PhotoTaken";
    public const string PhotoNotTakenTerm = "Results/PhotoNotTaken";
    public const string WalletTerm = "Results/Wallet";
    public const string LeaveTerm = "Results/Leave";
    public const string DoneTerm = "Results/Done";
    public const string FailedTerm = "Results/Failed";

    /// <summary>
    /// Sets both the number of slots built and the width of their row. Four slots take 1524 of the
    /// gallery panel's 1720; a fifth would need 1912, so the panel would have to grow too. The
    /// counter's starting text spells out the 4 separately.
    /// </summary>
    public const int PhotoSlots = 4;

    public static readonly Vector2 ChoicePanelSize = new(1100, 900);
    public static readonly Vector2 GalleryPanelSize = new(1720, 760);
    public static readonly Vector2 ResultsPanelSize = new(1200, 940);
    public static readonly Vector2 SlotSize = new(360, 270);
    private const float SlotSpacing = 28;
    private const float CellSpacing = 14;
    /// <summary>
    /// Distance from the panel's top to where content begins, below the frame's title and hint;
    /// each builder adds a small offset of its own.
    /// </summary>
    private const float ContentTop = 214;
    private const float RowHeight = 78;
    private const float HeaderWidth = 300;

    public static readonly Color DoneColor = new(0.2f, 0.52f, 0.3f, 1f);
    public static readonly Color FailedColor = UiTheme.Accent;

    /// <summary>
    /// Hands over the builder methods themselves, not finished windows. Taking the paths from the
    /// window manager keeps them in step with its own naming.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.GhostChoice), BuildChoice);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Gallery), BuildGallery);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.MissionResults), BuildResults);
    }

    public static GameObject BuildChoice()
    {
        var root = Ui.Template(nameof(WindowType.GhostChoice));
        var window = root.GameObject.AddComponent<FinalGhostChoice>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, ChoicePanelSize, ChoiceTitleTerm, ChoiceHintTerm);

        // The journal's own cell size, so the grid follows when the journal's cells are resized.
        var cell = JournalTemplate.GhostCellSize;
        var grid = Ui.Layout<GridLayout>(panel, "GhostsField");
        grid.CellSize = cell;
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Columns = 3;
        // Three columns have two gaps between them, hence 3 cells plus 2 × 14 = 28. The factor
        // must follow `Columns` if that changes.
        var width = 3 * cell.X + 2 * CellSpacing;
        // The height reserves five rows, enough for 15 cells at three to a row.
        grid.Rect().Place(UiAnchor.Top, new Vector2(0, ContentTop + 20), new Vector2(width, 5 * (cell.Y + CellSpacing)));
        window.ghostsField = grid.Rect();
        // A single cell is built here, and the window receives it together with the grid.
        window.ghostCell = JournalTemplate.GhostCell(grid.Rect());

        window.choiceButton = WindowFrame.FootButton(panel, "Confirm", ConfirmTerm);
        return root.GameObject;
    }

    public static GameObject BuildGallery()
    {
        var root = Ui.Template(nameof(WindowType.Gallery));
        var window = root.GameObject.AddComponent<GalleryWindow>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, GalleryPanelSize, GalleryTitleTerm, GalleryHintTerm);

        var counter = Ui.Text(panel, "PhotoCounter", "0/4", UiTheme.HeadingSize, TextAlign.Right);
        counter.Bold = true;
        counter.Color = StartScreenLayout.Gold;
        counter.Rect().Place(UiAnchor.TopRight, new Vector2(-40, 40), new Vector2(200, 72));
        window.photoCounter = counter;

        var row = Ui.Layout<HorizontalLayout>(panel, "Photos");
        row.Spacing = SlotSpacing;
        row.StretchCrossAxis = false;
        // Gaps lie only between slots, so there is one fewer than slots: 4 × 360 + 3 × 28 = 1524.
        var width = PhotoSlots * SlotSize.X + (PhotoSlots - 1) * SlotSpacing;
        row.Rect().Place(UiAnchor.Top, new Vector2(0, ContentTop + 40), new Vector2(width, SlotSize.Y + 60));
        for (var i = 0; i < PhotoSlots; i++)
        {
            // Button and photo go into their lists in the same pass, so the same index in both
            // means the same slot, counted from the left.
            var (button, photo) = Slot(row, i);
            window.buttons.Add(button);
            window.photos.Add(photo);
        }

        window.closeWindow = WindowFrame.FootButton(panel, "Close", GalleryCloseTerm, width: 420);
        return root.GameObject;
    }

    /// <summary>A 4:3 frame that is a button reading "No photo" until a picture lies over it, and the slot's number under it.</summary>
    private static (Button Button, Image Photo) Slot(Component row, int index)
    {
        var holder = Ui.Element(row, "Slot" + (index + 1));
        // The extra 60 below the frame holds the number, which is 48 high and so leaves a gap of
        // 12. The row's height adds the same 60.
        holder.Size = SlotSize + new Vector2(0, 60);
        var button = Ui.Button(holder, "Button", "", EmptySlotTerm);
        button.Rect().Place(UiAnchor.Top, Vector2.Zero, SlotSize);
        if (button.GetComponentInChildren<Text>() is { } caption)
        {
            caption.FontSize = UiTheme.SmallSize;
            caption.Color = UiTheme.DimText;
        }
        // A child of the button, created after its caption, so an active photo covers the "No
        // photo" text. The inset of 6 on each side keeps the button's edge visible as a frame.
        var photo = Ui.Image(button, "Photo", Color.White);
        photo.PreserveAspect = true;
        photo.Rect().Stretch(6, 6, 6, 6);
        // Starts inactive, otherwise a blank white image would hide the caption of an empty slot.
        photo.GameObject.SetActive(false);
        var number = Ui.Text(holder, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiTheme.SmallSize, TextAlign.Center);
        number.Color = UiTheme.DimText;
        number.Rect().Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(SlotSize.X, 48));
        return (button, photo);
    }

    public static GameObject BuildResults()
    {
        var root = Ui.Template(nameof(WindowType.MissionResults));
        var window = root.GameObject.AddComponent<MissionResults>();
        root.GameObject.AddComponent<EscapeCloses>();
        var panel = WindowFrame.Build(root, ResultsPanelSize, ResultsTitleTerm, ResultsHintTerm);

        var list = Ui.Layout<VerticalLayout>(panel, "Rows");
        list.Spacing = 12;
        // Room for six rows, each with its gap: 6 × (78 + 12) = 540.
        list.Rect().StretchTop(6 * (RowHeight + 12), top: ContentTop + 10, left: WindowFrame.Margin, right: WindowFrame.Margin);

        // Only this row keeps its header, because `EvidenceResultLine` appends the evidence number
        // to it as a suffix; the other two discard theirs.
        var evidence = Row<EvidenceResultLine>(list, "EvidenceLineTemplate", EvidenceHeaderTerm, out var evidenceHeader, out var evidenceName, out var evidenceDone, out var evidenceFailed);
        (evidence._header, evidence._evidence, evidence.doneSign, evidence.failedSign) = (evidenceHeader, evidenceName, evidenceDone, evidenceFailed);
        window._evidenceLinePrefab = evidence;

        var ghost = Row<GhostTypeResultLine>(list, "GhostLineTemplate", GhostHeaderTerm, out _, out var ghostName, out var ghostDone, out var ghostFailed);
        (ghost._ghostNameLoc, ghost.doneSign, ghost.failedSign) = (ghostName, ghostDone, ghostFailed);
        window._ghostLinePrefab = ghost;

        var photo = Row<PhotoResultLine>(list, "PhotoLineTemplate", PhotoHeaderTerm, out _, out var photoText, out var photoDone, out var photoFailed);
        (photo._hasPhotoLocalize, photo.doneSign, photo.failedSign) = (photoText, photoDone, photoFailed);
        // The row carries both wordings, since which one applies depends on the mission's outcome.
        photo._takenTerm = PhotoTakenTerm;
        photo._notTakenTerm = PhotoNotTakenTerm;
        window._photoLinePrefab = photo;

        Wallet(panel);
        window.loadStartScreen = WindowFrame.FootButton(panel, "Leave", LeaveTerm, width: 480);
        return root.GameObject;
    }

    /// <summary>A raised strip: a dim header on the left, the row's own text, and the two signs on the right.</summary>
    private static T Row<T>(Component list, string name, string headerTerm, out LocalizedText header, out LocalizedText text,
        out GameObject done, out GameObject failed) where T : Behaviour, new()
    {
        var strip = Ui.Image(list, name, UiTheme.PanelRaised);
        strip.CornerRadius = UiTheme.CornerRadius;
        strip.OutlineWidth = 1;
        strip.OutlineColor = UiTheme.Border;
        // Panel width less both margins, the same width the list is stretched to.
        strip.Rect().Size = new Vector2(ResultsPanelSize.X - 2 * WindowFrame.Margin, RowHeight);
        var row = strip.GameObject.AddComponent<T>();

        header = Ui.Label(strip, "Header", headerTerm, UiTheme.BodySize - 2, TextAlign.Left);
        header.GetComponent<Text>()!.Color = UiTheme.DimText;
        // The right inset is whatever remains of the strip after 28 of padding and the header,
        // which leaves the header exactly `HeaderWidth` wide whatever the panel's size.
        header.Rect().Stretch(left: 28, right: ResultsPanelSize.X - 2 * WindowFrame.Margin - 28 - HeaderWidth);
        text = Ui.Label(strip, "Text", "", UiTheme.BodySize, TextAlign.Left);
        text.GetComponent<Text>()!.Wrap = false;
        // Starts where the header ends, at 328. The 100 on the right clears the sign, which takes
        // 18 + 56 = 74.
        text.Rect().Stretch(left: 28 + HeaderWidth, right: 100);

        done = Sign(strip, "DoneSign", DoneColor, DoneTerm);
        failed = Sign(strip, "FailedSign", FailedColor, FailedTerm);
        // Both signs stand on the same spot, so only one may be active at a time; a new row begins
        // with the done sign showing.
        failed.SetActive(false);
        return row;
    }

    private static GameObject Sign(Component strip, string name, Color color, string term)
    {
        var sign = Ui.Image(strip, name, color);
        sign.CornerRadius = 8;
        sign.Rect().Place(UiAnchor.Right, new Vector2(-18, 0), new Vector2(56, 56));
        var mark = Ui.Label(sign, "Mark", term, UiTheme.HeadingSize - 4, TextAlign.Center);
        var text = mark.GetComponent<Text>()!;
        text.Bold = true;
        text.Color = UiTheme.TextColor;
        mark.Rect().Stretch();
        return sign.GameObject;
    }

    /// <summary>The wallet as it stands now, under the rows: the ghost's death has paid into it already.</summary>
    private static void Wallet(Image panel)
    {
        // Height above the panel's bottom edge. Offsets grow downwards, so it is negated where it
        // is used.
        const float y = 170;
        var label = Ui.Label(panel, "WalletLabel", WalletTerm, UiTheme.BodySize, TextAlign.Right);
        label.GetComponent<Text>()!.Color = UiTheme.DimText;
        label.Rect().Place(UiAnchor.Bottom, new Vector2(-130, -y), new Vector2(400, 60));
        var balance = Ui.Text(panel, "Balance", "", UiTheme.HeadingSize, TextAlign.Left);
        balance.Bold = true;
        balance.Color = StartScreenLayout.Gold;
        // The label is right-aligned and ends at 70 from the centre, while the left-aligned
        // balance starts at 80, so the two read as one line with a gap of 10.
        balance.Rect().Place(UiAnchor.Bottom, new Vector2(210, -y), new Vector2(260, 60));
        // The text is created empty and handed to `BalanceUI`, so no amount is fixed in the
        // template.
        balance.GameObject.AddComponent<BalanceUI>()._balanceText = balance;
    }
}
