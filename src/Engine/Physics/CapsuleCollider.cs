/*
 * Turns a centre, radius, height and axis given in the object's local space into a world-space
 * capsule: two end points and a radius. Each setter calls Settings, so the shape cached in the
 * base class is recomputed through ComputeShape on its next refresh.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

public enum CapsuleAxis { X = 0, Y = 1, Z = 2 }

/// <summary>A capsule along one of its object's axes; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public Vector3 Center { get => _center; set { _center = value; Settings(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); Settings(); } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); Settings(); } }
    public CapsuleAxis Direction { get => _direction; set { _direction = value; Settings(); } }

    protected override PhysicsShape ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        // The cross-section must stay round, so the larger of the two sideways scales widens the
        // radius: along Y, scale (1, 1, 3) turns radius 0.5 into 1.5.
        var (axis, along, across) = _direction switch
        {
            CapsuleAxis.X => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        var radius = _radius * across;
        // Distance from the centre to each end point, 0.5 for the default sizes at scale 1. When
        // the radius reaches half the height this is zero and the capsule becomes a sphere.
        var half = MathF.Max(0f, _height * along * 0.5f - radius);
        var center = transform.TransformPoint(_center);
        var worldAxis = transform.TransformDirection(axis);
        return PhysicsShape.FromCapsule(new CapsuleShape(center - worldAxis * half, center + worldAxis * half, radius));
    }
}
