/*
 * Turns a script of phones and a pitch curve into a finished wave. Speak parses the script, then
 * for each sample finds the current phone, blends from the previous one, builds a pulse and breath
 * source, runs it through five resonators in series and adds hiss that bypasses them. Phase,
 * filter memory and noise generators live in locals of Speak, so calls share only the read-only
 * phone table and the timbres. The finished samples are faded at both ends and normalized.
 */
namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>
/// A small formant speech synthesizer for the voice lines, the ghost's murmur, moans and screams: a pulse train
/// (the vocal folds) and breath noise pass through a cascade of resonators set to each sound's formants, with
/// hiss and bursts added for consonants. Sounds glide into each other over their transition time.
/// </summary>
public static class FormantVoice
{
    /// <summary>How a voice sounds: formants scaled up for a smaller throat, breath, whisper, and pitch wobble.</summary>
    public sealed record Timbre(double FormantScale, double Breathiness, double Whisper, double Jitter, int Seed)
    {
        /// <summary>
        /// Jitter 0.012 lets each period's pitch stray up to 1.2% either way. FormantScale
        /// multiplies the phone's formants, so 1.17 moves an F1 of 730 Hz to about 854 Hz.
        /// </summary>
        public static readonly Timbre Male = new(1.0, 0.05, 0, 0.012, 11);
        public static readonly Timbre Female = new(1.17, 0.09, 0, 0.012, 12);
    }

    /// <summary>One speech sound: three formants, the voiced level, breath through the formants, and hiss beside them.</summary>
    public sealed record Phone(double F1, double F2, double F3, double Voice,
        double Aspiration = 0, double Frication = 0, double FricationFrequency = 4000, double FricationQ = 1.5, double Transition = 0.05);

    /// <summary>
    /// Longest time in seconds that a loudness change may take; a phone with a shorter Transition
    /// uses its own.
    /// </summary>
    private const double LevelTransition = 0.015;

    /// <summary>
    /// Keys are case-sensitive. The entries "gc", "kc", "dc", "tc" and "bc" have little or no voice
    /// and no noise, while "g", "k", "d", "t" and "b" add noise with a 4 ms transition, so a
    /// closure followed by its release gives a sharp burst. "_" has zero levels and is a pause.
    /// Transition must stay above 0, because Curve.Smooth divides by it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Phone> Phones = new Dictionary<string, Phone>(StringComparer.Ordinal)
    {
        ["a"] = new(730, 1090, 2440, 1),
        ["ae"] = new(660, 1720, 2410, 1),
        ["ah"] = new(520, 1190, 2390, 1),
        ["e"] = new(530, 1840, 2480, 1),
        ["i"] = new(280, 2250, 2950, 1),
        ["ih"] = new(400, 1920, 2560, 1),
        ["o"] = new(570, 840, 2410, 1),
        ["u"] = new(310, 870, 2250, 1),
        ["uh"] = new(450, 1030, 2380, 1),
        ["r"] = new(450, 1250, 1650, 0.8, Transition: 0.06),
        ["y"] = new(280, 2200, 2950, 0.75, Transition: 0.04),
        ["w"] = new(300, 650, 2200, 0.75, Transition: 0.05),
        ["l"] = new(360, 1000, 2700, 0.8, Transition: 0.04),
        ["m"] = new(260, 1050, 2250, 0.4, Transition: 0.03),
        ["n"] = new(260, 1500, 2600, 0.4, Transition: 0.03),
        ["ng"] = new(260, 1950, 2600, 0.4, Transition: 0.03),
        ["v"] = new(320, 1300, 2300, 0.45, Frication: 0.3, FricationFrequency: 4200, FricationQ: 1, Transition: 0.03),
        ["z"] = new(300, 1600, 2600, 0.4, Frication: 0.5, FricationFrequency: 5200, FricationQ: 2, Transition: 0.03),
        ["s"] = new(300, 1600, 2600, 0, Frication: 0.8, FricationFrequency: 5600, FricationQ: 2.5, Transition: 0.025),
        ["sh"] = new(300, 1800, 2500, 0, Frication: 0.7, FricationFrequency: 2900, FricationQ: 1.5, Transition: 0.025),
        ["f"] = new(300, 1400, 2500, 0, Frication: 0.3, FricationFrequency: 4500, FricationQ: 0.7, Transition: 0.025),
        ["h"] = new(520, 1400, 2450, 0, Aspiration: 0.8, Transition: 0.03),
        ["hi"] = new(300, 2000, 2800, 0, Aspiration: 0.7, Transition: 0.05),
        ["gc"] = new(250, 1600, 2500, 0.12, Transition: 0.01),
        ["g"] = new(300, 1900, 2600, 0.2, Frication: 0.35, FricationFrequency: 2100, FricationQ: 1.6, Transition: 0.004),
        ["kc"] = new(250, 1600, 2500, 0, Transition: 0.01),
        ["k"] = new(300, 1900, 2600, 0, Aspiration: 0.5, Frication: 0.6, FricationFrequency: 2300, FricationQ: 1.4, Transition: 0.004),
        ["dc"] = new(250, 1700, 2600, 0.12, Transition: 0.01),
        ["d"] = new(300, 1700, 2600, 0.2, Frication: 0.5, FricationFrequency: 3800, FricationQ: 1.5, Transition: 0.004),
        ["tc"] = new(250, 1700, 2600, 0, Transition: 0.01),
        ["t"] = new(300, 1700, 2600, 0, Aspiration: 0.4, Frication: 0.6, FricationFrequency: 4500, FricationQ: 1.5, Transition: 0.004),
        ["bc"] = new(250, 900, 2300, 0.12, Transition: 0.01),
        ["b"] = new(300, 900, 2300, 0.2, Frication: 0.4, FricationFrequency: 900, FricationQ: 0.8, Transition: 0.004),
        ["_"] = new(520, 1400, 2450, 0, Transition: 0.02),
    };

