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
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", ExecutablePath }.Concat(arguments))
            start.ArgumentList.Add(argument);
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
