/*
 * Plays the tutorial from the guide's button to its end with an autopilot, twice in a row and also
 * after leaving it partway. The autopilot's task runs while the test steps frames, and its
 * recorded task lines are compared with the full expected list. The completion key in PlayerPrefs
 * ties the runs together: it must be gone when a run begins and written when one ends. The class
 * shares an xUnit collection for the photo list, so it doesn't run in parallel with the other
 * classes of that collection.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Tutorial;
using Wraithwatch.Game.Tests.Tutorial.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;
using TutorialDirector = Wraithwatch.Game.Tutorial.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>The whole game: the guide's button plays the tutorial, it is played through, and played through again.</summary>
[Collection(Wraithwatch.Game.Tests.FinalChoice.PhotoListCollection.Name)]
public class TutorialReplayTests
{
    [Fact]
    public void The_guide_plays_the_tutorial_to_its_end_and_plays_it_again()
    {
        using var game = new TutorialEntryGame(completedBefore: false);
        // A newcomer gets the beta notice and then the guide. Both are closed so that each pass
        // starts from the bare start screen.
        game.CloseTopWindow();
        game.CloseTopWindow();

        for (var time = 1; time <= 2; time++)
        {
            game.Game.Do(() => game.Game.Driver.Click(StartScreenLayout.Guide));
            game.Game.Step();
            game.Game.Do(() => game.Game.Driver.Click(game.World.FindObjectOfType<GuideWindow>()!.tutorialButton!.GameObject));
            game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == TutorialScene.Name, 900, "the tutorial house");
            // Matters most on the second pass: the first one wrote the key, so its absence shows
            // that the guide's button cleared it.
            Assert.False(game.Game.Read(() => PlayerPrefs.HasKey(TutorialDirector.CompleteKey)));

            // A new autopilot for each pass, so its task lines and photo flag belong to this play
            // alone.
            var pilot = game.Game.Read(() => new TutorialAutopilot(game.World));
            var run = game.Game.Read(() => pilot.Play());
            game.Game.StepUntil(() => run.IsCompleted, 12000, $"the end of play {time} (the autopilot stopped {pilot.Doing})");
            // A faulted task also counts as completed. Rethrowing the inner exception makes the
            // test report the step that failed rather than an aggregate or a mismatch in the lines
            // below.
            if (run.IsFaulted) throw run.Exception!.InnerException!;

            Assert.Equal(TutorialAutopilot.ExpectedLines(), pilot.TaskLines);
            Assert.Equal(TutorialDirector.CompleteValue, game.Game.Read(() => PlayerPrefs.GetString(TutorialDirector.CompleteKey)));
            Assert.True(pilot.PhotoShowedGhost);
            // The gallery kept the photo for the collection, under the tutorial ghost's own name.
            Assert.True(game.Game.Read(() =>
            {
                // Loads through a new SaveManager, so the photo must come from what was saved and
                // not from another instance's memory.
                var saves = new Wraithwatch.Game.Core.SaveManager();
                saves.Load();
                return saves.TryGetGhostPhoto(Wraithwatch.Game.Tutorial.Config.TutorialGhosts.ProfileName, out var photo) && photo is not null;
            }), "the tutorial ghost's photo is kept");
            game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen
                && game.Game.Read(() => LoadScreen.Find()) is null, 900, "the start screen after the tutorial");
            game.Game.Step(2);
            // Clears whatever the start screen opened, so the next pass can click the guide's
            // button. The loop runs over a snapshot and closes one window for each one it held.
            foreach (var _ in game.OpenWindows()) game.CloseTopWindow();
        }
    }

    /// <summary>
    /// Leaves at three different points of the run, each time while the named task is reported as
    /// running.
    /// </summary>
    [Theory]
    [InlineData("TakeEMFDetectorTask")]
    [InlineData("SayPhraseToGatherEvidenceTask")]
    [InlineData("StayInClosetTask")]
    public void A_tutorial_left_half_way_starts_again_from_its_first_step_and_the_old_run_stays_silent(string leftDuring)
    {
        using var game = new TutorialEntryGame(completedBefore: false);
        game.CloseTopWindow();
        game.CloseTopWindow();

        StartFromTheGuide(game);
        var first = game.Game.Read(() => new TutorialAutopilot(game.World));
        var abandoned = game.Game.Read(() => first.Play());
        game.Game.StepUntil(() => first.TaskLines.Contains($"Task {leftDuring} running"), 12000, $"{leftDuring} (the autopilot stopped {first.Doing})");
        // The autopilot is stopped before the exit begins, so it no longer acts while the house is
        // being left. Its task must then end as cancelled, which is checked below.
        game.Game.Do(first.Stop);
        game.Game.Do(() => _ = Wraithwatch.Game.Session.Maps.MissionExit.Start("the player left the tutorial"));
        game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen
            && game.Game.Read(() => LoadScreen.Find()) is null, 900, "the start screen after leaving");
        game.Game.Step(2);
        Assert.True(abandoned.IsCanceled);
        // A tutorial left halfway must not count as completed.
        Assert.False(game.Game.Read(() => PlayerPrefs.HasKey(TutorialDirector.CompleteKey)));
        foreach (var _ in game.OpenWindows()) game.CloseTopWindow();

        StartFromTheGuide(game);
        var second = game.Game.Read(() => new TutorialAutopilot(game.World));
        var run = game.Game.Read(() => second.Play());
        game.Game.StepUntil(() => run.IsCompleted, 12000, $"the end of the second run (the autopilot stopped {second.Doing})");
        if (run.IsFaulted) throw run.Exception!.InnerException!;
        // The lines must match in full and in order, so a run that resumed partway, or repeated a
        // step, would fail.
        Assert.Equal(TutorialAutopilot.ExpectedLines(), second.TaskLines);
        Assert.Equal(TutorialDirector.CompleteValue, game.Game.Read(() => PlayerPrefs.GetString(TutorialDirector.CompleteKey)));
    }

    /// <summary>
    /// Opens the guide, steps a frame so its window exists, then clicks its tutorial button.
    /// Returns once the tutorial scene is active, without waiting for the avatar or the tools.
    /// </summary>
    private static void StartFromTheGuide(TutorialEntryGame game)
    {
        game.Game.Do(() => game.Game.Driver.Click(StartScreenLayout.Guide));
        game.Game.Step();
        game.Game.Do(() => game.Game.Driver.Click(game.World.FindObjectOfType<GuideWindow>()!.tutorialButton!.GameObject));
        game.Game.StepUntil(() => game.Game.Read(() => game.World.Scenes.ActiveScene?.Name) == TutorialScene.Name, 900, "the tutorial house");
    }
}
