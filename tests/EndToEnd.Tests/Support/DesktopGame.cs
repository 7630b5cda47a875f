using System.Diagnostics;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>Starts the real desktop executable under a virtual X server.</summary>
public static class DesktopGame
{
    public static string ExecutablePath
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Wraithwatch.Game.Desktop.dll");
            if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Wraithwatch.Game.Desktop.runtimeconfig.json"))) return beside;
            throw new FileNotFoundException("the desktop game was not built beside the tests", beside);
        }
    }

    /// <summary>
    /// Runs the game to completion (it quits after a screenshot) and returns its exit code and output. Unless told
    /// which server to use, the game gets a free loopback port, and the server it starts there is ended afterwards.
    /// </summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments)
    {
        if (arguments.Contains("--server")) return RunGame(timeout, arguments);
        var port = ServerProcess.FreePort();
        try { return RunGame(timeout, [.. arguments, "--server", $"127.0.0.1:{port}"]); }
        finally { ServerProcess.Kill(ServerProcess.Find(port)); }
    }

    private static (int ExitCode, string Output) RunGame(TimeSpan timeout, string[] arguments)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in VirtualDisplay("-screen 0 1280x720x24").Skip(1).Concat(["dotnet", ExecutablePath]).Concat(arguments))
            start.ArgumentList.Add(argument);
        return RunStarted(start, timeout);
    }

    /// <summary>
    /// The xvfb-run command with its server arguments, before the program to run. Display numbers are searched
    /// from a random start: xvfb-run's "first free number" search races with itself when several start at once.
    /// With <paramref name="authFile"/>, xvfb-run makes no temporary folder of its own (whose removal can fail
    /// when the program quits at once, turning its exit code into 5).
    /// </summary>
    public static string[] VirtualDisplay(string serverArguments, string? authFile = null) =>
        ["xvfb-run", "-a", "-n", Random.Shared.Next(100, 30000).ToString(), .. authFile is null ? [] : new[] { "-f", authFile }, "-s", serverArguments];

    private static (int ExitCode, string Output) RunStarted(ProcessStartInfo start, TimeSpan timeout)
    {
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not quit within {timeout}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }
}
