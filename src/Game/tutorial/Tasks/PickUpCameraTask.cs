using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Core;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The photo camera lights up until it is taken; then a window, above the ghost choice the camera opens in the hand,
/// tells how a photo banishes the ghost.
/// </summary>
public sealed class PickUpCameraTask : BaseTask
{
    private readonly WindowsManager _windowsManager;
    private readonly GameObject _photoTool;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPickUpCameraTask = new();
    private readonly TaskWait _waitWindowClosedTask = new();

    /// <summary>How many frames the step waits for the camera's ghost choice before it opens its own window.</summary>
    public const int ChoiceFrames = 30;

    public PickUpCameraTask(WindowsManager windowsManager, GameObject photoTool, TutorialToastText toastText)
    {
        _windowsManager = windowsManager;
        _photoTool = photoTool;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        HintsUtils.SetObjectBlinding(_photoTool, true);
        TaskHints.Toast(_toastText, nameof(PickUpCameraTask));
        var signals = TutorialSignals.Current;
        signals.ToolPickedUp += OnToolPickedUp;
        if (TutorialPlayer.Holds(ToolEnum.Camera)) _waitPickUpCameraTask.Complete();
        await _waitPickUpCameraTask;
        signals.ToolPickedUp -= OnToolPickedUp;
        HintsUtils.UnSetObjectBlinding(_photoTool);
        // The camera in the hand asks for the ghost's type; the window about the photo goes above that choice, so
        // it is read first. A choice that never opens holds nothing up.
        var frames = 0;
        await Wait.Until(() => _windowsManager.windows.Exists(w => w is FinalGhostChoice) || ++frames > ChoiceFrames, token);
        var window = TutorialInfoWindows.Open(_windowsManager, nameof(PickUpCameraTask));
        window.WindowClosedEvent += OnWindowClosed;
        await _waitWindowClosedTask;
        window.WindowClosedEvent -= OnWindowClosed;
    }

    private void OnToolPickedUp(ToolEnum tool)
    {
        if (tool == ToolEnum.Camera) _waitPickUpCameraTask.Complete();
    }

    private void OnWindowClosed(Window window) => _waitWindowClosedTask.Complete();
}
