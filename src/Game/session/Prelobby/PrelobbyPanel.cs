/*
 * Builds the prelobby's canvas in code and hands its parts to two components on that same canvas.
 * Build creates PrelobbyUI and PrelobbyStatus first, because the header, the code card and the
 * foot then store their texts and buttons in the fields of those two. Nothing here reacts to input
 * or to the session: the texts are starting values and the start and ready buttons begin hidden.
 * PrelobbyScene calls Build once and passes the returned PrelobbyUI to the Prelobby controller.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The prelobby's panel over the room: the team's title, count and what it waits for at the top left, the team
/// code with its copy button at the top right, and a dark foot with leave on the left and ready or start on the
/// right. Start and ready share one place: the master sees one, everyone else the other.
/// </summary>
public static class PrelobbyPanel
{
    public const string CanvasName = "Prelobby canvas";
    public const float FootHeight = 150;

    public static PrelobbyUI Build()
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.SceneInterface);
        var ui = canvas.GameObject.AddComponent<PrelobbyUI>();
        var status = canvas.GameObject.AddComponent<PrelobbyStatus>();
        status.panel = ui;

        var header = Ui.Panel(canvas, "Header");
        header.Rect().Place(UiAnchor.TopLeft, new Vector2(56, 44), new Vector2(860, 176));
        Ui.Image(header, "Edge", UiTheme.Accent).Rect().StretchTop(5);
        var title = Ui.Label(header, "Title", PrelobbyTerms.Title, 52, TextAlign.Left);
        title.GetComponent<Text>()!.Bold = true;
        title.GetComponent<Text>()!.Color = PrelobbyRowTemplate.Bone;
        title.Rect().Place(UiAnchor.TopLeft, new Vector2(36, 26), new Vector2(520, 70));
        // Title and count share one line of the 860-wide header: the title ends at 36 + 520 = 556
        // and the count begins at 860 - 36 - 260 = 564. Widening either by more than 8 makes them
        // overlap.
        status.count = Ui.Label(header, "Count", PrelobbyTerms.Players, 30, TextAlign.Right, $" 0/{PrelobbyScene.SlotCount}");
        status.count.GetComponent<Text>()!.Color = PrelobbyRowTemplate.Gold;
        status.count.Rect().Place(UiAnchor.TopRight, new Vector2(-36, 40), new Vector2(260, 48));
        status.hint = Ui.Label(header, "Hint", PrelobbyTerms.HintJoining, 28, TextAlign.Left);
        status.hint.GetComponent<Text>()!.Color = UiTheme.DimText;
        status.hint.Rect().Place(UiAnchor.TopLeft, new Vector2(36, 106), new Vector2(800, 48));

        BuildCodeCard(canvas, ui);
        BuildFoot(canvas, ui, status);
        return ui;
    }

    private static void BuildCodeCard(Canvas canvas, PrelobbyUI ui)
    {
        var card = Ui.Panel(canvas, "CodeCard");
        card.Rect().Place(UiAnchor.TopRight, new Vector2(-56, 44), new Vector2(600, 176));
        Ui.Image(card, "Edge", UiTheme.Accent).Rect().StretchTop(5);
        var caption = Ui.Label(card, "CodeCaption", PrelobbyTerms.TeamCode, UiTheme.SmallSize, TextAlign.Left);
        caption.GetComponent<Text>()!.Color = UiTheme.DimText;
        caption.Rect().Place(UiAnchor.TopLeft, new Vector2(36, 24), new Vector2(300, 36));

        var code = Ui.Text(card, "TeamCode", "", 64, TextAlign.Left);
        code.Bold = true;
        // A code wider than its box stays on one line instead of running down into the hint below
        // it.
        code.Wrap = false;
        code.Color = PrelobbyRowTemplate.Bone;
        code.Rect().Place(UiAnchor.TopLeft, new Vector2(36, 58), new Vector2(330, 80));
        ui._teamCodeText = code;

        var hint = Ui.Label(card, "CodeHint", PrelobbyTerms.TeamCodeHint, 22, TextAlign.Left);
        hint.GetComponent<Text>()!.Color = UiTheme.DimText;
        hint.Rect().Place(UiAnchor.TopLeft, new Vector2(36, 132), new Vector2(340, 32));

        var copy = Ui.Button(card, "Copy", "Copy", PrelobbyTerms.Copy);
        // The left edge lies at 600 - 32 - 180 = 388 within the card, past the code box, which
        // ends at 36 + 330 = 366, and the hint, which ends at 376.
        copy.Rect().Place(UiAnchor.Right, new Vector2(-32, 6), new Vector2(180, 80));
        ui._copyButton = copy;
        var feedback = copy.GameObject.AddComponent<CopyFeedback>();
        feedback.button = copy;
        feedback.caption = copy.GetComponentInChildren<LocalizedText>();
    }

    private static void BuildFoot(Canvas canvas, PrelobbyUI ui, PrelobbyStatus status)
    {
        // A shade that deepens towards the bottom edge, under the buttons.
        (float Height, float Alpha)[] steps = [(FootHeight + 90, 0.18f), (FootHeight + 40, 0.3f), (FootHeight, 0.5f)];
        // The bands all start at the bottom edge and overlap, so their darkness adds up. With
        // plain alpha blending the top 50 units get 0.18, the next 40 get 1 - 0.82 * 0.7 = 0.43,
        // and the lowest 150 get 1 - 0.82 * 0.7 * 0.5 = 0.71.
        foreach (var (height, alpha) in steps)
        {
            var band = Ui.Image(canvas, "FootShade", new Color(0.005f, 0.005f, 0.01f, alpha));
            var rect = band.Rect();
            rect.AnchorMin = UiAnchor.BottomLeft;
            rect.AnchorMax = UiAnchor.BottomRight;
            rect.Pivot = UiAnchor.Bottom;
            rect.AnchoredPosition = Vector2.Zero;
            // The anchors span the parent's full width, so a width of 0 here means no extra width,
            // not an invisible band.
            rect.SizeDelta = new Vector2(0, height);
        }
        // Added after the shades so that the buttons in it draw on top of them.
        var foot = Ui.Element(canvas, "Foot");
        foot.AnchorMin = UiAnchor.BottomLeft;
        foot.AnchorMax = UiAnchor.BottomRight;
        foot.Pivot = UiAnchor.Bottom;
        foot.AnchoredPosition = Vector2.Zero;
        foot.SizeDelta = new Vector2(0, FootHeight);

        ui._exitButton = FootButton(foot, "Exit", PrelobbyTerms.Exit, UiAnchor.BottomLeft, new Vector2(56, -36), new Vector2(300, 88));
        ui._startGameButton = FootButton(foot, "Start", PrelobbyTerms.Start, UiAnchor.BottomRight, new Vector2(-56, -36), new Vector2(440, 88));
        ui._startGameButton.GetComponentInChildren<Text>()!.Bold = true;
        // Same anchor, offset and size as the start button, so the two must not be active
        // together; change both when moving either.
        ui._readyButton = FootButton(foot, "Ready", PrelobbyTerms.Ready, UiAnchor.BottomRight, new Vector2(-56, -36), new Vector2(440, 88));
        ui._readyButton.GetComponentInChildren<Text>()!.Bold = true;
        status.readyCaption = ui._readyButton.GetComponentInChildren<LocalizedText>();
        // Both wait for the panel to be bound to the local row.
        ui._startGameButton.GameObject.SetActive(false);
        ui._readyButton.GameObject.SetActive(false);
    }

    /// <summary>
    /// The foot is 150 high: a button 88 high raised by 36 ends at 124 and stays inside it.
    /// </summary>
    private static Button FootButton(RectTransform foot, string name, string term, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var button = Ui.Button(foot, name, "", term);
        button.Rect().Place(anchor, offset, size);
        button.GetComponentInChildren<Text>()!.FontSize = 36;
        return button;
    }
}
