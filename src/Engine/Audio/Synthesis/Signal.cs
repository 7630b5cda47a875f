namespace Wraithwatch.Engine.Audio;

/// <summary>
/// A mono sound being built. Every method returns a new signal and leaves this one as it was,
/// so pieces can be reused: <c>Synth.Noise(...).LowPass(800).Envelope(...).Then(...)</c>.
/// </summary>
public sealed class Signal
{
    private readonly float[] _samples;

    internal Signal(float[] samples, int sampleRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public double Duration => _samples.Length / (double)SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (var s in _samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    public Signal Gain(double gain) => Map((s, _) => s * gain);

    /// <summary>Scales the signal so its loudest sample reaches <paramref name="peak"/>. Silence stays silent.</summary>
    public Signal Normalize(double peak = 0.9)
    {
        float current = Peak;
        return current > 0 ? Gain(peak / current) : this;
    }

    public Signal Envelope(Adsr envelope)
    {
        double duration = Duration;
        return Map((s, t) => s * envelope.LevelAt(t, duration));
    }

    /// <summary>Multiplies by any curve over time in seconds (tremolo, a swell, a heartbeat's double pulse).</summary>
    public Signal Shape(Func<double, double> gainAt) => Map((s, t) => s * gainAt(t));

    public Signal FadeIn(double seconds) => Shape(t => seconds > 0 ? Math.Min(1, t / seconds) : 1);

    public Signal FadeOut(double seconds)
    {
        double duration = Duration;
        return Shape(t => seconds > 0 ? Math.Clamp((duration - t) / seconds, 0, 1) : 1);
    }

    /// <summary>A one-pole low-pass filter: keeps what is below <paramref name="cutoff"/> hertz. More passes, steeper slope.</summary>
    public Signal LowPass(double cutoff, int passes = 1)
    {
        var output = (float[])_samples.Clone();
        double alpha = LowPassAlpha(cutoff);
        for (int pass = 0; pass < passes; pass++)
        {
            double y = 0;
            for (int i = 0; i < output.Length; i++)
            {
                y += alpha * (output[i] - y);
                output[i] = (float)y;
            }
        }
        return new Signal(output, SampleRate);
    }

    /// <summary>
    /// A one-pole high-pass filter: keeps what is above <paramref name="cutoff"/> hertz. Made as the signal minus
    /// its low-pass, so the highs stay at full level right up to the top of the band.
    /// </summary>
    public Signal HighPass(double cutoff, int passes = 1)
    {
        var output = (float[])_samples.Clone();
        double alpha = LowPassAlpha(cutoff);
        for (int pass = 0; pass < passes; pass++)
        {
            double low = 0;
            for (int i = 0; i < output.Length; i++)
            {
                low += alpha * (output[i] - low);
                output[i] = (float)(output[i] - low);
            }
        }
        return new Signal(output, SampleRate);
    }

    /// <summary>Adds another signal on top, starting <paramref name="offset"/> seconds in; the result is as long as both need.</summary>
    public Signal Mix(Signal other, double gain = 1, double offset = 0)
    {
        RequireSameRate(other);
        int start = Synth.FrameCount(offset, SampleRate);
        var output = new float[Math.Max(_samples.Length, start + other._samples.Length)];
        _samples.CopyTo(output, 0);
        for (int i = 0; i < other._samples.Length; i++) output[start + i] += (float)(other._samples[i] * gain);
        return new Signal(output, SampleRate);
    }

    /// <summary>Multiplies sample by sample with another signal (ring modulation); the result is as long as the shorter.</summary>
    public Signal Multiply(Signal other)
    {
        RequireSameRate(other);
        var output = new float[Math.Min(_samples.Length, other._samples.Length)];
        for (int i = 0; i < output.Length; i++) output[i] = _samples[i] * other._samples[i];
        return new Signal(output, SampleRate);
    }

    /// <summary>This signal followed by another.</summary>
    public Signal Then(Signal next)
    {
        RequireSameRate(next);
        var output = new float[_samples.Length + next._samples.Length];
        _samples.CopyTo(output, 0);
        next._samples.CopyTo(output, _samples.Length);
        return new Signal(output, SampleRate);
    }

    public static Signal Concat(params Signal[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException("Nothing to join.", nameof(parts));
        var result = parts[0];
        for (int i = 1; i < parts.Length; i++) result = result.Then(parts[i]);
        return result;
    }

    public Signal Repeat(int times)
    {
        if (times < 1) throw new ArgumentOutOfRangeException(nameof(times));
        var output = new float[_samples.Length * times];
        for (int i = 0; i < times; i++) _samples.CopyTo(output, i * _samples.Length);
        return new Signal(output, SampleRate);
    }

    /// <summary>Feedback echoes <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> times the last; adds a tail for them.</summary>
    public Signal Echo(double delay, double feedback, int repeats = 4)
    {
        int step = Synth.FrameCount(delay, SampleRate);
        if (step == 0 || repeats <= 0) return this;
        var output = new float[_samples.Length + step * repeats];
        _samples.CopyTo(output, 0);
        for (int i = step; i < output.Length; i++) output[i] += (float)(output[i - step] * feedback);
        return new Signal(output, SampleRate);
    }

    /// <summary>Soft saturation: rounds off peaks instead of clipping them hard (grit for static and screams).</summary>
    public Signal Saturate(double drive = 2) => Map((s, _) => Math.Tanh(s * drive) / Math.Tanh(drive));

    public Signal Reverse()
    {
        var output = (float[])_samples.Clone();
        Array.Reverse(output);
        return new Signal(output, SampleRate);
    }

    /// <summary>The part from <paramref name="start"/> seconds lasting <paramref name="length"/> seconds (cut at the end).</summary>
    public Signal Slice(double start, double length)
    {
        int from = Math.Min(Synth.FrameCount(start, SampleRate), _samples.Length);
        int count = Math.Min(Synth.FrameCount(length, SampleRate), _samples.Length - from);
        return new Signal(_samples.AsSpan(from, count).ToArray(), SampleRate);
    }

    public AudioClip ToClip(string name) => AudioClip.FromFloat(name, _samples, 1, SampleRate);

    /// <summary>A stereo clip with this signal on the left and <paramref name="right"/> on the right (padded with silence).</summary>
    public AudioClip ToStereoClip(string name, Signal right)
    {
        RequireSameRate(right);
        int frames = Math.Max(_samples.Length, right._samples.Length);
        var interleaved = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            interleaved[2 * i] = i < _samples.Length ? _samples[i] : 0;
            interleaved[2 * i + 1] = i < right._samples.Length ? right._samples[i] : 0;
        }
        return AudioClip.FromFloat(name, interleaved, 2, SampleRate);
    }

    private Signal Map(Func<float, double, double> map)
    {
        var output = new float[_samples.Length];
        for (int i = 0; i < output.Length; i++) output[i] = (float)map(_samples[i], i / (double)SampleRate);
        return new Signal(output, SampleRate);
    }

    private double LowPassAlpha(double cutoff)
    {
        double rc = 1 / (2 * Math.PI * Math.Max(cutoff, 1e-3));
        double dt = 1.0 / SampleRate;
        return dt / (rc + dt);
    }

    private void RequireSameRate(Signal other)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"Signals at {SampleRate} Hz and {other.SampleRate} Hz cannot be combined.", nameof(other));
    }
}
