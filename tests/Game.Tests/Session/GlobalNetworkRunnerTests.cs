/*
 * Checks that GlobalNetworkRunner stays the single owner across scene loads, which runner it hands
 * out before, during and after a shutdown, and where the player lands when a session ends. Each
 * test builds its world from Scenes, whose first scene creates the owner, and most use
 * StartSinglePlayer to get a running session. The world is touched inside Run or Do and stepped
 * between them, so a test can look at the state right after a shutdown call and again some frames
 * later, when the runner has been destroyed.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Voice;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Session;

public sealed class GlobalNetworkRunnerTests
{
    /// <summary>Marks the holder's object, to see that a removed copy goes as a whole.</summary>
    private sealed class Neighbour : Behaviour;

    /// <summary>
    /// The order sets the build indices the tests use as plain numbers: Boot is 0, StartScreen 1
    /// and Other 2.
    /// </summary>
    private static (string, Action<Scene>)[] Scenes() => new (string, Action<Scene>)[]
    {
        ("Boot", _ => new GameObject("Runner owner").AddComponent<GlobalNetworkRunner>().GameObject.AddComponent<Neighbour>()),
        ("StartScreen", _ => { }),
        ("Other", _ => { }),
    };

    private static GameTestWorld StartedWorld()
    {
        var world = new GameTestWorld(Scenes());
        world.Host.Start();
        return world;
    }

    /// <summary>
    /// Creates the runner through the owner, so it is the one TryGet hands out. The default scene
    /// is 2, away from the start screen.
    /// </summary>
    private static NetworkRunner StartSinglePlayer(GameTestWorld world, int scene = 2)
    {
        var runner = world.Run(() => GlobalNetworkRunner.Instance!.Create());
        var start = world.Run(() => runner.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = scene }));
        Assert.True(world.Host.RunUntil(() => start.IsCompleted, 120));
        Assert.True(start.Result.Ok);
        return runner;
    }

    [Fact]
    public void Loading_the_first_scene_again_keeps_the_first_owner_and_its_runner()
    {
        using var world = StartedWorld();
        var first = world.Run(() => GlobalNetworkRunner.Instance!);
        var runner = StartSinglePlayer(world);
        var seenAwake = new List<int>();
        // Subscribed after the session has started, so the only entry comes from the reload below.
        // It holds the number of owners at the moment that load is announced.
        world.Do(() => world.World.Scenes.SceneLoaded += scene =>
            seenAwake.Add(world.World.FindObjectsOfType<GlobalNetworkRunner>().Count()));

        // Runs Boot's builder a second time, which makes another owner and another Neighbour
        // beside the persisting ones.
        world.Do(() => world.World.Scenes.LoadScene(0));
        world.Step(2);

        world.Do(() =>
        {
            Assert.Same(first, GlobalNetworkRunner.Instance);
            // The copy was gone by the time the scene's objects had woken, its neighbour with it.
            Assert.Equal(new[] { 1 }, seenAwake);
            Assert.Single(world.World.FindObjectsOfType<Neighbour>());
            Assert.True(first.TryGet(out var current));
            Assert.Same(runner, current);
            Assert.True(runner.IsRunning);
        });
    }

    [Fact]
    public void A_shut_down_runner_is_still_handed_out_and_returned_by_GetOrCreate_until_it_is_destroyed()
    {
        using var world = StartedWorld();
        var runner = StartSinglePlayer(world);
        world.Do(() =>
        {
            var owner = GlobalNetworkRunner.Instance!;
            owner.Shotdown();
            // The result and the out value part ways here: after Shotdown the result is false, yet
            // the old runner is still handed out.
            Assert.False(owner.TryGet(out var handedOut));
            Assert.Same(runner, handedOut);
            Assert.Same(runner, owner.GetOrCreate());
            Assert.Single(world.World.FindObjectsOfType<NetworkRunner>());
        });
        // The runner is destroyed during later frames, not within the shutdown call, hence the
        // steps before looking again.
        world.Step(3);
        world.Do(() =>
        {
            var owner = GlobalNetworkRunner.Instance!;
            Assert.False(runner.IsAlive());
            Assert.False(owner.TryGet(out var none));
            Assert.Null(none);
            var fresh = owner.GetOrCreate();
            Assert.NotSame(runner, fresh);
            Assert.False(fresh.IsStarted);
        });
    }

    [Fact]
    public void GetOrCreate_with_no_runner_makes_one_from_the_template_with_the_microphone_off_and_does_not_start_it()
    {
        using var world = StartedWorld();
        world.Do(() =>
        {
            var owner = GlobalNetworkRunner.Instance!;
            var template = SessionRunnerTemplate.Build();
            // Switched on in the template on purpose, so that finding it off below shows that
            // creating the runner turned it off.
            template.GetComponent<Recorder>()!.TransmitEnabled = true;
            owner._runnerPrefab = template;
            Assert.False(owner.TryGet(out var none));
            Assert.Null(none);

            var runner = owner.GetOrCreate();
            Assert.False(runner.IsStarted || runner.IsRunning || runner.IsShutdown);
            // A runner that was never started already counts as current, unlike one that has been
            // shut down.
            Assert.True(owner.TryGet(out var current));
            Assert.Same(runner, current);
            var voice = runner.GetComponent<VoiceClient>()!;
            Assert.Same(voice, owner.VoiceClient);
            Assert.Same(runner.GetComponent<Recorder>(), voice.PrimaryRecorder);
            Assert.False(voice.PrimaryRecorder!.TransmitEnabled);
            Assert.NotNull(runner.GetComponent<ShutdownHandler>());
            Assert.Same(runner, owner.GetOrCreate());
        });
        // The runner persists across scene loads.
        world.Do(() => world.World.Scenes.LoadScene(2));
        world.Step(2);
        world.Do(() => Assert.True(GlobalNetworkRunner.Instance!.TryGet(out _)));
    }

    [Fact]
    public void Create_shuts_the_previous_runner_down_without_waiting_even_when_it_is_already_shut_down()
    {
        using var world = StartedWorld();
        var old = StartSinglePlayer(world);
        world.Do(() =>
        {
            var owner = GlobalNetworkRunner.Instance!;
            // Left unawaited, so Create meets a runner whose shutdown is still under way; pending
            // is still incomplete after it returns.
            var pending = old.Shutdown();
            var fresh = owner.Create();
            Assert.NotSame(old, fresh);
            Assert.False(pending.IsCompleted);
            Assert.True(old.IsAlive());
            Assert.True(owner.TryGet(out var current));
            Assert.Same(fresh, current);
        });
        world.Step(3);
        world.Do(() =>
        {
            Assert.False(old.IsAlive());
            Assert.Single(world.World.FindObjectsOfType<NetworkRunner>());
        });
        // Shutting the old runner down twice must not leave an error in the log either.
        Assert.DoesNotContain(world.LogSink.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// Each row gives the reason, the session's scene and the scene expected at the end.
    /// ConnectionLost in scene 2 ends on 1 after one load, a timeout in scene 1 stays there with
    /// none, and Ok leaves the player in scene 2.
    /// </summary>
    [Theory]
    [InlineData(ShutdownReason.Ok, 2, 2)]
    [InlineData(ShutdownReason.ConnectionLost, 2, 1)]
    [InlineData(ShutdownReason.Error, 2, 1)]
    [InlineData(ShutdownReason.ConnectionTimeout, 1, 1)]
    public void An_abnormal_end_goes_to_the_start_screen_unless_it_is_already_there(ShutdownReason reason, int sessionScene, int endsOn)
    {
        using var world = StartedWorld();
        var runner = StartSinglePlayer(world, sessionScene);
        var loads = 0;
        // Counting begins after the session's own scene has loaded, so only loads caused by the
        // shutdown are included.
        world.Do(() => world.World.Scenes.SceneLoaded += _ => loads++);
        world.Do(() => runner.Shutdown(shutdownReason: reason));
        world.Step(5);
        world.Do(() =>
        {
            Assert.Equal(endsOn, world.World.Scenes.ActiveScene!.BuildIndex);
            Assert.Equal(endsOn == sessionScene ? 0 : 1, loads);
            Assert.False(runner.IsAlive());
        });
    }
}
