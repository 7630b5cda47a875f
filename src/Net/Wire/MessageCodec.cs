/*
 * Turns lists of NetMessage into packet bytes and back. Encode and Decode mirror each other: a
 * type byte, then the fields in a fixed order with no tags, so a field added, moved or resized in
 * one must change the same way in the other. The fromServer flag has to match on both ends,
 * because it decides whether sender ids are on the wire and which message types are accepted.
 * Writers mostly trust their caller, while readers check limits and throw, and the two TryDecode
 * methods turn those throws into false after taking back what they had added. The class holds no
 * state between calls; the writer, reader and target list belong to the caller or to a single
 * call.
 */
namespace Wraithwatch.Net.Wire;

/// <summary>
/// Packet = message count, then the messages. Messages relayed by the server carry the sender's player id,
/// which only the server writes. Decoding is all-or-nothing: a packet with any fault yields no messages.
/// </summary>
public static class MessageCodec
{
    /// <summary>
    /// The decoder refuses a count of zero or one above MaxMessagesPerPacket, and nothing is
    /// checked here, so the caller has to keep its batches within that range.
    /// </summary>
    public static void WriteCount(PacketWriter writer, int count) => writer.VarUInt((uint)count);

    /// <summary>Encodes a whole packet.</summary>
    public static byte[] EncodePacket(IReadOnlyList<NetMessage> messages, bool fromServer)
    {
        var writer = new PacketWriter();
        EncodePacket(writer, messages, fromServer);
        return writer.ToArray();
    }

    /// <summary>Encodes a whole packet into <paramref name="writer"/> (cleared first), so a kept writer is reused.</summary>
    public static void EncodePacket(PacketWriter writer, IReadOnlyList<NetMessage> messages, bool fromServer)
    {
        writer.Clear();
        WriteCount(writer, messages.Count);
        // If Encode throws for one message, the writer is left holding the count and the messages
        // before it, so its content must not be sent.
        for (var i = 0; i < messages.Count; i++) Encode(writer, messages[i], fromServer);
    }

    /// <summary>Decodes a whole packet, or returns false (never throws) when anything about it is wrong.</summary>
    public static bool TryDecodePacket(ReadOnlySpan<byte> data, bool fromServer, List<NetMessage> into)
    {
        // The list may already hold messages from earlier packets. Remembering its length lets a
        // failure remove only what this packet added: with 3 messages present and a fault after 2
        // more, RemoveRange(3, 2) restores the first 3.
        var start = into.Count;
        try
        {
            // Size is checked before a single byte is read. This return and the one for a zero
            // count need no rollback, since nothing has been added yet.
            if (data.Length == 0 || data.Length > ProtocolLimits.MaxPacketBytes) return false;
            var reader = new PacketReader(data);
            var count = reader.Count(ProtocolLimits.MaxMessagesPerPacket);
            if (count == 0) return false;
            for (var i = 0; i < count; i++) into.Add(Decode(ref reader, fromServer));
            // Runs inside the try, after the messages were added, so a packet that fails this last
            // check is rolled back like any other faulty one.
            reader.ExpectEnd();
            return true;
        }
        catch (Exception exception) when (exception is MalformedPacketException or OverflowException or ArgumentException or OutOfMemoryException)
        {
            into.RemoveRange(start, into.Count - start);
            return false;
        }
    }

    /// <summary>
    /// Decodes a packet that holds only motion straight into <paramref name="into"/>, allocating nothing. False when
    /// the packet is anything else (decode it the general way) or is faulty; nothing is added then.
    /// </summary>
    public static bool TryDecodeMotionPacket(ReadOnlySpan<byte> data, List<MotionEntry> into)
    {
        var start = into.Count;
        try
        {
            // The first byte must be a message count of 1 and the second the Motion type, which
            // relies on a count of 1 taking a single byte. The length test comes first because the
            // two index reads need it. A packet with two motion messages fails here and goes the
            // general way.
            if (data.Length < 2 || data.Length > ProtocolLimits.MaxPacketBytes || data[0] != 1 || data[1] != (byte)MessageType.Motion) return false;
            var reader = new PacketReader(data[2..]);
            // This limit must equal the one in Decode's Motion case, or the two paths would accept
            // different packets. A count of zero is accepted, so true can come back with no
            // entries added.
            var count = reader.Count(256);
            for (var i = 0; i < count; i++) into.Add(ReadMotion(ref reader));
            reader.ExpectEnd();
            return true;
        }
        catch (MalformedPacketException)
        {
            into.RemoveRange(start, into.Count - start);
            return false;
        }
    }

