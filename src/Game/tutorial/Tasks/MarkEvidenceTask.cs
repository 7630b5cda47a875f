/*
 * Picks up the journal that OpenDashboardTask left open over a paused game, waits for its tutorial
 * to finish, then ends the tutorial mode and lets time run again.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The journal walks the player through marking the two evidence kinds and the ghost; then play goes on.</summary>
public sealed class MarkEvidenceTask : BaseTask
{
    private readonly WindowsManager _windowsManager;
    private readonly TaskWait _waitcompleteDashboardTutorialTask = new();

    public MarkEvidenceTask(WindowsManager windowsManager) => _windowsManager = windowsManager;

    protected override async Task RunTask(CancellationToken token)
    {
        // A missing window and one of another type both give null here, so a wrong step order
        // fails at once with a clear message.
        var journal = _windowsManager.Get(WindowType.Dashboard) as DashboardWindow
            ?? throw new InvalidOperationException("MarkEvidenceTask: the journal is not open; the journal step must open it");
        journal.DashboardTutorialCompletedEvent += OnDashboardDashboardTutorialCompleted;
        await _waitcompleteDashboardTutorialTask;
        journal.DashboardTutorialCompletedEvent -= OnDashboardDashboardTutorialCompleted;
        _windowsManager.SetDashboardStatus(false);
        // Undoes the TimeScale of 0 set by OpenDashboardTask; without it the game would stay
        // paused.
        Time.TimeScale = 1f;
    }

    private void OnDashboardDashboardTutorialCompleted() => _waitcompleteDashboardTutorialTask.Complete();
}
