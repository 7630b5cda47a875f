/*
 * Pins down the frame-by-frame life of the loading overlay: its delay, its fade in, when it blocks
 * the pointer, its fade out and its destruction. The tests call the static Show and Hide inside
 * the world, step an exact number of frames and read opacity and blocking from the overlay's
 * CanvasGroup. Show reuses an overlay that exists, while Hide leads to its destruction, so the
 * order of the two calls decides whether the next Show gets the old object or a new one.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.UI;

public sealed class LoadScreenTests
{
    /// <summary>
    /// The scene is empty and one frame has run, so frame counts in the tests start from a world
    /// that is already going.
    /// </summary>
    private static TestGame Started()
    {
        var game = TestGame.WithScene(_ => { });
        game.Step();
        return game;
    }

    private static LoadScreen? Screen(TestGame game) => game.Read(LoadScreen.Find);

    /// <summary>
    /// Requires an overlay: with none in the world the lookup is null and the read throws, so a
    /// test that calls this also asserts that the overlay exists.
    /// </summary>
    private static (float Alpha, bool Blocks) State(TestGame game) => game.Read(() =>
    {
        var fader = LoadScreen.Find()!.GetComponent<CanvasGroup>()!;
        return (fader.Alpha, fader.BlocksPointer);
    });

    [Fact]
    public void Hide_without_an_overlay_does_nothing()
    {
        using var game = Started();
        game.Do(LoadScreen.Hide);
        game.Step(5);
        Assert.Null(Screen(game));
        Assert.Empty(game.Log.Errors);
    }

    [Fact]
    public void A_quick_show_keeps_the_authored_look_for_three_frames_then_jumps_to_opaque_and_blocks()
    {
        using var game = Started();
        game.Do(() => LoadScreen.Show(true));
        // Taken right after Show, so the delay can be compared with FadeDelayFrames as a
        // difference and not as an absolute frame number.
        var shownAt = game.Frame;

        Assert.Equal((0f, false), State(game));
        game.Step(2);
        Assert.Equal((0f, false), State(game));
        game.Step();
        Assert.Equal(shownAt + LoadScreen.FadeDelayFrames, game.Frame);
        Assert.Equal((1f, true), State(game));
    }

    [Fact]
    public void A_fade_starts_in_the_third_frame_and_takes_half_a_second_of_unscaled_time_even_when_paused()
    {
        using var game = Started();
        game.Do(() => Time.TimeScale = 0);
        game.Do(() => LoadScreen.Show(false));

        game.Step(2);
        Assert.Equal((0f, false), State(game));
        // The third frame turns blocking on while opacity is still 0, so clicks are stopped before
        // anything can be seen.
        game.Step();
        Assert.Equal((0f, true), State(game));
        game.Step();
        Assert.Equal(0f, State(game).Alpha);
        // From here each frame adds 2/60: 15 frames give 0.5, 28 give about 0.93, and 31 are past
        // the 30 that reach 1.
        game.Step(15);
        Assert.InRange(State(game).Alpha, 0.49f, 0.51f);
        // 30 steps of 2/60 reach 1 give or take float rounding, so the last frame may come one early.
        game.Step(13);
        Assert.True(State(game).Alpha < 1f);
        game.Step(3);
        Assert.Equal((1f, true), State(game));
    }

    [Fact]
    public void A_second_show_reuses_the_overlay_which_survives_a_scene_load()
    {
        using var game = Started();
        game.Do(() => LoadScreen.Show(true));
        game.Step(4);
        var first = Screen(game);
        game.Do(() => LoadScreen.Show(false));
        // Test is the name under which the helper registered the scene, so this loads the same
        // scene again and would take the overlay along if it belonged to the scene.
        game.Do(() => game.World.Scenes.LoadScene("Test"));
        // Long enough for the 3 frames of delay and the 30 of fading, so the state read below is
        // the final one.
        game.Step(40);

        Assert.Single(game.Read(() => game.World.FindObjectsOfType<LoadScreen>().ToList()));
        Assert.Same(first, Screen(game));
        Assert.Equal((1f, true), State(game));
    }

    [Fact]
    public void Hide_fades_out_still_blocking_then_destroys_the_overlay()
    {
        using var game = Started();
        game.Do(() => LoadScreen.Show(true));
        game.Step(4);
        game.Do(LoadScreen.Hide);

        var blockedEveryFrame = true;
        // The fade out takes about half a second, so 32 frames bring it near its end with the
        // overlay still there; the 3 frames after the loop cover the destruction.
        for (var i = 0; i < 32; i++)
        {
            game.Step();
            blockedEveryFrame &= State(game).Blocks;
        }
        Assert.True(blockedEveryFrame);
        Assert.InRange(State(game).Alpha, 0f, 0.1f);
        game.Step(3);
        Assert.Null(Screen(game));
    }

    [Fact]
    public void A_show_during_a_hide_does_not_save_the_overlay_and_the_next_show_makes_a_new_one()
    {
        using var game = Started();
        game.Do(() => LoadScreen.Show(true));
        game.Step(4);
        var first = Screen(game);
        game.Do(LoadScreen.Hide);
        game.Step(10);
        // Comes 10 frames into the hide, when the overlay still exists and can be found, which is
        // the case where Show might have been expected to rescue it.
        game.Do(() => LoadScreen.Show(false));
        game.Step(40);

        // The old reference can still be asked whether its object lives, which tells a destroyed
        // overlay from one that was merely not found.
        Assert.False(first!.IsAlive);
        Assert.Null(Screen(game));
        game.Do(() => LoadScreen.Show(true));
        Assert.NotSame(first, Screen(game));
    }

    [Fact]
    public void The_dots_step_every_half_second_of_real_time_while_the_game_is_paused()
    {
        using var game = Started();
        game.Do(() => Time.TimeScale = 0);
        game.Do(() => LoadScreen.Show(true));
        var screen = Screen(game)!;
        int Lit() => screen.dots.Count(d => d.ActiveSelf);

        // Sampled midway between steps, so a frame of rounding either way cannot change what is seen.
        game.Step(15);
        var seen = new List<int>();
        for (var step = 0; step < 6; step++)
        {
            // Thirty frames are half a second, so the samples fall at frames 45, 75, 105, 135, 165
            // and 195. The count climbs from 0 to 3 and then wraps to 0.
            game.Step(30);
            seen.Add(Lit());
        }

        Assert.Equal(3, screen.dots.Length);
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, seen);
    }

    [Fact]
    public void The_overlay_covers_the_windows_and_stops_clicks_from_the_third_frame()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        game.Do(() => game.World.FindObjectOfType<WindowsManager>()!.Open(WindowType.Settings));
        game.Do(() => LoadScreen.Show(false));
        game.Step(2);
        // The hit is taken after two frames, before blocking begins, and kept for comparison with
        // the click tried one frame later.
        var early = game.Read(() => game.Driver.Ui.HitTest(game.Driver.Ui.VirtualScreen.Center));
        game.Step();
        var blocked = game.Read(() => game.Driver.TryClick("Settings/Panel/Close"));

        // The canvas may be null when nothing is hit at the centre, which also counts as not being
        // stopped by the overlay.
        Assert.NotEqual(UiLayer.LoadScreen, early.Canvas?.Layer);
        Assert.Equal(ClickOutcome.Blocked, blocked.Outcome);
        Assert.Equal(UiLayer.LoadScreen, blocked.BlockerLayer);
    }
}
