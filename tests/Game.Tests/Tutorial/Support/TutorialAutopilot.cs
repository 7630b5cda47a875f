/*
 * Plays the tutorial from the Play button to the results' leave button as one long async sequence.
 * Play waits for a step's "running" line in the world's log, acts on it through the UI driver, the
 * display's buttons or the walker, then waits for the next step's line, so the log paces the run.
 * Small helpers wrap each kind of action with the waits it needs, and all of them share one
 * cancellation token, which Stop cancels. What the run saw on the way stays in the public
 * properties, to be read after Play has ended.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.FinalChoice;
using TutorialDirector = Wraithwatch.Game.Tutorial.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial.Support;

/// <summary>
/// A player who does what each step of the tutorial asks, the way a person would: windows clicked through the
/// interface's test driver, the display's buttons pressed as their keys press them, the avatar walked and turned by
/// its own movement keys and mouse look (<see cref="AvatarWalker"/>). It never calls into a step nor moves the avatar. It runs on the frame loop of the player's world; <see cref="Doing"/> says where
/// it is when a test's bound runs out.
/// </summary>
public sealed class TutorialAutopilot
{
    /// <summary>
    /// The 25 step names in the order they run. GoToGhostRoomTask and OpenPhraseContainerTask stand
    /// in it twice, so a name alone doesn't identify a step; Step takes a count for that reason.
    /// </summary>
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
    /// <summary>
    /// Attached in the constructor, so it holds only lines logged after that. To match
    /// ExpectedLines, the autopilot must exist before the first step logs.
    /// </summary>
    private readonly MemoryLogSink _log = new();
    private readonly CancellationTokenSource _stop = new();

    public TutorialAutopilot(World world)
    {
        _world = world;
        _driver = new UiDriver(world);
        world.Log.AddSink(_log);
        // The walker shares the stop token, so Stop ends a walk as well as a wait. The press is a
        // lambda because the display is then looked up when needed, not here, where it may not
        // exist yet.
        Legs = new AvatarWalker(world, _stop.Token, () => Press(Display._actionButton!));
    }

    private AvatarWalker Legs { get; }

    private string _doing = "waiting for the tutorial house";

    /// <summary>
    /// Adds the walker's own state in brackets while it has one, giving "doing X (walker's text)".
    /// The setter replaces the base text only.
    /// </summary>
    public string Doing
    {
        get => string.IsNullOrEmpty(Legs.Doing) ? _doing : $"{_doing} ({Legs.Doing})";
        private set => _doing = value;
    }

    /// <summary>The task lines logged since the autopilot was made.</summary>
    public List<string> TaskLines => _log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Set once StayInClosetTask has completed: true if the player still exists and is not dead.
    /// Until then it is false, so it means nothing for a run that stopped earlier.
    /// </summary>
    public bool ClosetHuntWasSafe { get; private set; }

    /// <summary>Whether the wardrobe hid the player (doors shut, player inside) when the closet's hunt began.</summary>
    public bool HiddenWhileHunted { get; private set; }

    /// <summary>Whether the photo taken at the picture step showed the ghost.</summary>
    public bool PhotoShowedGhost { get; private set; }

    /// <summary>The gallery's photo counter as the player saw it.</summary>
    public string? GalleryCount { get; private set; }

    /// <summary>Whether the tutorial's toast still showed over the results.</summary>
    public bool ToastOverResults { get; private set; }

    /// <summary>The results' rows, in order, with whether each showed done.</summary>
    public List<(string Row, bool Done)> ResultRows { get; private set; } = new();

    /// <summary>Stops the player where it is (its run ends cancelled), as a player who walks away would.</summary>
    public void Stop() => _stop.Cancel();

    /// <summary>
    /// These lookups search the world on each access, so they follow objects that appear later, but
    /// they fail with a null reference if used before the house has loaded.
    /// </summary>
    private TutorialDirector Director => _world.FindObjectOfType<TutorialDirector>()!;
    private PlayerUIView Display => _world.FindObjectOfType<PlayerUIView>()!;
    private HouseMarkers Markers => MapLayout.Find()!.NamedMarkers;
    private WindowsManager Windows => _world.FindObjectOfType<WindowsManager>()!;
    private ItemRaycaster Raycaster => _world.FindObjectOfType<ItemRaycaster>()!;

    /// <summary>
    /// Must be started on the world's frame loop. The order of the lines is the order of the steps:
    /// a wait that is never met hangs here until Stop, while a refused press or a failed check
    /// faults the returned task.
    /// </summary>
    public async Task Play()
    {
        // A missing rules panel counts as not shown, so this also covers the time before the scene
        // is built. The load screen must be gone too before Play is clicked.
        await Wait.Until(() => _world.FindObjectOfType<Rules>()?.IsShown == true && LoadScreen.Find() is null, _stop.Token);
        await Frames(5);
        await Click(_driver.Find("PlayHolder/Play"));

        await Step("WelcomeTask"); await CloseInfo();

        await Step("TakeEMFDetectorTask"); await TakeFromTable(() => Director.emfTool!);
        await Step("EnableEMFDetectorTask"); await CloseInfo(); await Press(Display._useToolButton!);
        await Step("FindGhostTask"); await CloseInfo();
        // The ghost's position is passed as a function, so the chase can follow a ghost that
        // moves, and it ends when the log says the step completed rather than at a fixed place.
        await Legs.Chase(() => GhostNetwork.Instance!.Transform.Position, () => Done("FindGhostTask"), "looking for the top EMF level beside the ghost", keep: 0.8f);

        // The walk may end early, as soon as the step completes. OnFloor swaps the height of the
        // trigger's centre for the floor's, making it a place for feet.
        await Step("GoToToolsTableTask"); await Walk(OnFloor(Markers.Box(TutorialMarkers.TableTrigger).Center), () => Done("GoToToolsTableTask"));
        await Step("DropDetectorTask"); await Press(Display._dropToolButton!);
        await Step("TakeNoteTask"); await TakeFromTable(() => Director.noteTool!); await CloseInfo();

        await Step("GoToGhostRoomTask"); await Walk(RoomPlace);
        await Step("DropNoteInGhostRoomTask"); await Press(Display._dropToolButton!);

        await Step("OpenPhraseContainerTask"); await Press(Display._phraseContainer!._switchButton!);
        // The phrase buttons are reached through the container opened one step earlier, and the
        // enum's number selects the button.
        await Step("SayPhraseToGatherEvidenceTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.GiveMeASign)!);
        await Step("EnableFlashlightTask"); await Press(Display._flashLightButton!);

        await Step("OpenDashboardTask");
        Doing = "waiting for the journal step to dim the screen";
        // The step's "running" line comes before it is ready for the press, so the journal button
        // waits for the dark screen.
        await Wait.Until(() => Director.darkScreen!.ActiveSelf, _stop.Token);
        await Press(Display._journalButton!);
        await Step("MarkEvidenceTask");
        var journal = Windows.windows.OfType<DashboardWindow>().Single();
        await Click(journal.closeTutorialPanel!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.EMFRed).togleButton!);
        await Click(journal.evidences.Single(e => e.currentClue == EvidenceEnum.Sign).togleButton!);
        // Marks the type the ghost really has. ConfirmGhostChoice later expects this same type to
        // be marked already.
        await Click(journal.ghosts.Single(g => g.profile == GhostNetwork.Instance!.Profile).togleButton!);
        await Click(journal.closeButton!);

        await Step("HideInClosetTask"); await CloseInfo();
        // The closet scene takes the player into the wardrobe itself, once the player walks into its place.
        await Walk(OnFloor(Director.hidingCinematic!.Transform.Position), () => Director.hidingCinematic!.IsPlaying || Done("HideInClosetTask"));
        await Step("StayInClosetTask");
        Doing = "hiding through the closet's hunt";
        await Wait.Until(() => GhostNetwork.Instance!.IsHunting, _stop.Token);
        // Sampled right when the hunt starts. Read after the step, it would say nothing about
        // whether the player was hidden in time.
        HiddenWhileHunted = Director.hidingCinematic!.wardrobe!.GetComponent<PlayerHider>()!.PlayerIsHidden(PlayerNetwork.Instance!.Transform);
        await Wait.Until(() => Done("StayInClosetTask"), _stop.Token);
        // The pattern gives false for a missing player as well as for a dead one.
        ClosetHuntWasSafe = PlayerNetwork.Instance is { IsDead: false };
        await Step("ComeOutOfClosetTask"); await Walk(OnFloor(Markers.Box(TutorialMarkers.ClosetTrigger).Center), () => Done("ComeOutOfClosetTask"));

        await Step("PickUpCameraTask"); await TakeFromTable(() => Director.photoTool!);
        // Taken into the hand, the camera asks for the ghost's type; the tutorial's window about the photo lies above it.
        await CloseInfo();
        await ConfirmGhostChoice();
        // Second visit: the first visit's line is already in the log, so without the 2 this would
        // pass at once.
        await Step("GoToGhostRoomTask", 2); await Walk(RoomPlace);
        await Step("OpenPhraseContainerTask", 2); await Press(Display._phraseContainer!._switchButton!);
        await Step("CallTheGhostTask"); await Press(Display._phraseContainer!.PhraseButton((int)PhraseEnum.AreYouAngry)!);
        await Step("RunToPictureCinematicTask");
        await Walk(Markers.Position(TutorialMarkers.PicturePoint), () => Director.takePictureCinematic!.IsPlaying || Done("RunToPictureCinematicTask"));
        await Step("TakePictureNowTask");
        if (!Display._useToolButton!.GameObject.ActiveSelf) throw new InvalidOperationException("the picture scene did not bring the use button back");
        await TakeThePhoto();

        await Step("GoHomeTask");
        if (!Director.getOutDoor!.CanUse) throw new InvalidOperationException("the last step did not unlock the front door");
        var car = Director.car!.Transform.Position;
        await Walk(OnFloor(Markers.Position(TutorialMarkers.CarPoint)));
        Doing = "looking at the car";
        // Aims 0.8 above the car's origin, then the next wait makes sure the ray really meets the
        // leave interactable before the action button is pressed.
        await Legs.LookAt(car + Vector3.UnitY * 0.8f, 3f);
        await Wait.Until(() => Raycaster.RaycastingInteractableItem is LeaveTheGame, _stop.Token);
        Doing = "leaving for home from the car";
        await Press(Display._actionButton!);
        await LeaveThroughTheEndWindows();
        Doing = "done";
    }

    /// <summary>The choice the camera opened shows the type named in the journal; it is confirmed as it stands.</summary>
    private async Task ConfirmGhostChoice()
    {
        Doing = "confirming the ghost's type in the final choice";
        await Wait.Until(() => Windows.windows.OfType<FinalGhostChoice>().Any(), _stop.Token);
        var choice = Windows.windows.OfType<FinalGhostChoice>().Single();
        var marked = choice.ghosts.Where(g => g.isTogle).Select(g => g.profile).ToList();
        // Exactly one type must be marked and it must be the ghost's. No mark, two marks or one
        // wrong mark all fail, with the marked names in the message.
        if (marked.Count != 1 || marked[0] != GhostNetwork.Instance!.Profile)
            throw new InvalidOperationException($"the final choice should show the journal's type marked, not [{string.Join(", ", marked.Select(p => p?.AssetName))}]");
        await Click(choice.choiceButton!);
        // Confirming must close every window, not just the choice.
        if (Windows.windows.Count != 0) throw new InvalidOperationException($"the confirmed choice left windows open: {string.Join(", ", Windows.windows.Select(w => w.Name))}");
    }

    /// <summary>The ghost shows itself and drifts closer: it is kept in the middle of the view and photographed near.</summary>
    private async Task TakeThePhoto()
    {
        Doing = "framing the ghost";
        var ghost = GhostNetwork.Instance!;
        await Wait.Until(() => ghost.IsVisible, _stop.Token);
        // Single fails unless exactly one photo camera is active in the scene, so an inactive one
        // doesn't disturb the choice.
        var lens = _world.FindObjectsOfType<PhotoCamera>().Single(c => c.GameObject.ActiveInHierarchy)._camera!;
        // A function, evaluated anew at each use because the ghost drifts; it points one unit
        // above the ghost's origin.
        var target = () => ghost.Transform.Position + Vector3.UnitY;
        await Legs.LookAt(target, 3f);
        // Keeps turning after the ghost until the lens is at least half a unit inside the
        // picture's reach. A dead ghost ends the loop too, and the check on the photo then
        // decides.
        while (Vector3.Distance(lens.Transform.Position, target()) > TutorialMarkers.PictureReach - 0.5f && !ghost.IsDead)
            await Legs.LookAt(target, 3f);
        Doing = "taking the photo";
        // The photo list is static and may already hold pictures, so the check compares counts:
        // with 2 before, there must be 3 after, and the newest must show the ghost.
        var before = PhotoCamera.photos.Count;
        await Press(Display._useToolButton!);
        if (PhotoCamera.photos.Count != before + 1 || !PhotoCamera.photos[^1].ghosted)
            throw new InvalidOperationException($"the photo did not show the ghost (lens {lens.Transform.Position}, ghost {target()}, visible {ghost.IsVisible})");
        PhotoShowedGhost = true;
    }

    /// <summary>The van's road: the gallery's close, then the results' leave button.</summary>
    private async Task LeaveThroughTheEndWindows()
    {
        Doing = "closing the gallery";
        await Wait.Until(() => Windows.windows.OfType<GalleryWindow>().Any(), _stop.Token);
        var gallery = Windows.windows.OfType<GalleryWindow>().Single();
        // Read before the click, while the gallery is still open.
        GalleryCount = _driver.TextOf(gallery.photoCounter!.GameObject);
        await Click(gallery.closeWindow!);
        Doing = "leaving the results";
        await Wait.Until(() => Windows.windows.OfType<MissionResults>().Any(), _stop.Token);
        var results = Windows.windows.OfType<MissionResults>().Single();
        ResultRows = results.Rows.Select(r => (r.GetType().Name, Done(r))).ToList();
        ToastOverResults = Director.toastText!.Alpha > 0f;
        await Frames(2);
        // Clicks the driver directly, without the frames Click waits afterwards, so Play ends with
        // the click that leaves. The results are therefore read above it.
        _driver.Click(results.loadStartScreen!);
    }

    /// <summary>
    /// Each row type keeps its own sign object, so each needs its own case; a row of another type
    /// counts as not done.
    /// </summary>
    private static bool Done(Behaviour row) => row switch
    {
        EvidenceResultLine e => e.doneSign!.ActiveSelf,
        GhostTypeResultLine g => g.doneSign!.ActiveSelf,
        PhotoResultLine p => p.doneSign!.ActiveSelf,
        _ => false,
    };

    // ---- what the player does ----

    private Task Frames(int count) => Wait.Frames(count, _stop.Token);

    /// <summary>
    /// Waits until the step's "running" line has been logged at least the given number of times,
    /// then three frames more before acting. For a repeated step, time 2 needs two such lines.
    /// </summary>
    private async Task Step(string step, int time = 1)
    {
        Doing = $"waiting for {step} (time {time})";
        await Wait.Until(() => TaskLines.Count(l => l == $"Task {step} running") >= time, _stop.Token);
        await Frames(3);
        Doing = $"doing {step}";
    }

    /// <summary>
    /// True after any completion of that name, so for a repeated step it would already be true on
    /// the second visit. Play passes it only names that occur once.
    /// </summary>
    private bool Done(string step) => TaskLines.Contains($"Task {step} completed");

    /// <summary>
    /// Goes through the display, which can refuse a press; a refusal throws with the current Doing
    /// text. Two frames pass before and after.
    /// </summary>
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

    /// <summary>
    /// Null while there is no window manager or no tutorial window; with several open, the first in
    /// the list.
    /// </summary>
    private TutorialWindow? OpenInfo() => _world.FindObjectOfType<WindowsManager>()?.windows.OfType<TutorialWindow>().FirstOrDefault();

    private async Task CloseInfo()
    {
        // Appends to the field, not to Doing, whose getter would bake the walker's passing text
        // into the stored one.
        _doing += ", waiting for its info window";
        await Wait.Until(() => OpenInfo() is not null, _stop.Token);
        await Click(OpenInfo()!._closeButton!);
    }

    /// <summary>
    /// Takes a function because the director's tool may not be set or alive yet when the step
    /// starts; it is polled until it is.
    /// </summary>
    private async Task TakeFromTable(Func<GameObject> tool)
    {
        _doing += ", waiting for the tools on the table";
        await Wait.Until(() => tool() is { IsAlive: true }, _stop.Token);
        var item = tool();
        var at = item.Transform.Position;
        // Stands level with the tool along X but on the trigger's centre line in Z. A tool at X 2
        // and a trigger centred at Z 5 give feet at (2, floor, 5).
        await Walk(OnFloor(new Vector3(at.X, 0f, Markers.Box(TutorialMarkers.TableTrigger).Center.Z)));
        Doing = $"looking at the {item.Name} on the table";
        await Legs.LookAt(at, 2f);
        var pickup = item.GetComponentInParent<PickupableItem>() ?? item.GetComponent<PickupableItem>();
        // The ray must meet this very tool, since others may lie beside it. If no pickup component
        // was found, any pickupable item will do.
        await Wait.Until(() => Raycaster.RaycastingPickupableItem is { } seen && (pickup is null || seen == pickup), _stop.Token);
        await Press(Display._actionButton!);
    }

    private Task Walk(Vector3 feet, Func<bool>? done = null) => Legs.WalkTo(feet, done: done);

    private float Floor => MapLayout.Find()!.FloorHeights[0];

    private Vector3 OnFloor(Vector3 point) => point with { Y = Floor };

    /// <summary>
    /// The first navigation point of the room the ghost has when this is read.
    /// </summary>
    private static Vector3 RoomPlace => GhostNetwork.Instance!.Room.NavigationPoints[0].Transform.Position;
}
