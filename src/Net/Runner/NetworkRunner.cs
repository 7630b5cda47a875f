/*
 * Drives one peer's session from start request to shutdown as a state machine advanced by
 * per-frame calls. StartGame opens a link, and ReceiveAndSimulate then polls it, answers the start
 * reply by beginning a scene load, and once the scene is ready works through queued messages, runs
 * ticks and renders; SendPending pushes out the changes afterwards. IsRunning, IsShutdown,
 * _sceneReady and _shutdownPending decide which of those steps may run. Shutdown has two halves:
 * BeginShutdown says goodbye and closes the link, FinishShutdown takes the objects out and
 * notifies, by default on the next ReceiveAndSimulate.
 */
using System.Numerics;
using System.Reflection;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Net.Replication;
using Wraithwatch.Net.Runner;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net;

/// <summary>
/// One session seen from one peer. Put it on a persistent object, call <see cref="StartGame"/>, and end it with
/// <see cref="Shutdown"/>. Start order: connect and match → <see cref="IsRunning"/> → the session's current scene
/// loads (its objects wake and may register callbacks) → scene objects join with the master's state → objects
/// already spawned appear → <c>OnSceneLoadDone</c> → <c>OnPlayerJoined</c>(local) → the start task completes.
/// </summary>
public sealed partial class NetworkRunner : Behaviour
{
    private readonly List<INetworkRunnerCallbacks> _callbacks = new();
    private readonly List<NetMessage> _received = new();
    private readonly List<MotionEntry> _receivedMotion = new();
    /// <summary>
    /// Session messages wait here while a scene loads, because ProcessInbox takes none out until
    /// _sceneReady is true. Their arrival order is kept across the load.
    /// </summary>
    private readonly Queue<NetMessage> _inbox = new();
    private readonly Dictionary<uint, NetworkObject> _objects = new();
    private readonly List<NetworkObject> _ordered = new();
    private readonly WalkList<NetworkBehaviour> _ticking = new();
    private readonly WalkList<NetworkBehaviour> _framing = new();
    /// <summary>
    /// An object's position in this list is its index in scene states and in its network id, so the
    /// order has to match on every peer.
    /// </summary>
    private readonly List<NetworkObject> _sceneObjects = new();
    /// <summary>
    /// Keyed by load id, because the master's state for a scene can arrive before this peer has
    /// finished loading it.
    /// </summary>
    private readonly Dictionary<int, SceneState> _sceneStates = new();
    private readonly List<PlayerRef> _players = new();
    private readonly Dictionary<PlayerRef, NetworkId> _playerObjects = new();
    private readonly Dictionary<string, int> _properties = new(StringComparer.Ordinal);

    private ISessionLink? _link;
    private NetworkFeature? _feature;
    private StartGameArgs? _args;
    private TaskCompletionSource<StartGameResult>? _start;
    private TaskCompletionSource? _shutdown;
    private TaskCompletionSource? _sceneLoad;
    /// <summary>
    /// Held from the start reply until CompleteStart, since joining the first scene still needs its
    /// despawned, spawned and player object lists.
    /// </summary>
    private SessionSnapshot? _snapshot;
    private double _startDeadline;
    private int _nameAttempts;
    private bool _sceneReady;
    /// <summary>
    /// True between asking the engine for a scene and its SceneLoaded event; a scene that loads
    /// while this is false is treated as not belonging to the session.
    /// </summary>
    private bool _awaitingEngineLoad;
    private bool _shutdownPending;
    private bool _destroyOnShutdown;
    /// <summary>
    /// Lets FinishShutdown raise OnShutdown just for runners that entered a session.
    /// </summary>
    private bool _wasRunning;
    private ShutdownReason _shutdownReason;
    private int _spawnCounter;
    private double _tickAccumulator;

    public GameMode Mode { get; private set; }
    public bool IsSinglePlayer => Mode == GameMode.SinglePlayer;

    /// <summary>True from session entry (before the first scene's objects wake) until shutdown is requested.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True from the shutdown request on, and after a failed start.</summary>
    public bool IsShutdown { get; private set; }

    /// <summary>
    /// Stays true after a failed start or a shutdown; ResetState is what clears it.
    /// </summary>
    public bool IsStarted => _args is not null;

    public PlayerRef LocalPlayer { get; private set; }
    public PlayerRef MasterPlayer { get; private set; }
    /// <summary>
    /// Before the start both players are PlayerRef.None and compare equal, so equality alone would
    /// not do; the validity test covers that case.
    /// </summary>
    public bool IsMaster => LocalPlayer.IsValid && LocalPlayer == MasterPlayer;

