/*
 * Joins two peers to each house and compares their lists of networked scene objects, then compares
 * one list with an order built from the house's plan. An object is identified between peers by its
 * index, so a different order or a different state size on one peer would send state to the wrong
 * place. The helpers reduce each object to plain values, which can be compared outside the peer's
 * world.
 */
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.House;

/// <summary>Every peer numbers a house's networked scene objects the same way, so state and calls reach the right object.</summary>
public class SceneObjectOrderTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void Two_peers_list_the_same_scene_objects_in_the_same_order(string map)
    {
        using var house = new HouseSession(map);
        var master = house.Join();
        var other = house.Join();
        house.Bed.Step(10);

        var mine = SceneObjects(master);
        // The tuples compare by value and in order, so a difference in index, name, kind or word
        // count at one place fails the test.
        Assert.Equal(mine, SceneObjects(other));

        // The ghost first, then the lighting, then the shop, then room doors, wardrobes, switches and falling items, each in plan order.
        var layout = HouseSession.Layout(master);
        // Wardrobe doors are left out of the door count because they belong to their wardrobe's
        // networked object and have no index of their own.
        var (doors, wardrobes, switches, items) = master.Run(() => (
            layout.MarkersOf<MapDoor>(MapMarkerKind.Door).Count(d => !d.Detail.IsWardrobe),
            layout.MarkersOf(MapMarkerKind.Wardrobe).Count(),
            layout.MarkersOf(MapMarkerKind.LightSwitch).Count(),
            layout.MarkersOf(MapMarkerKind.FallingItem).Count()));
        var kinds = mine.Select(o => o.Kind).ToList();
        // With two room doors and one wardrobe, the ghost, lighting and shop take 0 to 2, the
        // doors 3 and 4, and the wardrobe 5.
        var expected = new[] { nameof(GhostNetwork), nameof(LightingNetwork), nameof(GameShopNetwork) }
            .Concat(Enumerable.Repeat(nameof(Door), doors))
            .Concat(Enumerable.Repeat(nameof(PlayerHider), wardrobes))
            .Concat(Enumerable.Repeat(nameof(Lamp), switches))
            .Concat(Enumerable.Repeat(nameof(FallItem), items));
        Assert.Equal(expected, kinds);
        // Indices must run from zero without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, mine.Count), mine.Select(o => o.Index));
        Assert.Equal(HouseObjects.GhostName, mine[0].Name);
        Assert.Equal(HouseObjects.LightingName, mine[1].Name);
        Assert.Equal(ShopObjects.ShopName, mine[2].Name);
    }

    private static List<(int Index, string Name, string Kind, int Words)> SceneObjects(GameTestWorld peer) => peer.Run(() =>
        Runner(peer).Objects.Where(o => o.Id.IsSceneObject).OrderBy(o => o.Id.Index)
            .Select(o => (o.Id.Index, o.Name, Kind(o), o.Behaviours.Sum(b => b.Layout.WordCount))).ToList());

    /// <summary>
    /// A wardrobe's behaviours include its doors, so the last one could name it a Door; the hider
    /// is therefore looked for first.
    /// </summary>
    private static string Kind(Wraithwatch.Net.NetworkObject o) =>
        o.GetComponent<PlayerHider>() is not null ? nameof(PlayerHider) : o.Behaviours[^1].GetType().Name;
}
