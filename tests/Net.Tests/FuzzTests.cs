using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Tests;

/// <summary>Random and mutated packets at the server and at a client; afterwards the session still works.</summary>
public sealed class FuzzTests
{
    private const int PacketsEach = 100_000;

    private static readonly uint Door0 = NetworkId.ForScene(1, 0).Raw;

    /// <summary>Well-formed packets to mutate: everything a peer or the server sends in a session.</summary>
    private static List<byte[]> Corpus(bool fromServer)
    {
        var messages = new List<NetMessage>
        {
            new StateUpdate(Door0, new[] { new WordChange(2, 5), new WordChange(3, 1) }) { Sender = 1 },
            new CallMessage(Door0, 0, 2, RpcKind.AuthorityToAll, new[] { 3 }) { Sender = 1 },
            new CallMessage(Door0, 0, 4, RpcKind.AnyToAll, Array.Empty<int>()) { Sender = 1 },
            new MotionBatch(new[] { new MotionEntry(NetworkId.ForSpawn(1, 1).Raw, 7, new Vector3(1, 2, 3), Quaternion.Identity) }),
            new SpawnObject(new SpawnData(NetworkId.ForSpawn(1, 9).Raw, "Pickup", Vector3.One, Quaternion.Identity, false, 1, new[] { 4 }), 1),
            new DespawnObject(NetworkId.ForSpawn(1, 9).Raw) { Sender = 1 },
            new SetPlayerObject(NetworkId.ForSpawn(1, 9).Raw) { Sender = 1 },
            new UpdateProperties(new Dictionary<string, int> { ["run"] = 1 }),
            new PropertiesChanged(new Dictionary<string, int> { ["privacy"] = 0 }),
        };
        var corpus = messages.Select(m => MessageCodec.EncodePacket(new[] { m }, fromServer)).ToList();
        corpus.Add(MessageCodec.EncodePacket(messages, fromServer));
        return corpus;
    }

    private static byte[] Mutate(Random random, List<byte[]> corpus)
    {
        if (random.Next(4) == 0)
        {
            var noise = new byte[random.Next(0, 300)];
            random.NextBytes(noise);
            return noise;
        }
        var packet = corpus[random.Next(corpus.Count)].ToList();
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits; i++)
        {
            switch (random.Next(4))
            {
                case 0 when packet.Count > 0:
                    packet[random.Next(packet.Count)] = (byte)random.Next(256);
                    break;
                case 1 when packet.Count > 0:
                    var at = random.Next(packet.Count);
                    packet.RemoveRange(at, Math.Min(packet.Count - at, 1 + random.Next(4)));
                    break;
                case 2:
                    packet.Insert(random.Next(packet.Count + 1), (byte)random.Next(256));
                    break;
                default:
                    if (packet.Count > 0) packet.RemoveRange(random.Next(packet.Count), 1);
                    if (packet.Count > 1) packet.RemoveRange(packet.Count / 2, packet.Count - packet.Count / 2);
                    break;
            }
        }
        return packet.ToArray();
    }

    /// <summary>Messages that would legitimately change the session for the client: a forged server could always send those.</summary>
    private static bool ChangesTheSession(byte[] packet)
    {
        var decoded = new List<NetMessage>();
        return MessageCodec.TryDecodePacket(packet, fromServer: true, decoded)
               && decoded.Any(m => m is SceneLoading or PlayerLeft or PlayerJoined or StartReply or SpawnObject or DespawnObject);
    }

    [Fact]
    public void A_hundred_thousand_bad_packets_at_the_server_and_at_a_client_leave_the_session_working()
    {
        FuzzingClientTransport? fuzzed = null;
        using var session = new TestSession();
        var master = session.Join();
        var target = session.AddPeer("target");
        target.Do(() => target.World.GetFeature<NetworkFeature>().ConnectToServer = () => fuzzed = new FuzzingClientTransport(session.Connect()));
        target.StartGame(new StartGameArgs { SessionName = "abc123" });
        Assert.True(session.RunUntil(() => target.Start!.IsCompleted));
        var rogue = new RawClient(session.Connect());
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            if (rogue.Connected && rogue.Reply is null && rogue.Received.Count == 0) rogue.Send(RawClient.Request(MatchKind.JoinByName, "abc123"));
            return rogue.Reply is not null;
        }));

        var random = new Random(20270101);
        var watch = Stopwatch.StartNew();
        var serverCorpus = Corpus(fromServer: false);
        for (var i = 0; i < PacketsEach; i++)
        {
            rogue.SendRaw(Mutate(random, serverCorpus), reliable: random.Next(3) != 0);
            if (i % 5000 == 0) session.Step();
        }
        session.Step(2);
        var clientCorpus = Corpus(fromServer: true);
        var injected = 0;
        while (injected < PacketsEach)
        {
            var packet = Mutate(random, clientCorpus);
            if (ChangesTheSession(packet)) continue;
            fuzzed!.Inject(packet, reliable: random.Next(3) != 0);
            if (++injected % 5000 == 0) session.Step();
        }
        session.Step(3);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), $"fuzzing took {watch.Elapsed}");

        Assert.True(session.Server.Stats.MalformedPackets > PacketsEach / 2);
        Assert.True(target.Runner.Stats.MalformedPackets > PacketsEach / 2);
        Assert.True(master.Run(() => master.Runner.IsRunning) && target.Run(() => target.Runner.IsRunning));

        // Still a working session: state flows both ways, calls run, and a newcomer can join.
        master.Do(() => master.Door(1).Counter = 4242);
        target.Do(() => target.Door(1).RpcBump(1));
        Assert.True(session.RunUntil(() => target.Door(1).Counter == 4243 && master.Door(1).Counter == 4243));
        var late = session.Join();
        Assert.Equal(4243, late.Door(1).CounterAtJoin);
        Assert.DoesNotContain(master.Log.Errors, e => e.Contains("network", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(target.Log.Errors, e => e.Contains("network", StringComparison.OrdinalIgnoreCase));
    }
}
