namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>The game's own web addresses: the only ones a button may open.</summary>
public static class GameLinks
{
    /// <summary>The game's page in the store, behind the start screen's like button.</summary>
    public const string StorePage = "https://store.example.com/app/wraithwatch";

    /// <summary>The game's social page, behind the follow window's button.</summary>
    public const string SocialPage = "https://social.example.com/wraithwatch";

    public static readonly IReadOnlyList<string> All = [StorePage, SocialPage];
}
