/*
 * Works out the world directions of the box's three axes once, at construction, and bases the
 * other calculations on them. A dot product with each axis takes a point or direction into box
 * space, and a weighted sum of the axes brings it back. The two undo each other only while the
 * rotation is a unit quaternion.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>A box in world space: centre, rotation and half extents along its own axes.</summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        Center = center;
        Rotation = rotation;
        // A negative extent would make Contains fail for every point and give ClosestPoint a clamp
        // range with its ends reversed.
        HalfExtents = Vector3.Abs(halfExtents);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Center { get; }
    public Quaternion Rotation { get; }
    public Vector3 HalfExtents { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    /// <summary>
    /// Any index other than 0 or 1 gives Z, so a wrong index raises no error.
    /// </summary>
    public Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public Aabb Bounds
    {
        get
        {
            // Adds up how far each axis reaches along the world axes. A box with half extents of
            // 1, turned 45 degrees about Y, reaches 0.707 + 0.707 = 1.414 along X and Z.
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return Aabb.FromCenterExtents(Center, e);
        }
    }

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public bool Contains(Vector3 point)
    {
        var p = ToLocal(point);
        return MathF.Abs(p.X) <= HalfExtents.X && MathF.Abs(p.Y) <= HalfExtents.Y && MathF.Abs(p.Z) <= HalfExtents.Z;
    }

    /// <summary>
    /// A point inside is left as it is by the clamp, so it comes back as itself, up to rounding.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point) => ToWorld(Vector3.Clamp(ToLocal(point), -HalfExtents, HalfExtents));

    /// <summary>Half of the box's extent projected on a unit axis.</summary>
    public float ProjectedRadius(Vector3 axis) =>
        MathF.Abs(Vector3.Dot(AxisX, axis)) * HalfExtents.X +
        MathF.Abs(Vector3.Dot(AxisY, axis)) * HalfExtents.Y +
        MathF.Abs(Vector3.Dot(AxisZ, axis)) * HalfExtents.Z;
}
