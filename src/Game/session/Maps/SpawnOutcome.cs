using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>How an avatar spawn ended: the spawned object, or none when it failed.</summary>
public sealed record SpawnOutcome(NetworkObject? Object)
{
    public bool Succeeded => Object is { IsAlive: true };
}
