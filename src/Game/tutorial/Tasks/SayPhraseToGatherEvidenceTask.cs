/*
 * Unlocks one phrase and waits for the panel to report that a phrase was said. RunTask then
 * removes its handler, locks the phrase again, switches the panel and cancels the pointer, all
 * inside the PhraseSaid call that completed the wait.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Unlocks "Give me a sign" and points at it until a phrase is said.</summary>
public sealed class SayPhraseToGatherEvidenceTask : BaseTask
{
    private readonly PhraseContainer _phraseContainer;
    private readonly TutorialCursor _tutorialCursor;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitSayPhraseTask = new();

    public SayPhraseToGatherEvidenceTask(PhraseContainer phraseContainer, TutorialCursor tutorialCursor, TutorialToastText toastText)
    {
        _phraseContainer = phraseContainer;
        _tutorialCursor = tutorialCursor;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        // Listening starts before the phrase is unlocked, so it cannot be said unheard.
        _phraseContainer.PhraseSaid += OnPhraseSaid;
        _phraseContainer.SetPhraseActive(PhraseEnum.GiveMeASign, true);
        TaskHints.Point(_tutorialCursor, _phraseContainer.PhraseButton((int)PhraseEnum.GiveMeASign), 2f);
        TaskHints.Toast(_toastText, nameof(SayPhraseToGatherEvidenceTask));
        await _waitSayPhraseTask;
        _phraseContainer.PhraseSaid -= OnPhraseSaid;
        _phraseContainer.SetPhraseActive(PhraseEnum.GiveMeASign, false);
        _phraseContainer.Switch();
        _tutorialCursor.Cancel();
    }

    /// <summary>
    /// The step ends on whichever phrase is reported; the argument is not compared with
    /// GiveMeASign.
    /// </summary>
    private void OnPhraseSaid(PhraseEnum phrase) => _waitSayPhraseTask.Complete();
}
