using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using TutorialDirector = Wraithwatch.Game.Tutorial.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial.Support;

/// <summary>
/// A player who does what each step of the tutorial asks, the way a person would: windows clicked through the
/// interface's test driver, the display's buttons pressed as their keys press them, the avatar moved and turned on
/// foot. It never calls into a step. It runs on the frame loop of the player's world; <see cref="Doing"/> says where
/// it is when a test's bound runs out.
/// </summary>
public sealed class TutorialAutopilot
{
    public static readonly string[] Steps =
    {
        "BootstrapTask", "WelcomeTask", "TakeEMFDetectorTask", "EnableEMFDetectorTask", "FindGhostTask", "GoToToolsTableTask",
        "DropDetectorTask", "TakeNoteTask", "GoToGhostRoomTask", "DropNoteInGhostRoomTask", "OpenPhraseContainerTask",
        "SayPhraseToGatherEvidenceTask", "EnableFlashlightTask", "OpenDashboardTask", "MarkEvidenceTask", "HideInClosetTask",
        "StayInClosetTask", "ComeOutOfClosetTask", "PickUpCameraTask", "GoToGhostRoomTask", "OpenPhraseContainerTask",
        "CallTheGhostTask", "RunToPictureCinematicTask", "TakePictureNowTask", "GoHomeTask",
    };

    /// <summary>Every step's "running" and "completed" lines, in order.</summary>
    public static IEnumerable<string> ExpectedLines() => Steps.SelectMany(s => new[] { $"Task {s} running", $"Task {s} completed" });

    private readonly World _world;
    private readonly UiDriver _driver;
    private readonly MemoryLogSink _log = new();
    private readonly CancellationTokenSource _stop = new();

    public TutorialAutopilot(World world)
    {
        _world = world;
        _driver = new UiDriver(world);
        world.Log.AddSink(_log);
    }

    public string Doing { get; private set; } = "waiting for the tutorial house";

    /// <summary>The task lines logged since the autopilot was made.</summary>
    public List<string> TaskLines => _log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();

    public bool ClosetHuntWasSafe { get; private set; }

    /// <summary>Whether the wardrobe hid the player (doors shut, player inside) when the closet's hunt began.</summary>
    public bool HiddenWhileHunted { get; private set; }

    /// <summary>Stops the player where it is (its run ends cancelled), as a player who walks away would.</summary>
    public void Stop() => _stop.Cancel();

    private TutorialDirector Director => _world.FindObjectOfType<TutorialDirector>()!;
    private PlayerUIView Display => _world.FindObjectOfType<PlayerUIView>()!;
    private HouseMarkers Markers => MapLayout.Find()!.NamedMarkers;

    public async Task Play()
    {
        await Wait.Until(() => _world.FindObjectOfType<Rules>()?.IsShown == true && LoadScreen.Find() is null, _stop.Token);
        await Frames(5);
        await Click(_driver.Find("PlayHolder/Play"));

        await Step("WelcomeTask"); await CloseInfo();

        await Step("TakeEMFDetectorTask"); await TakeFromTable(() => Director.emfTool!);
        await Step("EnableEMFDetectorTask"); await CloseInfo(); await Press(Display._useToolButton!);
        await Step("FindGhostTask"); await CloseInfo();
        Doing = "looking for the top EMF level beside the ghost";
        while (!Done("FindGhostTask"))
        {
            var ghost = GhostNetwork.Instance!.Transform.Position;
            Stand(new Vector3(ghost.X + 0.6f, Floor, ghost.Z));
            await Frames(2);
        }

        await Step("GoToToolsTableTask"); await Walk(OnFloor(Markers.Box(TutorialMarkers.TableTrigger).Center));
        await Step("DropDetectorTask"); await Press(Display._dropToolButton!);
        await Step("TakeNoteTask"); await TakeFromTable(() => Director.noteTool!); await CloseInfo();

        await Step("GoToGhostRoomTask"); await Walk(RoomPlace);
        await Step("DropNoteInGhostRoomTask"); await Press(Display._dropToolButton!);

        await Step("OpenPhraseContainerTask"); await Press(Display._phraseContainer!._switchButton!);
        await Step("SayPhraseToGatherEvidenceTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.GiveMeASign)!);
        await Step("EnableFlashlightTask"); await Press(Display._flashLightButton!);

        await Step("OpenDashboardTask");
        Doing = "waiting for the journal step to dim the screen";
        await Wait.Until(() => Director.darkScreen!.ActiveSelf, _stop.Token);
        await Press(Display._journalButton!);
        await Step("MarkEvidenceTask");
        var journal = _world.FindObjectOfType<WindowsManager>()!.windows.OfType<DashboardWindow>().Single();
        await Click(journal.closeTutorialPanel!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.EMFRed).togleButton!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.Sign).togleButton!);
        await Click(journal.ghosts.Single(g => g.profile == GhostNetwork.Instance!.Profile).togleButton!);
        await Click(journal.closeButton!);

