/*
 * Plays the tutorial by script and stops at a chosen moment. The top-level statements read the
 * options, build a window whose world lives in a new temporary folder, and register two callbacks
 * for after the first scene: one stores the nickname and skin, the other starts the autopilot.
 * From then on Run drives the frames while Play advances between its waits. Play keeps pace with
 * the tutorial through the world's log: Step waits for a task's "running" line, then the script
 * presses a button or teleports the player to meet that task. Finish takes the picture if one was
 * asked for and requests the quit that ends Run.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tasks;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Net;

// The tutorial played in a window by a scripted player, up to a chosen moment.
//   --until closet|last|results
//                            stop in the closet scene (the doors shut, the ghost's warning begun), at the last
//                            step (in the yard, facing the lit car) or on the results the car's way home opens
//   --width W --height H     window size (default 1280x720)
//   --screenshot PATH        save a picture at that moment, then quit
var until = "last";
string? screenshot = null;
int width = 1280, height = 720;
// Arguments are taken as name and value pairs, so in "--width 800 --until" only the first pair is
// read and the lone last word is passed over.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--until": until = args[i + 1]; break;
        case "--screenshot": screenshot = args[i + 1]; break;
        case "--width": width = int.Parse(args[i + 1]); break;
        case "--height": height = int.Parse(args[i + 1]); break;
        default:
            Console.Error.WriteLine($"Unknown option {args[i]}");
            return 2;
    }
}
// Checked before any window opens, because Play tests only for closet and results: a misspelt
// moment would otherwise play through to the last step.
if (until is not ("closet" or "last" or "results"))
{
    Console.Error.WriteLine($"--until must be closet, last or results, not {until}");
    return 2;
}

// A new folder for each run, so no preferences or progress from an earlier run can change which
// steps the tutorial goes through.
var folder = Directory.CreateTempSubdirectory("wraithwatch-tutorial-preview-").FullName;
using var window = new RaylibHost(WorldOptions.InFolder(folder, ContentLocator.Find()) with { LogToConsole = true },
    new RaylibHostOptions { Width = width, Height = height, Title = "Wraithwatch tutorial" });
GameSetup.Install(window);
RaylibUi.Install(window);
window.AfterFirstScene(w =>
{
    // EncryptedPrefs is handed no world, unlike the w.Preferences call below it, so the write is
    // made with this world entered.
    using (w.Enter())
    {
        EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "Lanternjaw");
        w.Preferences.SetString(PlayerPrefsKeys.SkinKey, "Male");
    }
});
// Play is started and not waited for: it needs frames to pass, and those come from Run, which is
// only reached once this setup is over.
window.AfterFirstScene(_ => new Autopilot(window, until, screenshot).Play().Forget("the tutorial preview"));
window.Run();
return 0;

/// <summary>Does what each step asks, through the display's buttons and on foot, and stops at the chosen moment.</summary>
internal sealed class Autopilot
{
    private readonly RaylibHost _window;
    private readonly string _until;
    private readonly string? _screenshot;
    /// <summary>
    /// Null until Play has the player in the tutorial scene; Click uses it, so nothing may click
    /// before then.
    /// </summary>
    private UiDriver _driver = null!;

    public Autopilot(RaylibHost window, string until, string? screenshot) => (_window, _until, _screenshot) = (window, until, screenshot);

    private World World => _window.World;
    /// <summary>
    /// This and the lookups around it search again at every use, so they follow the change from the
    /// start screen to the tutorial scene. They find their object only while that scene is up,
    /// hence the waits at the top of Play.
    /// </summary>
    private Tutorial Director => World.FindObjectOfType<Tutorial>()!;
    private PlayerUIView Display => World.FindObjectOfType<PlayerUIView>()!;
    private HouseMarkers Markers => MapLayout.Find()!.NamedMarkers;
    private WindowsManager Windows => World.FindObjectOfType<WindowsManager>()!;

    public async Task Play()
    {
        await Wait.Until(() => World.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null);
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = MapCatalog.Tutorial.ScenePosition });
        // Once the task is complete, reading start.Result below cannot block the frames.
        await Wait.Until(() => start.IsCompleted);
        if (!start.Result.Ok) throw new InvalidOperationException($"the tutorial could not start: {start.Result.Message}");
        // The pattern is false while there is no player or its eyes are missing, so this also
        // covers the time before the player is spawned.
        await Wait.Until(() => PlayerNetwork.Instance is { Eyes.GameObject.ActiveInHierarchy: true } && LoadScreen.Find() is null);
        _driver = new UiDriver(World);
        // Called for its side effect: it attaches the log sink before Play is clicked, so that the
        // first task's "running" line is recorded for Step to find.
        Lines();
        await Wait.Until(() => World.FindObjectOfType<Rules>()?.IsShown == true);
        await Frames(30);
        _driver.Click(_driver.Find("PlayHolder/Play"));

        await Step("WelcomeTask"); await CloseInfo();
        await Step("TakeEMFDetectorTask"); await Wait.Until(() => Director.emfTool is not null); await TakeFromTable(Director.emfTool!);
        await Step("EnableEMFDetectorTask"); await CloseInfo(); await Press(Display._useToolButton!);
        await Step("FindGhostTask"); await CloseInfo();
        // The ghost's position is read again on each pass and the player put back 0.6 beside it,
        // at floor height, until the log says the task is completed.
        while (!Done("FindGhostTask"))
        {
            var near = GhostNetwork.Instance!.Transform.Position;
            Stand(new Vector3(near.X + 0.6f, Floor, near.Z));
            await Frames(2);
        }
        await Step("GoToToolsTableTask"); Stand(OnFloor(Markers.Box(TutorialMarkers.TableTrigger).Center)); await Frames(3);
        await Step("DropDetectorTask"); await Press(Display._dropToolButton!);
        await Step("TakeNoteTask"); await TakeFromTable(Director.noteTool!); await CloseInfo();
        await Step("GoToGhostRoomTask"); Stand(RoomPlace); await Frames(3);
        await Step("DropNoteInGhostRoomTask"); await Press(Display._dropToolButton!);
        await Step("OpenPhraseContainerTask"); await Press(Display._phraseContainer!._switchButton!);
        await Step("SayPhraseToGatherEvidenceTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.GiveMeASign)!);
        await Step("EnableFlashlightTask"); await Press(Display._flashLightButton!);
        await Step("OpenDashboardTask");
        await Wait.Until(() => Director.darkScreen!.ActiveSelf);
        await Press(Display._journalButton!);
        await Step("MarkEvidenceTask");
        var journal = World.FindObjectOfType<WindowsManager>()!.windows.OfType<DashboardWindow>().Single();
        await Click(journal.closeTutorialPanel!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.EMFRed).togleButton!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.Sign).togleButton!);
        // The ghost is picked by the profile actually in play, so the answer is right whichever
        // ghost the tutorial uses. Single throws unless exactly one entry matches.
        await Click(journal.ghosts.Single(g => g.profile == GhostNetwork.Instance!.Profile).togleButton!);
        await Click(journal.closeButton!);
        await Step("HideInClosetTask");
        await Wait.Until(() => OpenInfo() is not null);
        await CloseInfo();
        var wardrobe = Director.hidingCinematic!.Transform.Position;
        // Walk in facing the doors' way out, so the view looks back through them.
        var hide = Markers.Position(TutorialMarkers.HidingPoint);
        // The target is the hiding point mirrored through the wardrobe: with the wardrobe at X 4
        // and the hiding point at X 3 it lies at X 5, so the player stands at 4 with the hiding
        // point behind.
        Aim(OnFloor(wardrobe), new Vector3(2 * wardrobe.X - hide.X, 1.4f, 2 * wardrobe.Z - hide.Z));
        await Step("StayInClosetTask");
        if (_until == "closet")
        {
            await Wait.Until(() => GhostNetwork.Instance!.CurrentState == GhostStateKind.PreHunt);
            await Frames(40);
            await Finish();
            return;
        }
        await Wait.Until(() => Done("StayInClosetTask"));
        await Step("ComeOutOfClosetTask"); Stand(OnFloor(Markers.Box(TutorialMarkers.ClosetTrigger).Center)); await Frames(3);
        await Step("PickUpCameraTask"); await TakeFromTable(Director.photoTool!); await CloseInfo();
        // The camera in the hand asks for the ghost's type: the journal's answer is marked already.
        await Wait.Until(() => Windows.windows.OfType<FinalGhostChoice>().Any());
        await Click(Windows.windows.OfType<FinalGhostChoice>().Single().choiceButton!);
        // This task has run once already and its first line is still in the log; without the 2,
        // Step would return at once and the script would run ahead of the tutorial.
        await Step("GoToGhostRoomTask", 2); Stand(RoomPlace); await Frames(3);
        await Step("OpenPhraseContainerTask", 2); await Press(Display._phraseContainer!._switchButton!);
        await Step("CallTheGhostTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.AreYouAngry)!);
        await Step("RunToPictureCinematicTask"); Stand(Markers.Position(TutorialMarkers.PicturePoint)); await Frames(3);
        await Step("TakePictureNowTask");
        // The ghost drifts closer in the middle of the view; the photo is taken once it is near.
        var ghost = GhostNetwork.Instance!;
        var lens = World.FindObjectsOfType<PhotoCamera>().Single(c => c.GameObject.ActiveInHierarchy)._camera!;
        // Goes on while the lens does not show the ghost, or while the point one unit above the
        // ghost's position is farther than the picture reach less 2. Aiming from the player's own
        // position only turns the view.
        while (!PhotoJudgement.ShowsGhost(lens, (float)PhotoCamera.PhotoWidth / PhotoCamera.PhotoHeight, ghost.Transform.Position, ghost.IsVisible)
               || Vector3.Distance(lens.Transform.Position, ghost.Transform.Position + Vector3.UnitY) > TutorialMarkers.PictureReach - 2f)
        {
            Aim(PlayerNetwork.Instance!.Transform.Position, ghost.Transform.Position + Vector3.UnitY);
            await Frames(1);
        }
        // The ghost may have moved since the last turn, and if the loop never ran this is the
        // first one.
        Aim(PlayerNetwork.Instance!.Transform.Position, ghost.Transform.Position + Vector3.UnitY);
        await Frames(2);
        // Pressed directly instead of through Press, to keep the outcome for the line printed
        // below.
        var shot = Display.Press(Display._useToolButton!);
        await Frames(2);
        Console.WriteLine($"photo: press {shot}, windows {string.Join(",", Windows.windows.Select(w => w.Name))}, ghosted {PhotoCamera.photos.LastOrDefault()?.ghosted}, lens {lens.Transform.Position}, ghost {ghost.Transform.Position}, visible {ghost.IsVisible}, dead {ghost.IsDead}");
        await Step("GoHomeTask");
        var car = Director.car!.Transform.Position;
        if (_until == "results")
        {
            Aim(OnFloor(Markers.Position(TutorialMarkers.CarPoint)), car + Vector3.UnitY * 0.8f);
            await Frames(10);
            await Press(Display._actionButton!);
            // The gallery opens first and has to be closed before the results window appears.
            await Wait.Until(() => Windows.windows.OfType<GalleryWindow>().Any());
            await Frames(20);
            await Click(Windows.windows.OfType<GalleryWindow>().Single().closeWindow!);
            await Wait.Until(() => Windows.windows.OfType<MissionResults>().Any());
            await Frames(30);
            await Finish();
            return;
        }
        Aim(OnFloor(car) + new Vector3(5f, 0f, -1.5f), car + Vector3.UnitY * 0.6f);
        await Frames(150);
        await Finish();
    }

    private async Task Finish()
    {
        // The request is followed by a few frames so the picture can be taken before the window
        // goes. Without a path the program quits straight away.
        if (_screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Frames(3);
        }
        _window.RequestQuit();
    }

    private static Task Frames(int count) => Wait.Frames(count);

    private readonly Wraithwatch.Engine.Logging.MemoryLogSink _log = new();
    /// <summary>
    /// Keeps the sink from being added again on later calls; Step counts lines, so a doubled line
    /// could pass for a second run.
    /// </summary>
    private bool _listening;

    /// <summary>
    /// Stays true once the task has completed, so it cannot tell a second run of the same task from
    /// the first.
    /// </summary>
    private bool Done(string step) => Lines().Contains($"Task {step} completed");

    private List<string> Lines()
    {
        if (!_listening)
        {
            _listening = true;
            World.Log.AddSink(_log);
        }
        return _log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Counts "running" lines since the sink was attached, so it also returns for a task that began
    /// before the call. The time argument says which run to wait for: 2 needs two such lines.
    /// </summary>
    private async Task Step(string step, int time = 1)
    {
        await Wait.Until(() => Lines().Count(l => l == $"Task {step} running") >= time);
        await Frames(10);
    }

    private async Task Press(Button button)
    {
        await Frames(2);
        Display.Press(button);
        await Frames(2);
    }

    private async Task Click(Component target)
    {
        await Frames(2);
        _driver.Click(target.GameObject);
        await Frames(2);
    }

    private TutorialWindow? OpenInfo() => World.FindObjectOfType<WindowsManager>()!.windows.OfType<TutorialWindow>().FirstOrDefault();

    /// <summary>
    /// Waits for an information window to open, so call it only for steps that show one; otherwise
    /// it does not return.
    /// </summary>
    private async Task CloseInfo()
    {
        await Wait.Until(() => OpenInfo() is not null);
        await Frames(20);
        await Click(OpenInfo()!._closeButton!);
    }

    private async Task TakeFromTable(GameObject tool)
    {
        var at = tool.Transform.Position;
        // Stands level with the tool in X but at the table trigger's centre in Z: for a tool at X
        // 2, Z 5 and a centre at Z 4, the feet go to X 2, Z 4. The action button then acts on what
        // is in view.
        Aim(OnFloor(new Vector3(at.X, 0f, Markers.Box(TutorialMarkers.TableTrigger).Center.Z)), at);
        await Frames(3);
        await Press(Display._actionButton!);
    }

    private float Floor => MapLayout.Find()!.FloorHeights[0];

    private Vector3 OnFloor(Vector3 point) => point with { Y = Floor };

    private Vector3 RoomPlace => GhostNetwork.Instance!.Room.NavigationPoints[0].Transform.Position;

    /// <summary>
    /// Moves the player and leaves the view direction as it was; use Aim where the view matters.
    /// </summary>
    private static void Stand(Vector3 feet) => PlayerNetwork.Instance!.GetComponent<CharacterController>()!.Teleport(feet);

    /// <summary>
    /// Splits the view in two: the body turns level towards the target and the eyes take the pitch.
    /// A target 1 below the eyes and 1 away along the floor gives Atan2(1, 1), or 45 degrees,
    /// positive being down. Feet and target must differ in X or Z, or there is no heading to turn
    /// to.
    /// </summary>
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
