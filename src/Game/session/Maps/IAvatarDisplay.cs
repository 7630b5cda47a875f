using Wraithwatch.Game.Player;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>The map's in-mission display, bound to the local player's inventory once its avatar has spawned.</summary>
public interface IAvatarDisplay
{
    void Bind(InventoryNetwork inventory);
}
