namespace Wraithwatch.Net.Transport;

/// <summary>Why a connection ended, as far as the transport can tell.</summary>
public enum DisconnectCause : byte
{
    /// <summary>This side or the other side closed it on purpose.</summary>
    Closed,
    /// <summary>The other side stopped answering.</summary>
    Timeout,
    /// <summary>The connection failed or dropped for another reason.</summary>
    Lost,
    /// <summary>Nothing answered the connection attempt.</summary>
    Unreachable,
}

public interface IClientTransportEvents
{
    void OnConnected();
    void OnPacket(ReadOnlySpan<byte> packet, bool reliable);
    void OnDisconnected(DisconnectCause cause);
}

/// <summary>
/// One client connection to a session server. Events are delivered only from <see cref="Poll"/>, on the
/// caller's thread. Reliable packets arrive once and in order; unreliable ones may be lost, repeated or reordered.
/// </summary>
public interface IClientTransport : IDisposable
{
    bool IsConnected { get; }
    TransportCounters Counters { get; }
    void Connect();
    void Send(ReadOnlySpan<byte> packet, bool reliable);
    void Poll(IClientTransportEvents events);
    void Disconnect();
}

public interface IServerTransportEvents
{
    void OnConnected(int connection, string address);
    void OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable);
    void OnDisconnected(int connection, DisconnectCause cause);
}

/// <summary>
/// The server side: many connections, each with an id that is never reused while the transport runs.
/// <see cref="Disconnect"/> raises no event: the caller already knows.
/// </summary>
public interface IServerTransport : IDisposable
{
    TransportCounters Counters { get; }
    void Start();
    void Send(int connection, ReadOnlySpan<byte> packet, bool reliable);
    void Poll(IServerTransportEvents events);
    void Disconnect(int connection);
    void Stop();
}
