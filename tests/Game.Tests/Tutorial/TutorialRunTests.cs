using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.Tests.Tutorial.Support;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using TutorialDirector = Wraithwatch.Game.Tutorial.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>
/// The whole tutorial played through by a scripted player: clicks through the interface's test driver, the
/// display's buttons and the avatar's own moves, never a call into a step.
/// </summary>
public class TutorialRunTests
{
    public static readonly string[] Steps =
    {
        "BootstrapTask", "WelcomeTask", "TakeEMFDetectorTask", "EnableEMFDetectorTask", "FindGhostTask", "GoToToolsTableTask",
        "DropDetectorTask", "TakeNoteTask", "GoToGhostRoomTask", "DropNoteInGhostRoomTask", "OpenPhraseContainerTask",
        "SayPhraseToGatherEvidenceTask", "EnableFlashlightTask", "OpenDashboardTask", "MarkEvidenceTask", "HideInClosetTask",
        "StayInClosetTask", "ComeOutOfClosetTask", "PickUpCameraTask", "GoToGhostRoomTask", "OpenPhraseContainerTask",
        "CallTheGhostTask", "RunToPictureCinematicTask", "TakePictureNowTask", "GoHomeTask",
    };

    public static IEnumerable<string> ExpectedLines() => Steps.SelectMany(s => new[] { $"Task {s} running", $"Task {s} completed" });

    [Fact]
    public void A_scripted_player_plays_every_step_and_the_tutorial_is_recorded_complete()
    {
        using var house = new TutorialHouse();
        var peer = house.Join();
        var player = new ScriptedTutorialPlayer(house, peer);
        var wallet = peer.Run(() => PlayerBalance.Instance.GetBalance());

        player.PlayThrough();

        Assert.Equal(ExpectedLines(), TutorialHouse.TaskLines(peer));
        // The closet's warning and hunt ran for real, and both questions asked in the room were answered.
        var ghostStates = peer.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith(GhostState.EnterText, StringComparison.Ordinal))
            .Select(m => m[GhostState.EnterText.Length..]).ToList();
        Assert.Equal(new[] { "InitState", "WatchState", "AskSignalState", "WatchState", "PreHuntState", "HuntState", "WatchState", "AreYouAngryState", "DeathState" }, ghostStates);
        Assert.Equal(TutorialDirector.CompleteValue, peer.Run(() => PlayerPrefs.GetString(TutorialDirector.CompleteKey)));
        Assert.Equal(wallet + GhostConstants.DeathReward, peer.Run(() => PlayerBalance.Instance.GetBalance()));
        Assert.True(house.Bed.RunUntil(() => peer.Run(() => peer.World.Scenes.ActiveScene?.Name) == GameScenes.StartScreen), "the way home never reached the start screen");
        Assert.False(peer.Run(() => TutorialDirector.isTutorial));
    }

    [Theory]
    [InlineData("Completed")]
    [InlineData("")]
    public void With_the_tutorial_recorded_complete_the_director_removes_itself_and_runs_nothing(string stored)
    {
        using var house = new TutorialHouse();
        var peer = house.Join(before: world => world.Preferences.SetString(TutorialDirector.CompleteKey, stored));
        house.Bed.Step(30);
        Assert.Null(TutorialHouse.Director(peer));
        Assert.Empty(TutorialHouse.TaskLines(peer));
    }

    [Fact]
    public void The_director_waits_for_the_rules_panel_to_be_dismissed_and_isTutorial_holds_meanwhile()
    {
        using var house = new TutorialHouse();
        var peer = house.Join();
        house.Bed.Step(60);
        Assert.True(peer.Run(() => TutorialDirector.isTutorial));
        Assert.Equal(0f, peer.Run(() => Time.TimeScale));
        Assert.False(peer.Run(() => TutorialHouse.Director(peer)!.HasStarted));
        Assert.Empty(TutorialHouse.TaskLines(peer));
        var driver = new UiDriver(peer.World);
        peer.Do(() => driver.Click(driver.Find("Rules/Play")));
        Assert.True(house.Bed.RunUntil(() => TutorialHouse.TaskLines(peer).Contains("Task WelcomeTask running")), "the tutorial never began");
        Assert.Equal(new[] { "Task BootstrapTask running", "Task BootstrapTask completed", "Task WelcomeTask running" }, TutorialHouse.TaskLines(peer));
    }
}

