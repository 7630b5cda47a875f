namespace Wraithwatch.Engine.UI;

/// <summary>Overrides the size a layout group gives its object, or takes the object out of the layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Preferred width; negative means "use the element's own size".</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>Preferred height; negative means "use the element's own size".</summary>
    public float PreferredHeight { get; set; } = -1;

    /// <summary>When set, the layout neither places this element nor keeps room for it.</summary>
    public bool IgnoreLayout { get; set; }
}
