using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>The map's in-mission display, bound to the local player's avatar once it has spawned.</summary>
public interface IAvatarDisplay
{
    void Bind(NetworkObject avatar);
}
