/*
 * Drives a client connection by hand, so a test can send the server messages or plain bytes of its
 * own choosing. The constructor connects at once, but results appear only when the test calls
 * Poll: the transport then calls back into the event methods, which set the flags and append
 * decoded messages to Received.
 */
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Tests.Support;

/// <summary>A hand-driven client that speaks the wire protocol directly: a modified game, or a fuzzer.</summary>
public sealed class RawClient : IClientTransportEvents, IDisposable
{
    private readonly IClientTransport _transport;

    public RawClient(IClientTransport transport)
    {
        _transport = transport;
        _transport.Connect();
    }

    public List<NetMessage> Received { get; } = new();
    public bool Connected { get; private set; }
    public bool Dropped { get; private set; }

    public void Send(params NetMessage[] messages) => _transport.Send(MessageCodec.EncodePacket(messages, fromServer: false), reliable: true);

    /// <summary>
    /// Bypasses the codec, so the bytes go out exactly as given, malformed or not.
    /// </summary>
    public void SendRaw(ReadOnlySpan<byte> packet, bool reliable = true) => _transport.Send(packet, reliable);

    public void Poll() => _transport.Poll(this);

    /// <summary>
    /// The newest reply polled so far, or null before the first.
    /// </summary>
    public StartReply? Reply => Received.OfType<StartReply>().LastOrDefault();

    public static StartRequest Request(MatchKind kind, string? name, IReadOnlyDictionary<string, int>? properties = null, bool visible = true, bool open = true) =>
        new(ProtocolLimits.ProtocolVersion, kind, name, 4, properties ?? new Dictionary<string, int>(), visible, open, TestContent.MapScene);

    void IClientTransportEvents.OnConnected() => Connected = true;

    /// <summary>
    /// The decoder's verdict is ignored: a refused packet does not fail the test by itself.
    /// </summary>
    void IClientTransportEvents.OnPacket(ReadOnlySpan<byte> packet, bool reliable) => MessageCodec.TryDecodePacket(packet, fromServer: true, Received);

    void IClientTransportEvents.OnDisconnected(DisconnectCause cause) => Dropped = true;

    public void Dispose() => _transport.Dispose();
}
