using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>A contact that has just begun, as seen from one side.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider otherCollider, Vector3 normal, Vector3 relativeVelocity)
    {
        ThisCollider = collider;
        Collider = otherCollider;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; }

    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    public GameObject GameObject => Collider.GameObject;

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }

    internal Collision Reversed() => new(Collider, ThisCollider, -Normal, -RelativeVelocity);
}

/// <summary>
/// Implemented by components that want to know when a rigid body starts touching something: those on the body's
/// object and those on the object it touches. Character controllers walking into a body count as contacts.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
}
