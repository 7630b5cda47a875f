/*
 * Turns a runner's shutdown reason into the term of the message the player sees, through one
 * switch for a start that never reached a session and one for a session that ended while running.
 * The caller picks the switch by phase, because the same reason reads differently in each. Both
 * end in a catch-all, so a reason without its own case still gives a term.
 */
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session;

/// <summary>What the player is told when a session cannot be joined, ends under them, or changes hands.</summary>
public static class ConnectionTerms
{
    public const string FailedToConnect = "Connection/FailedToConnect";
    /// <summary>
    /// ForFailedStart gives this for ConnectionLost too; ForLostSession turns the same two reasons
    /// into ConnectionLost.
    /// </summary>
    public const string ServerUnreachable = "Connection/ServerUnreachable";
    public const string StartTimeout = "Connection/StartTimeout";
    public const string GameNotFound = "Connection/GameNotFound";
    public const string GameIsFull = "Connection/GameIsFull";
    public const string GameClosed = "Connection/GameClosed";
    public const string VersionMismatch = "Connection/VersionMismatch";
    public const string TooManyRequests = "Connection/TooManyRequests";
    public const string ServerFull = "Connection/ServerFull";
    /// <summary>
    /// The fallback of ForFailedStart, so even ShutdownReason.Ok ends here.
    /// </summary>
    public const string OtherFailure = "Connection/OtherFailure";
    public const string ConnectionLost = "Connection/ConnectionLost";
    public const string ConnectionTimeout = "Connection/ConnectionTimeout";
    /// <summary>
    /// The fallback of ForLostSession: GameClosed, for example, has its own term only for a failed
    /// start.
    /// </summary>
    public const string SessionEnded = "Connection/SessionEnded";
    /// <summary>
    /// Not chosen from a shutdown reason: HouseFailureReturn passes it directly, together with the
    /// house's name.
    /// </summary>
    public const string HouseFailed = "Connection/HouseFailed";
    public const string TeammateLeft = "Connection/TeammateLeft";
    public const string MasterLeftYouLead = "Connection/MasterLeftYouLead";
    public const string MasterLeft = "Connection/MasterLeft";

    /// <summary>Why a join or a create did not reach a session, in the player's words.</summary>
    public static string ForFailedStart(ShutdownReason reason) => reason switch
    {
        ShutdownReason.ServerUnreachable or ShutdownReason.ConnectionLost => ServerUnreachable,
        ShutdownReason.ConnectionTimeout => StartTimeout,
        ShutdownReason.GameNotFound => GameNotFound,
        ShutdownReason.GameIsFull => GameIsFull,
        ShutdownReason.GameClosed => GameClosed,
        ShutdownReason.VersionMismatch => VersionMismatch,
        ShutdownReason.TooManyRequests => TooManyRequests,
        ShutdownReason.ServerFull => ServerFull,
        _ => OtherFailure,
    };

    /// <summary>Why a running session ended under the player.</summary>
    public static string ForLostSession(ShutdownReason reason) => reason switch
    {
        ShutdownReason.ConnectionLost or ShutdownReason.ServerUnreachable => ConnectionLost,
        ShutdownReason.ConnectionTimeout => ConnectionTimeout,
        _ => SessionEnded,
    };
}
