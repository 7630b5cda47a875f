using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session.Maps;

namespace Wraithwatch.Game.UI.Display;

/// <summary>
/// The in-mission display: the carry buttons (use, drop, flashlight, action), the journal, settings and shop buttons,
/// the phrase panel's switch and the label naming what the player aims at. The buttons' usability is the one rule
/// for a click and for a desktop key: a key presses its button through the same hit test a click goes through, so a
/// dimmed button, a covering window or the load screen refuse both. It acts only on the local player's own avatar.
/// </summary>
public sealed class PlayerUIView : Behaviour, IAutoBaseObject, IAutoInjectObject, IAvatarDisplay, IToolButtons
{
    [Inject] public WindowsManager? windowsManager;

    public ItemRaycaster? _itemRaycaster;
    public Button? _dropToolButton;
    public Button? _useToolButton;
    public Button? _flashLightButton;
    public Button? _actionButton;
    public Button? _settingsButton;
    public Button? _shopButton;
    public CanvasGroup? _shopGroup;
    public LocalizedText? _focusObjectName;
    public Text? _focusObjectNameText;
    public GameObject? _cursor;
    public GameObject? _lockIcon;

    /// <summary>The journal button; the window manager binds its click.</summary>
    public Button? _journalButton;

    public PhraseContainer? _phraseContainer;

    /// <summary>The whole display's group: it lets the pointer through while the cursor is locked for looking.</summary>
    public CanvasGroup? _rootGroup;

    private InventoryNetwork? _inventory;
    private InventoryActions? _actions;
    private ItemRaycaster? _listenedRaycaster;

    public InventoryNetwork? Inventory => _inventory.IsAlive() ? _inventory : null;

    public Button? DropToolButton => _dropToolButton;
    public Button? UseToolButton => _useToolButton;
    public Button? FlashLightButton => _flashLightButton;
    public Button? ActionButton => _actionButton;

    public void OnInjected()
    {
        _settingsButton?.AddListener(OpenSettings);
        _shopButton?.AddListener(OpenShop);
    }

    void IAvatarDisplay.Bind(InventoryNetwork inventory) => Bind(inventory);

    /// <summary>Binds the buttons to the local avatar's inventory; the spawner calls it once per spawn of that avatar.</summary>
    public void Bind(InventoryNetwork inventoryNetwork)
    {
        Unbind();
        _inventory = inventoryNetwork;
        _itemRaycaster ??= World.FindObjectOfType<ItemRaycaster>();
        _actions = new InventoryActions(inventoryNetwork, _itemRaycaster);
        inventoryNetwork.HandToolChangedEvent += OnHandToolChanged;
        if (_itemRaycaster.IsAlive())
        {
            _listenedRaycaster = _itemRaycaster;
            _itemRaycaster.RaycastPickapubleItemEvent += OnRaycastPickupableItem;
            _itemRaycaster.RaycastInteractableItemEvent += OnRaycastInteractableItem;
        }
        _useToolButton?.AddListener(OnUseButtonClick);
        _actionButton?.AddListener(OnActionButtonClick);
        _dropToolButton?.AddListener(OnDropButtonClick);
        _flashLightButton?.AddListener(OnFlashlightButtonClick);
        // The avatar's carry keys press these buttons from now on.
        if (inventoryNetwork.GetComponent<Player.Controls.ToolKeys>() is { } keys) keys.Buttons = this;
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (_rootGroup is not null) _rootGroup.BlocksPointer = !World.GetFeature<InputSystem>().CursorLocked;
        if (PlayerNetwork.Instance is not { } player) return;
        var inside = player.InSafeZone;
        if (_shopButton is not null) _shopButton.Interactable = inside;
        if (_shopGroup is not null)
        {
            _shopGroup.Interactable = inside;
            _shopGroup.Alpha = inside ? 1f : 0f;
        }
    }

    // ---- what the inventory and the aim report ----

    public void OnHandToolChanged(ToolEnum tool)
    {
        var holding = tool != ToolEnum.None;
        if (_dropToolButton is not null) _dropToolButton.Interactable = holding;
        if (_useToolButton is not null) _useToolButton.Interactable = holding;
    }

