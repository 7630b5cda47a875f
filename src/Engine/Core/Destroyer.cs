/*
 * Ends the life of game objects and components, either on the spot or queued until Flush runs.
 * Both routes meet in DestroyNow, which lets LifeCycle run the OnDisable and OnDestroy handlers
 * first and only then unlinks the target from its owner, parent or scene.
 */
namespace Wraithwatch.Engine;

/// <summary>Destroys objects at once or at the end of the frame.</summary>
internal sealed class Destroyer
{
    private readonly World _world;
    private readonly List<EngineObject> _pending = new();

    public Destroyer(World world) => _world = world;

    public void DestroyDeferred(EngineObject? target)
    {
        // The pending flag keeps a target from being queued twice.
        if (!target.IsAlive() || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pending.Add(target);
    }

    public void DestroyNow(EngineObject? target)
    {
        switch (target)
        {
            case null: return;
            case { IsDestroyed: true }: return;
            case Transform transform:
                _world.Log.Warning($"A transform cannot be destroyed on its own; destroy '{transform.Name}' instead");
                return;
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                return;
            case Component component:
                // Kill comes first, so handlers still find the component in its object's list.
                _world.LifeCycle.Kill(component);
                component.GameObject.RemoveComponent(component);
                return;
        }
    }

    /// <summary>Runs the deferred destroys asked for during this frame, including those asked for while running them.</summary>
    public void Flush()
    {
        while (_pending.Count > 0)
        {
            // Handlers run by DestroyNow may queue more targets, so the loop walks a copy and the
            // outer loop takes the newcomers.
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var target in batch) DestroyNow(target);
        }
    }

    private void DestroyGameObject(GameObject gameObject)
    {
        if (gameObject.IsTemplate)
        {
            // Templates never joined LifeCycle, so marking the nodes is enough and no handler
            // runs.
            foreach (var node in gameObject.SelfAndDescendants()) node.IsDestroyed = true;
            return;
        }
        _world.LifeCycle.KillTree(gameObject);
        // Only the top node is unlinked; its descendants stay attached to it.
        var parent = gameObject.Transform.Parent;
        if (parent is not null) parent.DetachChild(gameObject.Transform);
        else gameObject.Scene?.RemoveRoot(gameObject);
    }
}
