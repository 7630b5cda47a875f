/*
 * Checks how a NavMeshAgent follows paths, brakes, turns, warps and is copied, inside the walled
 * TestHouse. HouseWithGhost builds the house, a surface and one agent. A test then steps the world
 * once before it uses the navigation, and enters the world again to touch objects between steps.
 * Times and distances are worked out at 60 frames per second.
 */
using System.Numerics;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Navigation;

public class AgentTests
{
    /// <summary>
    /// West and East face each other across the inner wall, 6 m apart in a straight line, so a path
    /// between them has to detour through the doorway in the north.
    /// </summary>
    private static readonly Vector3 West = new(2f, 0f, 2f);
    private static readonly Vector3 East = new(8f, 0f, 2f);

    /// <summary>
    /// Leaves the agent with a speed of 2 m/s and an acceleration of 8 m/s², numbers the expected
    /// distances and times below rest on. Callers step the world once afterwards, before asking for
    /// a path.
    /// </summary>
    private static NavMeshAgent HouseWithGhost(TestWorld test, Vector3 at)
    {
        using var scope = test.World.Enter();
        TestHouse.Build();
        new GameObject("surface").AddComponent<NavMeshSurface>().Settings = TestHouse.Settings;
        var ghost = new GameObject("ghost").AddComponent<NavMeshAgent>();
        ghost.Transform.Position = at;
        ghost.Speed = 2f;
        ghost.Acceleration = 8f;
        return ghost;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void An_agent_walks_round_the_wall_and_halts_within_its_stopping_distance(float stoppingDistance)
    {
        using var test = new TestWorld();
        var ghost = HouseWithGhost(test, West);
        test.Step();
        using (test.World.Enter())
        {
            ghost.StoppingDistance = stoppingDistance;
            Assert.True(ghost.SetDestination(East));
            Assert.Equal(Wraithwatch.Engine.Navigation.NavMeshPathStatus.PathComplete, ghost.PathStatus);
        }

        var previous = West;
        var frames = 0;
        // The limit is 20 seconds. An agent that never arrives leaves the loop with frames at
        // 1200, which then fails the travel-time check below.
        for (; frames < 60 * 20; frames++)
        {
            test.Step();
            using var scope = test.World.Enter();
            var now = ghost.Transform.Position;
            // It may only pass from one room to the other through the doorway.
            if (MathF.Sign(previous.X - TestHouse.WallX) != MathF.Sign(now.X - TestHouse.WallX))
                Assert.True(now.Z > TestHouse.DoorwayFrom + 0.2f, $"crossed the wall at {now}");
            Assert.True(ghost.Velocity.Length() <= ghost.Speed + 1e-3f);
            previous = now;
            // Both conditions are needed: zero velocity alone would also accept an agent stuck on
            // the way, and distance alone one that is still rolling.
            if (ghost.Velocity == Vector3.Zero && ghost.RemainingDistance <= stoppingDistance + 1e-3f) break;
        }

        using (test.World.Enter())
        {
            var distance = Vector3.Distance(ghost.Transform.Position, East);
            // The last leg is straight, so the direct distance to the target can stand for the
            // distance left along the path.
            Assert.InRange(distance, stoppingDistance - 0.05f, stoppingDistance + 0.05f);
            // About 15 m at 2 m/s: it neither dawdled nor skipped.
            Assert.InRange(frames / 60f, 7f, 9.5f);
            // It faces the way it went: along the last leg, towards the east room's south.
            Assert.True(Vector3.Dot(ghost.Transform.Forward, Vector3.Normalize(East - new Vector3(5f, 0f, 8.5f))) > 0.9f);
        }
    }

    [Fact]
    public void An_agent_keeps_its_path_until_given_another_and_brakes_while_stopped()
    {
        using var test = new TestWorld();
        var ghost = HouseWithGhost(test, West);
        test.Step();
        using (test.World.Enter()) ghost.SetDestination(new Vector3(2f, 0f, 8f));
        test.Step(60);
        float remaining;
        using (test.World.Enter())
        {
            remaining = ghost.RemainingDistance;
            // The path is 6 m long. Reaching 2 m/s takes 0.25 s and 0.25 m, and the other 0.75 s
            // cover 1.5 m, so about 4.25 m should remain after one second, inside the range of 3.5
            // to 5.
            Assert.InRange(remaining, 6f - 2f - 0.5f, 6f - 1f);
            ghost.IsStopped = true;
        }
        test.Step(60);
        using (test.World.Enter())
        {
            Assert.Equal(Vector3.Zero, ghost.Velocity);
            // Stopping holds the agent but keeps its path, so clearing IsStopped below is enough
            // to resume without a new destination.
            Assert.True(ghost.HasPath);
            // Braking from 2 m/s at 8 m/s² takes a quarter of a metre.
            Assert.InRange(remaining - ghost.RemainingDistance, 0.15f, 0.35f);
            ghost.IsStopped = false;
        }
        // Roughly 4 m are left, about two seconds of walking, so the limit of 60 * 5 leaves ample
        // room.
        Assert.True(test.Host.RunUntil(() => ghost.RemainingDistance < 0.01f && ghost.Velocity == Vector3.Zero, 60 * 5));
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_walkable_point_and_drops_its_path()
    {
        using var test = new TestWorld();
        var ghost = HouseWithGhost(test, West);
        test.Step();
        using var scope = test.World.Enter();
        ghost.SetDestination(East);

        Assert.True(ghost.Warp(new Vector3(7f, 0f, 7f)));
        // Exact equality: a point that is already walkable must not be snapped to a grid cell.
        Assert.Equal(new Vector3(7f, 0f, 7f), ghost.Transform.Position);
        Assert.False(ghost.HasPath);
        Assert.Equal(0f, ghost.RemainingDistance);

        // Into a wall: out onto the floor beside it.
        Assert.True(ghost.Warp(new Vector3(TestHouse.WallX, 0f, 3f)));
        // Half the wall's thickness (0.1) plus the agent's radius (0.3) puts the nearest walkable
        // point 0.4 m from the wall's centre line. The range allows for the 0.2 m cells, and Abs
        // accepts either room.
        Assert.InRange(MathF.Abs(ghost.Transform.Position.X - TestHouse.WallX), 0.35f, 0.6f);
    }

    [Fact]
    public void An_agent_turns_no_faster_than_its_angular_speed()
    {
        using var test = new TestWorld();
        var ghost = HouseWithGhost(test, new Vector3(2f, 0f, 5f));
        test.Step();
        using (test.World.Enter())
        {
            ghost.AngularSpeed = 90f;
            // Set after the first step, so that the turn starts from a known heading, directly
            // away from the target.
            ghost.Transform.Rotation = MathUtil.LookRotation(Vector3.UnitZ);
            ghost.SetDestination(new Vector3(2f, 0f, 1f)); // straight behind it
        }
        test.Step(30);
        using (test.World.Enter())
        {
            // Half a second at 90°/s: 45°, not the 180° it wants.
            var yaw = MathUtil.Angle(ghost.Transform.Forward, Vector3.UnitZ);
            Assert.InRange(yaw, 40f, 50f);
        }
    }

    [Fact]
    public void Copies_of_an_agent_and_of_a_body_from_one_template_move_on_their_own()
    {
        using var test = new TestWorld();
        // The returned agent is not used; the call is here for the house and its surface.
        HouseWithGhost(test, West);
        test.Step();
        using var scope = test.World.Enter();
        var template = GameObject.CreateTemplate("walker");
        template.AddComponent<NavMeshAgent>();
        template.AddComponent<Wraithwatch.Engine.Physics.SphereCollider>().Radius = 0.2f;
        template.AddComponent<Wraithwatch.Engine.Physics.RigidBody>().IsKinematic = true;
        var first = EngineObject.Instantiate(template).GetComponent<NavMeshAgent>()!;
        var second = EngineObject.Instantiate(template).GetComponent<NavMeshAgent>()!;
        first.Warp(West);
        second.Warp(new Vector3(2f, 0f, 8f));

        first.SetDestination(East);

        // No step has run since SetDestination, so the path must be there as soon as the call
        // returns, and only on the copy that was given the target.
        Assert.True(first.HasPath);
        Assert.False(second.HasPath);
        var colliders = test.World.GetFeature<Wraithwatch.Engine.Physics.PhysicsWorld>().Colliders;
        // Each copy must have registered a collider of its own with the physics world.
        Assert.Contains(first.GetComponent<Wraithwatch.Engine.Physics.Collider>(), colliders);
        Assert.Contains(second.GetComponent<Wraithwatch.Engine.Physics.Collider>(), colliders);
        Assert.True(Wraithwatch.Engine.Physics.Physics.CheckSphere(new Vector3(2f, 0f, 8f), 0.1f));
    }
}
