namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>The hunters' tools: camera, EMF reader beeps, switches, pencil, drink, radio static.</summary>
public static class ToolSounds
{
    /// <summary>A film camera with a flash: shutter click-clack, the wind-on whirr, the flash recharging.</summary>
    public static Wave CameraShot()
    {
        var shutter = SoundParts.Click(400, 2200, 0.01).Mix(SoundParts.Knock(401, 900, 0.015), 0.7)
            .Mix(SoundParts.Click(402, 1800, 0.014), 0.8, 0.07).Mix(SoundParts.Knock(403, 700, 0.02), 0.6, 0.072);
        var whirr = Wave.Noise(0.3, 404).BandPass(2600, 2).Shape(t => 0.6 + 0.4 * Math.Sin(2 * Math.PI * 45 * t)).FadeIn(0.02).FadeOut(0.05);
        var charge = Wave.Sine(0.55, t => 1800 * Math.Pow(4, t / 0.55)).FadeIn(0.05).FadeOut(0.1);
        return Wave.Silence(0.9).Mix(shutter).Mix(whirr, 0.35, 0.12).Mix(charge, 0.08, 0.3).Normalize(0.8);
    }

    /// <summary>The EMF reader's beep: a pure tone with a little edge so it cuts through.</summary>
    public static Wave Beep(double seconds)
    {
        const double pitch = 1760;
        return Wave.Sine(seconds, pitch).Mix(Wave.Sine(seconds, pitch * 3), 0.18).FadeIn(0.004).FadeOut(0.01).Fit(seconds + 0.02).Normalize(0.4);
    }

    /// <summary>The small plastic switch of a hand-held tool.</summary>
    public static Wave ToolSwitch() =>
        SoundParts.Click(420, 3500, 0.006).Mix(SoundParts.Knock(421, 1600, 0.008), 0.7, 0.003).Fit(0.09).Normalize(0.6);

    /// <summary>A pencil scribbling on paper: strokes of rough hiss with pauses between them.</summary>
    public static Wave Writing(int variant)
    {
        var random = new NoiseRandom(430 + variant);
        var strokes = new List<(double Start, double End)>();
        for (double t = 0.05; t < 1.4;)
        {
            double length = random.Range(0.07, 0.22);
            strokes.Add((t, t + length));
            t += length + random.Range(0.03, 0.12);
        }
        var paper = Wave.Noise(1.5, 431 + variant).BandPass(3800, 0.9).Mix(Wave.Noise(1.5, 432 + variant).BandPass(1200, 1.5), 0.3);
        var wobble = Curve.Wander(0.02, 433 + variant);
        return paper.Shape(t =>
        {
            foreach (var (start, end) in strokes)
                if (t >= start && t < end) return (0.65 + 0.35 * wobble(t)) * Curve.Smooth(start, start + 0.015, t) * (1 - Curve.Smooth(end - 0.02, end, t));
            return 0;
        }).Normalize(0.5);
    }

    /// <summary>Gulps from a bottle (a rising bubble and a swallow each), then a breath out.</summary>
    public static Wave Drinking()
    {
        var drink = Wave.Silence(2.3);
        for (int gulp = 0; gulp < 3; gulp++)
        {
            double at = 0.1 + gulp * 0.5;
            for (int bubble = 0; bubble < 3; bubble++)
            {
                double pitch = 280 + 90 * bubble + 40 * gulp;
                var glug = Wave.Sine(0.08, t => pitch * Math.Exp(t * 12)).Decay(0.03, 0.004);
                drink = drink.Mix(glug, 0.7, at + bubble * 0.07);
            }
            drink = drink.Mix(SoundParts.Thud(440 + gulp, 120, 0.03, 300), 0.6, at + 0.25);
        }
        var sigh = FormantVoice.Speak("h:0.35 a:0.05 h:0.1", _ => 120, FormantVoice.Timbre.Male with { Breathiness = 0.3 });
        return drink.Mix(sigh, 0.25, 1.7).Normalize(0.75);
    }

    /// <summary>A radio switched on: the click, a burst of crackling static and a whistle of tuning across stations.</summary>
    public static Wave RadioOn()
    {
        var random = new NoiseRandom(450);
        var drift = Curve.Wander(0.05, 452);
        var hiss = Wave.Noise(2.2, 451).BandPass(2200, 0.5).Shape(Curve.Through((0, 0), (0.06, 1), (2.2, 0.8)))
            .Shape(t => 0.8 + 0.2 * drift(t));
        var crackle = Wave.Generate(2.2, _ => random.Next() < 0.004 ? random.Bipolar() * 3 : 0).HighPass(1200);
        var whistle = Wave.Sine(2.0, t => 900 + 700 * Math.Sin(2 * Math.PI * 0.6 * t)).Gain(0.1).FadeIn(0.3).FadeOut(0.4);
        var radio = hiss.Mix(crackle, 0.5).Mix(whistle, 1, 0.2).Saturate(1.5);
        return SoundParts.Click(453, 2500).Mix(radio, 1, 0.04).FadeOut(0.15).Normalize(0.7);
    }
}