    /// <summary>
    /// Writes the type byte, then the fields exactly as Decode reads them. With fromServer false
    /// the sender id is left out. Server-only types such as StartReply are still written then, but
    /// Decode refuses them on the other side, so the caller must pair type and direction correctly.
    /// </summary>
    public static void Encode(PacketWriter w, NetMessage message, bool fromServer)
    {
        switch (message)
        {
            case StartRequest m:
                w.Byte((byte)MessageType.StartRequest);
                w.UShort(m.Version);
                w.Byte((byte)m.Kind);
                // The flag tells the reader whether a string follows, which keeps a null name
                // distinct from an empty one.
                w.Bool(m.Name is not null);
                if (m.Name is not null) w.String(m.Name);
                w.VarUInt((uint)m.MaxPlayers);
                WriteProperties(w, m.Properties);
                w.Bool(m.IsVisible);
                w.Bool(m.IsOpen);
                // Written in the signed form because the reader accepts values from -1 upward.
                w.VarInt(m.FirstScene);
                return;
            case StartReply m:
                w.Byte((byte)MessageType.StartReply);
                w.Byte((byte)m.Reason);
                w.Bool(m.Snapshot is not null);
                if (m.Snapshot is not null) WriteSnapshot(w, m.Snapshot);
                return;
            case LeaveRequest:
                w.Byte((byte)MessageType.Leave);
                return;
            case UpdateProperties m:
                w.Byte((byte)MessageType.UpdateProperties);
                WriteProperties(w, m.Properties);
                return;
            case PropertiesChanged m:
                w.Byte((byte)MessageType.PropertiesChanged);
                WriteProperties(w, m.Properties);
                return;
            case LoadSceneRequest m:
                w.Byte((byte)MessageType.LoadSceneRequest);
                w.VarInt(m.SceneIndex);
                return;
            case SceneLoading m:
                w.Byte((byte)MessageType.SceneLoading);
                w.VarInt(m.SceneIndex);
                w.VarUInt((uint)m.LoadId);
                return;
            case SceneState m:
                w.Byte((byte)MessageType.SceneState);
                w.VarUInt((uint)m.LoadId);
                WriteSceneObjects(w, m.Objects);
                return;
            case SpawnObject m:
                w.Byte((byte)MessageType.Spawn);
                w.VarUInt((uint)m.LoadId);
                WriteSpawn(w, m.Data, fromServer);
                return;
            case DespawnObject m:
                w.Byte((byte)MessageType.Despawn);
                if (fromServer) w.VarUInt((uint)m.Sender);
                w.VarUInt(m.Id);
                return;
            case StateUpdate m:
                w.Byte((byte)MessageType.State);
                if (fromServer) w.VarUInt((uint)m.Sender);
                w.VarUInt(m.Id);
                w.VarUInt((uint)m.Changes.Length);
                foreach (var change in m.Changes)
                {
                    // Each change carries its own word index, so only the listed words travel:
                    // word 3 set to 7 is written as index 3, then value 7.
                    w.VarUInt((uint)change.Word);
                    w.Int(change.Value);
                }
                return;
            case CallMessage m:
                w.Byte((byte)MessageType.Call);
                if (fromServer) w.VarUInt((uint)m.Sender);
                w.VarUInt(m.Id);
                w.VarUInt((uint)m.Behaviour);
                w.VarUInt((uint)m.Call);
                w.Byte((byte)m.Kind);
                w.VarUInt((uint)m.Arguments.Length);
                foreach (var argument in m.Arguments) w.Int(argument);
                return;
            case MotionBatch m:
                w.Byte((byte)MessageType.Motion);
                // Motion carries no sender in either direction, which lets both decoders read it
                // without knowing fromServer. Both refuse more than 256 entries, so larger sets
                // must be split before they get here.
                w.VarUInt((uint)m.Entries.Length);
                foreach (var entry in m.Entries) WriteMotion(w, entry);
                return;
            case SetPlayerObject m:
                w.Byte((byte)MessageType.SetPlayerObject);
                if (fromServer) w.VarUInt((uint)m.Sender);
                w.VarUInt(m.Id);
                return;
            case PlayerJoined m:
                w.Byte((byte)MessageType.PlayerJoined);
                w.VarUInt((uint)m.Player);
                return;
            case PlayerLeft m:
                w.Byte((byte)MessageType.PlayerLeft);
                w.VarUInt((uint)m.Player);
                w.VarUInt((uint)m.NewMaster);
                return;
            default:
                // A new message type needs a case here and one in Decode; without the first,
                // encoding any packet that contains it fails here.
                throw new ArgumentException($"no encoding for {message.GetType().Name}");
        }
    }

