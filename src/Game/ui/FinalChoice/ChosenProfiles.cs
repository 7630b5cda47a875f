using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>Whether a chosen ghost type is the ghost's: the same profile (asset names are unique among profiles).</summary>
public static class ChosenProfiles
{
    public static bool Same(GhostProfile? chosen, GhostProfile? ghost) =>
        chosen is not null && ghost is not null && (ReferenceEquals(chosen, ghost) || chosen.AssetName == ghost.AssetName);
}
