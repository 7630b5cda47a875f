using Wraithwatch.Engine;

namespace Wraithwatch.FrameBench;

/// <summary>
/// Reads the allocation counter at the first and last step of every phase, so the bytes of a frame split into the
/// phases' steps and the life-cycle walks between them.
/// </summary>
internal sealed class PhaseProbe
{
    private readonly Dictionary<string, long> _bytes = new();
    private readonly List<string> _order = new();
    private long _last;
    private string _since = "";

    public static PhaseProbe Install(World world)
    {
        var probe = new PhaseProbe();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var start = $"before {phase} steps";
            var end = $"{phase} steps";
            world.Loop.Add(phase, "probe start", () => probe.Mark(start), int.MinValue);
            world.Loop.Add(phase, "probe end", () => probe.Mark(end), int.MaxValue);
        }
        probe._last = GC.GetAllocatedBytesForCurrentThread();
        return probe;
    }

    private void Mark(string endOf)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var key = endOf.StartsWith("before ") ? Between(_since, endOf) : endOf;
        if (!_bytes.ContainsKey(key)) _order.Add(key);
        _bytes[key] = _bytes.GetValueOrDefault(key) + (now - _last);
        _since = endOf;
        // Reading the counter itself allocates nothing, so the next span starts here.
        _last = GC.GetAllocatedBytesForCurrentThread();
    }

    private readonly Dictionary<(string, string), string> _names = new();

    /// <summary>"Update steps -> Tasks steps": the engine's own work between two phases' steps (names made once).</summary>
    private string Between(string since, string before)
    {
        if (!_names.TryGetValue((since, before), out var name)) _names[(since, before)] = name = $"{since} -> {before[7..]}";
        return name;
    }

    public IReadOnlyList<(string Where, double Bytes)> PerFrame(int frames) =>
        _order.Select(key => (key, (double)_bytes[key] / frames)).Where(p => p.Item2 > 0).ToList();
}
