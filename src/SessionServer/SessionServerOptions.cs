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

/// <summary>The session server executable's command line.</summary>
public sealed record ServerCommandLine
{
    public int Port { get; init; } = Net.NetworkDefaults.Port;
    public System.Net.IPAddress Bind { get; init; } = System.Net.IPAddress.Any;
    public bool HelpRequested { get; init; }

    /// <summary>Seconds without any open session after which the program ends; 0 keeps it running.</summary>
    public int IdleExitSeconds { get; init; }

    public static string Usage => "usage: SessionServer [--help] [--port N] [--bind ADDRESS] [--idle-exit SECONDS]";

    public static string Help => Usage + $"""


        Options:
          --help          show this list and quit
          --port N        the UDP port to listen on, 0 to 65535 (default {Net.NetworkDefaults.Port}; 0 picks a free one)
          --bind ADDRESS  the IPv4 address to listen on (default 0.0.0.0, every address; IPv6 is served on the same port)
          --idle-exit SECONDS
                          end by itself once no session has been open for SECONDS (default: never)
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
                _ => throw new ArgumentException($"unknown option '{option}'"),
            };
        }
        return line;
    }

    private static int ParsePort(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port <= ushort.MaxValue
            ? port
            : throw new ArgumentException($"--port takes a number from 0 to 65535, not '{text}'");

    private static int ParseIdleExit(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds > 0
            ? seconds
            : throw new ArgumentException($"--idle-exit takes a whole number of seconds above 0, not '{text}'");

    private static System.Net.IPAddress ParseBind(string text) =>
        System.Net.IPAddress.TryParse(text, out var address) && address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork
            ? address
            : throw new ArgumentException($"--bind takes an IPv4 address such as 0.0.0.0 or 127.0.0.1, not '{text}'");
}
