using Wraithwatch.Engine;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Base of every tool model: in the first-person hand, in a remote body's hand or lying in the world. It is switched
/// on and off through <see cref="IsActivated"/> and may report that it has been used up.
/// </summary>
public abstract class LocalTool : Behaviour
{
    private Action<ToolEnum>? _toolBroken;
    private bool _isActivated;

    /// <summary>Raised with the tool's own kind when it has been used up.</summary>
    public event Action<ToolEnum> ToolBrokenEvent
    {
        add => AddToolBrokenHandler(value);
        remove => RemoveToolBrokenHandler(value);
    }

    /// <summary>Setting runs the switch every time, also when the value does not change.</summary>
    public bool IsActivated
    {
        get => _isActivated;
        set
        {
            _isActivated = value;
            if (value) OnActivated();
            else OnDeactivated();
        }
    }

    protected virtual void AddToolBrokenHandler(Action<ToolEnum> handler) => _toolBroken += handler;

    protected virtual void RemoveToolBrokenHandler(Action<ToolEnum> handler) => _toolBroken -= handler;

    protected void RaiseToolBroken(ToolEnum tool) => _toolBroken?.Invoke(tool);

    protected abstract void OnActivated();

    protected abstract void OnDeactivated();

    protected override void OnCloned()
    {
        base.OnCloned();
        _toolBroken = null;
        _isActivated = false;
    }
}
