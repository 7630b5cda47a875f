using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Places the active children of its object. Inactive children and those marked <see cref="LayoutElement.IgnoreLayout"/>
/// take no room, so hidden templates do not leave gaps. With <see cref="FitContent"/> the object's own size follows
/// its children along the layout's growing axis (the content of a scroll view).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }

    /// <summary>Resize this object to hold its children: height for vertical and grid layouts, width for horizontal ones.</summary>
    public bool FitContent { get; set; }

    /// <summary>0 for width, 1 for height: the axis <see cref="FitContent"/> resizes.</summary>
    internal abstract int FitAxis { get; }

    /// <summary>The size that holds every child, given this object's current rectangle.</summary>
    internal abstract Vector2 PreferredSize(UiRect rect, IReadOnlyList<RectTransform> children);

    internal abstract void Arrange(UiRect rect, IReadOnlyList<RectTransform> children);

    /// <summary>The preferred size for the children <paramref name="node"/> lays out now.</summary>
    internal Vector2 PreferredSize(UiRect rect, GameObject node)
    {
        var children = ScratchLists<RectTransform>.Rent();
        try { return PreferredSize(rect, LaidOutChildren(node, children)); }
        finally { ScratchLists<RectTransform>.Return(children); }
    }

    internal void Arrange(UiRect rect, GameObject node)
    {
        var children = ScratchLists<RectTransform>.Rent();
        try { Arrange(rect, LaidOutChildren(node, children)); }
        finally { ScratchLists<RectTransform>.Return(children); }
    }

    private static List<RectTransform> LaidOutChildren(GameObject node, List<RectTransform> result)
    {
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!UiTree.IsTreeChild(child)) continue;
            if (child.GetComponent<LayoutElement>() is { IgnoreLayout: true }) continue;
            if (child.GetComponent<RectTransform>() is { } rect) result.Add(rect);
        }
        return result;
    }

    /// <summary>A child's preferred size: its layout element, else what its own fitting layout needs, else its size.</summary>
    internal static Vector2 PreferredSizeOf(RectTransform child)
    {
        var size = child.SizeDelta;
        if (UiTree.Enabled<LayoutGroup>(child.GameObject) is { FitContent: true } group)
        {
            var preferred = group.PreferredSize(child.Rect, child.GameObject);
            size = group.FitAxis == 0 ? size with { X = preferred.X } : size with { Y = preferred.Y };
        }
        if (child.GetComponent<LayoutElement>() is { } element)
        {
            if (element.PreferredWidth >= 0) size.X = element.PreferredWidth;
            if (element.PreferredHeight >= 0) size.Y = element.PreferredHeight;
        }
        return size;
    }

    protected static void Place(RectTransform child, UiRect parent, float x, float y, float width, float height) =>
        child.DriveTopLeft(new Vector2(x - parent.X, y - parent.Y), new Vector2(width, height));
}
