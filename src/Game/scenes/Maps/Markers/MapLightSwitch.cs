using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// A wall light switch. Its two toggles are children: <see cref="SwitchOn"/> is shown while the house lights are
/// switched on, <see cref="SwitchOff"/> while they are off; the switch is built off, as every house starts dark.
/// </summary>
public sealed class MapLightSwitch : Component
{
    public GameObject SwitchOn { get; internal set; } = null!;
    public GameObject SwitchOff { get; internal set; } = null!;

    /// <summary>Action-button term while the lights are off.</summary>
    public string EnableLightTerm { get; internal set; } = "";

    /// <summary>Action-button term while the lights are on.</summary>
    public string DisableLightTerm { get; internal set; } = "";
}
