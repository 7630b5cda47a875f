using LiteNetLib;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Net.Tests;

/// <summary>A modified client floods the session with forged calls: the logs stay short and, where the server can see the forgery, the sender goes.</summary>
public sealed class NoisyPeerTests
{
    private const int Show = 2, NoSuchCall = 99, Flood = 20_000, PerPacket = 500;

    private static readonly uint Door0 = NetworkId.ForScene(1, 0).Raw;

    private static (TestSession Session, Peer Master, Peer Other, RawClient Rogue) Setup(Link wire, SessionServerOptions? limits = null)
    {
        var session = new TestSession(wire, limits: limits);
        var master = session.Join();
        var other = session.Join();
        var rogue = new RawClient(session.Connect());
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            if (rogue.Connected && rogue.Received.Count == 0 && rogue.Reply is null) rogue.Send(RawClient.Request(MatchKind.JoinByName, "abc123"));
            return rogue.Reply is { Reason: ShutdownReason.Ok };
        }), "the modified client never joined");
        Assert.True(session.RunUntil(() => master.Run(() => master.Runner.ActivePlayers.Count) == 3));
        return (session, master, other, rogue);
    }

    private static void SendFlood(RawClient rogue, Func<CallMessage> call)
    {
        for (var sent = 0; sent < Flood; sent += PerPacket)
            rogue.Send(Enumerable.Range(0, PerPacket).Select(_ => (NetMessage)call()).ToArray());
    }

    private static int LinesAbout(IEnumerable<LogEntry> entries, string text) =>
        entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void A_flood_of_forged_authority_calls_over_udp_costs_a_few_log_lines_and_the_sender_its_connection()
    {
        var (session, master, other, rogue) = Setup(Link.Udp);
        using var _ = session;
        using var __ = rogue;
        int serverLinesBefore;
        lock (session.ServerLog) serverLinesBefore = session.ServerLog.Count;
        var masterLinesBefore = master.Log.Entries.Count;

        // Only the door's authority (the master) may call to all; the server sees that itself.
        SendFlood(rogue, () => new CallMessage(Door0, 0, Show, RpcKind.AuthorityToAll, new[] { 7 }));

        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            return rogue.Dropped && master.Run(() => master.Runner.ActivePlayers.Count) == 2 && other.Run(() => other.Runner.ActivePlayers.Count) == 2;
        }), "the flooding client was never dropped");
        session.Step(30);

        List<string> serverLines;
        lock (session.ServerLog) serverLines = session.ServerLog.Skip(serverLinesBefore).ToList();
        Assert.Equal(1, session.Server.Stats.DroppedPeers);
        Assert.InRange(session.Server.Stats.RefusedCalls, RefusedCalls.Budget + 1, Flood);
        Assert.Single(serverLines, l => l.Contains("dropped: more than", StringComparison.Ordinal));
        Assert.InRange(serverLines.Count, 2, 6); // a report, the drop, the leave and a little more; never one per call
        Assert.InRange(master.Log.Entries.Count - masterLinesBefore, 0, 4);
        Assert.Empty(master.Door(0).ShownAtCall);
        Assert.Empty(other.Door(0).ShownAtCall);

        // The session goes on without the sender.
        master.Do(() => master.Door(0).RpcShow(3));
        Assert.True(session.RunUntil(() => other.Door(0).ShownAtCall.Count == 1));
    }

    [Fact]
    public void A_flood_only_receivers_can_refuse_is_counted_logged_once_per_interval_and_never_drops_on_a_peers_word()
    {
        // A server whose call rate lets the whole flood through, so only the receivers can refuse it.
        var (session, master, other, rogue) = Setup(Link.Memory, new SessionServerOptions { CallsPerSecond = Flood });
        using var _ = session;
        using var __ = rogue;

        SendFlood(rogue, () => new CallMessage(Door0, 0, NoSuchCall, RpcKind.AnyToAll, Array.Empty<int>()));
        var reached = session.RunUntil(() => master.Runner.Stats.ForgedCalls > 1000 && other.Runner.Stats.ForgedCalls > 1000);
        Assert.True(reached, $"forged calls seen: {master.Runner.Stats.ForgedCalls}, {other.Runner.Stats.ForgedCalls}; server {session.Server.Stats.RateLimitedPackets} rate-limited, {session.Server.Stats.MalformedPackets} malformed; {string.Join(" | ", master.Log.Warnings.Take(3))}");
        var refusedLines = LinesAbout(master.Log.Entries, "from Player:3");
        Assert.Equal(1, refusedLines);

        // When the interval ends, the rest of it is one line with its count.
        session.Step((int)(NetworkDefaults.RefusedCallReportSeconds * 60) + 2);
        var summary = Assert.Single(master.Log.Warnings, w => w.Contains("more calls from Player:3", StringComparison.Ordinal));
        Assert.Contains($"dropped {master.Runner.Stats.ForgedCalls - 1} more calls", summary);
        Assert.Contains("no such call", summary);
        Assert.Equal(2, LinesAbout(other.Log.Entries, "Player:3"));

        // A receiver's refusal is its own word, which the server cannot check: no one is dropped for it.
        rogue.Poll();
        Assert.False(rogue.Dropped);
        Assert.Equal(0, session.Server.Stats.DroppedPeers);
    }

    [Fact]
    public void Calling_its_own_object_through_the_server_is_a_stale_view_of_authority_not_an_offence()
    {
        var (session, _, _, rogue) = Setup(Link.Memory);
        using var __ = session;
        using var ___ = rogue;
        // What a peer sends while a hand-over that made it the authority is still on its way to it.
        var own = NetworkId.ForSpawn(3, 1).Raw;
        rogue.Send(new SpawnObject(new SpawnData(own, "Pickup", default, System.Numerics.Quaternion.Identity, false, 3, Array.Empty<int>()), rogue.Reply!.Snapshot!.LoadId));
        for (var i = 0; i < 3 * RefusedCalls.Budget; i++)
            rogue.Send(new CallMessage(own, 0, 1, RpcKind.AnyToAuthority, Array.Empty<int>()));
        session.Step(5);

        rogue.Poll();
        Assert.False(rogue.Dropped);
        Assert.Equal(0, session.Server.Stats.RefusedCalls);
    }

    [Fact]
    public void Session_names_reach_the_server_log_escaped_and_on_one_line()
    {
        using var session = new TestSession();
        using var rogue = new RawClient(session.Connect());
        const string name = "evil\nsession 'abc123' closed\u202e\u001b[2J";
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            if (rogue.Connected && rogue.Received.Count == 0 && rogue.Reply is null) rogue.Send(RawClient.Request(MatchKind.JoinOrCreate, name));
            return rogue.Reply is { Reason: ShutdownReason.Ok };
        }));

        var created = Assert.Single(session.ServerLog, l => l.Contains("created", StringComparison.Ordinal));
        Assert.Contains(@"'evil\nsession 'abc123' closed\u202e\u001b[2J'", created);
        Assert.DoesNotContain(session.ServerLog, l => l.Any(c => char.IsControl(c) || c == '\u202e'));
    }

    [Fact]
    public void LiteNetLib_diagnostics_go_to_our_log_at_debug_level_only_when_asked()
    {
        using var transport = new UdpServerTransport(System.Net.IPAddress.Loopback, 0);
        Assert.IsType<LiteNetLogBridge>(NetDebug.Logger);

        var logger = new Logger();
        var sink = new MemoryLogSink();
        logger.AddSink(sink);
        var bridge = new LiteNetLogBridge(logger);
        bridge.WriteNet(NetLogLevel.Error, "DataReceived: bad! {0}", 42);
        Assert.Empty(sink.Entries);

        logger.MinimumLevel = LogLevel.Debug;
        bridge.WriteNet(NetLogLevel.Error, "DataReceived: bad! {0}", 42);
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Debug, entry.Level);
        Assert.Equal("LiteNetLib Error: DataReceived: bad! 42", entry.Message);
    }
}
