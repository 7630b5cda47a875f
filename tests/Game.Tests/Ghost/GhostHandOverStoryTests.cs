using System.Numerics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>The master leaves; the next player's machine takes the ghost over and goes on from where it was.</summary>
public class GhostHandOverStoryTests
{
    [Fact]
    public void The_master_leaves_while_the_ghost_answers_and_the_next_master_goes_on_with_the_answer()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var (master, second, third) = house.JoinThree();
        var places = RoomPlaces(master);
        foreach (var peer in new[] { master, second, third }) house.Place(peer, places[0], places[^1]);
        var (room, anger) = master.Run(() => (GhostOn(master).RoomIndex, GhostOn(master).TemporaryAnger));
        var radio = 0;
        third.Do(() => GhostOn(third).GhostSayingInRadioEvent += () => radio++);

        // The master asks for a sign and leaves a second later, before the ghost has answered.
        master.Do(() =>
        {
            master.World.Random.Script(0.9);
            GhostOn(master).RpcAskSignal();
        });
        house.StepSeconds(1f);
        Assert.Equal(0, radio);
        house.Bed.Remove(master);

        // The second player becomes master; its machine, idle so far, takes over in the answering state.
        Assert.True(house.Bed.RunUntil(() => Runner(second).IsMaster && State(second) == GhostStateKind.AskSignal, 60), "the ghost never moved to the new master");
        Assert.Equal([Enter(nameof(InitState)), Exit(nameof(InitState)), Enter(nameof(AskSignalState))], StateLines(second));
        Assert.Equal([Enter(nameof(InitState))], StateLines(third));
        var ghost = GhostOn(second);
        Assert.Equal((room, anger + GhostConstants.SignRequestAnger, GhostEnum.Spirit), second.Run(() => (ghost.RoomIndex, ghost.TemporaryAnger, ghost.GhostEnum)));

        // The answer comes at its time, from the new master, and the state ends five seconds after the question.
        house.StepSeconds(1.5f);
        Assert.Equal(1, radio);
        house.StepSeconds(1f);
        Assert.Equal(GhostStateKind.AskSignal, State(second));
        house.StepSeconds(1.5f);
        Assert.Equal(GhostStateKind.Watch, State(second));
        Assert.Equal(Enter(nameof(WatchState)), StateLines(second)[^1]);
        Assert.Equal(1, radio);
    }

    [Fact]
    public void A_ghost_killed_before_the_hand_over_stays_dead_and_pays_each_living_player_once()
    {
        using var house = new HouseSession(ghostAwake: true);
        var (master, second, third) = house.JoinThree();
        var before = second.Run(() => PlayerBalance.Instance.GetBalance());

        // A living player's right photo kills the ghost: every living player is paid a third of the reward.
        second.Do(() => GhostOn(second).RpcKillGhost());
        Assert.True(house.Bed.RunUntil(() => third.Run(() => GhostOn(third).IsDead), 60), "the death never reached the third player");
        house.StepSeconds(0.2f);
        Assert.Equal(GhostStateKind.Death, State(master));
        var share = GhostNetwork.RewardShare(3);
        Assert.All(new[] { master, second, third }, p => Assert.Equal(before + share, p.Run(() => PlayerBalance.Instance.GetBalance())));

        // The master leaves; the new master's ghost goes straight to its death, quietly, and never haunts again.
        house.Bed.Remove(master);
        Assert.True(house.Bed.RunUntil(() => Runner(second).IsMaster && State(second) == GhostStateKind.Death, 60), "the dead ghost never moved to the new master");
        house.StepSeconds(WatchState.TimeoutAction + 1f);
        Assert.Equal(GhostStateKind.Death, State(second));
        Assert.Equal([Enter(nameof(InitState)), Exit(nameof(InitState)), Enter(nameof(DeathState))], StateLines(second));
        Assert.True(second.Run(() => GhostOn(second).IsDead && !GhostOn(second).IsVisible));
        Assert.All(new[] { second, third }, p => Assert.Equal(before + share, p.Run(() => PlayerBalance.Instance.GetBalance())));
    }

    [Fact]
    public void The_master_leaves_mid_hunt_and_the_next_master_goes_on_with_the_same_hunt()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var (master, second, third) = house.JoinThree();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);

        // The hunt begins on the master, and two seconds on the master leaves.
        master.Do(() => ghost.StateMachine!.GoToState<HuntState>());
        house.StepSeconds(2f);
        var left = master.Run(() => ghost.StateTimer);
        var where = master.Run(() => ghost.Transform.Position);
        house.Bed.Remove(master);

        // The second player's machine takes the hunt over where it was: no new warning, no fresh hunt time.
        Assert.True(house.Bed.RunUntil(() => Runner(second).IsMaster && State(second) == GhostStateKind.Hunt, 60), "the hunt never moved to the new master");
        Assert.Equal([Enter(nameof(InitState)), Exit(nameof(InitState)), Enter(nameof(HuntState))], StateLines(second));
        Assert.All(new[] { second, third }, p => Assert.True(p.Run(() => GhostOn(p).IsVisible && GhostOn(p).IsHunting)));
        var resumed = second.Run(() => GhostOn(second).StateTimer);
        Assert.InRange(resumed, left - 1.5f, left + GhostConstants.StateTimerResolution);
        // It goes on from where it stood, not from a fresh point of its room.
        Assert.True(Vector3.Distance(where, second.Run(() => GhostOn(second).Transform.Position)) < 1.5f, "the ghost jumped at the hand-over");

        // It ends when the former master's hunt would have ended, and the ghost vanishes for everyone.
        house.StepSeconds(resumed - 0.5f);
        Assert.Equal(GhostStateKind.Hunt, State(second));
        Assert.True(house.Bed.RunUntil(() => State(second) == GhostStateKind.Watch, 2 * FramesPerSecond), "the resumed hunt never ended");
        house.StepSeconds(0.3f);
        Assert.All(new[] { second, third }, p => Assert.False(p.Run(() => GhostOn(p).IsVisible || GhostOn(p).IsHunting)));
    }

    [Fact]
    public void A_player_whose_session_ends_under_a_hunt_sees_the_ghost_go_without_an_error()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        var second = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        master.Do(() => GhostOn(master).StateMachine!.GoToState<HuntState>());
        Assert.True(house.Bed.RunUntil(() => second.Run(() => GhostOn(second).IsVisible && GhostOn(second).IsHunting)), "the hunt never reached the second player");

        // The session ends under the second player while the ghost is in sight: its objects go, the view with them.
        second.Do(() => { _ = Runner(second).Shutdown(); });
        house.StepSeconds(1f);
        Assert.Empty(second.LogSink.Errors);
    }
}