    /// <summary>The session's name (the team code); null in single-player and before the start.</summary>
    public string? SessionName { get; private set; }

    public IReadOnlyDictionary<string, int> SessionProperties => _properties;

    /// <summary>Players of the session in join order.</summary>
    public IReadOnlyList<PlayerRef> ActivePlayers => _players;

    /// <summary>
    /// Holds the default until the start reply brings the session's own rate, which then sets
    /// DeltaTime and the step length in Simulate.
    /// </summary>
    public int TickRate { get; private set; } = NetworkDefaults.TickRate;
    public float DeltaTime => 1f / TickRate;
    public int Tick { get; private set; }

    /// <summary>How far this frame has gone from the last tick toward the next, 0..1; views drawn between the last two ticks' states read it.</summary>
    public float TickAlpha => (float)Math.Clamp(_tickAccumulator * TickRate, 0.0, 1.0);

    /// <summary>Scene list position of the session's current scene.</summary>
    public int CurrentScene { get; private set; } = -1;

    /// <summary>True once the current scene's objects have joined on this peer.</summary>
    public bool IsSceneReady => _sceneReady;

    public NetworkStats Stats { get; } = new();

    /// <summary>The transport in use (null in single-player); for traffic figures.</summary>
    public Transport.IClientTransport? Transport => (_link as ServerLink)?.Transport;

    /// <summary>
    /// Numbers the scene loads of the session: LoadScene uses the current value plus one, and a
    /// SceneState is applied when its number equals this one.
    /// </summary>
    internal int LoadId { get; private set; }

    protected override void OnCloned()
    {
        base.OnCloned();
        ResetState();
    }

    /// <summary>
    /// Gives a clone no share in the source's session. With _start and IsShutdown cleared,
    /// StartGame accepts the clone as a fresh runner.
    /// </summary>
    private void ResetState()
    {
        _link = null;
        _feature = null;
        _args = null;
        _start = null;
        _shutdown = null;
        _sceneLoad = null;
        _snapshot = null;
        IsRunning = IsShutdown = false;
        LocalPlayer = MasterPlayer = PlayerRef.None;
    }