    /// <summary>A pickup in reach takes the action button first, when the hand is empty.</summary>
    public void OnRaycastPickupableItem(PickupableItem? item)
    {
        if (_actionButton is null) return;
        if (item is { IsAlive: true, IsSpawned: true, CanPickup: true } && Inventory is { IsSpawned: true, HasStateAuthority: true } inventory)
        {
            ShowLabel(item.ItemTerm);
            _actionButton.Interactable = inventory.HandTool == ToolEnum.None;
            return;
        }
        _actionButton.Interactable = false;
    }

    public void OnRaycastInteractableItem(IRpcInteractable? item)
    {
        if (_actionButton is null || _actionButton.Interactable) return;
        _actionButton.Interactable = item is not null;
        if (item is not null) ShowLabel(item.Term);
        else EmptyLabel();
    }

    /// <summary>The aim reports every frame; the label changes only when what it names does.</summary>
    private void ShowLabel(string term)
    {
        if (_focusObjectName is not null && _focusObjectName.Term != term) _focusObjectName.SetTerm(term);
    }

    private void EmptyLabel()
    {
        if (_focusObjectName is { Term: not null }) _focusObjectName.Clear();
        if (_focusObjectNameText is { Value.Length: > 0 }) _focusObjectNameText.Value = "";
    }

    // ---- the buttons ----

    public void OnUseButtonClick() => _actions?.PressUse();

    public void OnDropButtonClick()
    {
        if (Inventory is null)
        {
            CustomLogger.Warning("PlayerUIView: InventoryNetwork is null");
            return;
        }
        _actions?.PressDrop();
    }

    public void OnFlashlightButtonClick() => _actions?.PressFlashlight();

    public void OnActionButtonClick() => _actions?.PressAction();

    private void OpenSettings() => windowsManager?.Open(WindowType.Settings);

    private void OpenShop() => windowsManager?.Open(WindowType.GameShop);

    // ---- the desktop keys ----

    public bool PressAction() => Press(_actionButton).Succeeded;
    public bool PressDrop() => Press(_dropToolButton).Succeeded;
    public bool PressUse() => Press(_useToolButton).Succeeded;
    public bool PressFlashlight() => Press(_flashLightButton).Succeeded;

    /// <summary>
    /// Presses <paramref name="button"/> the way a click at its centre would, so the same usability, covering windows
    /// and load screen decide. While the cursor is locked the display lets the pointer through (the hidden cursor
    /// wanders), so it takes the pointer just for this press.
    /// </summary>
    public ClickResult Press(Button? button)
    {
        if (button is null) return new ClickResult(ClickOutcome.Inactive, GameObject, $"'{Name}' has no such button");
        var ui = World.GetFeature<UiSystem>();
        var blocked = _rootGroup is { BlocksPointer: false };
        if (blocked) _rootGroup!.BlocksPointer = true;
        try { return ui.ClickThroughHitTest(button.GameObject); }
        finally
        {
            if (blocked && _rootGroup.IsAlive()) _rootGroup!.BlocksPointer = false;
        }
    }

    private void Unbind()
    {
        if (_inventory.IsAlive()) _inventory!.HandToolChangedEvent -= OnHandToolChanged;
        if (_listenedRaycaster.IsAlive())
        {
            _listenedRaycaster!.RaycastPickapubleItemEvent -= OnRaycastPickupableItem;
            _listenedRaycaster.RaycastInteractableItemEvent -= OnRaycastInteractableItem;
        }
        _listenedRaycaster = null;
        _useToolButton?.RemoveListener(OnUseButtonClick);
        _actionButton?.RemoveListener(OnActionButtonClick);
        _dropToolButton?.RemoveListener(OnDropButtonClick);
        _flashLightButton?.RemoveListener(OnFlashlightButtonClick);
        _inventory = null;
        _actions = null;
    }

    protected override void OnDestroy()
    {
        Unbind();
        _settingsButton?.RemoveListener(OpenSettings);
        _shopButton?.RemoveListener(OpenShop);
    }
}