    /// <summary>
    /// Speaks <paramref name="script"/>: phones with their lengths in seconds, as "a:0.16 r:0.08 y:0.06 ...".
    /// <paramref name="pitchAt"/> gives the voice's pitch in hertz over time.
    /// </summary>
    public static Wave Speak(string script, Func<double, double> pitchAt, Timbre timbre, int rate = Wave.DefaultRate)
    {
        var parts = Parse(script);
        double total = parts.Sum(p => p.Seconds);
        var samples = new float[(int)Math.Round(total * rate)];
        var noise = new NoiseRandom(timbre.Seed);
        // Hiss has its own generator so that it is not drawn from the sequence that feeds breath
        // and jitter.
        var hiss = new NoiseRandom(timbre.Seed + 1000);
        var formants = new Resonator[5];
        var frication = new Biquad();
        double scale = timbre.FormantScale;

        int part = 0;
        double partStart = 0, phase = 0, periodFactor = 1, shimmer = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)rate;
            // A loop rather than a single test, so phones shorter than one sample are stepped
            // over. It stops at the last phone, which also covers any sample left by rounding the
            // total.
            while (part < parts.Length - 1 && t >= partStart + parts[part].Seconds)
            {
                partStart += parts[part].Seconds;
                part++;
            }
            var target = parts[part].Phone;
            // The first phone has no predecessor and blends from itself. Later ones start from the
            // previous phone's full target, so a join is smooth when that phone lasted at least
            // its own Transition.
            var from = part > 0 ? parts[part - 1].Phone : target;
            // Formants glide over the phone's transition; loudness changes faster, so a burst stays short.
            double w = Curve.Smooth(0, target.Transition, t - partStart);
            // For "a" (Transition 0.05), 7.5 ms in, the levels are halfway while the formants have
            // moved only about 6%.
            double wLevel = Curve.Smooth(0, Math.Min(target.Transition, LevelTransition), t - partStart);
            double Lerp(Func<Phone, double> of) => of(from) + (of(target) - of(from)) * w;
            double LerpLevel(Func<Phone, double> of) => of(from) + (of(target) - of(from)) * wLevel;

            double voice = LerpLevel(p => p.Voice);
            // Retunes on every eighth sample to save the trigonometry and exponentials. Sample 0
            // is included, so the filters have coefficients before their first use.
            if ((i & 7) == 0)
            {
                formants[0].Set(Lerp(p => p.F1) * scale, 70 * scale, rate);
                formants[1].Set(Lerp(p => p.F2) * scale, 100 * scale, rate);
                formants[2].Set(Lerp(p => p.F3) * scale, 140 * scale, rate);
                // A phone gives only three formants; the upper two stay fixed apart from the
                // voice's scale.
                formants[3].Set(3400 * scale, 250, rate);
                formants[4].Set(4200 * scale, 300, rate);
                frication.Set(FilterKind.BandPass, Lerp(p => p.FricationFrequency) * Math.Sqrt(scale), Lerp(p => p.FricationQ), rate);
            }

