using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.FuzzBench.Fuzzing;

/// <summary>
/// The calls a modified game sends in another's name during a match, read off the objects it sees: the master's
/// fear and kill requests to every other avatar (their receivers refuse them), and the ghost's calls to all, which
/// only its authority may make (the server refuses those itself). Call this inside the modified player's world.
/// </summary>
public static class MatchForgeries
{
    public static List<ForgedCall> Of(IEnumerable<PlayerNetwork> avatars, GhostNetwork ghost)
    {
        var forged = new List<ForgedCall>();
        foreach (var avatar in avatars)
        {
            if (avatar.HasStateAuthority || avatar.Object is not { } body) continue;
            var behaviour = Index(body, avatar);
            forged.Add(new ForgedCall(body.Id.Raw, behaviour, avatar.Layout.Call(nameof(PlayerNetwork.RpcKillRequest)).Index, RpcKind.AnyToAuthority, [], ServerSees: false));
            forged.Add(new ForgedCall(body.Id.Raw, behaviour, avatar.Layout.Call(nameof(PlayerNetwork.RpcAddFear)).Index, RpcKind.AnyToAuthority, [100], ServerSees: false));
        }
        if (ghost.Object is { } ghostObject)
        {
            var behaviour = Index(ghostObject, ghost);
            forged.Add(new ForgedCall(ghostObject.Id.Raw, behaviour, ghost.Layout.Call(nameof(GhostNetwork.RpcGhostHawl)).Index, RpcKind.AuthorityToAll, [], ServerSees: true));
            forged.Add(new ForgedCall(ghostObject.Id.Raw, behaviour, ghost.Layout.Call(nameof(GhostNetwork.RpcGhostDeadScream)).Index, RpcKind.AuthorityToAll, [], ServerSees: true));
        }
        return forged;
    }

    private static int Index(NetworkObject body, NetworkBehaviour behaviour)
    {
        for (var i = 0; i < body.Behaviours.Count; i++)
            if (body.Behaviours[i] == behaviour) return i;
        throw new InvalidOperationException($"{behaviour.GetType().Name} is not on its object");
    }
}
