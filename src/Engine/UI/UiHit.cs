namespace Wraithwatch.Engine.UI;

/// <summary>The element under a point: the top-most one that stops the pointer, and the canvas it belongs to.</summary>
public readonly record struct UiHit(GameObject? Element, Canvas? Canvas)
{
    public static readonly UiHit None = new(null, null);
    public bool IsHit => Element is not null;
}

/// <summary>One entry of the draw list: an element, its opacity after canvas groups, and the clip of scroll views above it.</summary>
public readonly record struct UiDrawItem(GameObject Node, RectTransform? Rect, float Alpha, UiRect Clip, Canvas Canvas, bool AfterChildren);
