using Wraithwatch.Engine;
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Tweening;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Tutorial;

/// <summary>What the local player holds now, for the steps that check at their start whether they are already done.</summary>
public static class TutorialPlayer
{
    public static InventoryNetwork? Inventory =>
        PlayerNetwork.Instance is { IsAlive: true, IsSpawned: true } avatar ? avatar.GetComponent<InventoryNetwork>() : null;

    public static bool Holds(ToolEnum tool) => Inventory is { IsSpawned: true } inventory && inventory.HandTool == tool;

    public static bool HoldsSwitchedOn(ToolEnum tool) => Inventory is { IsSpawned: true } inventory && inventory.HandTool == tool && inventory.HandToolEnabled;

    /// <summary>True for the local player's own body: a dropped tool, a thrown item or the ghost never counts.</summary>
    public static bool IsLocalPlayer(Collider other) =>
        PlayerNetwork.Instance is { IsAlive: true } avatar
        && (other.GameObject == avatar.GameObject || other.AttachedRigidBody?.GameObject == avatar.GameObject);

    /// <summary>Walks the local player's feet to <paramref name="feet"/> over <paramref name="seconds"/> of game time.</summary>
    public static Tween? GlideTo(Vector3 feet, float seconds)
    {
        if (PlayerNetwork.Instance is not { IsAlive: true } avatar || avatar.GetComponent<CharacterController>() is not { } body) return null;
        var from = avatar.Transform.Position;
        return Tweens.Value(from, feet, seconds, body.Teleport).SetTarget(avatar);
    }
}
