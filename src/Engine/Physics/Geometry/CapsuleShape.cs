using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// All points within <see cref="Radius"/> of the segment from <see cref="A"/> to <see cref="B"/>, in world space.
/// A sphere is a capsule whose two ends coincide.
/// </summary>
public readonly struct CapsuleShape
{
    public CapsuleShape(Vector3 a, Vector3 b, float radius)
    {
        A = a;
        B = b;
        Radius = MathF.Max(0f, radius);
    }

    public static CapsuleShape Sphere(Vector3 center, float radius) => new(center, center, radius);

    public Vector3 A { get; }
    public Vector3 B { get; }
    public float Radius { get; }

    public bool IsSphere => A == B;

    public Aabb Bounds => new Aabb(Vector3.Min(A, B), Vector3.Max(A, B)).Expanded(Radius);

    public CapsuleShape Translated(Vector3 offset) => new(A + offset, B + offset, Radius);

    public Vector3 ClosestPointOnSegment(Vector3 point) => Segment.ClosestPoint(A, B, point);

    public bool Contains(Vector3 point) => Vector3.DistanceSquared(ClosestPointOnSegment(point), point) <= Radius * Radius;
}
