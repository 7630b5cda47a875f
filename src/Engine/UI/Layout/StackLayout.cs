using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>Children one after another along an axis, with spacing; the cross axis is stretched or aligned.</summary>
public abstract class StackLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they do not fill the rectangle (0,0 top-left .. 1,1 bottom-right).</summary>
    public Vector2 ChildAlignment { get; set; } = UiAnchor.TopLeft;

    /// <summary>Stretch every child across the cross axis (full width in a vertical stack).</summary>
    public bool StretchCrossAxis { get; set; } = true;

    /// <summary>0 when the children run left to right, 1 when they run top to bottom.</summary>
    protected abstract int MainAxis { get; }

    internal override int FitAxis => MainAxis;

    internal override Vector2 PreferredSize(UiRect rect, IReadOnlyList<RectTransform> children)
    {
        float main = 0, cross = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var size = PreferredSizeOf(children[i]);
            main += Main(size) + (i > 0 ? Spacing : 0);
            cross = MathF.Max(cross, Cross(size));
        }
        return MainAxis == 1
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    internal override void Arrange(UiRect rect, IReadOnlyList<RectTransform> children)
    {
        var inner = rect.Inset(Padding.Left, Padding.Top, Padding.Right, Padding.Bottom);
        var sizes = ScratchLists<Vector2>.Rent();
        try { Arrange(rect, inner, children, sizes); }
        finally { ScratchLists<Vector2>.Return(sizes); }
    }

    private void Arrange(UiRect rect, UiRect inner, IReadOnlyList<RectTransform> children, List<Vector2> sizes)
    {
        var total = Spacing * Math.Max(0, children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            sizes.Add(PreferredSizeOf(children[i]));
            total += Main(sizes[i]);
        }
        var innerMain = MainAxis == 1 ? inner.Height : inner.Width;
        var innerCross = MainAxis == 1 ? inner.Width : inner.Height;
        var mainAlign = MainAxis == 1 ? ChildAlignment.Y : ChildAlignment.X;
        var crossAlign = MainAxis == 1 ? ChildAlignment.X : ChildAlignment.Y;
        var cursor = MathF.Max(0, innerMain - total) * mainAlign;
        for (var i = 0; i < children.Count; i++)
        {
            var main = Main(sizes[i]);
            var cross = StretchCrossAxis ? innerCross : Cross(sizes[i]);
            var crossOffset = (innerCross - cross) * crossAlign;
            if (MainAxis == 1) Place(children[i], rect, inner.X + crossOffset, inner.Y + cursor, cross, main);
            else Place(children[i], rect, inner.X + cursor, inner.Y + crossOffset, main, cross);
            cursor += main + Spacing;
        }
    }

    private float Main(Vector2 size) => MainAxis == 1 ? size.Y : size.X;
    private float Cross(Vector2 size) => MainAxis == 1 ? size.X : size.Y;
}

/// <summary>Children from top to bottom.</summary>
public sealed class VerticalLayout : StackLayout
{
    protected override int MainAxis => 1;
}

/// <summary>Children from left to right.</summary>
public sealed class HorizontalLayout : StackLayout
{
    protected override int MainAxis => 0;
}