    /// <summary>
    /// Covers destruction from outside as well as by FinishShutdown itself. In the second case
    /// IsShutdown is set and nothing is pending, so both calls below do nothing. If a requested
    /// shutdown was still waiting for its frame, it is finished here. destroy is false because the
    /// object is already going.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_feature is null) return;
        if (!IsShutdown) BeginShutdown(ShutdownReason.Ok, destroy: false);
        FinishShutdown();
    }

    // ---- callbacks ----

    public void AddCallbacks(INetworkRunnerCallbacks target)
    {
        // Adding the same target twice has no effect, so it gets one call per event.
        if (!_callbacks.Contains(target)) _callbacks.Add(target);
    }

    public void RemoveCallbacks(INetworkRunnerCallbacks target) => _callbacks.Remove(target);

    private void Notify(string what, Action<INetworkRunnerCallbacks> call)
    {
        // Iterates over a copy, so a callback may add or remove targets. One removed during the
        // round can still get this call; one added waits for the next event.
        foreach (var target in _callbacks.ToArray())
        {
            // Destroyed engine objects can still be in the list and are passed over. An exception
            // in one target is logged and the remaining targets are still called.
            if (target is EngineObject engineObject && !engineObject.IsAlive()) continue;
            try { call(target); }
            catch (Exception exception) { World.Log.Exception(exception, $"{target.GetType().Name}.{what}"); }
        }
    }

    internal void Guard(NetworkBehaviour target, string what, Action action)
    {
        // Reflection wraps a handler's exception in TargetInvocationException; logging the inner
        // one shows the actual fault and its stack.
        try { action(); }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            World.Log.Exception(exception.InnerException, $"{target.GetType().Name}.{what} on {target.Name}");
        }
        catch (Exception exception) { World.Log.Exception(exception, $"{target.GetType().Name}.{what} on {target.Name}"); }
    }

    // ---- start ----

    public Task<StartGameResult> StartGame(StartGameArgs args)
    {
        // Misuse comes back as a failed result and not as an exception, and leaves the running
        // start untouched.
        if (_start is not null) return Task.FromResult(StartGameResult.Failed(ShutdownReason.InvalidRequest, "this runner was already started"));
        if (IsShutdown) return Task.FromResult(StartGameResult.Failed(ShutdownReason.InvalidRequest, "this runner is shut down"));
        _args = args;
        Mode = args.GameMode;
        _start = new TaskCompletionSource<StartGameResult>();
        _feature = World.GetFeature<NetworkFeature>();
        _feature.Add(this);
        // Hooked up before the link opens, because the reply leads to a scene load whose
        // completion arrives through this event. Detach undoes it.
        World.Scenes.SceneLoaded += OnEngineSceneLoaded;
        // Callback components on the runner's own object need no AddCallbacks call.
        foreach (var own in GameObject.GetComponents<INetworkRunnerCallbacks>()) AddCallbacks(own);
        _startDeadline = World.Time.RealtimeSinceStartup + NetworkDefaults.StartTimeoutSeconds;
        try
        {
            // Creating the transport is inside the try as well, so a factory that throws ends as
            // ServerUnreachable like a failed Open.
            _link = Mode == GameMode.SinglePlayer ? new SoloLink() : new ServerLink((args.Transport ?? _feature.ConnectToServer)(), Stats);
            _link.Open();
        }
        catch (Exception exception)
        {
            World.Log.Exception(exception, "opening the session connection");
            FailStart(ShutdownReason.ServerUnreachable);
            return _start.Task;
        }
        // A solo link can be asked at once. A server link may still be connecting, so
        // ReceiveAndSimulate sends the request when IsConnected turns true.
        if (Mode == GameMode.SinglePlayer) SendStartRequest();
        return _start.Task;
    }

    /// <summary>
    /// Keeps ReceiveAndSimulate from sending the request again each frame while the reply is
    /// awaited. The retry for a taken name calls SendStartRequest directly and is not held back by
    /// it.
    /// </summary>
    private bool _requestSent;

    private void SendStartRequest()
    {
        var args = _args!;
        var name = args.SessionName;
        MatchKind kind;
        // A given name joins that session, creating it if AllowCreate is set. Without a name the
        // match is random; if creating is allowed, a generated name goes along with the request.
        if (Mode == GameMode.SinglePlayer) kind = MatchKind.JoinOrCreate;
        else if (name is not null) kind = args.AllowCreate ? MatchKind.JoinOrCreate : MatchKind.JoinByName;
        else
        {
            kind = MatchKind.Random;
            if (args.AllowCreate && args.NameGenerator is not null)
            {
                _nameAttempts++;
                name = args.NameGenerator();
            }
        }
        // Applies to given and generated names alike; a null name passes, as the pattern does not
        // match it.
        if (name is { Length: > ProtocolLimits.MaxSessionNameLength })
        {
            FailStart(ShutdownReason.InvalidRequest);
            return;
        }
        var properties = args.SessionProperties ?? new Dictionary<string, int>();
        // The player count is forced into range, so 0 is sent as 1. A missing scene goes out as
        // -1, the value BeginSceneLoad takes as staying in the active scene.
        _link!.Queue(new StartRequest(ProtocolLimits.ProtocolVersion, kind, name, Math.Clamp(args.PlayerCount, 1, ProtocolLimits.MaxPlayers),
            properties, args.IsVisible, args.IsOpen, args.Scene ?? -1));
        _link.Flush();
        _requestSent = true;
    }

    private void OnStartReply(StartReply reply)
    {
        // A reply that comes after the start was decided, for example after a timeout, is ignored.
        if (_start is null || _start.Task.IsCompleted || IsRunning) return;
        // For generated names, each pass through SendStartRequest draws another name and counts
        // it, until NameAttempts is reached and the refusal becomes the result.
        if (reply.Reason == ShutdownReason.NameTaken && _nameAttempts < NetworkDefaults.NameAttempts)
        {
            SendStartRequest();
            return;
        }
        // An Ok reply without a snapshot cannot be joined and is reported as Error.
        if (reply.Reason != ShutdownReason.Ok || reply.Snapshot is not { } snapshot)
        {
            FailStart(reply.Reason == ShutdownReason.Ok ? ShutdownReason.Error : reply.Reason);
            return;
        }
        _snapshot = snapshot;
        LocalPlayer = new PlayerRef(snapshot.LocalPlayer);
        MasterPlayer = new PlayerRef(snapshot.Master);
        SessionName = Mode == GameMode.SinglePlayer ? null : snapshot.Name;
        TickRate = snapshot.TickRate;
        _players.Clear();
        _players.AddRange(snapshot.Players.Select(p => new PlayerRef(p)));
        // The local player is appended if the snapshot's list leaves it out, so ActivePlayers
        // contains it from the start.
        if (!_players.Contains(LocalPlayer)) _players.Add(LocalPlayer);
        _properties.Clear();
        foreach (var (key, value) in snapshot.Properties) _properties[key] = value;
        // Must be stored before BeginSceneLoad: a peer that is not master looks it up by load id
        // in TryJoinScene and otherwise waits for a SceneState message.
        if (snapshot.SceneObjects is not null) _sceneStates[snapshot.LoadId] = new SceneState(snapshot.LoadId, snapshot.SceneObjects);
        // Set before BeginSceneLoad, because TryJoinScene returns without joining when the session
        // is not running. The player ids above are needed there too, to choose between the
        // master's path and the others'.
        IsRunning = true;
        _wasRunning = true;
        World.Log.Info($"joined session '{LogText.Safe(snapshot.Name)}' as {LocalPlayer} (master {MasterPlayer}, {_players.Count} players)");
        BeginSceneLoad(snapshot.SceneIndex, snapshot.LoadId);
    }

    /// <summary>
    /// Ends a start before the session was entered, so no objects leave and OnShutdown is not
    /// raised. _shutdown is completed as well, so a later Shutdown call returns a finished task and
    /// the runner's object is left in place.
    /// </summary>
    private void FailStart(ShutdownReason reason)
    {
        World.Log.Warning($"session start failed: {reason}");
        IsShutdown = true;
        IsRunning = false;
        _link?.Close();
        Detach();
        _start?.TrySetResult(StartGameResult.Failed(reason));
        _shutdown ??= new TaskCompletionSource();
        _shutdown.TrySetResult();
    }

    /// <summary>
    /// SceneReady calls this after every scene load; the first completes the start and later ones
    /// return at once.
    /// </summary>
    private void CompleteStart()
    {
        if (_start is null || _start.Task.IsCompleted) return;
        _snapshot = null;
        Notify(nameof(INetworkRunnerCallbacks.OnPlayerJoined), c => c.OnPlayerJoined(this, LocalPlayer));
        // Comes after OnPlayerJoined, so code awaiting StartGame finds that callback done. If the
        // callback shut the runner down, the result is already set and this has no effect.
        _start.TrySetResult(StartGameResult.Success);
    }

    // ---- shutdown ----

    /// <summary>
    /// Leaves the session. Idempotent: a second request returns the same task and raises no second notification.
    /// Every local network object gets <c>Despawned</c>; spawned objects are destroyed, scene objects stay as plain
    /// objects; then <c>OnShutdown</c>; then the runner's object is destroyed; then the task completes.
    /// </summary>
    public Task Shutdown(bool destroyGameObject = true, ShutdownReason shutdownReason = ShutdownReason.Ok, bool forceShutdownProcedure = false)
    {
        // The first request decides; the arguments of later ones are not looked at.
        if (_shutdown is not null) return _shutdown.Task;
        _shutdown = new TaskCompletionSource();
        if (_feature is null)
        {
            // Never started: nothing to leave.
            IsShutdown = true;
            if (destroyGameObject && IsAlive) Destroy(GameObject);
            _shutdown.TrySetResult();
            return _shutdown.Task;
        }
        BeginShutdown(shutdownReason, destroyGameObject);
        // Without force the second half waits for the next ReceiveAndSimulate, so code calling
        // Shutdown does not see objects leave under it.
        if (forceShutdownProcedure) FinishShutdown();
        return _shutdown.Task;
    }

    /// <summary>
    /// First half: stops the session and closes the link while the objects still exist. The last
    /// state changes must be queued before the leave request, and both flushed before Close.
    /// </summary>
    private void BeginShutdown(ShutdownReason reason, bool destroy)
    {
        _shutdown ??= new TaskCompletionSource();
        IsShutdown = true;
        IsRunning = false;
        _shutdownReason = reason;
        _destroyOnShutdown = destroy;
        _shutdownPending = true;
        if (_link is { IsConnected: true } link)
        {
            FlushState();
            link.Queue(new LeaveRequest());
            link.Flush();
        }
        _link?.Close();
        // Does nothing if the start already completed; otherwise whoever awaits StartGame gets
        // OperationCanceled.
        _start?.TrySetResult(StartGameResult.Failed(ShutdownReason.OperationCanceled));
        _sceneLoad?.TrySetCanceled();
    }

    private void FinishShutdown()
    {
        // Makes the second half run once, though Shutdown, the frame step, a lost connection and
        // OnDestroy can each call it.
        if (!_shutdownPending) return;
        _shutdownPending = false;
        foreach (var networkObject in _ordered.ToArray())
        {
            var spawned = !networkObject.Id.IsSceneObject;
            LeaveLocally(networkObject, hasState: true);
            if (spawned && networkObject.IsAlive) Destroy(networkObject.GameObject);
        }
        foreach (var sceneObject in _sceneObjects) if (sceneObject.IsSpawned) sceneObject.Left();
        _sceneObjects.Clear();
        // Raised after the objects have left but before the runner's object is destroyed, so
        // callbacks can still use the runner.
        if (_wasRunning) Notify(nameof(INetworkRunnerCallbacks.OnShutdown), c => c.OnShutdown(this, _shutdownReason));
        Detach();
        if (_destroyOnShutdown && IsAlive) Destroy(GameObject);
        World.Log.Info($"session runner shut down ({_shutdownReason})");
        _shutdown!.TrySetResult();
    }

    private void Detach()
    {
        _feature?.Remove(this);
        World.Scenes.SceneLoaded -= OnEngineSceneLoaded;
    }

    // ---- frame steps ----

    internal void ReceiveAndSimulate()
    {
        // Completes a shutdown requested since the last frame step, before anything more is
        // received.
        if (_shutdownPending)
        {
            FinishShutdown();
            return;
        }
        if (_link is null || IsShutdown) return;
        _received.Clear();
        _receivedMotion.Clear();
        try { _link.Poll(_received, _receivedMotion); }
        catch (Exception exception)
        {
            // A transport must not throw; if one does, the session still survives the packet.
            Stats.MalformedPackets++;
            World.Log.Exception(exception, "network receive");
        }
        if (!IsRunning && !_requestSent && _link.IsConnected) SendStartRequest();
        foreach (var message in _received)
        {
            if (IsShutdown) break;
            // Start replies and scene states skip the inbox: the inbox is not drained until the
            // scene is ready, and these are what make it ready. Other messages are dropped until
            // the session is entered.
            switch (message)
            {
                case StartReply reply: OnStartReply(reply); break;
                case SceneState state: OnSceneState(state); break;
                default: if (IsRunning) _inbox.Enqueue(message); break;
            }
        }
        if (IsShutdown) return;
        // Checked after the received messages, so a refusal that arrives together with the
        // disconnect is reported with its own reason.
        if (_link.Ended is { } cause)
        {
            // Before entry, a closed connection counts as lost and other causes as an unreachable
            // server. After entry, a timeout keeps its own reason and other causes count as lost.
            if (!IsRunning) FailStart(cause == Net.Transport.DisconnectCause.Closed ? ShutdownReason.ConnectionLost : ShutdownReason.ServerUnreachable);
            else
            {
                BeginShutdown(cause == Net.Transport.DisconnectCause.Timeout ? ShutdownReason.ConnectionTimeout : ShutdownReason.ConnectionLost, destroy: true);
                FinishShutdown();
            }
            return;
        }
        if (!IsRunning)
        {
            // The deadline applies until the session is entered; loading the first scene
            // afterwards is not limited by it.
            if (World.Time.RealtimeSinceStartup > _startDeadline)
                FailStart(_link.IsConnected ? ShutdownReason.ConnectionTimeout : ShutdownReason.ServerUnreachable);
            return;
        }
        // Looks ahead in the inbox for a newer load or a change of master, which would otherwise
        // sit behind the very wait they are meant to end.
        if (!_sceneReady) UnblockSceneWait();
        ProcessInbox();
        FlushRefusedCalls();
        if (!IsRunning) return;
        // After this poll's spawns; motion that comes while the scene still loads is stale by then anyway.
        if (_sceneReady && _inbox.Count == 0) ApplyMotion(_receivedMotion);
        Simulate();
        RenderFrame();
    }

    internal void SendPending()
    {
        if (_link is null || IsShutdown || !IsRunning) return;
        FlushState();
        _link.Flush();
    }

    private void ProcessInbox()
    {
        // The conditions are tested again after each message: one that begins a scene load clears
        // _sceneReady, and the rest then wait for the new scene.
        while (_sceneReady && _inbox.Count > 0 && IsRunning)
        {
            var message = _inbox.Dequeue();
            try { Handle(message); }
            catch (Exception exception) { World.Log.Exception(exception, $"handling {message.GetType().Name}"); }
        }
    }

    private void Simulate()
    {
        // Time spent loading is not accumulated, so ticks do not come in a burst afterwards.
        if (!_sceneReady) return;
        // Alone, the game's time scale slows or stops the ticks; in a shared session they keep
        // real time whatever the local scale.
        var delta = IsSinglePlayer ? World.Time.DeltaTime : World.Time.UnscaledDeltaTime;
        _tickAccumulator += delta;
        var step = 1.0 / TickRate;
        var ticks = 0;
        // At 50 ticks a second the step is 0.02, so 0.05 accumulated runs two ticks and leaves
        // 0.01, a TickAlpha of 0.5. The small tolerance keeps rounding from delaying a tick that
        // is due.
        while (_tickAccumulator >= step - 1e-9)
        {
            _tickAccumulator -= step;
            // After a long stall, at most MaxTicksPerFrame ticks run and the remaining time is
            // thrown away, so the backlog does not carry into later frames.
            if (++ticks > NetworkDefaults.MaxTicksPerFrame) { _tickAccumulator = 0; break; }
            Tick++;
            using var walk = _ticking.BeginWalk();
            // Read once per tick, so behaviours appended during the walk first run in the next
            // tick.
            var count = _ticking.Count;
            for (var i = 0; i < count; i++)
            {
                if (_ticking[i] is not { } behaviour || !behaviour.HasStateAuthority || !behaviour.IsActiveAndEnabled) continue;
                try { behaviour.FixedUpdateNetwork(); }
                catch (Exception exception) { HandlerFault(exception, behaviour, nameof(NetworkBehaviour.FixedUpdateNetwork)); }
            }
        }
    }

    /// <summary>Change handlers and <c>Render</c>, in join order, only for the behaviours that have either.</summary>
    private void RenderFrame()
    {
        using var walk = _framing.BeginWalk();
        var count = _framing.Count;
        for (var i = 0; i < count; i++)
        {
            if (_framing[i] is not { IsSpawned: true } behaviour) continue;
            var layout = behaviour.Layout;
            if (layout.HasChangeHandlers) behaviour.RunChangeHandlers();
            // IsSpawned is tested again because a change handler just run may have despawned the
            // object.
            if (!layout.Renders || !behaviour.IsSpawned || !behaviour.IsActiveAndEnabled) continue;
            try { behaviour.Render(); }
            catch (Exception exception) { HandlerFault(exception, behaviour, nameof(NetworkBehaviour.Render)); }
        }
    }

    private void HandlerFault(Exception exception, NetworkBehaviour target, string what) =>
        World.Log.Exception(exception, $"{target.GetType().Name}.{what} on {target.Name}");

    /// <summary>A joined object's behaviours join the per-tick and per-frame lists of those with such work.</summary>
    private void Enlist(NetworkObject networkObject)
    {
        var behaviours = networkObject.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var layout = behaviours[i].Layout;
            if (layout.Ticks) _ticking.Add(behaviours[i]);
            if (layout.Renders || layout.HasChangeHandlers) _framing.Add(behaviours[i]);
        }
    }

    private void Delist(NetworkObject networkObject)
    {
        var behaviours = networkObject.BehaviourList;
        for (var i = 0; i < behaviours.Count; i++)
        {
            // Taken off both lists without consulting the layout, so this also covers behaviours
            // that Enlist put on one list or none.
            _ticking.Remove(behaviours[i]);
            _framing.Remove(behaviours[i]);
        }
    }

    /// <summary>Sends every changed word of the objects this peer has authority over.</summary>
    private void FlushState()
    {
        if (_link is null) return;
        for (var i = 0; i < _ordered.Count; i++)
        {
            var networkObject = _ordered[i];
            if (!networkObject.IsDirty) continue;
            // Local changes without authority are discarded and not kept, so they are not sent
            // later if authority arrives.
            if (!networkObject.HasStateAuthority) { networkObject.ClearChanges(); continue; }
            _link.Queue(new StateUpdate(networkObject.Id.Raw, networkObject.TakeChanges()));
        }
    }

    /// <summary>
    /// Stamped with the current tick and queued apart from the state words; without a link the
    /// motion is dropped.
    /// </summary>
    internal void QueueMotion(NetworkObject networkObject, Vector3 position, Quaternion rotation, short? pitch) =>
        _link?.QueueMotion(new MotionEntry(networkObject.Id.Raw, (uint)Tick, position, rotation, pitch));
}
