using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.UI;

/// <summary>
/// The window manager of one scene: opens windows by type under the scene's window root, keeps the list of open
/// windows, drives the journal button (with its tutorial pulse) and holds the player's journal answers for the
/// current mission. Everything here is local to this peer.
/// </summary>
public sealed class WindowsManager : Behaviour, IAutoBaseObject, IAutoInjectObject
{
    public const string TemplateFolder = "Windows/";

    /// <summary>Raised by the tutorial's open-the-journal step: the journal button starts to pulse.</summary>
    public readonly Notification onTutorial = new();

    /// <summary>Every ghost profile of the "Ghosts" folder, loaded when the manager is injected.</summary>
    public List<GhostProfile> profiles = new();

    /// <summary>Open windows, in opening order.</summary>
    public List<Window> windows = new();

    /// <summary>The evidence marked in the journal as of its last closing in this scene.</summary>
    public List<EvidenceEnum> chosenEvidences = new();

    /// <summary>The ghost type the player chose in the journal or the final choice; null until one is chosen.</summary>
    public GhostProfile? chosenGhostProfile;

    /// <summary>The window root of the scene's interface; every window is copied under it.</summary>
    public Transform? canvasTransform;

    /// <summary>The journal button, carrying the opacity group the pulse drives; null in a scene without a journal.</summary>
    public Button? dashBoardButton;

    public static string TemplatePath(WindowType type) => TemplateFolder + type;

    /// <summary>
    /// Copies the template of <paramref name="type"/> as the last child of the window root, injects it, shows it
    /// with <paramref name="data"/>, lists it and returns it. Every call makes a new window. A failure (no template,
    /// no <see cref="Window"/> on it, an error in <c>Show</c>) reaches the caller and lists nothing.
    /// </summary>
    public Window Open(WindowType type, object? data = null)
    {
        var path = TemplatePath(type);
        var template = Resources.Load<GameObject>(path)
            ?? throw new InvalidOperationException($"There is no window template '{path}'");
        var root = canvasTransform ?? throw new InvalidOperationException($"The window manager '{Name}' has no window root");
        var copy = Instantiate(template, root);
        var window = copy.GetComponent<Window>();
        Injector.Inject(window!);
        window!.Show(data);
        windows.Add(window);
        return window;
    }

    /// <summary>Closes the first open window until none is left.</summary>
    public void CloseAll()
    {
        // Bounded: a window whose Close leaves it in the list would otherwise loop for ever.
        for (var guard = windows.Count * 2 + 1; windows.Count > 0 && guard > 0; guard--)
        {
            var first = windows[0];
            first.Close();
            if (windows.Count > 0 && windows[0] == first) windows.RemoveAt(0);
        }
    }

    /// <summary>The first open journal. The type is not looked at: its one caller asks for the journal.</summary>
    public Window? Get(WindowType type) => windows.FirstOrDefault(w => w is DashboardWindow);

    /// <summary>Makes the journal button usable or not.</summary>
    public void SetDashboardStatus(bool status)
    {
        if (dashBoardButton is not null) dashBoardButton.Interactable = status;
    }

    /// <summary>Removes every listener that code added to the journal button's click.</summary>
    public void ResetButton() => dashBoardButton?.RemoveAllListeners();

    public void OnInjected()
    {
        if (!DashboardWindow.isTutorial && dashBoardButton is not null) dashBoardButton.AddListener(OpenDashboard);
        onTutorial.AddListener(FlashingDashboard);
        profiles = Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).ToList();
    }

    /// <summary>Starts the journal button's pulse and routes its click to <see cref="TutorialOpenDashboard"/>.</summary>
    public void FlashingDashboard()
    {
        if (dashBoardButton is not { } button) return;
        IFlashingDown(button);
        ResetButton();
        button.AddListener(TutorialOpenDashboard);
    }

    /// <summary>The journal button's click while the pulse runs: ends the pulse and opens the journal in tutorial mode.</summary>
    public void TutorialOpenDashboard()
    {
        StopAllSequences();
        ResetButton();
        if (dashBoardButton is { } button)
        {
            if (button.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
            DashboardWindow.isTutorial = true;
            button.AddListener(OpenDashboard);
        }
        else DashboardWindow.isTutorial = true;
        Open(WindowType.Dashboard);
    }

    /// <summary>The fading half of the pulse (1 to 0 in one unscaled second); it then starts <see cref="IFlashingUp"/>.</summary>
    public Task IFlashingDown(Button button) => StartSequence(token => Flash(button, fadingOut: true, token));

    /// <summary>The brightening half of the pulse (0 to 1 in one unscaled second); it then starts <see cref="IFlashingDown"/>.</summary>
    public Task IFlashingUp(Button button) => StartSequence(token => Flash(button, fadingOut: false, token));

    private async Task Flash(Button button, bool fadingOut, CancellationToken token)
    {
        var group = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        var elapsed = 0f;
        await Wait.NextFrame(token);
        while (elapsed < 1f)
        {
            var share = Math.Clamp(elapsed, 0f, 1f);
            group.Alpha = fadingOut ? 1f - share : share;
            elapsed += Time.UnscaledDeltaTime;
            await Wait.NextFrame(token);
        }
        group.Alpha = fadingOut ? 0f : 1f;
        // The next half runs as its own sequence; this one ends here.
        _ = fadingOut ? IFlashingUp(button) : IFlashingDown(button);
    }

    private void OpenDashboard() => Open(WindowType.Dashboard);
}
