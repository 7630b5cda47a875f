/*
 * Sorts a pair of shapes by kind and hands it to the matching routine, which measures the gap or
 * overlap and builds the contact. The routines agree that the normal points from the second shape
 * towards the first, so swapping the arguments means negating the normal. A gap wider than the
 * margin ends the test with false and a default contact.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// Overlap tests between shapes. Each reports the normal that pushes the first shape out of the second and the depth;
/// a negative depth down to -<c>margin</c> means the shapes are that close without touching.
/// </summary>
public static class Penetration
{
    public static bool TryContact(in PhysicsShape a, in PhysicsShape b, float margin, out Contact contact)
    {
        if (a.Kind == ShapeKind.Capsule)
            return b.Kind == ShapeKind.Capsule
                ? CapsuleCapsule(a.Capsule, b.Capsule, margin, out contact)
                : CapsuleBox(a.Capsule, b.Box, margin, out contact);
        if (b.Kind == ShapeKind.Box) return BoxBox(a.Box, b.Box, margin, out contact);
        // Only capsule-against-box is implemented, so the pair is swapped. The normal then pushes
        // the capsule out, and its negation pushes the box.
        var found = CapsuleBox(b.Capsule, a.Box, margin, out var reversed);
        contact = new Contact(-reversed.Normal, reversed.Depth);
        return found;
    }

    /// <summary>
    /// Shapes that just touch have depth 0 and count as overlapping.
    /// </summary>
    public static bool Overlaps(in PhysicsShape a, in PhysicsShape b) => TryContact(a, b, 0f, out var c) && c.Depth >= 0f;

    public static bool CapsuleCapsule(in CapsuleShape a, in CapsuleShape b, float margin, out Contact contact)
    {
        Segment.ClosestPoints(a.A, a.B, b.A, b.B, out var onA, out var onB);
        var offset = onA - onB;
        var distance = offset.Length();
        // Radii of 0.5 and 0.5 with cores 0.9 apart give depth 0.1. At 1.2 apart the depth is
        // -0.2, which passes only with a margin of at least 0.2.
        var depth = a.Radius + b.Radius - distance;
        if (depth < -margin) { contact = default; return false; }
        // Crossing cores leave no usable offset, and dividing by a length near zero would give a
        // meaningless normal.
        var normal = distance > 1e-6f ? offset / distance : FallbackNormal(a, b);
        contact = new Contact(normal, depth);
        return true;
    }

    public static bool CapsuleBox(in CapsuleShape capsule, in OrientedBox box, float margin, out Contact contact)
    {
        var distance = Segment.ClosestPointsToBox(capsule.A, capsule.B, box, out var onSegment, out var onBox);
        if (distance > 1e-6f)
        {
            var depth = capsule.Radius - distance;
            if (depth < -margin) { contact = default; return false; }
            contact = new Contact((onSegment - onBox) / distance, depth);
            return true;
        }
        // The core segment is inside the box: leave by the nearest face.
        var local = box.ToLocal(onSegment);
        var h = box.HalfExtents;
        var axis = 0;
        // Compares the distance to the nearer face on each axis; a tie keeps the earlier axis.
        var best = h.X - MathF.Abs(local.X);
        if (h.Y - MathF.Abs(local.Y) < best) { axis = 1; best = h.Y - MathF.Abs(local.Y); }
        if (h.Z - MathF.Abs(local.Z) < best) { axis = 2; best = h.Z - MathF.Abs(local.Z); }
        var sign = local[axis] >= 0f ? 1f : -1f;
        // The core must reach the face and then clear it by the radius. With half extents (1, 2,
        // 3), a local point (0.8, 0, 0) and radius 0.5, best is 0.2 on X and the depth is 0.7.
        contact = new Contact(box.Axis(axis) * sign, capsule.Radius + best);
        return true;
    }

    /// <summary>Separating-axis test over the 15 axes of two boxes; the axis of least overlap is the normal.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b, float margin, out Contact contact)
    {
        var between = a.Center - b.Center;
        var bestDepth = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        Span<Vector3> axes = stackalloc Vector3[15];
        var count = 0;
        for (var i = 0; i < 3; i++) axes[count++] = a.Axis(i);
        for (var i = 0; i < 3; i++) axes[count++] = b.Axis(i);
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
            // Nearly parallel edges give a cross product too short to normalize, so count can end
            // below 15.
            if (cross.LengthSquared() > 1e-6f) axes[count++] = Vector3.Normalize(cross);
        }
        for (var k = 0; k < count; k++)
        {
            var axis = axes[k];
            // Half widths of 1 and 1 with centres 1.5 apart along the axis overlap by 0.5.
            var depth = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(Vector3.Dot(between, axis));
            // One axis with a wide enough gap proves the boxes apart, so the rest need no test.
            if (depth < -margin) { contact = default; return false; }
            // Face axes win ties so resting boxes get a clean face normal.
            if (depth < bestDepth - 1e-5f)
            {
                bestDepth = depth;
                // Turned towards a, because the normal has to push a away from b.
                bestAxis = Vector3.Dot(between, axis) >= 0f ? axis : -axis;
            }
        }
        contact = new Contact(bestAxis, bestDepth);
        return true;
    }

    /// <summary>
    /// Uses the line between the midpoints without its height, so the push is sideways. Midpoints
    /// directly above each other have no horizontal direction and get X.
    /// </summary>
    private static Vector3 FallbackNormal(in CapsuleShape a, in CapsuleShape b)
    {
        var between = (a.A + a.B) * 0.5f - (b.A + b.B) * 0.5f;
        var horizontal = new Vector3(between.X, 0f, between.Z);
        return horizontal.LengthSquared() > 1e-10f ? Vector3.Normalize(horizontal) : Vector3.UnitX;
    }
}
