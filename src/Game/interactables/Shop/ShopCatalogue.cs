using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Shop;

/// <summary>
/// The shop's authored table ("Shop/GameShopItems" in the content): what it sells, in shop order, at what price and
/// with which two pickup templates. Read once per world. An entry with a negative price (it would add money) or a
/// missing template is left out with a warning, so the shop never sells what it cannot lay out.
/// </summary>
public static class ShopCatalogue
{
    public const string ResourcePath = "Shop/GameShopItems";

    public static IReadOnlyList<ShopItemInfo> Of(World world)
    {
        var slot = world.GetFeature<WorldSlot<Loaded>>();
        if (slot.Value is { } loaded) return loaded.Items;
        if (!ToolTemplates.IsRegistered(world)) ToolTemplates.Register(world);
        var items = new List<ShopItemInfo>();
        var asset = world.Resources.Load<ShopItemsAsset>(ResourcePath);
        if (asset is null || asset.items.Count == 0) CustomLogger.Warning("GameShop: the shop table is empty");
        var templates = world.GetFeature<NetworkTemplates>();
        foreach (var entry in asset?.items ?? [])
        {
            var prefab = string.IsNullOrEmpty(entry.prefab) ? null : templates.Resolve(entry.prefab);
            var still = string.IsNullOrEmpty(entry.prefabWithoutPhysics) ? null : templates.Resolve(entry.prefabWithoutPhysics);
            if (entry.price < 0 || prefab is null || still is null)
            {
                CustomLogger.Warning($"GameShop: the entry for {entry.toolEnum} needs a price of 0 or more and both templates; left out");
                continue;
            }
            items.Add(new ShopItemInfo { ToolEnum = entry.toolEnum, Price = entry.price, Prefab = prefab, PrefabWithoutPhysics = still });
        }
        slot.Value = new Loaded(items);
        return items;
    }

    /// <summary>The table read for one world; each house copies its entries and adds its own points.</summary>
    public sealed record Loaded(List<ShopItemInfo> Items);
}

/// <summary>The shop's table as authored: template paths instead of templates.</summary>
public sealed class ShopItemsAsset
{
    public List<Entry> items = new();

    public sealed class Entry
    {
        public ToolEnum toolEnum;
        public int price;
        public string? prefab;
        public string? prefabWithoutPhysics;
    }
}
