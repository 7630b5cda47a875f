/*
 * Checks how a sound value becomes a clip and a volume: SoundManager uses the pack cell of that
 * name, adds a variant suffix when the cell's count calls for one, and looks the name up in
 * soundCache. Most worlds here come from SoundTestWorld.With, which registers a small pack and
 * named tones and steps once, so the tables exist before a test asks for a sound. Calls into the
 * game go through game.Run, which enters the world first; results are read from the clip, the
 * audio backend or the log.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.SoundService;

public class SoundLookupTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_count_of_0_or_1_uses_the_plain_clip_name(int count)
    {
        // Both names are registered, so a wrongly suffixed pick would show up as another name in
        // the result instead of as a key error.
        using var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Ghost_step, 1f, count)), "Ghost_step", "Ghost_step 1");

        var names = game.Run(() => Enumerable.Range(0, 20).Select(_ => SoundManager.GetAudioClip(Sound.Ghost_step).Name).Distinct().ToArray());

        Assert.Equal(new[] { "Ghost_step" }, names);
    }

    /// <summary>
    /// The expected names fit 1 + floor(draw × 3): 0.33 gives 0.99 and so suffix 1, 0.34 gives 1.02
    /// and so 2, 0.67 gives 2.01 and so 3. A draw of exactly 1.0 would come to 4 and must be held
    /// at 3.
    /// </summary>
    [Theory]
    [InlineData(0.0, "Player_step 1")]
    [InlineData(0.33, "Player_step 1")]
    [InlineData(0.34, "Player_step 2")]
    [InlineData(0.67, "Player_step 3")]
    [InlineData(1.0, "Player_step 3")]
    public void A_variant_is_drawn_from_1_to_the_count_through_the_world_random_source(double draw, string expected)
    {
        // The plain name and the suffixes 0 and 4 exist as decoys, so an off-by-one pick returns a
        // wrong name that the assertion can report.
        using var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Player_step, 1f, 3)),
            "Player_step", "Player_step 0", "Player_step 1", "Player_step 2", "Player_step 3", "Player_step 4");

        var name = game.Run(() =>
        {
            // Scripted right before the lookup and in the same Run, so that this draw is the one
            // the lookup consumes.
            game.World.Random.Script(draw);
            return SoundManager.GetAudioClip(Sound.Player_step).Name;
        });

        Assert.Equal(expected, name);
    }

    [Fact]
    public void Unscripted_draws_of_a_count_of_3_give_every_suffix_1_to_3_and_nothing_else()
    {
        using var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Player_step, 1f, 3)),
            "Player_step", "Player_step 0", "Player_step 1", "Player_step 2", "Player_step 3", "Player_step 4");

        // With three equally likely suffixes the chance that 300 draws miss one is about 3 ×
        // (2/3)^300, so the unscripted source does not make the test flaky.
        var names = game.Run(() => Enumerable.Range(0, 300).Select(_ => SoundManager.GetAudioClip(Sound.Player_step).Name).ToHashSet());

        Assert.Equal(new[] { "Player_step 1", "Player_step 2", "Player_step 3" }, names.Order());
    }

    [Fact]
    public void The_first_cell_of_the_exact_name_wins_and_a_name_differing_in_case_is_no_match()
    {
        // The three cells differ in volume and count, so the result tells which one was used: 0.9
        // would mean case was ignored, 0.7 with a suffix that the last exact match won.
        var pack = new SoundPack
        {
            sounds =
            {
                new SoundPack.SoundCell("item_glass", 0.9f, 0),
                new SoundPack.SoundCell("Item_Glass", 0.4f, 0),
                new SoundPack.SoundCell("Item_Glass", 0.7f, 2),
            },
        };
        using var game = SoundTestWorld.With(pack, "Item_Glass", "Item_Glass 1");
        var source = game.NewSource();

        game.Run(() => SoundManager.PlayOnSource(Sound.Item_Glass, source));

        var played = Assert.Single(game.Backend().Played);
        Assert.Equal(("Item_Glass", 0.4f), (played.ClipName, played.Volume));
    }

    [Fact]
    public void A_sound_without_a_cell_plays_its_plain_clip_silently()
    {
        using var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Ghost_step, 1f, 3)), "Tool_writing", "Tool_writing 1");
        var source = game.NewSource();
        // Set to a level other than 0 first, so the 0 read afterwards proves that playing wrote
        // the source's volume.
        game.Run(() => source.Volume = 0.8f);

        game.Run(() => SoundManager.PlayOnSource(Sound.Tool_writing, source));

        var played = Assert.Single(game.Backend().Played);
        Assert.Equal(("Tool_writing", 0f), (played.ClipName, played.Volume));
        Assert.Equal(0f, source.Volume);
    }

    [Fact]
    public void A_clip_missing_from_the_cache_is_a_key_error_for_the_caller_and_nothing_plays()
    {
        using var game = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Item_door_open, 0.5f, 3)), "Item_door_open 1", "Item_door_open 2");
        var source = game.NewSource();

        var error = game.Run(() =>
        {
            // A draw of 1.0 selects variant 3 of 3, the one whose clip was left out above.
            game.World.Random.Script(1.0);
            return Assert.Throws<KeyNotFoundException>(() => SoundManager.PlayOnSource(Sound.Item_door_open, source));
        });

        Assert.Contains("'Item_door_open 3'", error.Message);
        Assert.Empty(game.Backend().Played);
        // The lookup has to fail before the source is touched: no clip is assigned and the volume
        // stays at 1 instead of taking the cell's 0.5.
        Assert.Null(source.Clip);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void A_duplicate_clip_name_stops_the_cache_build_and_the_clips_after_it_are_missing()
    {
        // The folder is read in path order: A, B/Dup, C/Dup, D.
        using var game = SoundTestWorld.With(SoundTestWorld.Pack(),
            ("A", "Ghost_step"), ("B/Dup", "Item_Glass"), ("C/Dup", "Item_Glass"), ("D", "Items_Switch"));
        game.ExpectErrors("are named 'Item_Glass'");

        Assert.Contains(game.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Item_Glass"));
        // The cache is keyed by clip name, not by path, so B/Dup and C/Dup collide although their
        // paths differ. The first one stays, and D is never reached.
        var cached = game.Run(() => SoundManager.soundCache.Keys.Order().ToArray());
        Assert.Equal(new[] { "Ghost_step", "Item_Glass" }, cached);
        game.Run(() => Assert.Throws<KeyNotFoundException>(() => SoundManager.GetAudioClip(Sound.Items_Switch)));
    }

    [Fact]
    public void The_tables_are_built_once_and_a_sound_asked_for_before_start_up_builds_them_with_a_warning()
    {
        // No start-up hook is registered here, so nothing builds the tables until the first lookup
        // does.
        using var game = new GameTestWorld(null, withContent: false, ("Test", _ => { }));
        game.ExpectErrors("The sound pack 'Others/SoundPack' is missing");
        game.Step();
        // Must be registered before the lookup below: the tables are built once, and a clip added
        // later would not be in them.
        game.Run(() => game.World.Resources.Register("Sound/Items_Switch", () => SoundTestWorld.Tone("Items_Switch")));

        Assert.Equal("Items_Switch", game.Run(() => SoundManager.GetAudioClip(Sound.Items_Switch).Name));
        // The explicit start-up now comes second. It must only log that the tables exist, which is
        // why the cache still holds a single clip at the end.
        game.Run(SoundManager.Initialization);

        Assert.Contains(game.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("before the sound tables were built"));
        Assert.Contains(game.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("built already"));
        Assert.Contains(game.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Others/SoundPack"));
        Assert.Single(game.Run(() => SoundManager.soundCache));
    }

    [Fact]
    public void Each_world_keeps_its_own_tables()
    {
        // Both worlds are alive together and give the same sound different counts, so shared
        // tables would make one of the two lookups fail.
        using var first = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Ghost_step, 0.3f, 0)), "Ghost_step");
        using var second = SoundTestWorld.With(SoundTestWorld.Pack((Sound.Ghost_step, 0.6f, 2)), "Ghost_step 1", "Ghost_step 2");

        Assert.Equal("Ghost_step", first.Run(() => SoundManager.GetAudioClip(Sound.Ghost_step).Name));
        // The trailing space matters: either suffixed variant passes, while the plain name would
        // not.
        Assert.StartsWith("Ghost_step ", second.Run(() => SoundManager.GetAudioClip(Sound.Ghost_step).Name));
    }
}
