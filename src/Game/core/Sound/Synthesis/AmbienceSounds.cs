namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>Long beds of sound that loop: a still night outdoors, and wind around the house.</summary>
public static class AmbienceSounds
{
    public const double Length = 10;
    private const double Crossfade = 1;

    /// <summary>A quiet night: soft air, crickets chirping, an owl far off.</summary>
    public static Wave Outdoor()
    {
        double total = Length + Crossfade;
        var air = Wave.Noise(total, 600).LowPass(450).LowPass(450).Shape(t => 0.8 + 0.2 * Math.Sin(2 * Math.PI * t / total)).Normalize(0.12);
        var night = air;
        var random = new NoiseRandom(601);
        foreach (var (pitch, pan) in new[] { (4400.0, 0.9), (4900.0, 0.6), (4100.0, 0.4) })
        {
            var chirp = Wave.Sine(0.12, pitch).Shape(t => Math.Max(0, Math.Sin(2 * Math.PI * 32 * t)));
            for (double at = random.Range(0, 0.6); at < total - 0.2; at += random.Range(0.55, 0.9))
                night = night.Mix(chirp, 0.07 * pan, at);
        }
        var hoot = Wave.Sine(0.45, t => 390 - 40 * t).Shape(t => Math.Sin(Math.PI * Math.Min(1, t / 0.45))).Mix(Wave.Noise(0.45, 602).BandPass(390, 4), 0.2);
        night = night.Mix(hoot, 0.09, 4.2).Mix(hoot, 0.07, 4.8).Mix(hoot, 0.08, 5.05);
        return night.Fit(total).Loopable(Crossfade).Normalize(0.45);
    }

    /// <summary>Wind pushing at the house: rushing noise whose colour and strength wander, with a thin whistle in the gusts.</summary>
    public static Wave Windy()
    {
        double total = Length + Crossfade;
        var colour = Curve.Wander(1.3, 610);
        var strength = Curve.Wander(1.7, 611);
        var rush = Wave.Noise(total, 612).Filter(FilterKind.BandPass, t => 550 + 300 * colour(t), 0.9)
            .Mix(Wave.Noise(total, 613).LowPass(200), 0.5);
        var whistle = Wave.Noise(total, 614).Filter(FilterKind.BandPass, t => 900 + 250 * colour(t + 3), 18).Gain(3);
        var wind = rush.Mix(whistle, 0.35).Shape(t => 0.45 + 0.4 * (strength(t) + 1) / 2);
        return wind.Loopable(Crossfade).Normalize(0.55);
    }
}
