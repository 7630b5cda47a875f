using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Interactables.Shop;

/// <summary>One thing the shop sells: the tool, its price, the two pickups it lays out and where on the table they go.</summary>
public sealed class ShopItemInfo
{
    public ToolEnum ToolEnum;

    /// <summary>Laid out at the spare point, where it falls into place.</summary>
    public GameObject? Prefab;

    /// <summary>Laid out on one of <see cref="SpawnPositions"/>, where it stays put.</summary>
    public GameObject? PrefabWithoutPhysics;

    /// <summary>This entry's points on the shop table, in order of preference.</summary>
    public List<Transform> SpawnPositions = new();

    /// <summary>In soft currency.</summary>
    public int Price;
}
