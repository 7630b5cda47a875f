using Wraithwatch.Engine.Physics;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// Simulates a world object's rigid body only where its state authority is: elsewhere the body is kinematic and
/// follows the object's network transform. Switches over when the authority moves (a master hand-over).
/// </summary>
public sealed class WorldObjectBody : NetworkBehaviour
{
    public override void Spawned() => Apply();

    public override void StateAuthorityChanged() => Apply();

    private void Apply()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.IsKinematic = !HasStateAuthority;
        if (!body.IsKinematic) body.WakeUp();
    }
}
