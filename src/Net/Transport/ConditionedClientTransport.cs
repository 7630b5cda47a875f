namespace Wraithwatch.Net.Transport;

/// <summary>
/// Wraps any client transport and conditions what it receives (delay, jitter, loss, duplication, reordering), and with
/// <see cref="ConditionerSettings.BothWays"/> what it sends as well; held sends leave at a later poll.
/// </summary>
public sealed class ConditionedClientTransport : IClientTransport, IClientTransportEvents
{
    private readonly IClientTransport _inner;
    private readonly ConditionedLink _link;
    private readonly ConditionedLink? _outgoing;
    private readonly Func<double> _clock;
    private IClientTransportEvents? _outer;
    private bool _disconnected;
    private DisconnectCause _cause;

    public ConditionedClientTransport(IClientTransport inner, ConditionerSettings settings, Func<double>? clock = null)
    {
        _inner = inner;
        _link = new ConditionedLink(settings, 1);
        if (settings.BothWays) _outgoing = new ConditionedLink(settings, 2);
        _clock = clock ?? ConditionerClock.RealTime;
    }

    public bool IsConnected => _inner.IsConnected;
    public IClientTransport Inner => _inner;
    public TransportCounters Counters => _inner.Counters;

    public void Connect() => _inner.Connect();
    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (_outgoing is { } outgoing) outgoing.Arrive(_clock(), packet, reliable);
        else _inner.Send(packet, reliable);
    }
    public void Disconnect() => _inner.Disconnect();
    public void Dispose() => _inner.Dispose();

    public void Poll(IClientTransportEvents events)
    {
        _outer = events;
        _outgoing?.Release(_clock(), (data, reliable) => _inner.Send(data, reliable));
        _inner.Poll(this);
        _link.Release(_clock(), (data, reliable) => events.OnPacket(data, reliable));
        if (_disconnected && _link.IsIdle)
        {
            _disconnected = false;
            events.OnDisconnected(_cause);
        }
        _outer = null;
    }

    void IClientTransportEvents.OnConnected() => _outer?.OnConnected();

    void IClientTransportEvents.OnPacket(ReadOnlySpan<byte> packet, bool reliable) => _link.Arrive(_clock(), packet, reliable);

    void IClientTransportEvents.OnDisconnected(DisconnectCause cause)
    {
        // Packets already on their way still arrive before the end is reported.
        _disconnected = true;
        _cause = cause;
    }
}
