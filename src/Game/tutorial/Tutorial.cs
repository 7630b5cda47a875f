using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The tutorial's director: one fixed sequence of teaching steps, each awaited before the next is made, then the
/// record that the tutorial is done. It begins only once the house is really playable: its references are set, the
/// player has joined with the first-person view, the ghost, the lighting and the front door are in the session and
/// the rules panel has been dismissed. Nothing of its progress is kept: a tutorial left half-way starts again.
/// </summary>
public sealed class Tutorial : Behaviour, IAutoBaseObject, IAutoInjectObject
{
    public const string SceneName = "Tutorial";
    public const string CompleteKey = "TutorialComplete";
    public const string CompleteValue = "Completed";

    [Inject] public WindowsManager? windowsManager;
    [Inject] public PlayerUIView? playerUIView;

    /// <summary>The phrase panel; the display's own when not set.</summary>
    public PhraseContainer? phraseContainer;

    // The tools lying on the table: only highlighted, so they are the objects themselves.
    public GameObject? emfTool;
    public GameObject? photoTool;
    public GameObject? noteTool;

    public TutorialToastText? toastText;
    public TutorialCursor? tutorialCursor;
    public Button? dashBoardButton;
    public GameObject? darkScreen;
    public TutorialTrigger? nearTableTrigger;
    public TutorialTrigger? comeOutOfClosetTrigger;
    public TutorialTrigger? enterInGhostRoomTrigger;
    public GameObject? car;
    public Door? getOutDoor;
    public HidingCinematic? hidingCinematic;
    public TakePictureCinematic? takePictureCinematic;

    /// <summary>The rules panel that must be dismissed first; none means there is nothing to wait for.</summary>
    public Rules? rules;

    private sealed class RunState
    {
        public Scene? FinishedIn;
    }

    private bool _armed;
    private bool _started;

    /// <summary>True while the scene is the tutorial's and its director has not finished.</summary>
    public static bool isTutorial
    {
        get
        {
            if (World.CurrentOrNull is not { } world || world.Scenes.ActiveScene is not { Name: SceneName } scene) return false;
            return world.GetFeature<WorldSlot<RunState>>().Value?.FinishedIn != scene;
        }
    }

    /// <summary>True once the sequence has begun.</summary>
    public bool HasStarted => _started;

    public void OnInjected()
    {
        if (PlayerPrefs.HasKey(CompleteKey))
        {
            // Nothing of the tutorial applies any more: no rules panel, no tutorial ghost rules.
            MarkFinished();
            if (rules is { IsShown: true }) rules.Play();
            Destroy(GameObject);
            return;
        }
        _armed = true;
    }

    protected override void Update()
    {
        if (!_armed || _started || !ReadyToStart()) return;
        _started = true;
        RunTutorial().Forget("the tutorial");
    }

    /// <summary>Whether the house is ready for the first step (see the class summary).</summary>
    public bool ReadyToStart()
    {
        phraseContainer ??= playerUIView?._phraseContainer;
        if (windowsManager is null || playerUIView is null || phraseContainer is null || toastText is null || tutorialCursor is null
            || dashBoardButton is null || darkScreen is null || nearTableTrigger is null || comeOutOfClosetTrigger is null
            || enterInGhostRoomTrigger is null || car is null || getOutDoor is null || hidingCinematic is null
            || takePictureCinematic is null || emfTool is null || photoTool is null || noteTool is null)
            return false;
        if (PlayerNetwork.Instance is not { IsAlive: true, IsSpawned: true, LocalView: not null }) return false;
        if (GhostNetwork.Instance is not { IsAlive: true, IsSpawned: true } || LightingNetwork.Instance is not { IsAlive: true, IsSpawned: true }) return false;
        if (!getOutDoor.IsAlive() || !getOutDoor.IsSpawned) return false;
        return rules is null || rules.IsDismissed;
    }

