using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Desktop;

/// <summary>
/// The session server that windows on one machine share. The first window that finds nothing on the loopback port
/// starts the server program built beside the game as a process of its own, in its own session, so closing that
/// window (or its terminal) takes nobody else with it; the server ends by itself once no session has been open for
/// <see cref="IdleExitSeconds"/>. Every connection looks again first, so a game whose server has gone starts one anew.
/// </summary>
public sealed class EmbeddedServer
{
    public const string ProgramName = "Wraithwatch.SessionServer";

    /// <summary>Seconds without a session after which a server a game started ends.</summary>
    public const int IdleExitSeconds = 60;

    /// <summary>How long a connection waits for a server this game has just started to answer.</summary>
    public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(15);

    private readonly IPAddress _address;
    private readonly int _port;
    private readonly Logger _log;
    private readonly string _folder;
    private Process? _started;
    private bool _answered;

    public EmbeddedServer(IPAddress address, int port, Logger log, string? folder = null)
    {
        _address = address;
        _port = port;
        _log = log;
        _folder = folder ?? AppContext.BaseDirectory;
    }

    /// <summary>The id of the last server process this game started, or null.</summary>
    public int? StartedProcessId => _started?.Id;

    /// <summary>
    /// Looks for a server on the loopback port before every connection the game makes, starting one when none is
    /// there; for <c>--server</c> on this machine.
    /// </summary>
    public static EmbeddedServer Install(NetworkFeature network, Logger log)
    {
        var address = IPAddress.TryParse(network.ServerHost, out var parsed) && IPAddress.IsLoopback(parsed) ? parsed : IPAddress.Loopback;
        var server = new EmbeddedServer(address, network.ServerPort, log);
        server.EnsureRunning(waitUntilAnswering: false);
        var connect = network.ConnectToServer;
        network.ConnectToServer = () =>
        {
            server.EnsureRunning(waitUntilAnswering: true);
            return connect();
        };
        return server;
    }

    /// <summary>
    /// Starts the server unless the port is taken (a server, most likely, or another program: then the connection
    /// says so). With <paramref name="waitUntilAnswering"/> it returns once a server it started answers, since a
    /// program just started can take longer to answer than a connection attempt waits. Returns whether it started one.
    /// </summary>
    public bool EnsureRunning(bool waitUntilAnswering)
    {
        var own = _started is { HasExited: false };
        if (own && _answered) return false;
        var started = false;
        if (!own)
        {
            if (!IsPortFree(_address, _port)) return false;
            if (!Start()) return false;
            started = true;
        }
        if (waitUntilAnswering) _answered = WaitUntilAnswering(_address, _port, AnswerWait, () => _started is { HasExited: false });
        return started;
    }

    /// <summary>
    /// True when something holds the loopback port that this game did not start and that does not answer as a
    /// session server (asked once, briefly, so a busy server may be taken for another program: it only costs a line).
    /// </summary>
    public bool PortHeldByAnotherProgram() =>
        _started is null && !IsPortFree(_address, _port) && !WaitUntilAnswering(_address, _port, TimeSpan.FromSeconds(1));

    /// <summary>
    /// Connects to the server on <paramref name="address"/>:<paramref name="port"/> and leaves again, trying until it
    /// answers, <paramref name="limit"/> has passed or <paramref name="alive"/> turns false. True when it answered.
    /// </summary>
    public static bool WaitUntilAnswering(IPAddress address, int port, TimeSpan limit, Func<bool>? alive = null)
    {
        var clock = Stopwatch.StartNew();
        var events = new ProbeEvents();
        while (clock.Elapsed < limit && (alive?.Invoke() ?? true))
        {
            using var probe = new UdpClientTransport(address.ToString(), port);
            events.Ended = false;
            probe.Connect();
            while (!probe.IsConnected && !events.Ended && clock.Elapsed < limit)
            {
                probe.Poll(events);
                Thread.Sleep(10);
            }
            if (!probe.IsConnected) continue;
            probe.Disconnect();
            return true;
        }
        return false;
    }

    private sealed class ProbeEvents : IClientTransportEvents
    {
        public bool Ended;
        public void OnConnected() { }
        public void OnPacket(ReadOnlySpan<byte> packet, bool reliable) { }
        public void OnDisconnected(DisconnectCause cause) => Ended = true;
    }

    /// <summary>True when nothing holds the UDP port on <paramref name="address"/>.</summary>
    public static bool IsPortFree(IPAddress address, int port)
    {
        try
        {
            using var probe = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            probe.Bind(new IPEndPoint(address, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private bool Start()
    {
        if (Command(_folder) is not { } command)
        {
            _log.Warning($"No session server was found on port {_port}, and none is built beside the game in {_folder}");
            return false;
        }
        var start = new ProcessStartInfo
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            // Its output comes into this game's log while the game runs; once the game is gone it is dropped.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _folder,
        };
        // A session of its own: the terminal's Ctrl+C or hang-up for this game does not reach the server.
        var setsid = OperatingSystem.IsWindows() ? null : FindOnPath("setsid");
        start.FileName = setsid ?? command.FileName;
        if (setsid is not null) start.ArgumentList.Add(command.FileName);
        foreach (var argument in command.Arguments) start.ArgumentList.Add(argument);
        foreach (var argument in ServerArguments(_address, _port)) start.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(start) ?? throw new InvalidOperationException("the process did not start");
            process.OutputDataReceived += (_, line) => Forward(LogLevel.Info, line.Data);
            process.ErrorDataReceived += (_, line) => Forward(LogLevel.Warning, line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            _started = process;
            _answered = false;
            _log.Info($"started a session server for this machine on port {_port} (process {process.Id})");
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            _log.Warning($"The session server could not be started: {exception.Message}");
            return false;
        }
    }

    private void Forward(LogLevel level, string? line)
    {
        if (line is null) return;
        // Lines arrive on a pool thread, also after the game's log has closed; a line lost then is no loss.
        try { _log.Write(level, $"session server: {line}"); }
        catch (Exception) { }
    }

    /// <summary>What the server is told: this port on loopback only, and to end when left without sessions.</summary>
    public static IReadOnlyList<string> ServerArguments(IPAddress address, int port) =>
        ["--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", address.ToString(),
         "--idle-exit", IdleExitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>
    /// How to run the server built in <paramref name="folder"/>: through the same dotnet host as this game when the
    /// game runs on one (<c>dotnet run</c>, <c>dotnet test</c>), else through its own launcher; null when it is not there.
    /// </summary>
    public static (string FileName, IReadOnlyList<string> Arguments)? Command(string folder)
    {
        var library = Path.Combine(folder, ProgramName + ".dll");
        if (!File.Exists(library) || !File.Exists(Path.Combine(folder, ProgramName + ".runtimeconfig.json"))) return null;
        var host = Environment.ProcessPath;
        if (host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet") return (host, [library]);
        var launcher = Path.Combine(folder, OperatingSystem.IsWindows() ? ProgramName + ".exe" : ProgramName);
        if (File.Exists(launcher)) return (launcher, []);
        return (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [library]);
    }

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
