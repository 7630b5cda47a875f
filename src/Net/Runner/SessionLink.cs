using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Runner;

/// <summary>The runner's way to its session: the server through a transport, or an in-process stand-in.</summary>
internal interface ISessionLink
{
    bool IsConnected { get; }

    /// <summary>Set once the link is gone for good.</summary>
    DisconnectCause? Ended { get; }

    void Open();
    void Queue(NetMessage message);
    void QueueMotion(MotionEntry entry);
    void Flush();
    /// <summary>Receives: messages into <paramref name="into"/>, and motion-only packets' samples into <paramref name="motion"/>.</summary>
    void Poll(List<NetMessage> into, List<MotionEntry> motion);
    void Close();
}

/// <summary>A session through a session server.</summary>
internal sealed class ServerLink(IClientTransport transport, NetworkStats stats) : ISessionLink, IClientTransportEvents
{
    private readonly List<NetMessage> _reliable = new();
    private readonly List<MotionEntry> _motion = new();
    private readonly PacketWriter _writer = new(1024);
    private List<NetMessage>? _into;
    private List<MotionEntry>? _motionInto;

    public IClientTransport Transport => transport;
    public bool IsConnected => transport.IsConnected && Ended is null;
    public DisconnectCause? Ended { get; private set; }

    public void Open() => transport.Connect();

    public void Queue(NetMessage message) => _reliable.Add(message);

    public void QueueMotion(MotionEntry entry) => _motion.Add(entry);

    public void Flush()
    {
        if (!IsConnected)
        {
            _reliable.Clear();
            _motion.Clear();
            return;
        }
        if (_reliable.Count > 0)
        {
            MessageCodec.EncodePacket(_writer, _reliable, fromServer: false);
            // A burst too big for one packet would be dropped whole by the receiver: cut it instead.
            if (_reliable.Count <= ProtocolLimits.MaxMessagesPerPacket && _writer.Written.Length <= ProtocolLimits.MaxPacketBytes)
                transport.Send(_writer.Written, reliable: true);
            else
                foreach (var packet in ReliablePackets.Split(_reliable, fromServer: false)) transport.Send(packet, reliable: true);
        }
        _reliable.Clear();
        foreach (var packet in MotionPackets.Split(_motion)) transport.Send(packet, reliable: false);
        _motion.Clear();
    }

    public void Poll(List<NetMessage> into, List<MotionEntry> motion)
    {
        if (Ended is not null) return;
        _into = into;
        _motionInto = motion;
        try { transport.Poll(this); }
        finally
        {
            _into = null;
            _motionInto = null;
        }
    }

    public void Close()
    {
        Ended ??= DisconnectCause.Closed;
        transport.Disconnect();
        transport.Dispose();
    }

    void IClientTransportEvents.OnConnected() { }

    void IClientTransportEvents.OnPacket(ReadOnlySpan<byte> packet, bool reliable)
    {
        if (_into is null) return;
        // Motion, the bulk of what arrives, skips the message objects.
        if (!reliable && _motionInto is not null && MessageCodec.TryDecodeMotionPacket(packet, _motionInto)) return;
        var start = _into.Count;
        if (!MessageCodec.TryDecodePacket(packet, fromServer: true, _into)) { stats.MalformedPackets++; return; }
        // Only motion may come unreliably: anything else that did could overtake state.
        for (var i = _into.Count - 1; i >= start; i--)
            if (_into[i].IsReliable && !reliable) { _into.RemoveAt(i); stats.MalformedPackets++; }
    }

    void IClientTransportEvents.OnDisconnected(DisconnectCause cause) => Ended ??= cause;
}

/// <summary>
/// The single-player session: no server and no socket. It answers the start itself (the one player is master of a
/// new session) and has nobody to relay to.
/// </summary>
internal sealed class SoloLink : ISessionLink
{
    private readonly List<NetMessage> _replies = new();

    public bool IsConnected => Ended is null;
    public DisconnectCause? Ended { get; private set; }

    public void Open() { }

    public void Queue(NetMessage message)
    {
        if (message is StartRequest request)
            _replies.Add(new StartReply(ShutdownReason.Ok, new SessionSnapshot(
                "", 1, 1, new[] { 1 }, new Dictionary<string, int>(request.Properties), NetworkDefaults.TickRate,
                request.FirstScene, 1, null, Array.Empty<int>(), Array.Empty<SpawnData>(), Array.Empty<(int, uint)>())));
    }

    public void QueueMotion(MotionEntry entry) { }

    public void Flush() { }

    public void Poll(List<NetMessage> into, List<MotionEntry> motion)
    {
        into.AddRange(_replies);
        _replies.Clear();
    }

    public void Close() => Ended ??= DisconnectCause.Closed;
}
