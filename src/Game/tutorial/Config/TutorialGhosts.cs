using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Phrases;

namespace Wraithwatch.Game.Tutorial.Config;

/// <summary>
/// The tutorial's ghost ("TutorialSpirit") is known to the journal, the final choice and the gallery like every
/// profile, but outside the tutorial house its cell is covered, as a type the evidence rules out would be, so no
/// mission offers it as an answer.
/// </summary>
public static class TutorialGhosts
{
    public const string ProfileName = "TutorialSpirit";

    /// <summary>Whether <paramref name="profile"/> is a tutorial ghost shown where the house's ghost is not one.</summary>
    public static bool IsCoveredHere(GhostProfile profile) =>
        profile.isTutorial && MissionGhost.Current?.Profile is not { isTutorial: true };
}
