namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>The final ghost choice window.</summary>
public class FinalGhostChoice
{
    /// <summary>Photo mode: confirming a choice opens the gallery. Outlives the scene until the results are left.</summary>
    public static bool isPhoto;
}