            // The 20 Hz floor keeps step above 0, so the phase always advances even if the pitch
            // curve falls to zero or below.
            double f0 = Math.Max(20, pitchAt(t) * periodFactor);
            double step = f0 / rate;
            phase += step;
            if (phase >= 1)
            {
                // Subtracting 1 instead of resetting keeps the overshoot (1.003 becomes 0.003), so
                // the pitch does not drift. Jitter and shimmer are redrawn only here and hold for
                // a whole period.
                phase -= 1;
                periodFactor = 1 + timbre.Jitter * noise.Bipolar();
                shimmer = 1 + 0.6 * timbre.Jitter * noise.Bipolar();
            }
            double pulse = (2 * phase - 1 - PolyBlep(phase, step)) * shimmer;

            // Breath is stronger in the first half of each period, so it pulses with the voice.
            double breath = noise.Bipolar() * (phase < 0.5 ? 1 : 0.6);
            double whisper = timbre.Whisper;
            // Whisper trades pulse for breath: at 1 the pulse is gone and the voiced level drives
            // noise instead. Aspiration adds breath even where Voice is 0, as in "h".
            double source = pulse * voice * (1 - whisper) * 0.5
                          + breath * (LerpLevel(p => p.Aspiration) + voice * (timbre.Breathiness + whisper * 0.9)) * 0.35;

            double y = source;
            // Indexing the array runs each resonator in place; working on a copy of the struct
            // would lose its memory between samples.
            for (int f = 0; f < formants.Length; f++) y = formants[f].Process(y);
            y += frication.Process(hiss.Bipolar()) * LerpLevel(p => p.Frication) * 1.1;
            samples[i] = (float)y;
        }

        // The 15 ms rise and 60 ms fade keep the ends from clicking. Normalizing last means the
        // phone levels matter only relative to each other.
        var wave = new Wave(samples, rate).HighPass(70).Shape(t => Math.Min(1, t / 0.015)).FadeOut(0.06);
        return wave.Normalize(0.85);
    }

    private static (Phone Phone, double Seconds)[] Parse(string script)
    {
        var parts = new List<(Phone, double)>();
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var pieces = token.Split(':');
            if (pieces.Length != 2 || !Phones.TryGetValue(pieces[0], out var phone))
                throw new FormatException($"'{token}' is not a phone and a length");
            // Invariant culture makes "0.16" read the same under every system language.
            parts.Add((phone, double.Parse(pieces[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
        if (parts.Count == 0) throw new FormatException("A voice script needs at least one phone");
        return parts.ToArray();
    }

    /// <summary>Smooths the saw's jump so high voices do not alias into a buzz.</summary>
    private static double PolyBlep(double phase, double step)
    {
        // Just after the jump the correction runs from -1 to 0, and just before it from 0 to 1.
        // Subtracted from the saw, it brings both sides to 0 at the jump; at phase 0 the result is
        // -1 - (-1) = 0.
        if (phase < step) { double x = phase / step; return x + x - x * x - 1; }
        if (phase > 1 - step) { double x = (phase - 1) / step; return x * x + x + x + 1; }
        return 0;
    }

    /// <summary>One formant: a two-pole resonator with unit gain at 0 Hz, so a cascade keeps its level.</summary>
    private struct Resonator
    {
        private double _a, _b, _c, _y1, _y2;

        /// <summary>
        /// Leaves _y1 and _y2 alone, so retuning in mid-sound keeps the ringing going. A wider
        /// bandwidth makes it die away faster.
        /// </summary>
        public void Set(double frequency, double bandwidth, int rate)
        {
            frequency = Math.Min(frequency, rate * 0.45);
            _c = -Math.Exp(-2 * Math.PI * bandwidth / rate);
            _b = 2 * Math.Exp(-Math.PI * bandwidth / rate) * Math.Cos(2 * Math.PI * frequency / rate);
            // At 0 Hz the gain is _a / (1 - _b - _c), so this choice makes it 1.
            _a = 1 - _b - _c;
        }

        public double Process(double x)
        {
            double y = _a * x + _b * _y1 + _c * _y2;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
