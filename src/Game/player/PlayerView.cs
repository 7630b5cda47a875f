using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tweening;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Player;

/// <summary>One tool model in a body's hand.</summary>
public sealed class ToolLink
{
    public ToolEnum ToolEnum;
    public GameObject? Object;
}

/// <summary>
/// The body other peers see for a player: the skin's figure walking while the avatar moves, the head turned by the
/// replicated pitch, the hand tool's model (switched with the owner's), the flashlight's beam and the fall at death.
/// It only listens to the avatar and its inventory. The poses are properties played by tweens, not an animator:
/// <see cref="IsMoving"/>, <see cref="HasTool"/> and <see cref="DeathPlays"/> stand for its "IsMoving", "HasTool"
/// and "Death". Bound, it shows the state the avatar has already (a body made after a death lies down at once).
/// </summary>
public sealed class PlayerView : Behaviour, IRemotePlayerView
{
    /// <summary>Slower than this (m/s) counts as standing: the shown motion of a resting avatar may jitter a little.</summary>
    public const float MovingSpeed = 0.05f;

    public const float PoseSeconds = 0.25f;
    public const float DeathSeconds = 0.9f;
    public const float StepsPerSecond = 1.7f;
    public const float LegSwing = 28f;
    public const float ArmSwing = 22f;

    /// <summary>The right arm raised forward to hold a tool (degrees about its shoulder; negative lifts it forward).</summary>
    public const float HoldAngle = -72f;

    private PlayerNetwork? _playerNetwork;
    private KinematicCharacterController? _controller;
    private InventoryNetwork? _inventoryNetwork;

    public AudioSource? _audioSource;
    public Transform? _head;
    public Light? _flashlight;
    public ToolGlow? _flashlightLens;
    public Transform? _hand;
    public Transform? _leftArm;
    public Transform? _rightArm;
    public Transform? _leftLeg;
    public Transform? _rightLeg;
    public List<ToolLink> _tools = new();
    public Sound _askSignalSound = Sound.Player_give_me_a_sign_male;
    public Sound _areYouAngrySound = Sound.Player_are_you_angry_male;

    private Quaternion _headBase = Quaternion.Identity;
    private float _walkWeight;
    private float _holdWeight;
    private float _walkPhase;
    private Tween? _walkTween;
    private Tween? _holdTween;

    public bool IsMoving { get; private set; }
    public bool HasTool { get; private set; }
    public bool IsDeadShown { get; private set; }

    /// <summary>How often the death pose was played; once per death.</summary>
    public int DeathPlays { get; private set; }

    /// <summary>0 standing .. 1 in full stride; eased in and out by a tween.</summary>
    public float WalkWeight => _walkWeight;

    /// <summary>0 arm down .. 1 holding the tool up; eased by a tween.</summary>
    public float HoldWeight => _holdWeight;

    public bool IsFlashlightOn => _flashlight is { Enabled: true };

    public IReadOnlyList<ToolLink> Tools => _tools;

    protected override void Awake()
    {
        if (_head is not null) _headBase = _head.LocalRotation;
    }

    public void Bind(PlayerNetwork playerNetwork, KinematicCharacterController controller, InventoryNetwork inventoryNetwork)
    {
        Unbind();
        _playerNetwork = playerNetwork;
        _controller = controller;
        _inventoryNetwork = inventoryNetwork;
        if (_tools.Count == 0) MakeToolModels();
        inventoryNetwork.HandToolChangedEvent += OnHandToolChanged;
        inventoryNetwork.ToolHandEnabledChangedEvent += OnHandToolEnabledChanged;
        inventoryNetwork.FlashlightEnabledChangedEvent += OnFlashlightEnabledChanged;
        playerNetwork.AskSignalEvent += OnAskSignal;
        playerNetwork.AskYouAngryEvent += OnAskYouAngry;
        playerNetwork.DeadEvent += OnPlayerDead;

        // Change handlers do not run for the state an avatar joined with: show it now.
        if (inventoryNetwork.IsSpawned)
        {
            OnHandToolChanged(inventoryNetwork.HandTool);
            OnFlashlightEnabledChanged(inventoryNetwork.FlashlightEnabled);
        }
        if (playerNetwork.IsSpawned && playerNetwork.IsDead) OnPlayerDead();
    }

    /// <summary>A model of every kind the tool table has a held model for, hidden in the hand.</summary>
    private void MakeToolModels()
    {
        if (GlobalToolsPrefabTable.Of(World) is not { } table) return;
        foreach (var pair in table.Pairs)
        {
            if (!table.TryGetHeld(pair.ToolEnum, out var template) || template is null || _tools.Exists(t => t.ToolEnum == pair.ToolEnum)) continue;
            var model = Instantiate(ToolTemplates.ForOtherPlayer(World, pair.ToolEnum, template), _hand ?? Transform);
            model.Transform.LocalPosition = Vector3.Zero;
            model.Transform.LocalRotation = Quaternion.Identity;
            model.SetActive(false);
            _tools.Add(new ToolLink { ToolEnum = pair.ToolEnum, Object = model });
        }
    }

    // ---- handlers ----

