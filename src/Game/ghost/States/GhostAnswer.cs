using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>What the two answering states share: the answer two seconds in, and the decision at their end.</summary>
internal static class GhostAnswer
{
    /// <summary>
    /// The answer, <paramref name="delay"/> seconds of game time from now, whether or not the state is still current:
    /// the players near the ghost are frightened, the lights are blocked and the flashlights flicker, and
    /// <paramref name="also"/> runs. Only the ghost's death cancels it.
    /// </summary>
    public static void Schedule(GhostNetwork ghost, float delay, int fear, string stateName, Action? also)
    {
        ghost.StartPendingStep(async cancellation =>
        {
            await Wait.Delay(delay, unscaled: false, cancellation);
            var players = new List<PlayerNetwork>();
            ghost.GetActivePlayers(players);
            var at = ghost.Transform.Position;
            foreach (var player in players)
                if (System.Numerics.Vector3.Distance(player.Transform.Position, at) < AnswerFearRadius) player.RpcAddFear(fear);
            if (LightingNetwork.Instance is { } lighting)
            {
                lighting.GhostBlockedLighting = true;
                lighting.FlashlightInterruptions = true;
            }
            else CustomLogger.Warning("LightingNetwork is null in " + stateName);
            also?.Invoke();
        });
    }

    /// <summary>On a new master, the answer still due when the former master left comes at its time.</summary>
    public static float RemainingDelay(float remainingStateTime) => remainingStateTime - (AskStateDuration - AnswerDelay);

    /// <summary>The room's average fear above <paramref name="fearLimit"/>, or anger from <paramref name="angerLimit"/> on, begins the hunt's warning.</summary>
    public static bool BeginsHunt(GhostNetwork ghost, List<PlayerNetwork> players, int fearLimit, int angerLimit)
    {
        if (!Tutorial.TutorialGhostRules.AllowsUnscriptedHunt) return false;
        ghost.GetPlayersInRoom(players);
        if (players.Count > 0)
        {
            var sum = 0;
            foreach (var player in players) sum += player.Fear;
            if (sum / players.Count > fearLimit) return true;
        }
        return ghost.Anger >= angerLimit;
    }
}
