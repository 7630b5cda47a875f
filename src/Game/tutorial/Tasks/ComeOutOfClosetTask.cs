/*
 * Switches the closet exit's trigger on, waits for its enter event, then switches it off so that
 * it is active just for this step. OnCameOut completes the wait, and the clean-up in RunTask runs
 * inside the trigger's own event call.
 */
using Wraithwatch.Game.Tutorial.Presentation;
namespace Wraithwatch.Game.Tutorial;

/// <summary>The hunt is over: out of the wardrobe.</summary>
public sealed class ComeOutOfClosetTask : BaseTask
{
    private readonly TutorialTrigger _comeOutOfClosetTrigger;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitComeOutTask = new();

    public ComeOutOfClosetTask(TutorialTrigger comeOutOfClosetTrigger, TutorialToastText toastText)
    {
        _comeOutOfClosetTrigger = comeOutOfClosetTrigger;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _comeOutOfClosetTrigger.GameObject.SetActive(true);
        _comeOutOfClosetTrigger.onTriggerEnter += OnCameOut;
        TaskHints.Toast(_toastText, nameof(ComeOutOfClosetTask));
        await _waitComeOutTask;
        _comeOutOfClosetTrigger.GameObject.SetActive(false);
        _comeOutOfClosetTrigger.onTriggerEnter -= OnCameOut;
    }

    /// <summary>
    /// A second entry before the handler is removed changes nothing, since TaskWait ignores
    /// repeated completion.
    /// </summary>
    private void OnCameOut() => _waitComeOutTask.Complete();
}
