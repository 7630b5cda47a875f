namespace Wraithwatch.Net;

/// <summary>Why a start failed or a session ended. The names are shown to players, so keep them readable.</summary>
public enum ShutdownReason : byte
{
    Ok = 0,
    Error = 1,
    ServerUnreachable = 2,
    ConnectionLost = 3,
    ConnectionTimeout = 4,
    GameNotFound = 5,
    GameIsFull = 6,
    GameClosed = 7,
    InvalidRequest = 8,
    VersionMismatch = 9,
    OperationCanceled = 10,
    /// <summary>A new session's generated name was already in use; the client asks its generator again.</summary>
    NameTaken = 11,
    /// <summary>The server refused the request because of too many attempts in a short time.</summary>
    TooManyRequests = 12,
    /// <summary>The session server holds as many sessions as it is allowed to; a new one cannot be opened now.</summary>
    ServerFull = 13,
}
