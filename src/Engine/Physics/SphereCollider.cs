/*
 * Supplies a sphere to the physics code as a capsule shape, rebuilt from the centre and radius
 * kept here.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>A sphere; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; Settings(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); Settings(); } }

    /// <summary>
    /// The centre follows the full transform, while radius 0.5 under scale (1, 3, 2) becomes 1.5.
    /// </summary>
    protected override PhysicsShape ComputeShape(Transform transform) =>
        PhysicsShape.FromCapsule(CapsuleShape.Sphere(transform.TransformPoint(_center), _radius * MaxAbs(transform.LossyScale)));
}