    /// <summary>
    /// Reads one message and leaves the reader at the start of the next. Cases marked "when
    /// fromServer" do not match for a client's packet, so a client sending a server-only type lands
    /// in the default case just like an unknown type byte. Faults leave as exceptions, and
    /// TryDecodePacket does the cleanup.
    /// </summary>
    public static NetMessage Decode(ref PacketReader r, bool fromServer)
    {
        var type = (MessageType)r.Byte();
        switch (type)
        {
            case MessageType.StartRequest:
            {
                // The version is only read here, not judged; comparing it is up to whoever handles
                // the request.
                var version = r.UShort();
                var kind = Enum<MatchKind>(r.Byte());
                var name = r.Bool() ? r.String(ProtocolLimits.MaxSessionNameLength) : null;
                var maxPlayers = r.Count(ProtocolLimits.MaxPlayers);
                var properties = ReadProperties(ref r);
                var visible = r.Bool();
                var open = r.Bool();
                var scene = r.BoundedInt(-1, ProtocolLimits.MaxSceneIndex);
                return new StartRequest(version, kind, name, maxPlayers, properties, visible, open, scene);
            }
            case MessageType.StartReply when fromServer:
            {
                var reason = Enum<ShutdownReason>(r.Byte());
                var snapshot = r.Bool() ? ReadSnapshot(ref r) : null;
                return new StartReply(reason, snapshot);
            }
            case MessageType.Leave:
                return new LeaveRequest();
            case MessageType.UpdateProperties:
                return new UpdateProperties(ReadProperties(ref r));
            case MessageType.PropertiesChanged when fromServer:
                return new PropertiesChanged(ReadProperties(ref r));
            case MessageType.LoadSceneRequest:
                return new LoadSceneRequest(r.BoundedInt(0, ProtocolLimits.MaxSceneIndex));
            case MessageType.SceneLoading when fromServer:
                // Arguments are evaluated left to right, so the scene index is read before the
                // load id, as it was written. Several cases below rely on the same rule.
                return new SceneLoading(r.BoundedInt(0, ProtocolLimits.MaxSceneIndex), (int)r.VarUInt());
            case MessageType.SceneState:
            {
                var loadId = (int)r.VarUInt();
                return new SceneState(loadId, ReadSceneObjects(ref r));
            }
            case MessageType.Spawn:
            {
                // The load id comes first on the wire but second in the constructor. Reading it
                // inline as an argument would swap the two reads and garble the message.
                var loadId = (int)r.VarUInt();
                return new SpawnObject(ReadSpawn(ref r, fromServer), loadId);
            }
            case MessageType.Despawn:
            {
                // A client's packet has no sender field, so the message is decoded with 0 in its
                // place; reading one here would consume the object id instead.
                var sender = fromServer ? ReadPlayer(ref r) : 0;
                return new DespawnObject(r.VarUInt()) { Sender = sender };
            }
            case MessageType.State:
            {
                var sender = fromServer ? ReadPlayer(ref r) : 0;
                var id = r.VarUInt();
                // The count is capped before the array is made, so a few bytes cannot ask for a
                // huge allocation.
                var count = r.Count(ProtocolLimits.MaxWordsPerObject);
                var changes = new WordChange[count];
                // An index may be at most one below the word limit. Repeated indices are not
                // refused; they stay in the order sent.
                for (var i = 0; i < count; i++) changes[i] = new WordChange(r.Count(ProtocolLimits.MaxWordsPerObject - 1), r.Int());
                return new StateUpdate(id, changes) { Sender = sender };
            }
            case MessageType.Call:
            {
                var sender = fromServer ? ReadPlayer(ref r) : 0;
                var id = r.VarUInt();
                var behaviour = r.Count(ProtocolLimits.MaxBehavioursPerObject - 1);
                // MaxCallIndex is itself the highest index allowed, so unlike the behaviour index
                // it is not reduced by one.
                var call = r.Count(ProtocolLimits.MaxCallIndex);
                var kind = Enum<RpcKind>(r.Byte());
                var count = r.Count(ProtocolLimits.MaxCallArguments);
                var arguments = new int[count];
                for (var i = 0; i < count; i++) arguments[i] = r.Int();
                return new CallMessage(id, behaviour, call, kind, arguments) { Sender = sender };
            }
            case MessageType.Motion:
            {
                var count = r.Count(256);
                var entries = new MotionEntry[count];
                for (var i = 0; i < count; i++) entries[i] = ReadMotion(ref r);
                return new MotionBatch(entries);
            }
            case MessageType.SetPlayerObject:
            {
                var sender = fromServer ? ReadPlayer(ref r) : 0;
                return new SetPlayerObject(r.VarUInt()) { Sender = sender };
            }
            case MessageType.PlayerJoined when fromServer:
                return new PlayerJoined(ReadPlayer(ref r));
            case MessageType.PlayerLeft when fromServer:
                // The player who left is read first, then the new master, matching the writer.
                return new PlayerLeft(ReadPlayer(ref r), ReadPlayer(ref r));
            default:
                throw new MalformedPacketException($"unexpected message type {(byte)type}");
        }
    }

