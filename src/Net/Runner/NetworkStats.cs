namespace Wraithwatch.Net;

/// <summary>What a runner dropped, refused or sent, for tests, benchmarks and diagnostics.</summary>
public sealed class NetworkStats
{
    /// <summary>Packets from the server that did not decode.</summary>
    public long MalformedPackets { get; internal set; }

    /// <summary>Calls from the network dropped because their sender may not send them.</summary>
    public long ForgedCalls { get; internal set; }

    /// <summary>Calls this peer tried to make without the right to (an authority-only call on another peer).</summary>
    public long RefusedCalls { get; internal set; }

    /// <summary>State or despawns from a peer that is not the object's authority.</summary>
    public long RejectedWrites { get; internal set; }

    public long CallsSent { get; internal set; }
    public long CallsReceived { get; internal set; }
}
