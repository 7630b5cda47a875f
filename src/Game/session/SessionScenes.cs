namespace Wraithwatch.Game.Session;

/// <summary>Positions in the scene list the session code moves between.</summary>
public static class SessionScenes
{
    /// <summary>The first scene; a player who leaves or is kicked from the prelobby comes back here.</summary>
    public const int Boot = 0;

    /// <summary>The start screen, also where an abnormal end of a session lands.</summary>
    public const int StartScreen = 1;

    public const string StartScreenName = "StartScreen";

    /// <summary>The first scene of every online session.</summary>
    public const int Prelobby = 2;

    public const string PrelobbyName = "Prelobby";

    /// <summary>The houses a match is played in: <see cref="FirstMap"/> up to and including <see cref="LastMap"/>.</summary>
    public const int FirstMap = 4;

    public const int LastMap = 6;
}
