using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Player;

/// <summary>The chosen skin as stored under "SkinKey": a <see cref="SkinEnum"/> name. Nothing stored, or an unknown name, is Male.</summary>
public static class SkinPreference
{
    public static SkinEnum Read(World world)
    {
        var stored = world.Preferences.GetString(PlayerPrefsKeys.SkinKey, "");
        if (string.IsNullOrEmpty(stored)) return SkinEnum.Male;
        if (TryParse(stored, out var skin)) return skin;
        world.Log.Warning($"stored skin '{stored}' is not a known skin; Male is used");
        return SkinEnum.Male;
    }

    /// <summary>Only the names themselves count (any case), not numbers or combinations.</summary>
    public static bool TryParse(string text, out SkinEnum skin)
    {
        foreach (var value in Enum.GetValues<SkinEnum>())
        {
            if (!string.Equals(value.ToString(), text.Trim(), StringComparison.OrdinalIgnoreCase)) continue;
            skin = value;
            return true;
        }
        skin = SkinEnum.Male;
        return false;
    }
}
