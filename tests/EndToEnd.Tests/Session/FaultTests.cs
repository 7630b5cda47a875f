/*
 * Plays whole matches against a running session server and checks what each remaining game sees
 * after a fault. Each test builds a FaultTeam, adds players and brings them into the house, then
 * reads or acts inside one game through that player's Run and Do, and polls with RunUntil because
 * state takes time to cross the network. The first player added is the one the tests treat as
 * master, so the order of the Add calls matters. Ids, positions, timers and balances needed for
 * comparison are read before Vanish, while the departing player is still there to be seen.
 */
using System.Numerics;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using static Wraithwatch.EndToEnd.Tests.Support.FaultTeam;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>
/// What players and networks do to a mission, over real UDP through the session server's own program: a player who
/// vanishes mid-hunt, a master who vanishes mid-hunt, and a whole mission over a bad link.
/// </summary>
[Collection(RealTimeMatches.Name)]
public sealed class FaultTests
{
    /// <summary>The silence after which a vanished player counts as gone, with room for a loaded machine.</summary>
    private const double TimeoutSeconds = NetworkDefaults.DisconnectTimeoutMilliseconds / 1000.0 + 10;

    /// <summary>
    /// Gives null whenever the ghost is in a state other than HuntState, so polling conditions can
    /// chain with ?. and simply stay false until the hunt begins.
    /// </summary>
    private static HuntState? Hunt(LoopbackPlayers.Player p) => p.Run(() => Ghost(p).StateMachine!.CurrentState as HuntState);

    /// <summary>
    /// Measures distance on the ground only: Y is dropped, so (0, 0, 0) and (3, 9, 4) are 5 apart
    /// and a difference in height cannot fail a position check.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Players in the yard, one in the ghost's room beside the ghost; the master starts the hunt.</summary>
    private static void HuntFor(FaultTeam team, LoopbackPlayers.Player master, LoopbackPlayers.Player prey)
    {
        // One list, read on the master, serves both: the prey gets its first place and the ghost
        // its last.
        var places = GhostRoomPlaces(master);
        foreach (var player in team.Playing) Place(player, player == prey ? places[0] : Yard(player));
        var preyId = prey.Run(() => Own(prey)!.Object!.Id);
        // The hunt starts from the master's view, so the master's copy of the prey must have
        // arrived first; otherwise the ghost could begin while that copy still stands elsewhere.
        Assert.True(team.RunUntil(() => AvatarOf(master, preyId) is { } seen && master.Run(() => Flat(seen.Transform.Position, places[0])) < 0.5f),
            "the prey never reached the ghost room on the master");
        // The ghost is moved before the state changes, so the hunt begins with it already in the
        // prey's room.
        master.Do(() =>
        {
            Ghost(master).TeleportTo(places[^1]);
            Ghost(master).StateMachine!.GoToState<HuntState>();
        });
    }

    [Fact]
    public void A_player_who_vanishes_mid_hunt_leaves_every_view_the_ghost_turns_to_the_others_and_the_tool_lies_where_they_stood()
    {
        using var team = new FaultTeam();
        var master = team.Add("HunterOne");
        var friend = team.Add("HunterTwo");
        var leaver = team.Add("HunterThree");
        team.IntoHouse();
        // The id outlives the player: after the vanishing it is the only way to ask the others
        // whether that avatar is gone.
        var leaverId = leaver.Run(() => Own(leaver)!.Object!.Id);
        leaver.Do(() => Own(leaver)!.GetComponent<InventoryNetwork>()!.SetTool(ToolEnum.EMFRadar, false));
        HuntFor(team, master, leaver);
        Assert.True(team.RunUntil(() => master.Run(() => Hunt(master)?.Target?.Object?.Id == leaverId)), "the ghost never hunted the one in its room");
        // The master must know of the tool before the leaver falls silent, since nothing more can
        // come from the leaver to tell it what to drop.
        Assert.Equal(ToolEnum.EMFRadar, master.Run(() => AvatarOf(master, leaverId)!.GetComponent<InventoryNetwork>()!.HandTool));
        var stood = master.Run(() => AvatarOf(master, leaverId)!.Transform.Position);

        // The leaver's process is gone: no goodbye, only silence.
        team.Vanish(leaver);
        // Both remaining games must agree, each counting two players and no longer finding the
        // avatar; one condition alone could hold while the other lags.
        Assert.True(team.RunUntil(() => new[] { master, friend }.All(p => Runner(p)!.ActivePlayers.Count == 2 && AvatarOf(p, leaverId) is null), TimeoutSeconds),
            $"the vanished player was never let go; the server said: {string.Join(" | ", team.ServerLines.TakeLast(6))}");
        Assert.Contains(team.ServerLines, l => l.Contains("closed (Timeout)", StringComparison.Ordinal));
        Assert.Contains(team.ServerLines, l => l.Contains("player 3 left session", StringComparison.Ordinal));

        // The ghost hunts on, after those who are still there.
        Assert.Equal(GhostStateKind.Hunt, GhostState(master));
        // The target may for a while be null or an object no longer spawned, so the wait accepts
        // only a spawned target with an id other than the leaver's.
        Assert.True(team.RunUntil(() => master.Run(() => Hunt(master)?.Target is { IsSpawned: true } t && t.Object!.Id != leaverId)), "the ghost never turned to another player");
        var remaining = new[] { master, friend }.Select(p => p.Run(() => Own(p)!.Object!.Id)).ToArray();
        Assert.Contains(master.Run(() => Hunt(master)!.Target!.Object!.Id), remaining);

        // What the leaver held lies where they stood, for everyone who stays.
        foreach (var player in new[] { master, friend })
            Assert.True(team.RunUntil(() => Pickups(player).Any(i => i.ToolEnum == ToolEnum.EMFRadar && player.Run(() => Flat(i.Transform.Position, stood)) < 1.5f)),
                "the leaver's tool never appeared where they stood");
        Assert.True(team.ServerAlive);
    }

