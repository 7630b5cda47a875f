using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// A viewport (this object's rectangle) that clips and scrolls its <see cref="Content"/>. It scrolls only while the
/// content is larger than the viewport, with the wheel or a drag, and stops at the edges. The content is pinned by
/// its top-left corner. <see cref="NormalizedPosition"/> is (0, 1) at the top-left, as scroll bars read.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerBlocker, IDragHandler, IScrollHandler
{
    private Vector2 _offset;
    private Vector2? _pendingNormalized;

    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }

    /// <summary>Virtual units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    public bool BlocksPointer => true;

    /// <summary>How far the content is scrolled, in virtual units from the top-left (both non-negative).</summary>
    public Vector2 Offset => _offset;

    public Vector2 ViewportSize { get; private set; }
    public Vector2 ContentSize { get; private set; }
    public Vector2 MaxOffset => Vector2.Max(Vector2.Zero, ContentSize - ViewportSize);

    public Vector2 NormalizedPosition
    {
        get
        {
            if (_pendingNormalized is { } pending) return pending;
            var max = MaxOffset;
            return new Vector2(max.X > 0 ? _offset.X / max.X : 0, max.Y > 0 ? 1 - _offset.Y / max.Y : 1);
        }
        set
        {
            _pendingNormalized = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            ApplyPending();
        }
    }

    public void ScrollToTop() => NormalizedPosition = new Vector2(0, 1);

    /// <summary>Moves the content by a virtual offset, clamped at the edges.</summary>
    public void ScrollBy(Vector2 delta) => SetOffset(_offset + delta);

    bool IDragHandler.CanDrag => IsActiveAndEnabled && UiTree.NonInteractableGroup(GameObject) is null;
    void IDragHandler.BeginDrag(Vector2 position) { }
    void IDragHandler.Drag(Vector2 position, Vector2 delta) => ScrollBy(-delta);
    void IDragHandler.EndDrag(Vector2 position) { }

    bool IScrollHandler.CanScroll => IsActiveAndEnabled && MaxOffset != Vector2.Zero;

    void IScrollHandler.Scroll(Vector2 delta)
    {
        // The wheel moves a vertical list; a horizontal-only list takes the vertical wheel as sideways.
        var step = delta * WheelStep;
        if (!Vertical && Horizontal && step.X == 0) step = new Vector2(step.Y, 0);
        ScrollBy(new Vector2(-step.X, -step.Y));
    }

    /// <summary>Places the content for the current offset; the layout pass calls this before laying the content out.</summary>
    internal void PositionContent()
    {
        if (Content is null) return;
        // A list that scrolls one way fills the viewport the other way; one that scrolls both ways keeps its size.
        Content.AnchorMin = new Vector2(0, 0);
        Content.AnchorMax = new Vector2(Horizontal ? 0 : 1, Vertical ? 0 : 1);
        Content.Pivot = UiAnchor.TopLeft;
        Content.AnchoredPosition = -_offset;
    }

    /// <summary>Records the sizes after layout; true when the offset had to change (the content is then laid out again).</summary>
    internal bool AfterLayout(UiRect viewport)
    {
        ViewportSize = viewport.Size;
        ContentSize = Content?.Rect.Size ?? Vector2.Zero;
        var before = _offset;
        if (_pendingNormalized is not null) ApplyPending();
        else SetOffset(_offset);
        return before != _offset;
    }

    private void ApplyPending()
    {
        if (_pendingNormalized is not { } normalized || ViewportSize == Vector2.Zero) return;
        var max = MaxOffset;
        _offset = new Vector2(max.X * normalized.X, max.Y * (1 - normalized.Y));
        _pendingNormalized = null;
    }

    private void SetOffset(Vector2 offset)
    {
        var max = MaxOffset;
        _offset = new Vector2(Horizontal ? Math.Clamp(offset.X, 0, max.X) : 0, Vertical ? Math.Clamp(offset.Y, 0, max.Y) : 0);
    }
}
