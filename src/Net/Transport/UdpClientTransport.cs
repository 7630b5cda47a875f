using LiteNetLib;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Transport;

/// <summary>A client connection over UDP through LiteNetLib: reliable ordered for the session stream, sequenced for motion.</summary>
public sealed class UdpClientTransport : IClientTransport
{
    private readonly string _host;
    private readonly int _port;
    private readonly EventBasedLiteNetListener _listener = new();
    private readonly LiteNetManager _manager;
    private LiteNetPeer? _peer;
    private IClientTransportEvents? _events;
    private bool _connected;

    public UdpClientTransport(string host, int port, int disconnectTimeoutMs = NetworkDefaults.DisconnectTimeoutMilliseconds)
    {
        LiteNetLogBridge.Install();
        _host = host;
        _port = port;
        _manager = new LiteNetManager(_listener, null)
        {
            AutoRecycle = true,
            EnableStatistics = true,
            DisconnectTimeout = disconnectTimeoutMs,
            UpdateTime = 1,
            MaxConnectAttempts = NetworkDefaults.ConnectAttempts,
            ReconnectDelay = NetworkDefaults.ConnectRetryMilliseconds,
        };
        _listener.PeerConnectedEvent += _ =>
        {
            _connected = true;
            _events?.OnConnected();
        };
        _listener.PeerDisconnectedEvent += (_, info) =>
        {
            var wasConnected = _connected;
            LastDisconnect = $"{info.Reason} ({info.SocketErrorCode}){(wasConnected ? "" : " before connecting")}";
            _connected = false;
            _peer = null;
            _events?.OnDisconnected(info.Reason switch
            {
                DisconnectReason.ConnectionFailed when !wasConnected => DisconnectCause.Unreachable,
                DisconnectReason.ConnectionRejected => DisconnectCause.Unreachable,
                DisconnectReason.Timeout => wasConnected ? DisconnectCause.Timeout : DisconnectCause.Unreachable,
                DisconnectReason.RemoteConnectionClose or DisconnectReason.DisconnectPeerCalled => DisconnectCause.Closed,
                _ => DisconnectCause.Lost,
            });
        };
        _listener.NetworkReceiveEvent += (_, reader, method) =>
        {
            var data = reader.GetRemainingBytesSpan();
            Counters.CountReceived(data.Length);
            if (data.Length > ProtocolLimits.MaxPacketBytes) { Counters.CountOversized(); return; }
            _events?.OnPacket(data, method != DeliveryMethod.Sequenced && method != DeliveryMethod.Unreliable);
        };
    }

    public bool IsConnected => _connected;

    /// <summary>LiteNetLib's own word for the last disconnect, for diagnostics.</summary>
    public string? LastDisconnect { get; private set; }
    public TransportCounters Counters { get; } = new();

    /// <summary>The local UDP port once connecting has begun.</summary>
    public int LocalPort => _manager.LocalPort;

    /// <summary>LiteNetLib's own figures, including its headers and acknowledgements.</summary>
    public long SocketBytesReceived => _manager.Statistics.BytesReceived;
    public long SocketBytesSent => _manager.Statistics.BytesSent;

    public void Connect()
    {
        if (_manager.IsRunning) return;
        _manager.Start();
        _peer = _manager.Connect(_host, _port, UdpServerTransport.ConnectionKey);
    }

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (_peer is not { } peer || !_connected) return;
        // Out now, not at LiteNetLib's next upkeep: a call's latency is mostly waiting.
        if (UdpSend.To(peer, packet, reliable, Counters)) _manager.TriggerUpdate();
    }

    public void Poll(IClientTransportEvents events)
    {
        _events = events;
        try { _manager.PollEvents(); }
        finally { _events = null; }
    }

    public void Disconnect()
    {
        _connected = false;
        if (_peer is { } peer) _manager.DisconnectPeer(peer);
        _peer = null;
    }

    /// <summary>
    /// Stops the socket at once without a word to the server, as a killed process or a pulled cable would: the
    /// server learns of it only from the silence, after its timeout.
    /// </summary>
    public void Vanish()
    {
        _connected = false;
        _peer = null;
        _manager.Stop(false);
    }

    public void Dispose()
    {
        Disconnect();
        _manager.Stop(true);
    }
}
