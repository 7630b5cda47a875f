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

    /// <summary>Sessions open at once; a create beyond it is refused with <c>ServerFull</c>.</summary>
    public int MaxSessions { get; init; } = DefaultMaxSessions;

    /// <summary>Seats in a session, 1 to the game's four; a session asking for more gets this many.</summary>
    public int MaxPlayersPerSession { get; init; } = Net.Wire.ProtocolLimits.MaxPlayers;

    /// <summary>
    /// Largest packet accepted from a player, in bytes; a larger one is dropped and counted. A mission's largest
    /// (the master's scene state) is well under a kilobyte, so the default leaves room for far bigger houses.
    /// </summary>
    public int MaxDatagramBytes { get; init; } = DefaultMaxDatagramBytes;

    /// <summary>Remote calls a player may send per second, on average; calls above it are refused like forged ones.</summary>
    public int CallsPerSecond { get; init; } = DefaultCallsPerSecond;

    /// <summary>Remote calls a player may send in a burst above the average: a few seconds' worth.</summary>
    public int CallBurst => CallsPerSecond * 3;

    public const int DefaultMaxSessions = 1000;
    public const int DefaultCallsPerSecond = 120;
    public const int DefaultMaxDatagramBytes = 64 * 1024;

    /// <summary>Smallest datagram cap allowed: one full-size unreliable packet and its header must still pass.</summary>
    public const int MinDatagramBytes = 1200;

    /// <summary>Where the server writes its log lines; null writes none.</summary>
    public Action<string>? Log { get; init; }
}

/// <summary>The session server executable's command line.</summary>
public sealed record ServerCommandLine
{
    public int Port { get; init; } = Net.NetworkDefaults.Port;
    public System.Net.IPAddress Bind { get; init; } = System.Net.IPAddress.Any;
    public bool HelpRequested { get; init; }

    /// <summary>Seconds without any open session after which the program ends; 0 keeps it running.</summary>
    public int IdleExitSeconds { get; init; }

    /// <summary>The server's limits as given on the command line (the defaults where none was given).</summary>
    public SessionServerOptions Limits { get; init; } = new();

    public static string Usage => "usage: SessionServer [--help] [--port N] [--bind ADDRESS] [--idle-exit SECONDS]"
        + "\n       [--max-sessions N] [--max-players N] [--max-datagram BYTES] [--calls-per-second N]";

    public static string Help => Usage + $"""


        Options:
          --help          show this list and quit
          --port N        the UDP port to listen on, 0 to 65535 (default {Net.NetworkDefaults.Port}; 0 picks a free one)
          --bind ADDRESS  the IPv4 address to listen on (default 0.0.0.0, every address; IPv6 is served on the same port)
          --idle-exit SECONDS
                          end by itself once no session has been open for SECONDS (default: never)
          --max-sessions N
                          sessions open at once; a create beyond it is told the server is full (default {SessionServerOptions.DefaultMaxSessions})
          --max-players N players in one session, 1 to {Net.Wire.ProtocolLimits.MaxPlayers} (default {Net.Wire.ProtocolLimits.MaxPlayers})
          --max-datagram BYTES
                          largest packet taken from a player, {SessionServerOptions.MinDatagramBytes} to {Net.Wire.ProtocolLimits.MaxPacketBytes}; larger ones are dropped
                          and counted (default {SessionServerOptions.DefaultMaxDatagramBytes})
          --calls-per-second N
                          remote calls one player may send per second, in bursts of three seconds' worth; the rest
                          are refused, and a player who keeps on is dropped (default {SessionServerOptions.DefaultCallsPerSecond})
        """;

    /// <summary>Reads the command line; a bad one throws an <see cref="ArgumentException"/> naming the option and the value.</summary>
    public static ServerCommandLine Parse(IReadOnlyList<string> args)
    {
        var line = new ServerCommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            string Value(string what) =>
                i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                    ? args[++i]
                    : throw new ArgumentException($"{option} needs {what}{(i + 1 < args.Count ? $", not '{args[i + 1]}'" : "")}");
            line = option switch
            {
                "--help" or "-h" => line with { HelpRequested = true },
                "--port" => line with { Port = ParsePort(Value("a port number")) },
                "--bind" => line with { Bind = ParseBind(Value("an address such as 0.0.0.0")) },
                "--idle-exit" => line with { IdleExitSeconds = ParseIdleExit(Value("a number of seconds")) },
                "--max-sessions" => line with { Limits = line.Limits with { MaxSessions = ParseCount(option, Value("a number of sessions"), 1, 100_000) } },
                "--max-players" => line with { Limits = line.Limits with { MaxPlayersPerSession = ParseCount(option, Value("a number of players"), 1, Net.Wire.ProtocolLimits.MaxPlayers) } },
                "--max-datagram" => line with { Limits = line.Limits with { MaxDatagramBytes = ParseCount(option, Value("a number of bytes"), SessionServerOptions.MinDatagramBytes, Net.Wire.ProtocolLimits.MaxPacketBytes) } },
                "--calls-per-second" => line with { Limits = line.Limits with { CallsPerSecond = ParseCount(option, Value("a number of calls"), 1, 100_000) } },
                _ => throw new ArgumentException($"unknown option '{option}'"),
            };
        }
        return line;
    }

    private static int ParsePort(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port <= ushort.MaxValue
            ? port
            : throw new ArgumentException($"--port takes a number from 0 to 65535, not '{text}'");

    private static int ParseCount(string option, string text, int min, int max) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new ArgumentException($"{option} takes a whole number from {min} to {max}, not '{text}'");

    private static int ParseIdleExit(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds
            : throw new ArgumentException($"--idle-exit takes a whole number of seconds above 0, not '{text}'");

    private static System.Net.IPAddress ParseBind(string text) =>
        System.Net.IPAddress.TryParse(text, out var address) && address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
            ? address
            : throw new ArgumentException($"--bind takes an IPv4 address such as 0.0.0.0 or 127.0.0.1, not '{text}'");
}
