using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The game pauses under a dark overlay and the journal button pulses until it is pressed. The same click opens
/// the journal in its tutorial mode (the window manager's listener runs first) and ends this step, so the journal
/// is open when the next one begins; the game stays paused until the journal's check passes.
/// </summary>
public sealed class OpenDashboardTask : BaseTask
{
    public const float StartDelay = 2f;

    private readonly WindowsManager _windowsManager;
    private readonly TutorialCursor _tutorialCursor;
    private readonly GameObject _darkScreen;
    private readonly Button _dashBoardButton;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitOpenDashboardTask = new();

    public OpenDashboardTask(WindowsManager windowsManager, TutorialCursor tutorialCursor, GameObject darkScreen, Button dashBoardButton, TutorialToastText toastText)
    {
        _windowsManager = windowsManager;
        _tutorialCursor = tutorialCursor;
        _darkScreen = darkScreen;
        _dashBoardButton = dashBoardButton;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        await GameDelay(StartDelay, token);
        _darkScreen.SetActive(true);
        Time.TimeScale = 0f;
        _windowsManager.onTutorial.Invoke();
        _windowsManager.SetDashboardStatus(true);
        TaskHints.Point(_tutorialCursor, _dashBoardButton, 2f, ignoreTimeScale: true);
        _dashBoardButton.AddListener(OnDashboardOpen);
        TaskHints.Toast(_toastText, nameof(OpenDashboardTask), ignoreTimeScale: true);
        await _waitOpenDashboardTask;
        _dashBoardButton.RemoveListener(OnDashboardOpen);
        _tutorialCursor.Cancel();
        _darkScreen.SetActive(false);
    }

    private void OnDashboardOpen() => _waitOpenDashboardTask.Complete();
}
