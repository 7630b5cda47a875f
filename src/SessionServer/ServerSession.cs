using System.Numerics;
using Wraithwatch.Net;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.SessionServer;

/// <summary>A spawned object as the server keeps it for late joiners.</summary>
internal sealed class SpawnRecord(SpawnData data)
{
    public uint Id { get; } = data.Id;
    public string Template { get; } = data.Template;
    public Vector3 Position { get; set; } = data.Position;
    public Quaternion Rotation { get; set; } = data.Rotation;
    public bool DespawnWithOwner { get; } = data.DespawnWithOwner;
    public int Authority { get; set; } = data.Authority;
    public int[] Words { get; } = (int[])data.Words.Clone();

    /// <summary>The newest pitch its motion carried, so a late joiner sees it at once.</summary>
    public short? Pitch { get; set; } = data.Pitch;

    public SpawnData ToData() => new(Id, Template, Position, Rotation, DespawnWithOwner, Authority, (int[])Words.Clone()) { Pitch = Pitch };
}

/// <summary>One session: players in join order, the master, properties, the current scene and its kept state.</summary>
internal sealed class ServerSession(string name, long order, int maxPlayers, IReadOnlyDictionary<string, int> properties, bool visible, bool open, int scene)
{
    public string Name { get; } = name;
    public long Order { get; } = order;
    public int MaxPlayers { get; } = maxPlayers;
    public Dictionary<string, int> Properties { get; } = new(properties, StringComparer.Ordinal);
    public bool IsVisible { get; set; } = visible;
    public bool IsOpen { get; set; } = open;
    public List<ServerConnection> Players { get; } = new();
    public int NextPlayer { get; set; } = 1;
    public int Master { get; set; }
    public int SceneIndex { get; set; } = scene;
    public int LoadId { get; set; } = 1;

    /// <summary>The master's state of the current scene's objects, by order in the scene; null until it arrives.</summary>
    public Dictionary<int, int[]>? SceneObjects { get; set; }

    public HashSet<int> DespawnedSceneObjects { get; } = new();
    public OrderedDictionary<uint, SpawnRecord> Spawned { get; } = new();
    public Dictionary<int, uint> PlayerObjects { get; } = new();

    public bool IsFull => Players.Count >= MaxPlayers;

    public bool Matches(IReadOnlyDictionary<string, int> wanted) =>
        wanted.All(p => Properties.TryGetValue(p.Key, out var value) && value == p.Value);

    /// <summary>The authority of an object of this session, or 0 when no such object exists now.</summary>
    public int AuthorityOf(uint raw)
    {
        var id = new NetworkId(raw);
        if (id.IsSceneObject)
        {
            if (!NetworkId.SameLoad(id.SceneLoad, LoadId) || SceneObjects is null) return 0;
            if (!SceneObjects.ContainsKey(id.Index) || DespawnedSceneObjects.Contains(id.Index)) return 0;
            return Master;
        }
        return Spawned.TryGetValue(raw, out var record) ? record.Authority : 0;
    }

    public int[]? WordsOf(uint raw)
    {
        var id = new NetworkId(raw);
        if (id.IsSceneObject) return SceneObjects is not null && SceneObjects.TryGetValue(id.Index, out var words) ? words : null;
        return Spawned.TryGetValue(raw, out var record) ? record.Words : null;
    }

    public ServerConnection? Connection(int player) => Players.Find(p => p.Player == player);

    public SessionSnapshot Snapshot(int forPlayer, int tickRate) => new(
        Name, forPlayer, Master, Players.Select(p => p.Player).ToArray(), new Dictionary<string, int>(Properties), tickRate,
        SceneIndex, LoadId,
        SceneObjects?.OrderBy(p => p.Key).Select(p => new SceneObjectState(p.Key, (int[])p.Value.Clone())).ToList(),
        DespawnedSceneObjects.Order().ToArray(),
        Spawned.Values.Select(r => r.ToData()).ToList(),
        PlayerObjects.Select(p => (p.Key, p.Value)).ToList());
}
