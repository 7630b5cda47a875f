/*
 * Builds a demonstration screen for the UI toolkit out of fixed sizes and sample content. Build
 * makes the canvas and one large panel, then hands a column to each of the four builders, which
 * stack headings, rows and widgets in it through shared helpers. Small behaviours attached on the
 * way keep the screen in a telling state once frames run: one rewrites the footer, one holds a
 * button hovered, one focuses a text field. Widths inside a column are chosen by hand to add up to
 * ColumnWidth, so changing one usually means changing its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.UiSample;

/// <summary>One panel with every widget of the toolkit, laid out in three columns on the 1920x1080 virtual screen.</summary>
internal static class SamplePanel
{
    private const float ColumnWidth = 420;
    /// <summary>
    /// Leaves 21 units between columns. The fourth ends at 48 + 3 * 441 + 420 = 1791, which leaves
    /// 49 of the panel's 1840 on the right, about the same as the 48 on the left.
    /// </summary>
    private const float ColumnStep = 441;
    private const float Gap = 16;

    public static void Build()
    {
        var canvas = Ui.Canvas("Sample", UiLayer.SceneInterface);
        Ui.Image(canvas, "Background", Color.FromHex("#060608")).Rect().Stretch();

        var panel = Ui.Panel(canvas, "Journal");
        panel.Rect().Place(UiAnchor.Center, 0, 0, 1840, 1020);
        var title = Ui.Label(panel, "Title", "Sample/Title", UiTheme.TitleSize);
        title.GetComponent<Text>()!.Bold = true;
        title.Rect().Place(UiAnchor.TopLeft, 48, 32, 1000, 70);
        Ui.Label(panel, "Subtitle", "Sample/Subtitle", UiTheme.SmallSize).GetComponent<Text>()!.Color = UiTheme.DimText;
        // Finds the label again by the name given one line up, so the two strings must match;
        // otherwise Find has nothing to return and the next access throws.
        panel.Transform.Find("Subtitle")!.GameObject.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, 50, 104, 1000, 40);
        var rule = Ui.Image(panel, "Rule", UiTheme.Accent);
        rule.Rect().StretchTop(2, top: 158, left: 48, right: 48);

        BuildControls(Column(panel, "Controls", 0));
        BuildFields(Column(panel, "Fields", 1));
        BuildPictures(Column(panel, "Pictures", 2));
        BuildMotion(Column(panel, "Motion", 3));

        var footer = Ui.Text(panel, "Footer", "", UiTheme.SmallSize, TextAlign.Right);
        footer.Color = UiTheme.DimText;
        footer.Rect().Place(UiAnchor.BottomRight, -48, -20, 900, 40);
        // The footer starts empty and gets its text from this component in LateUpdate. Target can
        // only be set after AddComponent returns, which is why the component accepts null.
        panel.GameObject.AddComponent<ScreenSizeReadout>().Target = footer;
    }

    private static RectTransform Column(Component panel, string name, int index)
    {
        // Indexes 0 to 3 put the left edges at 48, 489, 930 and 1371. The top at 186 clears the
        // rule, which ends at 160, and the bottom at 946 stays above the footer.
        var column = Ui.Element(panel, name).Place(UiAnchor.TopLeft, 48 + index * ColumnStep, 186, ColumnWidth, 760);
        var layout = column.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = Gap;
        return column;
    }

    private static void BuildControls(RectTransform column)
    {
        Heading(column, "Buttons");
        var investigate = Ui.Button(column, "Investigate", "", term: "Sample/Investigate");
        // A width of 0 leaves the width to the column's vertical layout; only the height is
        // decided here. The same holds for the other zero widths in these builders.
        investigate.Rect().Size = new Vector2(0, 76);
        investigate.GameObject.AddComponent<HoverEveryFrame>();
        var row = Row(column, "ButtonRow", 76);
        // Two buttons of 202 and one Gap of 16 fill the column exactly: 202 + 16 + 202 = 420.
        Ui.Button(row, "Flee", "", term: "Sample/Flee").Rect().Size = new Vector2(202, 76);
        var locked = Ui.Button(row, "Locked", "", term: "Sample/Locked");
        locked.Rect().Size = new Vector2(202, 76);
        locked.Interactable = false;

        Heading(column, "Toggles");
        var group = column.GameObject.AddComponent<ToggleGroup>();
        var flashlight = Ui.Toggle(column, "Flashlight", "", isOn: true, term: "Sample/Flashlight");
        var whispers = Ui.Toggle(column, "Whispers", "", term: "Sample/Whispers");
        flashlight.Rect().Size = whispers.Rect().Size = new Vector2(0, 60);
        flashlight.Group = group;
        whispers.Group = group;

        Heading(column, "Sliders");
        // The "0%" format multiplies by 100 itself, so 0.75 reads "75%". The invariant culture
        // keeps the text the same on every machine.
        SliderRow(column, "Volume", "Sample/Volume", Ui.Slider(column, "VolumeSlider", 0, 1, 0.75f), v => v.ToString("0%", CultureInfo.InvariantCulture));
        SliderRow(column, "Sensitivity", "Sample/Sensitivity", Ui.Slider(column, "SensitivitySlider", 1, 40, 20, wholeNumbers: true), v => v.ToString("0", CultureInfo.InvariantCulture));
        var fear = Ui.Slider(column, "FearSlider", 0, 100, 37);
        fear.Interactable = false;
        // This slider runs from 0 to 100, so the value is divided first: 37 becomes 0.37 and reads
        // "37%". Without the division it would read "3700%".
        SliderRow(column, "Fear", "Sample/Fear", fear, v => (v / 100).ToString("0%", CultureInfo.InvariantCulture));
    }

    private static void BuildFields(RectTransform column)
    {
        Heading(column, "Input fields");
        var name = Ui.InputField(column, "Nickname", "", characterLimit: 24);
        name.Text = "NightWarden";
        name.GameObject.AddComponent<FocusOnStart>();
        // The hint is translated once, here, and passed as a finished string, whereas the labels
        // and buttons are handed the term itself.
        var empty = Ui.InputField(column, "Code", Terms.Translate("Sample/NicknameHint"), characterLimit: 6);
        name.Rect().Size = empty.Rect().Size = new Vector2(0, 72);

        Heading(column, "Scroll view, vertical");
        var evidence = Ui.ScrollView(column, "Evidence");
        // Six toggles of 56 need at least 336 units, more than the 300 given here, so the list has
        // something to scroll.
        evidence.Rect().Size = new Vector2(0, 300);
        var terms = new[] { "Evidence/EMF5", "Evidence/Freezing", "Evidence/SpiritBox", "Evidence/Fingerprints", "Evidence/GhostOrb", "Evidence/Writing" };
        for (var i = 0; i < terms.Length; i++)
        {
            // Indexes 1 and 4, Freezing and GhostOrb, start switched on, so both toggle looks
            // appear in the list.
            var toggle = Ui.Toggle(evidence.Content!, $"Evidence{i}", "", isOn: i is 1 or 4, term: terms[i]);
            toggle.Rect().Size = new Vector2(0, 56);
            toggle.GetComponentInChildren<Text>()!.FontSize = UiTheme.SmallSize;
        }

        Heading(column, "Scroll view, horizontal");
        var phrases = Ui.ScrollView(column, "Phrases", vertical: false, horizontal: true);
        phrases.Rect().Size = new Vector2(0, 120);
        // The index only serves to give each button its own name. Three buttons of 290 make 870
        // units, about twice the column's width, so this view overflows sideways.
        foreach (var (term, i) in new[] { "Phrases/GiveMeASign", "Phrases/AreYouAngry", "Sample/Flee" }.Select((t, i) => (t, i)))
            Ui.Button(phrases.Content!, $"Phrase{i}", "", term: term).Rect().Size = new Vector2(290, 76);
    }

    private static void BuildPictures(RectTransform column)
    {
        Heading(column, "Grid layout");
        var grid = Ui.Element(column, "Tools");
        // Room for two rows: 2 * 104 + 16 = 224. Six tools in three columns fill them, so a
        // seventh tool would need a taller grid.
        grid.Size = new Vector2(0, 224);
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.Columns = 3;
        layout.Spacing = new Vector2(16, 16);
        // Two gaps of 16 come off the column width before it is split: (420 - 32) / 3 is about
        // 129.3 per cell.
        layout.CellSize = new Vector2((ColumnWidth - 2 * 16) / 3f, 104);
        var tools = new[] { ("EMF", "#7a2a22"), ("Thermo", "#2a4a6a"), ("Camera", "#4a4a50"), ("Book", "#5a4a2a"), ("Candle", "#6a5a3a"), ("Box", "#2a5a4a") };
        foreach (var (tool, colour) in tools)
        {
            var cell = Ui.Panel(grid, tool);
            cell.Color = UiTheme.PanelRaised;
            var icon = Ui.Image(cell, "Icon", Color.FromHex(colour));
            icon.CornerRadius = 6;
            icon.Rect().Place(UiAnchor.Top, 0, 12, 40, 40);
            Ui.Text(cell, "Name", tool, UiTheme.SmallSize, TextAlign.Center).Rect().Stretch(6, 58, 6, 8);
        }

        Heading(column, "Images: sprite and fills");
        var row = Row(column, "PictureRow", 200);
        // Row switches stretching on. Here it must be off, or the photo would be pulled from 180
        // to the row's height of 200.
        row.GetComponent<HorizontalLayout>()!.StretchCrossAxis = false;
        var photo = Ui.Image(row, "Photo", Color.White);
        photo.Sprite = Sprite.FromPixels("photo", GhostPhoto(320, 240));
        // The picture is 320 by 240 and its box 240 by 180, both 4:3, so keeping the aspect still
        // fills the box.
        photo.PreserveAspect = true;
        photo.Rect().Size = new Vector2(240, 180);
        var gauges = Ui.Element(row, "Gauges");
        gauges.Size = new Vector2(154, 200);
        var radial = Ui.Image(gauges, "Radial", UiTheme.Accent);
        radial.Fill = ImageFill.Radial;
        radial.FillAmount = 0.7f;
        radial.Rect().Place(UiAnchor.TopLeft, 0, 0, 84, 84);
        var bar = Ui.Image(gauges, "BarBack", UiTheme.Track);
        bar.CornerRadius = 4;
        bar.Rect().Place(UiAnchor.TopLeft, 0, 104, 154, 28);
        var fill = Ui.Image(gauges, "Bar", UiTheme.AccentBright);
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0.6f;
        // Same rectangle as BarBack, so the track shows wherever the fill does not reach: 0.6 of
        // 154 is about 92 units filled. Tall and TallBack are paired in the same way.
        fill.Rect().Place(UiAnchor.TopLeft, 0, 104, 154, 28);
        var tallBack = Ui.Image(gauges, "TallBack", UiTheme.Track);
        tallBack.Rect().Place(UiAnchor.TopLeft, 100, 0, 54, 84);
        var tall = Ui.Image(gauges, "Tall", Color.FromHex("#3a6a8a"));
        tall.Fill = ImageFill.Vertical;
        tall.FillAmount = 0.45f;
        tall.Rect().Place(UiAnchor.TopLeft, 100, 0, 54, 84);

        Heading(column, "Canvas group at 45%");
        var faded = Ui.Panel(column, "Faded");
        faded.Rect().Size = new Vector2(0, 100);
        var group = faded.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.45f;
        // The group is switched off as a whole; the button inside keeps its own Interactable
        // setting.
        group.Interactable = false;
        Ui.Button(faded, "Hidden", "", term: "Sample/Investigate").Rect().Stretch(16, 12, 16, 12);
    }

    private static void BuildMotion(RectTransform column)
    {
        Heading(column, "Two-state switch");
        var switcher = Ui.Panel(column, "PhrasePanel");
        switcher.Rect().Size = new Vector2(0, 200);
        var animator = switcher.GameObject.AddComponent<SwitchAnimator>();
        animator.OpenPose = new SwitchPose(Vector2.Zero, 1);
        animator.StartsOpen = true;
        Ui.Label(switcher, "Caption", "Sample/Phrases", UiTheme.BodySize, TextAlign.Center).Rect().StretchTop(50, top: 20);
        var toggle = Ui.Button(switcher, "Switch", "Switch");
        toggle.Rect().Place(UiAnchor.Bottom, 0, -24, 260, 76);
        toggle.AddListener(() => animator.SetTrigger(SwitchAnimator.SwitchTrigger));

        Heading(column, "On-screen joystick");
        var area = Ui.Element(column, "StickArea");
        area.Size = new Vector2(0, 250);
        var stick = Ui.Joystick(area, "Stick", 240);
        // Set by hand so that the stick has a deflection to show without any key held; its length
        // is about 0.65.
        stick.KeyboardValue = new Vector2(0.55f, 0.35f);
        var caption = Ui.Label(area, "MoveLabel", "Sample/Move", UiTheme.SmallSize, TextAlign.Center);
        caption.GetComponent<Text>()!.Color = UiTheme.DimText;
        caption.Rect().Place(UiAnchor.Bottom, 0, 0, 200, 0);
    }

    private static void Heading(RectTransform column, string text)
    {
        var heading = Ui.Text(column, $"{text}Heading", text.ToUpperInvariant(), UiTheme.SmallSize);
        heading.Color = UiTheme.DimText;
        heading.Bold = true;
        heading.Rect().Size = new Vector2(0, 30);
    }

    private static RectTransform Row(RectTransform column, string name, float height)
    {
        var row = Ui.Element(column, name);
        row.Size = new Vector2(0, height);
        var layout = row.GameObject.AddComponent<HorizontalLayout>();
        layout.Spacing = Gap;
        layout.StretchCrossAxis = true;
        return row;
    }

    private static void SliderRow(RectTransform column, string name, string term, Slider slider, Func<float, string> format)
    {
        var row = Row(column, name, 52);
        // Fixed at 16 rather than left at Gap, because the widths below count on it: 170 + 16 +
        // 134 + 16 + 84 = 420.
        row.GetComponent<HorizontalLayout>()!.Spacing = 16;
        Ui.Label(row, "Label", term).Rect().Size = new Vector2(170, 52);
        // The caller created the slider directly in the column. Moving it now, after the label and
        // before the value, gives the row its order from left to right.
        slider.Transform.SetParent(row.Transform, false);
        slider.Rect().Size = new Vector2(134, 52);
        // The slider already has its value before the handler below is attached, so the first text
        // must be written here.
        var value = Ui.Text(row, "Value", format(slider.Value), UiTheme.BodySize, TextAlign.Right);
        value.Rect().Size = new Vector2(84, 52);
        slider.ValueChanged += v => value.Value = format(v);
    }

    /// <summary>A dim, grainy "photo" with a pale shape in a doorway, so sprite drawing has something to show.</summary>
    private static PixelImage GhostPhoto(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The fixed seed gives the same grain on every run, so pictures of the panel can be
        // compared.
        var random = new Random(13);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            // The door and the shape are placed in absolute pixels for a 320 by 240 picture;
            // another size would not scale them.
            var door = x > 120 && x < 200 && y > 40;
            // Integer division darkens the wall in steps of 12 rows, from 38 at y = 0 to 19 at y =
            // 239.
            var shade = door ? 10 : 38 - y / 12;
            var dx = (x - 160) / 34f;
            var dy = (y - 120) / 70f;
            // Falls from 1 at the centre (160, 120) to 0 on an ellipse with radii 34 and 70, and
            // is held at 0 outside it.
            var ghost = MathF.Max(0, 1 - (dx * dx + dy * dy));
            var grain = random.Next(-6, 7);
            var value = Math.Clamp(shade + grain + (int)(ghost * 150), 0, 255);
            // Green and blue get a little more than red, which turns the shape bluish. At its
            // centre with no grain, value is 10 + 150 = 160 and the pixel is (160, 172, 190).
            pixels[i] = (byte)value;
            pixels[i + 1] = (byte)Math.Clamp(value + (int)(ghost * 12), 0, 255);
            pixels[i + 2] = (byte)Math.Clamp(value + (int)(ghost * 30), 0, 255);
            pixels[i + 3] = 255;
        }
        return new PixelImage(width, height, pixels);
    }
}

/// <summary>Shows the window size in the footer.</summary>
internal sealed class ScreenSizeReadout : Behaviour
{
    public Text? Target;

    /// <summary>
    /// Rewritten each frame, so a resized window shows up at once. The scale keeps at most three
    /// decimals: 0.66667 reads "0.667" and 1 reads "1".
    /// </summary>
    protected override void LateUpdate()
    {
        var ui = World.GetFeature<UiSystem>();
        if (Target is not null)
            Target.Value = string.Create(CultureInfo.InvariantCulture, $"virtual {ui.VirtualSize.X:0}×{ui.VirtualSize.Y:0} · window {ui.ScreenSize.X:0}×{ui.ScreenSize.Y:0} · scale {ui.ScaleFactor:0.###}");
    }
}

/// <summary>Holds the pointer over its button, so the picture shows the hovered look.</summary>
internal sealed class HoverEveryFrame : Behaviour
{
    protected override void Update()
    {
        var ui = World.GetFeature<UiSystem>();
        // The layout has to run before the rectangle is read, or the pointer could go to where the
        // button was before it was arranged.
        ui.Layout();
        ui.Input.PointerMove(GetComponent<RectTransform>()!.Rect.Center);
    }
}

/// <summary>Gives its input field the keyboard once, so the picture shows the caret.</summary>
internal sealed class FocusOnStart : Behaviour
{
    protected override void Start() => GetComponent<InputField>()?.Focus();
}

/// <summary>Prints the interface tree on the fifth frame.</summary>
internal sealed class TreeDump : Behaviour
{
    protected override void LateUpdate()
    {
        // Compares for equality, so the tree is printed once; a component that first runs after
        // frame 5 prints nothing.
        if (World.Time.FrameCount == 5) Console.WriteLine(new Wraithwatch.Engine.UI.Testing.UiDriver(World).Dump());
    }
}
