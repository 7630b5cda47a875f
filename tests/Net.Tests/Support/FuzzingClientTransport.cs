using Wraithwatch.Net.Transport;

namespace Wraithwatch.Net.Tests.Support;

/// <summary>A client transport that also hands the runner whatever packets a test injects, as if the server sent them.</summary>
public sealed class FuzzingClientTransport(IClientTransport inner) : IClientTransport
{
    private readonly Queue<(byte[] Data, bool Reliable)> _injected = new();

    public bool IsConnected => inner.IsConnected;
    public TransportCounters Counters => inner.Counters;

    public void Inject(byte[] packet, bool reliable) => _injected.Enqueue((packet, reliable));

    public void Connect() => inner.Connect();
    public void Send(ReadOnlySpan<byte> packet, bool reliable) => inner.Send(packet, reliable);
    public void Disconnect() => inner.Disconnect();
    public void Dispose() => inner.Dispose();

    public void Poll(IClientTransportEvents events)
    {
        inner.Poll(events);
        if (!inner.IsConnected) return;
        while (_injected.TryDequeue(out var packet)) events.OnPacket(packet.Data, packet.Reliable);
    }
}
