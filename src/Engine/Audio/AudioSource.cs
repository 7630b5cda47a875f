using System.Numerics;

namespace Wraithwatch.Engine.Audio;

/// <summary>
/// Plays clips from a point in the world. <see cref="Play"/> starts the main sound and replaces the one before;
/// <see cref="PlayOneShot"/> adds a sound that overlaps whatever plays. Volume, pitch, routing and the 3D settings
/// are read every frame, so changing them affects sounds already playing. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioVoice? _main;
    private List<AudioVoice> _oneShots = new();
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _stereoPan;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp01(value); }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up. 0..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source is enabled (a heartbeat or ambience that runs by itself).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group this source feeds; null feeds Master directly.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>0 plays flat (interface sounds, music), 1 is fully positioned in the world.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }

    /// <summary>Pan of the flat part, -1 (left) .. +1 (right).</summary>
    public float StereoPan { get => _stereoPan; set => _stereoPan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f); }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? Math.Max(0f, value) : 1f; }

    /// <summary>Beyond this distance the sound fades no further (logarithmic) or is silent (linear).</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsNaN(value) ? 500f : Math.Max(0f, value); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the main sound or any one-shot is still sounding.</summary>
    public bool IsPlaying => _main is { IsPlaying: true } || _oneShots.Count > 0;

    /// <summary>Seconds into the main sound's clip; 0 when it is not playing.</summary>
    public float Time => _main is { IsPlaying: true } main ? main.Time : 0f;

    /// <summary>Plays <see cref="Clip"/> from the start, replacing the main sound (one-shots go on).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play");
            return;
        }
        StopMain();
        _main = Audio.StartVoice(Clip, this, AudioPlayMode.Replace, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot")) return;
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' was asked to play a one-shot with no clip");
            return;
        }
        _oneShots.Add(Audio.StartVoice(clip, this, AudioPlayMode.OneShot, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f));
    }

    /// <summary>Stops the main sound and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots.ToArray()) Audio.StopVoice(voice);
        _oneShots.Clear();
    }

    /// <summary>
    /// Plays a clip once at a point on a temporary source that removes itself when the clip ends.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        var holder = new GameObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.OutputGroup = group;
        source.SpatialBlend = 1f;
        holder.AddComponent<RemoveWhenSilent>();
        source.Play();
        return source;
    }

    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main)) _main = null;
        else _oneShots.Remove(voice);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _main = null;
        _oneShots = new List<AudioVoice>();
    }

    private AudioSystem Audio => World.GetFeature<AudioSystem>();

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} on the disabled or inactive AudioSource '{Name}' was ignored");
        return false;
    }

    private void StopMain()
    {
        if (_main is null) return;
        Audio.StopVoice(_main);
        _main = null;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
