/*
 * Builds door sounds by layering parts from SoundParts and filtered noise at set offsets in
 * seconds. The variant number picks the creak's rate curve or shifts pitches, strengths and
 * timings, and it also offsets the number passed first to each part. Gains and Normalize calls
 * inside a chain set the balance between layers; the Normalize that ends each method sets the
 * final level, lower for the calm sounds.
 */
namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>Doors: the handle's latch, hinge creaks of different moods, the leaf meeting its frame.</summary>
public static class DoorSounds
{
    public static Wave Open(int variant)
    {
        // Each curve's last point falls at the length beside it, so changing one means changing
        // the other. A variant other than 1 or 2 gets the last, shortest creak.
        var (length, rate) = variant switch
        {
            1 => (1.3, Curve.Through((0, 70), (0.4, 240), (0.9, 160), (1.3, 90))),
            2 => (1.6, Curve.Through((0, 110), (0.5, 320), (0.8, 200), (1.2, 280), (1.6, 120))),
            _ => (1.1, Curve.Through((0, 160), (0.3, 90), (0.7, 260), (1.1, 140))),
        };
        var creak = SoundParts.Creak(100 + variant, length, rate, SoundParts.DoorModes);
        return SoundParts.Click(200 + variant, 2200).Gain(0.5).Mix(creak.Normalize(0.8), 1, 0.08).Reverb(0.2, 0.9, 0.4).Normalize(0.85);
    }

    public static Wave OpenCalm(int variant)
    {
        var rate = variant == 1 ? Curve.Through((0, 60), (0.3, 120), (0.55, 80)) : Curve.Through((0, 90), (0.25, 70), (0.55, 110));
        var creak = SoundParts.Creak(110 + variant, 0.55, rate, SoundParts.DoorModes).Normalize(0.45);
        return SoundParts.Click(210 + variant, 2000).Gain(0.4).Mix(creak, 1, 0.06).Reverb(0.15, 0.9, 0.3).Normalize(0.6);
    }

    public static Wave Close(int variant)
    {
        // The curves stop at 0.3 s but the creak lasts 0.32 s; Curve.Through holds the last value
        // for the rest.
        var rate = variant == 1 ? Curve.Through((0, 200), (0.3, 120)) : Curve.Through((0, 140), (0.3, 260));
        var creak = SoundParts.Creak(120 + variant, 0.32, rate, SoundParts.DoorModes).Normalize(0.5);
        var thud = SoundParts.Thud(130 + variant, 85 + 10 * variant, 0.06, 350).Normalize(0.9);
        // The thud starts at 0.3 s, just before the creak ends, and the latch click follows at
        // 0.33 s, so the parts join without a gap.
        return creak.Mix(thud, 1, 0.3).Mix(SoundParts.Click(140 + variant, 2400), 0.45, 0.33).Reverb(0.2, 1, 0.5).Normalize(0.85);
    }

    public static Wave CloseCalm(int variant)
    {
        var thud = SoundParts.Thud(150 + variant, 95 + 12 * variant, 0.04, 250).Normalize(0.6);
        return thud.Mix(SoundParts.Click(160 + variant, 2600), 0.4, 0.03 + 0.01 * variant).Reverb(0.15, 0.9, 0.3).Normalize(0.55);
    }

    public static Wave CloseAggressive(int variant)
    {
        // The band's centre rises with time, from 300 Hz to 660 Hz at the end of the 0.18 s; the
        // slam comes in at 0.16 s, over its tail.
        var whoosh = Wave.Noise(0.18, 170 + variant).Filter(FilterKind.BandPass, t => 300 + 2000 * t, 0.8).FadeIn(0.15).Gain(0.4);
        return whoosh.Mix(SoundParts.Slam(180 + variant, 1.0 + 0.2 * variant), 1, 0.16).Normalize(0.95);
    }

    public static Wave Slam(int variant) => SoundParts.Slam(190 + variant, 1.5).Reverb(0.25, 1.4, 0.6).Normalize(0.97);

    public static Wave Wardrobe(int variant)
    {
        var rate = variant == 1 ? Curve.Through((0, 150), (0.35, 380), (0.7, 240)) : Curve.Through((0, 260), (0.3, 180), (0.7, 420));
        var creak = SoundParts.Creak(195 + variant, 0.7, rate, SoundParts.WardrobeModes).Normalize(0.7);
        // The knock lands at 0.68 s, inside the last 0.02 s of the creak.
        return creak.Mix(SoundParts.Knock(198 + variant, 420 + 60 * variant), 0.8, 0.68).Reverb(0.12, 0.7, 0.3).Normalize(0.8);
    }
}
