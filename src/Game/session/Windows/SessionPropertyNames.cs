namespace Wraithwatch.Game.Session.Windows;

/// <summary>The integer properties every online session carries, as the session server matches them.</summary>
public static class SessionPropertyNames
{
    /// <summary>0 public, 1 private: a private session is reached only by its code.</summary>
    public const string Privacy = "privacy";

    /// <summary>0 while the players wait in the prelobby, 1 once the match has started.</summary>
    public const string Run = "run";

    public const int Public = 0;
    public const int Private = 1;
    public const int Waiting = 0;
    public const int Started = 1;
}
