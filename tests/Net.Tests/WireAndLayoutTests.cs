/*
 * Tests the parts beneath a session in isolation: splitting and decoding packets, packing
 * rotations and strings, laying out behaviour properties, and conditioning a link. No runner or
 * session service takes part. The two conditioner tests use the in-memory network with a local
 * variable as the clock, so delays pass only when the test advances it, and small sink classes
 * record what arrives. In both, the client connects and then server and client are polled once
 * before any data is sent.
 */
using System.Numerics;
using Wraithwatch.Net.Replication;
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Tests;

public sealed class WireAndLayoutTests
{
    /// <summary>
    /// A words value of 0 selects calls, any other selects spawns carrying that many state words.
    /// The packets value is a lower bound, so a split into more pieces also passes.
    /// </summary>
    [Theory]
    [InlineData("many small calls", 10_000, 0, 3)]
    [InlineData("large spawns past the byte bound", 80, 1000, 2)]
    [InlineData("one small packet", 10, 0, 1)]
    public void A_send_too_big_for_one_packet_is_cut_into_packets_the_receiver_accepts(string what, int count, int words, int packets)
    {
        // Ids run from 0 to count - 1 so that order can be checked after decoding. Spawn words
        // start at int.MaxValue / 3 = 715,827,882, so a coding that shortens small numbers would
        // not shrink them; the largest, 723,738,963, still fits an int.
        var messages = Enumerable.Range(0, count).Select(i => words == 0
            ? (NetMessage)new CallMessage((uint)i, 0, 1, RpcKind.AnyToAll, new[] { i }) { Sender = 2 }
            : new SpawnObject(new SpawnData((uint)i, "Pickup", Vector3.One, Quaternion.Identity, false, 2, Enumerable.Range(0, words).Select(w => w * 7919 + int.MaxValue / 3).ToArray()), 1) { Sender = 2 }).ToList();

        var split = ReliablePackets.Split(messages, fromServer: true).ToList();

        Assert.True(split.Count >= packets, $"{what}: {split.Count} packets");
        var decoded = new List<NetMessage>();
        foreach (var packet in split)
        {
            Assert.InRange(packet.Length, 1, ProtocolLimits.MaxPacketBytes);
            Assert.True(MessageCodec.TryDecodePacket(packet, fromServer: true, decoded), what);
        }
        Assert.Equal(messages.Count, decoded.Count);
        Assert.Equal(messages.Select(m => m.GetType()), decoded.Select(m => m.GetType()));
        // The packets were decoded into one list in turn, so matching ids show that nothing was
        // lost, repeated or reordered across the cuts.
        Assert.Equal(Enumerable.Range(0, count).Select(i => (uint)i), decoded.Select(m => m is CallMessage c ? c.Id : ((SpawnObject)m).Data.Id));
    }

