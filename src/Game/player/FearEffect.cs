using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The local player's fear as sound and picture: a heartbeat that grows louder and faster, breathing that swells,
/// and a vignette that pulses deeper and faster as fear rises. The first-person view feeds it the avatar's fear as
/// a fraction of 100. The loops play by themselves; this only sets their volume and pitch. It stops for good on
/// <see cref="Stop"/> (the player died) and when it goes away with the avatar (the player left).
/// </summary>
public sealed class FearEffect : Behaviour
{
    public AudioSource? _heartbeatSource;
    public AudioSource? _breathingSource;
    public PostProcessVolume? _postProccessing;
    public float _minVignette = 0f;
    public float _maxVignette = 0.8f;
    public float _vignettePingPongSpeed = 0.6f;

    private Vignette? _vignette;
    private float _fear;
    private bool _up;
    private bool _stopped;

    /// <summary>Fear / 100, set from outside; not clamped.</summary>
    public float FearNormalize { get; set; }

    /// <summary>The vignette intensity applied now.</summary>
    public float VignetteIntensity => _fear;

    public bool IsStopped => _stopped;

    public Vignette? Vignette => _vignette;

    protected override void Awake()
    {
        if (_postProccessing is null) return;
        // Copies of a template share its profile; each player's screen gets its own.
        _postProccessing.Profile = Copy(_postProccessing.Profile);
        if (!_postProccessing.Profile.TryGetVignette(out _vignette))
        {
            CustomLogger.Warning("Vignette is null");
            _vignette = _postProccessing.Profile.GetOrAddVignette();
        }
        _fear = _vignette.Intensity;
    }

    protected override void OnEnable()
    {
        if (_stopped) return;
        Play(_heartbeatSource);
        Play(_breathingSource);
    }

    protected override void Update()
    {
        if (_stopped) return;
        var n = FearNormalize;
        var c = Math.Clamp(n, 0f, 1f);
        if (_heartbeatSource is not null)
        {
            _heartbeatSource.Volume = n;
            _heartbeatSource.Pitch = 0.8f + 0.4f * c;
        }
        if (_breathingSource is not null) _breathingSource.Volume = n * n;

        var target = (_up ? 1.2f : 0.8f) * (_minVignette + (_maxVignette - _minVignette) * c);
        if (_up && _fear >= target)
        {
            _up = false;
            return;
        }
        if (!_up && _fear <= target)
        {
            _up = true;
            return;
        }
        var step = n * _vignettePingPongSpeed * Time.DeltaTime;
        _fear = MathF.Abs(target - _fear) <= step ? target : _fear + MathF.Sign(target - _fear) * step;
        if (_vignette is not null) _vignette.Intensity = _fear;
    }

    /// <summary>Silences the heartbeat and breathing and clears the screen; nothing starts them again.</summary>
    public void Stop()
    {
        _stopped = true;
        Silence();
    }

    protected override void OnDisable() => Silence();

    private void Silence()
    {
        _heartbeatSource?.Stop();
        _breathingSource?.Stop();
        _fear = 0f;
        if (_vignette is not null) _vignette.Intensity = 0f;
    }

    private static void Play(AudioSource? source)
    {
        if (source is { IsAlive: true, Clip: not null, IsPlaying: false }) source.Play();
    }

    private static PostProcessProfile Copy(PostProcessProfile profile) => new()
    {
        Vignette = profile.Vignette is { } v ? new Vignette { Enabled = v.Enabled, Intensity = v.Intensity, Color = v.Color, Smoothness = v.Smoothness } : null,
    };

    protected override void OnCloned()
    {
        base.OnCloned();
        _vignette = null;
        _fear = 0f;
        _up = false;
        _stopped = false;
        FearNormalize = 0f;
    }
}
