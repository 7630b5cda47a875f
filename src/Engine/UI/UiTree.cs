namespace Wraithwatch.Engine.UI;

/// <summary>Walking helpers shared by layout, drawing and hit testing.</summary>
internal static class UiTree
{
    /// <summary>Children that belong to this canvas tree: active ones, nested canvases excluded (they draw on their own).</summary>
    public static IEnumerable<GameObject> ActiveChildren(GameObject node)
    {
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && child.IsAlive && !HasEnabled<Canvas>(child)) yield return child;
        }
    }

    public static T? Enabled<T>(GameObject node) where T : class
    {
        foreach (var component in node.GetComponents<T>())
            if (component is not Behaviour behaviour || behaviour.Enabled) return component;
        return null;
    }

    public static bool HasEnabled<T>(GameObject node) where T : class => Enabled<T>(node) is not null;

    /// <summary>True when some enabled component of the node stops the pointer.</summary>
    public static bool BlocksPointer(GameObject node)
    {
        foreach (var component in node.GetComponents<IPointerBlocker>())
            if ((component is not Behaviour behaviour || behaviour.Enabled) && component.BlocksPointer) return true;
        return false;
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
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                if (group.Enabled) alpha *= group.Alpha;
            if (HasEnabled<Canvas>(t.GameObject)) break;
        }
        return alpha;
    }

    /// <summary>The first canvas group above (or on) the node that switches interaction off, or null.</summary>
    public static CanvasGroup? NonInteractableGroup(GameObject node)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
                if (group.Enabled && !group.Interactable) return group;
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