    public void OnHandToolChanged(ToolEnum toolEnum)
    {
        foreach (var link in _tools)
            link.Object?.SetActive(toolEnum != ToolEnum.None && link.ToolEnum == toolEnum);
        SetHasTool(toolEnum != ToolEnum.None);
        // The model taken up shows the replicated switch, whatever its last state here was.
        if (toolEnum != ToolEnum.None && _inventoryNetwork is { IsSpawned: true } inventory) OnHandToolEnabledChanged(inventory.HandToolEnabled);
    }

    public void OnHandToolEnabledChanged(bool enabled)
    {
        if (_inventoryNetwork is not { IsSpawned: true } inventory) return;
        var tool = inventory.HandTool;
        foreach (var link in _tools)
        {
            if (link.ToolEnum != tool) continue;
            if (link.Object?.GetComponent<LocalTool>() is { } model) model.IsActivated = enabled;
            return;
        }
    }

    /// <summary>The body's flashlight never flickers: it is simply on or off.</summary>
    public void OnFlashlightEnabledChanged(bool enabled)
    {
        if (_flashlight is not null) _flashlight.Enabled = enabled;
        _flashlightLens?.Set(enabled);
    }

    public void OnAskSignal() => Speak(_askSignalSound);

    public void OnAskYouAngry() => Speak(_areYouAngrySound);

    private void Speak(Sound sound)
    {
        if (_audioSource is null)
        {
            CustomLogger.Warning("Local player hasn't AudioSource");
            return;
        }
        // A missing clip must not stop the other listeners of the same call.
        try { SoundManager.PlayOnSource(sound, _audioSource); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    public void OnPlayerDead()
    {
        if (IsDeadShown) return;
        IsDeadShown = true;
        DeathPlays++;
        IsMoving = false;
        _walkTween?.Kill();
        _walkWeight = 0f;
        // Falls over backwards, feet staying where they stood.
        Tweens.LocalRotate(Transform, MathUtil.Euler(-90f, 0f, 0f), DeathSeconds).SetEase(Ease.InQuad);
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (!Bound || IsDeadShown) return;
        var moving = _controller.IsAlive() && _controller!.RealSpeed > MovingSpeed;
        if (moving == IsMoving) return;
        IsMoving = moving;
        _walkTween?.Kill();
        _walkTween = Tweens.Value(_walkWeight, moving ? 1f : 0f, PoseSeconds, w => _walkWeight = w).SetTarget(this);
    }

    /// <summary>After the frame's moves: the stride and the held arm, then the head's pitch on top of its rest pose.</summary>
    protected override void LateUpdate()
    {
        if (!Bound || IsDeadShown) return;
        if (_walkWeight > 0f) _walkPhase = (_walkPhase + World.Time.DeltaTime * StepsPerSecond * MathF.PI) % (2f * MathF.PI);
        var swing = MathF.Sin(_walkPhase) * _walkWeight;
        SetPitch(_leftLeg, LegSwing * swing);
        SetPitch(_rightLeg, -LegSwing * swing);
        SetPitch(_leftArm, -ArmSwing * swing);
        SetPitch(_rightArm, MathUtil.LerpUnclamped(ArmSwing * swing, HoldAngle, _holdWeight));
        if (_head is not null) _head.LocalRotation = _headBase * MathUtil.Euler(_playerNetwork!.HeadAngle, 0f, 0f);
        if (_flashlight is not null && _head is not null) _flashlight.Transform.Rotation = _head.Rotation;
    }

    private bool Bound => _playerNetwork is { IsAlive: true, IsSpawned: true };

    private static void SetPitch(Transform? limb, float degrees)
    {
        if (limb is not null) limb.LocalRotation = MathUtil.Euler(degrees, 0f, 0f);
    }

    private void SetHasTool(bool hasTool)
    {
        if (hasTool == HasTool && _holdTween is not null) return;
        HasTool = hasTool;
        _holdTween?.Kill();
        _holdTween = Tweens.Value(_holdWeight, hasTool ? 1f : 0f, PoseSeconds, w => _holdWeight = w).SetTarget(this);
    }

    private void Unbind()
    {
        if (_inventoryNetwork.IsAlive())
        {
            _inventoryNetwork!.HandToolChangedEvent -= OnHandToolChanged;
            _inventoryNetwork.ToolHandEnabledChangedEvent -= OnHandToolEnabledChanged;
            _inventoryNetwork.FlashlightEnabledChangedEvent -= OnFlashlightEnabledChanged;
        }
        if (_playerNetwork.IsAlive())
        {
            _playerNetwork!.AskSignalEvent -= OnAskSignal;
            _playerNetwork.AskYouAngryEvent -= OnAskYouAngry;
            _playerNetwork.DeadEvent -= OnPlayerDead;
        }
        _playerNetwork = null;
        _controller = null;
        _inventoryNetwork = null;
    }

    protected override void OnDestroy() => Unbind();

    protected override void OnCloned()
    {
        base.OnCloned();
        _playerNetwork = null;
        _controller = null;
        _inventoryNetwork = null;
        _tools = new List<ToolLink>();
        _walkTween = _holdTween = null;
        _walkWeight = _holdWeight = _walkPhase = 0f;
        IsMoving = HasTool = IsDeadShown = false;
        DeathPlays = 0;
    }
}
