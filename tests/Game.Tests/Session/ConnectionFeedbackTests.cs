/*
 * Checks what players read when a join fails, a running session is lost or a teammate leaves. The
 * game worlds of a test share one SessionTestBed, and starts, scene loads and messages progress as
 * it is stepped, so the tests wait with bed.RunUntil before they assert. InSession takes a peer
 * from the start screen into a session, and ToHouse then moves the whole team to scene 4.
 * QuietingTransport and RefusingServer take the place of the usual connection where a test needs a
 * timeout or one particular refusal.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using static Wraithwatch.Game.Tests.SessionWindows.StartScreenBed;

namespace Wraithwatch.Game.Tests.Session;

public sealed class ConnectionFeedbackTests
{
    /// <summary>A connection that goes quiet on demand, as a server that stops answering does.</summary>
    private sealed class QuietingTransport(IClientTransport inner) : IClientTransport
    {
        public bool GoQuiet;
        /// <summary>
        /// Set once the timeout has been raised. From then on IsConnected is false and Poll does
        /// nothing, so the disconnect is reported a single time.
        /// </summary>
        private bool _reported;

        public bool IsConnected => inner.IsConnected && !_reported;
        public TransportCounters Counters => inner.Counters;
        public void Connect() => inner.Connect();
        public void Send(ReadOnlySpan<byte> packet, bool reliable) => inner.Send(packet, reliable);
        public void Disconnect() => inner.Disconnect();
        public void Dispose() => inner.Dispose();

        public void Poll(IClientTransportEvents events)
        {
            // Once GoQuiet is set the inner transport is no longer polled, so whatever the server
            // still sends goes undelivered, while Send keeps passing packets on.
            if (!GoQuiet)
            {
                inner.Poll(events);
                return;
            }
            if (_reported) return;
            // Set before the callback, so a handler that reads IsConnected or polls again already
            // finds the connection closed.
            _reported = true;
            events.OnDisconnected(DisconnectCause.Timeout);
        }
    }

    /// <summary>A server that answers every start request with one refusal (a reason the real one gives rarely).</summary>
    private sealed class RefusingServer(ShutdownReason reason) : IServerTransportEvents
    {
        private readonly InMemoryNetwork _network = new();
        private readonly List<Net.Wire.NetMessage> _received = new();
        private IServerTransport? _transport;

        /// <summary>
        /// The first call creates and starts the server; later calls only add clients to the same
        /// network. It has the shape of ConnectToServer, so a test can assign it there directly.
        /// </summary>
        public IClientTransport Connect()
        {
            if (_transport is null)
            {
                _transport = _network.CreateServer();
                _transport.Start();
            }
            return _network.CreateClient();
        }

        /// <summary>
        /// Does nothing until the first Connect, so it can be put in a world's loop before a join
        /// is tried.
        /// </summary>
        public void Poll() => _transport?.Poll(this);

        public void OnConnected(int connection, string address) { }
        public void OnDisconnected(int connection, DisconnectCause cause) { }

        /// <summary>
        /// Answers a packet holding a StartRequest with a StartReply that carries the reason.
        /// Packets that do not decode, and those without a start request, get no answer.
        /// </summary>
        public void OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable)
        {
            // The list is shared by all packets, so it is emptied first; a StartRequest left from
            // an earlier packet would otherwise draw a second refusal.
            _received.Clear();
            if (!Net.Wire.MessageCodec.TryDecodePacket(packet, fromServer: false, _received)) return;
            if (_received.OfType<Net.Wire.StartRequest>().Any())
                _transport!.Send(connection, Net.Wire.MessageCodec.EncodePacket([new Net.Wire.StartReply(reason, null)], fromServer: true), reliable: true);
        }
    }

    /// <summary>
    /// Gives null when no message box is open and throws when there are several, so each use also
    /// checks that boxes do not pile up.
    /// </summary>
    private static MessageBox? Box(GameTestWorld peer) => peer.Run(() => Driver(peer).OpenWindows<MessageBox>().SingleOrDefault());

    private static TeamNotice? Notice(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<TeamNotice>());

    /// <summary>
    /// Starts a peer from the start screen and returns it once its start has succeeded. Peers given
    /// the same code meet in one session, so the order of calls decides who is master. When args is
    /// passed it replaces the default arguments whole, and code is then not used.
    /// </summary>
    private static async Task<GameTestWorld> InSession(SessionTestBed bed, string code = "c0ffee", StartGameArgs? args = null, Action<World>? before = null)
    {
        var peer = OnStartScreen(bed, before);
        var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(args ?? new StartGameArgs { SessionName = code, Scene = SessionScenes.Prelobby }));
        Assert.True(bed.RunUntil(() => start.IsCompleted));
        var result = await start;
        Assert.True(result.Ok, result.Reason.ToString());
        return peer;
    }

    private static void ToHouse(SessionTestBed bed, GameTestWorld master)
    {
        // The load is not awaited, because it needs frames to progress and those come from the
        // RunUntil below.
        master.Do(() => master.World.FindObjectOfType<MapLoader>()!.LoadSceneAsync(4).Forget());
        // Waits for every peer of the bed, not just the master: each must be in scene 4 with its
        // runner ready and its load screen gone, or later steps could act on a peer still loading.
        Assert.True(bed.RunUntil(() => bed.Peers.All(p => ActiveScene(p) == 4 && p.Runner().IsSceneReady && !LoadScreenShown(p))));
    }

    /// <summary>
    /// Each row holds a situation, the reason expected and the sentence shown for it. The situation
    /// also steers the test's setup, so renaming one here means changing the comparisons there.
    /// </summary>
    public static TheoryData<string, ShutdownReason, string> FailedJoins => new()
    {
        { "not found", ShutdownReason.GameNotFound, "No team has this code." },
        { "full", ShutdownReason.GameIsFull, "This team is already full." },
        { "unreachable", ShutdownReason.ServerUnreachable, "The session server could not be reached." },
        { "started", ShutdownReason.GameClosed, "This team has already started its hunt." },
        { "version", ShutdownReason.VersionMismatch, "This game's version does not match the session server's." },
        { "too many", ShutdownReason.TooManyRequests, "Too many tries in a short time. Wait a moment and try again." },
        { "server full", ShutdownReason.ServerFull, "The session server is full. Try again in a few minutes." },
    };

    [Theory]
    [MemberData(nameof(FailedJoins))]
    public async Task A_failed_join_by_code_says_why_with_the_reason_as_its_code(string situation, ShutdownReason reason, string why)
    {
        using var bed = new SessionTestBed(SceneList());
        // The team the joiner aims at; one seat only, for "full".
        await InSession(bed, "beef01", new StartGameArgs { SessionName = "beef01", Scene = SessionScenes.Prelobby, PlayerCount = situation == "full" ? 1 : 4 });
        // The situations come about in three ways. "not found" and "full" are refused by the bed's
        // own server, "unreachable" throws while connecting, and the other four get their row's
        // reason from a RefusingServer.
        var joiner = OnStartScreen(bed, world =>
        {
            var network = world.GetFeature<NetworkFeature>();
            if (situation == "unreachable") network.ConnectToServer = () => throw new IOException("no route");
            if (situation is not ("started" or "version" or "too many" or "server full")) return;
            var refusing = new RefusingServer(reason);
            network.ConnectToServer = refusing.Connect;
            // This server is not part of the bed, so the joiner's own loop has to poll it each
            // frame; without that the start request would stay unanswered.
            world.Loop.Add(FramePhase.BeginFrame, "the refusing server", refusing.Poll);
        });
        if (situation == "unreachable") joiner.ExpectErrors("no route");
        var choice = OpenChoice(bed, joiner);
        // Only "not found" types a code that no team has opened; the other rows aim at the
        // existing team, beef01.
        joiner.Do(() => Driver(joiner).Type(choice._inputField!, situation == "not found" ? "beef02" : "beef01"));
        Assert.Equal(ClickOutcome.Clicked, Click(joiner, choice._joinPartyRoom!));

        Assert.True(bed.RunUntil(() => Box(joiner) is not null && !LoadScreenShown(joiner)));
        var box = Box(joiner)!;
        Assert.Equal($"Failed to connect to the lobby\n{why}", box.messageText!.Value);
        // The error field shows the enum's number, not its name, so the expected text is the
        // reason cast to int.
        Assert.Equal(((int)reason).ToString(), box.errorText!.Value);
        Assert.Equal(SessionScenes.StartScreen, ActiveScene(joiner));
    }

    [Fact]
    public void Every_reason_a_start_or_a_session_can_end_with_has_words_for_the_player()
    {
        using var peer = new GameTestWorld(("Empty", _ => { }));
        var terms = peer.Run(() => peer.World.GetFeature<Localization>());
        // Goes through the enum itself, so a newly added reason without words fails here until
        // both of its terms exist.
        foreach (var reason in Enum.GetValues<ShutdownReason>())
        {
            Assert.True(terms.Has(ConnectionTerms.ForFailedStart(reason)), $"failed start {reason}");
            Assert.True(terms.Has(ConnectionTerms.ForLostSession(reason)), $"lost session {reason}");
        }
        foreach (var term in new[] { ConnectionTerms.FailedToConnect, ConnectionTerms.HouseFailed, ConnectionTerms.TeammateLeft,
                                     ConnectionTerms.MasterLeft, ConnectionTerms.MasterLeftYouLead, ConnectionTerms.VersionMismatch })
            Assert.True(terms.Has(term), term);
        // Each reason the issue names reads differently.
        var named = new[] { ShutdownReason.ServerUnreachable, ShutdownReason.GameNotFound, ShutdownReason.GameIsFull, ShutdownReason.GameClosed, ShutdownReason.VersionMismatch };
        // Compares translated texts, not term keys: five reasons must give five distinct
        // sentences, and two sharing one would leave four.
        Assert.Equal(named.Length, named.Select(r => terms.Translate(ConnectionTerms.ForFailedStart(r))).Distinct().Count());
    }

    [Theory]
    [InlineData(false, ShutdownReason.ConnectionLost, "The connection to the session server was lost.")]
    [InlineData(true, ShutdownReason.ConnectionTimeout, "The session server stopped answering.")]
    public async Task A_server_lost_or_silent_mid_mission_brings_every_player_back_to_the_start_screen_saying_why_with_nothing_lost(
        bool timesOut, ShutdownReason reason, string why)
    {
        using var bed = new SessionTestBed(SceneList());
        var quiet = new List<QuietingTransport>();
        // Wraps the peer's connector so that each transport it makes is kept in quiet and can be
        // silenced later. The old connector is read into a local first, since a lambda reading the
        // property would call itself.
        void Wire(World world)
        {
            if (!timesOut) return;
            var connect = world.GetFeature<NetworkFeature>().ConnectToServer;
            world.GetFeature<NetworkFeature>().ConnectToServer = () =>
            {
                var transport = new QuietingTransport(connect());
                quiet.Add(transport);
                return transport;
            };
        }
        var master = await InSession(bed, before: world =>
        {
            Wire(world);
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "Lanternjaw");
        });
        var other = await InSession(bed, before: Wire);
        ToHouse(bed, master);
        master.Do(() => PlayerBalance.Instance.AddBalance(77));
        // Read back after the deposit instead of assuming 77, so the check holds whatever balance
        // the player began with.
        var balance = master.Run(() => PlayerBalance.Instance.GetBalance());

        // Two ways to lose the server: silenced transports report a timeout at their next poll,
        // which should end as ConnectionTimeout, while stopping the server should end as
        // ConnectionLost.
        if (timesOut) foreach (var transport in quiet) transport.GoQuiet = true;
        else bed.Server.Stop();

        foreach (var peer in new[] { master, other })
        {
            Assert.True(bed.RunUntil(() => ActiveScene(peer) == SessionScenes.StartScreen && Box(peer) is not null && !LoadScreenShown(peer)));
            var box = Box(peer)!;
            // Only the start and the end of the message are fixed, so what joins the two sentences
            // is left open.
            Assert.StartsWith(why, box.messageText!.Value);
            Assert.EndsWith("You are back at the start; your money and photos are kept.", box.messageText.Value);
            Assert.Equal(((int)reason).ToString(), box.errorText!.Value);
            Assert.False(peer.Run(() => GlobalNetworkRunner.Instance!.TryGet(out _)));
        }
        Assert.Equal(balance, master.Run(() => PlayerBalance.Instance.GetBalance()));
        Assert.Equal("Lanternjaw", master.Run(() => EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey)));
        // The stored values are on disk too, not only in memory.
        master.Restart();
        master.Host.Start();
        Assert.Equal(balance, master.Run(() => PlayerBalance.Instance.GetBalance()));
    }

    [Fact]
    public async Task Players_who_stay_are_told_when_a_teammate_leaves_and_when_the_master_leaves_who_leads_now()
    {
        using var bed = new SessionTestBed(SceneList());
        var master = await InSession(bed);
        // The order of joining matters from here on: second is the earliest joiner after the
        // master and is expected to inherit the lead.
        var second = await InSession(bed);
        var third = await InSession(bed);
        var fourth = await InSession(bed);
        ToHouse(bed, master);

        bed.Remove(fourth);
        foreach (var peer in new[] { master, second, third })
            Assert.True(bed.RunUntil(() => Notice(peer) is not null), "every player who stays hears of it");
        // Read in a loop of its own, after everyone has a notice and with no frames in between, so
        // that all three are compared at the same moment.
        foreach (var peer in new[] { master, second, third })
            Assert.Equal(new[] { "A teammate left the hunt." }, Notice(peer)!.Texts);
        // The notice takes no clicks and goes by itself.
        Assert.False(master.Run(() => Notice(master)!.GetComponent<CanvasGroup>()!.BlocksPointer));
        // Turns the notice's seconds into frames at 60 a second, with five to spare; a notice of 4
        // seconds, for example, would take 245 steps.
        bed.Step((int)(TeamNotice.ShowSeconds * 60) + 5);
        Assert.All(new[] { master, second, third }, peer => Assert.Null(Notice(peer)));

        // The first notices have to be gone by now, or the wait below would be met at once by the
        // old text.
        bed.Remove(master);
        Assert.True(bed.RunUntil(() => Notice(second) is not null && Notice(third) is not null));
        Assert.Equal(new[] { "The team's master left. You lead the team now." }, Notice(second)!.Texts);
        Assert.Equal(new[] { "The team's master left. Another teammate leads the team now." }, Notice(third)!.Texts);
        // Both play on in the house, the earliest joiner as master.
        Assert.True(second.Runner().IsMaster && second.Runner().IsRunning && third.Runner().IsRunning);
        Assert.Equal(4, ActiveScene(second));
        Assert.Equal(4, ActiveScene(third));
        // A change of master does not end the session, so no connection message may open.
        Assert.Null(Box(second));
    }
}
