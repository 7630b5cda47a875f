/*
 * Stores a box as its lowest and highest corners and answers containment, overlap and ray tests on
 * them. The struct is immutable, so the methods that enlarge it return a new box.
 * BoundingVolumeTree merges item boxes with Union and skips branches that fail Intersects or
 * IntersectsRay.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>An axis-aligned box in world space. <see cref="Contains"/> includes the faces.</summary>
public readonly struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
    {
        // Sorts the corners per axis, so callers may pass them in either order and Min never
        // exceeds Max for ordinary numbers, which the comparisons below rely on.
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public Vector3 Min { get; }
    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Aabb FromCenterExtents(Vector3 center, Vector3 extents)
    {
        var e = Vector3.Abs(extents);
        return new Aabb(center - e, center + e);
    }

    public static Aabb FromCenterSize(Vector3 center, Vector3 size) => FromCenterExtents(center, size * 0.5f);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    public bool Contains(Aabb other) =>
        other.Min.X >= Min.X && other.Max.X <= Max.X &&
        other.Min.Y >= Min.Y && other.Max.Y <= Max.Y &&
        other.Min.Z >= Min.Z && other.Max.Z <= Max.Z;

    /// <summary>
    /// Boxes that only share a face count as intersecting, since the comparisons include equality.
    /// </summary>
    public bool Intersects(Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Union(Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Aabb Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public float SurfaceArea
    {
        get
        {
            var s = Size;
            return 2f * (s.X * s.Y + s.Y * s.Z + s.Z * s.X);
        }
    }

    /// <summary>Slab test of a ray (direction given as its reciprocal) against this box, within [0, maxDistance].</summary>
    public bool IntersectsRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        // A zero direction component has an infinite reciprocal: an origin strictly between the
        // two faces gives minus and plus infinity, which limits nothing, while one outside gives
        // two infinities of the same sign, which is a miss.
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        // A negative direction meets the Max face first, so the distances are ordered per axis.
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        // NaN (a zero direction on a face plane) must not reject the box, hence the explicit comparisons.
        entry = MaxOf(MaxOf(MaxOf(0f, tMin.X), tMin.Y), tMin.Z);
        // Starting from maxDistance cuts off boxes beyond the ray's end. For a box spanning X 2 to
        // 4 and a ray along +X from 0, entry is 2 and exit 4; with maxDistance 1, exit is 1 and
        // the box is missed.
        var exit = MinOf(MinOf(MinOf(maxDistance, tMax.X), tMax.Y), tMax.Z);
        return entry <= exit;
    }

    /// <summary>
    /// A comparison with NaN is false, so a NaN in b keeps a; the running value must therefore be
    /// the first argument.
    /// </summary>
    private static float MaxOf(float a, float b) => b > a ? b : a;
    private static float MinOf(float a, float b) => b < a ? b : a;

    public override string ToString() => $"Aabb({Min} .. {Max})";
}
