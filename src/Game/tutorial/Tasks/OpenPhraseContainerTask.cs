/*
 * Makes the phrase panel available, points at its switch and waits for onContainerSwitch. The
 * handler completes the wait whichever way the panel was switched, and RunTask then takes the
 * panel's active state and the pointer back.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Unlocks the phrase panel's switch and points at it until the panel is opened (run twice).</summary>
public sealed class OpenPhraseContainerTask : BaseTask
{
    private readonly PhraseContainer _phraseContainer;
    private readonly TutorialCursor _tutorialCursor;
    private readonly TutorialToastText _toastText;
    /// <summary>
    /// Stays complete after its first use, so the second run needs a new task object or it would
    /// not wait at all.
    /// </summary>
    private readonly TaskWait _waitSwitchPhraseContainerTask = new();

    public OpenPhraseContainerTask(PhraseContainer phraseContainer, TutorialCursor tutorialCursor, TutorialToastText toastText)
    {
        _phraseContainer = phraseContainer;
        _tutorialCursor = tutorialCursor;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        // Added before the panel becomes active, so no switch goes unheard.
        _phraseContainer.onContainerSwitch += OnContainerSwitch;
        _phraseContainer.SetActive(true);
        TaskHints.Point(_tutorialCursor, _phraseContainer.switchTransforn, 1f);
        TaskHints.Toast(_toastText, nameof(OpenPhraseContainerTask));
        await _waitSwitchPhraseContainerTask;
        _phraseContainer.onContainerSwitch -= OnContainerSwitch;
        _phraseContainer.SetActive(false);
        _tutorialCursor.Cancel();
    }

    private void OnContainerSwitch() => _waitSwitchPhraseContainerTask.Complete();
}