    /// <summary>The tick's lowest bit says whether a pitch follows, so a sample without one costs nothing extra.</summary>
    public static void WriteMotion(PacketWriter w, in MotionEntry entry)
    {
        // The shift below would lose the top bit of a larger tick. The highest allowed tick,
        // 2147483647, becomes 4294967294, and with the flag 4294967295, which just fills a uint.
        // The check runs before any of the entry is written.
        if (entry.Tick > MaxMotionTick) throw new ArgumentException($"motion tick {entry.Tick} out of range");
        w.VarUInt(entry.Id);
        // Tick 5 with a pitch is written as 11, and without one as 10. ReadMotion takes 11 & 1 as
        // the flag and 11 >> 1 as tick 5.
        w.VarUInt(entry.Tick << 1 | (entry.Pitch.HasValue ? 1u : 0u));
        w.Vector(entry.Position);
        w.Rotation(entry.Rotation);
        // The pitch goes last and its range is not checked here; one beyond PitchPacking.Limit
        // makes the receiver refuse the whole packet.
        if (entry.Pitch is { } pitch) w.VarInt(pitch);
    }

    /// <summary>Ticks of a session are counted in an int, so they always fit beside the pitch flag.</summary>
    private const uint MaxMotionTick = int.MaxValue;

    private static MotionEntry ReadMotion(ref PacketReader r)
    {
        var id = r.VarUInt();
        var tick = r.VarUInt();
        var position = r.Vector();
        var rotation = r.Rotation();
        short? pitch = (tick & 1) != 0 ? (short)ReadPitch(ref r) : null;
        return new MotionEntry(id, tick >> 1, position, rotation, pitch);
    }

