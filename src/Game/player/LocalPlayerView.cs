using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tweening;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The local player's first-person rig: the eyes (camera, pitch, fear), the right hand with a model of every tool
/// and the left hand with the flashlight. Bound to the local avatar, it shows what the inventory holds and switches
/// it, and follows the avatar between its last two tick poses, so the view moves every frame though the avatar
/// moves in ticks. Built by <see cref="LocalPlayerRig"/>; remote players are shown by <see cref="PlayerView"/>.
/// </summary>
public sealed class LocalPlayerView : Behaviour, ILocalPlayerView
{
    /// <summary>How long the hand takes to come back up after a tool change.</summary>
    public const float PoseSeconds = 0.22f;

    /// <summary>How far the hand dips out of view while the tool changes.</summary>
    public const float ChangeDip = 0.14f;

    /// <summary>The right hand's place in front of the eyes, a little right of and below the centre, clear of the display's buttons.</summary>
    public static readonly Vector3 HandRest = new(0.08f, -0.16f, 0.42f);

    /// <summary>The photo camera is held up, nearly in front of the eye, ready to shoot.</summary>
    public static readonly Vector3 CameraRaised = new(0.06f, -0.08f, 0.3f);

    public List<ToolLink> _tools = new();
    public AvatarEyes? _eyes;
    public Transform? _hand;
    public AudioSource? _voiceAudioSource;
    public Flashlight? _flashlight;
    public ScreamerIniter? _screamerIniter;
    public MeshRenderer[] _sleeves = Array.Empty<MeshRenderer>();
    public Sound _askSignalSound = Sound.Player_give_me_a_sign_male;
    public Sound _areYouAngrySound = Sound.Player_are_you_angry_male;

    private PlayerNetwork? _playerNetwork;
    private InventoryNetwork? _inventoryNetwork;
    private readonly List<LocalTool> _watchedTools = new();
    private Tween? _handTween;
    private int _toolShownFrame = -1;

    public AvatarEyes? Eyes => _eyes;

    public IReadOnlyList<ToolLink> Tools => _tools;

    /// <summary>The hand tool whose model shows (None when the hand is empty).</summary>
    public ToolEnum ShownTool { get; private set; }

    public bool IsFlashlightOn => _flashlight is { IsActivated: true };

    public void Bind(PlayerNetwork playerNetwork, InventoryNetwork inventoryNetwork)
    {
        Unbind();
        _playerNetwork = playerNetwork;
        _inventoryNetwork = inventoryNetwork;
        inventoryNetwork.HandToolChangedEvent += OnHandToolChanged;
        inventoryNetwork.ToolHandEnabledChangedEvent += OnHandToolEnabledChanged;
        inventoryNetwork.FlashlightEnabledChangedEvent += OnFlashlightEnabledChanged;
        playerNetwork.AskSignalEvent += OnAskSignal;
        playerNetwork.AskYouAngryEvent += OnAskYouAngry;
        playerNetwork.DeadEvent += OnPlayerDead;
        // Two links to one tool must not use it up twice.
        foreach (var link in _tools)
            if (link.Object?.GetComponent<LocalTool>() is { } tool && !_watchedTools.Contains(tool))
            {
                tool.ToolBrokenEvent += OnToolBroken;
                _watchedTools.Add(tool);
            }

        var female = SkinPreference.Read(World) == SkinEnum.Female;
        _askSignalSound = female ? Sound.Player_give_me_a_sign_female : Sound.Player_give_me_a_sign_male;
        _areYouAngrySound = female ? Sound.Player_are_you_angry_female : Sound.Player_are_you_angry_male;
        foreach (var sleeve in _sleeves)
            if (sleeve.IsAlive()) sleeve.Color = female ? SkinBodies.FemaleCoat : SkinBodies.MaleCoat;
        World.Time.TimeScale = 1f;

        // The eyes pitch with the look drag, hand it to the avatar and show its fear.
        _eyes?.Bind(playerNetwork);
        Follow();
        // Change handlers do not run for the state the avatar joined with.
        if (inventoryNetwork.IsSpawned)
        {
            OnHandToolChanged(inventoryNetwork.HandTool);
            OnFlashlightEnabledChanged(inventoryNetwork.FlashlightEnabled);
        }
    }

    // ---- handlers ----

