/*
 * Checks how a CharacterController moves against walls, floors, steps, ceilings and other
 * controllers. A test builds a few boxes, places a controller with Player and calls Move once per
 * simulated frame, then reads position, grounding and collision flags. Most tests step the world
 * once and then call Move repeatedly without further steps; the standing-still test steps before
 * each Move because it scales by Time.DeltaTime. With a radius of 0.3 and a wall or step face at x
 * = 2, contact is expected at x = 1.7.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using static Wraithwatch.Engine.Tests.Physics.Shapes;

namespace Wraithwatch.Engine.Tests.Physics;

public class ControllerTests
{
    private const float Radius = 0.3f;

    /// <summary>A floor with a wall whose near face is at x = 2.</summary>
    private static void WallAhead(float thickness)
    {
        Floor(new Vector3(-5f, 0f, -5f), new Vector3(10f, 0f, 5f));
        // The centre shifts with the thickness so that the near face stays at x = 2: a 0.02 m wall
        // is centred at 2.01.
        Box("wall", new Vector3(2f + thickness / 2, 1.5f, 0f), new Vector3(thickness, 3f, 10f), WallLayer);
    }

    /// <summary>
    /// At 20000 m/s one move covers about 333 m against a wall 0.02 m thick, so checking only the
    /// end position of a move would miss it. At 1 m/s the 150 frames still add up to 2.5 m, enough
    /// to cover the 1.7 m to contact.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(10f, 0.2f)]
    [InlineData(100f, 0.2f)]
    [InlineData(1000f, 0.2f)]
    [InlineData(1000f, 0.02f)]
    [InlineData(20000f, 0.02f)]
    public void A_controller_pushed_into_a_wall_never_passes_it(float speed, float thickness)
    {
        using var test = new TestWorld();
        test.Step();
        using var scope = test.World.Enter();
        WallAhead(thickness);
        var controller = Player(Vector3.Zero, Radius);

        for (var frame = 0; frame < 150; frame++)
        {
            controller.Move(new Vector3(speed / 60f, -0.05f, 0f));
            // Checked after each move, so that passing through and coming back would not go
            // unnoticed.
            Assert.True(controller.Transform.Position.X <= 2f - Radius + 1e-3f, $"frame {frame}: x = {controller.Transform.Position.X}");
        }
        Assert.Equal(2f - Radius, controller.Transform.Position.X, 2);
        // The flags describe the latest Move, which is still pushing against the wall.
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void A_controller_slides_along_a_wall_it_meets_at_an_angle()
    {
        using var test = new TestWorld();
        test.Step();
        using var scope = test.World.Enter();
        WallAhead(0.2f);
        // Starts 0.1 m short of contact, so the wall blocks x after two moves. The motion along z
        // must survive in full: 60 × 0.05 = 3 m.
        var controller = Player(new Vector3(1.6f, 0f, 0f), Radius);

        for (var frame = 0; frame < 60; frame++) controller.Move(new Vector3(0.05f, -0.05f, 0.05f));

        Assert.Equal(2f - Radius, controller.Transform.Position.X, 2);
        Assert.Equal(3f, controller.Transform.Position.Z, 2);
    }

    [Fact]
    public void A_grounded_controller_that_stands_still_reports_exactly_zero_speed()
    {
        using var test = new TestWorld();
        CharacterController controller;
        using (test.World.Enter())
        {
            Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
            Box("ramp", new Vector3(2f, 0f, 0f), new Vector3(2f, 0.2f, 2f), FloorLayer).Transform.Rotation = MathUtil.Euler(0f, 0f, 20f);
            controller = Player(new Vector3(0.3f, 0.5f, 0f), Radius);
        }
        var speeds = new List<Vector3>();
        var positions = new List<Vector3>();
        for (var frame = 0; frame < 90; frame++)
        {
            test.Step();
            using var scope = test.World.Enter();
            // The downward push continues after landing, and the floor has to absorb it without
            // the controller creeping or jittering.
            controller.Move(new Vector3(0f, -2f * Time.DeltaTime, 0f));
            speeds.Add(controller.Velocity);
            positions.Add(controller.Transform.Position);
        }

        Assert.True(speeds[0].Y < 0f, "it falls first");
        Assert.True(controller.IsGrounded);
        // Falling 0.5 m at 2 m/s takes about a quarter of a second, so by frame 45 it has long
        // settled. The comparisons have no tolerance on purpose: the smallest jitter must fail.
        Assert.All(speeds.Skip(45), v => Assert.Equal(Vector3.Zero, v));
        Assert.All(positions.Skip(45), p => Assert.Equal(positions[45], p));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.5f, false)]
    public void A_controller_climbs_a_step_up_to_its_step_offset(float stepHeight, bool climbs)
    {
        using var test = new TestWorld();
        test.Step();
        using var scope = test.World.Enter();
        Floor(new Vector3(-5f, 0f, -5f), new Vector3(10f, 0f, 5f));
        // The step's front face is at x = 2 and its top at stepHeight, for any height.
        Box("step", new Vector3(6f, stepHeight / 2, 0f), new Vector3(8f, stepHeight, 4f), FloorLayer);
        var controller = Player(Vector3.Zero, Radius);
        // A short move down first, so that the controller is grounded before it meets the step.
        controller.Move(new Vector3(0f, -0.1f, 0f));
        Assert.True(controller.IsGrounded);

        for (var frame = 0; frame < 120; frame++) controller.Move(new Vector3(0.05f, -0.1f, 0f));

        var position = controller.Transform.Position;
        if (climbs)
        {
            Assert.Equal(stepHeight, position.Y, 2);
            // The moves add up to 6 m, so passing x = 3 shows that it walked on across the step
            // and did not merely rest on its edge.
            Assert.True(position.X > 3f);
        }
        else
        {
            Assert.Equal(0f, position.Y, 2);
            // A step that is too high acts as a wall and holds the controller at x = 1.7, still on
            // the floor.
            Assert.Equal(2f - Radius, position.X, 2);
        }
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void A_falling_controller_lands_and_a_ceiling_stops_a_jump()
    {
        using var test = new TestWorld();
        test.Step();
        using var scope = test.World.Enter();
        Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
        // Raises a second slab, whose top then is at 2.7 m, to serve as a ceiling; the check on
        // the jump below expects its underside at 2.5 m.
        Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), top: 2.5f).Transform.Position += new Vector3(0f, 0.2f, 0f);
        var controller = Player(new Vector3(0f, 0.4f, 0f), Radius, height: 1.8f);
        // Grounding is a result of Move, so it is false before the first one.
        Assert.False(controller.IsGrounded);

        var flags = controller.Move(new Vector3(0f, -1f, 0f));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(0f, controller.Transform.Position.Y, 3);
        Assert.True(controller.IsGrounded);

        flags = controller.Move(new Vector3(0f, 3f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The feet stop where the 1.8 m body touches the ceiling: 2.5 - 1.8 = 0.7 m, out of the 3
        // m asked for.
        Assert.Equal(2.5f - 1.8f, controller.Transform.Position.Y, 2);
        Assert.False(controller.IsGrounded);
    }

    [Fact]
    public void Controllers_do_not_block_one_another_so_players_spawned_together_walk_apart()
    {
        using var test = new TestWorld();
        test.Step();
        using var scope = test.World.Enter();
        Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
        // The four controllers start at the same point, fully overlapping, which would stop them
        // at once if they blocked each other.
        var players = Enumerable.Range(0, 4).Select(_ => Player(Vector3.Zero, Radius)).ToArray();
        var directions = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

        for (var frame = 0; frame < 30; frame++)
            for (var i = 0; i < 4; i++) players[i].Move(directions[i] * 0.05f + new Vector3(0f, -0.1f, 0f));

        // 30 moves of 0.05 m make 1.5 m. Arriving within a millimetre shows that they neither held
        // back nor pushed aside one another.
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(directions[i] * 1.5f, players[i].Transform.Position) < 1e-3f);
    }
}
