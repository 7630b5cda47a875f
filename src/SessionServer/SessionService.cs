/*
 * Runs multiplayer sessions on top of a packet transport. Poll lets the transport call back into
 * the connect, disconnect and packet handlers; those change the session tables and only queue
 * replies and relays on each connection, and Flush then sends the queues. A connection without a
 * session may only ask to start, and Start either refuses it or leads through Create to Join. Once
 * inside, each message is checked against the sender's player number, the session's master and the
 * object's authority before it is stored and passed on. None of this state is locked, so the
 * thread that calls Poll owns it.
 */
using System.Diagnostics;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.SessionServer;

/// <summary>
/// The session server: matches start requests to sessions, stamps the sender of everything it relays, accepts
/// state, motion and despawns only from an object's authority, keeps each session's state for late joiners and
/// hands the master role on. Single-threaded: call <see cref="Poll"/> from one thread (a host thread or a test).
/// </summary>
public sealed class SessionService : IServerTransportEvents, IDisposable
{
    private readonly IServerTransport _transport;
    private readonly SessionServerOptions _options;
    /// <summary>
    /// Keyed by the transport's connection number. A client missing here is ignored by OnPacket and
    /// gets nothing from Flush, so removing the entry is what cuts it off.
    /// </summary>
    private readonly Dictionary<int, ServerConnection> _connections = new();
    /// <summary>
    /// Keyed by session name, compared by exact characters, so names differing in case are
    /// different sessions. Leave removes an entry when its last player goes.
    /// </summary>
    private readonly Dictionary<string, ServerSession> _sessions = new(StringComparer.Ordinal);
    /// <summary>
    /// Reused for each packet and cleared before decoding, so nothing may hold on to the list
    /// itself.
    /// </summary>
    private readonly List<NetMessage> _decoded = new();
    /// <summary>
    /// Sole time source for the rate limits, refusal windows and motion schedule. It is monotonic,
    /// so changes to the system clock do not disturb them.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    /// <summary>
    /// Rises by one per created session, which lets Random matching pick the oldest and Sessions
    /// list them in order of creation.
    /// </summary>
    private long _sessionOrder;

    public SessionService(IServerTransport transport, SessionServerOptions? options = null)
    {
        _transport = transport;
        _options = options ?? new SessionServerOptions();
    }

    public ServerStats Stats { get; } = new();

    /// <summary>Names of the open sessions and their player counts (for diagnostics and tests).</summary>
    public IReadOnlyList<(string Name, int Players, IReadOnlyDictionary<string, int> Properties)> Sessions =>
        _sessions.Values.OrderBy(s => s.Order).Select(s => (s.Name, s.Players.Count, (IReadOnlyDictionary<string, int>)new Dictionary<string, int>(s.Properties))).ToList();

    public void Start() => _transport.Start();

    /// <summary>
    /// Receives, handles and relays everything pending, then sends one packet per connection and kind.
    /// Returns whether anything arrived.
    /// </summary>
    public bool Poll()
    {
        // Only OnPacket sets this again, so a poll that saw nothing but connects or disconnects
        // returns false.
        _activity = false;
        _transport.Poll(this);
        // Runs after the handlers so that everything they queued during this poll leaves together.
        Flush();
        // Publishes the count through a volatile field, because other threads must not read the
        // dictionary while this one changes it.
        _openSessions = _sessions.Count;
        return _activity;
    }

    private volatile int _openSessions;

    /// <summary>Sessions open as of the last poll; read from any thread.</summary>
    public int OpenSessions => _openSessions;

    private bool _activity;

    public void Stop() => _transport.Stop();

    public void Dispose() => Stop();

    private void Log(string line) => _options.Log?.Invoke(line);

    /// <summary>A session name as it may go into the log: chosen by a client, so escaped and cut.</summary>
    private static string Quoted(string name) => $"'{LogText.Safe(name)}'";

    /// <summary>A fault the host caught around <see cref="Poll"/>; logged, and the server goes on.</summary>
    public void ReportFault(Exception exception) => Log($"server fault: {exception.GetType().Name}: {exception.Message}");

    void IServerTransportEvents.OnConnected(int connection, string address)
    {
        _connections[connection] = new ServerConnection(connection, address, _options);
        Log($"connection {connection} opened from {address}");
    }