    private async Task RunTutorial()
    {
        Injector.Inject(hidingCinematic!);
        Injector.Inject(takePictureCinematic!);
        // Marks and modes left from an earlier mission would hide the tutorial ghost or the journal's steps.
        DashboardWindow.ClearChoices();
        DashboardWindow.isTutorial = false;
        UI.StartScreen.TutorialEntry.Clear();
        TutorialSignals.Current.NoteLaid += TutorialGhostRules.OnNoteLaid;
        await Wait.NextFrame(DestroyCancellationToken);

        var toast = toastText!;
        var cursor = tutorialCursor!;
        var phrases = phraseContainer!;
        var windows = windowsManager!;
        var display = playerUIView!;
        await Run(new BootstrapTask(nearTableTrigger!, enterInGhostRoomTrigger!, comeOutOfClosetTrigger!, display, emfTool!, noteTool!, photoTool!, phrases));
        await Run(new WelcomeTask(windows));
        await Run(new TakeEMFDetectorTask(windows, nearTableTrigger!, emfTool!, toast));
        await Run(new EnableEMFDetectorTask(windows, nearTableTrigger!, display, cursor, toast));
        await Run(new FindGhostTask(emfTool!, windows, toast));
        await Run(new GoToToolsTableTask(nearTableTrigger!, toast));
        await Run(new DropDetectorTask(display, cursor, emfTool!, toast));
        await Run(new TakeNoteTask(noteTool!, toast, windows));
        await Run(new GoToGhostRoomTask(enterInGhostRoomTrigger!, toast));
        await Run(new DropNoteInGhostRoomTask(cursor, display, noteTool!, toast));
        await Run(new OpenPhraseContainerTask(phrases, cursor, toast));
        await Pause(1f);
        await Run(new SayPhraseToGatherEvidenceTask(phrases, cursor, toast));
        await Pause(2f);
        await Run(new EnableFlashlightTask(display, cursor, toast));
        await Run(new OpenDashboardTask(windows, cursor, darkScreen!, dashBoardButton!, toast));
        await Run(new MarkEvidenceTask(windows));
        await Run(new HideInClosetTask(hidingCinematic!, windows, toast));
        await Run(new StayInClosetTask(hidingCinematic!, toast));
        await Run(new ComeOutOfClosetTask(comeOutOfClosetTrigger!, toast));
        await Run(new PickUpCameraTask(windows, photoTool!, toast));
        await Run(new GoToGhostRoomTask(enterInGhostRoomTrigger!, toast));
        await Run(new OpenPhraseContainerTask(phrases, cursor, toast));
        await Pause(1f);
        await Run(new CallTheGhostTask(phrases, cursor, toast));
        await Run(new RunToPictureCinematicTask(takePictureCinematic!, toast));
        await Run(new TakePictureNowTask());
        await Run(new GoHomeTask(getOutDoor!, car!, toast));

        PlayerPrefs.SetString(CompleteKey, CompleteValue);
        // Saved at once: a crash on the way home must not make the player do it all again.
        PlayerPrefs.Save();
        TutorialSignals.Current.NoteLaid -= TutorialGhostRules.OnNoteLaid;
        MarkFinished();
    }

    private void MarkFinished() => World.GetFeature<WorldSlot<RunState>>().Value = new RunState { FinishedIn = GameObject.Scene };

    // The scene going (the player left half-way) ends the sequence quietly at its next delay.
    private Task Run(IBaseTask task) => task.RunTaskAsync(DestroyCancellationToken);

    private Task Pause(float seconds) => Wait.Delay(seconds, unscaled: false, DestroyCancellationToken);

    protected override void OnDestroy()
    {
        if (!_started) return;
        // A fresh hub: the steps of this run, still listening, never hear the next run's player.
        TutorialSignals.Reset();
        // A journal left in its tutorial mode would keep later missions' journal buttons from opening anything.
        DashboardWindow.isTutorial = false;
    }
}