    /// <summary>
    /// Both callers cast the result to short, which loses nothing only while PitchPacking.Limit
    /// fits in a short.
    /// </summary>
    private static int ReadPitch(ref PacketReader r) => r.BoundedInt(-PitchPacking.Limit, PitchPacking.Limit);

    private static int ReadPlayer(ref PacketReader r)
    {
        var value = r.VarUInt();
        // Without this check a large value could turn negative in the cast: 4294967295 would
        // become -1.
        if (value > int.MaxValue) throw new MalformedPacketException("bad player id");
        return (int)value;
    }

    private static T Enum<T>(byte value) where T : struct, System.Enum
    {
        // Unboxing a byte as T works only for enums whose underlying type is byte. Any other enum
        // would raise InvalidCastException, which TryDecodePacket does not catch, so keep the
        // enums passed here byte-sized.
        var result = (T)(object)value;
        if (!System.Enum.IsDefined(result)) throw new MalformedPacketException($"bad {typeof(T).Name} {value}");
        return result;
    }

    private static void WriteProperties(PacketWriter w, IReadOnlyDictionary<string, int> properties)
    {
        w.VarUInt((uint)properties.Count);
        // Sorting by ordinal key makes equal property sets produce equal bytes, whatever order the
        // dictionary enumerates them in and whatever the culture. The reader does not require this
        // order.
        foreach (var (key, value) in properties.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.String(key);
            w.VarInt(value);
        }
    }

