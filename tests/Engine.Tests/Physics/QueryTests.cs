/*
 * Checks the ray, sphere-cast and overlap queries of the physics world against colliders whose
 * surfaces lie at hand-computable distances. Each test makes a TestWorld, enters its world so that
 * new objects and the static World3D calls apply to it, places shapes and asks at once, without
 * stepping a frame. The scope is declared after the world, so it is disposed first. Most rays
 * start at Eye and run along +Z, where Corridor puts an item in front of a wall. Expected
 * distances are measured to the near face, not to the centre.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using static Wraithwatch.Engine.Tests.Physics.Shapes;
using World3D = Wraithwatch.Engine.Physics.Physics;

namespace Wraithwatch.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Shares the y = 1 of the corridor's boxes, so a ray along +Z meets their near faces square on
    /// and the hit normal is exactly -Z.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 1f, 0f);

    /// <summary>A wall 5 m ahead on the wall layer, with an item 3 m ahead on the item layer.</summary>
    private static (BoxCollider Wall, BoxCollider Item) Corridor()
    {
        // The near face is at 5.1 - 0.2 / 2 = 5 m and the item's at 3 - 0.4 / 2 = 2.8 m. The tests
        // below repeat these two numbers, so moving or resizing a box means changing them too.
        var wall = Box("wall", new Vector3(0f, 1f, 5.1f), new Vector3(4f, 2f, 0.2f), WallLayer);
        var item = Box("item", new Vector3(0f, 1f, 3f), new Vector3(0.4f, 0.4f, 0.4f), ItemLayer);
        return (wall, item);
    }

    /// <summary>
    /// A mask holds one bit per layer: -1 sets them all and 0 sets none. The wall-only case shows
    /// that a masked-out item does not block the ray, and the floor-only case names a layer on
    /// which nothing stands.
    /// </summary>
    [Theory]
    [InlineData(-1, "item", 2.8f)]
    [InlineData(1 << ItemLayer, "item", 2.8f)]
    [InlineData(1 << WallLayer, "wall", 5f)]
    [InlineData((1 << WallLayer) | (1 << ItemLayer), "item", 2.8f)]
    [InlineData(1 << FloorLayer, null, 0f)]
    [InlineData(0, null, 0f)]
    public void A_ray_hits_the_nearest_collider_of_its_mask(int mask, string? expected, float distance)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        Corridor();

        var hit = World3D.Raycast(Eye, Vector3.UnitZ, out var info, 100f, mask);

        Assert.Equal(expected is not null, hit);
        // After a miss there is no collider to inspect, and the distance in those rows is only a
        // filler.
        if (expected is null) return;
        Assert.Equal(expected, info.Collider!.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(Eye + Vector3.UnitZ * distance, info.Point);
        Assert.Equal(-Vector3.UnitZ, info.Normal);
    }

    /// <summary>
    /// The end of the ray counts as part of it: the item's face is at 2.8 m, so a length of exactly
    /// 2.8 hits and 2.7 falls short.
    /// </summary>
    [Theory]
    [InlineData(2.7f, false)]
    [InlineData(2.8f, true)]
    public void A_ray_stops_at_its_length(float length, bool hits)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        Corridor();
        Assert.Equal(hits, World3D.Raycast(Eye, Vector3.UnitZ, length));
    }

    [Fact]
    public void A_ray_from_inside_a_body_and_a_zero_ray_hit_nothing_there()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var (wall, _) = Corridor();
        // The player's capsule stands on y = 0, is 1.8 m tall and 0.3 m in radius, so Eye at y = 1
        // lies inside it.
        var body = Player(Vector3.Zero);

        // The mask leaves out the item layer, so only the player around the ray's origin and the
        // wall can answer. The wall must be the hit, as a ray ignores the body it starts in.
        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit, 100f, 1 << WallLayer | 1 << PlayerLayer));
        Assert.Same(wall, hit.Collider);
        Assert.NotSame(body, hit.Collider);
        // The out variable still holds the wall from the first ray, so the null check also proves
        // that a failed query clears the result.
        Assert.False(World3D.Raycast(Eye, Vector3.Zero, out hit, 100f));
        Assert.Null(hit.Collider);
        // A direction with a NaN component has to give a plain miss, not an exception or a false
        // hit.
        Assert.False(World3D.Raycast(Eye, new Vector3(float.NaN, 0f, 1f), 100f));
    }

    /// <summary>
    /// The zone's near face is at 2 - 0.25 = 1.75 m, ahead of the item at 2.8 m, so the name that
    /// comes back tells whether the trigger was seen. The Ignore row keeps the global switch on to
    /// show that an explicit choice overrides it.
    /// </summary>
    [Theory]
    [InlineData(QueryTriggerInteraction.Collide, true, "zone")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "item")]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "item")]
    public void Triggers_are_hit_only_when_the_query_asks(QueryTriggerInteraction interaction, bool globalHitsTriggers, string expected)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        Corridor();
        Box("zone", new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.5f), trigger: true);
        World3D.QueriesHitTriggers = globalHitsTriggers;

        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit, 100f, -1, interaction));
        Assert.Equal(expected, hit.Collider!.Name);
    }

    [Theory]
    [InlineData(0f, 5f)]                  // square on: the near face
    [InlineData(45f, 5.5f - 0.70710678f)] // turned: the corner comes first
    public void A_ray_meets_a_turned_box_where_its_face_is(float yaw, float distance)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        // The half diagonal of a 1 m square is 0.7071, so at 45 degrees the nearest edge is at 5.5
        // - 0.7071 = 4.793 m instead of 5 m. The normal is not checked, because two faces meet at
        // that edge.
        Box("crate", new Vector3(0f, 1f, 5.5f), new Vector3(1f, 1f, 1f), yawDegrees: yaw);
        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_ray_meets_round_shapes_on_their_surface(string kind)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var gameObject = new GameObject(kind);
        gameObject.Transform.Position = new Vector3(0f, 1f, 4f);
        if (kind == "sphere") gameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        else
        {
            var capsule = gameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 3f;
        }
        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit));
        // Both shapes have a radius of 0.5 around z = 4, which puts the surface at 3.5 m. The ray
        // meets the capsule on its straight side, at mid height.
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ.Z, hit.Normal.Z, 3);
        // Down the capsule's axis the rounded top is met at its pole.
        if (kind == "capsule")
        {
            // Height includes the rounded ends: the capsule reaches 1 + 3 / 2 = 2.5, so a ray from
            // y = 10 travels 7.5 m.
            Assert.True(World3D.Raycast(new Vector3(0f, 10f, 4f), -Vector3.UnitY, out hit));
            Assert.Equal(10f - 2.5f, hit.Distance, 3);
        }
    }

    [Fact]
    public void A_hit_on_a_body_part_reports_the_body_s_transform()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var item = new GameObject("pickup");
        item.Transform.Position = new Vector3(0f, 1f, 3f);
        var body = item.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var part = new GameObject("handle");
        // Keeping the local pose places the handle at the pickup's own position, in the path of
        // the ray.
        part.Transform.SetParent(item.Transform, worldPositionStays: false);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.2f);

        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Equal("handle", hit.Collider!.Name);
        // The collider is the child that was struck, while the body and the transform belong to
        // the parent that carries it.
        Assert.Same(body, hit.RigidBody);
        Assert.Same(item.Transform, hit.Transform);
    }

    [Fact]
    public void Queries_see_a_moved_or_disabled_collider_at_once()
    {
        // No frame is stepped between a change and the next ray, so a query that relied on state
        // refreshed once per frame would fail here.
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var (_, item) = Corridor();
        Assert.True(World3D.Raycast(Eye, Vector3.UnitZ, out var hit));
        Assert.Same(item, hit.Collider);

        // The item now spans x 2.8 to 3.2, clear of the ray, which goes on to the wall.
        item.Transform.Position += new Vector3(3f, 0f, 0f);
        Assert.Equal("wall", Hit()?.Name);
        item.Transform.Position = new Vector3(0f, 1f, 1f);
        Assert.Equal(0.8f, Distance(), 3);
        item.Enabled = false;
        Assert.Equal("wall", Hit()?.Name);
        item.Enabled = true;
        item.GameObject.SetActive(false);
        Assert.Equal("wall", Hit()?.Name);
        item.GameObject.SetActive(true);
        Assert.Same(item, Hit());
        EngineObject.DestroyImmediate(item.GameObject);
        Assert.Equal("wall", Hit()?.Name);

        static Collider? Hit() => World3D.Raycast(Eye, Vector3.UnitZ, out var h) ? h.Collider : null;
        // A miss returns -1, which no real distance can equal, so it fails the comparison instead
        // of passing for a hit at zero.
        static float Distance() => World3D.Raycast(Eye, Vector3.UnitZ, out var h) ? h.Distance : -1f;
    }

    [Fact]
    public void Overlaps_find_colliders_by_shape_and_layer_in_creation_order()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var a = Box("a", new Vector3(0f, 0f, 0f), new Vector3(0.1f), ItemLayer);
        var b = Box("b", new Vector3(0.3f, 0f, 0f), new Vector3(0.1f), ItemLayer);
        var c = Box("c", new Vector3(0.3f, 0f, 0.3f), new Vector3(0.1f), WallLayer, yawDegrees: 45f);

        Assert.Equal(new Collider[] { a }, World3D.OverlapSphere(Vector3.Zero, 0.025f));
        // The sphere sits midway between a and b, whose faces are 0.1 m away on either side, four
        // times its radius.
        Assert.Empty(World3D.OverlapSphere(new Vector3(0.15f, 0f, 0f), 0.025f));
        Assert.Equal(new Collider[] { a, b, c }, World3D.OverlapSphere(new Vector3(0.15f, 0f, 0.1f), 0.3f));
        Assert.Equal(new Collider[] { a, b }, World3D.OverlapSphere(new Vector3(0.15f, 0f, 0.1f), 0.3f, 1 << ItemLayer));
        Assert.Equal(new Collider[] { b, c }, World3D.OverlapBox(new Vector3(0.3f, 0f, 0.15f), new Vector3(0.05f, 0.05f, 0.2f)));
        // The turned box reaches its corner out to 0.0707 from its centre along x.
        Assert.Equal(new Collider[] { c }, World3D.OverlapSphere(new Vector3(0.3f + 0.09f, 0f, 0.3f), 0.025f));
        // The point lies within c's axis-aligned bounds but 0.085 - 0.05 = 0.035 m off its turned
        // face, so a test against bounds alone would wrongly find it.
        Assert.Empty(World3D.OverlapSphere(new Vector3(0.3f + 0.06f, 0f, 0.3f + 0.06f), 0.01f));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_touches()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        Corridor();
        // The reported distance is the travel of the sphere's centre, which stops one radius short
        // of the wall's face, at 4.75 m.
        Assert.True(World3D.SphereCast(new Ray(new Vector3(0.5f, 1f, 0f), Vector3.UnitZ), 0.25f, out var hit, 10f, 1 << WallLayer));
        Assert.Equal(5f - 0.25f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // The wall ends at x = 2 and the sphere's side passes at 2.5 - 0.25 = 2.25, so it goes by
        // without touching.
        Assert.False(World3D.SphereCast(new Ray(new Vector3(2.5f, 1f, 0f), Vector3.UnitZ), 0.25f, out _, 10f, 1 << WallLayer));
    }
}
