/*
 * Follows the game's start frame by frame and checks what happens before, during and after the
 * first screen. The tests begin with a stored character, so the boot goes to the start screen, and
 * then read the log, the active scene or a world feature to see whether a piece of work has run
 * yet. Conditions set before Start or the first Step, such as having a window, decide which path
 * the boot takes. Waits are bounded, so a stalled boot fails the test instead of hanging it.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Boot;

/// <summary>What the boot logs about its timing, the work it leaves for after the first screen, and the house shortcut.</summary>
public sealed class BootOrderTests
{
    /// <summary>
    /// The nickname has to be stored before the start, because the boot reads it to choose the
    /// scene; without a valid one the game would open character creation.
    /// </summary>
    private static TestGame WithCharacter()
    {
        var game = TestGame.Full();
        game.BeforeStart(() => EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden"));
        return game;
    }

    /// <summary>
    /// Picks the timing lines by their common ending and keeps them in the order they were logged.
    /// </summary>
    private static List<string> TimelineLines(TestGame game) =>
        game.Log.Entries.Select(e => e.Message).Where(m => m.EndsWith("ms after the process started", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_log_tells_when_the_first_frame_and_each_loaded_scene_were_drawn_and_uncovered()
    {
        using var game = WithCharacter();
        game.Step(2);
        game.StepUntil(() => LoadScreen.Find() is null, 120, "the start screen");
        game.Do(() => game.World.Scenes.LoadScene(GameScenes.CreateCharacter));
        // Three frames are enough to draw the new scene but not to lift its load screen, so the
        // expected list ends with a drawn line and no shown line.
        game.Step(3);

        // Cuts the time off each line: in "X 123 ms after the process started" the inner search
        // finds the space after 123, the outer one walks back to the space before it, and "X" is
        // left.
        var lines = TimelineLines(game).Select(l => l[..l.LastIndexOf(' ', l.IndexOf(" ms after", StringComparison.Ordinal) - 1)]).ToList();
        Assert.Equal(new[]
        {
            SceneTimeline.FirstFramePrefix,
            $"Scene '{GameScenes.StartScreen}' {SceneTimeline.DrawnWord}",
            $"Scene '{GameScenes.StartScreen}' {SceneTimeline.ShownWord}",
            $"Scene '{GameScenes.CreateCharacter}' {SceneTimeline.DrawnWord}",
        }, lines);
        // Counted from the end, the words are started, process, the, after, ms and then the
        // number, hence the sixth from last.
        var milliseconds = TimelineLines(game).Select(l => long.Parse(l.Split(' ')[^6])).ToList();
        Assert.All(milliseconds, ms => Assert.True(ms > 0));
        // Equal neighbours pass, since two events may fall within the same millisecond.
        Assert.Equal(milliseconds.Order(), milliseconds);
    }

    [Fact]
    public async Task Work_for_after_the_first_screen_starts_once_when_that_screen_is_ready()
    {
        using var game = WithCharacter();
        var starts = 0;
        // The work stays unfinished until the test completes it, which separates the moment it
        // starts from the moment it ends.
        var work = new TaskCompletionSource();
        var after = game.Read(() => FirstScreen.Then(game.World, () =>
        {
            starts++;
            return work.Task;
        }));

        game.Step(2);
        Assert.Equal(GameScenes.StartScreen, game.World.Scenes.ActiveScene!.Name);
        // The start screen is already the active scene here, so being loaded is not enough to set
        // the work going.
        Assert.Equal(0, starts);
        game.StepUntil(() => starts == 1, 120, "the work to start");
        // The returned task follows the work's own task, not merely its start.
        Assert.False(after.IsCompleted);

        work.SetResult();
        await after.WaitAsync(TimeSpan.FromSeconds(30));
        game.Do(() => game.World.Scenes.LoadScene(GameScenes.CreateCharacter));
        // Waits until the second scene is uncovered too, the point at which a repeated start would
        // show.
        game.StepUntil(() => game.World.Scenes.ActiveScene!.Name == GameScenes.CreateCharacter && LoadScreen.Find() is null, 120);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void In_a_window_the_boot_makes_no_sound_and_the_pack_is_ready_once_the_start_screen_is_up()
    {
        using var game = WithCharacter();
        // Must be set before Start, which looks at it to choose between building the tables at
        // once and scheduling them.
        game.World.GetFeature<RenderDevice>().HasWindow = true;
        game.Start();
        Assert.False(game.World.GetFeature<SoundTables>().IsBuilt);
        Assert.True(game.World.GetFeature<SoundTables>().IsScheduled);

        // The clips are made on a low-priority thread: wait for it in real time, not in a count of (fast) frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.World.GetFeature<SoundTables>().IsBuilt && clock.Elapsed < TimeSpan.FromSeconds(90)) game.Step();
        Assert.True(game.World.GetFeature<SoundTables>().IsBuilt, "the sound tables were not built within 90 s");
        Assert.Equal(GameScenes.StartScreen, game.World.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("sound", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_headless_game_builds_the_sound_tables_at_start_up()
    {
        using var game = WithCharacter();
        game.Start();

        Assert.True(game.World.GetFeature<SoundTables>().IsBuilt);
        Assert.False(game.World.GetFeature<SoundTables>().IsScheduled);
        Assert.Contains("Player_step 4", game.Read(() => SoundManager.soundCache.Keys));
    }

    [Fact]
    public void Going_straight_to_a_house_plays_it_offline_once_the_start_screen_is_up()
    {
        using var game = WithCharacter();
        StraightToHouse.Install(game.Host, MapCatalog.HouseOfCrucifixes);

        game.Step(2);
        Assert.Equal(GameScenes.StartScreen, game.World.Scenes.ActiveScene!.Name);
        game.StepUntil(() => game.World.Scenes.ActiveScene!.Name == MapCatalog.HouseOfCrucifixes.SceneName && LoadScreen.Find() is null, 1200, "the house");
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void Every_scene_load_after_the_first_compacts_the_heap_before_the_load_screen_lifts()
    {
        using var game = WithCharacter();
        game.Host.AfterFirstScene(world => world.GetFeature<SceneLoadCompaction>());
        var compaction = game.World.GetFeature<SceneLoadCompaction>();
        game.Step(2);
        game.StepUntil(() => LoadScreen.Find() is null, 120, "the start screen");
        // The first scene does not count, so the tally starts from zero.
        Assert.Equal(0, compaction.Compactions);

        var expected = 0;
        foreach (var scene in new[] { GameScenes.CreateCharacter, GameScenes.StartScreen })
        {
            game.Do(() => game.World.Scenes.LoadScene(scene));
            game.Step(2);
            // Two frames after the request the count still stands at its old value, then rises by
            // one: 0 to 1 for the first load, 1 to 2 for the second.
            Assert.Equal(expected, compaction.Compactions);
            expected++;
            game.StepUntil(() => compaction.Compactions == expected, 120, $"the compaction after loading {scene}");
        }
    }
}
