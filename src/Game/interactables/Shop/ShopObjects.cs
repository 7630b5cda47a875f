using Wraithwatch.Engine;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Shop;

/// <summary>
/// Puts the shop into a built house: one networked object right after the lighting (so every peer numbers it the
/// same), selling the shop table's entries at the house's points for each tool, with the house's spare point.
/// </summary>
public static class ShopObjects
{
    public const string ShopName = "[Shop]";

    public static GameShopNetwork Add(MapLayout layout, string afterSibling)
    {
        var owner = new GameObject(ShopName);
        owner.Transform.SetParent(layout.Transform, worldPositionStays: false);
        var before = layout.Transform.Find(afterSibling);
        owner.Transform.SetSiblingIndex(before is null ? 0 : before.SiblingIndex + 1);
        owner.AddComponent<NetworkObject>();
        var shop = owner.AddComponent<GameShopNetwork>();
        shop._spareSpawn = layout.MarkersOf(MapMarkerKind.ShopSparePoint).FirstOrDefault()?.Transform;
        var points = layout.MarkersOf<MapShopPoint>(MapMarkerKind.ShopPoint).ToList();
        foreach (var entry in ShopCatalogue.Of(World.Current))
        {
            shop._items.Add(new ShopItemInfo
            {
                ToolEnum = entry.ToolEnum,
                Price = entry.Price,
                Prefab = entry.Prefab,
                PrefabWithoutPhysics = entry.PrefabWithoutPhysics,
                SpawnPositions = points.Where(p => p.Detail.Tool == entry.ToolEnum).OrderBy(p => p.Detail.Order).Select(p => p.Marker.Transform).ToList(),
            });
        }
        return shop;
    }
}
