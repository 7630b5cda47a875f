/*
 * Lays out each active canvas from the virtual screen inwards, writing Rect and VisibleRect on the
 * way. A node's rectangle is final before its layout group arranges the children, and the children
 * are visited only after that, because their own Compute reads what the group set. Scroll views
 * narrow the clip for their subtree and may have their content visited twice.
 */
namespace Wraithwatch.Engine.UI;

/// <summary>Computes every element's rectangle, top-down: layout groups place their children before those are visited.</summary>
internal static class LayoutPass
{
    public static void Run(UiSystem ui)
    {
        var screen = ui.VirtualScreen;
        foreach (var canvas in ui.CanvasesForPass())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var root = canvas.GameObject;
            if (root.GetComponent<RectTransform>() is { } rect)
            {
                rect.Rect = screen;
                rect.VisibleRect = screen;
            }
            VisitChildren(root, screen, screen);
        }
    }

    private static void Visit(GameObject node, UiRect parent, UiRect clip)
    {
        var rectTransform = node.GetComponent<RectTransform>();
        var rect = parent;
        var group = UiTree.Enabled<LayoutGroup>(node);
        if (rectTransform is not null)
        {
            rect = rectTransform.Compute(parent);
            // A fitting group is measured at its first computed rectangle, resized on its fit axis
            // only, then computed again because the new size changes the rectangle.
            if (group is { FitContent: true })
            {
                rectTransform.Rect = rect;
                var preferred = group.PreferredSize(rect, node);
                rectTransform.SetSizeOnAxis(group.FitAxis, group.FitAxis == 0 ? preferred.X : preferred.Y, parent);
                rect = rectTransform.Compute(parent);
            }
            rectTransform.Rect = rect;
            rectTransform.VisibleRect = rect.Intersect(clip);
        }
        group?.Arrange(rect, node);

        if (UiTree.Enabled<ScrollView>(node) is { } scroll)
        {
            var inner = rect.Intersect(clip);
            scroll.PositionContent();
            VisitChildren(node, rect, inner);
            // AfterLayout runs once the content has been laid out; when it returns true, the
            // content is positioned again and its subtree revisited, since those rectangles came
            // from the earlier position.
            if (scroll.AfterLayout(rect) && scroll.Content is { } content && content.GameObject.ActiveSelf)
            {
                scroll.PositionContent();
                Visit(content.GameObject, rect, inner);
            }
            return;
        }
        VisitChildren(node, rect, clip);
    }

    private static void VisitChildren(GameObject node, UiRect rect, UiRect clip)
    {
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (UiTree.IsTreeChild(children[i].GameObject)) Visit(children[i].GameObject, rect, clip);
    }
}
