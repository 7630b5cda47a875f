namespace Wraithwatch.Engine.Audio;

/// <summary>
/// One sound playing: a clip started by a source. The audio system computes its gain, pan and pitch every frame
/// and keeps its play position; a backend only turns those numbers into sound.
/// </summary>
public sealed class AudioVoice
{
    private static int s_nextId;

    internal AudioVoice(AudioClip clip, AudioSource? source, AudioPlayMode mode, float volumeScale)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Clip = clip;
        Source = source;
        Mode = mode;
        VolumeScale = volumeScale;
    }

    public int Id { get; }
    public AudioClip Clip { get; }
    public AudioSource? Source { get; }
    public AudioPlayMode Mode { get; }

    /// <summary>A one-shot's own volume factor (1 for a source's main sound).</summary>
    public float VolumeScale { get; }

    public bool Loop { get; internal set; }

    /// <summary>The final linear gain: source volume × one-shot scale × mixer groups × 3D distance.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 (left) .. +1 (right).</summary>
    public float Pan { get; internal set; }

    /// <summary>Playback rate, 1 = as recorded; also scales the pitch.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>Whatever the backend keeps for this voice (a device sound handle).</summary>
    public object? BackendState { get; set; }

    public override string ToString() => $"Voice {Id} ({Clip.Name}, {Mode}, gain {Gain:0.###}, pan {Pan:0.##})";
}
