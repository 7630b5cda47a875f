namespace Wraithwatch.Engine.UI;

/// <summary>At most one toggle of the group is on; turning one on turns the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private List<Toggle> _toggles = new();

    /// <summary>When true (the default) the player may switch the last toggle off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; } = true;

    public IReadOnlyList<Toggle> Toggles => _toggles;
    public IEnumerable<Toggle> ActiveToggles => _toggles.Where(t => t.IsAlive && !t.GameObject.IsTemplate && t.IsOn);

    public void SetAllTogglesOff()
    {
        foreach (var toggle in _toggles.ToArray()) toggle.Set(false, notify: true);
    }

    internal void Add(Toggle toggle)
    {
        _toggles.RemoveAll(t => !t.IsAlive);
        if (!_toggles.Contains(toggle)) _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle on)
    {
        foreach (var toggle in _toggles.ToArray())
            if (toggle != on && toggle.IsAlive && !toggle.GameObject.IsTemplate) toggle.Set(false, notify: true);
    }
}
