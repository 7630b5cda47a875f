using Wraithwatch.Engine;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The first-person rig a map may carry. When the local avatar joins, the scene's first one is made a child of the
/// avatar at its feet and bound; the avatar's own eye camera then stays off. Without one the avatar's eye camera
/// gives the view.
/// </summary>
public interface ILocalPlayerView
{
    Transform Transform { get; }

    /// <summary>The rig's camera and pitch, or null when it brings none.</summary>
    AvatarEyes? Eyes { get; }

    /// <summary>The rig now follows <paramref name="player"/> and shows what it carries; it writes <see cref="PlayerNetwork.NextHeadAngle"/> every frame.</summary>
    void Bind(PlayerNetwork player, InventoryNetwork inventory);
}
