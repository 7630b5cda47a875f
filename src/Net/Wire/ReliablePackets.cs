namespace Wraithwatch.Net.Wire;

/// <summary>
/// Cuts the reliable messages of one send into packets the receiver accepts: at most
/// <see cref="ProtocolLimits.MaxMessagesPerPacket"/> messages and <see cref="ProtocolLimits.MaxPacketBytes"/> bytes
/// each. One packet over either bound would be dropped whole as malformed, taking every honest message in it along.
/// </summary>
public static class ReliablePackets
{
    public static IEnumerable<byte[]> Split(IReadOnlyList<NetMessage> messages, bool fromServer)
    {
        if (messages.Count <= ProtocolLimits.MaxMessagesPerPacket)
        {
            var whole = MessageCodec.EncodePacket(messages, fromServer);
            if (whole.Length <= ProtocolLimits.MaxPacketBytes || messages.Count == 1)
            {
                yield return whole;
                yield break;
            }
        }
        var half = Math.Min(ProtocolLimits.MaxMessagesPerPacket, (messages.Count + 1) / 2);
        for (var start = 0; start < messages.Count; start += half)
            foreach (var packet in Split(Slice(messages, start, Math.Min(half, messages.Count - start)), fromServer))
                yield return packet;
    }

    private static NetMessage[] Slice(IReadOnlyList<NetMessage> messages, int start, int count)
    {
        var slice = new NetMessage[count];
        for (var i = 0; i < count; i++) slice[i] = messages[start + i];
        return slice;
    }
}
