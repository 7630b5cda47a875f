/*
 * Exercises the governor that moves a render scale with the measured frame rate, and the Utils
 * helpers that pick a random element and delay an action. Every test builds its own GameTestWorld,
 * where Host.Delta sets the frame length and time advances through Step and RunSeconds. Engine
 * objects and statics are used inside game.Enter(), which makes that world current until the scope
 * is disposed. SceneWith passes the governor out of the scene builder, so a test's governor
 * variable stays null until the scene has been built.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tests.Core;

public class GovernorAndUtilsTests
{
    private static (string, Action<Scene>) SceneWith(Action<GraphicsOptomizer> setUp) =>
        ("Scene", _ => setUp(new GameObject("[Graphics]").AddComponent<GraphicsOptomizer>()));

    // Frames run at a steady rate for a number of game seconds, starting from a given scale.
    [Theory]
    // Rates are chosen clear of the band's edges: 1 / (1 / 60f) truncates to 59, as a real clock may.
    [InlineData(58, 0.9f, 10f, 0.9f)]         // inside the hold band: stays
    [InlineData(56, 0.9f, 10f, 0.9f)]         // near its lower edge still holds
    [InlineData(50, 1.0f, 10f, 0.9f)]         // 0.01 per second of game time
    [InlineData(50, 1.0f, 40f, 0.75f)]        // and no lower than 0.75
    [InlineData(64, 0.8f, 10f, 0.9f)]         // at or above the target it rises
    [InlineData(120, 0.95f, 20f, 1.0f)]       // and no higher than 1
    public void The_render_scale_follows_the_mean_frame_rate_against_a_target_of_60(int frameRate, float start, float seconds, float expected)
    {
        GraphicsOptomizer? governor = null;
        using var game = new GameTestWorld(SceneWith(g => { g.renderScale = start; governor = g; }));
        game.Host.Delta = 1f / frameRate;
        // Start has to come first: the argument of the next Step reads governor before Step itself
        // runs, so the scene must exist by then.
        game.Host.Start();
        game.Step(governor!.fps.Length); // fill the window with the measured rate

        game.Host.RunSeconds(seconds);

        var moved = governor!.renderScale;
        // The scale may already move while the window fills, so the margin allows 0.01 per second
        // for those frames plus 0.002. A window of 100 samples at 50 frames per second, for
        // example, would take 2 seconds and allow 0.022.
        var marginForFillFrames = 0.01f * governor.fps.Length / frameRate + 0.002f;
        Assert.InRange(moved, expected - marginForFillFrames, expected + marginForFillFrames);
        using (game.Enter())
            if (moved != start) Assert.Equal(moved, game.World.GetFeature<RenderSettings>().RenderScale);
    }

    [Fact]
    public void While_the_game_is_paused_the_scale_does_not_move()
    {
        GraphicsOptomizer? governor = null;
        using var game = new GameTestWorld(SceneWith(g => governor = g));
        game.Host.Delta = 1f / 30f;
        using (game.Enter()) Time.TimeScale = 0f;

        game.Host.RunSeconds(10f);

        Assert.Equal(1f, governor!.renderScale);
        // Samples keep arriving during the pause, so the window measures unscaled time. A frame of
        // 1 / 30 second counts as 30, or as 29 when the division truncates.
        Assert.All(governor.fps, f => Assert.InRange(f, 29, 30));
    }

    [Fact]
    public void A_frame_of_no_length_adds_no_sample_to_the_window()
    {
        GraphicsOptomizer? governor = null;
        using var game = new GameTestWorld(SceneWith(g => governor = g));
        game.Step();
        // Copied, because the live window would otherwise be compared with itself.
        var before = governor!.fps.ToArray();
        game.Host.Delta = 0f;

        game.Step(3);

        Assert.Equal(before, governor.fps);
    }

    [Fact]
    public void Random_draws_from_the_list_and_an_empty_list_is_an_index_error()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();

        Assert.Equal("only", Utils.Random(new[] { "only" }));
        // Each scripted draw is scaled by the length 3 and truncated: 0.0 gives index 0, 0.99
        // gives 2 (2.97) and 0.5 gives 1 (1.5).
        game.World.Random.Script(0.0, 0.99, 0.5);
        Assert.Equal(new[] { 'a', 'c', 'b' }, new[] { Utils.Random("abc".ToArray()), Utils.Random("abc".ToArray()), Utils.Random("abc".ToArray()) });
        Assert.Throws<IndexOutOfRangeException>(() => Utils.Random(Array.Empty<int>()));
    }

    private sealed class Owner : Behaviour { }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shedule_runs_the_action_once_after_the_time_and_not_when_the_owner_is_gone(bool realtime)
    {
        using var game = new GameTestWorld(("Scene", _ => { }));
        game.Step();
        Owner kept, destroyed;
        var ran = new List<string>();
        using (game.Enter())
        {
            kept = new GameObject("Kept").AddComponent<Owner>();
            destroyed = new GameObject("Destroyed").AddComponent<Owner>();
            Utils.Shedule(kept, 0.5f, () => ran.Add("kept"), realtime);
            Utils.Shedule(destroyed, 0.5f, () => ran.Add("destroyed"), realtime);
            // With the time scale at 0, the realtime case can pass only if the delay ignores
            // scaled time.
            Time.TimeScale = realtime ? 0f : 1f;
        }

        game.Host.RunSeconds(0.4f);
        Assert.Empty(ran);
        // Destroyed at 0.4 seconds, before the action is due at 0.5. The run then goes on to 1.4
        // seconds, long enough for a repeating action to show up twice.
        using (game.Enter()) EngineObject.Destroy(destroyed.GameObject);
        game.Host.RunSeconds(1f);

        Assert.Equal(new[] { "kept" }, ran);
    }
}
