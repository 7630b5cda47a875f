using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.Player.Controls;

/// <summary>
/// Desktop keys for what the local player carries, while the cursor is locked for looking: E action (pick up,
/// use), G drop, left mouse button use (the hand tool on or off), F flashlight. A key presses a button of
/// <see cref="Buttons"/>, which the in-mission display replaces with its own when it binds, so the key and a
/// click go through the same rules. The click that locks the cursor does not also use the tool.
/// </summary>
public sealed class ToolKeys : Behaviour
{
    private PlayerNetwork? _player;
    private InventoryNetwork? _inventory;
    private bool _lockedLastFrame;

    /// <summary>The buttons the keys press; the inventory's own rules until the display takes over.</summary>
    public IToolButtons? Buttons { get; set; }

    protected override void Update()
    {
        _player = _player.IsAlive() ? _player : GetComponent<PlayerNetwork>();
        _inventory = _inventory.IsAlive() ? _inventory : GetComponent<InventoryNetwork>();
        if (_player is not { IsSpawned: true, HasStateAuthority: true } player || _inventory is not { IsSpawned: true } inventory) return;
        var input = World.GetFeature<InputSystem>();
        var locked = _lockedLastFrame && input.CursorLocked;
        if (!locked || player.IsDead) return;
        Buttons ??= new InventoryActions(inventory, World.FindObjectOfType<ItemRaycaster>());
        if (input.GetKeyDown(Key.E)) Buttons.PressAction();
        if (input.GetKeyDown(Key.G)) Buttons.PressDrop();
        if (input.GetMouseButtonDown(MouseButton.Left)) Buttons.PressUse();
        if (input.GetKeyDown(Key.F)) Buttons.PressFlashlight();
    }

    protected override void LateUpdate() => _lockedLastFrame = World.GetFeature<InputSystem>().CursorLocked;

    protected override void OnDisable() => _lockedLastFrame = false;

    protected override void OnCloned()
    {
        base.OnCloned();
        _player = null;
        _inventory = null;
        _lockedLastFrame = false;
        Buttons = null;
    }
}
