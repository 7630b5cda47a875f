/*
 * Switches the table's trigger on, waits for the player to reach it and switches it off again.
 * OnPlayerCameToTable completes the wait, and the clean-up runs inside that event call.
 */
using Wraithwatch.Game.Tutorial.Presentation;
namespace Wraithwatch.Game.Tutorial;

/// <summary>Back to the tools table.</summary>
public sealed class GoToToolsTableTask : BaseTask
{
    private readonly TutorialTrigger _nearTableTrigger;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitInvokeTriggerTask = new();

    public GoToToolsTableTask(TutorialTrigger nearTableTrigger, TutorialToastText toastText)
    {
        _nearTableTrigger = nearTableTrigger;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        // Comes before SetActive(true), so an entry raised by the activation itself already finds
        // its handler.
        _nearTableTrigger.onTriggerEnter += OnPlayerCameToTable;
        _nearTableTrigger.GameObject.SetActive(true);
        TaskHints.Toast(_toastText, nameof(GoToToolsTableTask));
        await _waitInvokeTriggerTask;
        _nearTableTrigger.GameObject.SetActive(false);
        _nearTableTrigger.onTriggerEnter -= OnPlayerCameToTable;
    }

    private void OnPlayerCameToTable() => _waitInvokeTriggerTask.Complete();
}
