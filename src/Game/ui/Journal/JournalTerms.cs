/*
 * Holds the localization keys that JournalTemplate passes to its headings, labels and buttons;
 * each has to match its key in the terms table exactly, so a key renamed here must be renamed
 * there too.
 */
namespace Wraithwatch.Game.UI.Journal;

/// <summary>The journal's own terms (content/localization/journal-terms.csv); evidence and ghost names have theirs.</summary>
public static class JournalTerms
{
    public const string Title = "Journal/Title";
    public const string Hint = "Journal/Hint";
    public const string Fear = "Journal/Fear";
    public const string Evidence = "Journal/Evidence";
    public const string Ghosts = "Journal/Ghosts";
    public const string Close = "Journal/Close";
    public const string TutorialIntro = "Journal/TutorialIntro";
    public const string TutorialIntroClose = "Journal/TutorialIntroClose";
    public const string ChooseTheCorrect = "Journal/ChooseTheCorrect";
    public const string PromptClose = "Journal/PromptClose";
}
