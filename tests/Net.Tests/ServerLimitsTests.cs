/*
 * Puts the session server's limits under load and checks that each refusal is counted or reported
 * while allowed traffic goes on. Most cap tests use the small Server class, which polls a
 * SessionService and raw clients by hand over an in-memory network. The call-rate test needs real
 * peers to hear the calls, so it uses a TestSession with one flooding RawClient. The command-line
 * tests check that the same limits are parsed, defaulted and range-checked.
 */
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Net.Tests;

/// <summary>The session server's caps: sessions, seats, datagram size and calls per second, each refused cleanly.</summary>
public sealed class ServerLimitsTests
{
    private const int Scream = 4;
    private static readonly uint Door0 = NetworkId.ForScene(1, 0).Raw;

    private sealed class Server
    {
        private readonly InMemoryNetwork _network = new();

        public Server(SessionServerOptions options)
        {
            Service = new SessionService(_network.CreateServer(), options with { Log = Log.Add });
            Service.Start();
        }

        public SessionService Service { get; }
        public List<string> Log { get; } = new();

        public StartReply Start(StartRequest request, out RawClient client)
        {
            client = new RawClient(_network.CreateClient());
            // Each round lets the server work first and then the client. The request is sent once
            // the client is connected, in the first two rounds at the latest, which leaves rounds
            // for the reply; with no reply after four the helper throws, so a test cannot mistake
            // silence for a refusal. The client stays connected and keeps its seat.
            for (var i = 0; i < 4 && client.Reply is null; i++)
            {
                Service.Poll();
                client.Poll();
                if (client.Connected && client.Received.Count == 0 && i < 2) client.Send(request);
            }
            return client.Reply ?? throw new InvalidOperationException("no reply");
        }

        public void Poll(RawClient client)
        {
            Service.Poll();
            client.Poll();
        }
    }

    /// <summary>
    /// The two kinds that may open a session when none fits. JoinByName is left out because it can
    /// only enter an existing one.
    /// </summary>
    public static TheoryData<MatchKind> Creates => new() { MatchKind.JoinOrCreate, MatchKind.Random };

    [Theory]
    [MemberData(nameof(Creates))]
    public void A_server_at_its_session_cap_refuses_a_new_session_as_full_but_still_seats_players_in_the_open_ones(MatchKind kind)
    {
        var server = new Server(new SessionServerOptions { MaxSessions = 2 });
        // Both sessions are hidden, so that a Random request cannot be seated in one of them and
        // has to ask for a third.
        Assert.Equal(ShutdownReason.Ok, server.Start(RawClient.Request(MatchKind.JoinOrCreate, "one111", visible: false), out var first).Reason);
        Assert.Equal(ShutdownReason.Ok, server.Start(RawClient.Request(MatchKind.JoinOrCreate, "two222", visible: false), out _).Reason);

        Assert.Equal(ShutdownReason.ServerFull, server.Start(RawClient.Request(kind, "thr333"), out _).Reason);
        Assert.Equal(ShutdownReason.Ok, server.Start(RawClient.Request(MatchKind.JoinByName, "one111"), out var guest).Reason);
        Assert.Equal(2, server.Service.Sessions.Count);
        Assert.Equal(1, server.Service.Stats.RefusedForRoom);
        Assert.Contains(server.Log, l => l.Contains("start refused (ServerFull)", StringComparison.Ordinal));

        // A session that closes makes room again.
        foreach (var leaver in new[] { first, guest })
        {
            leaver.Send(new LeaveRequest());
            server.Poll(leaver);
        }
        // Both players of one111 have left, which closes it. With one session open out of two, the
        // request refused before is now accepted.
        Assert.Equal(ShutdownReason.Ok, server.Start(RawClient.Request(kind, "thr333"), out _).Reason);
    }

