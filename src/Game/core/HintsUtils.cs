using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The tutorial's highlight. Its material comes from the "Config" asset, loaded on first use in each world;
/// a missing asset is a clear error at that use, never a broken type for the rest of the run.
/// </summary>
public static partial class HintsUtils
{
    public static HighlightMaterial HighlightedMaterial
    {
        get
        {
            var slot = WorldSlot<HighlightMaterial>.Current;
            return slot.Value ??= Config.Load().HighlightMaterial;
        }
    }
}
