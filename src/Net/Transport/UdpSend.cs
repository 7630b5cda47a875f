using LiteNetLib;

namespace Wraithwatch.Net.Transport;

/// <summary>How both UDP ends put a packet on the wire.</summary>
internal static class UdpSend
{
    /// <summary>
    /// Reliable packets, and any too large for one datagram, go reliable-ordered; the rest sequenced. A packet
    /// LiteNetLib refuses is simply not sent; the caller's state is unaffected.
    /// </summary>
    public static void To(LiteNetPeer peer, LiteNetManager manager, ReadOnlySpan<byte> packet, bool reliable, TransportCounters counters)
    {
        var method = reliable || packet.Length > peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced)
            ? DeliveryMethod.ReliableOrdered
            : DeliveryMethod.Sequenced;
        try
        {
            peer.Send(packet, method);
            counters.CountSent(packet.Length);
            // Out now, not at LiteNetLib's next update: a call's latency is mostly waiting.
            manager.TriggerUpdate();
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or TooBigPacketException)
        {
        }
    }
}
