using System.Diagnostics;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>Runs one of the built programs as a player would, with its own environment, and keeps what it printed.</summary>
public static class ChildProcess
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        /// <summary>The first line the program printed that is not the audio or graphics libraries' own chatter.</summary>
        public string FirstLine(bool fromErrors) =>
            (fromErrors ? StandardError : StandardOutput).Split('\n').Select(l => l.TrimEnd('\r')).FirstOrDefault(l => l.Length > 0) ?? "";

        public string All => StandardOutput + StandardError;
    }

    public static string Beside(string assembly)
    {
        var path = Path.Combine(AppContext.BaseDirectory, assembly);
        return File.Exists(path) ? path : throw new FileNotFoundException("the program was not built beside the tests", path);
    }

    /// <summary>
    /// Runs <c>dotnet <paramref name="assembly"/></c>, behind <paramref name="wrapper"/> when given (a virtual X
    /// server); <paramref name="withoutDisplay"/> takes DISPLAY and WAYLAND_DISPLAY away.
    /// </summary>
    public static Result Run(string assembly, IEnumerable<string> arguments, bool withoutDisplay = true, TimeSpan? timeout = null,
        IReadOnlyList<string>? wrapper = null)
    {
        var start = new ProcessStartInfo(wrapper is { Count: > 0 } ? wrapper[0] : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrapper is { Count: > 0 })
        {
            foreach (var part in wrapper.Skip(1)) start.ArgumentList.Add(part);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Beside(assembly));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (withoutDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{assembly} {string.Join(' ', arguments)} did not end");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
