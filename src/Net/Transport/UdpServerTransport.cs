using System.Buffers;
using System.Net;
using LiteNetLib;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Transport;

/// <summary>
/// The server side over UDP through LiteNetLib. LiteNetLib's threads hand every event over at once (packets copied
/// into pooled buffers) and wake <see cref="WaitForTraffic"/>, so a server thread sleeps until something arrives;
/// <see cref="Poll"/> still delivers the events on the caller's thread, in arrival order.
/// </summary>
public sealed class UdpServerTransport : IServerTransport
{
    /// <summary>The key every client connects with; anything else is refused at the handshake.</summary>
    public const string ConnectionKey = "wraithwatch-session";

    /// <summary>
    /// LiteNetLib's own upkeep period (acknowledgements, resends, pings), in milliseconds. Sends do not wait for it:
    /// <see cref="FlushSends"/> wakes the upkeep at once, so a slower period only saves wake-ups.
    /// </summary>
    private const int UpkeepMilliseconds = 10;

    /// <summary>The upkeep period with nobody connected: an empty server all but sleeps.</summary>
    private const int IdleUpkeepMilliseconds = 250;

    private readonly IPAddress _bind;
    private readonly int _port;
    private readonly EventBasedLiteNetListener _listener = new();
    private readonly LiteNetManager _manager;
    private readonly Dictionary<int, LiteNetPeer> _peers = new();
    private readonly object _gate = new();
    private readonly AutoResetEvent _arrived = new(false);
    private Queue<Arrival> _incoming = new();
    private Queue<Arrival> _draining = new();
    private bool _sent;

    private enum ArrivalKind : byte { Connected, Packet, Disconnected }

    private readonly record struct Arrival(ArrivalKind Kind, LiteNetPeer Peer, byte[]? Buffer, int Length, bool Reliable, DisconnectCause Cause);

    public UdpServerTransport(IPAddress bind, int port, int disconnectTimeoutMs = NetworkDefaults.DisconnectTimeoutMilliseconds)
    {
        LiteNetLogBridge.Install();
        _bind = bind;
        _port = port;
        _manager = new LiteNetManager(_listener, null)
        {
            AutoRecycle = true,
            EnableStatistics = true,
            DisconnectTimeout = disconnectTimeoutMs,
            UpdateTime = IdleUpkeepMilliseconds,
            UnsyncedEvents = true,
        };
        _listener.ConnectionRequestEvent += request => request.AcceptIfKey(ConnectionKey);
        _listener.PeerConnectedEvent += peer => Arrive(new Arrival(ArrivalKind.Connected, peer, null, 0, false, default));
        _listener.PeerDisconnectedEvent += (peer, info) => Arrive(new Arrival(ArrivalKind.Disconnected, peer, null, 0, false,
            info.Reason == DisconnectReason.Timeout ? DisconnectCause.Timeout : DisconnectCause.Closed));
        _listener.NetworkReceiveEvent += (peer, reader, method) =>
        {
            var data = reader.GetRemainingBytesSpan();
            Counters.CountReceived(data.Length);
            if (data.Length > ProtocolLimits.MaxPacketBytes) { Counters.CountOversized(); return; }
            // The reader is recycled when this returns: keep a copy until the server thread has read it.
            var buffer = ArrayPool<byte>.Shared.Rent(Math.Max(1, data.Length));
            data.CopyTo(buffer);
            Arrive(new Arrival(ArrivalKind.Packet, peer, buffer, data.Length,
                method != DeliveryMethod.Sequenced && method != DeliveryMethod.Unreliable, default));
        };
    }

    public TransportCounters Counters { get; } = new();

    /// <summary>The port actually bound (useful when asked for port 0).</summary>
    public int Port => _manager.LocalPort;

    public void Start()
    {
        var ipv6 = _bind.Equals(IPAddress.Loopback) ? IPAddress.IPv6Loopback : IPAddress.IPv6Any;
        if (!_manager.Start(_bind, ipv6, _port)) throw new InvalidOperationException($"could not listen on UDP port {_port}");
    }

    /// <summary>Called on LiteNetLib's threads. Wakes the waiting server thread when the queue stops being empty.</summary>
    private void Arrive(Arrival arrival)
    {
        bool wasEmpty;
        lock (_gate)
        {
            wasEmpty = _incoming.Count == 0;
            _incoming.Enqueue(arrival);
        }
        if (wasEmpty) _arrived.Set();
    }

    /// <summary>Blocks until an event is waiting (or <see cref="Wake"/> is called, or the timeout passes).</summary>
    public bool WaitForTraffic(TimeSpan timeout) => _arrived.WaitOne(timeout);

    /// <summary>Ends a <see cref="WaitForTraffic"/> early, from any thread.</summary>
    public void Wake() => _arrived.Set();

    public void Send(int connection, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!_peers.TryGetValue(connection, out var peer)) return;
        UdpSend.To(peer, packet, reliable, Counters);
        _sent = true;
    }

    /// <summary>Puts everything sent since the last call on the wire now, in one pass of LiteNetLib's upkeep.</summary>
    public void FlushSends()
    {
        if (!_sent) return;
        _sent = false;
        _manager.TriggerUpdate();
    }

    public void Poll(IServerTransportEvents events)
    {
        lock (_gate) (_incoming, _draining) = (_draining, _incoming);
        while (_draining.TryDequeue(out var arrival))
        {
            // Acknowledgements of reliable packets go out now rather than at the next upkeep.
            if (arrival.Reliable) _sent = true;
            try { Deliver(arrival, events); }
            finally
            {
                if (arrival.Buffer is not null) ArrayPool<byte>.Shared.Return(arrival.Buffer);
            }
        }
    }

    private void Deliver(Arrival arrival, IServerTransportEvents events)
    {
        var peer = arrival.Peer;
        switch (arrival.Kind)
        {
            case ArrivalKind.Connected:
                _peers[peer.Id] = peer;
                PaceUpkeep();
                events.OnConnected(peer.Id, peer.ToString() ?? $"peer {peer.Id}");
                break;
            case ArrivalKind.Packet:
                if (_peers.TryGetValue(peer.Id, out var known) && known == peer)
                    events.OnPacket(peer.Id, arrival.Buffer.AsSpan(0, arrival.Length), arrival.Reliable);
                break;
            case ArrivalKind.Disconnected:
                // Only the peer this id stands for now: a dropped one's late news must not close its successor.
                if (_peers.TryGetValue(peer.Id, out var current) && current == peer)
                {
                    _peers.Remove(peer.Id);
                    PaceUpkeep();
                    events.OnDisconnected(peer.Id, arrival.Cause);
                }
                break;
        }
    }

    public void Disconnect(int connection)
    {
        if (!_peers.Remove(connection, out var peer)) return;
        _manager.DisconnectPeer(peer);
        PaceUpkeep();
    }

    private void PaceUpkeep() => _manager.UpdateTime = _peers.Count == 0 ? IdleUpkeepMilliseconds : UpkeepMilliseconds;

    public void Stop()
    {
        _manager.Stop(true);
        lock (_gate)
        {
            foreach (var arrival in _incoming)
                if (arrival.Buffer is not null) ArrayPool<byte>.Shared.Return(arrival.Buffer);
            _incoming.Clear();
        }
        Wake();
    }

    public void Dispose() => Stop();
}