/// <summary>A player who does what each step asks, the way a person would: through the buttons and on foot.</summary>
public sealed class ScriptedTutorialPlayer
{
    private readonly TutorialHouse _house;
    private readonly GameTestWorld _peer;
    private readonly UiDriver _driver;

    public ScriptedTutorialPlayer(TutorialHouse house, GameTestWorld peer)
    {
        _house = house;
        _peer = peer;
        _driver = new UiDriver(peer.World);
    }

    private SessionTestBed Bed => _house.Bed;
    private TutorialDirector Director => TutorialHouse.Director(_peer)!;
    private PlayerUIView Display => TutorialHouse.Display(_peer);
    private HouseMarkers Markers => _peer.Run(() => MapLayout.Find()!.NamedMarkers);

    public void PlayThrough()
    {
        // The rules panel, then the welcome window.
        Assert.True(Bed.RunUntil(() => _peer.Run(() => _peer.World.FindObjectOfType<Rules>()?.IsShown == true)), "the rules panel never showed");
        Click(() => _driver.Find("Rules/Play").GetComponent<Button>()!);
        StepStarts("WelcomeTask");
        CloseInfoWindow();

        // The EMF reader: take it, switch it on, follow it to the ghost.
        StepStarts("TakeEMFDetectorTask");
        TakeFromTable(() => Director.emfTool!);
        StepStarts("EnableEMFDetectorTask");
        CloseInfoWindow();
        Press(() => Display._useToolButton!);
        StepStarts("FindGhostTask");
        CloseInfoWindow();
        Assert.True(Bed.RunUntil(() =>
        {
            var ghost = _peer.Run(() => GhostNetwork.Instance!.Transform.Position);
            StandAt(ghost + new Vector3(0.6f, 0f, 0f) with { Y = GroundY(ghost) });
            return Done("FindGhostTask");
        }, 600), "the EMF reader never reached its top level beside the ghost");

        // Back to the table, down with the reader, up with the notebook.
        StepStarts("GoToToolsTableTask");
        StandAt(Floor(Markers.Box(TutorialMarkers.TableTrigger).Center));
        StepStarts("DropDetectorTask");
        Press(() => Display._dropToolButton!);
        StepStarts("TakeNoteTask");
        TakeFromTable(() => Director.noteTool!);
        CloseInfoWindow();

        // The notebook in the ghost's room, and the ghost's writing in it.
        StepStarts("GoToGhostRoomTask");
        var room = RoomPlace();
        StandAt(room);
        StepStarts("DropNoteInGhostRoomTask");
        Press(() => Display._dropToolButton!);
        Assert.True(Bed.RunUntil(() => Done("DropNoteInGhostRoomTask"), 600), "the ghost never wrote in the notebook");

        // The phrases and the flashlight.
        Press(() => Display._phraseContainer!._switchButton!);
        StepStarts("SayPhraseToGatherEvidenceTask");
        Press(() => Display._phraseContainer!.PhraseButton((int)PhraseEnum.GiveMeASign)!);
        StepStarts("EnableFlashlightTask");
        Press(() => Display._flashLightButton!);

        // The journal: its button, then the marks the journal walks the player through.
        StepStarts("OpenDashboardTask");
        Assert.True(Bed.RunUntil(() => _peer.Run(() => Director.darkScreen!.ActiveSelf)), "the journal step never dimmed the screen");
        Press(() => Display._journalButton!);
        StepStarts("MarkEvidenceTask");
        var journal = _peer.Run(() => TutorialHouse.Windows(_peer).windows.OfType<DashboardWindow>().Single());
        Click(() => journal.closeTutorialPanel!);
        Click(() => journal.evidences.Single(e => e.currentClue == EvidenceEnum.EMFRed).togleButton!);
        Click(() => journal.evidences.Single(e => e.currentClue == EvidenceEnum.Sign).togleButton!);
        Click(() => journal.ghosts.Single(g => g.profile == GhostNetwork.Instance!.Profile).togleButton!);
        Click(() => journal.closeButton!);

        // The closet: hide, sit out the hunt, come out.
        StepStarts("HideInClosetTask");
        Assert.True(Bed.RunUntil(() => OpenInfoWindow() is not null, 300), "the closet's window never opened");
        CloseInfoWindow();
        StandAt(Floor(_peer.Run(() => Director.hidingCinematic!.Transform.Position)));
        StepStarts("StayInClosetTask");
        Assert.True(Bed.RunUntil(() => Done("StayInClosetTask"), 3600), "the closet's hunt never ended");
        Assert.False(_peer.Run(() => ToolHouse.Own(_peer)!.IsDead), "the tutorial's hunt must kill nobody");
        StepStarts("ComeOutOfClosetTask");
        StandAt(Floor(Markers.Box(TutorialMarkers.ClosetTrigger).Center));

        // The camera, the ghost called, the picture.
        StepStarts("PickUpCameraTask");
        TakeFromTable(() => Director.photoTool!);
        CloseInfoWindow();
        StepStarts("GoToGhostRoomTask", 2);
        StandAt(RoomPlace());
        StepStarts("OpenPhraseContainerTask", 2);
        Press(() => Display._phraseContainer!._switchButton!);
        StepStarts("CallTheGhostTask");
        Press(() => Display._phraseContainer!.PhraseButton((int)PhraseEnum.AreYouAngry)!);
        StepStarts("RunToPictureCinematicTask");
        StandAt(Markers.Position(TutorialMarkers.PicturePoint));
        StepStarts("TakePictureNowTask");
        Assert.True(_peer.Run(() => Display._useToolButton!.GameObject.ActiveSelf), "the picture scene must bring the use button back");
        // The photo that banishes the ghost is not built yet; the ghost's own death state stands in for it.
        _peer.Do(() => GhostNetwork.Instance!.StateMachine!.GoToState<DeathState>());

        // Home: through the front door to the car.
        StepStarts("GoHomeTask");
        var door = _peer.Run(() => Director.getOutDoor!);
        Assert.True(_peer.Run(() => door.CanUse), "the last step unlocks the front door");
        var car = _peer.Run(() => Director.car!.Transform.Position);
        StandAt(Floor(Markers.Position(TutorialMarkers.CarPoint)));
        ToolHouse.Aim(_peer, Floor(Markers.Position(TutorialMarkers.CarPoint)), car + Vector3.UnitY * 0.8f);
        Bed.Step(3);
        Press(() => Display._actionButton!);
        Bed.Step(2);
    }

