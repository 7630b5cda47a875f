/*
 * Drops, throws and blocks rigid bodies in a stepped world and checks where they come to rest and
 * which contacts they report. A test builds its scene inside an entered world, leaves that scope,
 * lets frames run until the bodies sleep or a count is reached, and enters again to read the
 * results. Item makes the bodies, and two small behaviours receive collision callbacks: one
 * records names, the other destroys its own object.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using static Wraithwatch.Engine.Tests.Physics.Shapes;

namespace Wraithwatch.Engine.Tests.Physics;

public class RigidBodyTests
{
    /// <summary>Counts the contacts its body begins, with whom.</summary>
    private sealed class ImpactLog : Behaviour, ICollisionHandler
    {
        public List<string> Impacts = new();
        public void OnCollisionEnter(Collision collision) => Impacts.Add(collision.Collider.Name);
    }

    /// <summary>
    /// The size is the edge of a box or the diameter of a sphere or capsule, and a capsule is twice
    /// as tall as it is wide. Every name other than box and sphere gives a capsule.
    /// </summary>
    private static RigidBody Item(string shape, Vector3 position, float size = 0.3f)
    {
        var gameObject = new GameObject($"{shape} item") { Layer = ItemLayer };
        gameObject.Transform.Position = position;
        switch (shape)
        {
            case "box": gameObject.AddComponent<BoxCollider>().Size = new Vector3(size); break;
            case "sphere": gameObject.AddComponent<SphereCollider>().Radius = size / 2; break;
            default:
                var capsule = gameObject.AddComponent<CapsuleCollider>();
                capsule.Radius = size / 2;
                capsule.Height = size * 2;
                break;
        }
        return gameObject.AddComponent<RigidBody>();
    }

    /// <summary>
    /// Uses the lowest point of the world bounds, so one resting height holds for all three shapes,
    /// even when a body has tipped over.
    /// </summary>
    private static float Bottom(RigidBody body) => body.GameObject.GetComponent<Collider>()!.Bounds.Min.Y;

    /// <summary>
    /// The 200 m drop guards against tunnelling: without drag the body lands at about 63 m/s,
    /// roughly 1 m per frame, while the floor slab is only 0.2 m thick.
    /// </summary>
    [Theory]
    [InlineData("box", 1f)]
    [InlineData("box", 30f)]
    [InlineData("sphere", 2f)]
    [InlineData("capsule", 2f)]
    [InlineData("box", 200f)]
    public void A_body_dropped_on_a_floor_comes_to_rest_on_it(string shape, float height)
    {
        using var test = new TestWorld();
        RigidBody body;
        using (test.World.Enter())
        {
            Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
            body = Item(shape, new Vector3(0f, height, 0f));
        }

        Assert.True(test.Host.RunUntil(() => body.IsSleeping, maxFrames: 60 * 10), "it falls asleep");

        using var scope = test.World.Enter();
        // Sinking in by up to 1 cm is tolerated, hovering only by up to 5 mm.
        Assert.InRange(Bottom(body), -0.01f, 0.005f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        var restingAt = body.Transform.Position;
        test.Step(30);
        // The comparison is exact on purpose: a sleeping body must not drift at all.
        Assert.Equal(restingAt, body.Transform.Position);
    }

    [Fact]
    public void A_thrown_body_slides_to_a_stop_and_a_wall_stops_it()
    {
        using var test = new TestWorld();
        RigidBody slider, thrown;
        using (test.World.Enter())
        {
            Floor(new Vector3(-20f, 0f, -5f), new Vector3(20f, 0f, 5f));
            Box("wall", new Vector3(3.1f, 1f, 3f), new Vector3(0.2f, 2f, 2f), WallLayer);
            // Half of the 0.3 m box is 0.15, so it starts in contact with the floor and loses
            // speed to friction alone. The thrown ball has its own lane at z = 3.
            slider = Item("box", new Vector3(0f, 0.15f, 0f));
            slider.Velocity = new Vector3(3f, 0f, 0f);
            thrown = Item("sphere", new Vector3(0f, 1f, 3f));
            thrown.Velocity = new Vector3(40f, 3f, 0f);
        }

        Assert.True(test.Host.RunUntil(() => slider.IsSleeping && thrown.IsSleeping, maxFrames: 60 * 10));

        using var scope = test.World.Enter();
        // Coulomb friction of 0.6 stops 3 m/s in v²/(2 μ g) = 0.76 m.
        Assert.InRange(slider.Transform.Position.X, 0.6f, 0.9f);
        // The wall's near face is at 3.1 - 0.1 = 3 m. At 40 m/s the ball covers about 0.67 m a
        // frame, more than the wall's 0.2 m, so it could skip past unless the motion in between is
        // checked.
        Assert.InRange(thrown.GetComponent<Collider>()!.Bounds.Max.X, 2.5f, 3.001f);
    }

    [Fact]
    public void A_thrown_item_reports_its_landing_once_and_a_player_walking_into_it_again()
    {
        using var test = new TestWorld();
        RigidBody item;
        ImpactLog log;
        CharacterController player;
        using (test.World.Enter())
        {
            Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
            item = Item("box", new Vector3(1f, 0.5f, 0f), size: 0.5f);
            log = item.GameObject.AddComponent<ImpactLog>();
            item.Velocity = Vector3.UnitY * 2f;
            player = Player(new Vector3(-2f, 0f, 0f));
        }
        Assert.True(test.Host.RunUntil(() => item.IsSleeping, maxFrames: 600));
        // Ten more frames at rest show that a lasting contact is not reported again.
        test.Step(10);
        Assert.Equal(new[] { "floor" }, log.Impacts);

        for (var frame = 0; frame < 60; frame++)
        {
            test.Step();
            using var scope = test.World.Enter();
            // Sixty moves of 0.05 m would carry the player from x = -2 to x = 1, the middle of the
            // item, if nothing held it back. The small downward part presses it to the floor.
            player.Move(new Vector3(0.05f, -0.05f, 0f));
        }
        using (test.World.Enter())
        {
            // The controller is held back by the item (0.5 m box at x = 1, radius 0.3).
            Assert.Equal(1f - 0.25f - 0.3f, player.Transform.Position.X, 2);
        }
        // The second entry proves that a controller's push reaches the handler of a body that had
        // fallen asleep.
        Assert.Equal(new[] { "floor", "player" }, log.Impacts);
    }

    [Fact]
    public void A_handler_that_destroys_the_item_on_impact_is_safe()
    {
        using var test = new TestWorld();
        RigidBody item;
        using (test.World.Enter())
        {
            Floor(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));
            item = Item("box", new Vector3(0f, 2f, 0f));
            item.GameObject.AddComponent<BreakOnImpact>();
        }
        // Falling about 1.85 m takes some 0.6 s, so 120 frames leave plenty of time after the
        // impact for leftovers of the destroyed body to cause errors.
        test.Step(120);
        Assert.False(item.IsAlive);
        using var scope = test.World.Enter();
        // The object being dead is not enough: its collider must also have left the physics
        // world's list.
        Assert.DoesNotContain(test.World.GetFeature<PhysicsWorld>().Colliders, c => c.Name == "box item");
        Assert.Empty(test.LogSink.Errors);
    }

    private sealed class BreakOnImpact : Behaviour, ICollisionHandler
    {
        /// <summary>
        /// Destroys at once rather than at a later point, so the body vanishes while its own
        /// contact is still being reported.
        /// </summary>
        public void OnCollisionEnter(Collision collision) => EngineObject.DestroyImmediate(GameObject);
    }
}