    [Fact]
    public void The_master_vanishes_mid_hunt_and_the_next_master_goes_on_with_the_same_hunt()
    {
        using var team = new FaultTeam();
        var master = team.Add("HunterOne");
        var second = team.Add("HunterTwo");
        var third = team.Add("HunterThree");
        team.IntoHouse();
        HuntFor(team, master, third);
        Assert.True(team.RunUntil(() => new[] { second, third }.All(p => p.Run(() => Ghost(p).IsHunting && Ghost(p).IsVisible))), "the hunt never reached the others");
        team.RunFor(2);
        // Time and position are read on the second player, not the master, because that copy is
        // what the second has to go on from when it takes over.
        var left = second.Run(() => Ghost(second).StateTimer);
        var ghostAt = second.Run(() => Ghost(second).Transform.Position);
        // More than a second must remain, or the hunt could run out by itself and leave nothing to
        // resume.
        Assert.True(left is > 1f and <= GhostConstants.HuntMaxDuration + 1, $"hunt time left {left} in {GhostState(second)} on the second, {GhostState(master)} {master.Run(() => Ghost(master).StateTimer)} on the master");

        team.Vanish(master);
        Assert.True(team.RunUntil(() => Runner(second) is { IsMaster: true } && GhostState(second) == GhostStateKind.Hunt, TimeoutSeconds),
            $"the hunt never moved to the new master; the server said: {string.Join(" | ", team.ServerLines.TakeLast(6))}");
        Assert.False(Runner(third)!.IsMaster);

        // The same hunt: its time goes on from where the old master's last word left it, and the ghost from where it was.
        var resumed = second.Run(() => Ghost(second).StateTimer);
        // The silence before the takeover is not taken off the timer. With 20 seconds left, the
        // resumed value must lie between 18.5 and 20 plus one timer step: the lower margin covers
        // time run since the takeover, and the upper bound catches a hunt begun again with more
        // time.
        Assert.InRange(resumed, left - 1.5f, left + GhostConstants.StateTimerResolution);
        Assert.True(second.Run(() => Flat(Ghost(second).Transform.Position, ghostAt)) < 3f);
        Assert.All(new[] { second, third }, p => Assert.True(p.Run(() => Ghost(p).IsVisible && Ghost(p).IsHunting)));
        // The timer holds the time remaining, so the wait is that value plus ten seconds to spare.
        Assert.True(team.RunUntil(() => GhostState(second) != GhostStateKind.Hunt, resumed + 10), "the resumed hunt never ended");
        // The end is seen on the new master first; half a second lets it reach the third player.
        team.RunFor(0.5);
        Assert.All(new[] { second, third }, p => Assert.False(p.Run(() => Ghost(p).IsHunting)));
    }

    [Fact]
    public void A_ghost_killed_before_the_master_vanishes_stays_dead_under_the_next_master_and_pays_once()
    {
        using var team = new FaultTeam();
        var master = team.Add("HunterOne");
        var second = team.Add("HunterTwo");
        var third = team.Add("HunterThree");
        team.IntoHouse();
        // Balances are kept in the order of Playing, and the last check relies on index 1 being
        // the second player and index 2 the third.
        var before = team.Playing.Select(Balance).ToArray();

        // A player other than the master makes the call, so the death has to travel to the master
        // and back out to everyone.
        second.Do(() => Ghost(second).RpcKillGhost());
        Assert.True(team.RunUntil(() => team.Playing.All(p => p.Run(() => Ghost(p).IsDead))), "the ghost's death never reached everyone");
        var share = GhostNetwork.RewardShare(3);
        Assert.True(team.RunUntil(() => team.Playing.Select(Balance).SequenceEqual(before.Select(b => b + share))), "not every living player was paid");

        team.Vanish(master);
        Assert.True(team.RunUntil(() => Runner(second) is { IsMaster: true } && GhostState(second) == GhostStateKind.Death, TimeoutSeconds), "the dead ghost never moved to the new master");
        // Waiting a second past WatchState.TimeoutAction gives a ghost wrongly back on watch time
        // to act, which the checks below would then see.
        team.RunFor(WatchState.TimeoutAction + 1);
        Assert.Equal(GhostStateKind.Death, GhostState(second));
        Assert.All(new[] { second, third }, p => Assert.True(p.Run(() => Ghost(p).IsDead && !Ghost(p).IsVisible && !Ghost(p).IsHunting)));
        // A second payment under the new master would show here as the old balance plus two
        // shares.
        Assert.Equal([before[1] + share, before[2] + share], new[] { second, third }.Select(Balance));
    }

