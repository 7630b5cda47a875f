namespace Wraithwatch.Game.Player;

/// <summary>The body other peers see for an avatar; made from the avatar's male or female body template.</summary>
public interface IRemotePlayerView
{
    /// <summary>Shows <paramref name="player"/> and what it carries; the body applies the current state here, not only later changes.</summary>
    void Bind(PlayerNetwork player, KinematicCharacterController controller, InventoryNetwork inventory);
}
