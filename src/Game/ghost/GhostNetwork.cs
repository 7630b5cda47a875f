using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;
using static Wraithwatch.Game.Ghost.GhostConstants;
using Wraithwatch.Game.UI.Phrases;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The one ghost of a house, a scene object whose state authority is the master. It holds the ghost's replicated
/// state, takes the players' questions, anger and kill, announces its sounds and evidence to every peer, answers
/// the states' and tools' queries, and on the master drives the state machine once per network tick. Elsewhere its
/// navigation agent is off and its body follows the network transform; a new master goes on where the old one was.
/// </summary>
public sealed class GhostNetwork : NetworkBehaviour, IMissionGhost
{
    public AudioSource? _audioSource;

    /// <summary>The ghost types this house can draw from.</summary>
    public List<GhostProfile> _profiles = new();

    public NavMeshAgent? _agent;
    public GhostView? _ghostView;

    /// <summary>Network template of one hand-print mark.</summary>
    public string _uv = GhostTemplates.HandPrintPath;

    public ParticleEmitter? _particles;

    private readonly List<Room> _rooms = new();
    private readonly List<RoomNavigationPoint> _points = new();
    private readonly NavMeshPath _path = new();
    private GhostStateMachine? _stateMachine;
    private CancellationTokenSource? _pending;
    private List<IBurningIncense> _incense = new();
    private bool _shownHunting;

    public List<FallItem> Falls { get; private set; } = new();
    public List<Door> Doors { get; private set; } = new();
    public List<PlayerHider> Wardrobes { get; private set; } = new();

    /// <summary>The first burning incense reaches the point a metre above the ghost's feet, so a hunt must not chase.</summary>
    public bool IsUnderIncense => IsIncenseBurningNear(Transform.Position + Vector3.UnitY * GhostConstants.IncenseCheckHeight);

