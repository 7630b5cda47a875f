/*
 * Holds an on/off state that a click flips. Clicks and property writes meet in Set, which stores
 * the state, has the group, if any, switch its other toggles off, and then tells this toggle's own
 * listeners.
 */
using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>A check box. <see cref="ValueChanged"/> is raised only when <see cref="IsOn"/> really changes.</summary>
public class Toggle : Selectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
            if (_isOn) _group?.NotifyOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy made under a group outside the template still belongs to that group.
        _group?.Add(this);
    }

    protected internal override void OnClick(Vector2 position)
    {
        // Where the group forbids switching off, a click on the toggle that is on does nothing;
        // code can still clear it through IsOn.
        if (_isOn && _group is { AllowSwitchOff: false }) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        // Runs even when notify is false, and the toggles switched off here still raise their own
        // events.
        if (value) _group?.NotifyOn(this);
        if (!notify) return;
        var handlers = ValueChanged;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
            Guarded(() => ((Action<bool>)handler)(value), "a value listener");
    }
}