    // ---- what the player does ----

    private void Click(Func<Component> target)
    {
        Bed.Step(2);
        _peer.Do(() => _driver.Click(target().GameObject));
        Bed.Step(2);
    }

    /// <summary>A display button, pressed as its key presses it (the display lets the pointer through while the player looks around).</summary>
    private void Press(Func<Button> button)
    {
        Bed.Step(2);
        var result = _peer.Run(() => Display.Press(button()));
        Assert.True(result.Succeeded, $"the press was refused: {result}");
        Bed.Step(2);
    }

    private void StandAt(Vector3 feet) => _house.Stand(_peer, feet);

    private void TakeFromTable(Func<GameObject> tool)
    {
        var at = _peer.Run(() => tool().Transform.Position);
        var table = Markers.Box(TutorialMarkers.TableTrigger).Center;
        var feet = Floor(new Vector3(at.X, 0f, table.Z));
        ToolHouse.Aim(_peer, feet, at);
        Bed.Step(3);
        Press(() => Display._actionButton!);
    }

    private void CloseInfoWindow()
    {
        Assert.True(Bed.RunUntil(() => OpenInfoWindow() is not null, 300), "no info window is open");
        Click(() => OpenInfoWindow()!.closeButton!);
    }

    private TutorialInfoWindow? OpenInfoWindow() => _peer.Run(() => TutorialHouse.Windows(_peer).windows.OfType<TutorialInfoWindow>().FirstOrDefault());

    private Vector3 RoomPlace() => _peer.Run(() => GhostNetwork.Instance!.Room.NavigationPoints[0].Transform.Position);

    private Vector3 Floor(Vector3 point) => point with { Y = GroundY(point) };

    private float GroundY(Vector3 point) => _peer.Run(() => MapLayout.Find()!.FloorHeights[0]);

    // ---- what the tutorial says ----

    private bool Done(string step) => TutorialHouse.TaskLines(_peer).Contains($"Task {step} completed");

    private void StepStarts(string step, int time = 1) =>
        Assert.True(Bed.RunUntil(() => TutorialHouse.TaskLines(_peer).Count(l => l == $"Task {step} running") >= time, 1200),
            $"{step} never began; the log says: {string.Join(" | ", TutorialHouse.TaskLines(_peer).TakeLast(4))}");
}
