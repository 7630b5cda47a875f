/*
 * Follows a network runner from start to shutdown: single-player and shared starts, failed starts,
 * ticking, spawning inside a tick, allocation per frame and the loss of the server. Single-player
 * tests drive one Peer through its own Host, while shared ones let a TestSession step the server
 * and its peers together. In a session, Join gives a peer whose game is already running, whereas
 * AddPeer gives one that has not started, which the tests of failing operations rely on. Outcomes
 * are read from the start task, the runner's flags and the event texts that a probe records.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Net.Tests.Support;

namespace Wraithwatch.Net.Tests;

public sealed class RunnerLifecycleTests
{
    private static Peer SinglePlayer(out Task<StartGameResult> start)
    {
        var peer = new Peer("solo", connect: null);
        // The task is kept in a local because a lambda may not capture an out parameter. The host
        // has to run frames for the start to finish; the outcome is not checked here, so callers
        // that care read it from the task.
        var starting = peer.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = TestContent.MapScene });
        peer.Host.RunUntil(() => starting.IsCompleted, 10);
        start = starting;
        return peer;
    }

    [Fact]
    public void Single_player_is_master_of_everything_and_gets_the_first_scene_callbacks()
    {
        using var peer = SinglePlayer(out var start);
        Assert.Equal(StartGameResult.Success, Completed.Of(start));
        var runner = peer.Runner;
        Assert.True(runner.IsSinglePlayer && runner.IsMaster && runner.IsRunning);
        Assert.Null(runner.SessionName);
        // The list is compared whole, so it fixes the order too: the scene is reported ready
        // before the local player is reported as joined.
        Assert.Equal(new[] { "scene done", "joined 1" }, peer.Probe!.Events);
        Assert.All(peer.Doors, d => Assert.True(peer.Run(() => d.HasStateAuthority)));

        // Calls for all run locally with no other peer.
        peer.Do(() =>
        {
            peer.Door(0).RpcShow(1);
            peer.Door(0).RpcScream();
            peer.Door(0).RpcBump(2);
        });
        // Nothing is stepped or waited for after the calls: the sole player holds authority over
        // the doors, so calls to all and calls to the authority both run on the spot.
        Assert.Single(peer.Door(0).ShownAtCall);
        Assert.Equal(new PlayerRef(1), Assert.Single(peer.Door(0).Screams).Source);
        Assert.Equal(2, peer.Run(() => peer.Door(0).Counter));
        var avatar = peer.Run(() => runner.Spawn(peer.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
        peer.Do(() => runner.SetPlayerObject(runner.LocalPlayer, avatar));
        Assert.True(peer.Run(() => runner.TryGetPlayerObject(runner.LocalPlayer, out var found) && found == avatar));
    }

    [Fact]
    public void Single_player_ticks_follow_the_game_time_scale()
    {
        using var peer = SinglePlayer(out _);
        var counter = peer.Find<TickCounter>()[0];
        peer.Host.RunFrames(30);
        var running = counter.Ticks;
        // One tick per frame is expected, with one tick of slack either way because a tick need
        // not fall exactly on a frame. The paused stretch below has no slack: its 30 frames must
        // add no tick at all.
        Assert.InRange(running, 29, 31);
        peer.Do(() => peer.World.Time.TimeScale = 0);
        peer.Host.RunFrames(30);
        Assert.Equal(running, counter.Ticks);
        peer.Do(() => peer.World.Time.TimeScale = 1);
        peer.Host.RunFrames(10);
        Assert.InRange(counter.Ticks, running + 9, running + 11);
    }

    [Fact]
    public void Shared_ticks_follow_real_time_even_when_the_game_is_paused()
    {
        using var session = new TestSession();
        var peer = session.Join();
        var counter = peer.Find<TickCounter>()[0];
        peer.Do(() => peer.World.Time.TimeScale = 0);
        // Read after the pause is set, so that just the ticks of the paused stretch are counted.
        // The same 30 frames that give no ticks in single player must give about 30 here, because
        // other peers go on playing.
        var before = counter.Ticks;
        session.Step(30);
        Assert.InRange(counter.Ticks - before, 29, 31);
    }

    [Fact]
    public void Shutdown_is_idempotent_awaitable_and_notifies_once()
    {
        using var session = new TestSession();
        var master = session.Join();
        var other = session.Join();
        var avatar = other.Run(() => other.Runner.Spawn(other.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
        var first = other.Run(() => other.Runner.Shutdown());
        // The second request carries another reason, and it must change nothing: the same task
        // comes back, and the reason reported below is still Ok from the first.
        var second = other.Run(() => other.Runner.Shutdown(shutdownReason: ShutdownReason.Error));
        Assert.Same(first, second);
        Assert.True(other.Runner.IsShutdown);
        Assert.False(other.Runner.IsRunning);
        // Shutdown has two stages. IsShutdown and IsRunning flip as soon as it is called, but the
        // runner object lives on until the task completes; only then are the runner and its avatar
        // found dead.
        Assert.True(other.Runner.IsAlive);
        Assert.True(session.RunUntil(() => first.IsCompleted));
        // Matching on the prefix counts a notification with any reason, so a second one carrying
        // Error would be caught as well.
        Assert.Equal(1, other.Probe!.Events.Count(e => e.StartsWith("shutdown")));
        Assert.Contains("shutdown Ok", other.Probe.Events);
        Assert.False(avatar.IsAlive);
        Assert.False(other.Runner.IsAlive);
        Assert.All(other.Doors, d => Assert.False(d.IsSpawned));
        Assert.True(session.RunUntil(() => master.Run(() => master.Runner.ActivePlayers.Count) == 1 && master.Find<TestAvatar>().Count == 0));
    }

    [Fact]
    public void A_failed_start_reports_its_reason_and_raises_no_shutdown_notification()
    {
        using var session = new TestSession();
        var peer = session.AddPeer();
        var notified = new List<ShutdownReason>();
        var probe = peer.Run(() => peer.Runner.GameObject.AddComponent<ShutdownProbe>());
        // With AllowCreate off, a name that no session has cannot fall back to opening one, so the
        // start ends as GameNotFound.
        var start = peer.StartGame(new StartGameArgs { SessionName = "nothere", AllowCreate = false });
        Assert.True(session.RunUntil(() => start.IsCompleted));
        Assert.Equal(ShutdownReason.GameNotFound, Completed.Of(start).Reason);
        Assert.Equal("GameNotFound", Completed.Of(start).Reason.ToString());
        Assert.True(peer.Runner.IsShutdown);
        Assert.False(peer.Runner.IsRunning);
        Assert.Empty(probe.Reasons);
        // After a failed start there is nothing left to close, so Shutdown must hand back a
        // finished task without another step.
        Assert.True(peer.Run(() => peer.Runner.Shutdown()).IsCompleted);
    }

    [Fact]
    public void Nothing_listening_fails_the_start_as_unreachable()
    {
        // The network is built inside the factory and no server is ever created on it, so the
        // client has nobody to reach.
        var peer = new Peer("alone", () => new Transport.InMemoryNetwork().CreateClient());
        using var _ = peer;
        var start = peer.StartGame(new StartGameArgs { SessionName = "abc" });
        peer.Host.RunUntil(() => start.IsCompleted, 10);
        Assert.Equal(ShutdownReason.ServerUnreachable, Completed.Of(start).Reason);
    }

    [Fact]
    public void Losing_the_server_shuts_the_runner_down_with_a_reason_that_is_not_ok()
    {
        using var session = new TestSession();
        var peer = session.Join();
        session.Server.Stop();
        Assert.True(session.RunUntil(() => peer.Runner.IsShutdown, 20));
        // IsShutdown turns true when the shutdown begins, not when it is done, so two more steps
        // are run before the probe is read.
        session.Step(2);
        Assert.Contains("shutdown ConnectionLost", peer.Probe!.Events);
    }

    [Fact]
    public void Spawning_on_a_runner_that_is_not_running_fails_and_registering_nothing_is_harmless()
    {
        using var session = new TestSession();
        var peer = session.AddPeer();
        var template = peer.Run(() => peer.World.GetFeature<NetworkTemplates>().Resolve("Avatar")!);
        // The three operations fail in different ways on an unstarted runner: Spawn throws at the
        // call, while SpawnAsync and LoadScene return a faulted task, so their callers see the
        // error only when they look at the task.
        Assert.Throws<InvalidOperationException>(() => peer.Run(() => peer.Runner.Spawn(template)));
        Assert.True(peer.Run(() => peer.Runner.SpawnAsync(template)).IsFaulted);
        peer.Do(() => peer.Runner.SetPlayerObject(PlayerRef.None, null));
        Assert.True(peer.Run(() => peer.Runner.LoadScene(TestContent.MapScene)).IsFaulted);
        var plain = peer.Run(() => GameObject.CreateTemplate("Plain"));
        var joined = session.Join();
        // This runner is running, so the exception is due to the template, which was made by hand
        // and not resolved from NetworkTemplates.
        Assert.Throws<InvalidOperationException>(() => joined.Run(() => joined.Runner.Spawn(plain)));
    }

    [Fact]
    public void Objects_spawned_or_despawned_in_a_tick_start_or_stop_ticking_cleanly_and_the_walk_keeps_join_order()
    {
        using var session = new TestSession();
        var master = session.Join();
        var order = new List<string>();
        TickHook Spawn(string name) => master.Run(() =>
        {
            var hook = master.Runner.Spawn(master.World.GetFeature<NetworkTemplates>().Resolve("Ticker")!).GetComponent<TickHook>()!;
            hook.Name = name;
            return hook;
        });
        var first = Spawn("first");
        var second = Spawn("second");
        var third = Spawn("third");
        TickHook? late = null;
        foreach (var hook in new[] { first, second, third }) hook.OnTick += h => order.Add(h.Name);
        session.Step(3);
        Assert.Equal(new[] { "first", "second", "third" }, order.Take(3));

        // In one tick the first despawns the second (after it in the walk) and spawns another.
        first.OnTick += h =>
        {
            // First ticks before second, so when it reaches its fifth tick second has had four,
            // and the despawn keeps it from a fifth. Third comes later in the same walk and must
            // not be skipped. The new object starts with the next tick: if first ends on 7, late
            // has 7 - 5 = 2.
            if (h.Ticks != 5) return;
            master.Runner.Despawn(second.Object!);
            late = Spawn("late");
        };
        session.Step(4);
        Assert.Equal(4, second.Ticks);
        Assert.False(second.IsAlive);
        Assert.Equal(first.Ticks, third.Ticks);
        Assert.Equal(first.Ticks - 5, late!.Ticks);
        Assert.True(late.Frames > 0);
        Assert.DoesNotContain(master.Log.Entries, e => e.Level >= Engine.Logging.LogLevel.Warning);
    }

    [Fact]
    public void In_steady_motion_the_runners_frame_steps_allocate_next_to_nothing()
    {
        using var session = new TestSession(Link.Udp);
        var peers = new[] { session.Join(), session.Join() };
        var allocated = new long[peers.Length];
        var movers = new NetworkTransform[peers.Length];
        for (var p = 0; p < peers.Length; p++)
        {
            var peer = peers[p];
            // The callbacks registered below run long after the loop has moved on, and a for
            // variable is shared by all its passes, so they need a copy of their own. Walk can use
            // p directly because its callbacks finish within the pass.
            var index = p;
            peer.Do(() =>
            {
                // Measured around the network layer's two steps of the frame, on the thread that runs them.
                long mark = 0;
                // The orders bracket the network steps: -101 and -99 enclose the receiving one, 99
                // and 101 the sending one. Both pairs share mark, which works because each pair
                // closes before the other opens. Changing the order of the network steps would
                // leave them outside the measurement without an error.
                peer.World.Loop.Add(FramePhase.EarlyUpdate, "test: before receive", () => mark = GC.GetAllocatedBytesForCurrentThread(), order: -101);
                peer.World.Loop.Add(FramePhase.EarlyUpdate, "test: after receive", () => allocated[index] += GC.GetAllocatedBytesForCurrentThread() - mark, order: -99);
                peer.World.Loop.Add(FramePhase.PostLateUpdate, "test: before send", () => mark = GC.GetAllocatedBytesForCurrentThread(), order: 99);
                peer.World.Loop.Add(FramePhase.PostLateUpdate, "test: after send", () => allocated[index] += GC.GetAllocatedBytesForCurrentThread() - mark, order: 101);
                movers[index] = peer.Runner.Spawn(peer.World.GetFeature<NetworkTemplates>().Resolve("Looker")!).GetComponent<NetworkTransform>()!;
            });
        }
        void Walk(int frames, int from)
        {
            for (var f = from; f < from + frames; f++)
            {
                for (var p = 0; p < peers.Length; p++)
                    peers[p].Do(() =>
                    {
                        movers[p].Transform.Position = new Vector3(f * 0.01f, 0, p);
                        movers[p].Pitch = f % 90;
                    });
                session.Step();
            }
        }
        // The first 300 frames are a warm-up, so buffers and caches filled once are not counted.
        // The measured walk goes on from frame 300, which keeps the motion free of a jump.
        Walk(300, 0);
        Array.Clear(allocated);
        // The limit of 64 bytes per frame, taken over 600 frames, lets each peer allocate 38,400
        // bytes in all.
        Walk(600, 300);
        // Ticks, change handlers, motion in and out, every frame: a copied list or a message object per frame would be far more.
        Assert.All(allocated, bytes => Assert.InRange(bytes / 600.0, 0, 64));
    }

    [Fact]
    public void Two_runners_of_one_world_stay_apart()
    {
        using var session = new TestSession();
        var peer = session.Join();
        var old = peer.Runner;
        var shutdown = peer.Run(() => old.Shutdown());
        var fresh = peer.NewRunner();
        // The new start is made without waiting for the old shutdown, so for a while both runners
        // are at work in one world. At the end only the second session may remain, the first
        // having closed with its sole player.
        var start = peer.StartGame(new StartGameArgs { SessionName = "second" });
        Assert.True(session.RunUntil(() => start.IsCompleted && shutdown.IsCompleted));
        Assert.True(Completed.Of(start).Ok);
        Assert.Equal("second", fresh.SessionName);
        Assert.Equal(new[] { "second" }, session.Server.Sessions.Select(s => s.Name));
    }

    private sealed class ShutdownProbe : Behaviour, INetworkRunnerCallbacks
    {
        public List<ShutdownReason> Reasons { get; } = new();
        public void OnShutdown(NetworkRunner runner, ShutdownReason reason) => Reasons.Add(reason);
    }
}
