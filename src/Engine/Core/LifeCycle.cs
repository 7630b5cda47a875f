namespace Wraithwatch.Engine;

/// <summary>
/// Calls the life-cycle handlers of one world's components and keeps them in registration order.
/// Every handler runs guarded: an exception is logged with the object's name and the world goes on.
/// The frame walks only behaviours with work in a phase: those waiting for Start, and those whose type overrides
/// Update or LateUpdate, each list kept as behaviours are enabled and disabled.
/// </summary>
internal sealed class LifeCycle
{
    private readonly World _world;
    private readonly List<Component> _registry = new();
    private readonly List<Component> _pendingWake = new();
    private readonly List<GameObject> _changedWhileDeferred = new();
    private readonly BehaviourList _toStart = new(BehaviourHandlers.Start);
    private readonly BehaviourList _updating = new(BehaviourHandlers.Update);
    private readonly BehaviourList _lateUpdating = new(BehaviourHandlers.LateUpdate);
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
        // Objects from before the build that were switched on or off during it: their behaviours are enabled or
        // disabled now, so none is updated without OnEnable (the frame lists follow OnEnable and OnDisable).
        var changed = _changedWhileDeferred.ToArray();
        _changedWhileDeferred.Clear();
        foreach (var root in changed)
        {
            if (!root.IsAlive) continue;
            foreach (var gameObject in root.SelfAndDescendants().ToArray())
            foreach (var component in gameObject.Components.ToArray())
                if (component is Behaviour behaviour && behaviour.IsAlive) Refresh(behaviour);
        }
    }

    /// <summary>
    /// Gives a new behaviour its place in the frame's order. Copies get it before they are placed under a parent,
    /// which can already enable them.
    /// </summary>
    public void Number(Component component)
    {
        if (component is Behaviour behaviour) behaviour.Order = _nextOrder++;
    }

    public void Added(Component component, bool numbered = false)
    {
        if (!numbered) Number(component);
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
            else Guard(component, "OnHierarchyActiveChanged", component, static c => c.OnHierarchyActiveChanged(true));
        }
    }

    public void Refresh(Behaviour behaviour)
    {
        if (behaviour.IsActiveAndEnabled) Activate(behaviour);
        else Deactivate(behaviour);
    }

    public void HierarchyActiveChanged(GameObject root)
    {
        if (root.IsTemplate) return;
        if (_deferDepth > 0)
        {
            _changedWhileDeferred.Add(root);
            return;
        }
        foreach (var gameObject in root.SelfAndDescendants().ToArray())
        foreach (var component in gameObject.Components.ToArray())
        {
            if (!component.IsAlive || component is Transform) continue;
            if (component is Behaviour behaviour) Refresh(behaviour);
            else
            {
                var active = gameObject.ActiveInHierarchy;
                Guard(component, "OnHierarchyActiveChanged", (component, active), static s => s.component.OnHierarchyActiveChanged(s.active));
            }
        }
    }

    private void Activate(Behaviour behaviour)
    {
        if (!behaviour.GameObject.ActiveInHierarchy) return;
        if (!behaviour.IsAwake)
        {
            behaviour.IsAwake = true;
            Guard(behaviour, "Awake", behaviour, static b => b.CallAwake());
        }
        if (behaviour.IsActiveAndEnabled && !behaviour.IsEnabledCalled)
        {
            behaviour.IsEnabledCalled = true;
            // Listed before OnEnable runs, so a behaviour that disables itself there leaves the lists again.
            JoinFrameLists(behaviour);
            Guard(behaviour, "OnEnable", behaviour, static b => b.CallOnEnable());
        }
    }

    private void Deactivate(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCalled) return;
        behaviour.IsEnabledCalled = false;
        LeaveFrameLists(behaviour);
        Guard(behaviour, "OnDisable", behaviour, static b => b.CallOnDisable());
    }

    private void JoinFrameLists(Behaviour behaviour)
    {
        if (!behaviour.IsStarted) _toStart.Join(behaviour);
        if ((behaviour.Handlers & BehaviourHandlers.Update) != 0) _updating.Join(behaviour);
        if ((behaviour.Handlers & BehaviourHandlers.LateUpdate) != 0) _lateUpdating.Join(behaviour);
    }

    private void LeaveFrameLists(Behaviour behaviour)
    {
        _toStart.Leave(behaviour);
        _updating.Leave(behaviour);
        _lateUpdating.Leave(behaviour);
    }

    /// <summary>
    /// Runs Start for behaviours that have not started, then Update. Behaviours made during the walks wait for the
    /// next frame; one enabled during a walk is called when it comes later in registration order.
    /// </summary>
    public void RunUpdate()
    {
        var madeBefore = _nextOrder;
        _toStart.BeginWalk();
        try
        {
            while (_toStart.Next(out var behaviour))
            {
                if (behaviour.Order >= madeBefore || behaviour.IsStarted || !behaviour.IsActiveAndEnabled) continue;
                behaviour.IsStarted = true;
                _toStart.Leave(behaviour);
                if ((behaviour.Handlers & BehaviourHandlers.Start) != 0) Guard(behaviour, "Start", behaviour, static b => b.CallStart());
            }
        }
        finally { _toStart.EndWalk(); }

        _updating.BeginWalk();
        try
        {
            while (_updating.Next(out var behaviour))
                if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                    Guard(behaviour, "Update", behaviour, static b => b.CallUpdate());
        }
        finally { _updating.EndWalk(); }
    }

    public void RunLateUpdate()
    {
        _lateUpdating.BeginWalk();
        try
        {
            while (_lateUpdating.Next(out var behaviour))
                if (behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                    Guard(behaviour, "LateUpdate", behaviour, static b => b.CallLateUpdate());
        }
        finally { _lateUpdating.EndWalk(); }
    }

    /// <summary>Rare (the window goes to the background), so a plain pass over a snapshot of the registry.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var behaviour in Snapshot())
            if ((behaviour.Handlers & BehaviourHandlers.OnApplicationPause) != 0 && behaviour.IsActiveAndEnabled)
                Guard(behaviour, "OnApplicationPause", (behaviour, paused), static s => s.behaviour.CallOnApplicationPause(s.paused));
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
            if (behaviour.IsAwake) Guard(behaviour, "OnDestroy", behaviour, static b => b.CallOnDestroy());
        }
        else
        {
            component.IsDestroyed = true;
            Guard(component, "OnHierarchyActiveChanged", component, static c => c.OnHierarchyActiveChanged(false));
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

    public void Guard(EngineObject target, string handler, Action action) => Guard(target, handler, action, static a => a());

    /// <summary>
    /// The one place a handler's exception is caught. The state form lets per-frame callers pass a static lambda,
    /// so a guarded call allocates nothing.
    /// </summary>
    public void Guard<TState>(EngineObject target, string handler, TState state, Action<TState> action)
    {
        try { action(state); }
        catch (Exception exception) { _world.Log.Exception(exception, $"{handler} of {target.GetType().Name} on '{target.Name}'"); }
    }
}