    [Theory]
    [InlineData(2, 4, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 4, 4)]
    public void A_session_seats_no_more_than_the_servers_cap_however_many_it_asks_for(int cap, int asked, int seated)
    {
        // The seats come to the smaller of the cap and the number asked for, and asking for 0
        // means the cap: (3, 2) gives 2 and (2, 0) gives 2. The first start opens the session, the
        // following ones fill it, and one more must be turned away.
        var server = new Server(new SessionServerOptions { MaxPlayersPerSession = cap });
        var request = RawClient.Request(MatchKind.JoinOrCreate, "seat01") with { MaxPlayers = (byte)asked };
        for (var i = 0; i < seated; i++) Assert.Equal(ShutdownReason.Ok, server.Start(request, out _).Reason);
        Assert.Equal(ShutdownReason.GameIsFull, server.Start(request, out _).Reason);
        Assert.Equal(seated, server.Service.Sessions.Single().Players);
    }

    [Fact]
    public void A_datagram_over_the_cap_is_dropped_and_counted_and_the_connection_goes_on()
    {
        var server = new Server(new SessionServerOptions { MaxDatagramBytes = SessionServerOptions.MinDatagramBytes });
        server.Start(RawClient.Request(MatchKind.JoinOrCreate, "big001"), out var client);
        // Three copies with 30 names of 28 characters each come to over 2,500 characters of names.
        // The length is asserted before sending, so a more compact encoding would fail there and
        // not leave the cap untested.
        var big = new UpdateProperties(Enumerable.Range(0, 30).ToDictionary(i => $"property-with-a-long-name-{i:00}", i => i));
        var packet = MessageCodec.EncodePacket([big, big, big], fromServer: false);
        Assert.True(packet.Length > SessionServerOptions.MinDatagramBytes);

        client.SendRaw(packet);
        server.Poll(client);
        Assert.Equal(1, server.Service.Stats.OversizedPackets);
        // Zero malformed packets shows that the size is checked before decoding. The session's
        // properties stay empty, so no part of the packet was applied.
        Assert.Equal(0, server.Service.Stats.MalformedPackets);
        Assert.Empty(server.Service.Sessions.Single().Properties);

        client.Send(new UpdateProperties(new Dictionary<string, int> { ["run"] = 1 }));
        server.Poll(client);
        Assert.Equal(1, server.Service.Sessions.Single().Properties["run"]);
    }

    [Theory]
    [InlineData(300, false)]
    [InlineData(2000, true)]
    public void Calls_over_the_rate_are_refused_at_the_server_and_only_a_sender_who_keeps_on_is_dropped(int calls, bool dropped)
    {
        const int rate = 50;
        using var session = new TestSession(limits: new SessionServerOptions { CallsPerSecond = rate });
        var master = session.Join();
        var other = session.Join();
        using var rogue = new RawClient(session.Connect());
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            if (rogue.Connected && rogue.Received.Count == 0 && rogue.Reply is null) rogue.Send(RawClient.Request(MatchKind.JoinByName, "abc123"));
            return rogue.Reply is { Reason: ShutdownReason.Ok };
        }));

        // A call every peer may make, all at once: only the burst gets through.
        for (var sent = 0; sent < calls; sent += 100)
            rogue.Send(Enumerable.Range(0, 100).Select(_ => (NetMessage)new CallMessage(Door0, 0, Scream, RpcKind.AnyToAll, [])).ToArray());
        // Taken from options with the same rate, so the expected counts follow if the burst
        // formula changes.
        var burst = new SessionServerOptions { CallsPerSecond = rate }.CallBurst;
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            return other.Door(0).Screams.Count >= burst && session.Server.Stats.ThrottledCalls > 0 && rogue.Dropped == dropped;
        }), $"heard {other.Door(0).Screams.Count}, throttled {session.Server.Stats.ThrottledCalls}, dropped {rogue.Dropped}");
        session.Step(10);

        // The burst gets through at once, and up to one more second's worth may pass as the
        // allowance refills while the flood is being handled.
        Assert.InRange(other.Door(0).Screams.Count, burst, burst + rate);
        Assert.Equal(0, session.Server.Stats.RefusedCalls);
        Assert.Equal(dropped ? 1 : 0, session.Server.Stats.DroppedPeers);
        Assert.Equal(dropped ? 2 : 3, master.Run(() => master.Runner.ActivePlayers.Count));
        if (dropped)
        {
            // Dropped once it had gone over the rate by a whole window's worth of calls, not at the first few.
            Assert.InRange(session.Server.Stats.ThrottledCalls, rate * RefusedCalls.WindowSeconds + 1, calls - burst);
            // With a rate of 50 the message names 500 refused calls. 300 calls cannot reach that
            // even if all were refused, while 2000 go well past it.
            Assert.Single(session.ServerLog, l => l.Contains($"dropped: more than {rate * 10} refused calls", StringComparison.Ordinal)
                && l.Contains($"over the rate of {rate} calls/s", StringComparison.Ordinal));
        }
        else
        {
            // A call is either let through or throttled, so the throttled count is 300 less the
            // burst, and less up to 50 that passed during the refill. The refusals share one
            // summary line in the log instead of one line each.
            Assert.InRange(session.Server.Stats.ThrottledCalls, calls - burst - rate, calls - burst);
            Assert.Single(session.ServerLog, l => l.Contains("call(s) refused since the last report, the last over the rate", StringComparison.Ordinal));
        }

        // An honest player's calls still flow.
        var heard = other.Door(0).Screams.Count;
        master.Do(() => master.Door(0).RpcScream());
        Assert.True(session.RunUntil(() => other.Door(0).Screams.Count == heard + 1));
    }
}

