using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Interactables.House;

/// <summary>
/// The yard's ambience and its wind gusts. The yard is one zone made of several trigger boxes: the local player is
/// outside until they have left every box. Leaving the zone into the house fades both sources to silence in one
/// second of game time, leaving it any other way fades them back to full. The first leaving ends the gusts for good.
/// The sources play flat (not placed in the world), so they keep playing for the spectator once the rig is gone.
/// </summary>
public sealed class OutdoorTrigger : Behaviour
{
    public const int FirstGustSeconds = 180;
    public const int LastGustSeconds = 359;
    public const float FadeSeconds = 1f;
    public const float AmbienceVolume = 0.5f;

    public AudioSource? audioSource;
    public AudioSource? audioSourceAdditional;
    public MapLayout? _layout;

    private Collider? _localPlayer;
    private int _boxesHolding;
    private bool _checkLeave;
    private bool _gusting = true;
    private float _nextGust;
    private bool _fading;
    private bool _fadeWaits;
    private float _fadeFrom;
    private float _fadeTo;
    private float _fadeTime;

    /// <summary>Whether the local player stands in at least one box of the zone.</summary>
    public bool LocalPlayerOutside => _boxesHolding > 0;

    public bool Gusting => _gusting;

    /// <summary>Seconds of game time until the next gust while the gusts go on.</summary>
    public float NextGust => _nextGust;

    protected override void Start()
    {
        _nextGust = NewGustWait();
        if (audioSource is null) return;
        audioSource.Loop = true;
        Play(Sound.Background_Outdoor, audioSource, oneShot: false);
        audioSource.Volume = AmbienceVolume;
    }

    /// <summary>Called by each box of the zone.</summary>
    public void BoxEntered(Collider other)
    {
        if (!IsLocalPlayer(other)) return;
        _localPlayer = other;
        _boxesHolding++;
    }

    public void BoxLeft(Collider other)
    {
        if (other != _localPlayer || _boxesHolding == 0) return;
        _boxesHolding--;
        // Stepping from one box into the next may report the leaving first: decide once the frame's reports are in.
        if (_boxesHolding == 0) _checkLeave = true;
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (_checkLeave)
        {
            _checkLeave = false;
            if (_boxesHolding == 0 && _localPlayer.IsAlive()) LeftZone(_localPlayer!.Transform.Position);
        }
        if (_gusting)
        {
            _nextGust -= dt;
            if (_nextGust <= 0f)
            {
                if (audioSourceAdditional is not null) Play(Sound.Background_Windy, audioSourceAdditional, oneShot: true);
                _nextGust = NewGustWait();
            }
        }
        if (_fading) StepFade(dt);
    }

    /// <summary>The player has left every box: into the house goes quiet, anywhere else back to full.</summary>
    public void LeftZone(Vector3 feet)
    {
        _gusting = false;
        var intoHouse = _layout is not null && _layout.IsInsideHouse(feet + Vector3.UnitY);
        _fadeFrom = audioSource?.Volume ?? 0f;
        _fadeTo = intoHouse ? 0f : 1f;
        _fadeTime = 0f;
        _fading = true;
        _fadeWaits = true;
    }

    private void StepFade(float dt)
    {
        // The fade starts one frame after the player left.
        if (_fadeWaits)
        {
            _fadeWaits = false;
            return;
        }
        var volume = _fadeFrom + (_fadeTo - _fadeFrom) * Math.Clamp(_fadeTime, 0f, 1f);
        if (audioSource.IsAlive()) audioSource!.Volume = volume;
        if (audioSourceAdditional.IsAlive()) audioSourceAdditional!.Volume = volume;
        _fadeTime += dt;
        if (_fadeTime > FadeSeconds) _fading = false;
    }

    // The dead player's avatar stays, but only the living one's rig counts.
    private static bool IsLocalPlayer(Collider other) =>
        other.GameObject.GetComponent<PlayerNetwork>() is { IsDead: false } player && player == PlayerNetwork.Instance && player.LocalView is LocalPlayerView;

    private static float NewGustWait() => System.Random.Shared.Next(FirstGustSeconds, LastGustSeconds + 1);

    private void Play(Sound sound, AudioSource source, bool oneShot)
    {
        try
        {
            if (oneShot) SoundManager.PlayOneShotOnSource(sound, source);
            else SoundManager.PlayOnSource(sound, source);
        }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    /// <summary>Builds the zone's behaviour on the house's outdoor zone marker: a box reporter on each of its trigger boxes.</summary>
    public static OutdoorTrigger Attach(MapLayout layout, MapMarker zone)
    {
        var trigger = zone.GameObject.AddComponent<OutdoorTrigger>();
        trigger._layout = layout;
        trigger.audioSource = FlatSource(zone.GameObject, "Ambience");
        trigger.audioSourceAdditional = FlatSource(zone.GameObject, "Gusts");
        foreach (var box in zone.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true).ToList())
            if (box.IsTrigger) box.GameObject.AddComponent<OutdoorArea>().zone = trigger;
        return trigger;
    }

    private static AudioSource FlatSource(GameObject zone, string name)
    {
        var owner = new GameObject(name);
        owner.Transform.SetParent(zone.Transform, worldPositionStays: false);
        var source = owner.AddComponent<AudioSource>();
        source.SpatialBlend = 0f;
        return source;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _localPlayer = null;
        _boxesHolding = 0;
        _checkLeave = _fading = false;
        _gusting = true;
    }
}
