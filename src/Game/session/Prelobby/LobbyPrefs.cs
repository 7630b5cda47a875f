namespace Wraithwatch.Game.Session;

/// <summary>Stored preferences of the session screens.</summary>
public static class LobbyPrefs
{
    /// <summary>The code of the last prelobby the player entered; offered again in the code field.</summary>
    public const string LastLobbyKey = "lastLobbyKey";

    /// <summary>The name shown for a player who never chose one.</summary>
    public const string DefaultNickname = "NightWarden";
}