    private static Dictionary<string, int> ReadProperties(ref PacketReader r)
    {
        var count = r.Count(ProtocolLimits.MaxProperties);
        var properties = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = r.String(ProtocolLimits.MaxPropertyKeyLength);
            // An empty key stops before its value is read. A repeated key fails in TryAdd, so one
            // packet cannot give two values for the same property. Keys differing only in case
            // count as different.
            if (key.Length == 0 || !properties.TryAdd(key, r.VarInt())) throw new MalformedPacketException("bad property key");
        }
        return properties;
    }

    private static void WriteWords(PacketWriter w, int[] words)
    {
        w.VarUInt((uint)words.Length);
        foreach (var word in words) w.Int(word);
    }

    private static int[] ReadWords(ref PacketReader r)
    {
        var count = r.Count(ProtocolLimits.MaxWordsPerObject);
        var words = new int[count];
        for (var i = 0; i < count; i++) words[i] = r.Int();
        return words;
    }

    private static void WriteSceneObjects(PacketWriter w, IReadOnlyList<SceneObjectState> objects)
    {
        w.VarUInt((uint)objects.Count);
        foreach (var item in objects)
        {
            w.VarUInt((uint)item.Index);
            WriteWords(w, item.Words);
        }
    }

    private static List<SceneObjectState> ReadSceneObjects(ref PacketReader r)
    {
        var count = r.Count(ProtocolLimits.MaxSceneObjects);
        var objects = new List<SceneObjectState>(count);
        // The index is read before the words, again by left-to-right evaluation. It must lie below
        // MaxSceneObjects.
        for (var i = 0; i < count; i++) objects.Add(new SceneObjectState(r.Count(ProtocolLimits.MaxSceneObjects - 1), ReadWords(ref r)));
        return objects;
    }

    private static void WriteSpawn(PacketWriter w, SpawnData data, bool fromServer)
    {
        if (fromServer) w.VarUInt((uint)data.Authority);
        w.VarUInt(data.Id);
        w.String(data.Template);
        w.Vector(data.Position);
        w.Rotation(data.Rotation);
        w.Bool(data.DespawnWithOwner);
        WriteWords(w, data.Words);
        // There is no tick here to carry the flag as in WriteMotion, so the pitch gets a bool of
        // its own.
        w.Bool(data.Pitch.HasValue);
        if (data.Pitch is { } pitch) w.VarInt(pitch);
    }

    private static SpawnData ReadSpawn(ref PacketReader r, bool fromServer)
    {
        // Authority comes first on the wire but late in the SpawnData constructor; reading into
        // locals keeps the wire order. From a client it is absent and becomes 0.
        var authority = fromServer ? ReadPlayer(ref r) : 0;
        var id = r.VarUInt();
        var template = r.String(ProtocolLimits.MaxTemplateKeyLength);
        var position = r.Vector();
        var rotation = r.Rotation();
        var despawnWithOwner = r.Bool();
        var words = ReadWords(ref r);
        short? pitch = r.Bool() ? (short)ReadPitch(ref r) : null;
        return new SpawnData(id, template, position, rotation, despawnWithOwner, authority, words) { Pitch = pitch };
    }

    private static void WriteSnapshot(PacketWriter w, SessionSnapshot s)
    {
        w.String(s.Name);
        w.VarUInt((uint)s.LocalPlayer);
        w.VarUInt((uint)s.Master);
        w.VarUInt((uint)s.Players.Length);
        foreach (var player in s.Players) w.VarUInt((uint)player);
        WriteProperties(w, s.Properties);
        w.VarUInt((uint)s.TickRate);
        w.VarInt(s.SceneIndex);
        w.VarUInt((uint)s.LoadId);
        // The flag keeps a missing list of scene objects distinct from an empty one.
        w.Bool(s.SceneObjects is not null);
        if (s.SceneObjects is not null) WriteSceneObjects(w, s.SceneObjects);
        w.VarUInt((uint)s.DespawnedSceneObjects.Length);
        foreach (var index in s.DespawnedSceneObjects) w.VarUInt((uint)index);
        w.VarUInt((uint)s.Spawned.Count);
        // The server form is fixed here because a snapshot travels only in a StartReply, which is
        // decoded only from the server. ReadSnapshot passes the same value, and the two must stay
        // equal.
        foreach (var spawn in s.Spawned) WriteSpawn(w, spawn, fromServer: true);
        w.VarUInt((uint)s.PlayerObjects.Count);
        foreach (var (player, id) in s.PlayerObjects)
        {
            w.VarUInt((uint)player);
            w.VarUInt(id);
        }
    }

    private static SessionSnapshot ReadSnapshot(ref PacketReader r)
    {
        var name = r.String(ProtocolLimits.MaxSessionNameLength);
        var local = ReadPlayer(ref r);
        var master = ReadPlayer(ref r);
        var players = new int[r.Count(ProtocolLimits.MaxPlayers)];
        for (var i = 0; i < players.Length; i++) players[i] = ReadPlayer(ref r);
        var properties = ReadProperties(ref r);
        var tickRate = r.Count(1000);
        // Count lets zero through, so a rate of zero has to be refused separately.
        if (tickRate == 0) throw new MalformedPacketException("zero tick rate");
        var sceneIndex = r.BoundedInt(-1, ProtocolLimits.MaxSceneIndex);
        var loadId = (int)r.VarUInt();
        var sceneObjects = r.Bool() ? ReadSceneObjects(ref r) : null;
        var despawned = new int[r.Count(ProtocolLimits.MaxSceneObjects)];
        for (var i = 0; i < despawned.Length; i++) despawned[i] = r.Count(ProtocolLimits.MaxSceneObjects - 1);
        var spawnCount = r.Count(ProtocolLimits.MaxSpawnedObjects);
        var spawned = new List<SpawnData>(spawnCount);
        for (var i = 0; i < spawnCount; i++) spawned.Add(ReadSpawn(ref r, fromServer: true));
        // The cap covers the whole registry, four entries per allowed player, not each player's
        // share. One player may appear in several pairs, which is why this is a list and not a
        // dictionary.
        var registryCount = r.Count(ProtocolLimits.MaxPlayers * 4);
        var registry = new List<(int, uint)>(registryCount);
        for (var i = 0; i < registryCount; i++) registry.Add((ReadPlayer(ref r), r.VarUInt()));
        return new SessionSnapshot(name, local, master, players, properties, tickRate, sceneIndex, loadId, sceneObjects,
            despawned, spawned, registry);
    }
}
