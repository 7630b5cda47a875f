namespace Wraithwatch.Game.Tutorial;

/// <summary>The terms of one entry of the tutorial's texts: a window's title and description, and the toast line.</summary>
public static class TutorialTexts
{
    public static string TitleTerm(string entry) => $"Tutorial/{entry}/Title";

    public static string DescriptionTerm(string entry) => $"Tutorial/{entry}/Description";

    public static string TaskTerm(string entry) => $"Tutorial/{entry}/Task";
}
