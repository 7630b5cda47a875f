/*
 * Runs the ghost in a single-player session, where one peer both sends the requests and holds the
 * ghost that handles them. Both tests take the same path: wait for the watch state, place the
 * player in the ghost's room, count radio answers, then ask for a signal. They part at the kill,
 * which comes after the answer in one and before it in the other.
 */
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>Alone and offline, the player is the ghost's master: it watches, answers, and pays the whole reward when killed.</summary>
public class GhostOfflineTests
{
    [Fact]
    public void Offline_the_ghost_answers_the_lone_player_and_its_death_pays_the_whole_reward()
    {
        // Only Yurei profiles stay in the ghost's list, so the type cannot vary between runs.
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Yurei));
        var player = house.Join(mode: GameMode.SinglePlayer);
        var ghost = GhostOn(player);
        Assert.True(house.Bed.RunUntil(() => State(player) == GhostStateKind.Watch), "the ghost never began to watch");
        var places = RoomPlaces(player);
        house.Place(player, places[0], places[^1]);
        var radio = 0;
        player.Do(() => ghost.GhostSayingInRadioEvent += () => radio++);

        player.Do(() =>
        {
            // The draw is scripted in the same call as the request, so no frame is stepped between
            // them that could use it up.
            player.World.Random.Script(0.9);
            ghost.RpcAskSignal();
        });
        // Read after the request but before the answer is due, so the rise measured below is the
        // answer's own.
        var fear = player.Run(() => Own(player)!.Fear);
        house.StepSeconds(GhostConstants.AnswerDelay + 0.2f);
        Assert.Equal((1, fear + GhostConstants.AskSignalFear), (radio, player.Run(() => Own(player)!.Fear)));

        // Taken just before the kill, so the difference is the death reward alone.
        var balance = player.Run(() => PlayerBalance.Instance.GetBalance());
        player.Do(() => ghost.RpcKillGhost());
        house.StepSeconds(0.2f);
        Assert.Equal(GhostStateKind.Death, State(player));
        Assert.True(player.Run(() => ghost.IsDead && !ghost.IsVisible));
        Assert.Equal(balance + GhostConstants.DeathReward, player.Run(() => PlayerBalance.Instance.GetBalance()));
        Assert.False(player.Run(() => Wraithwatch.Game.Interactables.LightingNetwork.Instance!.GhostBlockedLighting));
    }

    [Fact]
    public void A_ghost_killed_before_it_answers_never_answers_and_leaves_the_lights_alone()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Yurei));
        var player = house.Join(mode: GameMode.SinglePlayer);
        var ghost = GhostOn(player);
        Assert.True(house.Bed.RunUntil(() => State(player) == GhostStateKind.Watch), "the ghost never began to watch");
        var places = RoomPlaces(player);
        house.Place(player, places[0], places[^1]);
        var radio = 0;
        player.Do(() => ghost.GhostSayingInRadioEvent += () => radio++);

        player.Do(() =>
        {
            player.World.Random.Script(0.9);
            ghost.RpcAskSignal();
        });
        // The kill has to land while the answer is still pending, so this wait must stay shorter
        // than AnswerDelay.
        house.StepSeconds(1f);
        var fear = player.Run(() => Own(player)!.Fear);
        player.Do(() => ghost.RpcKillGhost());
        // Counted from the kill, this ends a second past the ask's full duration, leaving a
        // leftover answer time to show.
        house.StepSeconds(GhostConstants.AskStateDuration);

        Assert.Equal(0, radio);
        Assert.Equal(fear, player.Run(() => Own(player)!.Fear));
        Assert.False(player.Run(() => Wraithwatch.Game.Interactables.LightingNetwork.Instance!.GhostBlockedLighting));
        Assert.Equal(GhostStateKind.Death, State(player));
    }
}
