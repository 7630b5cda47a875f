using Wraithwatch.Engine;
using Wraithwatch.Game.Bots;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Soak;

/// <summary>Bots without a camera hide from a hunt as players do, each in a wardrobe of its own, and carry on after it.</summary>
public class BotHidingTests
{
    [Fact]
    public void Two_bots_hide_where_the_hunting_ghost_sees_neither_then_come_out_and_the_match_ends()
    {
        using var table = new BotTable(2, GameTestWorld.ContentFolder, seed: 7);
        var master = table.Bots[0];
        var start = table.Frames;
        var house = BotMatch.ToHouse(table, cameras: 0);
        string Where() => $"{house}: {string.Join(" | ", table.Bots.Select(b => b.Status))}";

        // Both wait by their wardrobes, unless the ghost starts a hunt by itself first; then the master's ghost is sent into one.
        Assert.True(table.RunUntil(() => Hunting(master) || table.Bots.All(b => b.Mission.Doing == "waiting for the ghost's death"), 60 * 120), Where());
        if (!Hunting(master)) master.Game.Do(() => GhostNetwork.Instance!.StateMachine!.GoToState<PreHuntState>());

        // The ghost's own view, on the master: a hunt under way, both players alive, neither one it could chase.
        var unseen = false;
        var active = new List<PlayerNetwork>();
        Assert.True(table.RunUntil(() => unseen |= master.Game.Read(() =>
        {
            if (GhostNetwork.Instance is not { CurrentState: GhostStateKind.Hunt, IsDead: false } ghost) return false;
            ghost.GetActivePlayers(active);
            return active.Count == 0 && World.Current.FindObjectsOfType<PlayerNetwork>().Count(p => p.IsSpawned && !p.IsDead) == 2;
        }) && table.Bots.All(b => b.Record.Hidden >= 1), 60 * 60), $"the hunt found a player not hidden (seen by no one: {unseen}); {Where()}");

        // Out of the wardrobes once the hunt is over, and on with the mission to its end.
        Assert.True(table.RunUntil(() => !Hunting(master) && table.Bots.All(b => b.Mission.OutOfHiding && !InAWardrobe(b)), 60 * 60), Where());
        BotMatch.PlayOut(table, house, start);
        Assert.Empty(table.Errors());
    }

    private static bool Hunting(Bot bot) => bot.Game.Read(bot.Mission.HuntUnderWay);

    private static bool InAWardrobe(Bot bot) => bot.Game.Read(() =>
        PlayerNetwork.Instance is { IsSpawned: true, IsDead: false } avatar
        && World.Current.FindObjectsOfType<PlayerHider>().Any(h => h.bounds.Contains(avatar.Transform.Position)));
}
