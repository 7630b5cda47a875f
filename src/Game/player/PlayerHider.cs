using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.Player;

/// <summary>
/// A hiding place (a wardrobe): a box with doors. A player whose position lies in the box while every door is shut
/// is hidden from the ghost; one open door gives the player away.
/// </summary>
public sealed class PlayerHider : Behaviour
{
    public Door[] doors = Array.Empty<Door>();

    /// <summary>Its size is authored; its centre moves to the hiding place's own position when it wakes.</summary>
    public Aabb bounds;

    protected override void Awake() => bounds = Aabb.FromCenterSize(Transform.Position, bounds.Max - bounds.Min);

    public bool PlayerIsHidden(Transform player) => PlayerIsHidden(player.Position);

    public bool PlayerIsHidden(Vector3 position)
    {
        if (!bounds.Contains(position)) return false;
        foreach (var door in doors)
        {
            if (!door.IsAlive() || !door.IsSpawned)
            {
                CustomLogger.Warning($"Door {(door.IsAlive() ? door.Name : "(destroyed)")} on scene {World.Scenes.ActiveScene?.Name} is not spawned");
                continue;
            }
            if (door.IsActivated) return false;
        }
        return true;
    }
}
