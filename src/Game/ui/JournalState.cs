using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI;

/// <summary>Journal state that outlives a mission scene: it lasts as long as the running game (its world).</summary>
public sealed class JournalState : IWorldFeature
{
    /// <summary>The journal opens in tutorial mode; until its tutorial is passed the journal button binds no plain opening.</summary>
    public bool IsTutorial { get; set; }

    /// <summary>The journal's evidence marks, one per evidence kind in cell order; null until the first journal.</summary>
    public bool[]? EvidenceCellStatus { get; set; }

    /// <summary>The ghost marks, one per ghost cell in profile order, shared with the final choice; null until first needed.</summary>
    public bool[]? GhostsCellStatus { get; set; }

    public void Attach(World world) { }

    public static JournalState Current => World.Current.GetFeature<JournalState>();
}
