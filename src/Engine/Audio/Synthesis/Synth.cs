namespace Wraithwatch.Engine.Audio;

/// <summary>
/// Makes procedural sounds, so the game ships the code of its sounds and no opaque recordings.
/// Start from a tone, sweep or noise here, shape it with <see cref="Signal"/>'s methods, then
/// <see cref="Signal.ToClip"/>. Noise takes a seed so the same code always makes the same sound.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44_100;

    public static Signal Silence(double seconds, int sampleRate = DefaultSampleRate) =>
        new(new float[FrameCount(seconds, sampleRate)], sampleRate);

    public static Signal Tone(Waveform waveform, double frequency, double seconds, int sampleRate = DefaultSampleRate) =>
        Oscillator(waveform, _ => frequency, seconds, sampleRate);

    /// <summary>A tone whose pitch glides from one frequency to another over its length (a whine, a creak, a falling scream).</summary>
    public static Signal Sweep(Waveform waveform, double fromFrequency, double toFrequency, double seconds,
        SweepCurve curve = SweepCurve.Exponential, int sampleRate = DefaultSampleRate)
    {
        bool exponential = curve == SweepCurve.Exponential && fromFrequency > 0 && toFrequency > 0;
        double ratio = exponential ? toFrequency / fromFrequency : 0;
        return Oscillator(waveform, t =>
        {
            double progress = seconds > 0 ? t / seconds : 0;
            return exponential ? fromFrequency * Math.Pow(ratio, progress) : fromFrequency + (toFrequency - fromFrequency) * progress;
        }, seconds, sampleRate);
    }

    /// <summary>
    /// The general oscillator: <paramref name="frequencyAt"/> gives the frequency in hertz at each time in seconds,
    /// which makes vibrato and wobbles. The phase is accumulated, so frequency changes never click.
    /// </summary>
    public static Signal Oscillator(Waveform waveform, Func<double, double> frequencyAt, double seconds, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)Shape(waveform, phase);
            double frequency = frequencyAt(i / (double)sampleRate);
            if (double.IsFinite(frequency)) phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new Signal(samples, sampleRate);
    }

    public static Signal Noise(NoiseColor color, double seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        var random = new NoiseSource(seed);
        if (color == NoiseColor.White)
        {
            for (int i = 0; i < samples.Length; i++) samples[i] = random.Next();
            return new Signal(samples, sampleRate);
        }

        // Pink by summing white noise through a few one-pole filters (the well-known "economy" set).
        double b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            double white = random.Next();
            b0 = 0.99765 * b0 + white * 0.0990460;
            b1 = 0.96300 * b1 + white * 0.2965164;
            b2 = 0.57000 * b2 + white * 1.0526913;
            samples[i] = (float)((b0 + b1 + b2 + white * 0.1848) * 0.2);
        }
        return new Signal(samples, sampleRate);
    }

    /// <summary>One cycle of a waveform at phase 0..1, in -1..1.</summary>
    public static double Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Saw => 2 * phase - 1,
        Waveform.Triangle => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase,
        _ => 0,
    };

    internal static int FrameCount(double seconds, int sampleRate)
    {
        if (sampleRate is <= 0 or > AudioClip.MaximumSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!double.IsFinite(seconds) || seconds <= 0) return 0;
        double frames = Math.Round(seconds * sampleRate);
        if (frames > 60.0 * 10 * sampleRate) throw new ArgumentOutOfRangeException(nameof(seconds), "Synthesized sounds are kept under ten minutes.");
        return (int)frames;
    }

    /// <summary>A small deterministic generator (xorshift), so a seed means the same noise on every platform.</summary>
    private struct NoiseSource(int seed)
    {
        private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
