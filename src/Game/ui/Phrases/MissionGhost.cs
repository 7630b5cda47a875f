using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Phrases;

/// <summary>
/// What the interface asks of the house's ghost: its profile (the journal's tutorial check) and the two questions a
/// player can put to it. The ghost's requests go to its state authority, which finds the asking avatar itself.
/// </summary>
public interface IMissionGhost
{
    GhostProfile? Profile { get; }

    void RpcAskSignal();

    void RpcAreYouAngry();
}

/// <summary>
/// The ghost haunting the current house, as the interface sees it. The ghost registers itself when it appears and
/// clears itself when it goes; until then phrases reach nobody and the journal's tutorial check fails.
/// </summary>
public static class MissionGhost
{
    public static IMissionGhost? Current
    {
        get
        {
            if (World.CurrentOrNull is not { } world) return null;
            var ghost = world.GetFeature<WorldSlot<IMissionGhost>>().Value;
            return ghost is EngineObject engineObject && !engineObject.IsAlive ? null : ghost;
        }
        set => WorldSlot<IMissionGhost>.Current.Value = value;
    }
}
