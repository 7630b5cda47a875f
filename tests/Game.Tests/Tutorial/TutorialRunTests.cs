/*
 * Runs the tutorial inside a TutorialSession world and checks what it leaves behind: preferences,
 * balance, log lines and static flags. One test drives the run from start to finish with
 * PlayThrough. The other two look at the edges: a stored completion value keeps the director from
 * existing, and an open rules panel keeps it from starting. World state and statics such as
 * PlayerPrefs and Time are read inside peer.Run.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tutorial.Support;
using TutorialDirector = Wraithwatch.Game.Tutorial.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>The whole tutorial, played by a scripted player through the buttons and on foot, never a call into a step.</summary>
[Collection(Wraithwatch.Game.Tests.FinalChoice.PhotoListCollection.Name)]
public class TutorialRunTests
{
    [Fact]
    public void A_scripted_player_plays_every_step_and_the_tutorial_is_recorded_complete()
    {
        using var house = new TutorialSession();
        var peer = house.Join();
        // Read before the run because the reward is checked as a difference, starting balance plus
        // DeathReward, whatever the starting balance is.
        var wallet = peer.Run(() => PlayerBalance.Instance.GetBalance());

        // The pilot notes what it sees during the run, since facts such as being hidden when the
        // hunt begins can no longer be read once the run is over.
        var pilot = house.PlayThrough(peer);

        Assert.Equal(TutorialAutopilot.ExpectedLines(), pilot.TaskLines);
        Assert.Equal(TutorialDirector.CompleteValue, peer.Run(() => PlayerPrefs.GetString(TutorialDirector.CompleteKey)));
        Assert.True(pilot.HiddenWhileHunted, "the closet scene must leave the player hidden, its doors shut, when the hunt begins");
        Assert.True(pilot.ClosetHuntWasSafe, "the tutorial's hunt must kill nobody");
        // The closet's warning and hunt ran for real, both questions asked in the room were answered, and the ghost
        // was back to watching when the picture scene called it out and the photo banished it.
        var ghostStates = peer.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith(GhostState.EnterText, StringComparison.Ordinal))
            .Select(m => m[GhostState.EnterText.Length..]).ToList();
        // The names are log messages with the EnterText prefix cut off, kept in log order, so an
        // extra, missing or swapped state fails here. WatchState stands four times because the
        // ghost returns to it between its other states.
        Assert.Equal(new[] { "InitState", "WatchState", "AskSignalState", "WatchState", "PreHuntState", "HuntState", "WatchState", "AreYouAngryState", "WatchState", "DeathState" }, ghostStates);
        Assert.Equal(wallet + GhostConstants.DeathReward, peer.Run(() => PlayerBalance.Instance.GetBalance()));

        // The real camera's photo banished the ghost; the gallery showed it, and the results showed every row done.
        Assert.True(pilot.PhotoShowedGhost);
        Assert.Equal("1/4", pilot.GalleryCount);
        Assert.False(pilot.ToastOverResults, "the way home's toast must not cover the results");
        Assert.Equal(new[] { ("EvidenceResultLine", true), ("EvidenceResultLine", true), ("GhostTypeResultLine", true), ("PhotoResultLine", true) }, pilot.ResultRows);
        Assert.False(peer.Run(() => Wraithwatch.Game.UI.FinalChoice.FinalGhostChoice.isPhoto), "leaving the results ends photo mode");
        Assert.True(house.Bed.RunUntil(() => peer.Run(() => peer.World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen), "the way home never reached the start screen");
        Assert.False(peer.Run(() => TutorialDirector.isTutorial));
    }

    [Theory]
    [InlineData("Completed")]
    [InlineData("")]
    public void With_the_tutorial_recorded_complete_the_director_removes_itself_and_runs_nothing(string stored)
    {
        using var house = new TutorialSession();
        // The value is written in the before callback so that it is already stored when the
        // joining player's director looks for it.
        var peer = house.Join(before: world => world.Preferences.SetString(TutorialDirector.CompleteKey, stored));
        // The checks below are about things being absent, so the director first gets 30 frames in
        // which it could have appeared.
        house.Bed.Step(30);
        Assert.Null(TutorialSession.Director(peer));
        Assert.Empty(TutorialSession.TaskLines(peer));
        Assert.False(peer.Run(() => TutorialDirector.isTutorial));
        Assert.False(peer.Run(() => peer.World.FindObjectsOfType<Wraithwatch.Engine.UI.RectTransform>().Any(r => r.Name.StartsWith("RulesPanel", StringComparison.Ordinal))),
            "no rules panel without a tutorial");
        Assert.Equal(1f, peer.Run(() => Time.TimeScale));
    }

    [Fact]
    public void The_director_waits_for_the_rules_panel_to_be_dismissed_and_isTutorial_holds_meanwhile()
    {
        using var house = new TutorialSession();
        var peer = house.Join();
        // Sixty frames pass without a click, so the checks below show a director that waits, not
        // one that had no time to start.
        house.Bed.Step(60);
        Assert.True(peer.Run(() => TutorialDirector.isTutorial));
        Assert.Equal(0f, peer.Run(() => Time.TimeScale));
        Assert.False(peer.Run(() => TutorialSession.Director(peer)!.HasStarted));
        Assert.Empty(TutorialSession.TaskLines(peer));
        var driver = new UiDriver(peer.World);
        peer.Do(() => driver.Click(driver.Find("PlayHolder/Play")));
        Assert.True(house.Bed.RunUntil(() => TutorialSession.TaskLines(peer).Contains("Task WelcomeTask running")), "the tutorial never began");
        // Comparing the whole list, not just searching it, also proves that BootstrapTask
        // completed before WelcomeTask began.
        Assert.Equal(new[] { "Task BootstrapTask running", "Task BootstrapTask completed", "Task WelcomeTask running" }, TutorialSession.TaskLines(peer));
    }
}
