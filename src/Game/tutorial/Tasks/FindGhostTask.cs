/*
 * Opens the explanation, then follows the EMF level until it equals EmfLevels.Top. The signal and
 * a first reading of the current level share one handler, which completes the wait.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Engine;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Sends the player through the house until the EMF reader reaches its top level beside the ghost.</summary>
public sealed class FindGhostTask : BaseTask
{
    private readonly GameObject _emfTool;
    private readonly WindowsManager _windowsManager;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitEMFMaxLevelTask = new();

    public FindGhostTask(GameObject emfTool, WindowsManager windowsManager, TutorialToastText toastText)
    {
        _emfTool = emfTool;
        _windowsManager = windowsManager;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        TutorialInfoWindows.Open(_windowsManager, nameof(FindGhostTask));
        TaskHints.Toast(_toastText, nameof(FindGhostTask));
        var signals = TutorialSignals.Current;
        signals.EmfLevelChanged += OnEmfLevelChanged;
        // The signal tells of changes, so a level already at the top might never be reported;
        // passing it in by hand completes the wait before the await. A lower level does nothing.
        OnEmfLevelChanged(signals.EmfLevel);
        await _waitEMFMaxLevelTask;
        signals.EmfLevelChanged -= OnEmfLevelChanged;
    }

    public void OnEmfLevelChanged(int level)
    {
        if (level == EmfLevels.Top) _waitEMFMaxLevelTask.Complete();
    }
}
