using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>
/// A mono sound under construction for the game's sound pack. Like the engine's <see cref="Signal"/> every
/// operation returns a new wave, but this one also takes resonant and moving filters and raw sample maths,
/// which creaks, voices and wind need.
/// </summary>
public sealed class Wave
{
    public const int DefaultRate = 22_050;

    private readonly float[] _samples;

    public Wave(float[] samples, int sampleRate = DefaultRate)
    {
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int Length => _samples.Length;

    public double Duration => _samples.Length / (double)SampleRate;

    public float Peak
    {
        get
        {
            float peak = 0;
            foreach (var s in _samples) peak = Math.Max(peak, Math.Abs(s));
            return peak;
        }
    }

    public static Wave Silence(double seconds, int rate = DefaultRate) => new(new float[Frames(seconds, rate)], rate);

    /// <summary>Samples from a function of time in seconds.</summary>
    public static Wave Generate(double seconds, Func<double, double> sampleAt, int rate = DefaultRate)
    {
        var samples = new float[Frames(seconds, rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)sampleAt(i / (double)rate);
        return new Wave(samples, rate);
    }

    public static Wave From(Signal signal) => new(signal.Samples.ToArray(), signal.SampleRate);

    /// <summary>White noise in -1..1.</summary>
    public static Wave Noise(double seconds, int seed, int rate = DefaultRate)
    {
        var random = new NoiseRandom(seed);
        return Generate(seconds, _ => random.Bipolar(), rate);
    }

    /// <summary>A sine whose frequency follows a curve (phase accumulated, so glides never click).</summary>
    public static Wave Sine(double seconds, Func<double, double> frequencyAt, int rate = DefaultRate)
    {
        double phase = 0;
        return Generate(seconds, t =>
        {
            double value = Math.Sin(2 * Math.PI * phase);
            phase += frequencyAt(t) / rate;
            phase -= Math.Floor(phase);
            return value;
        }, rate);
    }

    public static Wave Sine(double seconds, double frequency, int rate = DefaultRate) => Sine(seconds, _ => frequency, rate);

    /// <summary>A decaying sine: a struck mode (bar, glass, bell).</summary>
    public static Wave Ring(double frequency, double decaySeconds, double seconds, int rate = DefaultRate) =>
        Generate(seconds, t => Math.Sin(2 * Math.PI * frequency * t) * Math.Exp(-t / decaySeconds) * Math.Min(1, t / 0.0015), rate);

    public Wave Map(Func<double, double, double> map)
    {
        var result = new float[_samples.Length];
        for (int i = 0; i < result.Length; i++) result[i] = (float)map(_samples[i], i / (double)SampleRate);
        return new Wave(result, SampleRate);
    }

    public Wave Gain(double gain) => Map((s, _) => s * gain);

    /// <summary>Multiplies by a gain curve over time.</summary>
    public Wave Shape(Func<double, double> gainAt) => Map((s, t) => s * gainAt(t));

    /// <summary>A sharp start and an exponential fall: knocks, clicks, thuds.</summary>
    public Wave Decay(double seconds, double attack = 0.002) => Shape(t => Math.Min(1, t / Math.Max(attack, 1e-6)) * Math.Exp(-t / seconds));

    public Wave FadeIn(double seconds) => Shape(t => Math.Min(1, t / seconds));

    public Wave FadeOut(double seconds)
    {
        double duration = Duration;
        return Shape(t => Math.Clamp((duration - t) / seconds, 0, 1));
    }

    public Wave Normalize(double peak)
    {
        float current = Peak;
        return current > 0 ? Gain(peak / current) : this;
    }

    public Wave Filter(FilterKind kind, double frequency, double q = 0.707) => Filter(kind, _ => frequency, q);

    /// <summary>A filter whose frequency moves over time (a gust, a tuning whistle).</summary>
    public Wave Filter(FilterKind kind, Func<double, double> frequencyAt, double q = 0.707)
    {
        var filter = Biquad.Create(kind, frequencyAt(0), q, SampleRate);
        var result = new float[_samples.Length];
        for (int i = 0; i < result.Length; i++)
        {
            if ((i & 15) == 0) filter.Set(kind, frequencyAt(i / (double)SampleRate), q, SampleRate);
            result[i] = (float)filter.Process(_samples[i]);
        }
        return new Wave(result, SampleRate);
    }

    public Wave LowPass(double frequency, double q = 0.707) => Filter(FilterKind.LowPass, frequency, q);

    public Wave HighPass(double frequency, double q = 0.707) => Filter(FilterKind.HighPass, frequency, q);

    public Wave BandPass(double frequency, double q) => Filter(FilterKind.BandPass, frequency, q);

    /// <summary>The sum of several band passes: the body of a door or a box ringing with what excites it.</summary>
    public Wave Resonate(params (double Frequency, double Q, double Gain)[] modes)
    {
        var result = Silence(Duration, SampleRate);
        foreach (var (frequency, q, gain) in modes) result = result.Mix(BandPass(frequency, q), gain);
        return result;
    }

    /// <summary>Adds another wave on top, starting <paramref name="at"/> seconds in; as long as both need.</summary>
    public Wave Mix(Wave other, double gain = 1, double at = 0)
    {
        int offset = Math.Max(0, (int)Math.Round(at * SampleRate));
        var result = new float[Math.Max(_samples.Length, offset + other._samples.Length)];
        _samples.CopyTo(result, 0);
        for (int i = 0; i < other._samples.Length; i++) result[offset + i] += (float)(other._samples[i] * gain);
        return new Wave(result, SampleRate);
    }

    public Wave Then(Wave next) => Mix(next, 1, Duration);

    /// <summary>Padded with silence (or cut) to <paramref name="seconds"/>.</summary>
    public Wave Fit(double seconds)
    {
        var result = new float[Frames(seconds, SampleRate)];
        Array.Copy(_samples, result, Math.Min(result.Length, _samples.Length));
        return new Wave(result, SampleRate);
    }

    /// <summary>Soft saturation that rounds off peaks: grit for screams and slams.</summary>
    public Wave Saturate(double drive) => Map((s, _) => Math.Tanh(s * drive) / Math.Tanh(drive));

    /// <summary>
    /// A small room: four parallel feedback combs and two all-passes (the classic Schroeder design), mixed in
    /// at <paramref name="wet"/>, with a tail of <paramref name="tail"/> seconds added.
    /// </summary>
    public Wave Reverb(double wet, double size = 1, double tail = 0.8)
    {
        var dry = Fit(Duration + tail);
        var input = dry._samples;
        int[] combDelays = { 1116, 1188, 1277, 1356 };
        var output = new double[input.Length];
        foreach (var delaySamples in combDelays)
        {
            int delay = Math.Max(1, (int)(delaySamples * size * SampleRate / 44_100.0));
            var buffer = new double[delay];
            double feedback = 0.78, damp = 0.3, low = 0;
            for (int i = 0, at = 0; i < input.Length; i++, at = (at + 1) % delay)
            {
                double delayed = buffer[at];
                low = delayed * (1 - damp) + low * damp;
                buffer[at] = input[i] + low * feedback;
                output[i] += delayed * 0.25;
            }
        }
        foreach (var delaySamples in new[] { 556, 441 })
        {
            int delay = Math.Max(1, (int)(delaySamples * SampleRate / 44_100.0));
            var buffer = new double[delay];
            for (int i = 0, at = 0; i < output.Length; i++, at = (at + 1) % delay)
            {
                double delayed = buffer[at];
                double x = output[i];
                buffer[at] = x + delayed * 0.5;
                output[i] = delayed - x * 0.5;
            }
        }
        var result = new float[input.Length];
        for (int i = 0; i < result.Length; i++) result[i] = (float)(input[i] * (1 - wet * 0.5) + output[i] * wet);
        return new Wave(result, SampleRate);
    }

    /// <summary>Folds the last <paramref name="crossfade"/> seconds over the start, so the wave loops without a seam.</summary>
    public Wave Loopable(double crossfade)
    {
        int fade = Math.Min(Frames(crossfade, SampleRate), _samples.Length / 2);
        var result = new float[_samples.Length - fade];
        Array.Copy(_samples, result, result.Length);
        for (int i = 0; i < fade; i++)
        {
            double w = i / (double)fade;
            result[i] = (float)(_samples[i] * Math.Sqrt(w) + _samples[result.Length + i] * Math.Sqrt(1 - w));
        }
        return new Wave(result, SampleRate);
    }

    public AudioClip ToClip(string name) => AudioClip.FromFloat(name, _samples, 1, SampleRate);

    private static int Frames(double seconds, int rate) => Math.Max(0, (int)Math.Round(seconds * rate));
}
