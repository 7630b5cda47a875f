using System.Net;
using LiteNetLib;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Transport;

/// <summary>The server side over UDP through LiteNetLib.</summary>
public sealed class UdpServerTransport : IServerTransport
{
    internal const string ConnectionKey = "wraithwatch-session";

    private readonly IPAddress _bind;
    private readonly int _port;
    private readonly EventBasedLiteNetListener _listener = new();
    private readonly LiteNetManager _manager;
    private readonly Dictionary<int, LiteNetPeer> _peers = new();
    private IServerTransportEvents? _events;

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
            UpdateTime = 1,
        };
        _listener.ConnectionRequestEvent += request => request.AcceptIfKey(ConnectionKey);
        _listener.PeerConnectedEvent += peer =>
        {
            _peers[peer.Id] = peer;
            _events?.OnConnected(peer.Id, peer.ToString() ?? $"peer {peer.Id}");
        };
        _listener.PeerDisconnectedEvent += (peer, info) =>
        {
            if (!_peers.Remove(peer.Id)) return;
            _events?.OnDisconnected(peer.Id, info.Reason == DisconnectReason.Timeout ? DisconnectCause.Timeout : DisconnectCause.Closed);
        };
        _listener.NetworkReceiveEvent += (peer, reader, method) =>
        {
            var data = reader.GetRemainingBytesSpan();
            Counters.CountReceived(data.Length);
            if (data.Length > ProtocolLimits.MaxPacketBytes) { Counters.CountOversized(); return; }
            _events?.OnPacket(peer.Id, data, method != DeliveryMethod.Sequenced && method != DeliveryMethod.Unreliable);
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

    public void Send(int connection, ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!_peers.TryGetValue(connection, out var peer)) return;
        UdpSend.To(peer, _manager, packet, reliable, Counters);
    }

    public void Poll(IServerTransportEvents events)
    {
        _events = events;
        try { _manager.PollEvents(); }
        finally { _events = null; }
    }

    public void Disconnect(int connection)
    {
        if (_peers.Remove(connection, out var peer)) _manager.DisconnectPeer(peer);
    }

    public void Stop() => _manager.Stop(true);

    public void Dispose() => Stop();
}
