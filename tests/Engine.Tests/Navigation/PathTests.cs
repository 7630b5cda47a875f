/*
 * Checks path finding and point sampling on walkable grids baked from small box-built scenes. A
 * test enters a world, builds TestHouse plus any extra boxes, calls Bake, and only then queries;
 * geometry has to be in place before Bake to count. Nothing steps the world, since baking and
 * queries finish within their calls. The aliases NavQuery and World3D are needed because the bare
 * names Navigation and Physics would resolve to the test namespaces here.
 */
using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using static Wraithwatch.Engine.Tests.Physics.Shapes;
using NavQuery = Wraithwatch.Engine.Navigation.Navigation;
using World3D = Wraithwatch.Engine.Physics.Physics;

namespace Wraithwatch.Engine.Tests.Navigation;

public class PathTests
{
    private static readonly Vector3 West = new(2f, 0f, 2f);
    private static readonly Vector3 East = new(8f, 0f, 2f);

    /// <summary>
    /// Tests the path against the real colliders instead of the grid it came from. The lift of 0.5
    /// m moves the checks from floor level to where walls, and also the 0.75 m table, are solid.
    /// Corners may come 0.1 m closer than the agent's radius, a sphere of 0.2 m, to leave room for
    /// grid rounding. The start corner is covered only by the linecast.
    /// </summary>
    private static void AssertClearOfWalls(NavMeshPath path)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Count; i++)
        {
            var lift = new Vector3(0f, 0.5f, 0f);
            Assert.False(World3D.Linecast(corners[i - 1] + lift, corners[i] + lift, 1 << WallLayer), $"segment {i - 1}-{i} crosses a wall");
            Assert.False(World3D.CheckSphere(corners[i] + lift, TestHouse.Settings.AgentRadius - 0.1f, 1 << WallLayer), $"corner {i} grazes a wall");
        }
    }

    [Fact]
    public void A_path_between_the_rooms_goes_round_the_wall_through_the_doorway()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        NavQuery.Bake(TestHouse.Settings);
        var path = new NavMeshPath();

        Assert.True(NavQuery.CalculatePath(West, East, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // The start is the caller's own point, exactly, not the centre of a grid cell.
        Assert.Equal(West, path.Corners[0]);
        Assert.True(Vector3.Distance(East, path.Corners[^1]) < 1e-4f);
        Assert.Contains(path.Corners, c => c.Z > TestHouse.DoorwayFrom);
        AssertClearOfWalls(path);
        // Smoothed: a handful of corners, and not much longer than the taut string round the wall's end.
        Assert.InRange(path.Corners.Count, 3, 6);
        // The string pulled tight runs past the wall's end a walker's radius (0.3) clear of it.
        var taut = 2 * Vector3.Distance(West, new Vector3(TestHouse.WallX - 0.4f, 0f, TestHouse.DoorwayFrom + 0.3f)) + 0.8f;
        // West to (4.6, 8.3) is about 6.82 m; twice that plus 0.8 m across the wall's end makes
        // about 14.43 m, so lengths from 14.23 to 15.03 pass.
        Assert.InRange(path.Length, taut - 0.2f, taut + 0.6f);
    }

    [Fact]
    public void A_straight_walk_inside_one_room_is_one_segment()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        NavQuery.Bake(TestHouse.Settings);
        var path = new NavMeshPath();
        Assert.True(NavQuery.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(4f, 0f, 7f), path));
        // Two corners are just start and end: steps along the grid must be smoothed away when the
        // line is free.
        Assert.Equal(2, path.Corners.Count);
    }

    [Theory]
    [InlineData("sealed room", NavMeshPathStatus.PathPartial)]
    [InlineData("target far outside", NavMeshPathStatus.PathPartial)]
    [InlineData("target on a table", NavMeshPathStatus.PathPartial)]
    [InlineData("target against a wall", NavMeshPathStatus.PathComplete)]
    public void Targets_that_cannot_be_reached_give_a_partial_path_to_the_nearest_reachable_point(string where, NavMeshPathStatus status)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        Vector3 target;
        switch (where)
        {
            case "sealed room":
                // This wall closes off the east room at z = 7 and the next one splits the closed
                // part at x = 7, leaving the target in a pocket with no way in.
                TestHouse.Wall(new Vector3(WallXPlus(0f), 0f, 6.9f), new Vector3(9.9f, 0f, 7.1f));
                TestHouse.Wall(new Vector3(7f, 0f, 0.1f), new Vector3(7.2f, 0f, 6.9f));
                target = new Vector3(8.5f, 0f, 3f);
                break;
            case "target far outside": target = new Vector3(40f, 0f, 2f); break;
            // The target is 0.15 m from the wall's face, closer than the agent's radius of 0.3 m.
            // The path must still count as complete although it ends slightly beside the target.
            case "target against a wall": target = new Vector3(TestHouse.WallX - 0.25f, 0f, 3f); break;
            default:
                // The table is on the wall layer, so its top is not walkable and the path has to
                // end on the floor beside it.
                Box("table", new Vector3(3f, 0.375f, 3f), new Vector3(1f, 0.75f, 1f), WallLayer);
                target = new Vector3(3f, 0.75f, 3f);
                break;
        }
        NavQuery.Bake(TestHouse.Settings);
        var path = new NavMeshPath();

        // CalculatePath returns true for a partial path as well; only Status tells the two apart.
        Assert.True(NavQuery.CalculatePath(West, target, path));

        Assert.Equal(status, path.Status);
        var end = path.Corners[^1];
        Assert.True(NavQuery.SamplePosition(target, out var nearest, 100f));
        // Here the nearest walkable point lies inside the pocket itself, so it cannot serve as the
        // expected end. The west room at x = 4.6 is about 3.9 m from the target, nearer than the
        // north strip at z = 7.4, so an end with X below 7 is expected.
        if (where == "sealed room") Assert.True(end.X < 7f, "the path stays outside the sealed room");
        else Assert.True(Vector3.Distance(end, nearest.Position) < 0.3f);
        AssertClearOfWalls(path);
    }

    /// <summary>
    /// Gives the x of the inner wall's east face, 5.1, plus the offset.
    /// </summary>
    private static float WallXPlus(float offset) => TestHouse.WallX + 0.1f + offset;

    [Theory]
    [InlineData(true, NavMeshPathStatus.PathComplete)]
    [InlineData(false, NavMeshPathStatus.PathPartial)]
    public void Stairs_join_a_landing_to_the_floor_below(bool withStairs, NavMeshPathStatus status)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        // A landing 1 m up in the east room's north-east corner, reached by five 0.2 m steps going south.
        Box("landing", new Vector3(8.5f, 0.5f, 8.5f), new Vector3(3f, 1f, 3f), FloorLayer);
        // Step 1 spans z 5.5 to 5.8 with its top at 0.2 m; step 5 spans 6.7 to 7.0 with its top at
        // 1 m, flush with the landing's edge at z = 7. A gap between them would break the
        // connection under test.
        if (withStairs)
            for (var step = 1; step <= 5; step++)
                Box($"step {step}", new Vector3(8.5f, step * 0.1f, 7.15f - (6 - step) * 0.3f), new Vector3(1f, step * 0.2f, 0.3f), FloorLayer);
        NavQuery.Bake(TestHouse.Settings);
        var path = new NavMeshPath();
        var onLanding = new Vector3(8.5f, 1f, 8.8f);

        Assert.True(NavQuery.CalculatePath(East, onLanding, path));

        Assert.Equal(status, path.Status);
        // Without stairs the path must stay on the floor below the landing, not end on it.
        if (withStairs) Assert.Equal(1f, path.Corners[^1].Y, 2);
        else Assert.Equal(0f, path.Corners[^1].Y, 2);
    }

    [Theory]
    [InlineData(5f, 0f, 2f, 1f, true)]      // inside the wall: pushed out to the nearer room
    [InlineData(2f, 0.5f, 2f, 1f, true)]    // above the floor: onto it
    [InlineData(40f, 0f, 40f, 1f, false)]   // far outside, short reach
    [InlineData(40f, 0f, 40f, 100f, true)]  // far outside, long reach
    public void Sample_position_finds_the_nearest_walkable_point_within_reach(float x, float y, float z, float reach, bool found)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        NavQuery.Bake(TestHouse.Settings);
        var query = new Vector3(x, y, z);

        // The far point is about 43 m from the house's corner, beyond a reach of 1 but within 100.
        Assert.Equal(found, NavQuery.SamplePosition(query, out var hit, reach));

        if (!found) return;
        Assert.True(hit.Distance <= reach);
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.False(World3D.CheckSphere(hit.Position + new Vector3(0f, 0.5f, 0f), TestHouse.Settings.AgentRadius - 0.1f, 1 << WallLayer));
        // Wall half-thickness 0.1 plus radius 0.3 gives 0.4 m, with slack for the 0.2 m cells.
        if (x == 5f) Assert.InRange(MathF.Abs(hit.Position.X - 5f), 0.35f, 0.6f);
    }

    [Fact]
    public void Each_storey_keeps_its_own_walkable_level()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        TestHouse.Build();
        // An upper floor over the west room, 3 m up.
        Floor(new Vector3(0f, 0f, 0f), new Vector3(4.9f, 0f, 10f), top: 3f);
        NavQuery.Bake(TestHouse.Settings);

        // The reach of 1 m is shorter than the way to the other storey, so each sample can find
        // only the level next to it.
        Assert.True(NavQuery.SamplePosition(new Vector3(2f, 3.2f, 2f), out var upstairs, 1f));
        Assert.Equal(3f, upstairs.Position.Y, 3);
        Assert.True(NavQuery.SamplePosition(new Vector3(2f, 0.2f, 2f), out var downstairs, 1f));
        Assert.Equal(0f, downstairs.Position.Y, 3);
        var grid = NavQuery.Current.Grid!;
        Assert.True(grid.TryColumn(2f, 2f, out var column));
        // One column holds a node per storey, picked by height. No stairs join the two levels, so
        // they must belong to different regions.
        Assert.NotEqual(grid.RegionOf(grid.NodeInColumn(column, 0f)), grid.RegionOf(grid.NodeInColumn(column, 3f)));
    }
}
