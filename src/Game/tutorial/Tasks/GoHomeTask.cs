/*
 * Opens the way out and waits for the PlayerLeftTheHouse signal, then takes the light off the car.
 * Beside that wait runs a second one, HideToastAtTheEnd, which removes the toast as soon as an end
 * window appears.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Core;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The front door unlocks and the car lights up; the tutorial ends when the player leaves for home.</summary>
public sealed class GoHomeTask : BaseTask
{
    private readonly Door _getOutDoor;
    private readonly GameObject _car;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPlayerExitTask = new();

    public GoHomeTask(Door getOutDoor, GameObject car, TutorialToastText toastText)
    {
        _getOutDoor = getOutDoor;
        _car = car;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _getOutDoor.CanUse = true;
        HintsUtils.SetObjectBlinding(_car, true);
        TaskHints.Toast(_toastText, nameof(GoHomeTask));
        var signals = TutorialSignals.Current;
        signals.PlayerLeftTheHouse += OnTutorialComplete;
        // Started without an await, so it cannot hold up the step itself. If the car has no
        // LeaveTheGame component, or that has no window manager, this part is skipped.
        if (_car.GetComponent<LeaveTheGame>()?.windowsManager is { } windows) HideToastAtTheEnd(windows, token).Forget("the way home's toast");
        await _waitPlayerExitTask;
        signals.PlayerLeftTheHouse -= OnTutorialComplete;
        HintsUtils.UnSetObjectBlinding(_car);
    }

    public void OnTutorialComplete() => _waitPlayerExitTask.Complete();

    // The tutorial's layer lies above the windows: its toast would cover the end windows' titles.
    private async Task HideToastAtTheEnd(WindowsManager windows, CancellationToken token)
    {
        // Two ways out: an end window opens while the player is still here, or the step finishes
        // first. Without the IsDone test the polling would go on after the step if no such window
        // came.
        await Wait.Until(() => _waitPlayerExitTask.IsDone || windows.windows.Exists(w => w is FinalGhostChoice or GalleryWindow or MissionResults), token);
        _toastText.Hide();
    }
}
