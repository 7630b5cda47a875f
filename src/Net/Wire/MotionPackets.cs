namespace Wraithwatch.Net.Wire;

/// <summary>
/// Cuts motion samples into unreliable packets that each fit one datagram. The packets are written one after
/// another into one buffer kept per thread, so sending motion allocates nothing: use each packet before taking the
/// next (every transport copies what it sends).
/// </summary>
public static class MotionPackets
{
    /// <summary>Worst case bytes of one encoded sample: two 5-byte varints, 12 bytes of position, 4 of rotation, 3 of pitch.</summary>
    private const int MaxEntryBytes = 29;

    public static readonly int EntriesPerPacket = Math.Min(256, (ProtocolLimits.MaxUnreliableBytes - 8) / MaxEntryBytes);

    [ThreadStatic] private static PacketWriter? _writer;

    public static Packets Split(IReadOnlyList<MotionEntry> entries) => new(entries);

    /// <summary>The packets of a list of samples, for <c>foreach</c>.</summary>
    public readonly struct Packets(IReadOnlyList<MotionEntry> entries)
    {
        public Enumerator GetEnumerator() => new(entries);
    }

    public struct Enumerator(IReadOnlyList<MotionEntry> entries)
    {
        private int _start;

        /// <summary>The current packet; valid until the next <see cref="MoveNext"/>.</summary>
        public ArraySegment<byte> Current { get; private set; }

        public bool MoveNext()
        {
            if (_start >= entries.Count) return false;
            var count = Math.Min(EntriesPerPacket, entries.Count - _start);
            var writer = _writer ??= new PacketWriter(ProtocolLimits.MaxUnreliableBytes);
            writer.Clear();
            // One message, the same bytes as a MotionBatch through the codec.
            MessageCodec.WriteCount(writer, 1);
            writer.Byte((byte)MessageType.Motion);
            writer.VarUInt((uint)count);
            for (var i = 0; i < count; i++) MessageCodec.WriteMotion(writer, entries[_start + i]);
            _start += count;
            Current = writer.Segment;
            return true;
        }
    }
}
