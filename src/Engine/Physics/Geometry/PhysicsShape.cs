/*
 * Holds either a box or a capsule and picks the matching calculation by Kind, so callers can treat
 * both alike. Only the shape that Kind names is meaningful; the other is left at its default.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

public enum ShapeKind { Box, Capsule }

/// <summary>A collider's shape placed in the world: an oriented box, or a capsule (spheres included).</summary>
public readonly struct PhysicsShape
{
    private PhysicsShape(ShapeKind kind, OrientedBox box, CapsuleShape capsule)
    {
        Kind = kind;
        Box = box;
        Capsule = capsule;
    }

    public static PhysicsShape FromBox(OrientedBox box) => new(ShapeKind.Box, box, default);
    public static PhysicsShape FromCapsule(CapsuleShape capsule) => new(ShapeKind.Capsule, default, capsule);

    public ShapeKind Kind { get; }
    public OrientedBox Box { get; }
    public CapsuleShape Capsule { get; }

    public Aabb Bounds => Kind == ShapeKind.Box ? Box.Bounds : Capsule.Bounds;

    /// <summary>
    /// The box is built anew from its rotation, which recomputes its axes; the capsule just shifts
    /// its ends.
    /// </summary>
    public PhysicsShape Translated(Vector3 offset) => Kind == ShapeKind.Box
        ? FromBox(new OrientedBox(Box.Center + offset, Box.Rotation, Box.HalfExtents))
        : FromCapsule(Capsule.Translated(offset));

    public Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Box) return Box.ClosestPoint(point);
        var onSegment = Capsule.ClosestPointOnSegment(point);
        var offset = point - onSegment;
        var distance = offset.Length();
        // A point within the radius is its own closest point, and returning it early also avoids
        // dividing by zero on the core segment. With radius 0.5, a point 2 away has its offset
        // scaled by 0.25.
        return distance <= Capsule.Radius ? point : onSegment + offset * (Capsule.Radius / distance);
    }

    public bool Contains(Vector3 point) => Kind == ShapeKind.Box ? Box.Contains(point) : Capsule.Contains(point);
}
