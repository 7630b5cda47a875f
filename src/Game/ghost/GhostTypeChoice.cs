using Wraithwatch.Engine;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost type every house of this game run is haunted by, when one is fixed (a launch option for scripted runs
/// and recordings); otherwise the master draws the type from the house's list as usual.
/// </summary>
public sealed class GhostTypeChoice : IWorldFeature
{
    public GhostEnum? Fixed { get; set; }

    public void Attach(World world) { }

    /// <summary>The fixed type when the house offers it, else null (the draw goes on).</summary>
    public GhostEnum? For(IReadOnlyList<GhostProfile> profiles)
    {
        if (Fixed is not { } type) return null;
        foreach (var profile in profiles)
            if (profile.GhostType == type) return type;
        return null;
    }
}
