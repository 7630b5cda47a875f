using Wraithwatch.Net.Transport;

namespace Wraithwatch.Net;

public enum GameMode : byte
{
    /// <summary>Online through the session server; every object has one peer with state authority.</summary>
    Shared,
    /// <summary>Offline, in-process, no socket; the single player is master and authority of everything.</summary>
    SinglePlayer,
}

/// <summary>
/// A start request. With <see cref="SessionName"/> and <see cref="AllowCreate"/>: join that session or create it.
/// With a name and no <see cref="AllowCreate"/>: join by name only (private and started sessions too). With no
/// name: join the oldest visible, open session whose properties equal every given one, or create one named by
/// <see cref="NameGenerator"/>. Single-player uses only the mode and the scene.
/// </summary>
public sealed record StartGameArgs
{
    public GameMode GameMode { get; init; } = GameMode.Shared;

    /// <summary>Compared exactly: case-sensitive, never trimmed.</summary>
    public string? SessionName { get; init; }

    /// <summary>Called once each time the layer must name a new session itself.</summary>
    public Func<string>? NameGenerator { get; init; }

    /// <summary>Scene list position of the first scene of a new session; null keeps the active scene.</summary>
    public int? Scene { get; init; }

    public int PlayerCount { get; init; } = Wire.ProtocolLimits.MaxPlayers;

    public IReadOnlyDictionary<string, int>? SessionProperties { get; init; }

    public bool AllowCreate { get; init; } = true;

    public bool IsVisible { get; init; } = true;

    public bool IsOpen { get; init; } = true;

    /// <summary>Makes the connection to the server; null uses the world's <see cref="NetworkFeature.ConnectToServer"/>.</summary>
    public Func<IClientTransport>? Transport { get; init; }
}

/// <summary>The outcome of a start; <see cref="Reason"/>'s name is fit to show.</summary>
public sealed record StartGameResult(bool Ok, ShutdownReason Reason, string Message)
{
    public static StartGameResult Success { get; } = new(true, ShutdownReason.Ok, "");

    public static StartGameResult Failed(ShutdownReason reason, string message = "") => new(false, reason, message == "" ? reason.ToString() : message);
}
