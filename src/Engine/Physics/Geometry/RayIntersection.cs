/*
 * Finds where a ray first enters a shape, giving the distance along the ray and the outward
 * surface normal. Test picks the routine by shape kind. Boxes are solved in their own space by
 * clipping the ray against three pairs of faces, spheres by a quadratic, and capsules by combining
 * a cylinder with two spheres. Distances are in world units only because the direction has unit
 * length.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// Ray tests against shapes. The direction must be a unit vector. A ray that starts inside a shape does not hit it,
/// so a ray from the eye never hits its own body.
/// </summary>
public static class RayIntersection
{
    /// <summary>
    /// Applies only to rays parallel to a pair of faces.
    /// </summary>
    private const float FaceTolerance = 1e-4f;

    public static bool Test(in PhysicsShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        shape.Kind == ShapeKind.Box
            ? Box(shape.Box, origin, direction, maxDistance, out distance, out normal)
            : Capsule(shape.Capsule, origin, direction, maxDistance, out distance, out normal);

    public static bool Box(in OrientedBox box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // Rotation and translation keep lengths, so distances found in box space hold in the world
        // too.
        var o = box.ToLocal(origin);
        var d = box.ToLocalDirection(direction);
        var h = box.HalfExtents;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            // Dividing by a component this small could yield infinity or NaN, so a parallel ray is
            // only checked for lying between the two faces.
            if (MathF.Abs(d[axis]) < 1e-12f)
            {
                // A ray along a face counts as on it, so a ray down the seam of two boxes set side by side meets them.
                if (o[axis] < -h[axis] - FaceTolerance || o[axis] > h[axis] + FaceTolerance) return Miss(out distance, out normal);
                continue;
            }
            var inverse = 1f / d[axis];
            // With half extent 1, origin -5 and direction 1, the ray enters at t1 = 4 and leaves
            // at t2 = 6.
            var t1 = (-h[axis] - o[axis]) * inverse;
            var t2 = (h[axis] - o[axis]) * inverse;
            var sign = -1f;
            // A swap means the ray runs towards the negative side and enters by the positive face,
            // so the normal's sign flips.
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            // The ray is inside the box only once it has passed the entry face on every axis, so
            // the latest entry counts and its axis gives the normal.
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
            tExit = MathF.Min(tExit, t2);
        }
        // Entering after leaving means the ray passes by the box. A negative entry means the ray
        // starts inside or beyond it.
        if (enterAxis < 0 || tEnter > tExit || tEnter < 0f || tEnter > maxDistance) return Miss(out distance, out normal);
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var oc = origin - center;
        var c = oc.LengthSquared() - radius * radius;
        // Starting exactly on the surface counts as inside, so it is a miss.
        if (c <= 0f) return Miss(out distance, out normal);
        var b = Vector3.Dot(oc, direction);
        // The ray points away from the centre and cannot come back.
        if (b > 0f) return Miss(out distance, out normal);
        var discriminant = b * b - c;
        if (discriminant < 0f) return Miss(out distance, out normal);
        // The smaller root is the entry point. From 5 away, aimed at the centre of a sphere of
        // radius 1, b is -5, c is 24, the root is 1 and t is 4.
        var t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance) return Miss(out distance, out normal);
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    /// <summary>Ray against a capsule: the cylinder of its core segment, then its end spheres.</summary>
    public static bool Capsule(in CapsuleShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        if (capsule.Contains(origin)) return Miss(out distance, out normal);
        // Has to come before the division by length, which is zero for a sphere.
        if (capsule.IsSphere) return Sphere(capsule.A, capsule.Radius, origin, direction, maxDistance, out distance, out normal);

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var axisVector = capsule.B - capsule.A;
        var length = axisVector.Length();
        var axis = axisVector / length;
        var oa = origin - capsule.A;
        // Cylinder side: solve |(o + t d - a) x axis|² = r².
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var oPerp = oa - axis * Vector3.Dot(oa, axis);
        var qa = dPerp.LengthSquared();
        // A ray parallel to the axis never crosses the side, so only the end spheres can be hit.
        if (qa > 1e-12f)
        {
            var qb = Vector3.Dot(oPerp, dPerp);
            var qc = oPerp.LengthSquared() - capsule.Radius * capsule.Radius;
            var discriminant = qb * qb - qa * qc;
            if (discriminant >= 0f)
            {
                var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                var along = Vector3.Dot(oa + direction * t, axis);
                // A hit beyond either end lies on the endless cylinder, not on the capsule; the
                // end spheres cover that region.
                if (t >= 0f && along >= 0f && along <= length)
                {
                    best = t;
                    bestNormal = Vector3.Normalize(oPerp + dPerp * t);
                }
            }
        }
        // The half of a sphere buried in the cylinder cannot win, because a ray reaching it has
        // already entered the capsule at a smaller distance.
        if (Sphere(capsule.A, capsule.Radius, origin, direction, maxDistance, out var ta, out var na) && ta < best) { best = ta; bestNormal = na; }
        if (Sphere(capsule.B, capsule.Radius, origin, direction, maxDistance, out var tb, out var nb) && tb < best) { best = tb; bestNormal = nb; }
        if (best > maxDistance) return Miss(out distance, out normal);
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static bool Miss(out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        return false;
    }
}
