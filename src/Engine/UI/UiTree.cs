namespace Wraithwatch.Engine.UI;

/// <summary>
/// Walking helpers shared by layout, drawing and hit testing. They read the node's own component and child lists by
/// index, so a pass over the tree allocates nothing.
/// </summary>
internal static class UiTree
{
    /// <summary>Children that belong to this canvas tree: active ones, nested canvases excluded (they draw on their own).</summary>
    public static IEnumerable<GameObject> ActiveChildren(GameObject node)
    {
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsTreeChild(children[i].GameObject)) yield return children[i].GameObject;
    }

    /// <summary>True for a child that belongs to its parent's canvas tree; walks test each child with this.</summary>
    public static bool IsTreeChild(GameObject child) => child.ActiveSelf && child.IsAlive && !HasEnabled<Canvas>(child);

    public static T? Enabled<T>(GameObject node) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T match && IsEnabled(components[i])) return match;
        return null;
    }

    public static bool HasEnabled<T>(GameObject node) where T : class => Enabled<T>(node) is not null;

    /// <summary>Alive, and enabled when it is a behaviour.</summary>
    public static bool IsEnabled(Component component) => component.IsAlive && component is not Behaviour { Enabled: false };

    /// <summary>True when some enabled component of the node stops the pointer.</summary>
    public static bool BlocksPointer(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IPointerBlocker blocker && IsEnabled(components[i]) && blocker.BlocksPointer) return true;
        return false;
    }

    /// <summary>True when an enabled canvas group on the node lets the pointer through its subtree.</summary>
    public static bool PassesPointer(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true, BlocksPointer: false } group && group.IsAlive) return true;
        return false;
    }

    /// <summary>Product of the alphas of the enabled canvas groups on the node itself.</summary>
    public static float OwnAlpha(GameObject node, bool clamp = false)
    {
        var alpha = 1f;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { Enabled: true } group && group.IsAlive)
                alpha *= clamp ? Math.Clamp(group.Alpha, 0f, 1f) : group.Alpha;
        return alpha;
    }

    /// <summary>The canvas whose tree holds the node, or null.</summary>
    public static Canvas? CanvasOf(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
            if (Enabled<Canvas>(t.GameObject) is { } canvas) return canvas;
        return null;
    }

    /// <summary>Product of the canvas-group alphas from the node up to its canvas.</summary>
    public static float GroupAlpha(GameObject node)
    {
        var alpha = 1f;
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            alpha *= OwnAlpha(t.GameObject);
            if (HasEnabled<Canvas>(t.GameObject)) break;
        }
        return alpha;
    }

    /// <summary>The first canvas group above (or on) the node that switches interaction off, or null.</summary>
    public static CanvasGroup? NonInteractableGroup(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { Enabled: true, Interactable: false } group && group.IsAlive) return group;
            if (HasEnabled<Canvas>(t.GameObject)) break;
        }
        return null;
    }

    /// <summary>"Root/Child/Grandchild" from the canvas root (or the top of the tree) down to the node.</summary>
    public static string PathOf(GameObject node)
    {
        var parts = new List<string>();
        for (var t = node.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }

    public static bool IsSelfOrDescendant(GameObject node, GameObject ancestor)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
