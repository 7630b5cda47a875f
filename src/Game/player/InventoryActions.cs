using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The rules of the carry buttons on the owner: what may be taken, dropped and switched, and what each press does
/// to the inventory, the aimed pickup and the aimed object.
/// </summary>
public sealed class InventoryActions : IToolButtons
{
    private readonly InventoryNetwork _inventory;
    private readonly ItemRaycaster? _raycaster;

    public InventoryActions(InventoryNetwork inventory, ItemRaycaster? raycaster)
    {
        _inventory = inventory;
        _raycaster = raycaster;
    }

    private bool Ready => _inventory.IsAlive && _inventory is { IsSpawned: true, HasStateAuthority: true };

    /// <summary>The aimed pickup, when it has joined, may be taken and the hand is empty.</summary>
    public PickupableItem? PickupInReach =>
        Ready && _inventory.HandTool == ToolEnum.None && _raycaster.IsAlive()
        && _raycaster.RaycastingPickupableItem is { IsAlive: true, IsSpawned: true, CanPickup: true } item && item.GameObject.ActiveSelf
            ? item
            : null;

    public IRpcInteractable? InteractableInReach => Ready && _raycaster.IsAlive() ? _raycaster.RaycastingInteractableItem : null;

    public bool CanDrop => Ready && _inventory.HandTool != ToolEnum.None;

    public bool CanUse => Ready && _inventory.HandTool != ToolEnum.None;

    public bool PressAction()
    {
        if (PickupInReach is { } item)
        {
            // A camera is taken up switched off, so picking one up never takes a photo.
            _inventory.SetTool(item.ToolEnum, item.ToolEnum != ToolEnum.Camera && item.IsActivated);
            Tutorial.TutorialSignals.PickedUp(item.ToolEnum);
            item.GameObject.SetActive(false);
            item.RpcPickupRequest();
            return true;
        }
        if (InteractableInReach is not { } target) return false;
        target.RpcInteractRequest();
        return true;
    }

    public bool PressDrop()
    {
        if (!CanDrop) return false;
        _inventory.DropTool();
        return true;
    }

    public bool PressUse()
    {
        if (!CanUse) return false;
        _inventory.HandToolEnabled = !_inventory.HandToolEnabled;
        Tutorial.TutorialSignals.Switched(_inventory.HandTool, _inventory.HandToolEnabled);
        return true;
    }

    public bool PressFlashlight()
    {
        if (!Ready) return false;
        _inventory.FlashlightEnabled = !_inventory.FlashlightEnabled;
        return true;
    }
}
