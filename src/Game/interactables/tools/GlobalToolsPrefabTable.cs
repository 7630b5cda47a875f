using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>One entry of the tool table: a kind, the network template spawned when it lies in the world, and its held model.</summary>
public sealed class ToolPair
{
    public ToolEnum ToolEnum;
    public GameObject? Prefab;
    public GameObject? Held;
}

/// <summary>
/// The tool table: from a kind to the template spawned for it in the world. Several entries may name one kind;
/// the first wins. Authored in "Tools/GlobalToolsPrefabTable" (content), whose entries name templates by path.
/// </summary>
public sealed class GlobalToolsPrefabTable
{
    public const string ResourcePath = "Tools/GlobalToolsPrefabTable";

    public List<ToolPair> _pairs = new();

    public IReadOnlyList<ToolPair> Pairs => _pairs;

    public bool TryGetPrefab(ToolEnum toolEnum, out GameObject? template)
    {
        template = null;
        var pair = Find(toolEnum);
        if (pair is null)
        {
            CustomLogger.Warning("GlobalToolsPrefabTable haven't pair with " + toolEnum + " enum");
            return false;
        }
        if (pair.Prefab is null)
        {
            CustomLogger.Warning("GlobalToolsPrefabTable: Pair with " + toolEnum + " enum haven't prefab");
            return false;
        }
        template = pair.Prefab;
        return true;
    }

    /// <summary>The held model of a kind, for the hand of the first-person view and of other players' bodies.</summary>
    public bool TryGetHeld(ToolEnum toolEnum, out GameObject? template)
    {
        template = Find(toolEnum)?.Held;
        return template is not null;
    }

    private ToolPair? Find(ToolEnum toolEnum)
    {
        foreach (var pair in _pairs)
            if (pair.ToolEnum == toolEnum) return pair;
        return null;
    }

    /// <summary>
    /// The world's table, read once from the content and kept: each entry's templates are looked up by path (the
    /// tool templates are declared first if they are not yet). Null, with a warning, when the content has none.
    /// </summary>
    public static GlobalToolsPrefabTable? Of(World world)
    {
        var slot = world.GetFeature<WorldSlot<GlobalToolsPrefabTable>>();
        if (slot.Value is { } loaded) return loaded;
        if (!ToolTemplates.IsRegistered(world)) ToolTemplates.Register(world);
        var asset = world.Resources.Load<ToolTableAsset>(ResourcePath);
        if (asset is null) return null;
        var templates = world.GetFeature<NetworkTemplates>();
        var table = new GlobalToolsPrefabTable();
        foreach (var entry in asset.pairs)
        {
            table._pairs.Add(new ToolPair
            {
                ToolEnum = entry.toolEnum,
                Prefab = string.IsNullOrEmpty(entry.prefab) ? null : templates.Resolve(entry.prefab),
                Held = string.IsNullOrEmpty(entry.held) ? null : world.Resources.Load<GameObject>(entry.held),
            });
        }
        return slot.Value = table;
    }
}

/// <summary>The tool table as authored: template paths instead of templates.</summary>
public sealed class ToolTableAsset
{
    public List<Entry> pairs = new();

    public sealed class Entry
    {
        public ToolEnum toolEnum;
        public string? prefab;
        public string? held;
    }
}
