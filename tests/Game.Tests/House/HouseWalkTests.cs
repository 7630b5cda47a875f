using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Maps;

namespace Wraithwatch.Game.Tests.House;

/// <summary>
/// Getting in: from the spawn point in the yard every room is reached on foot through doors once they are open,
/// and no room is reached while they are shut (a shut door stops a player as a wall does).
/// </summary>
public class HouseWalkTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void From_the_spawn_every_room_is_walked_to_through_open_doors_and_none_through_shut_ones(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        using var scope = house.Enter();
        var layout = house.Layout!;
        HouseObjects.Attach(layout);
        var doors = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).Where(d => !d.Detail.IsWardrobe).Select(d => d.Detail).ToList();
        var withDoors = layout.NavigationSettings with { ObstacleLayers = MapLayers.Obstacles | Wraithwatch.Engine.Physics.LayerMask.FromLayers(MapLayers.Interactable) };

        foreach (var door in doors) door.Transform.LocalRotation = door.OpenRotation;
        var open = Reached(layout, NavGridBuilder.Build(house.World.GetFeature<Wraithwatch.Engine.Physics.PhysicsWorld>(), withDoors), out var path);
        var missed = layout.Rooms.Where(r => !open.Contains(r.Key)).Select(r => r.ToString()).ToList();
        Assert.True(missed.Count == 0, "not reached with every door open: " + string.Join(", ", missed));
        Assert.Contains(path, p => layout.IsInsideHouse(p + Vector3.UnitY * 0.5f));

        foreach (var door in doors) door.Transform.LocalRotation = door.ClosedRotation;
        var shut = Reached(layout, NavGridBuilder.Build(house.World.GetFeature<Wraithwatch.Engine.Physics.PhysicsWorld>(), withDoors), out _);
        Assert.True(shut.Count == 0, "reached with every door shut: " + string.Join(", ", shut));
    }

    /// <summary>Keys of the rooms with a navigation point the spawn point walks to; <paramref name="lastPath"/> the corners of the last walk.</summary>
    private static HashSet<string> Reached(MapLayout layout, NavGrid grid, out List<Vector3> lastPath)
    {
        var reached = new HashSet<string>();
        lastPath = new List<Vector3>();
        var spawn = layout.SpawnPoint.Transform.Position;
        foreach (var room in layout.Rooms)
        foreach (var point in room.NavigationPoints)
        {
            var path = new NavMeshPath();
            if (!grid.FindPath(spawn, point.Transform.Position, path) || path.Status != NavMeshPathStatus.PathComplete) continue;
            reached.Add(room.Key);
            lastPath = path.Corners.ToList();
            break;
        }
        return reached;
    }
}
