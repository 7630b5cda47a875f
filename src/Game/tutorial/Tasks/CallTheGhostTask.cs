/*
 * Runs one phrase step: it unlocks the phrase, waits for the panel to report that one was said,
 * then locks it again, removes the pointer and switches the panel. OnPhraseSaid completes the
 * wait, and the lines after the await then run inside that PhraseSaid call.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Unlocks "Are you angry?" and points at it until a phrase is said.</summary>
public sealed class CallTheGhostTask : BaseTask
{
    private readonly PhraseContainer _phraseContainer;
    private readonly TutorialCursor _tutorialCursor;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPhraseSaidTask = new();

    public CallTheGhostTask(PhraseContainer phraseContainer, TutorialCursor tutorialCursor, TutorialToastText toastText)
    {
        _phraseContainer = phraseContainer;
        _tutorialCursor = tutorialCursor;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _phraseContainer.SetPhraseActive(PhraseEnum.AreYouAngry, true);
        _phraseContainer.PhraseSaid += OnPhraseSaid;
        // PhraseButton takes an int, so the enum's numeric value picks the button to point at.
        TaskHints.Point(_tutorialCursor, _phraseContainer.PhraseButton((int)PhraseEnum.AreYouAngry), 2f);
        TaskHints.Toast(_toastText, nameof(CallTheGhostTask));
        await _waitPhraseSaidTask;
        _phraseContainer.SetPhraseActive(PhraseEnum.AreYouAngry, false);
        _phraseContainer.PhraseSaid -= OnPhraseSaid;
        _tutorialCursor.Cancel();
        _phraseContainer.Switch();
    }

    /// <summary>
    /// The argument is not compared with AreYouAngry: whichever phrase is reported ends the step.
    /// </summary>
    private void OnPhraseSaid(PhraseEnum phrase) => _waitPhraseSaidTask.Complete();
}