    /// <summary>
    /// The last value of each row tells whether the server is the sender, and the codec needs the
    /// same value for encoding and decoding. The rows include edge values: a negative word,
    /// int.MaxValue and an object with no words.
    /// </summary>
    public static TheoryData<string, NetMessage, bool> Messages() => new()
    {
        { "start", new StartRequest(1, MatchKind.Random, "a1b2c3", 4, new Dictionary<string, int> { ["privacy"] = 0, ["run"] = 0 }, true, false, 2), false },
        { "state", new StateUpdate(77, new[] { new WordChange(0, -5), new WordChange(20, int.MaxValue) }) { Sender = 3 }, true },
        { "call", new CallMessage(NetworkId.ForScene(2, 9).Raw, 1, 7, RpcKind.AnyToAll, new[] { 1, 0xFF }) { Sender = 2 }, true },
        { "spawn", new SpawnObject(new SpawnData(NetworkId.ForSpawn(2, 5).Raw, "Avatar", new Vector3(1, 2, 3), Quaternion.Identity, true, 2, new[] { 1, 2 }), 4), true },
        { "left", new PlayerLeft(1, 2), true },
        { "scene", new SceneState(3, new[] { new SceneObjectState(0, new[] { 1 }), new SceneObjectState(4, Array.Empty<int>()) }), false },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Every_message_round_trips_and_every_truncation_of_it_is_refused_without_throwing(string name, NetMessage message, bool fromServer)
    {
        var packet = MessageCodec.EncodePacket(new[] { message }, fromServer);
        var decoded = new List<NetMessage>();
        Assert.True(MessageCodec.TryDecodePacket(packet, fromServer, decoded), name);
        // Encoding the decoded message again and comparing bytes works for each message type
        // without comparing fields: a value altered in decoding would change the bytes.
        var again = MessageCodec.EncodePacket(decoded, fromServer);
        Assert.Equal(packet, again);
        // Starts at length 0, so an empty packet must be refused as well. The list has to stay
        // empty, meaning that a refused packet leaves no partly decoded message behind.
        for (var length = 0; length < packet.Length; length++)
        {
            decoded.Clear();
            Assert.False(MessageCodec.TryDecodePacket(packet.AsSpan(0, length), fromServer, decoded));
            Assert.Empty(decoded);
        }
        // The limits on the other side: one byte too many after a valid message, and one byte over
        // the size limit.
        Assert.False(MessageCodec.TryDecodePacket(packet.Concat(new byte[] { 0 }).ToArray(), fromServer, decoded));
        Assert.False(MessageCodec.TryDecodePacket(new byte[ProtocolLimits.MaxPacketBytes + 1], fromServer, decoded));
    }

    [Fact]
    public void A_client_cannot_send_what_only_the_server_sends()
    {
        // The packet is well formed and differs only in direction: written as the server's, then
        // read as a client's.
        var forged = MessageCodec.EncodePacket(new NetMessage[] { new PlayerLeft(1, 3) }, fromServer: true);
        Assert.False(MessageCodec.TryDecodePacket(forged, fromServer: false, new List<NetMessage>()));
    }

    [Fact]
    public void Rotations_survive_packing_within_a_fraction_of_a_degree()
    {
        // A fixed seed gives the same thousand rotations on each run.
        var random = new Random(5);
        for (var i = 0; i < 1000; i++)
        {
            var q = Quaternion.Normalize(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
            var back = RotationPacking.Unpack(RotationPacking.Pack(q));
            // q and -q are the same rotation, hence the absolute value; Min keeps a dot product
            // rounded above 1 from turning Acos into NaN. The 0.5 degree limit corresponds to a
            // dot product of about 0.99999.
            var angle = 2 * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(q, back)))) * 180 / MathF.PI;
            Assert.True(angle < 0.5f, $"{angle} degrees off");
        }
    }

    [Fact]
    public void Words_are_laid_out_in_declaration_order_base_class_first_and_calls_are_numbered_from_one()
    {
        var door = BehaviourLayout.Build(typeof(TestDoor));
        // The two TestInteractable properties take words 0 and 1, then TestDoor's own follow.
        // Reordering declarations in either class moves these offsets.
        Assert.Equal(new[] { ("IsActivated", 0), ("CanUse", 1), ("Counter", 2), ("Angle", 3) }, door.Properties.Select(p => (p.Name, p.Offset)));
        // Word 1 belongs to CanUse, the one property here declared with a default of true.
        Assert.Equal(new[] { 0, 1, 0, 0 }, door.DefaultWords);
        Assert.Equal(new[] { "RpcRequestInteract", "RpcShow", "RpcBump", "RpcScream", "RpcSelf", "RpcMasterOnly", "RpcEvenOnly" },
            door.Calls.Select(c => c.Name));
        // The inherited RpcRequestInteract takes number 1, and TestDoor's six calls take 2 to 7.
        Assert.Equal(Enumerable.Range(1, 7), door.Calls.Select(c => c.Index));
        Assert.Equal(typeof(TestInteractable), door.Call("RpcRequestInteract").DeclaringType);

        var avatar = BehaviourLayout.Build(typeof(TestAvatar));
        // A string takes a length word plus 16 characters, 17 words, so Fear starts at 1 + 17 =
        // 18.
        Assert.Equal(new[] { ("Skin", 0, 1), ("Nickname", 1, 17), ("Fear", 18, 1) }, avatar.Properties.Select(p => (p.Name, p.Offset, p.WordCount)));
        Assert.Equal(WordKind.ByteEnum, avatar.Property("Skin").Kind);
    }

    /// <summary>
    /// The ghost is two chars in a .NET string but one code point, so the text with x after it has
    /// length word 2, not 3. The last sample has 22 letters and keeps the first 16.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData("Ab", new[] { 2, 'A', 'b' })]
    [InlineData("👻x", new[] { 2, 0x1F47B, 'x' })]
    [InlineData("NightWardenNightWarden", new[] { 16, 'N', 'i', 'g', 'h', 't', 'W', 'a', 'r', 'd', 'e', 'n', 'N', 'i', 'g', 'h', 't' })]
    public void Strings_take_a_length_word_and_one_code_point_per_word_and_are_cut_at_sixteen(string text, int[] expected)
    {
        var words = new int[WordCodec.StringWords];
        WordCodec.WriteString(words, text);
        Assert.Equal(expected, words.Take(expected.Length));
        Assert.All(words.Skip(expected.Length), w => Assert.Equal(0, w));
        // Slicing counts chars rather than code points, which agrees here because the one sample
        // over 16 is plain letters.
        Assert.Equal(text.Length > 16 ? text[..16] : text, WordCodec.ReadString(words));
    }

    [Fact]
    public void Damaged_replicated_words_read_safely()
    {
        Assert.Equal(0f, WordCodec.ToFloat(BitConverter.SingleToInt32Bits(float.NaN)));
        Assert.Equal(0f, WordCodec.ToFloat(BitConverter.SingleToInt32Bits(float.PositiveInfinity)));
        var words = new int[WordCodec.StringWords];
        // A length beyond the 16 available, then a negative code point and a lone surrogate. Each
        // of the two bad characters must read as the replacement character U+FFFD.
        words[0] = 99;
        words[1] = -7;
        words[2] = 0xD800;
        Assert.StartsWith("\uFFFD\uFFFD", WordCodec.ReadString(words));
    }

    [Fact]
    public void The_conditioner_keeps_reliable_packets_in_order_once_and_really_spoils_unreliable_ones()
    {
        var network = new InMemoryNetwork();
        var server = network.CreateServer();
        server.Start();
        var now = 0.0;
        var client = new ConditionedClientTransport(network.CreateClient(), ConditionerSettings.Bad with { Seed = 3 }, () => now);
        var sink = new Sink();
        client.Connect();
        // The server's poll reports the new connection, whose number the sink keeps for the Send
        // calls below.
        server.Poll(sink);
        client.Poll(sink);
        for (var i = 0; i < 500; i++)
        {
            // The number travels as two bytes, low one first: 300 becomes 44 and 1, and the sink
            // restores 44 + 1 * 256.
            server.Send(sink.Connection, new[] { (byte)(i % 256), (byte)(i / 256) }, reliable: true);
            server.Send(sink.Connection, new[] { (byte)(i % 256), (byte)(i / 256) }, reliable: false);
            now += 0.005;
            client.Poll(sink);
        }
        // Sending took 2.5 seconds of test time; ten more let the packets still held back come
        // out.
        for (var i = 0; i < 200; i++)
        {
            now += 0.05;
            client.Poll(sink);
        }
        Assert.Equal(Enumerable.Range(0, 500), sink.Reliable);
        // Of 500 sent, loss lowers the count and duplication raises it, so the range reaches past
        // 500. The next two checks demand at least one duplicate and at least one packet overtaken
        // by a later one.
        Assert.InRange(sink.Unreliable.Count, 300, 560);
        Assert.NotEqual(sink.Unreliable.Distinct().Count(), sink.Unreliable.Count);
        Assert.NotEqual(sink.Unreliable.OrderBy(v => v), sink.Unreliable);
    }

    [Fact]
    public void A_client_conditioned_both_ways_holds_back_and_spoils_what_it_sends_too()
    {
        var network = new InMemoryNetwork();
        var server = network.CreateServer();
        server.Start();
        var now = 0.0;
        var settings = new ConditionerSettings { DelayMs = 150, JitterMs = 30, Loss = 0.2, BothWays = true, Seed = 5 };
        var client = new ConditionedClientTransport(network.CreateClient(), settings, () => now);
        var sink = new ServerSink();
        client.Connect();
        server.Poll(sink);
        client.Poll(sink);
        for (var i = 0; i < 500; i++)
        {
            client.Send(new[] { (byte)(i % 256), (byte)(i / 256) }, reliable: true);
            client.Send(new[] { (byte)(i % 256), (byte)(i / 256) }, reliable: false);
        }
        // One millisecond short of the 150 ms delay: nothing may have arrived, so jitter may only
        // lengthen the delay.
        now += 0.149;
        client.Poll(sink);
        server.Poll(sink);
        Assert.Empty(sink.Reliable);
        Assert.Empty(sink.Unreliable);
        for (var i = 0; i < 100; i++)
        {
            now += 0.05;
            // The client goes first, so that whatever it releases can reach the server in the same
            // pass.
            client.Poll(sink);
            server.Poll(sink);
        }
        Assert.Equal(Enumerable.Range(0, 500), sink.Reliable);
        // A loss of 0.2 leaves about 400 of 500; the range allows 60 either way.
        Assert.InRange(sink.Unreliable.Count, 340, 460);
    }

    /// <summary>
    /// Records what the server receives; the client-side callbacks are empty because that test
    /// sends nothing to the client.
    /// </summary>
    private sealed class ServerSink : IServerTransportEvents, IClientTransportEvents
    {
        public List<int> Reliable { get; } = new();
        public List<int> Unreliable { get; } = new();
        public void OnConnected(int connection, string address) { }
        public void OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable) => (reliable ? Reliable : Unreliable).Add(packet[0] + packet[1] * 256);
        public void OnDisconnected(int connection, DisconnectCause cause) { }
        public void OnConnected() { }
        public void OnPacket(ReadOnlySpan<byte> packet, bool reliable) { }
        public void OnDisconnected(DisconnectCause cause) { }
    }

    /// <summary>
    /// The opposite of ServerSink: records what the client receives, and from the server side keeps
    /// only the connection number.
    /// </summary>
    private sealed class Sink : IServerTransportEvents, IClientTransportEvents
    {
        public int Connection;
        public List<int> Reliable { get; } = new();
        public List<int> Unreliable { get; } = new();
        public void OnConnected(int connection, string address) => Connection = connection;
        public void OnPacket(int connection, ReadOnlySpan<byte> packet, bool reliable) { }
        public void OnDisconnected(int connection, DisconnectCause cause) { }
        public void OnConnected() { }
        public void OnPacket(ReadOnlySpan<byte> packet, bool reliable) => (reliable ? Reliable : Unreliable).Add(packet[0] + packet[1] * 256);
        public void OnDisconnected(DisconnectCause cause) { }
    }
}
