namespace Wraithwatch.Net.Wire;

/// <summary>Cuts motion samples into unreliable packets that each fit one datagram.</summary>
public static class MotionPackets
{
    /// <summary>Worst case bytes of one encoded sample: two 5-byte varints, 12 bytes of position, 4 of rotation.</summary>
    private const int MaxEntryBytes = 26;

    public static IEnumerable<byte[]> Split(IReadOnlyList<MotionEntry> entries)
    {
        var perPacket = Math.Min(256, (ProtocolLimits.MaxUnreliableBytes - 8) / MaxEntryBytes);
        for (var start = 0; start < entries.Count; start += perPacket)
        {
            var count = Math.Min(perPacket, entries.Count - start);
            var slice = new MotionEntry[count];
            for (var i = 0; i < count; i++) slice[i] = entries[start + i];
            yield return MessageCodec.EncodePacket(new NetMessage[] { new MotionBatch(slice) }, fromServer: true);
        }
    }
}
