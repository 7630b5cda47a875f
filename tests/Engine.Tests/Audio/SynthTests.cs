/*
 * Checks generated sound by measuring the samples instead of comparing them with stored audio.
 * Each case makes a Signal with Synth, may filter, shape or join it, and then judges it by upward
 * zero crossings, energy, mean or peak. The private helpers at the end do this measuring on raw
 * sample spans. They know nothing of the sample rate, so each caller has to allow for length and
 * duration itself.
 */
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(Waveform.Sine, 100)]
    [InlineData(Waveform.Square, 250)]
    [InlineData(Waveform.Saw, 440)]
    [InlineData(Waveform.Triangle, 60)]
    public void A_tone_has_its_frequency_and_stays_in_range(Waveform waveform, double frequency)
    {
        var tone = Synth.Tone(waveform, frequency, 1.0, Rate);

        Assert.Equal(Rate, tone.Samples.Length);
        // The tone lasts one second, so its cycle count equals its frequency. The margin of one
        // covers a cycle cut off at either end: a wave that starts at zero has no negative sample
        // before it, so its first rise isn't counted.
        Assert.InRange(Cycles(tone.Samples), frequency - 1, frequency + 1);
        Assert.InRange(tone.Peak, 0.99f, 1f);
    }

    [Fact]
    public void A_sweep_glides_from_one_frequency_to_the_other()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 100, 400, 2.0, sampleRate: Rate);

        var first = sweep.Slice(0, 0.2);
        var last = sweep.Slice(1.8, 0.2);
        // Dividing the count by 0.2 s turns it into Hz, in steps of 5. A linear glide would
        // average 115 Hz over this first slice and 385 Hz over the last, and the ranges leave room
        // for other glide curves.
        Assert.InRange(Cycles(first.Samples) / 0.2, 95, 125);
        Assert.InRange(Cycles(last.Samples) / 0.2, 340, 405);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_different_for_another()
    {
        var a = Synth.Noise(NoiseColor.White, 0.5, seed: 7, sampleRate: Rate);
        var b = Synth.Noise(NoiseColor.White, 0.5, seed: 7, sampleRate: Rate);
        var c = Synth.Noise(NoiseColor.White, 0.5, seed: 8, sampleRate: Rate);

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        Assert.False(a.Samples.SequenceEqual(c.Samples));
        Assert.InRange(Mean(a.Samples), -0.05, 0.05);
        Assert.InRange(a.Peak, 0.9f, 1f);
    }

    [Fact]
    public void Pink_noise_carries_less_of_its_energy_in_the_highs_than_white()
    {
        // The share is a ratio of energies from one signal, so a difference in loudness between
        // the two noises cancels out.
        double HighShare(Signal noise) => Energy(noise.HighPass(2000, passes: 2).Samples) / Energy(noise.Samples);

        double white = HighShare(Synth.Noise(NoiseColor.White, 1, seed: 5, sampleRate: Rate));
        double pink = HighShare(Synth.Noise(NoiseColor.Pink, 1, seed: 5, sampleRate: Rate));

        Assert.True(pink < white * 0.5, $"pink {pink:0.000} vs white {white:0.000}");
    }

    [Theory]
    [InlineData(50, 0.9, 1.0)]
    [InlineData(2500, 0.0, 0.35)]
    public void Low_pass_keeps_the_lows_and_cuts_the_highs(double frequency, double minimumKept, double maximumKept)
    {
        var tone = Synth.Tone(Waveform.Sine, frequency, 1, Rate);
        // Energy grows with the square of amplitude, so the square root turns the ratio into the
        // share of amplitude kept.
        double kept = Math.Sqrt(Energy(tone.LowPass(300, passes: 2).Samples) / Energy(tone.Samples));
        Assert.InRange(kept, minimumKept, maximumKept);
    }

    [Theory]
    [InlineData(2500, 0.9, 1.0)]
    [InlineData(50, 0.0, 0.35)]
    public void High_pass_keeps_the_highs_and_cuts_the_lows(double frequency, double minimumKept, double maximumKept)
    {
        var tone = Synth.Tone(Waveform.Sine, frequency, 1);
        // Both energies come from signals of the same length, so the ratio holds at Tone's default
        // sample rate too.
        double kept = Math.Sqrt(Energy(tone.HighPass(300, passes: 2).Samples) / Energy(tone.Samples));
        Assert.InRange(kept, minimumKept, maximumKept);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.05, 0.5)]   // half way up the attack
    [InlineData(0.1, 1.0)]    // top of the attack
    [InlineData(0.2, 0.75)]   // half way down the decay to 0.5
    [InlineData(0.5, 0.5)]    // sustain
    [InlineData(0.9, 0.25)]   // half way through the release
    [InlineData(1.0, 0.0)]
    public void An_envelope_rises_decays_holds_and_releases(double time, double level)
    {
        // The decay runs from 0.1 to 0.3 and the release from 0.8 to the end at 1.0. At 0.9 half
        // the release is done, which leaves 0.5 * 0.5 = 0.25.
        var envelope = new Adsr(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.2);
        Assert.Equal(level, envelope.LevelAt(time, duration: 1.0), 1e-9);
    }

    [Fact]
    public void Signals_join_mix_and_become_clips_within_range()
    {
        var knock = Synth.Tone(Waveform.Sine, 80, 0.1, Rate).Envelope(Adsr.Percussive(0.08));
        var gap = Synth.Silence(0.15, Rate);
        // The parts add up to 0.1 + 0.15 + 0.1 + 0.15 = 0.5 s.
        var heartbeat = Signal.Concat(knock, gap, knock.Gain(0.6), gap);

        Assert.Equal(0.5, heartbeat.Duration, 1e-9);
        // The square wave starts at 0.4 and lasts 0.2 s, so the mix must grow past the heartbeat's
        // end to 0.6 s, or 4800 frames at 8000 Hz. A gain of 3 pushes the peak over 1, which gives
        // ToClip something to bring back into range.
        var loud = heartbeat.Mix(Synth.Tone(Waveform.Square, 40, 0.2, Rate), gain: 3, offset: 0.4);
        Assert.Equal(0.6, loud.Duration, 1e-9);
        Assert.True(loud.Peak > 1f);

        var clip = loud.ToClip("Heartbeat");
        Assert.Equal((1, Rate, 4800), (clip.Channels, clip.SampleRate, clip.Frames));
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        Assert.Equal(0.9f, loud.Normalize(0.9).Peak, 1e-6f);
    }

    [Fact]
    public void Signals_at_different_rates_cannot_be_combined()
    {
        var a = Synth.Tone(Waveform.Sine, 100, 0.1, 8000);
        var b = Synth.Tone(Waveform.Sine, 100, 0.1, 44100);
        Assert.Throws<ArgumentException>(() => a.Then(b));
        Assert.Throws<ArgumentException>(() => a.Mix(b));
    }

    /// <summary>
    /// Counts the steps from a negative sample to one at or above zero. A run of zeros after a
    /// negative sample counts once, and the result is a number of cycles, not a rate.
    /// </summary>
    private static double Cycles(ReadOnlySpan<float> samples)
    {
        int rising = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0) rising++;
        return rising;
    }

    /// <summary>
    /// This is a plain sum of squares, not divided by the length, so compare it just between
    /// signals with the same number of samples.
    /// </summary>
    private static double Energy(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return sum;
    }

    /// <summary>
    /// An empty span gives NaN, since the sum is divided by a length of zero.
    /// </summary>
    private static double Mean(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s;
        return sum / samples.Length;
    }
}
