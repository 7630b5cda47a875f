namespace Wraithwatch.Engine.UI;

public enum TextAlign
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit are cut, and the last shown one ends with "…".</summary>
    Ellipsis,
    /// <summary>Text may run outside the rectangle.</summary>
    Overflow,
}

/// <summary>
/// A string drawn in its rectangle. Layout never depends on how wide the text is, so headless tests and the window lay
/// out identically. Texts decorate: the pointer always goes through them.
/// </summary>
public sealed class Text : Graphic
{
    public Text() => Color = UiTheme.TextColor;

    public string Value { get; set; } = "";

    /// <summary>Height of the font in virtual units.</summary>
    public float FontSize { get; set; } = UiTheme.BodySize;

    public bool Bold { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Left;
    public bool Wrap { get; set; } = true;
    public TextOverflow Overflow { get; set; } = TextOverflow.Ellipsis;

    public override string ToString() => $"Text({Name}: \"{Value}\")";
}