    void IServerTransportEvents.OnDisconnected(int connection, DisconnectCause cause)
    {
        // Drop has already removed the connections it ends, so a late disconnect event for one
        // stops here and does not log or leave twice.
        if (!_connections.Remove(connection, out var client)) return;
        Log($"connection {connection} closed ({cause})");
        Leave(client);
    }

    void IServerTransportEvents.OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable)
    {
        // Set before any check, so even a packet that is then dropped counts as traffic and makes
        // Poll return true.
        _activity = true;
        if (!_connections.TryGetValue(connection, out var client)) return;
        // Comes before decoding, so an oversized packet costs no parsing.
        if (packet.Length > _options.MaxDatagramBytes)
        {
            Stats.Oversized();
            return;
        }
        _decoded.Clear();
        if (!MessageCodec.TryDecodePacket(packet, fromServer: false, _decoded))
        {
            Stats.Malformed();
            return;
        }
        // Charges one token per decoded message and takes or refuses the packet as a whole: a
        // packet of 10 messages needs 10 tokens, and without them none of the 10 is handled.
        if (!client.Messages.TryTake(_clock.Elapsed.TotalSeconds, _decoded.Count))
        {
            Stats.RateLimited();
            return;
        }
        foreach (var message in _decoded)
        {
            // A reliable-only message that came unreliably could overtake state; refuse it.
            if (message.IsReliable != reliable && message is not MotionBatch) { Stats.Rejected(); continue; }
            Handle(client, message);
            // Handling a call can drop the sender for too many refusals; the rest of its packet
            // must then not act for a connection that is gone.
            if (!_connections.ContainsKey(connection)) return;
        }
    }

    /// <summary>
    /// Applies one message according to the sender's standing. Cases whose guard fails, such as a
    /// scene load from a player who is not master, fall through to the default and count as
    /// rejected.
    /// </summary>
    private void Handle(ServerConnection client, NetMessage message)
    {
        if (client.Session is not { } session)
        {
            // Only a start request means anything before joining. After a LeaveRequest the
            // connection stays open and is back in this state, so it can start again.
            if (message is StartRequest request) Start(client, request);
            else Stats.Rejected();
            return;
        }
        switch (message)
        {
            case LeaveRequest:
                Leave(client);
                break;
            case UpdateProperties m when client.Player == session.Master:
                // Counts the distinct keys the merge would leave, so overwriting is free: stored a
                // and b plus incoming b and c make 3. Testing before the write keeps a refused
                // update from being half applied.
                if (session.Properties.Keys.Union(m.Properties.Keys).Count() > ProtocolLimits.MaxProperties) { Stats.Rejected(); break; }
                foreach (var (key, value) in m.Properties) session.Properties[key] = value;
                // Sends the whole merged set, to the master as well. It is a copy because the
                // message waits in the queues until Flush, and a later update in the same poll
                // would otherwise change it.
                SendToAll(session, new PropertiesChanged(new Dictionary<string, int>(session.Properties)), except: null);
                break;
            case LoadSceneRequest m when client.Player == session.Master:
                session.SceneIndex = m.SceneIndex;
                // A new number for each load lets messages from the previous scene be recognised:
                // with the session now at load 4, a spawn marked 3 is ignored and a scene state
                // marked 3 is rejected.
                session.LoadId++;
                // Null means the master has not yet described this scene, which is what allows the
                // next SceneState in. All object records of the former scene go with it.
                session.SceneObjects = null;
                session.DespawnedSceneObjects.Clear();
                session.Spawned.Clear();
                session.PlayerObjects.Clear();
                SendToAll(session, new SceneLoading(m.SceneIndex, session.LoadId), except: null);
                Log($"session {Quoted(session.Name)} loads scene {m.SceneIndex}");
                break;
            // Only the first state for the current load is accepted; a second would overwrite
            // changes that StateUpdate messages have made since.
            case SceneState m when client.Player == session.Master && m.LoadId == session.LoadId && session.SceneObjects is null:
                // The word arrays are cloned because later updates write into the stored ones in
                // place, while this message may still be waiting to be relayed.
                session.SceneObjects = m.Objects.ToDictionary(o => o.Index, o => (int[])o.Words.Clone());
                Relay(session, client, m);
                break;
            case SpawnObject m:
                SpawnFrom(session, client, m);
                break;
            case DespawnObject m when session.AuthorityOf(m.Id) == client.Player:
                var id = new NetworkId(m.Id);
                // A removed scene object is remembered by index, since it belongs to the scene and
                // would otherwise still count as present; a spawned one simply loses its record.
                if (id.IsSceneObject) session.DespawnedSceneObjects.Add(id.Index);
                else session.Spawned.Remove(m.Id);
                // Clears the object from any player who had it as player object. The matches are
                // copied to a list first because the loop removes from the dictionary it queries.
                foreach (var entry in session.PlayerObjects.Where(p => p.Value == m.Id).ToList()) session.PlayerObjects.Remove(entry.Key);
                Relay(session, client, m);
                break;
            case StateUpdate m when session.AuthorityOf(m.Id) == client.Player:
                // The authority check in the guard has already found the object, so its words are
                // expected to exist here.
                var words = session.WordsOf(m.Id)!;
                // One index out of range refuses the entire update before anything is written: for
                // an object of 4 words, a change to word 4 also discards valid changes to words 0
                // to 3.
                if (m.Changes.Any(c => c.Word >= words.Length)) { Stats.Rejected(); break; }
                foreach (var change in m.Changes) words[change.Word] = change.Value;
                Relay(session, client, m);
                break;
            case CallMessage m:
                RelayCall(session, client, m);
                break;
            case MotionBatch m:
                RelayMotion(session, client, m);
                break;
            case SetPlayerObject m:
                // Id 0 clears the sender's player object. Any other id must be a spawned object
                // under the sender's authority, never a scene object.
                if (m.Id == 0) session.PlayerObjects.Remove(client.Player);
                else if (session.AuthorityOf(m.Id) == client.Player && !new NetworkId(m.Id).IsSceneObject) session.PlayerObjects[client.Player] = m.Id;
                else { Stats.Rejected(); break; }
                Relay(session, client, m);
                break;
            default:
                Stats.Rejected();
                break;
        }
    }

    /// <summary>
    /// Decides how a connection without a session gets into one. A refusal is only a reply: the
    /// connection stays and may ask again.
    /// </summary>
    private void Start(ServerConnection client, StartRequest request)
    {
        if (request.Version != ProtocolLimits.ProtocolVersion) { Reply(client, ShutdownReason.VersionMismatch); return; }
        // The clamp keeps a configured limit of 0 from producing sessions nobody can enter.
        var seats = Math.Clamp(_options.MaxPlayersPerSession, 1, ProtocolLimits.MaxPlayers);
        // 0 asks for as many seats as allowed. With 3 seats configured, a request for 0 or 4 gets
        // 3 and a request for 2 gets 2.
        var maxPlayers = request.MaxPlayers == 0 ? seats : Math.Min(request.MaxPlayers, seats);
        var name = request.Name;
        if (name is { Length: 0 }) name = null;
        switch (request.Kind)
        {
            case MatchKind.JoinOrCreate:
                if (name is null) { Reply(client, ShutdownReason.InvalidRequest); return; }
                // When the session exists, the seats, properties and visibility in the request are
                // ignored; they only shape a session being created.
                if (_sessions.TryGetValue(name, out var existing)) Join(client, existing);
                else Create(client, name, maxPlayers, request);
                return;
            case MatchKind.JoinByName:
                if (name is null) { Reply(client, ShutdownReason.InvalidRequest); return; }
                if (!_sessions.TryGetValue(name, out var named))
                {
                    // Only misses use up this allowance, so joining by a correct name is never
                    // charged. Once it is spent, a miss is answered with TooManyRequests.
                    Reply(client, client.FailedJoins.TryTake(_clock.Elapsed.TotalSeconds, 1) ? ShutdownReason.GameNotFound : ShutdownReason.TooManyRequests);
                    return;
                }
                Join(client, named);
                return;
            case MatchKind.Random:
                // Picks the oldest session that is visible, open, not full and matches the
                // requested properties; MinBy gives null when there is none.
                var candidate = _sessions.Values
                    .Where(s => s.IsVisible && s.IsOpen && !s.IsFull && s.Matches(request.Properties))
                    .MinBy(s => s.Order);
                if (candidate is not null) { Join(client, candidate); return; }
                if (name is null) { Reply(client, ShutdownReason.GameNotFound); return; }
                // The named session exists but was not a candidate, being perhaps hidden, full or
                // closed. Creating would replace it in the table, so the request is refused.
                if (_sessions.ContainsKey(name)) { Reply(client, ShutdownReason.NameTaken); return; }
                Create(client, name, maxPlayers, request);
                return;
        }
    }

    /// <summary>
    /// Expects a name that is not in use: both callers look it up first, and the assignment into
    /// the table would overwrite an existing session.
    /// </summary>
    private void Create(ServerConnection client, string name, int maxPlayers, StartRequest request)
    {
        if (_sessions.Count >= _options.MaxSessions)
        {
            Stats.NoRoom();
            Reply(client, ShutdownReason.ServerFull);
            return;
        }
        // A negative first scene is raised to 0.
        var session = new ServerSession(name, ++_sessionOrder, maxPlayers, request.Properties, request.IsVisible, request.IsOpen,
            Math.Max(0, request.FirstScene));
        _sessions[name] = session;
        Log($"session {Quoted(name)} created by connection {client.Id}");
        Join(client, session);
    }

    private void Join(ServerConnection client, ServerSession session)
    {
        if (!session.IsOpen) { Reply(client, ShutdownReason.GameClosed); return; }
        if (session.IsFull) { Stats.NoRoom(); Reply(client, ShutdownReason.GameIsFull); return; }
        // Numbers are handed out in rising order and a leaver's is not given out again here, so
        // 2000 is the last one a session assigns, however many seats are free.
        if (session.NextPlayer > 2000) { Reply(client, ShutdownReason.GameIsFull); return; }
        client.Session = session;
        client.Player = session.NextPlayer++;
        session.Players.Add(client);
        // Master 0 means nobody holds the role yet, so the first player in takes it.
        if (session.Master == 0) session.Master = client.Player;
        // Taken after the player and master are set, so the snapshot is made from a session that
        // already includes the newcomer. Added directly, not through Queue, so it is not counted
        // as relayed, and before any later session message, so the client learns the session
        // first.
        client.Reliable.Add(new StartReply(ShutdownReason.Ok, session.Snapshot(client.Player, _options.TickRate)));
        SendToAll(session, new PlayerJoined(client.Player), except: client);
        Log($"player {client.Player} (connection {client.Id}) joined session {Quoted(session.Name)} ({session.Players.Count}/{session.MaxPlayers})");
    }

    private void Leave(ServerConnection client)
    {
        // Makes a second call harmless, whether the player left by request, was dropped or lost
        // the connection.
        if (client.Session is not { } session) return;
        client.Session = null;
        session.Players.Remove(client);
        var leaver = client.Player;
        Log($"player {leaver} left session {Quoted(session.Name)}");
        // With nobody left there is no one to tell or to take over, so the session and its stored
        // state are discarded.
        if (session.Players.Count == 0)
        {
            _sessions.Remove(session.Name);
            Log($"session {Quoted(session.Name)} closed");
            return;
        }
        if (session.Master == leaver)
        {
            // Players are appended on joining, so the first in the list is the one who has been
            // there longest. The new master must be set before the loop below hands objects to it.
            session.Master = session.Players[0].Player;
            Log($"player {session.Master} is now master of session {Quoted(session.Name)}");
        }
        // Objects tied to their owner vanish and the rest pass to the master. No message is sent
        // per object; the others are told only who left and who is master now.
        foreach (var record in session.Spawned.Values.Where(r => r.Authority == leaver).ToList())
        {
            if (record.DespawnWithOwner) session.Spawned.Remove(record.Id);
            else record.Authority = session.Master;
        }
        session.PlayerObjects.Remove(leaver);
        SendToAll(session, new PlayerLeft(leaver, session.Master), except: null);
    }

    private void SpawnFrom(ServerSession session, ServerConnection client, SpawnObject m)
    {
        var id = new NetworkId(m.Data.Id);
        if (m.LoadId != session.LoadId) return; // meant for a scene the session has left: not an offence
        // The id must carry the sender's own number as spawner, so one player cannot claim or
        // collide with another's ids. Duplicates, a full table and an empty template are refused
        // as well.
        if (id.IsSceneObject || id.Spawner != client.Player || session.Spawned.ContainsKey(m.Data.Id)
            || session.Spawned.Count >= ProtocolLimits.MaxSpawnedObjects || m.Data.Template.Length == 0)
        {
            Stats.Rejected();
            return;
        }
        // Authority is set to the sender whatever the message claimed, and both the stored record
        // and the relayed copy use this corrected data.
        var data = m.Data with { Authority = client.Player };
        session.Spawned.Add(data.Id, new SpawnRecord(data));
        Relay(session, client, new SpawnObject(data, m.LoadId));
    }

    /// <summary>
    /// Routes a remote call by its kind: to the authority alone, or to all but the sender. Whoever
    /// sends it, the Sender field is overwritten with the real player number.
    /// </summary>
    private void RelayCall(ServerSession session, ServerConnection client, CallMessage m)
    {
        var authority = session.AuthorityOf(m.Id);
        if (authority == 0) return; // the object is gone: calls to absent objects are dropped quietly
        var stamped = m with { Sender = client.Player };
        switch (m.Kind)
        {
            case RpcKind.AnyToAuthority when authority == client.Player:
                // The sender has not heard yet that it became the authority (a hand-over in flight): no offence.
                Stats.Rejected();
                break;
            case RpcKind.AnyToAuthority:
                if (!WithinCallRate(client)) break;
                if (session.Connection(authority) is { } target) Queue(target, stamped);
                break;
            // The condition belongs to AuthorityToAll alone; an AnyToAll call needs no authority.
            // An AuthorityToAll call from anyone else reaches the next case and is refused.
            case RpcKind.AuthorityToAll when authority == client.Player:
            case RpcKind.AnyToAll:
                if (!WithinCallRate(client)) break;
                SendToAll(session, stamped, except: client);
                break;
            case RpcKind.AuthorityToAll:
                RefuseCall(client, "an authority call from a player without authority");
                break;
            default:
                RefuseCall(client, $"a {m.Kind} call, which never travels");
                break;
        }
    }

    /// <summary>
    /// Whether a call fits its sender's calls per second. One over it is refused as a forged call is (the same
    /// report, a budget of its own), so a flood costs a few log lines and, kept up, the connection.
    /// </summary>
    private bool WithinCallRate(ServerConnection client)
    {
        // Takes one token per call, whatever the number of recipients.
        if (client.Calls.TryTake(_clock.Elapsed.TotalSeconds, 1)) return true;
        Stats.CallThrottled();
        RefuseCall(client, $"over the rate of {_options.CallsPerSecond} calls/s", forged: false);
        return false;
    }

    /// <summary>A call the server itself refused (forged, or over the rate): counted, reported once per interval, and past the budget the sender goes.</summary>
    private void RefuseCall(ServerConnection client, string why, bool forged = true)
    {
        // Both sorts count as rejected, but only forged calls count as refused calls; throttled
        // ones were counted by the caller.
        Stats.Rejected();
        if (forged) Stats.CallRefused();
        var now = _clock.Elapsed.TotalSeconds;
        // True once the sender is past its budget. Forged and over-rate calls are told apart, as
        // the latter's budget grows with the permitted call rate.
        if (client.RefusedCalls.Count(now, overRate: !forged, _options.CallsPerSecond))
        {
            var budget = forged ? RefusedCalls.Budget : (int)(_options.CallsPerSecond * RefusedCalls.WindowSeconds);
            Drop(client, $"more than {budget} refused calls within {RefusedCalls.WindowSeconds:0} s, the last {why}");
            return;
        }
        // Between reports refusals are only tallied, so the log line gives their number since the
        // last one.
        if (client.RefusedCalls.TakeReport(now, out var count))
            Log($"player {client.Player} (connection {client.Id}): {count} call(s) refused since the last report, the last {why}");
    }

    /// <summary>Ends a connection from this side: it leaves its session as if it had left, and hears no more.</summary>
    private void Drop(ServerConnection client, string why)
    {
        Log($"connection {client.Id} dropped: {why}");
        Stats.PeerDropped();
        // Removed before the transport is told, so a disconnect event that results finds nothing
        // to do. It also means messages still queued for this client are never sent.
        _connections.Remove(client.Id);
        _transport.Disconnect(client.Id);
        Leave(client);
    }

    /// <summary>
    /// Judges each entry by itself: those the sender has no authority over are rejected while the
    /// rest of the batch still goes out.
    /// </summary>
    private void RelayMotion(ServerSession session, ServerConnection client, MotionBatch m)
    {
        var accepted = new List<MotionEntry>(m.Entries.Length);
        foreach (var entry in m.Entries)
        {
            if (session.AuthorityOf(entry.Id) != client.Player) { Stats.Rejected(); continue; }
            // Keeps the latest pose of spawned objects in their records; scene objects are only
            // relayed. An entry without pitch leaves the stored pitch as it was.
            if (session.Spawned.TryGetValue(entry.Id, out var record))
            {
                record.Position = entry.Position;
                record.Rotation = entry.Rotation;
                if (entry.Pitch is { } pitch) record.Pitch = pitch;
            }
            accepted.Add(entry);
        }
        if (accepted.Count == 0) return;
        // Entries from several senders collect in one list per recipient: two players sending 3
        // each leave 6 waiting for a third. They bypass Queue and so are not counted as relayed
        // messages.
        foreach (var other in session.Players)
            if (other != client) other.Motion.AddRange(accepted);
    }

    /// <summary>
    /// Passes a message to everyone but its sender, stamped with the sender's real number in place
    /// of whatever it carried.
    /// </summary>
    private void Relay(ServerSession session, ServerConnection from, NetMessage message) =>
        SendToAll(session, message with { Sender = from.Player }, except: from);

    private void SendToAll(ServerSession session, NetMessage message, ServerConnection? except)
    {
        foreach (var player in session.Players)
            if (player != except) Queue(player, message);
    }

    /// <summary>
    /// Counts once per recipient, so one message relayed in a session of four adds 3.
    /// </summary>
    private void Queue(ServerConnection target, NetMessage message)
    {
        target.Reliable.Add(message);
        Stats.Relayed();
    }

    private void Reply(ServerConnection client, ShutdownReason reason)
    {
        client.Reliable.Add(new StartReply(reason, null));
        Log($"connection {client.Id}: start refused ({reason})");
    }

    /// <summary>
    /// How long relayed motion may wait, so each player gets one motion packet per interval rather than one per
    /// sample of every other player; zero relays it at every poll. Remote motion is shown well behind its newest
    /// sample, so a few tens of milliseconds are never seen.
    /// </summary>
    public TimeSpan MotionRelayInterval { get; set; }

    /// <summary>How long until waiting motion is due to go out; null when none waits.</summary>
    public TimeSpan? MotionRelayDueIn { get; private set; }

    /// <summary>
    /// Clock time from which motion may go out again. It starts at zero, so the first flush is due
    /// at once.
    /// </summary>
    private TimeSpan _nextMotionRelay;

    /// <summary>
    /// Sends reliable messages at every poll but holds motion back until its interval has passed.
    /// With an interval of 50 ms and the last release at 1.000 s, a poll at 1.020 s keeps motion
    /// queued and reports it due in 30 ms.
    /// </summary>
    private void Flush()
    {
        var now = _clock.Elapsed;
        var motionDue = now >= _nextMotionRelay;
        // One schedule serves all connections and moves on even if no motion was waiting. Counting
        // from now, not from the missed time, avoids a burst of catch-up sends after a delay.
        if (motionDue) _nextMotionRelay = now + MotionRelayInterval;
        var motionWaits = false;
        foreach (var client in _connections.Values)
        {
            if (client.Reliable.Count > 0)
            {
                foreach (var packet in ReliablePackets.Split(client.Reliable, fromServer: true)) _transport.Send(client.Id, packet, reliable: true);
                client.Reliable.Clear();
            }
            if (client.Motion.Count > 0 && !motionDue) motionWaits = true;
            else if (client.Motion.Count > 0)
            {
                foreach (var packet in MotionPackets.Split(client.Motion))
                    _transport.Send(client.Id, packet, reliable: false);
                client.Motion.Clear();
            }
        }
        // The host uses this as its longest sleep, so held motion goes out on time even if no
        // further packet arrives to wake it.
        MotionRelayDueIn = motionWaits ? _nextMotionRelay - now : null;
    }
}
