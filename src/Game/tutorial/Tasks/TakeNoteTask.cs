/*
 * Runs the tutorial's notebook step in two waits, one after the other. The first ends when the
 * notebook is picked up or is found already in the hand, and the second when the info window
 * opened afterwards is closed. Each wait has its own TaskWait, completed by an event handler that
 * is attached only around that wait.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Core;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The notebook lights up until it is taken; then a window tells what it is for.</summary>
public sealed class TakeNoteTask : BaseTask
{
    private readonly GameObject _noteTool;
    private readonly TutorialToastText _toastText;
    private readonly WindowsManager _windowsManager;
    private readonly TaskWait _waitPickUpNoteTask = new();
    private readonly TaskWait _waitWindowCLosedTask = new();

    public TakeNoteTask(GameObject noteTool, TutorialToastText toastText, WindowsManager windowsManager)
    {
        _noteTool = noteTool;
        _toastText = toastText;
        _windowsManager = windowsManager;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        HintsUtils.SetObjectBlinding(_noteTool, true);
        // The class name is the text key for both the toast and the window, so renaming the class
        // without its entry makes TaskHints.Entry throw.
        TaskHints.Toast(_toastText, nameof(TakeNoteTask));
        var signals = TutorialSignals.Current;
        signals.ToolPickedUp += OnToolPickedUp;
        if (TutorialPlayer.Holds(ToolEnum.Notebook)) _waitPickUpNoteTask.Complete();
        await _waitPickUpNoteTask;
        signals.ToolPickedUp -= OnToolPickedUp;
        HintsUtils.UnSetObjectBlinding(_noteTool);
        var window = TutorialInfoWindows.Open(_windowsManager, nameof(TakeNoteTask));
        window.WindowClosedEvent += OnWindowClosed;
        await _waitWindowCLosedTask;
        window.WindowClosedEvent -= OnWindowClosed;
    }

    private void OnToolPickedUp(ToolEnum tool)
    {
        if (tool == ToolEnum.Notebook) _waitPickUpNoteTask.Complete();
    }

    private void OnWindowClosed(Window window) => _waitWindowCLosedTask.Complete();
}
