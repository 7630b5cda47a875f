using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Finds the top-most element under a point that stops the pointer. Canvases are tried from the top layer down; inside
/// one, later siblings and children lie above earlier ones. Scroll views clip what they hold; a canvas group with
/// <see cref="CanvasGroup.BlocksPointer"/> off lets the pointer through its whole subtree.
/// </summary>
internal static class HitTester
{
    public static UiHit Test(UiSystem ui, Vector2 point)
    {
        var canvases = ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var found = Visit(canvas.GameObject, point, ui.VirtualScreen, isRoot: true);
            if (found is not null) return new UiHit(found, canvas);
        }
        return UiHit.None;
    }

    private static GameObject? Visit(GameObject node, Vector2 point, UiRect clip, bool isRoot)
    {
        if (UiTree.PassesPointer(node)) return null;
        var rect = isRoot ? clip : node.GetComponent<RectTransform>()?.Rect ?? clip;
        var childClip = UiTree.HasEnabled<ScrollView>(node) ? clip.Intersect(rect) : clip;
        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            if (!child.ActiveSelf || !child.IsAlive || UiTree.HasEnabled<Canvas>(child)) continue;
            var found = Visit(child, point, childClip, isRoot: false);
            if (found is not null) return found;
        }
        if (clip.Contains(point) && rect.Contains(point) && UiTree.BlocksPointer(node)) return node;
        return null;
    }
}
