using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Player.Controls;

/// <summary>
/// Look speed: degrees per pixel of drag per second of frame time, from the settings (or the stored preference when
/// the settings object is not up yet). The frame time factor keeps the designed feel at the game's 60 frames a second.
/// </summary>
public static class LookSensitivity
{
    public static float Of(World world)
    {
        var value = SettingsConfig.Instance?.Sensitivity
            ?? world.Preferences.GetFloat(SettingsConfig.SensitivityKey, SettingsConfig.DefaultSensitivity);
        return float.IsFinite(value) ? value : SettingsConfig.DefaultSensitivity;
    }

    /// <summary>Degrees turned this frame for a drag of <paramref name="pixels"/>.</summary>
    public static float Degrees(World world, float pixels) => pixels * Of(world) * world.Time.DeltaTime;
}
