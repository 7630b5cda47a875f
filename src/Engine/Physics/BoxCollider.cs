using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>A box turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; Settings(); } }

    /// <summary>Size in the object's local space (before its scale).</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); Settings(); } }

    protected override PhysicsShape ComputeShape(Transform transform) =>
        PhysicsShape.FromBox(new OrientedBox(
            transform.TransformPoint(_center),
            transform.Rotation,
            Vector3.Abs(_size * 0.5f * transform.LossyScale)));
}
