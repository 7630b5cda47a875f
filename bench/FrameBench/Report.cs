namespace Wraithwatch.FrameBench;

/// <summary>Prints the figures, their ratios to the empty world, and the goal beside them.</summary>
internal static class Report
{
    public static void Print(IReadOnlyList<FrameFigures> results, BenchOptions options)
    {
        var empty = results[0];
        Console.WriteLine($"Idle frame, headless ({options.Rounds} rounds of {options.FramesPerRound} frames after at least {options.WarmupFrames} warm-up frames and {options.WarmupSeconds} s; median µs, min-max)");
        Console.WriteLine($"{"world",-40} {"comps",6} {"behav",6} {"µs/frame",10} {"min-max",15} {"x empty",8} {"bytes/frame",12}");
        foreach (var r in results)
        {
            if (r.Failed)
            {
                Console.WriteLine($"{r.Name,-40} FAILED: {r.Note}");
                continue;
            }
            var ratio = empty.MedianMicroseconds > 0 ? r.MedianMicroseconds / empty.MedianMicroseconds : 0;
            Console.WriteLine($"{r.Name,-40} {r.Components,6} {r.Behaviours,6} {r.MedianMicroseconds,10:0.0} {$"{r.MinMicroseconds:0.0}-{r.MaxMicroseconds:0.0}",15} {ratio,8:0.00} {r.BytesPerFrame,12:0}");
        }
        var houses = results.Skip(3).Where(r => !r.Failed).ToList();
        if (houses.Count > 0)
        {
            var worst = houses.MaxBy(r => r.BytesPerFrame)!;
            Console.WriteLine($"goal: 0 bytes per idle house frame; worst house {worst.Name}: {worst.BytesPerFrame:0} bytes/frame");
            var mansion = houses.FirstOrDefault(r => r.Name == "Mansion");
            if (mansion is not null)
                Console.WriteLine($"Mansion: {mansion.MedianMicroseconds:0.0} µs/frame (was 227-242 µs, 172 KB), ratio to empty world {mansion.MedianMicroseconds / Math.Max(empty.MedianMicroseconds, 1e-9):0.0}");
        }
        var behaviours = results.Skip(1).Take(2).ToList();
        foreach (var b in behaviours.Where(b => !b.Failed))
            Console.WriteLine($"{b.Name}: {b.MedianMicroseconds - empty.MedianMicroseconds:0.0} µs and {b.BytesPerFrame - empty.BytesPerFrame:0} bytes over the empty world (was 112 µs, 160 KB for 1,000 empty behaviours)");

        foreach (var r in results.Where(r => r.PhaseBytes.Count > 0 || r.AllocatedTypes.Count > 0 || r.StepTimes.Count > 0))
        {
            Console.WriteLine();
            Console.WriteLine($"{r.Name}: where the bytes of a frame are allocated");
            foreach (var (where, bytes) in r.PhaseBytes) Console.WriteLine($"  {where,-44} {bytes,10:0} bytes/frame");
            if (r.AllocatedTypes.Count > 0) Console.WriteLine("  sampled allocated types (one sample per ~100 KB):");
            foreach (var (type, samples) in r.AllocatedTypes) Console.WriteLine($"    {samples,6}  {type}");
            if (r.StepTimes.Count > 0) Console.WriteLine("  costliest frame steps (the life-cycle walks are not steps):");
            foreach (var (where, us) in r.StepTimes) Console.WriteLine($"    {where,-50} {us,8:0.0} µs/frame");
        }
    }
}
