/*
 * Compares the frame rates of the game's views with that of an empty scene, running each view in a
 * child process of the same program. Measure goes through a list of views and calls RunChild for
 * each, which starts the child, finds its result line among the output and parses it into a
 * FrameRateResult. Report then prints the table and yields the exit code. RunFlashlight adds a
 * second table that pairs the same room with the flashlight off and on. The empty scene must be
 * first in each list, because Report takes the first result as the baseline.
 */
using System.Diagnostics;
using System.Globalization;

namespace Wraithwatch.RenderBench;

/// <summary>
/// The desktop frame rate of the game's own views against an empty scene, uncapped, at the window's size. Each view
/// runs in a fresh process of this program (a fresh window and world, as a player starting the game would have),
/// one after the other, and prints one line; this parent gathers the lines and prints the rates and their ratios.
/// </summary>
internal static class FrameRateBench
{
    /// <summary>
    /// The child has to begin its result line with this, exactly and at the start of the line. Four
    /// numbers separated by single spaces follow: frame rate, draw calls, processor milliseconds a
    /// frame and step milliseconds.
    /// </summary>
    public const string ResultPrefix = "FRAMERATE ";

    /// <summary>
    /// Goal is the lowest acceptable ratio to the empty scene. 0 means no goal, and exactly 0.5
    /// also makes Report demand 60 fps, so changing a 0.5 drops that second demand.
    /// </summary>
    private static readonly (string Scenario, string Label, double Goal)[] s_views =
    [
        ("empty", "empty scene", 0),
        ("start", "start screen", 0.8),
        ("create", "character creation", 0.8),
        ("prelobby", "prelobby", 0.8),
        ("house:Mansion:spawn", "Mansion, from the spawn", 0.5),
        ("house:Mansion:room", "Mansion, inside a room", 0.5),
        ("house:HouseOfCrucifixes:spawn", "HouseOfCrucifixes, from the spawn", 0.5),
        ("house:HouseOfCrucifixes:room", "HouseOfCrucifixes, inside a room", 0.5),
        ("house:WellOfShadows:spawn", "WellOfShadows, from the spawn", 0.5),
        ("house:WellOfShadows:room", "WellOfShadows, inside a room", 0.5),
    ];

    // The flashlight's cost: the same room with the player's own flashlight off and on, beside the empty scene.
    private static readonly (string Scenario, string Label, double Goal)[] s_flashlightViews =
    [
        ("empty", "empty scene", 0),
        ("house:Mansion:room", "Mansion room, flashlight off", 0.5),
        ("house:Mansion:room:flashlight", "Mansion room, flashlight on", 0.5),
        ("house:WellOfShadows:room", "WellOfShadows room, flashlight off", 0.5),
        ("house:WellOfShadows:room:flashlight", "WellOfShadows room, flashlight on", 0.5),
    ];

    /// <summary>The flashlight may cost at most a third of the frame rate (beyond that, shadows would have to go).</summary>
    private const double FlashlightGoal = 2.0 / 3.0;

    public static int RunFlashlight(int frames, string? screenshots)
    {
        // No filter is passed, because the second table relies on the complete list in its order.
        var results = Measure(frames, screenshots, null, s_flashlightViews);
        var code = Report(results);
        Console.WriteLine();
        Console.WriteLine($"{"house",-24} {"off fps",8} {"on fps",8} {"on/off",7}  goal");
        // Index 0 is the empty scene, then come pairs of off and on: 1 with 2, and 3 with 4. A new
        // house must be added to the list as such a pair, off first.
        for (var i = 1; i + 1 < results.Count; i += 2)
        {
            var (off, on) = (results[i].Result, results[i + 1].Result);
            // The first word of the label is the house: "Mansion room, flashlight off" gives
            // "Mansion". A house name with a space in it would be cut short.
            var house = results[i].Label.Split(' ')[0];
            if (off is null || on is null)
            {
                Console.WriteLine($"{house,-24} did not finish");
                continue;
            }
            // 60 fps on against 80 off gives 0.75 and meets the goal of about 0.67, while 50
            // against 80 gives 0.625 and does not. Either way the exit code stays the one from
            // Report.
            var ratio = on.Fps / off.Fps;
            Console.WriteLine($"{house,-24} {off.Fps,8:F1} {on.Fps,8:F1} {ratio,7:F3}  >= {FlashlightGoal:F2} ({(ratio >= FlashlightGoal ? "met" : "not met")})");
        }
        Console.WriteLine("The flashlight casts no shadows: its beam's range is cut just past the first wall along its axis (one ray a frame).");
        return code;
    }

    public static int Run(int frames, string? screenshots, string? only) => Report(Measure(frames, screenshots, only, s_views));

