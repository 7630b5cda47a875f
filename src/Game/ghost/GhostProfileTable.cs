using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Ghost;

/// <summary>An authored list of profiles with lookups. The game itself uses each map's own list instead.</summary>
public sealed class GhostProfileTable
{
    public List<GhostProfile> _profiles = new();

    public GhostProfile GetRandomProfile() => Utils.Random(_profiles);

    /// <summary>The first profile of <paramref name="type"/>; without one, a warning and the list's first profile.</summary>
    public GhostProfile GetProfile(GhostEnum type)
    {
        foreach (var profile in _profiles)
            if (profile.GhostType == type) return profile;
        CustomLogger.Warning("Ghost profile with enum " + type + " isn't exist");
        return _profiles[0];
    }

    public IReadOnlyList<GhostProfile> GetAllProfiles() => _profiles;
}
