/*
 * Switches the ghost room's trigger on, waits for the player to enter and switches it off again,
 * so it is active just while this step waits.
 */
using Wraithwatch.Game.Tutorial.Presentation;
namespace Wraithwatch.Game.Tutorial;

/// <summary>Into the ghost's room (run twice: with the notebook, and again to call the ghost).</summary>
public sealed class GoToGhostRoomTask : BaseTask
{
    private readonly TutorialTrigger _enterInGhostRoomTrigger;
    private readonly TutorialToastText _toastText;
    /// <summary>
    /// Once complete it stays complete, so each run needs its own task object; a reused one would
    /// pass the await at once.
    /// </summary>
    private readonly TaskWait _waitEnterToGhostRoomTask = new();

    public GoToGhostRoomTask(TutorialTrigger enterInGhostRoomTrigger, TutorialToastText toastText)
    {
        _enterInGhostRoomTrigger = enterInGhostRoomTrigger;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        // Subscribed before the trigger goes on, so an entry reported during activation is not
        // lost.
        _enterInGhostRoomTrigger.onTriggerEnter += OnEnterToGhostRoom;
        _enterInGhostRoomTrigger.GameObject.SetActive(true);
        TaskHints.Toast(_toastText, nameof(GoToGhostRoomTask));
        await _waitEnterToGhostRoomTask;
        _enterInGhostRoomTrigger.onTriggerEnter -= OnEnterToGhostRoom;
        _enterInGhostRoomTrigger.GameObject.SetActive(false);
    }

    private void OnEnterToGhostRoom() => _waitEnterToGhostRoomTask.Complete();
}
