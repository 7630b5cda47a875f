using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.FuzzBench.Fuzzing;

/// <summary>
/// A modified client of its own: connects with the right key, opens a session of its own so its packets are read as
/// a player's, then sends whatever it is given. When the server drops it, it comes back on a new connection.
/// Driven by hand, no threads of its own.
/// </summary>
public sealed class RogueClient : IDisposable
{
    private readonly int _port;
    private readonly string _session;
    private readonly EventBasedLiteNetListener _listener = new();
    private LiteNetManager _manager;
    private LiteNetPeer? _peer;
    private bool _joined;

    public RogueClient(int port, string session)
    {
        _port = port;
        _session = session;
        _listener.PeerConnectedEvent += peer =>
        {
            var request = new StartRequest(ProtocolLimits.ProtocolVersion, MatchKind.JoinOrCreate, $"{_session}{Connections}", 4,
                new Dictionary<string, int>(), false, true, 1);
            peer.Send(MessageCodec.EncodePacket([request], fromServer: false), DeliveryMethod.ReliableOrdered);
            _joined = true;
        };
        _listener.PeerDisconnectedEvent += (_, _) =>
        {
            _joined = false;
            _peer = null;
            Dropped++;
        };
        _manager = Start();
    }

    public int Connections { get; private set; }
    public int Dropped { get; private set; }
    public long Sent { get; private set; }

    private LiteNetManager Start()
    {
        var manager = new LiteNetManager(_listener, null) { AutoRecycle = true, DisconnectTimeout = 5000 };
        manager.StartInManualMode(0);
        _peer = manager.Connect("127.0.0.1", _port, UdpServerTransport.ConnectionKey);
        Connections++;
        return manager;
    }

    public bool Ready => _joined && _peer is { ConnectionState: ConnectionState.Connected };

    public void Send(byte[] packet, bool reliable)
    {
        if (!Ready) return;
        try
        {
            _peer!.Send(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Unreliable);
            Sent++;
        }
        catch (TooBigPacketException) { }
    }

    /// <summary>Runs the connection's upkeep; a dropped rogue connects again.</summary>
    public void Step(float elapsedMilliseconds)
    {
        _manager.PollEvents();
        _manager.ManualUpdate(elapsedMilliseconds);
        if (_peer is null)
        {
            _manager.Stop(false);
            _manager = Start();
        }
    }

    public void Dispose() => _manager.Stop(true);
}

/// <summary>Bare datagrams from a plain socket, outside any connection: what anyone on the network can send.</summary>
public sealed class RawDatagrams : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

    public RawDatagrams() => _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public long Sent { get; private set; }

    public void Send(byte[] packet, int port)
    {
        try
        {
            _socket.SendTo(packet, new IPEndPoint(IPAddress.Loopback, port));
            Sent++;
        }
        catch (SocketException) { }
    }

    public void Dispose() => _socket.Dispose();
}
