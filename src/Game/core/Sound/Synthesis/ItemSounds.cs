namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>Things that fall, break and click: glass, steel, the light switch.</summary>
public static class ItemSounds
{
    /// <summary>A pane or a bottle shattering: a bright crash, then shards tinkling down and bouncing.</summary>
    public static Wave Glass(int variant)
    {
        var random = new NoiseRandom(300 + variant);
        var crash = Wave.Noise(0.25, 301 + variant).HighPass(2500).Decay(0.05)
            .Mix(Wave.Noise(0.2, 302 + variant).LowPass(600).Decay(0.02), 0.5);
        var glass = Wave.Silence(1.3).Mix(crash);
        int shards = 28 + 8 * variant;
        for (int i = 0; i < shards; i++)
        {
            double at = 0.01 + Math.Pow(random.Next(), 1.8) * 1.0;
            double pitch = random.Range(2200, 7500);
            double decay = random.Range(0.02, 0.09);
            var shard = Wave.Ring(pitch, decay, decay * 5).Mix(Wave.Ring(pitch * random.Range(1.5, 2.7), decay * 0.6, decay * 5), 0.5);
            glass = glass.Mix(shard, random.Range(0.15, 0.5) * (1.2 - at), at);
        }
        return glass.Reverb(0.2, 0.8, 0.4).Normalize(0.85);
    }

    /// <summary>A steel object hitting the floor: the inharmonic ring of a struck bar, and a few smaller bounces.</summary>
    public static Wave SteelFall(int variant)
    {
        var random = new NoiseRandom(320 + variant);
        double f = 310 + 70 * variant;
        Wave Hit(double strength, int seed)
        {
            var ring = Wave.Silence(1.6);
            double[] ratios = { 1, 2.76, 5.40, 8.93 };
            for (int i = 0; i < ratios.Length; i++)
                ring = ring.Mix(Wave.Ring(f * ratios[i] * random.Range(0.99, 1.01), 0.7 / (1 + i * 1.2), 1.6), 1.0 / (1 + i * 0.5));
            var strike = Wave.Noise(0.05, seed).HighPass(1500).Decay(0.008);
            return ring.Mix(strike, 1.5).Gain(strength);
        }
        var clang = Hit(1, 321);
        double when = 0;
        for (int bounce = 1; bounce <= 3; bounce++)
        {
            when += 0.22 / bounce + 0.05 * random.Next();
            clang = clang.Mix(Hit(0.55 / bounce, 321 + bounce), 1, when);
        }
        return clang.Reverb(0.25, 1, 0.6).FadeOut(0.2).Normalize(0.85);
    }

    /// <summary>A wall switch: the rocker's snap and the plastic body's tock.</summary>
    public static Wave Switch(int variant)
    {
        double pitch = variant == 1 ? 1200 : 950;
        return SoundParts.Click(340 + variant, 3000, 0.008).Mix(SoundParts.Knock(345 + variant, pitch, 0.012), 0.8, 0.004).Fit(0.12).Normalize(0.7);
    }
}
