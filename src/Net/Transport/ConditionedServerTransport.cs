namespace Wraithwatch.Net.Transport;

/// <summary>Wraps any server transport and conditions what it receives from each connection.</summary>
public sealed class ConditionedServerTransport : IServerTransport, IServerTransportEvents
{
    private readonly IServerTransport _inner;
    private readonly ConditionerSettings _settings;
    private readonly Func<double> _clock;
    private readonly Dictionary<int, ConditionedLink> _links = new();
    private readonly List<(int Connection, DisconnectCause Cause)> _ended = new();
    private IServerTransportEvents? _outer;

    public ConditionedServerTransport(IServerTransport inner, ConditionerSettings settings, Func<double>? clock = null)
    {
        _inner = inner;
        _settings = settings;
        _clock = clock ?? ConditionerClock.RealTime;
    }

    public TransportCounters Counters => _inner.Counters;

    public void Start() => _inner.Start();
    public void Send(int connection, ReadOnlySpan<byte> packet, bool reliable) => _inner.Send(connection, packet, reliable);
    public void Stop() => _inner.Stop();
    public void Dispose() => _inner.Dispose();

    public void Disconnect(int connection)
    {
        _links.Remove(connection);
        _inner.Disconnect(connection);
    }

    public void Poll(IServerTransportEvents events)
    {
        _outer = events;
        _inner.Poll(this);
        var now = _clock();
        foreach (var (connection, link) in _links.ToList())
            link.Release(now, (data, reliable) => events.OnPacket(connection, data, reliable));
        for (var i = _ended.Count - 1; i >= 0; i--)
        {
            var (connection, cause) = _ended[i];
            if (_links.TryGetValue(connection, out var link) && !link.IsIdle) continue;
            _ended.RemoveAt(i);
            _links.Remove(connection);
            events.OnDisconnected(connection, cause);
        }
        _outer = null;
    }

    void IServerTransportEvents.OnConnected(int connection, string address)
    {
        _links[connection] = new ConditionedLink(_settings, connection + 100);
        _outer?.OnConnected(connection, address);
    }

    void IServerTransportEvents.OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (_links.TryGetValue(connection, out var link)) link.Arrive(_clock(), packet, reliable);
    }

    void IServerTransportEvents.OnDisconnected(int connection, DisconnectCause cause) => _ended.Add((connection, cause));
}
