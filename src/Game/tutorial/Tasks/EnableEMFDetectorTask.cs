/*
 * Explains the use button with a window, a toast and a pointer, then waits until the EMF reader is
 * on. The ToolSwitched signal or a check of the player's hand completes the wait, and RunTask then
 * withdraws the button and the pointer.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Shows the use button and points at it until the player switches the EMF reader on.</summary>
public sealed class EnableEMFDetectorTask : BaseTask
{
    /// <summary>
    /// Shared key for the window and the toast. It lacks the "Task" ending, so
    /// nameof(EnableEMFDetectorTask), as used in other steps, would give a different key.
    /// </summary>
    public const string Entry = "EnableEMFDetector";

    private readonly WindowsManager _windowsManager;
    private readonly TutorialTrigger _nearTableTrigger;
    private readonly PlayerUIView _playerUIView;
    private readonly TutorialCursor _tutorialCursor;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPlayerActionTask = new();

    public EnableEMFDetectorTask(WindowsManager windowsManager, TutorialTrigger nearTableTrigger, PlayerUIView playerUIView,
        TutorialCursor tutorialCursor, TutorialToastText toastText)
    {
        _windowsManager = windowsManager;
        _nearTableTrigger = nearTableTrigger;
        _playerUIView = playerUIView;
        _tutorialCursor = tutorialCursor;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        TaskHints.Show(_playerUIView._useToolButton);
        TutorialInfoWindows.Open(_windowsManager, Entry);
        TaskHints.Toast(_toastText, Entry);
        TaskHints.Point(_tutorialCursor, _playerUIView._useToolButton, 2f);
        var signals = TutorialSignals.Current;
        signals.ToolSwitched += OnToolSwitched;
        // Checked after subscribing: a reader already switched on may send no new signal, and the
        // step would go on waiting for one.
        if (TutorialPlayer.HoldsSwitchedOn(ToolEnum.EMFRadar)) _waitPlayerActionTask.Complete();
        await _waitPlayerActionTask;
        signals.ToolSwitched -= OnToolSwitched;
        TaskHints.Hide(_playerUIView._useToolButton);
        _tutorialCursor.Cancel();
    }

    private void OnToolSwitched(ToolEnum tool, bool on)
    {
        // Switching off arrives through the same signal with on false, so (EMFRadar, false) does
        // not end the step.
        if (tool == ToolEnum.EMFRadar && on) _waitPlayerActionTask.Complete();
    }
}