    /// <summary>The joined ghost of the current world, or null.</summary>
    public static GhostNetwork? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var instance = world.GetFeature<WorldSlot<GhostNetwork>>().Value;
            return instance.IsAlive() ? instance : null;
        }
        private set => WorldSlot<GhostNetwork>.Current.Value = value;
    }

    // ---- replicated state, one word each, in this order ----

    /// <summary>Hand-print marks left so far; only grows.</summary>
    [Networked]
    public int LeaveMarks { get => Get<int>(); private set => Set(value); }

    /// <summary>Index of the ghost's room in the candidate rooms, which every peer lists in plan order.</summary>
    [Networked]
    public int RoomIndex { get => Get<int>(); private set => Set(value); }

    [Networked]
    public GhostEnum GhostEnum { get => Get<GhostEnum>(); private set => Set(value); }

    [Networked(Default = InitialPermanentAnger)]
    public int PermanentAnger { get => Get<int>(); private set => Set(value); }

    /// <summary>Raised and cut by the states; may fall below 0.</summary>
    [Networked(Default = InitialTemporaryAnger)]
    public int TemporaryAnger { get => Get<int>(); set => Set(value); }

    [Networked(OnChanged = nameof(OnGhostVisibilityChanged))]
    public bool IsVisible { get => Get<bool>(); set => Set(value); }

    /// <summary>Only ever goes from false to true.</summary>
    [Networked(OnChanged = nameof(OnGhostDead))]
    public bool IsDead { get => Get<bool>(); set => Set(value); }

    /// <summary>The master's current state, so that a new master takes over in it.</summary>
    [Networked(OnChanged = nameof(OnGhostStateChanged))]
    public GhostStateKind CurrentState { get => Get<GhostStateKind>(); private set => Set(value); }

    /// <summary>The current state's main timer, in seconds left, for a new master.</summary>
    [Networked]
    public float StateTimer { get => Get<float>(); set => Set(value); }

    /// <summary>The current state's second timer (the watch's room check), in seconds left.</summary>
    [Networked]
    public float StateSecondTimer { get => Get<float>(); set => Set(value); }

    // ---- derived ----

    public int Anger => SaturatingAdd(PermanentAnger, TemporaryAnger);

    public Room Room => _rooms[Math.Clamp(RoomIndex, 0, Math.Max(0, _rooms.Count - 1))];

    public GhostProfile? Profile
    {
        get
        {
            var type = GhostEnum;
            foreach (var profile in _profiles)
                if (profile.GhostType == type) return profile;
            return null;
        }
    }

    public NavMeshAgent? Agent => _agent;

    /// <summary>The ghost hunts, on every peer (from the replicated state): what its look and sound bind to.</summary>
    public bool IsHunting => CurrentState == GhostStateKind.Hunt;

    public IReadOnlyList<Room> Rooms => _rooms;

    /// <summary>The machine on this peer; it runs only on the state authority.</summary>
    public GhostStateMachine? StateMachine => _stateMachine;

    /// <summary>The one random source of the world, which tests script.</summary>
    public GameRandom Random => World.Random;

    // ---- events ----

    public event Action<bool>? VisibitityChangedEvent;
    public event Action? GhostDeadEvent;
    public event Action? GhostSayingInRadioEvent;
    public event Action? GhostWriteInBookEvent;

    /// <summary>Raised on every peer when a hunt begins (true) or ends (false).</summary>
    public event Action<bool>? HuntingChangedEvent;

    /// <summary>Raised on the master at each tick the hunting ghost has a player within reach and asks for that death (until it arrives).</summary>
    public event Action<PlayerNetwork>? PlayerCaughtEvent;

    /// <summary>Raised on the state authority only, with the asking player; the current state answers.</summary>
    public event Action<PlayerNetwork>? PlayerAskSignalEvent;
    public event Action<PlayerNetwork>? PlayerAskYouAngryEvent;

    // ---- joining and leaving ----

    public override void Spawned()
    {
        // The walkable grid is baked now, while the house loads behind the load screen, not at the first hunt.
        _ = World.GetFeature<NavigationWorld>().Grid;
        GhostTemplates.EnsureRegistered(World);

        _stateMachine = new GhostStateMachine(this);
        CollectRooms();
        Falls = World.FindObjectsOfType<FallItem>().Where(f => f.IsActiveAndEnabled).ToList();
        Doors = World.FindObjectsOfType<Door>().Where(d => d.IsActiveAndEnabled).ToList();
        Wardrobes = World.FindObjectsOfType<PlayerHider>().Where(h => h.IsActiveAndEnabled).ToList();
        _ghostView?.Bind(this);
        SwitchSimulation();
        if (HasStateAuthority) Draw();
        Instance = this;
        MissionGhost.Current = this;
    }

    public override void Despawned(NetworkRunner runner, bool hasState)
    {
        CancelPendingSteps();
        if (WorldSlot<GhostNetwork>.Current.Value == this) Instance = null;
        if (MissionGhost.Current == this) MissionGhost.Current = null;
    }

    /// <summary>A new master resumes the ghost in the state the old one had reached; a dead ghost stays dead.</summary>
    public override void StateAuthorityChanged()
    {
        SwitchSimulation();
        if (!HasStateAuthority || _stateMachine is null) return;
        if (_agent is { } agent) agent.Warp(Transform.Position);
        _stateMachine.Resume(CurrentState, IsDead);
    }

    public override void FixedUpdateNetwork()
    {
        if (!HasStateAuthority) return;
        _stateMachine?.Tick(Runner!.DeltaTime);
    }

    private void CollectRooms()
    {
        _rooms.Clear();
        var rooms = MapLayout.Find() is { } layout ? layout.Rooms : World.FindObjectsOfType<Room>().ToList();
        foreach (var room in rooms)
            if (room.canBeGhosted && room.GameObject.ActiveInHierarchy) _rooms.Add(room);
    }

    private void Draw()
    {
        if (_profiles.Count == 0 || _rooms.Count == 0)
        {
            CustomLogger.Warning($"{Name}: the house gives the ghost {_profiles.Count} profile(s) and {_rooms.Count} room(s) to choose from");
            return;
        }
        GhostEnum = World.GetFeature<GhostTypeChoice>().For(_profiles) ?? Utils.Random(_profiles).GhostType;
        RoomIndex = Random.Range(0, _rooms.Count);
        // For whoever reads the master's log after a scripted run; the players are told nothing.
        Log.Info($"{Name}: the {GhostEnum} keeps to {Room}");
    }

    /// <summary>Only where the ghost's authority is does its agent walk; elsewhere the body follows the network transform.</summary>
    private void SwitchSimulation()
    {
        if (_agent is { } agent) agent.Enabled = HasStateAuthority;
    }

    // ---- the states' helpers ----

    internal void RecordState(GhostStateKind kind)
    {
        if (HasStateAuthority) CurrentState = kind;
    }

    /// <summary>
    /// Replicates the current state's timers for a new master: at a new state at once, otherwise only once they have
    /// moved by <see cref="StateTimerResolution"/>, so a running timer is not sent at every tick.
    /// </summary>
    internal void SaveStateTimers(float main, float second, bool force)
    {
        if (!HasStateAuthority) return;
        if (force || MathF.Abs(StateTimer - main) >= StateTimerResolution) StateTimer = main;
        if (force || MathF.Abs(StateSecondTimer - second) >= StateTimerResolution) StateSecondTimer = second;
    }

    /// <summary>Anger that adds up without wrapping round.</summary>
    public void AddTemporaryAnger(int anger) => TemporaryAnger = SaturatingAdd(TemporaryAnger, anger);

    /// <summary>Starts a timed step that outlives its state; only the ghost's death (or its leaving) cancels it.</summary>
    internal void StartPendingStep(Func<CancellationToken, Task> step)
    {
        _pending ??= CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        var token = _pending.Token;
        StartSequence(async cancellation =>
        {
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellation, token);
            await step(linked.Token);
        });
    }

    public void CancelPendingSteps()
    {
        var pending = _pending;
        _pending = null;
        pending?.Cancel();
        pending?.Dispose();
    }

    /// <summary>The hunt caught <paramref name="player"/>: the master asks the avatar's owner for the death.</summary>
    internal void Catch(PlayerNetwork player)
    {
        player.RpcKillRequest();
        PlayerCaughtEvent?.Invoke(player);
    }

    // ---- incense ----

    /// <summary>Burning incense announces itself here on every peer, and leaves once it has burnt out or gone.</summary>
    public void AddBurningIncense(IBurningIncense incense)
    {
        if (!_incense.Contains(incense)) _incense.Add(incense);
    }

    public void RemoveBurningIncense(IBurningIncense incense) => _incense.Remove(incense);

    /// <summary>
    /// Whether incense burns within its radius of <paramref name="point"/>. Only the first burning incense counts,
    /// even while several burn.
    /// </summary>
    public bool IsIncenseBurningNear(Vector3 point)
    {
        foreach (var incense in _incense)
        {
            if (!incense.IsBurning) continue;
            return Vector3.Distance(point, incense.Position) <= incense.Radius;
        }
        return false;
    }

    /// <summary>Stops the ghost where it stands, at once (no sliding on while it slows down).</summary>
    public void StopMoving()
    {
        if (_agent is { Enabled: true } agent) agent.Warp(Transform.Position);
    }

    // ---- queries ----

    /// <summary>Fills <paramref name="into"/> with the players who have joined, live and hide nowhere, in join order.</summary>
    public void GetActivePlayers(List<PlayerNetwork> into)
    {
        FillLivingPlayers(into);
        for (var i = into.Count - 1; i >= 0; i--)
            if (IsHidden(into[i])) into.RemoveAt(i);
    }

    /// <summary>Fills <paramref name="into"/> with the living players standing in the ghost's room (hiding makes no difference).</summary>
    public void GetPlayersInRoom(List<PlayerNetwork> into)
    {
        FillLivingPlayers(into);
        if (_rooms.Count == 0)
        {
            into.Clear();
            return;
        }
        var room = Room;
        for (var i = into.Count - 1; i >= 0; i--)
            if (!room.Contains(into[i].Transform.Position)) into.RemoveAt(i);
    }

    public bool TryGetNearestPlayer(List<PlayerNetwork> scratch, out PlayerNetwork? player)
    {
        player = null;
        GetActivePlayers(scratch);
        var at = Transform.Position;
        var best = float.PositiveInfinity;
        foreach (var candidate in scratch)
        {
            var distance = Vector3.Distance(candidate.Transform.Position, at);
            if (distance >= best) continue;
            best = distance;
            player = candidate;
        }
        return player is not null;
    }

    /// <summary>
    /// A place for the ghost: a random navigation point of its room, or the point nearest the nearest player (on that
    /// player's storey, not where the ghost already stands), falling back to the room when none qualifies.
    /// </summary>
    public Vector3 GetNavigationPoint(NavigationMode navigation)
    {
        if (navigation == NavigationMode.NearbyPlayer && NearbyPlayerPoint() is { } near) return near;
        _points.Clear();
        if (_rooms.Count > 0)
            foreach (var point in Room.GameObject.GetComponentsInChildren<RoomNavigationPoint>())
                _points.Add(point);
        if (_points.Count == 0)
        {
            CustomLogger.Warning($"{Name}: the ghost's room has no navigation point");
            return Transform.Position;
        }
        return Utils.Random(_points).Transform.Position;
    }

    private Vector3? NearbyPlayerPoint()
    {
        var players = new List<PlayerNetwork>();
        if (!TryGetNearestPlayer(players, out var player) || player is null) return null;
        var target = player.Transform.Position;
        Vector3? best = null;
        foreach (var point in World.FindObjectsOfType<RoomNavigationPoint>())
        {
            var q = point.Transform.Position;
            if (MathF.Abs(q.Y - target.Y) > NearbyMaxHeight || Vector3.Distance(q, Transform.Position) <= NearbyMinGhostDistance) continue;
            if (best is null || Vector3.Distance(q, target) < Vector3.Distance(best.Value, target)) best = q;
        }
        return best;
    }

    public void TeleportTo(Vector3 position)
    {
        if (_agent is { Enabled: true } agent)
        {
            agent.Warp(position);
            agent.SetDestination(position);
        }
        else Transform.Position = position;
    }

    public void MoveTo(Vector3 position)
    {
        if (_agent is not { Enabled: true } agent) return;
        if (agent.CalculatePath(position, _path)) agent.SetPath(_path);
    }

    /// <summary>One hand-print mark where the ghost stands; the count goes up first, so a failed spawn still uses one up.</summary>
    public void TryLeaveMark()
    {
        LeaveMarks += 1;
        if (Runner is not { } runner || World.GetFeature<NetworkTemplates>().Resolve(_uv) is not { } template)
        {
            CustomLogger.Warning($"{Name}: the hand-print template {_uv} is missing");
            return;
        }
        try { runner.Spawn(template, Transform.Position, Quaternion.Identity); }
        catch (InvalidOperationException exception) { CustomLogger.Warning($"{Name}: a hand print could not be left: {exception.Message}"); }
    }

    // ---- remote calls, in this order ----

    /// <summary>A wrong photo angers the ghost for good; one call adds 0 to 100, from a living player only.</summary>
    [Rpc(RpcKind.AnyToAuthority, Check = nameof(FromLivingPlayer))]
    public void RpcIncreaseAnger(int anger, RpcInfo info = default)
    {
        if (!Rpc(anger)) return;
        PermanentAnger = SaturatingAdd(PermanentAnger, Math.Clamp(anger, 0, MaxAngerPerCall));
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostHawl()
    {
        if (!Rpc()) return;
        Voice(Sound.Ghost_howling);
    }

    [Rpc(RpcKind.AnyToAll)]
    public void RpcGhostScream()
    {
        if (!Rpc()) return;
        Voice(Sound.Ghost_scream);
    }

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostDeadScream()
    {
        if (!Rpc()) return;
        if (_audioSource.IsAlive()) SoundManager.PlayOnSource(Sound.Ghost_die, _audioSource);
    }

    /// <summary>The right photo kills the ghost, once; from a living player only.</summary>
    [Rpc(RpcKind.AnyToAuthority, Check = nameof(FromLivingPlayer))]
    public void RpcKillGhost(RpcInfo info = default)
    {
        if (!Rpc()) return;
        // A dead ghost is not killed twice: no second scream, no second reward.
        if (IsDead) return;
        _stateMachine?.GoToState<DeathState>();
    }

    /// <summary>A request for a sign; from a living player whose point a metre above the feet is in the ghost's room.</summary>
    [Rpc(RpcKind.AnyToAuthority, Check = nameof(FromPlayerAskingForSign))]
    public void RpcAskSignal(RpcInfo info = default)
    {
        if (!Rpc()) return;
        if (Asker() is { } player) PlayerAskSignalEvent?.Invoke(player);
    }

    /// <summary>The question whether the ghost is angry; from a living player standing in the ghost's room.</summary>
    [Rpc(RpcKind.AnyToAuthority, Check = nameof(FromPlayerInRoom))]
    public void RpcAreYouAngry(RpcInfo info = default)
    {
        if (!Rpc()) return;
        if (Asker() is { } player) PlayerAskYouAngryEvent?.Invoke(player);
    }

    // The phrase panel asks through the interface; the calls' own checks still decide.
    void IMissionGhost.RpcAskSignal() => RpcAskSignal();
    void IMissionGhost.RpcAreYouAngry() => RpcAreYouAngry();

    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostSayInRadio()
    {
        if (!Rpc()) return;
        GhostSayingInRadioEvent?.Invoke();
    }

    /// <summary>The ghost writes in an open notebook of its room (each note's authority decides for its own).</summary>
    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcGhostWriteInBook()
    {
        if (!Rpc()) return;
        GhostWriteInBookEvent?.Invoke();
        if (_rooms.Count == 0) return;
        var room = Room.bounds;
        foreach (var note in World.FindObjectsOfType<OpenNote>())
            if (note.IsSpawned) note.OnGhostWrite(room);
    }

    // ---- who may call ----

    private bool FromLivingPlayer(RpcInfo info) => AvatarOf(info.Source) is { IsDead: false };

    private bool FromPlayerAskingForSign(RpcInfo info) =>
        _rooms.Count > 0 && AvatarOf(info.Source) is { IsDead: false } player && Room.Contains(player.Transform.Position + Vector3.UnitY * SignRequestHeight);

    private bool FromPlayerInRoom(RpcInfo info) =>
        _rooms.Count > 0 && AvatarOf(info.Source) is { IsDead: false } player && Room.Contains(player.Transform.Position);

    /// <summary>Who asked: the local avatar for a call made here (or offline), else the avatar the session registered for the sender.</summary>
    private PlayerNetwork? Asker() =>
        CallInfo.IsLocal || Runner is { IsSinglePlayer: true } ? PlayerNetwork.Instance : AvatarOf(CallInfo.Source);

    private PlayerNetwork? AvatarOf(PlayerRef player)
    {
        if (Runner is not { } runner || !runner.TryGetPlayerObject(player, out var avatar) || avatar is null) return null;
        return avatar.GetComponent<PlayerNetwork>() is { IsSpawned: true } network ? network : null;
    }

    // ---- what every peer sees and hears ----

    /// <summary>A scream or a howl: a random pitch, the sound, and fear for the local player within 15 m.</summary>
    private void Voice(Sound sound)
    {
        if (_audioSource.IsAlive())
        {
            _audioSource.Pitch = Random.Range(MinVoicePitch, MaxVoicePitch);
            SoundManager.PlayOnSource(sound, _audioSource);
        }
        if (PlayerNetwork.Instance is not { IsSpawned: true } player) return;
        var fear = VoiceFear(Vector3.Distance(player.Transform.Position, Transform.Position));
        if (fear > 0) player.AddFear(fear);
    }

    /// <summary>The fear a scream or howl gives a player <paramref name="distance"/> metres away: 20 at the ghost, none from 15 m on.</summary>
    public static int VoiceFear(float distance) => distance < ScreamFearRadius ? (int)(ScreamFearAtGhost - distance) : 0;

    /// <summary>The death: a burst, the event, and each living player's own device pays that player a share.</summary>
    public void OnGhostDead()
    {
        if (!IsDead) return;
        _particles?.Emit(DeathParticles);
        GhostDeadEvent?.Invoke();
        if (PlayerNetwork.Instance is not { IsSpawned: true, IsDead: false }) return;
        var players = new List<PlayerNetwork>();
        FillLivingPlayers(players);
        PlayerBalance.Instance.AddBalance(RewardShare(players.Count));
    }

    /// <summary>The reward shared among <paramref name="livingPlayers"/>, whole points.</summary>
    public static int RewardShare(int livingPlayers) => livingPlayers > 0 ? DeathReward / livingPlayers : 0;

    public void OnGhostVisibilityChanged() => VisibitityChangedEvent?.Invoke(IsVisible);

    public void OnGhostStateChanged()
    {
        var hunting = IsHunting;
        if (hunting == _shownHunting) return;
        _shownHunting = hunting;
        HuntingChangedEvent?.Invoke(hunting);
    }

    // ---- players ----

    private void FillLivingPlayers(List<PlayerNetwork> into)
    {
        into.Clear();
        if (Runner is not { } runner) return;
        var players = runner.ActivePlayers;
        for (var i = 0; i < players.Count; i++)
            if (AvatarOf(players[i]) is { IsDead: false } avatar) into.Add(avatar);
        if (into.Count == 0 && runner.IsSinglePlayer && PlayerNetwork.Instance is { IsSpawned: true, IsDead: false } local) into.Add(local);
    }

    private bool IsHidden(PlayerNetwork player)
    {
        var position = player.Transform.Position;
        foreach (var hider in Wardrobes)
            if (hider.IsAlive() && hider.PlayerIsHidden(position)) return true;
        return false;
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    protected override void OnCloned()
    {
        base.OnCloned();
        _stateMachine = null;
        _pending = null;
        VisibitityChangedEvent = null;
        GhostDeadEvent = null;
        GhostSayingInRadioEvent = null;
        GhostWriteInBookEvent = null;
        HuntingChangedEvent = null;
        PlayerCaughtEvent = null;
        _shownHunting = false;
        _incense = new();
        PlayerAskSignalEvent = null;
        PlayerAskYouAngryEvent = null;
    }
}
