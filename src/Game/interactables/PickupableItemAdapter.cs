using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Interactables;

/// <summary>Switches a lying tool's model on and off with its pickup's replicated state, so a tool dropped on lies on.</summary>
public sealed class PickupableItemAdapter : Behaviour
{
    public PickupableItem? _pickupableItem;
    public LocalTool? _localTool;

    protected override void OnEnable()
    {
        if (_pickupableItem is null) return;
        _pickupableItem.ActivatedChangedEvent -= OnActivatedChanged;
        _pickupableItem.ActivatedChangedEvent += OnActivatedChanged;
    }

    protected override void OnDisable()
    {
        if (_pickupableItem is not null) _pickupableItem.ActivatedChangedEvent -= OnActivatedChanged;
    }

    private void OnActivatedChanged(bool activated)
    {
        if (_localTool.IsAlive()) _localTool.IsActivated = activated;
    }
}
