using System.Diagnostics.Tracing;

namespace Wraithwatch.FrameBench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated) and counts them by type, which
/// points at what a frame keeps allocating.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _samples = new();
    private readonly object _gate = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (data.EventName is not { } name || !name.StartsWith("GCAllocationTick") || data.PayloadNames is null) return;
        var index = data.PayloadNames.IndexOf("TypeName");
        if (index < 0 || data.Payload?[index] is not string type) return;
        lock (_gate) _samples[type] = _samples.GetValueOrDefault(type) + 1;
    }

    public IReadOnlyList<(string Type, long Samples)> Top(int count)
    {
        lock (_gate) return _samples.OrderByDescending(p => p.Value).Take(count).Select(p => (p.Key, p.Value)).ToList();
    }
}
