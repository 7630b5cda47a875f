using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>Where a ray or cast met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider? Collider { get; }

    public RigidBody? RigidBody => Collider?.AttachedRigidBody;

    /// <summary>The rigid body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform? Transform => RigidBody?.Transform ?? Collider?.Transform;

    public override string ToString() => $"hit {Collider?.Name} at {Point} (distance {Distance:0.###})";
}
