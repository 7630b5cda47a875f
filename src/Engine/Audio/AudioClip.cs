namespace Wraithwatch.Engine.Audio;

/// <summary>
/// A sound held entirely in memory as PCM: interleaved float samples in -1..1, mono or stereo.
/// Made from a WAV file or in code (see <see cref="Synth"/>). Clips are immutable, so any number of
/// sources can share one.
/// </summary>
public sealed class AudioClip
{
    public const int MaximumSampleRate = 384_000;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleRate is <= 0 or > MaximumSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count must be a whole number of frames.", nameof(samples));
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>The lookup key: a file's name without its extension, blanks included.</summary>
    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per channel.</summary>
    public int Frames => _samples.Length / Channels;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Makes a clip from float samples; non-finite samples become 0 and the rest are clamped to -1..1.</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var copy = new float[interleaved.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = interleaved[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Makes a clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        var samples = new float[interleaved.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Pcm.ToFloat(interleaved[i]);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>The samples as signed 16-bit PCM (what most playback devices take).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Pcm.ToInt16(_samples[i]);
        return pcm;
    }

    /// <summary>The same clip under another name (the samples are shared, clips never change).</summary>
    public AudioClip WithName(string name) => new(name, _samples, Channels, SampleRate);

    public override string ToString() => $"AudioClip({Name}, {Channels} ch, {SampleRate} Hz, {Length:0.###} s)";
}
