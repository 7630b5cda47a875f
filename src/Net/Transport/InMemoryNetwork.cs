using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Transport;

/// <summary>
/// A process-local network with one server endpoint and any number of clients: no socket, lossless, ordered.
/// Used by tests and wherever a session server runs inside the game's own process.
/// </summary>
public sealed class InMemoryNetwork
{
    private readonly object _gate = new();
    private InMemoryServerTransport? _server;
    private int _nextConnection = 1;

    public IServerTransport CreateServer()
    {
        lock (_gate)
        {
            if (_server is not null) throw new InvalidOperationException("this in-memory network already has a server");
            _server = new InMemoryServerTransport(this);
            return _server;
        }
    }

    public IClientTransport CreateClient() => new InMemoryClientTransport(this);

    internal bool TryConnect(InMemoryClientTransport client, out int connection)
    {
        lock (_gate)
        {
            connection = 0;
            if (_server is not { IsRunning: true } server) return false;
            connection = _nextConnection++;
            server.Accept(connection, client);
            return true;
        }
    }

    internal void ServerStopped(InMemoryServerTransport server)
    {
        lock (_gate) if (_server == server) _server = null;
    }

    internal InMemoryServerTransport? Server
    {
        get { lock (_gate) return _server; }
    }
}

/// <summary>A queue of transport events, filled by the far side and drained by Poll.</summary>
internal sealed class EventInbox<TEvent>
{
    private readonly Queue<TEvent> _queue = new();

    public void Add(TEvent item)
    {
        lock (_queue) _queue.Enqueue(item);
    }

    public bool TryTake(out TEvent item)
    {
        lock (_queue) return _queue.TryDequeue(out item!);
    }
}

internal readonly record struct ClientEvent(int Kind, byte[]? Data, bool Reliable, DisconnectCause Cause);

internal readonly record struct ServerEvent(int Kind, int Connection, byte[]? Data, bool Reliable, DisconnectCause Cause);

public sealed class InMemoryClientTransport : IClientTransport
{
    private readonly InMemoryNetwork _network;
    private readonly EventInbox<ClientEvent> _inbox = new();
    private int _connection;
    private bool _connected;

    internal InMemoryClientTransport(InMemoryNetwork network) => _network = network;

    public bool IsConnected => _connected;
    public TransportCounters Counters { get; } = new();

    public void Connect()
    {
        if (_connection != 0) return;
        if (!_network.TryConnect(this, out _connection)) _inbox.Add(new ClientEvent(2, null, false, DisconnectCause.Unreachable));
    }

    internal void Accepted() => _inbox.Add(new ClientEvent(0, null, false, default));

    internal void Deliver(byte[] data, bool reliable) => _inbox.Add(new ClientEvent(1, data, reliable, default));

    internal void Dropped(DisconnectCause cause) => _inbox.Add(new ClientEvent(2, null, false, cause));

    public void Send(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (!_connected || _network.Server is not { } server) return;
        Counters.CountSent(packet.Length);
        server.Deliver(_connection, packet.ToArray(), reliable);
    }

    public void Poll(IClientTransportEvents events)
    {
        while (_inbox.TryTake(out var item))
        {
            switch (item.Kind)
            {
                case 0:
                    _connected = true;
                    events.OnConnected();
                    break;
                case 1 when _connected:
                    Counters.CountReceived(item.Data!.Length);
                    if (item.Data.Length > ProtocolLimits.MaxPacketBytes) { Counters.CountOversized(); break; }
                    events.OnPacket(item.Data, item.Reliable);
                    break;
                case 2:
                    if (!_connected && item.Cause != DisconnectCause.Unreachable) break;
                    _connected = false;
                    events.OnDisconnected(item.Cause);
                    return;
            }
        }
    }

    public void Disconnect()
    {
        if (!_connected) return;
        _connected = false;
        _network.Server?.ClientLeft(_connection);
    }

    public void Dispose() => Disconnect();
}

public sealed class InMemoryServerTransport : IServerTransport
{
    private readonly InMemoryNetwork _network;
    private readonly EventInbox<ServerEvent> _inbox = new();
    private readonly Dictionary<int, InMemoryClientTransport> _clients = new();

    internal InMemoryServerTransport(InMemoryNetwork network) => _network = network;

    internal bool IsRunning { get; private set; }
    public TransportCounters Counters { get; } = new();

    public void Start() => IsRunning = true;

    internal void Accept(int connection, InMemoryClientTransport client)
    {
        lock (_clients) _clients[connection] = client;
        _inbox.Add(new ServerEvent(0, connection, null, false, default));
        client.Accepted();
    }

    internal void Deliver(int connection, byte[] data, bool reliable) => _inbox.Add(new ServerEvent(1, connection, data, reliable, default));

    internal void ClientLeft(int connection)
    {
        lock (_clients) if (!_clients.Remove(connection)) return;
        _inbox.Add(new ServerEvent(2, connection, null, false, DisconnectCause.Closed));
    }

    public void Send(int connection, ReadOnlySpan<byte> packet, bool reliable)
    {
        InMemoryClientTransport? client;
        lock (_clients) _clients.TryGetValue(connection, out client);
        if (client is null) return;
        Counters.CountSent(packet.Length);
        client.Deliver(packet.ToArray(), reliable);
    }

    public void Poll(IServerTransportEvents events)
    {
        while (_inbox.TryTake(out var item))
        {
            switch (item.Kind)
            {
                case 0: events.OnConnected(item.Connection, $"memory:{item.Connection}"); break;
                case 1:
                    Counters.CountReceived(item.Data!.Length);
                    if (item.Data.Length > ProtocolLimits.MaxPacketBytes) { Counters.CountOversized(); break; }
                    events.OnPacket(item.Connection, item.Data, item.Reliable);
                    break;
                case 2: events.OnDisconnected(item.Connection, item.Cause); break;
            }
        }
    }

    public void Disconnect(int connection)
    {
        InMemoryClientTransport? client;
        lock (_clients)
        {
            if (!_clients.Remove(connection, out client)) return;
        }
        client.Dropped(DisconnectCause.Closed);
    }

    public void Stop()
    {
        IsRunning = false;
        List<InMemoryClientTransport> clients;
        lock (_clients)
        {
            clients = _clients.Values.ToList();
            _clients.Clear();
        }
        foreach (var client in clients) client.Dropped(DisconnectCause.Lost);
        _network.ServerStopped(this);
    }

    public void Dispose() => Stop();
}
