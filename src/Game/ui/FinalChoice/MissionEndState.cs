using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>What the end of a mission keeps beyond its scene, for as long as the running game (its world) lasts.</summary>
public sealed class MissionEndState : IWorldFeature
{
    /// <summary>Photo mode of the final choice: confirming opens the gallery.</summary>
    public bool IsPhoto { get; set; }

    public void Attach(World world) { }

    public static MissionEndState Current => World.Current.GetFeature<MissionEndState>();
}
