using System.Numerics;
using LiteNetLib;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.ServerBench;

/// <summary>
/// A lightweight player: joins a session by name, spawns one avatar and walks it in a circle, sending what a
/// walking player's game sends (a motion sample 30 times a second, unreliably). Driven by hand, no threads of its
/// own, so hundreds fit in the bench process.
/// </summary>
public sealed class BotClient
{
    private readonly EventBasedLiteNetListener _listener = new();
    private readonly LiteNetManager _manager;
    private readonly string _session;
    private readonly List<NetMessage> _received = new();
    private readonly float _phase;
    private LiteNetPeer? _peer;
    private uint _avatar;
    private int _loadId;
    private double _nextMotion;
    private uint _tick;

    public BotClient(string session, float phase)
    {
        _session = session;
        _phase = phase;
        _manager = new LiteNetManager(_listener, null) { AutoRecycle = true, DisconnectTimeout = 5000, EnableStatistics = true };
        _listener.PeerConnectedEvent += _ => Send(reliable: true, new StartRequest(ProtocolLimits.ProtocolVersion, MatchKind.JoinOrCreate,
            _session, 4, new Dictionary<string, int>(), false, true, 1));
        _listener.NetworkReceiveEvent += (_, reader, method) => OnPacket(reader.GetRemainingBytesSpan(),
            method is DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered or DeliveryMethod.ReliableSequenced);
    }

    public int Player { get; private set; }
    public bool IsIn => _avatar != 0;
    public long BytesReceived => _manager.Statistics.BytesReceived;

    /// <summary>Players of its session whose call has reached this bot since <see cref="Call"/> was asked of them.</summary>
    public HashSet<int> CallsFrom { get; } = new();

    /// <summary>A call to everyone else in the session, on its own avatar: the check that the session still relays.</summary>
    public void Call() => _callDue = true;

    private volatile bool _callDue;

    public void Connect(int port)
    {
        _manager.StartInManualMode(0);
        _peer = _manager.Connect("127.0.0.1", port, UdpServerTransport.ConnectionKey);
    }

    /// <summary>Receives, sends the motion sample when one is due, and runs the connection's own upkeep.</summary>
    public void Step(double now, float elapsedMilliseconds)
    {
        _manager.PollEvents();
        if (IsIn && _callDue)
        {
            _callDue = false;
            Send(reliable: true, new CallMessage(_avatar, 0, 1, RpcKind.AnyToAll, []));
        }
        if (IsIn && now >= _nextMotion)
        {
            _nextMotion = now + 1.0 / 30;
            _tick += 2;
            var angle = _phase + (float)now * 0.8f;
            var position = new Vector3(MathF.Cos(angle) * 4f, 0f, MathF.Sin(angle) * 4f);
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            // Looking around as it walks: the head's pitch rides along with the motion.
            var pitch = PitchPacking.Quantize(MathF.Sin(angle * 3f) * 30f);
            Send(reliable: false, new MotionBatch(new[] { new MotionEntry(_avatar, _tick, position, rotation, pitch) }));
        }
        _manager.ManualUpdate(elapsedMilliseconds);
    }

    private void OnPacket(ReadOnlySpan<byte> packet, bool reliable)
    {
        // Motion is only counted; the session's reliable stream is read for the calls of the final check.
        if (IsIn && !reliable) return;
        _received.Clear();
        if (!MessageCodec.TryDecodePacket(packet, fromServer: true, _received)) return;
        foreach (var message in _received)
        {
            if (message is CallMessage call) lock (CallsFrom) CallsFrom.Add(call.Sender);
            if (IsIn) continue;
            if (message is not StartReply { Reason: ShutdownReason.Ok, Snapshot: { } snapshot }) continue;
            Player = snapshot.LocalPlayer;
            _loadId = snapshot.LoadId;
            _avatar = NetworkId.ForSpawn(Player, 1).Raw;
            Send(reliable: true,
                new SpawnObject(new SpawnData(_avatar, "Bot", Vector3.Zero, Quaternion.Identity, true, Player, new int[4]), _loadId),
                new SetPlayerObject(_avatar));
        }
    }

    private void Send(bool reliable, params NetMessage[] messages)
    {
        if (_peer is null) return;
        var packet = MessageCodec.EncodePacket(messages, fromServer: false);
        _peer.Send(packet, reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
    }

    public void Stop() => _manager.Stop(true);
}
