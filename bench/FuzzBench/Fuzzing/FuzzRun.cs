using System.Diagnostics;
using Wraithwatch.Net;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.FuzzBench.Fuzzing;

/// <summary>A call a modified game sends in another's name; <see cref="ServerSees"/> when the server itself can tell.</summary>
public sealed record ForgedCall(uint Id, int Behaviour, int Call, RpcKind Kind, int[] Arguments, bool ServerSees)
{
    public byte[] Packet() => MessageCodec.EncodePacket([new CallMessage(Id, Behaviour, Call, Kind, Arguments)], fromServer: false);
}

/// <summary>What a fuzz run sent.</summary>
public sealed record FuzzReport(
    long RogueAtServer, long RawAtServer, long InjectedAtClient, long RawAtClient, long SkippedWellFormed,
    long ForgedSeenByReceivers, long ForgedSeenByServer, int RogueConnections, TimeSpan Elapsed)
{
    public long AtServer => RogueAtServer + RawAtServer;
    public long AtClient => InjectedAtClient + RawAtClient;
    public long Datagrams => AtServer + AtClient;
    public long Forged => ForgedSeenByReceivers + ForgedSeenByServer;
}

/// <summary>
/// Sends random and mutated datagrams at the session server (from rogue connections that play in sessions of their
/// own, and from a bare socket) and at one player's game (into its receive path, and at its socket) while a match
/// goes on, and forged calls on another player's own connection: a modified game calling in the master's name.
/// Half the datagrams go to each side. Forged calls keep under the server's call rate and its refusal budget, so
/// the modified player stays in the match, as a quiet cheat would.
/// </summary>
public sealed class FuzzRun
{
    public required Action StepMatch { get; init; }
    public required int ServerPort { get; init; }
    public required FuzzedClientTransport Target { get; init; }
    public required int TargetPort { get; init; }
    public required FuzzedClientTransport Hijacked { get; init; }
    public required IReadOnlyList<ForgedCall> Forgeries { get; init; }
    public int Datagrams { get; init; } = 1_000_000;
    public int PerFrame { get; init; } = 2000;
    public int Seed { get; init; } = 20270101;
    public int Rogues { get; init; } = 4;

    /// <summary>Forged calls per second that only their receivers can refuse.</summary>
    public double ReceiverForgeriesPerSecond { get; init; } = 40;

    /// <summary>Forged calls per second the server refuses itself: well inside its budget of refusals.</summary>
    public double ServerForgeriesPerSecond { get; init; } = 2;

    public FuzzReport Run()
    {
        var mutator = new PacketMutator(Seed);
        var random = mutator.Random;
        var toServer = Hijacked.Sent.Concat(Target.Sent).Where(p => p.Length > 0).ToList();
        var toClient = Target.Received.Where(p => p.Length > 0).ToList();
        var rogues = Enumerable.Range(0, Rogues).Select(i => new RogueClient(ServerPort, $"fuzz{i}x")).ToList();
        using var raw = new RawDatagrams();
        var receiverForgeries = Forgeries.Where(f => !f.ServerSees).ToList();
        var serverForgeries = Forgeries.Where(f => f.ServerSees).ToList();
        var scratch = new List<NetMessage>();
        long injected = 0, skipped = 0, forgedReceivers = 0, forgedServer = 0, rawServer = 0, rawClient = 0;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var half = Datagrams / 2;
        long atServer = 0, atClient = 0;
        try
        {
            // The rogues' sessions open first.
            while (!rogues.All(r => r.Ready) && clock.Elapsed.TotalSeconds < 10) Frame(0);
            while (atServer < half || atClient < Datagrams - half)
            {
                var serverShare = (int)Math.Min(PerFrame / 2, half - atServer);
                for (var i = 0; i < serverShare; i++)
                {
                    var packet = mutator.Next(toServer);
                    var rogue = rogues[random.Next(rogues.Count)];
                    // Now and then one larger than any honest packet: the server's cap drops it unread.
                    if (random.Next(2000) == 0 && rogue.Ready) rogue.Send(Oversized(random), reliable: true);
                    else if (random.Next(2) == 0 && rogue.Ready) rogue.Send(packet, reliable: random.Next(20) == 0);
                    else
                    {
                        raw.Send(packet, ServerPort);
                        rawServer++;
                    }
                    atServer++;
                }
                var clientShare = (int)Math.Min(PerFrame / 2, Datagrams - half - atClient);
                for (var i = 0; i < clientShare; i++)
                {
                    var packet = mutator.Next(toClient);
                    if (random.Next(2) == 0)
                    {
                        raw.Send(packet, TargetPort);
                        rawClient++;
                    }
                    else
                    {
                        // A well-formed packet injected here would be the server's own word, which a client rightly follows.
                        scratch.Clear();
                        if (MessageCodec.TryDecodePacket(packet, fromServer: true, scratch)) { skipped++; continue; }
                        Target.Inject(packet, reliable: random.Next(3) != 0);
                        injected++;
                    }
                    atClient++;
                }
                var now = clock.Elapsed.TotalSeconds;
                forgedReceivers += Forge(receiverForgeries, now, ReceiverForgeriesPerSecond, forgedReceivers, random);
                forgedServer += Forge(serverForgeries, now, ServerForgeriesPerSecond, forgedServer, random);
                Frame(now);
            }
            // What is on its way lands while the match goes on.
            var settle = clock.Elapsed.TotalSeconds + 1;
            while (clock.Elapsed.TotalSeconds < settle) Frame(clock.Elapsed.TotalSeconds);
        }
        finally
        {
            foreach (var rogue in rogues) rogue.Dispose();
        }
        return new FuzzReport(atServer - rawServer, rawServer, injected, rawClient, skipped,
            forgedReceivers, forgedServer, rogues.Sum(r => r.Connections), clock.Elapsed);

        void Frame(double now)
        {
            var elapsed = (float)((now - last) * 1000);
            last = now;
            foreach (var rogue in rogues) rogue.Step(Math.Max(1f, elapsed));
            StepMatch();
        }
    }

    /// <summary>Past the session server's default datagram cap, and random.</summary>
    public const int OversizedBytes = 70 * 1024;

    private static byte[] Oversized(Random random)
    {
        var packet = new byte[OversizedBytes];
        random.NextBytes(packet);
        return packet;
    }

    /// <summary>Sends the forged calls due by <paramref name="now"/> at <paramref name="perSecond"/>; returns how many.</summary>
    private int Forge(List<ForgedCall> forgeries, double now, double perSecond, long sentSoFar, Random random)
    {
        if (forgeries.Count == 0) return 0;
        // One at once, then at the rate.
        var due = (long)(now * perSecond) + 1 - sentSoFar;
        for (var i = 0; i < due; i++) Hijacked.SendRaw(forgeries[random.Next(forgeries.Count)].Packet(), reliable: true);
        return (int)Math.Max(0, due);
    }
}
