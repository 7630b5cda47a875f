/*
 * Builds the catalogue's houses, each in a HouseWorld of its own, and checks what a player depends
 * on: a clean validator, rooms that can be reached, layouts that differ and stairs that can be
 * climbed. Tests that call Navigation or create objects first enter the house's world and hold
 * that scope to the end.
 */
using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tests.Maps;

public class HouseContentTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_house_builds_and_passes_the_validator(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        var issues = house.AllIssues(HouseWorld.MapTerms());
        Assert.True(issues.Count == 0, string.Join(Environment.NewLine, issues));
        Assert.NotNull(house.Layout);
    }

    [Theory]
    [MemberData(nameof(Houses))]
    public void Every_rooms_navigation_points_are_reachable_from_the_spawn_point(string name)
    {
        using var house = new HouseWorld(MapCatalog.Get(name));
        using var scope = house.Enter();
        var layout = house.Layout!;
        var grid = Navigation.Bake(layout.NavigationSettings);
        // The search reaches half a unit from the point, and a negative node means no walkable
        // ground was found there.
        var spawnNode = grid.NearestNode(layout.SpawnPoint.Transform.Position, 0.5f);
        Assert.True(spawnNode >= 0, "the spawn point is not on the walkable grid");
        var unreachable = new List<string>();
        foreach (var room in layout.Rooms)
        foreach (var point in room.NavigationPoints)
        {
            var node = grid.NearestNode(point.Transform.Position, 0.5f);
            // Nodes in one region are connected, so comparing regions answers reachability without
            // a path search for each point. Failures are gathered so that one run names them all.
            if (node < 0 || grid.RegionOf(node) != grid.RegionOf(spawnNode)) unreachable.Add($"{room.Key}:{point.Id} at {point.Transform.Position}");
        }
        Assert.True(unreachable.Count == 0, "unreachable: " + string.Join(", ", unreachable));
        var path = new NavMeshPath();
        // The first room on the highest floor; in a house with one floor this is simply the first
        // room.
        var far = layout.Rooms.OrderByDescending(r => r.floor).First().NavigationPoints[0].Transform.Position;
        Assert.True(Navigation.CalculatePath(layout.SpawnPoint.Transform.Position, far, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void The_houses_differ_in_layout_and_one_has_an_upper_floor()
    {
        var layouts = new List<(string Name, int Floors, HashSet<string> Rooms, string Plan)>();
        foreach (var map in MapCatalog.All)
        {
            using var house = new HouseWorld(map);
            var layout = house.Layout!;
            // A room is reduced to its floor and its box rounded to whole units: floor 0 from (0,
            // 0) to (4.2, 5.1) becomes "0:0,0,4,5".
            var rooms = layout.Rooms.Select(r => FormattableString.Invariant($"{r.floor}:{r.bounds.Min.X:0},{r.bounds.Min.Z:0},{r.bounds.Max.X:0},{r.bounds.Max.Z:0}")).ToHashSet();
            var plan = File.ReadAllText(Path.Combine(Core.GameTestWorld.ContentFolder, MapSource.PlanPath(map.Name)));
            layouts.Add((map.Name, layout.FloorCount, rooms, plan));
            Assert.True(layout.Rooms.Count >= 6, $"{map.Name} has {layout.Rooms.Count} rooms");
        }
        Assert.Contains(layouts, l => l.Floors >= 2);
        for (var i = 0; i < layouts.Count; i++)
        for (var j = i + 1; j < layouts.Count; j++)
        {
            var shared = layouts[i].Rooms.Intersect(layouts[j].Rooms).Count();
            // One box in common is tolerated as coincidence.
            Assert.True(shared <= 1, $"{layouts[i].Name} and {layouts[j].Name} share {shared} room boxes");
        }
    }

    [Fact]
    public void A_player_walks_up_the_mansion_stairs_to_the_upper_floor()
    {
        using var house = new HouseWorld(MapCatalog.Mansion);
        using var scope = house.Enter();
        var layout = house.Layout!;
        var upper = layout.Rooms.First(r => r.floor == 1 && r.Term == "Rooms/UpstairsCorridor");
        var stairsFoot = new Vector3(16.5f, 0.05f, 35 - 15 - 0.5f);
        var body = new Engine.GameObject("Walker");
        // Half the height of 1.8 is added, so the feet start at 0.05.
        body.Transform.Position = stairsFoot + Vector3.UnitY * 0.9f;
        var controller = body.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Height = 1.8f;
        for (var frame = 0; frame < 240; frame++)
        {
            // 240 steps of 2.5/60 cover at most 10 units forward, and the small downward part
            // keeps the walker on the steps.
            controller.Move(new Vector3(0f, -0.05f, 2.5f / 60f));
            if (controller.Bottom.Y > 3.1f && controller.Transform.Position.Z > upper.bounds.Min.Z + 7f) break;
        }
        var feet = controller.Bottom;
        Assert.True(feet.Y > 3.1f, $"the walker only reached {feet}");
        // The point is raised a little above the feet so that it does not lie right on the floor's
        // edge of the room.
        Assert.Same(upper, layout.RoomAt(feet + Vector3.UnitY * 0.1f));
    }
}
