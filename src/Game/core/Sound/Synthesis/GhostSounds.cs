/*
 * Builds each ghost clip as a chain of Wave operations. Voices begin as a script of phones with
 * lengths in seconds, which FormantVoice.Speak sings along a pitch curve; steps begin as two
 * thuds. Noise and word choices use fixed seeds offset by the variant, which GameSounds counts
 * from 1. Fades come before the reverb so that its added tail rings on after them, and Normalize
 * comes last because the earlier stages change the peak.
 */
namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>The ghost: its moaning howl, whispered talk, scream, heavy heartbeat steps and its dying wail.</summary>
public static class GhostSounds
{
    private static readonly FormantVoice.Timbre Moan = new(1.05, 0.35, 0.3, 0.02, 21);

    public static Wave Howling(int variant)
    {
        // The last curve point matches the script's total length: 0.6 + 0.9 + 0.9 = 2.4 s here,
        // 2.5 s below. Change both together. A variant other than 1 takes the second pair.
        var (script, pitch) = variant == 1
            ? ("u:0.6 o:0.9 u:0.9", Curve.Through((0, 210), (0.7, 330), (1.6, 300), (2.4, 190)))
            : ("o:0.5 u:1.0 o:0.5 u:0.5", Curve.Through((0, 260), (0.5, 200), (1.4, 340), (2.5, 180)));
        var voice = FormantVoice.Speak(script, Vibrato(pitch, 4.5, 0.03), Moan with { Seed = 20 + variant });
        var wind = Wave.Noise(voice.Duration, 22 + variant).BandPass(500, 1.2).Gain(0.12);
        return voice.Mix(wind).FadeIn(0.3).FadeOut(0.5).Reverb(0.5, 1.3, 1.4).Normalize(0.8);
    }

    /// <summary>Whispered, half-voiced words of no language, low and slow, in a big empty room.</summary>
    public static Wave MaleTalk(int variant)
    {
        string[] consonants = { "m", "n", "l", "r", "v", "s", "h", "w", "gc g", "dc d", "kc k" };
        string[] vowels = { "a", "o", "u", "ah", "e", "ih", "uh" };
        var random = new NoiseRandom(30 + variant);
        var script = new System.Text.StringBuilder();
        int syllables = 6 + variant;
        for (int i = 0; i < syllables; i++)
        {
            // Next() can return exactly 1, so the remainder wraps index 11 back to 0. A pair such
            // as "gc g" becomes "gc:0.07 g:0.02 ". Each draw advances the shared generator, so
            // adding or reordering draws changes the rest of the speech.
            foreach (var phone in consonants[(int)(random.Next() * consonants.Length) % consonants.Length].Split(' '))
                script.Append(FormattableString.Invariant($"{phone}:{(phone.Length == 1 && "gdk".Contains(phone) ? 0.02 : 0.07)} "));
            script.Append(FormattableString.Invariant($"{vowels[(int)(random.Next() * vowels.Length) % vowels.Length]}:{random.Range(0.14, 0.26):0.###} "));
            if (random.Next() < 0.25) script.Append("_:0.18 ");
        }
        var drift = Curve.Wander(0.3, 33 + variant);
        var timbre = new FormantVoice.Timbre(0.92, 0.2, 0.6, 0.03, 34 + variant);
        var voice = FormantVoice.Speak(script.ToString(), t => 88 + 12 * drift(t), timbre);
        return voice.LowPass(3500).Reverb(0.45, 1.3, 1.0).Normalize(0.75);
    }

    public static Wave Scream(int variant)
    {
        var (script, pitch) = variant == 1
            ? ("a:0.25 ae:0.6 i:0.45", Curve.Through((0, 420), (0.25, 980), (0.9, 880), (1.3, 600)))
            : ("ae:0.3 a:0.9", Curve.Through((0, 600), (0.2, 1200), (0.8, 1050), (1.2, 500)));
        var voice = FormantVoice.Speak(script, Vibrato(pitch, 7, 0.05), new FormantVoice.Timbre(1.25, 0.25, 0, 0.04, 40 + variant));
        var rasp = Wave.Noise(voice.Duration, 42 + variant).HighPass(2500).Gain(0.04);
        // The rasp is mixed in before Saturate, so it is distorted together with the voice.
        return voice.Mix(rasp).Saturate(2.5).FadeIn(0.04).FadeOut(0.3).Reverb(0.4, 1.2, 1.0).Normalize(0.92);
    }

    /// <summary>A heavy step that lands like a heartbeat: a deep double thump, felt more than heard.</summary>
    public static Wave Step(int variant)
    {
        double pitch = 48 + 6 * variant;
        var first = SoundParts.Thud(50 + variant, pitch, 0.09, 220);
        var second = SoundParts.Thud(55 + variant, pitch * 0.9, 0.07, 180).Gain(0.6);
        // Variant 1 puts a 48.6 Hz thump 0.19 s after a 54 Hz one; variant 3 puts 59.4 Hz 0.23 s
        // after 66 Hz.
        return Wave.Silence(0.9).Mix(first).Mix(second, 1, 0.17 + 0.02 * variant).Reverb(0.3, 1.3, 0.5).Normalize(0.85);
    }

    /// <summary>The ghost's end: a scream that sinks into a moan and fades into a rumble.</summary>
    public static Wave Die()
    {
        var pitch = Curve.Through((0, 760), (0.6, 520), (1.6, 220), (2.8, 85));
        var tremolo = new FormantVoice.Timbre(1.15, 0.3, 0.2, 0.05, 60);
        // The 9 Hz tremolo deepens between 1.0 and 2.8 s, until the gain swings between 1 and 0.6.
        var voice = FormantVoice.Speak("a:0.6 o:1.0 u:1.2", Vibrato(pitch, 6, 0.04), tremolo)
            .Shape(t => 1 - 0.4 * Curve.Smooth(1.0, 2.8, t) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 9 * t)));
        var rumble = Wave.Noise(3.2, 61).LowPass(110, 1).LowPass(110).Shape(Curve.Through((0, 0), (1.2, 1), (3.2, 0))).Normalize(0.5);
        // The rumble joins after Saturate, so it stays undistorted; starting at 0.2 s, it ends at
        // 3.4 s.
        return voice.Saturate(1.5).Mix(rumble, 1, 0.2).FadeOut(0.6).Reverb(0.55, 1.4, 1.6).Normalize(0.9);
    }

    /// <summary>
    /// Scales the pitch rather than adding to it: at depth 0.03, 300 Hz swings between 291 and 309
    /// Hz.
    /// </summary>
    private static Func<double, double> Vibrato(Func<double, double> pitch, double rate, double depth) =>
        t => pitch(t) * (1 + depth * Math.Sin(2 * Math.PI * rate * t));
}
