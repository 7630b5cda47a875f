namespace Wraithwatch.SessionServer;

/// <summary>Limits and settings of a session server.</summary>
public sealed record SessionServerOptions
{
    public int TickRate { get; init; } = Net.NetworkDefaults.TickRate;

    /// <summary>Messages a connection may send per second, on average.</summary>
    public int MessagesPerSecond { get; init; } = 4000;

    /// <summary>Messages a connection may send in a burst above the average.</summary>
    public int MessageBurst { get; init; } = 8000;

    /// <summary>Failed joins by name a connection may make per minute (code guessing).</summary>
    public int FailedJoinsPerMinute { get; init; } = 20;

    /// <summary>Where the server writes its log lines; null writes none.</summary>
    public Action<string>? Log { get; init; }
}
