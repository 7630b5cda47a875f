/*
 * Pins down the timing and behaviour of the tutorial's toast, pointing cursor, info windows and
 * rules panel. Each test builds its own TutorialOverlayGame, triggers one effect through Game.Do,
 * runs a known number of quarter-second frames and compares alpha, position or time scale with the
 * expected point on the timeline. Effects run either in game time, which stops when the time scale
 * is 0, or in real time, which does not, and several tests pause the game to tell the two apart.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Tutorial;

public class TutorialToastTests
{
    /// <summary>
    /// The hold is 3 s plus 0.01 s for each character of the key, not of the translated text: 24
    /// characters give 3.24 s, 43 give 3.43 s, and an empty key leaves the bare 3 s.
    /// </summary>
    [Theory]
    [InlineData("Tutorial/GoHomeTask/Task", 3.24f)]
    [InlineData("Tutorial/SayPhraseToGatherEvidenceTask/Task", 3.43f)]
    [InlineData("123456789012345678901234567890", 3.3f)]
    [InlineData("", 3f)]
    public void The_hold_grows_with_the_length_of_the_terms_key(string term, float hold)
    {
        using var test = new TutorialOverlayGame();
        Assert.Equal(hold, test.Toast.HoldTime(term), 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_toast_fades_in_for_two_seconds_holds_and_fades_out_in_its_clock(bool ignoreTimeScale)
    {
        using var test = new TutorialOverlayGame();
        // 30 characters: 2 s in, 3.3 s shown, 2 s out.
        const string term = "Tutorial/GoHomeTask/Task000000";
        // The real-time case runs with the game paused, so it can only pass if the toast ignores
        // the time scale.
        test.TimeScale = ignoreTimeScale ? 0f : 1f;
        test.Game.Do(() => test.Toast.Show(term, ignoreTimeScale));
        Assert.Equal(0f, test.Toast.Alpha);
        Assert.Equal(term, test.Toast.Term);

        // Four frames make 1 s, half of the 2 s fade-in.
        test.Run(1f);
        Assert.Equal(0.5f, test.Toast.Alpha, 3);
        test.Run(1f);
        Assert.Equal(1f, test.Toast.Alpha, 3);
        // Now at 5.25 s, just before the hold ends at 2 + 3.3 = 5.3 s, so the toast is still fully
        // visible.
        test.Run(3.25f);
        Assert.Equal(1f, test.Toast.Alpha, 3);
        // 1.05 s is 4.2 frames and rounds to 4, so the clock stands at 6.25 s. The fade-out is
        // then 0.95 s into its 2 s and alpha is about 0.525, hence the range instead of an exact
        // value.
        test.Run(1.05f);
        Assert.InRange(test.Toast.Alpha, 0.45f, 0.55f);
        // Reaches 7.5 s, past the end at 7.3 s, so the sequence has finished as well as faded.
        test.Run(1.25f);
        Assert.Equal(0f, test.Toast.Alpha, 3);
        Assert.False(test.Toast.Sequence!.IsPlaying);
    }

    [Fact]
    public void A_game_time_toast_waits_while_the_game_is_paused()
    {
        using var test = new TutorialOverlayGame();
        test.Game.Do(() => test.Toast.Show("Tutorial/DropDetectorTask/Task", ignoreTimeScale: false));
        test.Run(1f);
        test.TimeScale = 0f;
        // Five more seconds of frames pass, but the toast's clock has stopped halfway through the
        // fade-in.
        test.Run(5f);
        Assert.Equal(0.5f, test.Toast.Alpha, 3);
    }

    [Fact]
    public void A_new_toast_makes_the_one_on_screen_vanish_at_once_and_fades_in_itself()
    {
        using var test = new TutorialOverlayGame();
        test.Game.Do(() => test.Toast.Show("Tutorial/DropDetectorTask/Task", ignoreTimeScale: false));
        // 3 s is inside the hold, so the first toast is fully visible when the second one replaces
        // it.
        test.Run(3f);
        Assert.Equal(1f, test.Toast.Alpha, 3);
        var first = test.Toast.Sequence;

        test.Game.Do(() => test.Toast.Show("Tutorial/GoHomeTask/Task", ignoreTimeScale: false));
        // Checked before any frame is stepped: Show itself resets the alpha and kills the old
        // sequence, with no fade-out in between.
        Assert.Equal(0f, test.Toast.Alpha);
        Assert.True(first!.IsKilled);
        Assert.Equal("Well done! Go out through the front door to the car", test.Game.Read(() => test.Toast.GetComponentInChildren<Text>()!.Value));
        test.Run(1f);
        Assert.Equal(0.5f, test.Toast.Alpha, 3);
    }
}

public class TutorialCursorTests
{
    /// <summary>
    /// Reads the button's rectangle inside the world, in the same coordinates as the cursor's
    /// TipPosition.
    /// </summary>
    private static Vector2 JournalCentre(TutorialOverlayGame test) => test.Game.Read(() => test.JournalButton.Rect().Rect.Center);

    [Fact]
    public void The_cursor_loops_from_its_resting_place_to_the_button_fading_in_and_out_and_is_drawn_above_its_siblings()
    {
        using var test = new TutorialOverlayGame();
        var rest = test.Game.Read(() => test.Cursor.TipPosition);
        // With a travel time of 2 s one loop lasts 4 s: 1 s fading in at rest, 2 s moving, 1 s
        // fading out at the target. The runs below stop at 0.5, 1, 2, 3 and 4 s, then 0.25 s into
        // the next loop.
        test.Game.Do(() => test.Cursor.MoveTutorialCursorToTarget(test.JournalButton.Rect(), 2f, ignoreTimeScale: false));
        var siblings = test.Game.Read(() => test.Cursor.Transform.Parent!.ChildCount);
        // The last sibling is drawn on top, so the cursor must have moved itself to the end of its
        // parent's children.
        Assert.Equal(siblings - 1, test.Game.Read(() => test.Cursor.Transform.SiblingIndex));

        test.Run(0.5f);
        Assert.Equal(0.5f, test.Cursor.Alpha, 3);
        Assert.Equal(rest, test.Game.Read(() => test.Cursor.TipPosition));
        test.Run(0.5f);
        Assert.Equal(1f, test.Cursor.Alpha, 3);
        test.Run(1f);
        var halfway = test.Game.Read(() => test.Cursor.TipPosition);
        Assert.True(Vector2.Distance(halfway, (rest + JournalCentre(test)) / 2) < 1f, $"halfway at {halfway}");
        test.Run(1f);
        Assert.True(Vector2.Distance(test.Game.Read(() => test.Cursor.TipPosition), JournalCentre(test)) < 0.5f, "the tip reaches the button's centre");
        test.Run(1f);
        Assert.Equal(0f, test.Cursor.Alpha, 3);
        // The loop starts again at its resting place.
        test.Run(0.25f);
        Assert.Equal(rest, test.Game.Read(() => test.Cursor.TipPosition));
        Assert.Equal(0.25f, test.Cursor.Alpha, 3);
        Assert.True(test.Cursor.Sequence!.IsPlaying);
    }

    /// <summary>
    /// With a travel time of 1 s, the 2 s run brings the tip right onto the button, with the dark
    /// screen switched on too. If either of them caught clicks, the listener would not be called.
    /// </summary>
    [Fact]
    public void Neither_the_cursor_nor_the_dark_screen_takes_the_click_of_the_button_a_step_points_at()
    {
        using var test = new TutorialOverlayGame();
        test.Game.Do(() => test.Overlay.darkScreen!.SetActive(true));
        test.Game.Do(() => test.Cursor.MoveTutorialCursorToTarget(test.JournalButton.Rect(), 1f, ignoreTimeScale: false));
        test.Run(2f);
        var clicks = 0;
        test.Game.Do(() => test.JournalButton.AddListener(() => clicks++));
        test.Game.Do(() => test.Game.Driver.Click(test.JournalButton.GameObject));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_real_time_loop_runs_while_paused_and_cancelling_fades_out_in_game_time()
    {
        using var test = new TutorialOverlayGame();
        test.TimeScale = 0f;
        test.Game.Do(() => test.Cursor.MoveTutorialCursorToTarget(test.JournalButton.Rect(), 1f, ignoreTimeScale: true));
        // The fade-in completes with the time scale at 0, since this loop was started in real
        // time.
        test.Run(1f);
        Assert.Equal(1f, test.Cursor.Alpha, 3);

        test.Game.Do(() => test.Cursor.Cancel());
        // Cancel fades in game time even though the loop ran in real time, so 3 s of paused frames
        // leave the alpha at 1.
        test.Run(3f);
        Assert.Equal(1f, test.Cursor.Alpha, 3);

        test.TimeScale = 1f;
        test.Run(0.5f);
        Assert.Equal(0.5f, test.Cursor.Alpha, 3);
        // A second cancel fades from where the first left it, over a whole second again.
        test.Game.Do(() => test.Cursor.Cancel());
        // Starting from 0.5 and fading over a full second, half a second leaves 0.25. Had the
        // second cancel merely continued the first fade, the alpha would be 0 by now.
        test.Run(0.5f);
        Assert.Equal(0.25f, test.Cursor.Alpha, 3);
        test.Run(0.5f);
        Assert.Equal(0f, test.Cursor.Alpha, 3);
    }

    /// <summary>
    /// Cancel must not create a fade of its own when there is no loop to end: the sequence stays
    /// null.
    /// </summary>
    [Fact]
    public void Cancelling_a_cursor_that_never_moved_does_nothing()
    {
        using var test = new TutorialOverlayGame();
        test.Game.Do(() => test.Cursor.Cancel());
        Assert.Null(test.Cursor.Sequence);
    }

    [Fact]
    public void A_new_target_kills_the_old_loop_and_jumps_back_to_rest_fading_in_from_where_it_was()
    {
        using var test = new TutorialOverlayGame();
        var rest = test.Game.Read(() => test.Cursor.TipPosition);
        test.Game.Do(() => test.Cursor.MoveTutorialCursorToTarget(test.JournalButton.Rect(), 2f, ignoreTimeScale: false));
        // 1.5 s is past the fade-in and half a second into the travel, so the cursor is fully
        // visible and away from its rest.
        test.Run(1.5f);
        var old = test.Cursor.Sequence!;
        test.Game.Do(() => test.Cursor.MoveTutorialCursorToTarget(test.JournalButton.Rect(), 2f, ignoreTimeScale: false));
        test.Run(0.25f);
        Assert.True(old.IsKilled);
        Assert.Equal(rest, test.Game.Read(() => test.Cursor.TipPosition));
        // The new fade-in starts from the current alpha of 1 and so has nothing to raise. A
        // restart from 0 would show 0.25 after this quarter second.
        Assert.Equal(1f, test.Cursor.Alpha, 3);
    }
}

public class TutorialWindowTests
{
    private static TutorialTaskConfig Entry => new()
    {
        Title = "Tutorial/FindGhostTask/Title", Description = "Tutorial/FindGhostTask/Description",
        Task = "Tutorial/FindGhostTask/Task", Sprite = "Tutorial/Sprites/FindGhostTask",
    };

    [Fact]
    public void The_info_window_pauses_shows_its_entry_and_its_button_closes_it_and_lets_time_run()
    {
        using var test = new TutorialOverlayGame();
        var closed = 0;
        // Opens the window inside Read because the test needs it back. The closed handler is
        // attached here, before anything can close the window.
        var window = test.Game.Read(() =>
        {
            var opened = (TutorialWindow)test.Windows.Open(WindowType.TutorialWindow);
            opened.SetInfo(Entry);
            opened.WindowClosedEvent += _ => closed++;
            return opened;
        });
        Assert.Equal(0f, test.TimeScale);
        Assert.Equal("Find the ghost", test.Game.Read(() => window._titleLocalize!.GetComponent<Text>()!.Value));
        Assert.Equal("Tutorial/FindGhostTask/Description", window._descriptionLocalize!.Term);
        Assert.Same(TutorialPictures.Get("Tutorial/Sprites/FindGhostTask"), window._image!.Sprite);

        test.Game.Do(() => test.Game.Driver.Click(window._closeButton!.GameObject));
        // Closing takes a frame to finish, so the step comes before the checks that the window is
        // gone from the list and no longer alive.
        test.Game.Step();
        Assert.Equal(1, closed);
        Assert.Equal(1f, test.TimeScale);
        Assert.Empty(test.Windows.windows);
        Assert.False(window.IsAlive);
    }

    /// <summary>
    /// Time isn't counted per open window: closing the second sets the scale back to 1 although the
    /// first is still in the list.
    /// </summary>
    [Fact]
    public void Closing_any_info_window_lets_time_run_even_with_another_still_open()
    {
        using var test = new TutorialOverlayGame();
        var (first, second) = test.Game.Read(() =>
            ((TutorialWindow)test.Windows.Open(WindowType.TutorialWindow), (TutorialWindow)test.Windows.Open(WindowType.TutorialWindow)));
        test.Game.Do(() => second.OnCloseButtonClick());
        Assert.Equal(1f, test.TimeScale);
        Assert.Single(test.Windows.windows, first);
    }

    /// <summary>
    /// Stands for the picture scene and records the force argument of each activation, so a test
    /// can check both the number of calls and their values.
    /// </summary>
    private sealed class PictureScene : Behaviour, ITutorialPictureScene
    {
        public readonly List<bool> Activations = new();
        public void Activate(bool force) => Activations.Add(force);
    }

    [Fact]
    public void Try_again_forgets_the_photos_hides_the_use_button_restarts_the_picture_scene_and_closes()
    {
        using var test = new TutorialOverlayGame();
        var scene = test.Game.Read(() => new GameObject("PictureScene").AddComponent<PictureScene>());
        var stopped = false;
        // Puts a 100 s wait on the scene. The test runs only a few frames, so the wait can end
        // only by cancellation, which sets the flag and is rethrown so that the sequence still
        // ends as cancelled.
        test.Game.Do(() => scene.StartSequence(async token =>
        {
            try { await Wait.Delay(100f, cancellation: token); }
            catch (OperationCanceledException) { stopped = true; throw; }
        }).Forget("a scripted wait"));
        // The list is static. A null entry is enough, because the test only checks that the list
        // gets emptied.
        test.Game.Do(() => Interactables.Tools.PhotoCamera.photos.Add(null!));
        var window = test.Game.Read(() => (TutorialTryAgain)test.Windows.Open(WindowType.TutorialTryAgain));
        // After this frame the window must have found the picture scene by itself; the test never
        // hands it over.
        test.Game.Step();
        Assert.Equal(0f, test.TimeScale);
        Assert.Same(scene, window.takePictureCinematic);

        // Visible before the click, so finding it hidden afterwards is the click's doing.
        Assert.True(test.Game.Read(() => test.Display._useToolButton!.GameObject.ActiveSelf));
        test.Game.Do(() => test.Game.Driver.Click(window.tryAgainButton!.GameObject));
        test.Game.Step();
        Assert.True(stopped);
        Assert.False(test.Game.Read(() => test.Display._useToolButton!.GameObject.ActiveSelf));
        Assert.Equal(1f, test.TimeScale);
        Assert.Empty(test.Game.Read(() => Interactables.Tools.PhotoCamera.photos));
        // Exactly one activation, and a forced one.
        Assert.Equal([true], scene.Activations);
        Assert.Empty(test.Windows.windows);
    }

    [Fact]
    public void The_rules_panel_is_tagged_for_its_lookups_and_its_play_button_sits_on_the_play_object()
    {
        using var test = new TutorialOverlayGame();
        var panel = test.Game.Read(() => EngineObject.Instantiate(Resources.Load<GameObject>(TutorialTemplates.RulesPanelPath)!, test.Overlay.playerCanvas));
        test.Game.Step();
        Assert.Equal("Rules", panel.Tag);
        // Single also requires that just one object in the panel carries the Play tag, so a lookup
        // by that tag can't pick the wrong one.
        var play = test.Game.Read(() => panel.GetComponentsInChildren<RectTransform>().Single(r => r.GameObject.Tag == "Play").GameObject);
        var button = test.Game.Read(() => play.GetComponentInChildren<Button>()!);
        Assert.Equal("Play", test.Game.Read(() => test.Game.Driver.TextOf(button.GameObject)));
        var clicks = 0;
        test.Game.Do(() => button.AddListener(() => clicks++));
        test.Game.Do(() => test.Game.Driver.Click(button.GameObject));
        Assert.Equal(1, clicks);
    }
}