    [Fact]
    public void A_mission_over_a_link_with_a_fifth_lost_and_150_ms_delay_ends_with_the_right_payouts()
    {
        var link = new ConditionerSettings { Loss = 0.2, DelayMs = 150, JitterMs = 30, Seed = 18 };
        using var team = new FaultTeam(link);
        var master = team.Add("HunterOne");
        var second = team.Add("HunterTwo");
        var third = team.Add("HunterThree");
        var prey = team.Add("HunterFour");
        team.IntoHouse();
        var before = team.Playing.Select(Balance).ToArray();

        // A hunt takes the one in the ghost's room.
        HuntFor(team, master, prey);
        Assert.True(team.RunUntil(() => prey.Run(() => Own(prey)!.IsDead), GhostConstants.HuntMaxDuration + 10), "the ghost never caught the one in its room");
        // The hunt is cut short once it has its one, or over a slow link it may go on to take the whole yard.
        master.Do(() => Ghost(master).StateMachine!.GoToState<WatchState>());
        Assert.True(team.RunUntil(() => GhostState(master) == GhostStateKind.Watch, GhostConstants.HuntMaxDuration + 10), "the hunt never ended");
        var preyId = prey.Run(() => Own(prey)!.Object!.Id);
        // The prey knows of its own death first; the payout depends on the others' copies, so
        // every game must show it dead before going on.
        Assert.True(team.RunUntil(() => team.Playing.All(p => p.Run(() => AvatarOf(p, preyId)?.IsDead == true))), "the death never reached everyone");

        // A living player's killing call ends the ghost: each living player is paid a share, once; the dead nothing.
        // (A kill already on its way when the hunt was cut may still take another player; its last word settles first.)
        team.RunFor(1);
        var living = team.Playing.Where(p => !p.Run(() => Own(p)!.IsDead)).ToList();
        Assert.DoesNotContain(prey, living);
        // Someone other than the master is preferred, so that the killing call crosses the bad
        // link. If only the master lives, it makes the call itself; with nobody alive, living[0]
        // throws.
        var killer = living.FirstOrDefault(p => p != master) ?? living[0];
        killer.Do(() => Ghost(killer).RpcKillGhost());
        // The message is built even when the wait succeeds, so everything it reads, such as the
        // runners of the master and the killer, must exist at that point.
        Assert.True(team.RunUntil(() => team.Playing.All(p => p.Run(() => Ghost(p).IsDead))),
            $"the ghost's death never reached everyone: {string.Join(", ", team.Playing.Select(p => $"{GhostState(p)} dead {p.Run(() => Ghost(p).IsDead)}"))}; "
            + $"master forged {master.Run(() => Runner(master)!.Stats.ForgedCalls)} received {master.Run(() => Runner(master)!.Stats.CallsReceived)}, the killer sent {killer.Run(() => Runner(killer)!.Stats.CallsSent)}; "
            + $"master warnings {string.Join(" | ", master.Log.Warnings.Where(w => !w.Contains("Audio", StringComparison.Ordinal) && !w.Contains("audio", StringComparison.Ordinal)).TakeLast(6))}; server {string.Join(" | ", team.ServerLines.TakeLast(5))}");
        var share = GhostNetwork.RewardShare(living.Count);
        // The share depends on how many are alive. With only the prey dead, three players each
        // gain RewardShare(3) and the prey's entry stays at its earlier balance.
        var expected = team.Playing.Select((p, i) => living.Contains(p) ? before[i] + share : before[i]).ToArray();
        Assert.True(team.RunUntil(() => team.Playing.Select(Balance).SequenceEqual(expected)),
            $"payouts {string.Join(", ", team.Playing.Select(Balance))}, expected {string.Join(", ", expected)}");
        // Balances are compared again two seconds later, since a repeated call over the lossy link
        // could pay a second time after the first match.
        team.RunFor(2);
        Assert.Equal(expected, team.Playing.Select(Balance));
        Assert.DoesNotContain(team.ServerLines, l => l.Contains("refused", StringComparison.Ordinal) || l.Contains("dropped", StringComparison.Ordinal));
    }
}
