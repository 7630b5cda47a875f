using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>Session server processes on this machine: a free port for one, and finding and ending one by its port.</summary>
public static class ServerProcess
{
    /// <summary>A UDP port nothing on loopback holds right now.</summary>
    public static int FreePort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>The id of the session server process listening on <paramref name="port"/>, found by its command line.</summary>
    public static int? Find(int port)
    {
        var wanted = $"\0--port\0{port}\0";
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), out var id)) continue;
            string line;
            try { line = File.ReadAllText(Path.Combine(folder, "cmdline")); }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            if (line.Contains("Wraithwatch.SessionServer", StringComparison.Ordinal) && line.Contains(wanted, StringComparison.Ordinal)) return id;
        }
        return null;
    }

    public static bool IsAlive(int id)
    {
        try { return !Process.GetProcessById(id).HasExited; }
        catch (ArgumentException) { return false; }
    }

    /// <summary>Ends the process <paramref name="id"/> at once (as a crash would) and waits for it to be gone.</summary>
    public static void Kill(int? id)
    {
        if (id is not { } pid) return;
        try
        {
            using var process = Process.GetProcessById(pid);
            process.Kill();
            process.WaitForExit(10_000);
        }
        catch (ArgumentException) { }
        catch (InvalidOperationException) { }
    }

    /// <summary>Waits for a condition that another process decides, checking now and then; bounded.</summary>
    public static bool Eventually(Func<bool> condition, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            Thread.Sleep(20);
        }
        return condition();
    }
}