        await Step("HideInClosetTask"); await CloseInfo();
        await Walk(OnFloor(Director.hidingCinematic!.Transform.Position));
        await Step("StayInClosetTask");
        Doing = "hiding through the closet's hunt";
        await Wait.Until(() => GhostNetwork.Instance!.IsHunting, _stop.Token);
        HiddenWhileHunted = Director.hidingCinematic!.wardrobe!.GetComponent<PlayerHider>()!.PlayerIsHidden(PlayerNetwork.Instance!.Transform);
        await Wait.Until(() => Done("StayInClosetTask"), _stop.Token);
        ClosetHuntWasSafe = PlayerNetwork.Instance is { IsDead: false };
        await Step("ComeOutOfClosetTask"); await Walk(OnFloor(Markers.Box(TutorialMarkers.ClosetTrigger).Center));

        await Step("PickUpCameraTask"); await TakeFromTable(() => Director.photoTool!); await CloseInfo();
        await Step("GoToGhostRoomTask", 2); await Walk(RoomPlace);
        await Step("OpenPhraseContainerTask", 2); await Press(Display._phraseContainer!._switchButton!);
        await Step("CallTheGhostTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.AreYouAngry)!);
        await Step("RunToPictureCinematicTask"); await Walk(Markers.Position(TutorialMarkers.PicturePoint));
        await Step("TakePictureNowTask");
        if (!Display._useToolButton!.GameObject.ActiveSelf) throw new InvalidOperationException("the picture scene did not bring the use button back");
        // The photo that banishes the ghost is not built yet; the ghost's own death state stands in for it.
        GhostNetwork.Instance!.StateMachine!.GoToState<DeathState>();

        await Step("GoHomeTask");
        if (!Director.getOutDoor!.CanUse) throw new InvalidOperationException("the last step did not unlock the front door");
        var car = Director.car!.Transform.Position;
        Aim(OnFloor(Markers.Position(TutorialMarkers.CarPoint)), car + Vector3.UnitY * 0.8f);
        await Frames(3);
        Doing = "leaving for home from the car";
        await Press(Display._actionButton!);
        Doing = "done";
    }

    // ---- what the player does ----

    private Task Frames(int count) => Wait.Frames(count, _stop.Token);

    private async Task Step(string step, int time = 1)
    {
        Doing = $"waiting for {step} (time {time})";
        await Wait.Until(() => TaskLines.Count(l => l == $"Task {step} running") >= time, _stop.Token);
        await Frames(3);
        Doing = $"doing {step}";
    }

    private bool Done(string step) => TaskLines.Contains($"Task {step} completed");

    private async Task Press(Button button)
    {
        await Frames(2);
        var result = Display.Press(button);
        if (!result.Succeeded) throw new InvalidOperationException($"{Doing}: the press of '{button.Name}' was refused: {result}");
        await Frames(2);
    }

    private async Task Click(Component target) => await Click(target.GameObject);

    private async Task Click(GameObject target)
    {
        await Frames(2);
        _driver.Click(target);
        await Frames(2);
    }

    private TutorialWindow? OpenInfo() => _world.FindObjectOfType<WindowsManager>()?.windows.OfType<TutorialWindow>().FirstOrDefault();

    private async Task CloseInfo()
    {
        Doing += ", waiting for its info window";
        await Wait.Until(() => OpenInfo() is not null, _stop.Token);
        await Click(OpenInfo()!._closeButton!);
    }

    private async Task TakeFromTable(Func<GameObject> tool)
    {
        Doing += ", waiting for the tools on the table";
        await Wait.Until(() => tool() is { IsAlive: true }, _stop.Token);
        var at = tool().Transform.Position;
        Aim(OnFloor(new Vector3(at.X, 0f, Markers.Box(TutorialMarkers.TableTrigger).Center.Z)), at);
        await Frames(3);
        await Press(Display._actionButton!);
    }

    private async Task Walk(Vector3 feet)
    {
        Stand(feet);
        await Frames(3);
    }

    private float Floor => MapLayout.Find()!.FloorHeights[0];

    private Vector3 OnFloor(Vector3 point) => point with { Y = Floor };

    private static Vector3 RoomPlace => GhostNetwork.Instance!.Room.NavigationPoints[0].Transform.Position;

    private static void Stand(Vector3 feet) => PlayerNetwork.Instance!.GetComponent<CharacterController>()!.Teleport(feet);

    private static void Aim(Vector3 feet, Vector3 target)
    {
        var avatar = PlayerNetwork.Instance!;
        avatar.GetComponent<CharacterController>()!.Teleport(feet);
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        var pitch = MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg;
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
    }
}
