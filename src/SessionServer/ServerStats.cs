namespace Wraithwatch.SessionServer;

/// <summary>What the server dropped and why. Read from any thread.</summary>
public sealed class ServerStats
{
    private long _malformed, _rejected, _rateLimited, _relayed, _refusedCalls, _dropped, _oversized, _throttled, _full;

    /// <summary>Packets that did not decode (truncated, oversized, garbage).</summary>
    public long MalformedPackets => Interlocked.Read(ref _malformed);

    /// <summary>Well-formed messages refused: wrong authority, not master, unknown object, out of order.</summary>
    public long RejectedMessages => Interlocked.Read(ref _rejected);

    /// <summary>Packets dropped because their connection exceeded its rate.</summary>
    public long RateLimitedPackets => Interlocked.Read(ref _rateLimited);

    public long RelayedMessages => Interlocked.Read(ref _relayed);

    /// <summary>Calls the server saw to be forged (an authority call from a non-authority, a kind that never travels).</summary>
    public long RefusedCalls => Interlocked.Read(ref _refusedCalls);

    /// <summary>Connections the server ended itself (too many refused or throttled calls).</summary>
    public long DroppedPeers => Interlocked.Read(ref _dropped);

    /// <summary>Packets larger than the server's datagram cap, dropped unread.</summary>
    public long OversizedPackets => Interlocked.Read(ref _oversized);

    /// <summary>Calls refused because their sender went over its calls per second.</summary>
    public long ThrottledCalls => Interlocked.Read(ref _throttled);

    /// <summary>Starts refused because the server or the session had no room.</summary>
    public long RefusedForRoom => Interlocked.Read(ref _full);

    internal void Oversized() => Interlocked.Increment(ref _oversized);
    internal void CallThrottled() => Interlocked.Increment(ref _throttled);
    internal void NoRoom() => Interlocked.Increment(ref _full);
    internal void Malformed() => Interlocked.Increment(ref _malformed);
    internal void Rejected() => Interlocked.Increment(ref _rejected);
    internal void RateLimited() => Interlocked.Increment(ref _rateLimited);
    internal void Relayed() => Interlocked.Increment(ref _relayed);
    internal void CallRefused() => Interlocked.Increment(ref _refusedCalls);
    internal void PeerDropped() => Interlocked.Increment(ref _dropped);
}
