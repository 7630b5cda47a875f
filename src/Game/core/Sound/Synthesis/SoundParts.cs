namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>Pieces several sounds share: clicks, knocks, thuds and the stick-slip creak of old wood.</summary>
public static class SoundParts
{
    /// <summary>A short bright click: a latch, a switch, a shutter.</summary>
    public static Wave Click(int seed, double brightness = 2500, double length = 0.012) =>
        Wave.Noise(length + 0.02, seed).HighPass(brightness).Decay(length * 0.3)
            .Mix(Wave.Ring(brightness * 1.4, length * 0.35, length + 0.02), 0.4);

    /// <summary>A small hollow knock of wood or plastic.</summary>
    public static Wave Knock(int seed, double pitch, double decay = 0.03) =>
        Wave.Noise(decay * 6, seed).BandPass(pitch, 3).Decay(decay)
            .Mix(Wave.Ring(pitch, decay, decay * 6), 0.5);

    /// <summary>A heavy body hitting something: low boom with a little noise on top.</summary>
    public static Wave Thud(int seed, double pitch, double decay, double noiseCutoff = 400)
    {
        double length = decay * 6;
        var boom = Wave.Sine(length, t => pitch * (1 + 0.6 * Math.Exp(-t / 0.02))).Decay(decay);
        var body = Wave.Noise(length, seed).LowPass(noiseCutoff, 0.9).Decay(decay * 0.5);
        return boom.Mix(body, 1.2);
    }

    /// <summary>
    /// The creak of a hinge or a floorboard: friction sticks and slips <paramref name="rateAt"/> times a second, and
    /// every slip rings the wood's modes. The slip rate is what the ear hears as the creak's pitch.
    /// </summary>
    public static Wave Creak(int seed, double seconds, Func<double, double> rateAt, params (double Frequency, double Q, double Gain)[] modes)
    {
        var random = new NoiseRandom(seed);
        double phase = 0;
        var slips = Wave.Generate(seconds, t =>
        {
            phase += rateAt(t) * (1 + 0.25 * random.Bipolar()) / Wave.DefaultRate;
            if (phase < 1) return 0;
            phase -= 1;
            return 0.6 + 0.4 * random.Next();
        });
        var grain = Wave.Noise(seconds, seed + 1).BandPass(1800, 0.8).Gain(0.04);
        return slips.Mix(grain).Resonate(modes).Shape(t => Math.Pow(Math.Sin(Math.PI * Math.Clamp(t / seconds, 0, 1)), 0.5));
    }

    /// <summary>The modes of a door leaf.</summary>
    public static readonly (double, double, double)[] DoorModes =
    {
        (480, 9, 1.0), (1050, 11, 0.8), (1750, 13, 0.55), (2700, 15, 0.35),
    };

    /// <summary>The modes of a smaller, thinner wardrobe door.</summary>
    public static readonly (double, double, double)[] WardrobeModes =
    {
        (820, 10, 1.0), (1600, 12, 0.7), (3100, 14, 0.4),
    };

    /// <summary>A door swung hard into its frame: a boom, a crack of wood, the latch rattling, the room answering.</summary>
    public static Wave Slam(int seed, double weight)
    {
        var random = new NoiseRandom(seed);
        var crack = Wave.Noise(0.5, seed).LowPass(1800 + 600 * random.Next()).Decay(0.06);
        var boom = Wave.Sine(0.8, t => (55 + 10 * random.Next()) * (1 + Math.Exp(-t / 0.03))).Decay(0.16 * weight);
        var wood = Wave.Noise(0.6, seed + 1).BandPass(330 + 80 * random.Next(), 3).Decay(0.1);
        var slam = crack.Mix(boom, 1.1).Mix(wood, 0.7);
        foreach (var at in new[] { 0.07, 0.12, 0.16 }) slam = slam.Mix(Click(seed + (int)(at * 100), 1800), 0.25, at + 0.02 * random.Next());
        return slam.Saturate(1.6).Reverb(0.35, 1.2, 0.9).Normalize(0.95);
    }
}
