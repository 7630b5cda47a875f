using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// The three start requests of the session windows. Every one is an online session of at most four players whose
/// first scene is the prelobby; they differ in how the session is picked.
/// </summary>
public static class SessionRequests
{
    public const int MaxPlayers = Net.Wire.ProtocolLimits.MaxPlayers;

    /// <summary>
    /// A new session under a new code. A session of that name that already exists is joined instead (the server's
    /// join-or-create), which six hex digits make unlikely.
    /// </summary>
    public static StartGameArgs Create(bool isPrivate) => Base() with
    {
        SessionName = SessionCode.New(),
        SessionProperties = new Dictionary<string, int>
        {
            [SessionPropertyNames.Privacy] = isPrivate ? SessionPropertyNames.Private : SessionPropertyNames.Public,
            [SessionPropertyNames.Run] = SessionPropertyNames.Waiting,
        },
        AllowCreate = true,
    };

    /// <summary>
    /// The session named <paramref name="code"/> exactly as typed: no trimming, no case change. It reaches private
    /// sessions and started ones that still have room, and never creates one.
    /// </summary>
    public static StartGameArgs JoinByCode(string code) => Base() with
    {
        SessionName = code,
        NameGenerator = SessionCode.New,
        AllowCreate = false,
    };

    /// <summary>The oldest public session still in its prelobby, or a new public one named by the code generator.</summary>
    public static StartGameArgs JoinRandom() => Base() with
    {
        NameGenerator = SessionCode.New,
        SessionProperties = new Dictionary<string, int>
        {
            [SessionPropertyNames.Privacy] = SessionPropertyNames.Public,
            [SessionPropertyNames.Run] = SessionPropertyNames.Waiting,
        },
        AllowCreate = true,
    };

    private static StartGameArgs Base() => new()
    {
        GameMode = GameMode.Shared,
        Scene = SessionScenes.Prelobby,
        PlayerCount = MaxPlayers,
    };
}
