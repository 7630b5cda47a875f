/*
 * Activates the picture scene and waits for it to report a completed step. The wait can be ended
 * by the event or by the IsComplete check, whichever comes first.
 */
using Wraithwatch.Game.Tutorial.Presentation;
namespace Wraithwatch.Game.Tutorial;

/// <summary>Run to the hall, where the picture scene begins.</summary>
public sealed class RunToPictureCinematicTask : BaseTask
{
    private readonly TakePictureCinematic _takePictureCinematic;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitCinematicCompeteTask = new();

    public RunToPictureCinematicTask(TakePictureCinematic takePictureCinematic, TutorialToastText toastText)
    {
        _takePictureCinematic = takePictureCinematic;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _takePictureCinematic.Activate(false);
        _takePictureCinematic.onStepComplete += OnCinematicComplete;
        TaskHints.Toast(_toastText, nameof(RunToPictureCinematicTask));
        // The scene is activated before the handler is added, so a completion in between would go
        // unheard; this check catches it and the await passes straight through.
        if (_takePictureCinematic.IsComplete) _waitCinematicCompeteTask.Complete();
        await _waitCinematicCompeteTask;
        _takePictureCinematic.onStepComplete -= OnCinematicComplete;
    }

    private void OnCinematicComplete() => _waitCinematicCompeteTask.Complete();
}
