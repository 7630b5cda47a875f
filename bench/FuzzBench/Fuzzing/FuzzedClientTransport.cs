using Wraithwatch.Net.Transport;

namespace Wraithwatch.FuzzBench.Fuzzing;

/// <summary>
/// Wraps a player's real transport: keeps copies of the first packets it sends and receives (the corpus to mutate),
/// hands the runner whatever is injected as if the server had sent it, and sends raw packets on the player's own
/// connection (as a modified game would).
/// </summary>
public sealed class FuzzedClientTransport(IClientTransport inner, int keep = 400) : IClientTransport, IClientTransportEvents
{
    private readonly Queue<(byte[] Data, bool Reliable)> _injected = new();
    private IClientTransportEvents? _outer;

    public IClientTransport Inner => inner;
    public List<byte[]> Sent { get; } = new();
    public List<byte[]> Received { get; } = new();
    public bool IsConnected => inner.IsConnected;
    public TransportCounters Counters => inner.Counters;

    public void Inject(byte[] packet, bool reliable) => _injected.Enqueue((packet, reliable));

    public void SendRaw(ReadOnlySpan<byte> packet, bool reliable) => inner.Send(packet, reliable);

    public void Connect() => inner.Connect();

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (Sent.Count < keep) Sent.Add(packet.ToArray());
        inner.Send(packet, reliable);
    }

    public void Disconnect() => inner.Disconnect();
    public void Dispose() => inner.Dispose();

    public void Poll(IClientTransportEvents events)
    {
        _outer = events;
        try { inner.Poll(this); }
        finally { _outer = null; }
        if (!inner.IsConnected) return;
        while (_injected.TryDequeue(out var packet)) events.OnPacket(packet.Data, packet.Reliable);
    }

    void IClientTransportEvents.OnConnected() => _outer?.OnConnected();

    void IClientTransportEvents.OnPacket(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (Received.Count < keep) Received.Add(packet.ToArray());
        _outer?.OnPacket(packet, reliable);
    }

    void IClientTransportEvents.OnDisconnected(DisconnectCause cause) => _outer?.OnDisconnected(cause);
}
