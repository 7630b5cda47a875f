/*
 * Waits for the closet scene that HideInClosetTask activated to finish. The OnComplete event or
 * the IsComplete check ends the wait.
 */
using Wraithwatch.Game.Tutorial.Presentation;
namespace Wraithwatch.Game.Tutorial;

/// <summary>Stay hidden while the ghost hunts; the step ends with the closet scene.</summary>
public sealed class StayInClosetTask : BaseTask
{
    private readonly HidingCinematic _hidingCinematic;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitCompleteCinematicTask = new();

    public StayInClosetTask(HidingCinematic hidingCinematic, TutorialToastText toastText)
    {
        _hidingCinematic = hidingCinematic;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _hidingCinematic.OnComplete += OnCinematicCompeted;
        TaskHints.Toast(_toastText, nameof(StayInClosetTask));
        // The scene was already running before this step began and may be over by now; its event
        // would not come again, so the finished state is read directly.
        if (_hidingCinematic.IsComplete) _waitCompleteCinematicTask.Complete();
        await _waitCompleteCinematicTask;
        _hidingCinematic.OnComplete -= OnCinematicCompeted;
    }

    private void OnCinematicCompeted() => _waitCompleteCinematicTask.Complete();
}
