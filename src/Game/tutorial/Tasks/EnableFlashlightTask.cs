/*
 * Listens on the flashlight button itself and ends at its first press. OnFlashLightEnabled
 * completes the wait, then RunTask removes the listener and the pointer.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The lights are out: shows the flashlight button (for good) and points at it until it is pressed.</summary>
public sealed class EnableFlashlightTask : BaseTask
{
    private readonly PlayerUIView _playerUIView;
    private readonly TutorialCursor _tutorialCursor;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitEnableFlashlightTask = new();

    public EnableFlashlightTask(PlayerUIView playerUIView, TutorialCursor tutorialCursor, TutorialToastText toastText)
    {
        _playerUIView = playerUIView;
        _tutorialCursor = tutorialCursor;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        var button = _playerUIView._flashLightButton;
        // Attached before the button is shown, so the first press cannot be missed.
        button?.AddListener(OnFlashLightEnabled);
        TaskHints.Show(button);
        TaskHints.Point(_tutorialCursor, button, 2f);
        TaskHints.Toast(_toastText, nameof(EnableFlashlightTask));
        await _waitEnableFlashlightTask;
        button?.RemoveListener(OnFlashLightEnabled);
        // Unlike the drop and use steps, no TaskHints.Hide follows; adding one would take the
        // flashlight button away from the steps after this.
        _tutorialCursor.Cancel();
    }

    private void OnFlashLightEnabled() => _waitEnableFlashlightTask.Complete();
}
