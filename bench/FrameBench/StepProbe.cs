using System.Collections;
using System.Reflection;
using Wraithwatch.Engine;

namespace Wraithwatch.FrameBench;

/// <summary>
/// Diagnosis only: wraps every step of the frame loop (through reflection, the loop offers no hook) to count the
/// bytes each allocates.
/// </summary>
internal sealed class StepProbe
{
    private readonly Dictionary<string, long> _bytes = new();
    private readonly Dictionary<string, long> _ticks = new();

    public static StepProbe Install(World world)
    {
        var probe = new StepProbe();
        var loop = world.Loop;
        var flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var steps = (IDictionary)typeof(FrameLoop).GetField("_steps", flags)!.GetValue(loop)!;
        foreach (DictionaryEntry entry in steps)
        {
            var list = (IList)entry.Value!;
            for (var i = 0; i < list.Count; i++)
            {
                var step = list[i]!;
                var type = step.GetType();
                var name = $"{entry.Key}: {type.GetProperty("Name")!.GetValue(step)}";
                var run = (Action)type.GetProperty("Run")!.GetValue(step)!;
                var order = type.GetProperty("Order")!.GetValue(step)!;
                var sequence = type.GetProperty("Sequence")!.GetValue(step)!;
                probe._bytes.TryAdd(name, 0);
                probe._ticks.TryAdd(name, 0);
                Action wrapped = () =>
                {
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var started = System.Diagnostics.Stopwatch.GetTimestamp();
                    run();
                    probe._ticks[name] += System.Diagnostics.Stopwatch.GetTimestamp() - started;
                    probe._bytes[name] += GC.GetAllocatedBytesForCurrentThread() - before;
                };
                list[i] = Activator.CreateInstance(type, name, wrapped, order, sequence);
            }
        }
        var running = (Array)typeof(FrameLoop).GetField("_running", flags)!.GetValue(loop)!;
        Array.Clear(running);
        return probe;
    }

    public IReadOnlyList<(string Where, double Bytes)> PerFrame(int frames) =>
        _bytes.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Select(p => (p.Key, (double)p.Value / frames)).ToList();

    /// <summary>Microseconds per frame of each step, the costliest first.</summary>
    public IReadOnlyList<(string Where, double Microseconds)> TimePerFrame(int frames) =>
        _ticks.OrderByDescending(p => p.Value).Take(8)
            .Select(p => (p.Key, p.Value * 1e6 / System.Diagnostics.Stopwatch.Frequency / frames)).ToList();
}
