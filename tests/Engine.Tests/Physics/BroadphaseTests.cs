/*
 * Compares the physics world's ray and overlap queries, and the segment-to-box distance, with slow
 * but simple calculations of the same answers. Clutter fills a world with random colliders,
 * BruteForce and a filtered list give the expected results, and the scene is changed between
 * rounds so that the queries have to keep up. Seeds are fixed, so a failure repeats; adding or
 * reordering random draws changes the scenes that follow.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tests.Support;
using World3D = Wraithwatch.Engine.Physics.Physics;

namespace Wraithwatch.Engine.Tests.Physics;

/// <summary>The tree must never change an answer: every query is checked against testing each collider alone.</summary>
public class BroadphaseTests
{
    /// <summary>
    /// Kinds rotate by index: box, sphere, capsule. Only boxes get a random size. Layers run from 0
    /// to 3, matching the masks used in the queries, and names restart at c0 on each call.
    /// </summary>
    private static List<Collider> Clutter(Random random, int count)
    {
        var colliders = new List<Collider>();
        for (var i = 0; i < count; i++)
        {
            var gameObject = new GameObject($"c{i}") { Layer = random.Next(4) };
            gameObject.Transform.Position = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 6f, random.NextSingle() * 30f);
            gameObject.Transform.Rotation = MathUtil.Euler(0f, random.NextSingle() * 360f, 0f);
            Collider collider = (i % 3) switch
            {
                0 => gameObject.AddComponent<BoxCollider>(),
                1 => gameObject.AddComponent<SphereCollider>(),
                _ => gameObject.AddComponent<CapsuleCollider>(),
            };
            if (collider is BoxCollider box) box.Size = new Vector3(0.2f + random.NextSingle() * 4f, 0.2f + random.NextSingle() * 3f, 0.2f + random.NextSingle());
            colliders.Add(collider);
        }
        return colliders;
    }

    /// <summary>
    /// Gives the nearest hit among live, active colliders on the masked layers, or null with an
    /// infinite distance when nothing is hit.
    /// </summary>
    private static (Collider? Collider, float Distance) BruteForce(List<Collider> colliders, Ray ray, float length, int mask)
    {
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var collider in colliders)
        {
            // IsAlive comes first because the list keeps colliders whose objects were destroyed;
            // the later conditions read their game object and layer.
            if (!collider.IsAlive || !collider.GameObject.ActiveInHierarchy || (mask & (1 << collider.Layer)) == 0) continue;
            if (collider.Raycast(ray, out var hit, length) && hit.Distance < bestDistance)
            {
                best = collider;
                bestDistance = hit.Distance;
            }
        }
        return (best, bestDistance);
    }

    [Fact]
    public void Ray_and_overlap_answers_match_testing_every_collider_while_things_move()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var random = new Random(7);
        var colliders = Clutter(random, 300);

        for (var round = 0; round < 6; round++)
        {
            for (var q = 0; q < 200; q++)
            {
                var origin = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 6f, random.NextSingle() * 30f);
                var direction = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f);
                // Even queries take in every layer. Odd ones have q % 4 equal to 1 or 3 and so
                // look at layer 1 or layer 3 alone.
                var mask = q % 2 == 0 ? -1 : 1 << (q % 4);
                var ray = new Ray(origin, direction);
                var expected = BruteForce(colliders, ray, 20f, mask);
                var found = World3D.Raycast(ray, out var hit, 20f, mask);
                Assert.Equal(expected.Collider is not null, found);
                // Distances are compared, not colliders, since two colliders hit at the same
                // distance are equally right answers.
                if (found) Assert.Equal(expected.Distance, hit.Distance, 4);

                var radius = random.NextSingle() * 2f;
                var overlapping = World3D.OverlapSphere(origin, radius, mask);
                // The same sphere as in the query, written as a shape so that it can be tested
                // against each collider directly.
                var sphere = PhysicsShape.FromCapsule(CapsuleShape.Sphere(origin, radius));
                var brute = colliders.Where(c => c.IsAlive && c.GameObject.ActiveInHierarchy && (mask & (1 << c.Layer)) != 0 && Penetration.Overlaps(sphere, c.WorldShape));
                // Sorted on both sides because the order of overlap results does not matter.
                Assert.Equal(brute.Select(c => c.Name).OrderBy(n => n), overlapping.Select(c => c.Name).OrderBy(n => n));
            }
            // Move a third, drop a few and add a few, as doors swing and items spawn.
            foreach (var collider in colliders.Where((_, i) => i % 3 == round % 3))
                collider.Transform.Position += new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f);
            for (var k = 0; k < 5; k++)
            {
                var victim = colliders[random.Next(colliders.Count)];
                // The same victim may be drawn twice, hence the check. Destruction is immediate
                // because no frame runs before the next round's queries, which must no longer find
                // it.
                if (victim.IsAlive) EngineObject.DestroyImmediate(victim.GameObject);
            }
            colliders.AddRange(Clutter(random, 5));
            // Indices 0, 7, up to 35 are switched off but stay alive, which is the case the
            // ActiveInHierarchy checks are for.
            colliders[round * 7].GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Geometry_of_segments_and_boxes_agrees_with_sampling()
    {
        var random = new Random(3);
        for (var i = 0; i < 500; i++)
        {
            var box = new OrientedBox(
                new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()),
                Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)),
                new Vector3(0.1f + random.NextSingle(), 0.1f + random.NextSingle(), 0.1f + random.NextSingle()));
            var a = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            var b = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);

            var distance = Segment.ClosestPointsToBox(a, b, box, out _, out _);

            // Each sample is a point on the segment, so the smallest sampled distance can only
            // equal or exceed the true one.
            var sampled = float.PositiveInfinity;
            for (var s = 0; s <= 2000; s++)
            {
                var p = Vector3.Lerp(a, b, s / 2000f);
                sampled = MathF.Min(sampled, Vector3.Distance(p, box.ClosestPoint(p)));
            }
            // The computed distance may exceed the sampled one only by rounding error.
            Assert.True(distance <= sampled + 1e-4f, $"case {i}: {distance} > {sampled}");
            // A segment is at most 6√3, about 10.4, long, so samples lie at most 0.0052 apart and
            // one is within 0.0026 of the closest point. The sampled minimum can be too large by
            // no more than that, well inside 0.01.
            Assert.True(distance >= sampled - 0.01f, $"case {i}: {distance} < {sampled}");
        }
    }
}
