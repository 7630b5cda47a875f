namespace Wraithwatch.Engine;

/// <summary>
/// Calls the life-cycle handlers of one world's components and keeps them in registration order.
/// Every handler runs guarded: an exception is logged with the object's name and the world goes on.
/// </summary>
internal sealed class LifeCycle
{
    private readonly World _world;
    private readonly List<Component> _registry = new();
    private readonly List<Component> _pendingWake = new();
    private long _nextOrder;
    private bool _registryDirty;
    private int _deferDepth;

    public LifeCycle(World world) => _world = world;

    /// <summary>All live, registered components (not transforms), in registration order.</summary>
    public IReadOnlyList<Component> Registry
    {
        get
        {
            if (_registryDirty)
            {
                _registry.RemoveAll(c => c.IsDestroyed);
                _registryDirty = false;
            }
            return _registry;
        }
    }

    /// <summary>While deferred (a scene being built), new components wait to wake until <see cref="EndDeferral"/>.</summary>
    public void BeginDeferral() => _deferDepth++;

    public void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        var pending = _pendingWake.ToArray();
        _pendingWake.Clear();
        Wake(pending);
    }

    public void Added(Component component)
    {
        if (component is Behaviour behaviour) behaviour.Order = _nextOrder++;
        _registry.Add(component);
        if (_deferDepth > 0) _pendingWake.Add(component);
        else Wake(new[] { component });
    }

    /// <summary>Awakens then enables each component whose object is active, object by object.</summary>
    public void Wake(IReadOnlyList<Component> components)
    {
        foreach (var component in components)
        {
            if (!component.IsAlive || !component.GameObject.ActiveInHierarchy) continue;
            if (component is Behaviour behaviour) Activate(behaviour);
            else Guard(component, "OnHierarchyActiveChanged", () => component.OnHierarchyActiveChanged(true));
        }
    }

    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsActiveAndEnabled) Activate(behaviour);
        else Deactivate(behaviour);
    }

    public void HierarchyActiveChanged(GameObject root)
    {
        if (root.IsTemplate || _deferDepth > 0) return;
        foreach (var gameObject in root.SelfAndDescendants().ToArray())
        foreach (var component in gameObject.Components.ToArray())
        {
            if (!component.IsAlive || component is Transform) continue;
            if (component is Behaviour behaviour) Refresh(behaviour);
            else
            {
                var active = gameObject.ActiveInHierarchy;
                Guard(component, "OnHierarchyActiveChanged", () => component.OnHierarchyActiveChanged(active));
            }
        }
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy) return;
        if (!behaviour.IsAwake)
        {
            behaviour.IsAwake = true;
            Guard(behaviour, "Awake", behaviour.CallAwake);
        }
        if (behaviour.IsActiveAndEnabled && !behaviour.IsEnabledCalled)
        {
            behaviour.IsEnabledCalled = true;
            Guard(behaviour, "OnEnable", behaviour.CallOnEnable);
        }
    }

    private void Deactivate(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCalled) return;
        behaviour.IsEnabledCalled = false;
        Guard(behaviour, "OnDisable", behaviour.CallOnDisable);
    }

    /// <summary>Runs Start for behaviours that have not started, then Update, over a snapshot.</summary>
    public void RunUpdate()
    {
        var snapshot = Snapshot();
        foreach (var behaviour in snapshot)
            if (!behaviour.IsStarted && behaviour.IsActiveAndEnabled && behaviour.IsEnabledCalled)
            {
                behaviour.IsStarted = true;
                Guard(behaviour, "Start", behaviour.CallStart);
            }
        foreach (var behaviour in snapshot)
            if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                Guard(behaviour, "Update", behaviour.CallUpdate);
    }

    public void RunLateUpdate()
    {
        foreach (var behaviour in Snapshot())
            if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                Guard(behaviour, "LateUpdate", behaviour.CallLateUpdate);
    }

    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var behaviour in Snapshot())
            if (behaviour.IsActiveAndEnabled)
                Guard(behaviour, "OnApplicationPause", () => behaviour.CallOnApplicationPause(paused));
    }

    /// <summary>Disables and destroys one component; the caller removes it from its object.</summary>
    public void Kill(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is Behaviour behaviour)
        {
            Deactivate(behaviour);
            component.IsDestroyed = true;
            behaviour.CancelOnDestroy();
            if (behaviour.IsAwake) Guard(behaviour, "OnDestroy", behaviour.CallOnDestroy);
        }
        else
        {
            component.IsDestroyed = true;
            Guard(component, "OnHierarchyActiveChanged", () => component.OnHierarchyActiveChanged(false));
        }
        _pendingWake.Remove(component);
        _registryDirty = true;
    }

    /// <summary>Disables every behaviour of the tree first, then destroys them, as one step.</summary>
    public void KillTree(GameObject root)
    {
        var objects = root.SelfAndDescendants().ToArray();
        foreach (var gameObject in objects)
        foreach (var component in gameObject.Components.ToArray())
            if (component is Behaviour behaviour) Deactivate(behaviour);
        foreach (var gameObject in objects)
        {
            foreach (var component in gameObject.Components.ToArray()) Kill(component);
            gameObject.IsDestroyed = true;
        }
    }

    private Behaviour[] Snapshot()
    {
        var registry = Registry;
        var behaviours = new List<Behaviour>(registry.Count);
        foreach (var component in registry)
            if (component is Behaviour behaviour && !behaviour.IsDestroyed) behaviours.Add(behaviour);
        return behaviours.ToArray();
    }

    public void Guard(EngineObject target, string handler, Action action)
    {
        try { action(); }
        catch (Exception exception) { _world.Log.Exception(exception, $"{handler} of {target.GetType().Name} on '{target.Name}'"); }
    }
}