    public void OnHandToolChanged(ToolEnum toolEnum)
    {
        ShownTool = toolEnum;
        _toolShownFrame = World.Time.FrameCount;
        foreach (var link in _tools)
            link.Object?.SetActive(toolEnum != ToolEnum.None && link.ToolEnum == toolEnum);
        // The model taken up shows the replicated switch; a camera taken up never fires.
        if (toolEnum is not (ToolEnum.None or ToolEnum.Camera) && _inventoryNetwork is { IsSpawned: true } inventory)
            OnHandToolEnabledChanged(inventory.HandToolEnabled);
        RaiseHand(toolEnum);
    }

    public void OnHandToolEnabledChanged(bool enabled)
    {
        if (_inventoryNetwork is not { IsSpawned: true } inventory) return;
        var tool = inventory.HandTool;
        // A camera picked up on arrives with its switch in the same change pass: taking it up never takes a photo.
        if (tool == ToolEnum.Camera && _toolShownFrame == World.Time.FrameCount) return;
        foreach (var link in _tools)
        {
            if (link.ToolEnum != tool) continue;
            if (link.Object?.GetComponent<LocalTool>() is { } model) model.IsActivated = enabled;
            return;
        }
    }

    public void OnFlashlightEnabledChanged(bool enabled)
    {
        if (_flashlight is not null) _flashlight.IsActivated = enabled;
    }

    private void OnToolBroken(ToolEnum tool) => _inventoryNetwork?.BrokeTool(tool);

    public void OnAskSignal() => Speak(_askSignalSound);

    public void OnAskYouAngry() => Speak(_areYouAngrySound);

    /// <summary>
    /// The ghost's face screams into this player's view; once it has ended the spectator takes over and the rig goes.
    /// </summary>
    public void OnPlayerDead()
    {
        if (_screamerIniter is null)
        {
            HandToSpectator();
            return;
        }
        // The dead hold nothing; the hands would poke through the face.
        _hand?.GameObject.SetActive(false);
        _flashlight?.Transform.Parent?.GameObject.SetActive(false);
        // The face fills the whole screen: the buttons would draw over it, and the dead press none of them.
        if (World.FindObjectOfType<Wraithwatch.Game.UI.Display.PlayerUIView>() is { } display) display.GameObject.SetActive(false);
        _screamerIniter.ScreamerEndedEvent += OnScreamerEnded;
        _screamerIniter.Activate();
    }

    private void OnScreamerEnded()
    {
        if (_screamerIniter is not null) _screamerIniter.ScreamerEndedEvent -= OnScreamerEnded;
        HandToSpectator();
    }

    private void HandToSpectator()
    {
        if (_playerNetwork is { } player) SpectatorHandOver.Run(this, player);
    }

    private void Speak(Sound sound)
    {
        if (_voiceAudioSource is null)
        {
            CustomLogger.Warning("Local player hasn't AudioSource");
            return;
        }
        try { SoundManager.PlayOnSource(sound, _voiceAudioSource); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    // ---- every frame ----

    protected override void LateUpdate() => Follow();

    /// <summary>Between the avatar's last two tick poses, as far as the frame has gone toward the next tick.</summary>
    private void Follow()
    {
        if (_playerNetwork is not { IsAlive: true, IsSpawned: true, Runner: { } runner } player) return;
        var (position, rotation) = player.TickPoses.At(runner.TickAlpha);
        Transform.Position = position;
        Transform.Rotation = rotation;
    }

    /// <summary>The hand dips out of view and comes back up with the new tool; the camera is held up to the eye.</summary>
    private void RaiseHand(ToolEnum tool)
    {
        if (_hand is null) return;
        var rest = tool == ToolEnum.Camera ? CameraRaised : HandRest;
        _handTween?.Kill();
        _hand.LocalPosition = rest - new Vector3(0f, ChangeDip, 0f);
        _handTween = Tweens.LocalMove(_hand, rest, PoseSeconds).SetEase(Ease.OutQuad).SetTarget(this);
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
        foreach (var tool in _watchedTools)
            if (tool.IsAlive()) tool.ToolBrokenEvent -= OnToolBroken;
        _watchedTools.Clear();
        _playerNetwork = null;
        _inventoryNetwork = null;
    }

    protected override void OnDestroy() => Unbind();

    protected override void OnCloned()
    {
        base.OnCloned();
        _playerNetwork = null;
        _inventoryNetwork = null;
        _handTween = null;
        ShownTool = ToolEnum.None;
    }
}
