using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// Simulates a world object's rigid body only where its state authority is: elsewhere the body is kinematic and
/// follows the object's network transform. Switches over when the authority moves (a master hand-over).
/// </summary>
public sealed class WorldObjectBody : NetworkBehaviour
{
    public override void Spawned()
    {
        // Players walk through tools on the floor instead of being stopped by them.
        World.GetFeature<PhysicsWorld>().IgnoreLayerCollision(MapLayers.Pickups, PlayerAvatar.Layer);
        Apply();
    }

    public override void StateAuthorityChanged() => Apply();

    private void Apply()
    {
        if (GetComponent<RigidBody>() is not { } body) return;
        body.IsKinematic = !HasStateAuthority;
        if (!body.IsKinematic) body.WakeUp();
    }
}
