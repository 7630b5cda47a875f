using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player.Controls;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Player;

/// <summary>
/// One player's avatar: its replicated state (skin, fear, death) and head pitch, the requests other peers send it,
/// and, on the peer that owns it, the walking and turning. Every peer spawns one avatar for itself and holds state
/// authority over it; the others see the replicated result through the avatar's network transform and a remote body.
/// </summary>
public sealed class PlayerNetwork : NetworkBehaviour
{
    /// <summary>The avatar counts as in the safe zone while it is closer than this to where it joined.</summary>
    public const float SafeZoneRadius = 2.0f;

    /// <summary>Default walking speed of the avatar template, in units per second.</summary>
    public const float DefaultWalkSpeed = 2.5f;

    private float _speed = DefaultWalkSpeed;
    private KinematicCharacterController? _controller;
    private AvatarEyes? _eyes;
    private NetworkTransform? _motion;
    private GameObject? _maleBody;
    private GameObject? _femaleBody;
    private Joystick? _fixedJoystic;
    private Vector3 _spawnPosition;
    private float _accumulateRotate;
    private float _nextHeadAngle;
    private readonly TickPoses _tickPoses = new();

    /// <summary>The local player's avatar in the current world, or null.</summary>
    public static PlayerNetwork? Instance
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var instance = world.GetFeature<WorldSlot<PlayerNetwork>>().Value;
            return instance.IsAlive() ? instance : null;
        }
        private set => WorldSlot<PlayerNetwork>.Current.Value = value;
    }

    // ---- replicated state, one word each, in this order ----

    [Networked]
    public SkinEnum Skin { get => Get<SkinEnum>(); private set => Set(value); }

    /// <summary>
    /// The first-person camera's pitch in degrees (positive looks down); read back finite and within the pitch limits.
    /// It travels with the avatar's motion (its network transform's pitch), so others see it move with the body.
    /// </summary>
    public float HeadAngle
    {
        get => Math.Clamp(MathUtil.Finite(Motion?.Pitch ?? 0f), AvatarEyes.MinPitch, AvatarEyes.MaxPitch);
        private set
        {
            if (Motion is { } motion) motion.Pitch = Math.Clamp(MathUtil.Finite(value), AvatarEyes.MinPitch, AvatarEyes.MaxPitch);
        }
    }

    private NetworkTransform? Motion => _motion ??= GetComponent<NetworkTransform>();

    /// <summary>Fear 0..100; writes are clamped, and a value from the wire is read back clamped too.</summary>
    [Networked(OnChanged = nameof(OnFearChanged))]
    public int Fear { get => FearMath.Clamp(Get<int>()); set => Set(FearMath.Clamp(value)); }

    /// <summary>Only ever goes from false to true: there is no revival.</summary>
    [Networked(OnChanged = nameof(OnPlayerDead))]
    public bool IsDead { get => Get<bool>(); private set => Set(value); }

    // ---- events ----

    public event Action<int>? FearChangedEvent;
    public event Action? DeadEvent;
    public event Action? AskSignalEvent;
    public event Action? AskYouAngryEvent;

    // ---- local state ----

    /// <summary>Authored walking speed in units per second.</summary>
    public float WalkSpeed { get => _speed; set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : DefaultWalkSpeed; }

    /// <summary>True while the avatar stands within <see cref="SafeZoneRadius"/> of where it joined.</summary>
    public bool InSafeZone { get; private set; }

    /// <summary>The camera's pitch this frame, written by the first-person view; copied to <see cref="HeadAngle"/> each tick.</summary>
    public float NextHeadAngle { get => _nextHeadAngle; set => _nextHeadAngle = MathUtil.Finite(value); }

    public Vector3 SpawnPosition => _spawnPosition;

    /// <summary>While set, the owner's movement keys and stick walk nowhere (a scripted scene holds the player); looking stays free.</summary>
    public bool MoveInputLocked { get; set; }

    public KinematicCharacterController? Controller => _controller;

    /// <summary>The scene's on-screen joystick found when the owner joined, if the scene has one.</summary>
    public Joystick? FixedJoystick => _fixedJoystic;

    /// <summary>The eyes the local player sees through: the first-person rig's when one is bound, else the avatar's own camera.</summary>
    public AvatarEyes? Eyes => LocalView?.Eyes ?? _eyes;

    /// <summary>Where the avatar stood after its last two ticks, for views drawn between them.</summary>
    public TickPoses TickPoses => _tickPoses;

    /// <summary>The first-person rig bound at join, if the scene had one.</summary>
    public ILocalPlayerView? LocalView { get; private set; }

    /// <summary>The body shown on peers that do not own this avatar; null on the owner.</summary>
    public IRemotePlayerView? RemoteView { get; private set; }

    /// <summary>Parts the avatar template wires together.</summary>
    public void SetParts(KinematicCharacterController controller, AvatarEyes? eyes, GameObject? maleBody, GameObject? femaleBody)
    {
        _controller = controller;
        _eyes = eyes;
        _maleBody = maleBody;
        _femaleBody = femaleBody;
    }

    // ---- joining and leaving ----

    public override void Spawned()
    {
        if (HasStateAuthority)
        {
            _controller?.SetGravity(World.GetFeature<PhysicsWorld>().Gravity.Y);
            _fixedJoystic = World.FindObjectOfType<Joystick>();
            BindFirstPersonView();
            Skin = SkinPreference.Read(World);
            Instance = this;
        }
        _spawnPosition = Transform.Position;
        _tickPoses.Reset(Transform.Position, Transform.Rotation);
        InSafeZone = true;
    }

    public override void AfterSpawned()
    {
        if (HasStateAuthority) return;
        var template = Skin == SkinEnum.Female ? _femaleBody : _maleBody;
        if (template is null)
        {
            World.Log.Warning($"{Name}: no remote body template for {Skin}");
            return;
        }
        var body = World.Instantiate(template, Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;
        RemoteView = body.GetComponent<IRemotePlayerView>();
        if (RemoteView is not null && _controller is not null && GetComponent<InventoryNetwork>() is { } inventory) RemoteView.Bind(this, _controller, inventory);
    }

    public override void Despawned(NetworkRunner runner, bool hasState)
    {
        if (WorldSlot<PlayerNetwork>.Current.Value == this) Instance = null;
        InSafeZone = false;
    }

    private void BindFirstPersonView()
    {
        var rig = World.FindObjectOfType<ILocalPlayerView>();
        var inventory = GetComponent<InventoryNetwork>();
        if (rig is null || inventory is null)
        {
            _eyes?.Bind(this);
            return;
        }
        _eyes?.GameObject.SetActive(false);
        rig.Transform.SetParent(Transform, worldPositionStays: false);
        rig.Transform.LocalPosition = Vector3.Zero;
        LocalView = rig;
        rig.Bind(this, inventory);
    }

    // ---- every frame ----

    public override void Render()
    {
        if (HasStateAuthority && !IsDead && LookInput.TryGetDrag(World, out var drag))
            _accumulateRotate += LookSensitivity.Degrees(World, drag.X);
        InSafeZone = Vector3.Distance(Transform.Position, _spawnPosition) < SafeZoneRadius;
    }

    // ---- every tick, on the owner ----

    public override void FixedUpdateNetwork()
    {
        Walk();
        _tickPoses.Record(Transform.Position, Transform.Rotation);
    }

    private void Walk()
    {
        if (IsDead || _controller is null) return;
        var direction = MoveInputLocked ? Vector3.Zero : MoveInput.Read(World, _fixedJoystic);
        var speed = MoveInput.Speed(_speed, Fear);
        var velocity = Vector3.Transform(new Vector3(direction.X * speed, 0f, direction.Z * speed), _controller.Rotation);
        _controller.Move(velocity, 0f, Runner!.DeltaTime);
        _controller.AddLookRotation(0f, _accumulateRotate);
        _accumulateRotate = 0f;
        HeadAngle = NextHeadAngle;
    }

    // ---- fear and death ----

    /// <summary>Adds to fear directly, saturating at 0 and 100: the form for the avatar's owner (the local player's own code).</summary>
    public void AddFear(int fear) => Fear = FearMath.Add(Fear, fear);

    /// <summary>Asks the avatar's owner to add fear. Only the master's requests are honoured (its ghost is the source).</summary>
    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Master)]
    public void RpcAddFear(int fear)
    {
        if (!Rpc(fear)) return;
        AddFear(fear);
    }

    /// <summary>Asks the avatar's owner to die. Only the master's requests are honoured (the hunting ghost is its).</summary>
    [Rpc(RpcKind.AnyToAuthority, From = RpcSenders.Master)]
    public void RpcKillRequest()
    {
        if (!Rpc()) return;
        IsDead = true;
    }

    /// <summary>The owner asked the ghost for a sign; every peer plays the line.</summary>
    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcAskSignal()
    {
        if (!Rpc()) return;
        AskSignalEvent?.Invoke();
    }

    /// <summary>The owner asked the ghost whether it is angry; every peer plays the line.</summary>
    [Rpc(RpcKind.AuthorityToAll)]
    public void RpcAskYouAngry()
    {
        if (!Rpc()) return;
        AskYouAngryEvent?.Invoke();
    }

    private void OnFearChanged() => FearChangedEvent?.Invoke(Fear);

    private void OnPlayerDead()
    {
        if (IsDead) DeadEvent?.Invoke();
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _fixedJoystic = null;
        _motion = null;
        _accumulateRotate = 0f;
        _nextHeadAngle = 0f;
        MoveInputLocked = false;
        InSafeZone = false;
        LocalView = null;
        RemoteView = null;
    }
}
