using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine;

/// <summary>
/// A component with a life cycle. Order for one behaviour:
/// <c>Awake</c> (once, when its object is first active in the hierarchy) → <c>OnEnable</c> (each time it becomes
/// active and enabled) → <c>Start</c> (once, before its first <c>Update</c>) → <c>Update</c> / <c>LateUpdate</c>
/// (every frame while active and enabled) → <c>OnDisable</c> → <c>OnDestroy</c>.
/// During a scene load every object of the new scene is awakened and enabled before the scene-loaded
/// notification, and none gets <c>Start</c> before that notification; an older object switched on or off while the
/// scene is built is enabled or disabled at the same point.
/// Within a frame, behaviours are called in registration order. One enabled during the Update or LateUpdate walk is
/// called in that walk when it comes after the running one; one created during a walk gets <c>Start</c> next frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private CancellationTokenSource? _destroyCancellation;
    private CancellationTokenSource? _sequences;

    protected Behaviour() => Handlers = HandlerOverrides.Of(GetType());

    /// <summary>The per-frame handlers this type overrides (found once per type).</summary>
    internal BehaviourHandlers Handlers { get; }

    /// <summary>The frame lists this behaviour is in, and those that still hold it until their walk ends.</summary>
    internal BehaviourHandlers Listed { get; set; }
    internal BehaviourHandlers Held { get; set; }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }

    /// <summary>Registration order in its world; the stable order of enumeration and updates.</summary>
    internal long Order { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive) World.LifeCycle.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>Cancelled when this behaviour is destroyed; pass it to waits that must end with the object.</summary>
    public CancellationToken DestroyCancellationToken => (_destroyCancellation ??= NewSource()).Token;

    /// <summary>
    /// Starts a timed sequence owned by this behaviour: it ends when the object is destroyed or when
    /// <see cref="StopAllSequences"/> is called.
    /// </summary>
    public Task StartSequence(Func<CancellationToken, Task> sequence)
    {
        _sequences ??= CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var task = sequence(_sequences.Token);
        task.Forget($"{GetType().Name} on {Name}");
        return task;
    }

    /// <summary>Stops every sequence started with <see cref="StartSequence"/> on this behaviour.</summary>
    public void StopAllSequences()
    {
        var running = _sequences;
        _sequences = null;
        running?.Cancel();
        running?.Dispose();
    }

    internal void CancelOnDestroy()
    {
        _sequences?.Cancel();
        _destroyCancellation?.Cancel();
    }

    private CancellationTokenSource NewSource()
    {
        var source = new CancellationTokenSource();
        if (IsDestroyed) source.Cancel();
        return source;
    }

    protected internal override void OnCloned()
    {
        IsAwake = IsStarted = IsEnabledCalled = false;
        Listed = Held = BehaviourHandlers.None;
        _destroyCancellation = null;
        _sequences = null;
    }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    /// <summary>Raised by the physics layer when a trigger starts or stops touching this object.</summary>
    public void NotifyTriggerEnter(Collider other) => OnTriggerEnter(other);
    public void NotifyTriggerExit(Collider other) => OnTriggerExit(other);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
}
