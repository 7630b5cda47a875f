using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Player;

/// <summary>
/// A leaving player's tool, from the tool table: the kind in the avatar's hand (a notebook as a closed notebook)
/// falls from just above where the avatar stood.
/// </summary>
public sealed class HeldToolDrop : Behaviour, IHeldToolDrop
{
    /// <summary>Height above the avatar's feet the tool falls from, clear of the floor.</summary>
    public const float DropHeight = 0.5f;

    public bool TryGetDrop(NetworkObject leaverAvatar, out GameObject template, out Vector3 position)
    {
        template = null!;
        position = leaverAvatar.Transform.Position + new Vector3(0f, DropHeight, 0f);
        if (leaverAvatar.GetComponent<InventoryNetwork>() is not { IsSpawned: true } inventory) return false;
        var tool = inventory.HandTool;
        if (tool == ToolEnum.None) return false;
        var table = inventory._prefabTable ?? GlobalToolsPrefabTable.Of(World);
        if (table is null || !table.TryGetPrefab(tool, out var found) || found is null) return false;
        template = found;
        return true;
    }
}
