/*
 * Hosts a session server and its peers for a test and moves them forward in Step. AddPeer gives a
 * peer a factory that calls Connect for each connection it opens; Join also starts the game and
 * steps until that start completes. A memory session polls the server from Step on the test's
 * thread, while a UDP session leaves it to its own thread, which is why the server log is locked
 * there. Dispose takes the peers down before the server and reports their unexpected errors last.
 */
using System.Diagnostics;
using System.Net;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Net.Tests.Support;

public enum Link { Memory, Udp }

/// <summary>
/// A session server and peers in one process, stepped together frame by frame: over the in-memory network, or
/// over real UDP on loopback with the server on its own thread. Optionally every link is conditioned.
/// </summary>
public sealed class TestSession : IDisposable
{
    private readonly InMemoryNetwork _memory = new();
    private readonly SessionServerHost? _udpHost;
    private readonly ConditionerSettings? _conditions;
    private readonly List<Peer> _peers = new();
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    /// <summary>
    /// Raised for each connection so that each gets its own random sequence: with seed 5 the first
    /// uses 6, the second 7.
    /// </summary>
    private int _salt;

    public TestSession(Link wire = Link.Memory, ConditionerSettings? conditions = null, SessionServerOptions? limits = null)
    {
        limits ??= new SessionServerOptions();
        WireKind = wire;
        _conditions = conditions;
        if (wire == Link.Memory)
        {
            IServerTransport transport = _memory.CreateServer();
            // The offset keeps the server's random sequence apart from those of the first
            // connections, which count up from the same seed. The clock is a delegate, so it reads
            // the current FrameClock at each call.
            if (conditions is not null) transport = new ConditionedServerTransport(transport, conditions with { Seed = conditions.Seed + 991 }, () => FrameClock);
            Server = new SessionService(transport, limits with { Log = ServerLog.Add });
            Server.Start();
        }
        else
        {
            // Port 0 lets the system pick a free port, which Connect reads back from the host. Log
            // lines come from the server's thread, hence the lock.
            _udpHost = SessionServerHost.Start(IPAddress.Loopback, 0, limits with { Log = line => { lock (ServerLog) ServerLog.Add(line); } });
            Server = _udpHost.Service;
        }
    }

    public Link WireKind { get; }

    /// <summary>Seconds of frames stepped: the conditioner's clock in memory sessions, so delays match the peers' time.</summary>
    public double FrameClock { get; private set; }
    public SessionService Server { get; }
    public List<string> ServerLog { get; } = new();
    public IReadOnlyList<Peer> Peers => _peers;

    public IClientTransport Connect()
    {
        IClientTransport transport = WireKind == Link.Memory ? _memory.CreateClient() : new UdpClientTransport("127.0.0.1", _udpHost!.Port);
        // Memory links are delayed by stepped frames; for UDP no frame clock is passed, since the
        // server does not follow the frames.
        if (_conditions is not null)
            transport = new ConditionedClientTransport(transport, _conditions with { Seed = _conditions.Seed + ++_salt },
                WireKind == Link.Memory ? () => FrameClock : null);
        return transport;
    }

    public Peer AddPeer(string? name = null)
    {
        var transports = new List<IClientTransport>();
        var peer = new Peer(name ?? $"peer{_peers.Count + 1}", () =>
        {
            var transport = Connect();
            transports.Add(transport);
            return transport;
        });
        // The peer holds the same list the factory appends to, so connections opened later show up
        // in it too.
        peer.Transports = transports;
        if (WireKind == Link.Udp) peer.WallClock = () => _wall.Elapsed.TotalSeconds;
        _peers.Add(peer);
        return peer;
    }

    /// <summary>Starts a peer on the named session and steps everyone until the start has finished.</summary>
    public Peer Join(string session = "abc123", string? name = null, int scene = TestContent.MapScene)
    {
        var peer = AddPeer(name);
        peer.StartGame(new StartGameArgs { SessionName = session, Scene = scene });
        Assert.True(RunUntil(() => peer.Start!.IsCompleted), $"{peer.Name} never finished starting");
        Assert.True(peer.Start!.Result == StartGameResult.Success,
            $"{peer.Name} could not start: {peer.Start.Result}; its log: {string.Join(" | ", peer.Log.Entries.Select(e => e.Message))}; " +
            $"its sockets: {string.Join(", ", peer.Transports.Select(Describe))}; the server: {string.Join(" | ", ServerLines())}");
        return peer;
    }

    /// <summary>
    /// Looks inside a conditioner so that the failure text describes the connection beneath it.
    /// </summary>
    private static string Describe(IClientTransport transport) => (transport is ConditionedClientTransport c ? c.Inner : transport) switch
    {
        UdpClientTransport udp => $"udp connected={udp.IsConnected} last={udp.LastDisconnect ?? "none"}",
        var other => $"{other.GetType().Name} connected={other.IsConnected}",
    };

    private string[] ServerLines()
    {
        // Copies under the lock, as a UDP server may still be adding lines.
        lock (ServerLog) return ServerLog.TakeLast(8).ToArray();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            FrameClock += 1.0 / 60;
            // The server is polled on both sides of the peers: first for what is already waiting,
            // then for what they sent in this frame, so its answers can be there for their next
            // step.
            if (WireKind == Link.Memory) Server.Poll();
            // Iterates over a copy, so a peer added or removed during a step does not break the
            // loop.
            foreach (var peer in _peers.ToArray()) peer.Step();
            if (WireKind == Link.Memory) Server.Poll();
            else Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the condition holds, within a frame count and a minute of real time (a guard for a stuck test, never the expected wait).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3000)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed < TimeSpan.FromSeconds(60); i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame. The
            // default 3000 frames are 50 seconds of frame time.
            if (condition()) return true;
            Step();
        }
        // The last step may have met the condition, so it is tested once more.
        return condition();
    }

    public void Remove(Peer peer)
    {
        // Taken off the list first: disposing throws on unexpected errors, and the session's own
        // Dispose must not meet this peer again.
        _peers.Remove(peer);
        peer.Dispose();
    }

    public void Dispose()
    {
        // Unexpected errors are gathered rather than thrown at once, so one failing peer does not
        // keep the others and the server from being shut down.
        var failures = new List<Exception>();
        foreach (var peer in _peers)
            try { peer.Dispose(); }
            catch (UnexpectedErrorsException exception) { failures.Add(exception); }
        _udpHost?.Dispose();
        if (WireKind == Link.Memory) Server.Stop();
        if (failures.Count > 0) throw new AggregateException(failures);
    }
}