    private static List<(string Label, double Goal, FrameRateResult? Result)> Measure(int frames, string? screenshots, string? only, (string Scenario, string Label, double Goal)[] views)
    {
        var results = new List<(string Label, double Goal, FrameRateResult? Result)>();
        foreach (var (scenario, label, goal) in views)
        {
            // The empty scene is kept whatever the filter says, since every ratio needs it. The
            // filter "mansion" therefore runs three views of the main list: the empty scene and
            // the two in Mansion.
            if (only is not null && scenario != "empty" && !scenario.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            var result = RunChild(scenario, frames, screenshots);
            // A failed view is stored with a null result, so it keeps its place in the list and
            // its row in the table.
            results.Add((label, goal, result));
            Console.WriteLine(result is null ? $"{label}: did not finish" : $"{label}: {result.Fps:F1} fps, {result.CpuMsPerFrame:F1} ms of processor time a frame, world step {result.StepMs:F2} ms ({result.DrawCalls} draw calls)");
        }
        return results;
    }

    private static int Report(List<(string Label, double Goal, FrameRateResult? Result)> results)
    {
        // If the empty scene failed, the baseline is NaN. Every ratio is then NaN too, and as
        // comparisons with NaN are false, the goals read "not met" instead of passing by accident.
        var empty = results[0].Result?.Fps ?? double.NaN;
        Console.WriteLine();
        Console.WriteLine($"{"view",-36} {"fps",8} {"ratio",7} {"cpu ms",7} {"draws",6}  goal");
        foreach (var (label, goal, result) in results)
        {
            if (result is null)
            {
                Console.WriteLine($"{label,-36} {"-",8} {"-",7} {"-",7} {"-",6}  did not finish");
                continue;
            }
            var ratio = result.Fps / empty;
            // A view with goal 0.5 must pass both tests. 110 fps against an empty 200 is a ratio
            // of 0.55 and is met, but 55 against 100 has the same ratio and fails for being under
            // 60.
            var target = goal switch
            {
                0 => "",
                0.5 => $">= 60 fps and >= 0.5 ({(result.Fps >= 60 && ratio >= 0.5 ? "met" : "not met")})",
                _ => $">= {goal:F1} ({(ratio >= goal ? "met" : "not met")})",
            };
            Console.WriteLine($"{label,-36} {result.Fps,8:F1} {ratio,7:F3} {result.CpuMsPerFrame,7:F1} {result.DrawCalls,6}  {target}");
        }
        // The exit code says only whether all views finished; a missed goal still gives 0.
        return results.All(r => r.Result is not null) ? 0 : 1;
    }

    private static FrameRateResult? RunChild(string scenario, int frames, string? screenshots)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("no process path"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Wraithwatch.RenderBench.dll": the host needs the assembly again.
        var entry = typeof(FrameRateBench).Assembly.Location;
        // Run through "dotnet", the process name differs from the assembly's, so the assembly's
        // path becomes the first argument. Run from its own executable, the names match and
        // nothing is added.
        if (!Path.GetFileNameWithoutExtension(start.FileName).Equals(Path.GetFileNameWithoutExtension(entry), StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        foreach (var argument in new[] { "--scene", "frames-child", "--view", scenario, "--frames", frames.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        if (screenshots is not null)
        {
            start.ArgumentList.Add("--screenshots");
            start.ArgumentList.Add(Path.GetFullPath(screenshots));
        }
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the bench could not start itself");
        // Both streams are read while the child runs. If they were left until after the wait, a
        // child with much output could fill a pipe, block on writing and never exit.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEndAsync();
        // A child that hangs is ended after three minutes, along with any processes it started, so
        // the remaining views still get their turn.
        if (!child.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            child.Kill(entireProcessTree: true);
            Console.Error.WriteLine($"{scenario}: timed out");
            return null;
        }
        // The child may print other text as well, so only the first line with the prefix counts.
        var line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(ResultPrefix, StringComparison.Ordinal));
        if (line is null)
        {
            Console.Error.WriteLine($"{scenario}: no result (exit {child.ExitCode})\n{Tail(errors.Result)}{Tail(output.Result)}");
            return null;
        }
        // "FRAMERATE 142.5 310 6.8 1.25" becomes 142.5 fps, 310 draw calls, 6.8 ms and 1.25 ms.
        // Trim also removes the carriage return that splitting at the line feed leaves on Windows.
        // The invariant culture reads the point as the decimal sign whatever the machine's
        // language.
        var parts = line[ResultPrefix.Length..].Trim().Split(' ');
        return new FrameRateResult(double.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture),
            double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Keeps the last 3000 characters, since the reason for a failure is usually at the end of the
    /// output.
    /// </summary>
    private static string Tail(string text) => text.Length > 3000 ? text[^3000..] : text;
}

/// <summary>
/// The fields stand in the order of the numbers on the child's result line, and RunChild fills them
/// by position. A view that gave no result is a null reference, not a record of zeros.
/// </summary>
internal sealed record FrameRateResult(double Fps, int DrawCalls, double CpuMsPerFrame, double StepMs);
