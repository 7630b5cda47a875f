/*
 * Holds the shipped sound pack and its synthesized clips to their rules. The first tests compare
 * three lists that must agree: the Sound values, the cells of the pack and the clip names
 * GameSounds produces. The later ones measure the samples themselves, using the helpers at the end
 * of the class for level, zero crossings, low-frequency share and voice pitch. Those measurements
 * take clips straight from GameSounds and need no running world.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.UI;

namespace Wraithwatch.Game.Tests.SoundService;

/// <summary>The shipped sound pack and its synthesized clips.</summary>
public class SoundPackContentTests
{
    private static readonly Sound[] AllSounds = Enum.GetValues<Sound>();

    [Fact]
    public void The_pack_has_one_cell_per_sound_in_order_with_a_volume_and_the_variant_count_of_its_clips()
    {
        using var game = SoundTestWorld.Shipped();
        var pack = game.Run(() => SoundManager.soundPack)!;

        // Adding or removing a sound means changing this number along with the pack, whose cells
        // must follow the order of the enum.
        Assert.Equal(30, AllSounds.Length);
        Assert.Equal(AllSounds.Select(s => s.ToString()), pack.sounds.Select(c => c.name));
        Assert.All(pack.sounds, cell =>
        {
            Assert.InRange(cell.volume, 0.05f, 1f);
            int variants = GameSounds.VariantsOf(Enum.Parse<Sound>(cell.name!));
            // A sound with a single clip may have a count of 0 or 1, since both lead to the plain
            // clip name. From two variants on, the count must match exactly or some lookups would
            // ask for a missing suffix.
            if (variants == 1) Assert.InRange(cell.clipsCount, 0, 1);
            else Assert.Equal(variants, cell.clipsCount);
        });
    }

    [Fact]
    public void Every_sound_has_a_clip_for_every_variant_and_the_folder_holds_nothing_else()
    {
        using var game = SoundTestWorld.Shipped();
        var cache = game.Run(() => SoundManager.soundCache);

        // Ordinal order on both sides keeps the comparison independent of the machine's culture.
        var expected = AllSounds.SelectMany(GameSounds.ClipNames).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, cache.Keys.Order(StringComparer.Ordinal));
        Assert.Contains("Player_step 3", cache.Keys);
        Assert.Contains("Item_door_open 2", cache.Keys);
        Assert.DoesNotContain(game.LogSink.Entries, e => e.Level >= Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void The_game_start_up_builds_tables_with_every_clip_of_the_pack()
    {
        using var game = TestGame.Full();

        game.Step();

        var cached = game.Read(() => SoundManager.soundCache.Keys.ToHashSet());
        // Checks containment rather than equality, so further clips in the full game's cache would
        // not fail the test.
        Assert.All(AllSounds.SelectMany(GameSounds.ClipNames), name => Assert.Contains(name, cached));
        Assert.NotNull(game.Read(() => SoundManager.soundPack));
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_plays_on_a_source_at_its_pack_volume(Sound sound)
    {
        using var game = SoundTestWorld.Shipped();
        var source = game.NewSource();
        var cell = game.Run(() => SoundManager.soundPack!.Find(sound.ToString()));

        game.Run(() => SoundManager.PlayOnSource(sound, source));

        var played = Assert.Single(game.Backend().Played);
        Assert.Equal(cell.volume, played.Volume);
        // Only the start of the name is compared, because a sound with several variants plays a
        // randomly chosen suffix.
        Assert.StartsWith(sound.ToString(), played.ClipName, StringComparison.Ordinal);
        Assert.True(source.IsPlaying);
    }

    public static TheoryData<Sound> Sounds() => new(AllSounds);

    [Fact]
    public void Every_clip_has_a_sensible_length_and_level_and_starts_and_ends_without_a_click()
    {
        Assert.All(GameSounds.AllClips(), entry =>
        {
            var clip = GameSounds.Clip(entry.Sound, entry.Variant);
            var samples = clip.Samples;
            Assert.Equal(entry.Name, clip.Name);
            Assert.InRange(clip.Length, 0.08f, 10.5f);
            Assert.InRange(Peak(samples), 0.4f, 0.98f);
            // On this scale -30 dB is an RMS of about 0.03 and -5 dB about 0.56.
            Assert.InRange(RmsDb(samples), -30, -5);
            // The two background beds are exempt from the quiet-edge check, as they are meant to
            // repeat and their ends meet their beginnings instead of silence.
            bool loops = entry.Sound is Sound.Background_Outdoor or Sound.Background_Windy;
            if (!loops)
            {
                Assert.True(Math.Abs(samples[0]) < 0.05f, $"{clip.Name} starts at {samples[0]}");
                Assert.True(Math.Abs(samples[^1]) < 0.05f, $"{clip.Name} ends at {samples[^1]}");
            }
        });
    }

    [Fact]
    public void The_sounds_have_the_character_of_what_they_are()
    {
        // Long and short beeps are one tone; the long one is long.
        var longBeep = GameSounds.Clip(Sound.Tool_EMP_Long_Beep, 1);
        var shortBeep = GameSounds.Clip(Sound.Tool_EMP_Short_beep, 1);
        // A plain tone crosses zero twice per cycle, so half the crossing rate is its frequency:
        // 3520 crossings a second mean 1760 Hz.
        Assert.InRange(ZeroCrossingRate(longBeep) / 2, 1650, 1870);
        Assert.InRange(ZeroCrossingRate(shortBeep) / 2, 1500, 1900);
        Assert.True(longBeep.Length > 3 * shortBeep.Length);

        // The ghost's steps are deep thumps; radio static is a broadband hiss.
        for (int variant = 1; variant <= 3; variant++)
            Assert.True(LowShare(GameSounds.Clip(Sound.Ghost_step, variant), 200) > 0.7);
        // At most a fifth of the energy may lie below 500 Hz, the opposite of the ghost's steps,
        // where over 70 percent must lie below 200 Hz.
        Assert.True(LowShare(GameSounds.Clip(Sound.Tools_Radio_On, 1), 500) < 0.2);
        Assert.True(ZeroCrossingRate(GameSounds.Clip(Sound.Tools_Radio_On, 1)) > 2000);

        // The same lines in two voices: the female one is pitched higher, within speaking range.
        double male = VoicePitch(GameSounds.Clip(Sound.Player_give_me_a_sign_male, 1));
        double female = VoicePitch(GameSounds.Clip(Sound.Player_give_me_a_sign_female, 1));
        Assert.InRange(male, 90, 160);
        Assert.InRange(female, 170, 280);
        // Equal length is checked because the two voices speak the same line: only the pitch may
        // differ, not the timing.
        Assert.Equal(GameSounds.Clip(Sound.Player_are_you_angry_male, 1).Length, GameSounds.Clip(Sound.Player_are_you_angry_female, 1).Length);

        // Outdoor and wind beds are long enough to loop without the ear catching the seam.
        Assert.True(GameSounds.Clip(Sound.Background_Outdoor, 1).Length >= 8);
        Assert.True(GameSounds.Clip(Sound.Background_Windy, 1).Length >= 8);
    }

    [Fact]
    public void The_pack_is_made_the_same_every_time_and_variants_differ()
    {
        // Calls the generators directly, since GameSounds.Clip hands out kept clips and comparing
        // one with itself would prove nothing.
        Assert.Equal(DoorSounds.Open(2).Samples.ToArray(), DoorSounds.Open(2).Samples.ToArray());
        Assert.Equal(PlayerSounds.Step(3).Samples.ToArray(), PlayerSounds.Step(3).Samples.ToArray());
        foreach (var sound in AllSounds.Where(s => GameSounds.VariantsOf(s) > 1))
        {
            // Variants are numbered from 1 but the array starts at 0, so variants[0] is variant 1,
            // the one the rest are compared with.
            var variants = Enumerable.Range(1, GameSounds.VariantsOf(sound)).Select(v => GameSounds.Clip(sound, v)).ToArray();
            for (int i = 1; i < variants.Length; i++)
                Assert.False(variants[0].Samples.SequenceEqual(variants[i].Samples), $"{variants[i].Name} is a copy of {variants[0].Name}");
        }
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    private static double RmsDb(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        // Ten times the log of the mean square equals twenty times the log of the RMS: a mean
        // square of 0.01, or an RMS of 0.1, gives -20 dB. The tiny addend keeps the logarithm
        // finite for silence, which comes out at -120 dB.
        return 10 * Math.Log10(sum / samples.Length + 1e-12);
    }

    /// <summary>
    /// Counts sign changes between neighbouring samples and divides by the length in seconds. Zero
    /// counts as positive, so a wave that touches zero from above and rises again adds no crossing.
    /// </summary>
    private static double ZeroCrossingRate(AudioClip clip)
    {
        var samples = clip.Samples;
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0) != (samples[i] < 0)) crossings++;
        return crossings / (double)clip.Length;
    }

    /// <summary>The share of the clip's energy below <paramref name="cutoff"/> hertz.</summary>
    private static double LowShare(AudioClip clip, double cutoff)
    {
        var filter = Biquad.Create(FilterKind.LowPass, cutoff, 0.707, clip.SampleRate);
        double low = 0, all = 0;
        foreach (var s in clip.Samples)
        {
            // The filter carries state from one sample to the next, so the samples have to pass
            // through it once and in order.
            double y = filter.Process(s);
            low += y * y;
            all += s * s;
        }
        // A silent clip would give 0/0, which is NaN and fails both the "greater than" and the
        // "less than" checks of the callers.
        return low / all;
    }

    /// <summary>The median pitch of the loud parts, by autocorrelation over 40 ms windows.</summary>
    private static double VoicePitch(AudioClip clip)
    {
        var samples = clip.Samples.ToArray();
        int rate = clip.SampleRate, window = rate / 25;
        float peak = Peak(samples);
        var pitches = new List<double>();
        // Windows overlap by half. The rate / 60 margin exceeds the largest lag, rate / 70, so
        // samples[i + lag] stays inside the array: at 44100 Hz the margin is 735 samples and the
        // largest lag 630.
        for (int start = 0; start + window + rate / 60 < samples.Length; start += window / 2)
        {
            // Windows whose peak is under 30 percent of the clip's peak are skipped, as pauses and
            // fading ends would add random pitches.
            if (Peak(samples.AsSpan(start, window)) < peak * 0.3f) continue;
            int bestLag = 0;
            double best = 0;
            // The lag is the period in samples, so this range searches from 400 Hz down to 70 Hz.
            // At 44100 Hz that is 110 to 630 samples.
            for (int lag = rate / 400; lag <= rate / 70; lag++)
            {
                double sum = 0, energy = 0;
                for (int i = start; i < start + window; i++)
                {
                    sum += samples[i] * samples[i + lag];
                    energy += samples[i + lag] * samples[i + lag];
                }
                // Dividing by the root of the shifted window's energy stops a lag from winning
                // just because it reaches a louder part. The unshifted window's energy is the same
                // for every lag and can be left out. The small addend avoids division by zero.
                double score = sum / Math.Sqrt(energy + 1e-9);
                if (score > best) { best = score; bestLag = lag; }
            }
            // A lag of 0 means that no shift correlated positively, so the window has no pitch to
            // report.
            if (bestLag > 0) pitches.Add(rate / (double)bestLag);
        }
        pitches.Sort();
        // The median shrugs off a few windows that lock onto half or double the pitch. At least
        // one loud window is required, since indexing an empty list throws.
        return pitches[pitches.Count / 2];
    }
}
