using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// A tool whose model shows whether it is on: its lamps glow, its lights shine and its on-only parts show while it
/// is switched on. A tool's own behaviour (readings, sounds, photos) goes in <see cref="SwitchedOn"/> and
/// <see cref="SwitchedOff"/> of its kind.
/// </summary>
public abstract class ShownTool : LocalTool
{
    public ToolGlow[] _glows = Array.Empty<ToolGlow>();
    public Light[] _lights = Array.Empty<Light>();
    public GameObject[] _shownWhileOn = Array.Empty<GameObject>();

    /// <summary>The kind this model stands for.</summary>
    public abstract ToolEnum Kind { get; }

    protected override void Awake() => Show(IsActivated);

    protected sealed override void OnActivated()
    {
        Show(true);
        SwitchedOn();
    }

    protected sealed override void OnDeactivated()
    {
        Show(false);
        SwitchedOff();
    }

    protected virtual void SwitchedOn() { }

    protected virtual void SwitchedOff() { }

    protected void Show(bool on)
    {
        foreach (var glow in _glows)
            if (glow.IsAlive()) glow.Set(on);
        foreach (var light in _lights)
            if (light.IsAlive()) light.Enabled = on;
        foreach (var part in _shownWhileOn)
            if (part.IsAlive()) part.SetActive(on);
    }
}
