using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent's rectangle. The anchors pick a point or an area of the parent
/// (0,0 top-left, 1,1 bottom-right); the pivot is the element's own reference point; <see cref="AnchoredPosition"/>
/// moves the pivot away from the anchor point and <see cref="SizeDelta"/> is the size beyond the anchor area (the
/// plain size when both anchors are equal). Layout groups drive these values for their children. All units are
/// virtual: the canvas is 1920x1080 (or wider or taller) whatever the window size.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;
    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;
    public Vector2 Pivot { get; set; } = UiAnchor.Center;
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle of the last layout pass, in virtual units.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>The visible part of <see cref="Rect"/> after the clipping of scroll views above it.</summary>
    public UiRect VisibleRect { get; internal set; }

    /// <summary>Width and height when the anchors are equal on both axes.</summary>
    public Vector2 Size
    {
        get => SizeDelta;
        set => SizeDelta = value;
    }

    /// <summary>Computes this element's rectangle inside <paramref name="parent"/>.</summary>
    public UiRect Compute(UiRect parent)
    {
        var anchorMin = parent.Min + parent.Size * AnchorMin;
        var anchorMax = parent.Min + parent.Size * AnchorMax;
        var size = anchorMax - anchorMin + SizeDelta;
        var pivotPoint = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var min = pivotPoint - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Gives this element a fixed size on one axis (0 = width, 1 = height), whatever its anchors.</summary>
    public void SetSizeOnAxis(int axis, float size, UiRect parent)
    {
        var span = axis == 0 ? parent.Width * (AnchorMax.X - AnchorMin.X) : parent.Height * (AnchorMax.Y - AnchorMin.Y);
        SizeDelta = axis == 0 ? SizeDelta with { X = size - span } : SizeDelta with { Y = size - span };
    }

    /// <summary>Anchors and pivot at one point of the parent, <paramref name="offset"/> away from it, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        SizeDelta = size;
        return this;
    }

    public RectTransform Place(Vector2 anchor, float x, float y, float width, float height) =>
        Place(anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Fills the parent, leaving the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = UiAnchor.TopLeft;
        AnchorMax = UiAnchor.BottomRight;
        Pivot = UiAnchor.Center;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at the top, with a fixed height.</summary>
    public RectTransform StretchTop(float height, float top = 0, float left = 0, float right = 0)
    {
        AnchorMin = UiAnchor.TopLeft;
        AnchorMax = UiAnchor.TopRight;
        Pivot = new Vector2(0.5f, 0);
        SizeDelta = new Vector2(-(left + right), height);
        AnchoredPosition = new Vector2((left - right) * 0.5f, top);
        return this;
    }

    /// <summary>Pins the element's top-left corner to the parent's top-left corner; layout groups use this form.</summary>
    internal void DriveTopLeft(Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = UiAnchor.TopLeft;
        AnchoredPosition = offset;
        SizeDelta = size;
    }
}
