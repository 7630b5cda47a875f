using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Wraithwatch.BootBench;

/// <summary>
/// The real desktop executable, started as a player starts it (the apphost beside this bench), with its console
/// read line by line and each line stamped with the time since the process was started.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _sinceStart;
    private readonly BlockingCollection<(double Seconds, string Line)> _lines = new();
    private readonly List<string> _all = new();

    public GameProcess(string executable, string profileFolder, params string[] arguments)
    {
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { "--profile", profileFolder, "--server", "127.0.0.1:" + FreePort() }.Concat(arguments))
            start.ArgumentList.Add(argument);
        _sinceStart = Stopwatch.StartNew();
        _process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _process.OutputDataReceived += (_, e) => Take(e.Data);
        _process.ErrorDataReceived += (_, e) => Take(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The desktop game built beside this bench.</summary>
    public static string Beside
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Wraithwatch.Game.Desktop.exe" : "Wraithwatch.Game.Desktop");
            return File.Exists(path) ? path : throw new FileNotFoundException("the desktop game was not built beside the bench", path);
        }
    }

    public int Id => _process.Id;

    /// <summary>Waits for the game to log that a scene was first drawn (or shown); the seconds since start, as seen from here, and in-game.</summary>
    public (double Seconds, long GameMilliseconds) WaitForScene(string sceneName, string what, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (!_lines.TryTake(out var entry, TimeSpan.FromMilliseconds(100)))
            {
                if (_process.HasExited) break;
                continue;
            }
            var match = SceneLine().Match(entry.Line);
            if (match.Success && match.Groups["scene"].Value == sceneName && match.Groups["what"].Value == what)
                return (entry.Seconds, long.Parse(match.Groups["ms"].Value, CultureInfo.InvariantCulture));
        }
        throw new TimeoutException($"scene '{sceneName}' was not {what} within {timeout.TotalSeconds:0} s; the game said:\n{string.Join('\n', Said())}");
    }

    /// <summary>The process's resident set, in MiB, from the kernel's own accounting.</summary>
    public double ResidentMiB() => StatusKiB("VmRSS") / 1024.0;

    public double PeakResidentMiB() => StatusKiB("VmHWM") / 1024.0;

    private long StatusKiB(string field)
    {
        foreach (var line in File.ReadLines($"/proc/{_process.Id}/status"))
            if (line.StartsWith(field + ":", StringComparison.Ordinal))
                return long.Parse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        throw new InvalidDataException($"/proc/{_process.Id}/status has no {field}");
    }

    private IEnumerable<string> Said()
    {
        lock (_all) return _all.TakeLast(40).ToArray();
    }

    private void Take(string? line)
    {
        if (line is null) return;
        lock (_all) _all.Add(line);
        _lines.Add((_sinceStart.Elapsed.TotalSeconds, line));
    }

    /// <summary>A port of its own for each run, so no run finds another's session server.</summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        _lines.Dispose();
    }

    /// <summary>Waits for the game to log its first drawn frame.</summary>
    public (double Seconds, long GameMilliseconds) WaitForFirstFrame(TimeSpan timeout) => WaitForScene("", "", timeout);

    [GeneratedRegex(@"(?:Scene '(?<scene>[^']+)' (?<what>first drawn|shown)|First frame drawn) (?<ms>\d+) ms after the process started")]
    private static partial Regex SceneLine();
}
