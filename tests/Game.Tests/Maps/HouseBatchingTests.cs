using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

/// <summary>A house draws in tens of merged meshes, and nothing that moves or switches is merged.</summary>
public class HouseBatchingTests
{
    public static TheoryData<string> Houses => new() { "Mansion", "HouseOfCrucifixes", "WellOfShadows" };

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_shell_and_furniture_merge_and_doors_lamps_switches_and_items_stay_loose(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        using var scope = house.Enter();
        var batches = house.World.GetFeature<StaticBatches>();
        var renderers = house.World.FindObjectsOfType<MeshRenderer>(includeInactive: true).ToList();

        batches.EnsureMerged();

        var merged = batches.Batches.Sum(b => b.Members.Count);
        Assert.True(merged > renderers.Count / 2, $"{merged} of {renderers.Count} renderers merged");
        // About a hundred merged meshes for the whole house (the Mansion: 98 for its 1,024 renderers); the loose rest are
        // the doors, lamps, switches, items, glass and the van.
        Assert.InRange(batches.Batches.Count, 10, 150);
        Assert.True(batches.Batches.Count + batches.Loose.Count < renderers.Count / 2,
            $"{batches.Batches.Count} batches and {batches.Loose.Count} loose renderers for {renderers.Count}");
        foreach (var kind in new[] { MapMarkerKind.Door, MapMarkerKind.Lamp, MapMarkerKind.LightSwitch, MapMarkerKind.FallingItem, MapMarkerKind.Wardrobe })
        foreach (var marker in house.Layout!.MarkersOf(kind))
            Assert.All(marker.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
                    .Where(r => kind != MapMarkerKind.Wardrobe || r.Transform.Parent?.Name != "Body"),
                r => Assert.False(r.IsStatic, $"{r.Name} of {marker.Id} must not be merged"));
    }
}
