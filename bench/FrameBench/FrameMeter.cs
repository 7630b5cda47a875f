using System.Diagnostics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;

namespace Wraithwatch.FrameBench;

/// <summary>
/// Steps a host's world and reads the wall clock and this thread's allocation counter around each round of frames.
/// The headless world has no renderer, so a frame's time is the engine's (and the game's) own work.
/// </summary>
internal static class FrameMeter
{
    public static FrameFigures Measure(string name, HeadlessHost host, BenchOptions options)
    {
        // Long enough in wall time too: the runtime compiles hot code fully only after a quiet spell of about
        // 100 ms, so a few hundred fast frames would measure the first, unoptimized code.
        var warmup = Stopwatch.StartNew();
        for (var frame = 0; frame < options.WarmupFrames || warmup.Elapsed.TotalSeconds < options.WarmupSeconds; frame++) host.Step();
        var steps = options.Steps ? StepProbe.Install(host.World) : null;
        PhaseProbe? probe = options.Phases ? PhaseProbe.Install(host.World) : null;
        using var sampler = options.Types ? new AllocationSampler() : null;
        var microseconds = new List<double>();
        long bytes = 0;
        var frames = 0;
        for (var round = 0; round < options.Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(options.FramesPerRound);
            clock.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += options.FramesPerRound;
            microseconds.Add(clock.Elapsed.TotalMicroseconds / options.FramesPerRound);
        }
        microseconds.Sort();
        var handlers = options.Steps ? HandlerProbe.Run(host.World) : [];
        var (components, behaviours) = Count(host.World);
        return new FrameFigures(name, microseconds[microseconds.Count / 2], microseconds[0], microseconds[^1],
            (double)bytes / frames, components, behaviours)
        {
            PhaseBytes = [.. probe?.PerFrame(frames) ?? [], .. steps?.PerFrame(frames) ?? [], .. handlers],
            AllocatedTypes = sampler?.Top(12) ?? [],
            StepTimes = steps?.TimePerFrame(frames) ?? [],
        };
    }

    private static (int Components, int Behaviours) Count(World world)
    {
        using (world.Enter())
        {
            var all = world.FindObjectsOfType<Component>(includeInactive: true).ToList();
            return (all.Count, all.Count(c => c is Behaviour));
        }
    }
}
