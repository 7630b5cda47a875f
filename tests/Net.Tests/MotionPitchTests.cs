using System.Numerics;
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Tests;

/// <summary>A pitch (an avatar's head angle) carried by the network transform's motion samples.</summary>
public sealed class MotionPitchTests
{
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-12.25f, -12.25f)]
    [InlineData(0.004f, 0f)]
    [InlineData(0.006f, 0.01f)]
    [InlineData(-179.996f, -180f)]
    [InlineData(500f, 180f)]
    [InlineData(float.NegativeInfinity, -180f)]
    [InlineData(float.NaN, 0f)]
    public void A_pitch_goes_on_the_wire_in_hundredths_of_a_degree_within_half_a_turn(float degrees, float received)
    {
        Assert.Equal(received, PitchPacking.Degrees(PitchPacking.Quantize(degrees)));
    }

    [Fact]
    public void Every_pitch_in_range_comes_back_within_half_a_step_and_survives_the_codec()
    {
        var random = new Random(3);
        for (var i = 0; i < 2000; i++)
        {
            var degrees = (float)(random.NextDouble() * 360 - 180);
            var entry = new MotionEntry(NetworkId.ForSpawn(2, 1).Raw, (uint)random.Next(), Vector3.One, Quaternion.Identity, PitchPacking.Quantize(degrees));
            var decoded = RoundTrip(new MotionBatch(new[] { entry }));
            var back = Assert.Single(decoded.Entries);
            Assert.Equal(entry.Tick, back.Tick);
            Assert.InRange(PitchPacking.Degrees(back.Pitch!.Value) - degrees, -PitchPacking.Step / 2 - 1e-4f, PitchPacking.Step / 2 + 1e-4f);
        }
        // A sample without a pitch stays without one, and costs no extra byte.
        var plain = new MotionEntry(5, 100, Vector3.Zero, Quaternion.Identity);
        Assert.Null(Assert.Single(RoundTrip(new MotionBatch(new[] { plain })).Entries).Pitch);
        var pitched = plain with { Pitch = PitchPacking.Quantize(45f) };
        Assert.Equal(2, Encoded(pitched).Length - Encoded(plain).Length);
    }

    [Fact]
    public void A_pitch_beyond_half_a_turn_makes_the_packet_malformed()
    {
        var writer = new PacketWriter();
        MessageCodec.WriteCount(writer, 1);
        writer.Byte((byte)MessageType.Motion);
        writer.VarUInt(1);
        writer.VarUInt(7);
        writer.VarUInt(10 << 1 | 1);
        writer.Vector(Vector3.Zero);
        writer.Rotation(Quaternion.Identity);
        writer.VarInt(PitchPacking.Limit + 1);
        Assert.False(MessageCodec.TryDecodePacket(writer.Written, fromServer: true, new List<NetMessage>()));
    }

    [Fact]
    public void The_allocation_free_motion_decoder_reads_what_the_general_one_reads_and_nothing_else()
    {
        var entries = new List<MotionEntry>
        {
            new(NetworkId.ForSpawn(1, 1).Raw, 40, new Vector3(1, 2, 3), Quaternion.Identity, PitchPacking.Quantize(-33.3f)),
            new(NetworkId.ForSpawn(2, 7).Raw, 41, new Vector3(-4, 0, 9), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f)),
        };
        var packet = MotionPackets.Split(entries).GetEnumerator();
        Assert.True(packet.MoveNext());
        var bytes = packet.Current.ToArray();
        var fast = new List<MotionEntry>();
        Assert.True(MessageCodec.TryDecodeMotionPacket(bytes, fast));
        Assert.Equal(RoundTrip(new MotionBatch(entries.ToArray())).Entries, fast);

        var state = MessageCodec.EncodePacket(new NetMessage[] { new StateUpdate(3, new[] { new WordChange(0, 1) }) }, fromServer: true);
        Assert.False(MessageCodec.TryDecodeMotionPacket(state, fast));
        Assert.False(MessageCodec.TryDecodeMotionPacket(bytes.AsSpan(0, bytes.Length - 1), fast));
        Assert.False(MessageCodec.TryDecodeMotionPacket([.. bytes, 0], fast));
        Assert.Equal(2, fast.Count);
    }

    private static MotionBatch RoundTrip(MotionBatch batch)
    {
        var into = new List<NetMessage>();
        Assert.True(MessageCodec.TryDecodePacket(MessageCodec.EncodePacket(new NetMessage[] { batch }, fromServer: true), fromServer: true, into));
        return Assert.IsType<MotionBatch>(Assert.Single(into));
    }

    private static byte[] Encoded(MotionEntry entry) => MessageCodec.EncodePacket(new NetMessage[] { new MotionBatch(new[] { entry }) }, fromServer: true);

    [Fact]
    public void The_pitch_is_sent_only_when_it_changed_or_as_the_periodic_refresh()
    {
        using var session = new TestSession();
        var owner = session.Join();
        var looker = owner.Run(() => owner.Runner.Spawn(owner.World.GetFeature<NetworkTemplates>().Resolve("Looker")!).GetComponent<NetworkTransform>()!);
        var watcher = new RawClient(session.Connect());
        session.RunUntil(() => { watcher.Poll(); return watcher.Connected; });
        watcher.Send(RawClient.Request(MatchKind.JoinOrCreate, "abc123"));
        session.RunUntil(() => { watcher.Poll(); return watcher.Reply is not null; });

        List<MotionEntry> Watch(int frames, Action<int> eachFrame)
        {
            watcher.Received.Clear();
            for (var i = 0; i < frames; i++)
            {
                owner.Do(() => eachFrame(i));
                session.Step();
                watcher.Poll();
            }
            return watcher.Received.OfType<MotionBatch>().SelectMany(b => b.Entries).ToList();
        }

        // Walking with the head still: every sample moves, about one a second carries the pitch.
        var walking = Watch(120, i => looker.Transform.Position = new Vector3(i * 0.05f, 0, 0));
        Assert.InRange(walking.Count, 55, 62);
        Assert.InRange(walking.Count(e => e.Pitch is not null), 1, 5);

        // Nodding while standing: each sample carries the new pitch.
        var nodding = Watch(60, i => looker.Pitch = i * 0.5f);
        Assert.InRange(nodding.Count, 28, 31);
        Assert.All(nodding, e => Assert.NotNull(e.Pitch));
        Assert.True(nodding.Zip(nodding.Skip(1)).All(p => p.Second.Pitch > p.First.Pitch), "the pitch went back");
        Assert.InRange(nodding[^1].Pitch!.Value, PitchPacking.Quantize(58 * 0.5f), PitchPacking.Quantize(59 * 0.5f));

        // Standing still with the head still: only the twice-a-second refresh.
        var resting = Watch(120, _ => { });
        Assert.InRange(resting.Count, 3, 5);

        // A change below the step is no change.
        var twitching = Watch(60, i => looker.Pitch = 29.5f + (i % 2) * 0.001f);
        Assert.InRange(twitching.Count, 1, 3);
        watcher.Dispose();
    }

    [Theory]
    [InlineData(Link.Memory)]
    [InlineData(Link.Udp)]
    public void A_late_joiner_and_a_new_master_see_the_right_pitch_and_follow_its_changes(Link wire)
    {
        using var session = new TestSession(wire);
        var master = session.Join();
        var player = session.Join();
        NetworkTransform SpawnTilted(Peer peer, string template, float pitch) => peer.Run(() =>
        {
            var motion = peer.Runner.Spawn(peer.World.GetFeature<NetworkTemplates>().Resolve(template)!).GetComponent<NetworkTransform>()!;
            motion.Pitch = pitch;
            return motion;
        });
        var head = SpawnTilted(player, "Looker", 25.5f);
        var light = SpawnTilted(master, "Searchlight", -12.25f);
        var ids = new Dictionary<NetworkTransform, NetworkId> { [head] = head.Object!.Id, [light] = light.Object!.Id };
        NetworkTransform? Copy(Peer peer, NetworkTransform original) => peer.Run(() =>
            peer.World.FindObjectsOfType<NetworkTransform>().FirstOrDefault(t => t != original && t.Object?.Id == ids[original]));
        float? Seen(Peer peer, NetworkTransform original) => peer.Run(() => Copy(peer, original)?.Pitch);
        Assert.True(session.RunUntil(() => Seen(master, head) == 25.5f && Seen(player, light) == -12.25f));

        // Both stand still with their heads still, so no sample is due for a while: the joiner sees the pitch from the start.
        var late = session.AddPeer("late");
        late.StartGame(new StartGameArgs { SessionName = "abc123", Scene = TestContent.MapScene });
        while (late.Start is not { IsCompleted: true }) session.Step();
        Assert.True(Completed.Of(late.Start).Ok);
        Assert.Equal(25.5f, Seen(late, head));
        Assert.Equal(-12.25f, Seen(late, light));

        // The master leaves: the player takes the searchlight with the pitch it showed, and everyone keeps following both.
        session.Remove(master);
        Assert.True(session.RunUntil(() => player.Run(() => player.Runner.IsMaster) && late.Run(() => late.Runner.MasterPlayer == player.Runner.LocalPlayer)));
        var taken = Copy(player, light)!;
        Assert.True(player.Run(() => taken.HasStateAuthority));
        Assert.Equal(-12.25f, player.Run(() => taken.Pitch));
        session.Step(40);
        Assert.Equal(-12.25f, Seen(late, light));
        Assert.Equal(25.5f, Seen(late, head));

        player.Do(() =>
        {
            taken.Pitch = 40f;
            head.Pitch = -30f;
        });
        Assert.True(session.RunUntil(() => Seen(late, light) == 40f && Seen(late, head) == -30f));
    }
}
