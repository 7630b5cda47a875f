using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Builds interface elements with the default look. Every element gets a <see cref="RectTransform"/>; children of a
/// template are made as template parts, so a window built under <see cref="Template"/> is inert until instantiated.
/// Position the results with <see cref="RectTransform.Place(Vector2, Vector2, Vector2)"/> or <see cref="RectTransform.Stretch"/>.
/// </summary>
public static class Ui
{
    /// <summary>A canvas on its own root object, covering the screen.</summary>
    public static Canvas Canvas(string name, UiLayer layer, int sortOrder = 0)
    {
        var gameObject = new GameObject(name);
        gameObject.AddComponent<RectTransform>().Stretch();
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.Layer = layer;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An inert root for a window or cell template; it fills its parent once instantiated.</summary>
    public static RectTransform Template(string name)
    {
        var gameObject = GameObject.CreateTemplate(name);
        return gameObject.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>An empty element, centred in its parent, 100x100.</summary>
    public static RectTransform Element(Component parent, string name)
    {
        var parentTransform = parent.Transform;
        var gameObject = parentTransform.GameObject.IsTemplate ? GameObject.CreateTemplate(name) : new GameObject(name);
        gameObject.Transform.SetParent(parentTransform, worldPositionStays: false);
        return gameObject.AddComponent<RectTransform>();
    }

    public static T Element<T>(Component parent, string name) where T : Component, new() =>
        Element(parent, name).GameObject.AddComponent<T>();

    /// <summary>A colour rectangle that decorates (lets the pointer through).</summary>
    public static Image Image(Component parent, string name, Color color)
    {
        var image = Element<Image>(parent, name);
        image.Color = color;
        return image;
    }

    /// <summary>A raised panel with a thin border; it stops the pointer so clicks on it never reach what is behind.</summary>
    public static Image Panel(Component parent, string name)
    {
        var image = Image(parent, name, UiTheme.Panel);
        image.CornerRadius = UiTheme.CornerRadius;
        image.OutlineWidth = UiTheme.BorderWidth;
        image.BlocksPointer = true;
        return image;
    }

    /// <summary>A full-screen dimmer that stops every click below it: the modal backing of a window or overlay.</summary>
    public static Image Backdrop(Component parent, string name = "Backdrop", Color? color = null)
    {
        var image = Image(parent, name, color ?? UiTheme.Backdrop);
        image.BlocksPointer = true;
        image.RectTransform!.Stretch();
        return image;
    }

    public static Text Text(Component parent, string name, string value, float size = UiTheme.BodySize, TextAlign align = TextAlign.Left)
    {
        var text = Element<Text>(parent, name);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        return text;
    }

    /// <summary>A text showing a localization term (and a suffix).</summary>
    public static LocalizedText Label(Component parent, string name, string term, float size = UiTheme.BodySize, TextAlign align = TextAlign.Left, string suffix = "")
    {
        var text = Text(parent, name, "", size, align);
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.SetTerm(term, suffix);
        return localized;
    }

    /// <summary>A button with a centred caption child named "Label"; give <paramref name="term"/> to localize it.</summary>
    public static Button Button(Component parent, string name, string caption, string? term = null)
    {
        var button = Element<Button>(parent, name);
        button.RectTransform!.Size = new Vector2(360, 84);
        AddCaption(button, caption, term, TextAlign.Center);
        return button;
    }

    /// <summary>A check box with its caption to the right, in a child named "Label".</summary>
    public static Toggle Toggle(Component parent, string name, string caption, bool isOn = false, string? term = null)
    {
        var toggle = Element<Toggle>(parent, name);
        toggle.RectTransform!.Size = new Vector2(420, 64);
        toggle.SetIsOnWithoutNotify(isOn);
        var label = AddCaption(toggle, caption, term, TextAlign.Left);
        label.RectTransform!.Stretch(left: 80);
        return toggle;
    }

    public static Slider Slider(Component parent, string name, float min, float max, float value, bool wholeNumbers = false)
    {
        var slider = Element<Slider>(parent, name);
        slider.RectTransform!.Size = new Vector2(480, 48);
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(Component parent, string name, string placeholder = "", int characterLimit = 0)
    {
        var field = Element<InputField>(parent, name);
        field.RectTransform!.Size = new Vector2(520, 80);
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        return field;
    }

    /// <summary>A scroll view with a child "Content" that grows with a vertical (or horizontal) layout of its children.</summary>
    public static ScrollView ScrollView(Component parent, string name, bool vertical = true, bool horizontal = false, float spacing = 12f)
    {
        var frame = Image(parent, name, UiTheme.Track);
        frame.CornerRadius = UiTheme.CornerRadius;
        var scroll = frame.GameObject.AddComponent<ScrollView>();
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        var content = Element(frame, "Content");
        content.Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(0, 0));
        content.AnchorMax = horizontal ? UiAnchor.BottomLeft : UiAnchor.TopRight;
        StackLayout layout = horizontal && !vertical ? content.GameObject.AddComponent<HorizontalLayout>() : content.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        // Room along the far edge for the scroll bar, so it never covers a row.
        layout.Padding = horizontal && !vertical ? new Padding(12, 12, 12, 28) : new Padding(12, 12, 28, 12);
        layout.FitContent = true;
        scroll.Content = content;
        return scroll;
    }

    public static Joystick Joystick(Component parent, string name, float diameter = 260)
    {
        var stick = Element<Joystick>(parent, name);
        stick.RectTransform!.Size = new Vector2(diameter, diameter);
        return stick;
    }

    public static T Layout<T>(Component parent, string name) where T : LayoutGroup, new() => Element<T>(parent, name);

    private static Text AddCaption(Component owner, string caption, string? term, TextAlign align)
    {
        var label = Text(owner, "Label", caption, UiTheme.BodySize, align);
        label.RectTransform!.Stretch(left: 16, right: 16);
        if (term is not null) label.GameObject.AddComponent<LocalizedText>().SetTerm(term);
        return label;
    }
}

public static class UiComponentExtensions
{
    /// <summary>The element's first enabled component of a type, found without allocating (for drawing walks).</summary>
    public static T? EnabledComponent<T>(this GameObject element) where T : class => UiTree.Enabled<T>(element);

    /// <summary>The element's rect transform; every element made by <see cref="Ui"/> has one.</summary>
    public static RectTransform Rect(this Component component) =>
        component.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{component.Name}' has no RectTransform");
}