/// <summary>The server executable's limits on its command line.</summary>
public sealed class ServerCommandLineTests
{
    [Fact]
    public void The_limits_are_read_from_the_command_line_and_default_when_not_given()
    {
        var given = ServerCommandLine.Parse(["--max-sessions", "50", "--max-players", "2", "--max-datagram", "4096", "--calls-per-second", "30"]).Limits;
        Assert.Equal((50, 2, 4096, 30), (given.MaxSessions, given.MaxPlayersPerSession, given.MaxDatagramBytes, given.CallsPerSecond));
        // With no arguments the player cap falls back to the protocol's own maximum, while the
        // other three use the server's default constants.
        var defaults = ServerCommandLine.Parse([]).Limits;
        Assert.Equal((SessionServerOptions.DefaultMaxSessions, ProtocolLimits.MaxPlayers, SessionServerOptions.DefaultMaxDatagramBytes, SessionServerOptions.DefaultCallsPerSecond),
            (defaults.MaxSessions, defaults.MaxPlayersPerSession, defaults.MaxDatagramBytes, defaults.CallsPerSecond));
        // The help text is checked too, so an option cannot be renamed in the parser and forgotten
        // there.
        foreach (var option in new[] { "--max-sessions", "--max-players", "--max-datagram", "--calls-per-second" })
            Assert.Contains(option, ServerCommandLine.Help);
    }

    /// <summary>
    /// Each value lies outside its range, such as 5 where 4 is the highest or 100 where 1200 is the
    /// lowest. The -3 must be read as the value of its option and not as another option. The
    /// messages hold the ranges as plain text, so changing a limit means changing them here.
    /// </summary>
    [Theory]
    [InlineData("--max-players", "5", "--max-players takes a whole number from 1 to 4, not '5'")]
    [InlineData("--max-sessions", "0", "--max-sessions takes a whole number from 1 to 100000, not '0'")]
    [InlineData("--max-datagram", "100", "--max-datagram takes a whole number from 1200 to 262144, not '100'")]
    [InlineData("--calls-per-second", "-3", "--calls-per-second takes a whole number from 1 to 100000, not '-3'")]
    public void A_bad_limit_names_the_option_and_the_value(string option, string value, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => ServerCommandLine.Parse([option, value]));
        Assert.Equal(message, error.Message);
    }
}
