using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Maps;

/// <summary>
/// What a leaving player's avatar was holding, as a world template to spawn where the avatar stood; false for an
/// empty hand, an avatar without an inventory, or a tool without a world template.
/// </summary>
public interface IHeldToolDrop
{
    bool TryGetDrop(NetworkObject leaverAvatar, out GameObject template, out Vector3 position);
}
