namespace Wraithwatch.Game.Player;

/// <summary>The body other peers see for an avatar; made from the avatar's male or female body template.</summary>
public interface IRemotePlayerView
{
    /// <summary>Shows <paramref name="player"/>; the body applies the avatar's current state here, not only later changes.</summary>
    void Bind(PlayerNetwork player, KinematicCharacterController controller);
}
