namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>The hunters themselves: footsteps on old boards, panicked breathing and the questions asked of the ghost.</summary>
public static class PlayerSounds
{
    /// <summary>A shoe on a wooden floor: heel, then toe, with now and then a faint board creak.</summary>
    public static Wave Step(int variant)
    {
        var random = new NoiseRandom(500 + variant);
        var heel = SoundParts.Thud(501 + variant, random.Range(85, 115), 0.035, random.Range(500, 800));
        var scuff = Wave.Noise(0.06, 502 + variant).BandPass(random.Range(1000, 1600), 1.2).Decay(0.015);
        var step = Wave.Silence(0.35).Mix(heel).Mix(scuff, 0.35, random.Range(0.05, 0.08));
        if (variant % 2 == 0)
            step = step.Mix(SoundParts.Creak(503 + variant, 0.18, _ => random.Range(90, 140), SoundParts.DoorModes).Normalize(0.12), 1, 0.06);
        return step.Reverb(0.12, 0.8, 0.2).Fit(0.4).FadeOut(0.05).Normalize(0.7);
    }

    /// <summary>Fast, shaky breaths in and out, with a whimper caught in some of them.</summary>
    public static Wave Panicked()
    {
        var breaths = Wave.Silence(3.0);
        double at = 0.05;
        for (int i = 0; at < 2.7; i++)
        {
            bool inhale = i % 2 == 0;
            double length = inhale ? 0.22 : 0.28;
            var script = inhale ? FormattableString.Invariant($"hi:{length}") : FormattableString.Invariant($"h:{length}");
            var timbre = new FormantVoice.Timbre(1.0, 0.3, 0.0, 0.05, 70 + i);
            var breath = FormantVoice.Speak(script, _ => 260, timbre).Shape(t => Math.Sin(Math.PI * Math.Clamp(t / length, 0, 1)));
            breaths = breaths.Mix(breath, inhale ? 0.7 : 1.0, at);
            if (!inhale && i % 4 == 1)
            {
                var whimper = FormantVoice.Speak("u:0.16 uh:0.1", Curve.Through((0, 330), (0.26, 250)), FormantVoice.Timbre.Male with { Breathiness = 0.4, Seed = 80 + i });
                breaths = breaths.Mix(whimper, 0.35, at + 0.02);
            }
            at += length + 0.05;
        }
        return breaths.Normalize(0.8);
    }

    /// <summary>"Are you angry?", rising at the end as a question does.</summary>
    public static Wave AreYouAngry(bool female)
    {
        const string script = "a:0.16 r:0.09 y:0.06 u:0.13 ae:0.17 ng:0.08 gc:0.04 g:0.02 r:0.06 i:0.26";
        var pitch = Curve.Through((0, 125), (0.35, 108), (0.45, 122), (0.75, 112), (1.07, 175));
        return Speak(script, pitch, female);
    }

    /// <summary>"Give me a sign", falling at the end as a request does.</summary>
    public static Wave GiveMeASign(bool female)
    {
        const string script = "gc:0.04 g:0.02 ih:0.1 v:0.07 m:0.07 i:0.12 ah:0.07 s:0.14 a:0.13 ih:0.14 n:0.12";
        var pitch = Curve.Through((0, 128), (0.3, 122), (0.45, 118), (0.6, 138), (1.02, 95));
        return Speak(script, pitch, female);
    }

    private static Wave Speak(string script, Func<double, double> malePitch, bool female)
    {
        var timbre = female ? FormantVoice.Timbre.Female : FormantVoice.Timbre.Male;
        Func<double, double> pitch = female ? t => malePitch(t) * 1.75 : malePitch;
        return Wave.Silence(0.05).Then(FormantVoice.Speak(script, pitch, timbre)).Then(Wave.Silence(0.1)).Normalize(0.85);
    }
}
