using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// The session server as a user runs it: its own built executable in a child process, bound to loopback on a free
/// port. Reads its CPU time and resident memory, and stops it on dispose.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, int port)
    {
        _process = process;
        Port = port;
    }

    public int Port { get; }

    public TimeSpan CpuTime
    {
        get
        {
            _process.Refresh();
            return _process.TotalProcessorTime;
        }
    }

    public long ResidentBytes
    {
        get
        {
            _process.Refresh();
            return _process.WorkingSet64;
        }
    }

    public bool HasExited => _process.HasExited;

    public static ServerProcess Start()
    {
        var server = FindServer();
        var port = FreeUdpPort();
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(server);
        info.ArgumentList.Add("--port");
        info.ArgumentList.Add(port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--bind");
        info.ArgumentList.Add("127.0.0.1");
        var process = Process.Start(info) ?? throw new InvalidOperationException("the session server did not start");
        var listening = new TaskCompletionSource();
        // Its log is read and dropped, so a full pipe never stalls it.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("listening", StringComparison.Ordinal) == true) listening.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 }) Console.Error.WriteLine($"  server: {e.Data}");
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(15)))
        {
            process.Kill();
            throw new InvalidOperationException("the session server never said it was listening");
        }
        return new ServerProcess(process, port);
    }

    /// <summary>The server built beside this bench (same configuration), found from the repository root.</summary>
    private static string FindServer()
    {
        var directory = new DirectoryInfo(AppContext.BaseDirectory);
        while (directory is not null && !File.Exists(Path.Combine(directory.FullName, "Wraithwatch.sln"))) directory = directory.Parent;
        if (directory is null) throw new InvalidOperationException("run the bench from inside the repository");
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var path = Path.Combine(directory.FullName, "src", "SessionServer", "bin", configuration, "net10.0", "Wraithwatch.SessionServer.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"the session server is not built: {path}");
        return path;
    }

    private static int FreeUdpPort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit(5000);
        _process.Dispose();
    }
}
