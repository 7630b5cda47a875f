/*
 * Walks each active canvas depth-first, adding a node before its children so that list order is
 * paint order, while accumulated alpha and the clip rectangle pass down the recursion.
 */
namespace Wraithwatch.Engine.UI;

/// <summary>Flattens the canvases into draw order: parents before children, siblings in order, canvases bottom to top.</summary>
internal static class DrawListBuilder
{
    public static void Collect(UiSystem ui, List<UiDrawItem> items)
    {
        items.Clear();
        var screen = ui.VirtualScreen;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Visit(canvases[i].GameObject, canvases[i], 1f, screen, items);
    }

    private static void Visit(GameObject node, Canvas canvas, float alpha, UiRect clip, List<UiDrawItem> items)
    {
        alpha *= UiTree.OwnAlpha(node, clamp: true);
        // Alpha multiplies down the tree (0.5 under 0.5 gives 0.25), so stopping here drops the
        // whole subtree.
        if (alpha <= 0.001f) return;
        var rect = node.GetComponent<RectTransform>();
        items.Add(new UiDrawItem(node, rect, alpha, clip, canvas, AfterChildren: false));
        var scroll = UiTree.Enabled<ScrollView>(node);
        var childClip = scroll is not null && rect is not null ? clip.Intersect(rect.Rect) : clip;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (UiTree.IsTreeChild(children[i].GameObject)) Visit(children[i].GameObject, canvas, alpha, childClip, items);
        // A scroll view gets a second item behind its content in the list, with the outer clip
        // instead of the narrowed one its children received.
        if (scroll is not null) items.Add(new UiDrawItem(node, rect, alpha, clip, canvas, AfterChildren: true));
    }
}
