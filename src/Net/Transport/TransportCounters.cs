namespace Wraithwatch.Net.Transport;

/// <summary>Traffic figures of one transport. Updated on the thread that polls it.</summary>
public sealed class TransportCounters
{
    private long _bytesSent, _bytesReceived, _packetsSent, _packetsReceived, _oversized;

    public long BytesSent => Interlocked.Read(ref _bytesSent);
    public long BytesReceived => Interlocked.Read(ref _bytesReceived);
    public long PacketsSent => Interlocked.Read(ref _packetsSent);
    public long PacketsReceived => Interlocked.Read(ref _packetsReceived);

    /// <summary>Packets refused before decoding because they were larger than any valid packet.</summary>
    public long OversizedDropped => Interlocked.Read(ref _oversized);

    public void CountSent(int bytes)
    {
        Interlocked.Add(ref _bytesSent, bytes);
        Interlocked.Increment(ref _packetsSent);
    }

    public void CountReceived(int bytes)
    {
        Interlocked.Add(ref _bytesReceived, bytes);
        Interlocked.Increment(ref _packetsReceived);
    }

    public void CountOversized() => Interlocked.Increment(ref _oversized);
}
