/*
 * Ends when ToolDropped reports the EMF reader, or at once if the player is not holding it. Both
 * routes complete the same TaskWait, after which RunTask removes the handler, the pointer and the
 * button.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Shows the drop button and points at it until the EMF reader is put down.</summary>
public sealed class DropDetectorTask : BaseTask
{
    private readonly PlayerUIView _playerUIView;
    private readonly TutorialCursor _tutorialCursor;
    private readonly GameObject _emfTool;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitDetectorDropTask = new();

    public DropDetectorTask(PlayerUIView playerUIView, TutorialCursor tutorialCursor, GameObject emfTool, TutorialToastText toastText)
    {
        _playerUIView = playerUIView;
        _tutorialCursor = tutorialCursor;
        _emfTool = emfTool;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        TaskHints.Show(_playerUIView._dropToolButton);
        TaskHints.Point(_tutorialCursor, _playerUIView._dropToolButton, 2f);
        TaskHints.Toast(_toastText, nameof(DropDetectorTask));
        // Kept in a local so the handler comes off the same object it was added to, whatever
        // Current returns later.
        var signals = TutorialSignals.Current;
        signals.ToolDropped += OnToolDropped;
        // A reader that is already down may bring no further drop event, so the wait is completed
        // here and the await passes straight through.
        if (!TutorialPlayer.Holds(ToolEnum.EMFRadar)) _waitDetectorDropTask.Complete();
        await _waitDetectorDropTask;
        signals.ToolDropped -= OnToolDropped;
        _tutorialCursor.Cancel();
        TaskHints.Hide(_playerUIView._dropToolButton);
    }

    private void OnToolDropped(ToolEnum tool)
    {
        if (tool == ToolEnum.EMFRadar) _waitDetectorDropTask.Complete();
    }
}
