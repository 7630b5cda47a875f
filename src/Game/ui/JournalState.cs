using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI;

/// <summary>Journal state that outlives a mission scene: it lasts as long as the running game (its world).</summary>
public sealed class JournalState : IWorldFeature
{
    /// <summary>The journal opens in tutorial mode; until its tutorial is passed the journal button binds no plain opening.</summary>
    public bool IsTutorial { get; set; }

    public void Attach(World world) { }

    public static JournalState Current => World.Current.GetFeature<JournalState>();
}
