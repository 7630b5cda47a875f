using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>What players see of the ghost: its body while it is visible, its flicker in a hunt, the killed player's jump-scare.</summary>
public class GhostLookTests
{
    private static GhostView View(GameTestWorld peer) => peer.Run(() => GhostOn(peer)._ghostView!);

    private static bool Shown(GameTestWorld peer) => peer.Run(() => View(peer).IsShown);

    /// <summary>A master alone in the house with its ghost hunting and showing itself.</summary>
    private static (GameTestWorld Master, GhostNetwork Ghost) HuntingInSight(HouseSession house)
    {
        var master = house.Join();
        var ghost = GhostOn(master);
        master.Do(() => ghost.StateMachine!.GoToState<HuntState>());
        master.Do(() => ghost.IsVisible = true);
        house.StepSeconds(0.2f);
        return (master, ghost);
    }

    [Fact]
    public void The_body_shows_on_every_peer_exactly_while_the_ghost_is_visible_and_a_late_joiner_sees_it_at_once()
    {
        using var house = new HouseSession();
        var master = house.Join();
        var ghost = GhostOn(master);
        house.StepSeconds(0.2f);
        Assert.False(Shown(master));

        master.Do(() => ghost.IsVisible = true);
        house.StepSeconds(0.2f);
        Assert.True(Shown(master));

        // Joined values raise no change: the view reads the visibility it joins with.
        var late = house.Join();
        house.StepSeconds(0.2f);
        Assert.True(Shown(late));

        master.Do(() => ghost.IsVisible = false);
        house.StepSeconds(0.2f);
        Assert.Equal((false, false), (Shown(master), Shown(late)));
    }

    [Fact]
    public void A_hunting_ghost_flickers_out_in_every_odd_second_and_shows_steadily_outside_a_hunt()
    {
        using var house = new HouseSession();
        var master = house.Join();
        var second = house.Join();
        var ghost = GhostOn(master);
        house.StepSeconds(0.2f);

        // Visible outside a hunt: no flicker at all.
        master.Do(() => ghost.IsVisible = true);
        house.StepSeconds(0.2f);
        var shownFrames = 0;
        for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
        {
            house.Bed.Step();
            if (Shown(second)) shownFrames++;
        }
        Assert.Equal(3 * FramesPerSecond, shownFrames);

        // The asleep ghost is put into its hunt and left there, so the test, not the hunt, decides how long it lasts.
        master.Do(() => ghost.StateMachine!.GoToState<HuntState>());
        master.Do(() => ghost.IsVisible = true);
        Assert.True(house.Bed.RunUntil(() => second.Run(() => GhostOn(second).CurrentState) == GhostStateKind.Hunt));
        var flips = new List<float>();
        var was = Shown(second);
        for (var frame = 0; frame < 4 * FramesPerSecond + 10; frame++)
        {
            house.Bed.Step();
            var now = Shown(second);
            if (now != was) flips.Add(second.Run(() => View(second).HuntTime));
            was = now;
        }

        Assert.Equal(4, flips.Count);
        for (var i = 0; i < flips.Count; i++)
            Assert.InRange(flips[i], (i + 1) * GhostConstants.HuntFlickerPeriod, (i + 1) * GhostConstants.HuntFlickerPeriod + 1.5f / FramesPerSecond);

        // The hunt over, the body is gone for good, whatever second it was in.
        master.Do(() => ghost.IsVisible = false);
        house.StepSeconds(2f);
        Assert.False(Shown(second));
    }

    [Fact]
    public void A_session_ending_while_the_ghost_hunts_in_sight_leaves_its_body_still_and_logs_no_error()
    {
        using var house = new HouseSession();
        var (master, ghost) = HuntingInSight(house);

        // The results' leave ends the session before the start screen replaces the house.
        var shutdown = master.Run(() => Game.Session.GlobalNetworkRunner.RequestShutdown(ToolHouse.Runner(master)));
        Assert.True(house.Bed.RunUntil(() => shutdown.IsCompleted), "the session never ended");
        house.StepSeconds(1f);
        Assert.False(master.Run(() => ghost.IsSpawned));
        Assert.Empty(master.Errors.Unexpected);
    }

    [Fact]
    public void A_hunting_ghost_walks_with_a_footstep_every_stretch_it_covers()
    {
        using var house = new HouseSession();
        var (master, ghost) = HuntingInSight(house);
        var start = master.Run(() => ghost.Transform.Position);

        // Four metres in a straight line, a little each frame.
        for (var frame = 1; frame <= 80; frame++)
        {
            var at = start + new System.Numerics.Vector3(0.05f * frame, 0f, 0f);
            master.Do(() => ghost.Transform.Position = at);
            house.Bed.Step();
        }

        Assert.Equal((int)(4f / GhostConstants.StepDistance), master.Run(() => View(master).StepsPlayed));
    }

    [Fact]
    public void The_killed_player_alone_sees_the_scream_for_two_seconds_of_game_time_and_a_pause_holds_it()
    {
        using var house = new ToolHouse(withRig: true);
        var master = house.Join();
        var second = house.Join();
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectsOfType<PlayerNetwork>().Count()) == 2));
        var id = second.Run(() => ToolHouse.Own(second)!.Object!.Id);
        var victim = master.Run(() => master.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == id));
        var screamers = new Dictionary<GameTestWorld, ScreamerIniter>
        {
            [master] = master.Run(() => master.World.FindObjectOfType<LocalPlayerView>()!._screamerIniter!),
            [second] = second.Run(() => second.World.FindObjectOfType<LocalPlayerView>()!._screamerIniter!),
        };
        // The rig, and its jump-scare with it, goes once the spectator takes over.
        bool Screaming(GameTestWorld peer) => peer.Run(() => screamers[peer].IsAlive() && screamers[peer].GameObject.ActiveSelf);
        var ended = 0;
        second.Do(() => screamers[second].ScreamerEndedEvent += () => ended++);

        master.Do(() => victim.RpcKillRequest());
        Assert.True(house.Bed.RunUntil(() => Screaming(second)), "the killed player never saw the jump-scare");
        var began = second.Run(() => second.World.Time.Time);

        // Paused for a second: the face stays.
        second.Do(() => second.World.Time.TimeScale = 0f);
        house.Bed.Step(FramesPerSecond);
        Assert.True(Screaming(second));
        second.Do(() => second.World.Time.TimeScale = 1f);

        Assert.True(house.Bed.RunUntil(() => !Screaming(second), 4 * FramesPerSecond), "the jump-scare never ended");
        var lasted = second.Run(() => second.World.Time.Time) - began;
        Assert.InRange(lasted, GhostConstants.ScreamerDuration - 0.05f, GhostConstants.ScreamerDuration + 0.05f);
        Assert.Equal(1, ended);
        Assert.False(Screaming(master));
        house.Bed.Step(FramesPerSecond);
        Assert.Equal(1, ended);
        Assert.True(second.Run(() => second.World.FindObjectOfType<LocalPlayerView>() is null), "the rig hands over to the spectator after the scream");
    }
}
