using LiteNetLib;

namespace Wraithwatch.Net.Transport;

/// <summary>How both UDP ends put a packet on the wire.</summary>
internal static class UdpSend
{
    /// <summary>
    /// Reliable packets, and any too large for one datagram, go reliable-ordered; the rest sequenced. A packet
    /// LiteNetLib refuses is simply not sent; the caller's state is unaffected. The packet leaves at
    /// LiteNetLib's next upkeep: the caller wakes it when it wants the packet out at once.
    /// </summary>
    public static bool To(LiteNetPeer peer, ReadOnlySpan<byte> packet, bool reliable, TransportCounters counters)
    {
        var method = reliable || packet.Length > peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced)
            ? DeliveryMethod.ReliableOrdered
            : DeliveryMethod.Sequenced;
        try
        {
            peer.Send(packet, method);
            counters.CountSent(packet.Length);
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException or TooBigPacketException)
        {
            return false;
        }
    }
}
