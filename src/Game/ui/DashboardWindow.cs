namespace Wraithwatch.Game.UI;

/// <summary>The evidence journal, opened by the journal button. Its marking and narrowing are added with the journal itself.</summary>
public class DashboardWindow : Window
{
    /// <summary>The journal opens in tutorial mode (kept for the whole running game, not per scene).</summary>
    public static bool isTutorial
    {
        get => JournalState.Current.IsTutorial;
        set => JournalState.Current.IsTutorial = value;
    }
}
