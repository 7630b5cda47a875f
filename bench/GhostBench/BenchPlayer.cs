using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.GhostBench;

/// <summary>
/// One player's game, headless, in the Mansion, joined through an in-process session server. The master's game also
/// times its network step (the receive and every networked behaviour's tick, the ghost's included) and its whole frame.
/// </summary>
public sealed class BenchPlayer : IDisposable
{
    public const int HouseScene = 1;
    public const float Frame = 1f / 60;

    private readonly Stopwatch _watch = new();
    private long _tickStart;
    private long _frameStart;

    public BenchPlayer(InMemoryNetwork network, Action<MapLayout> configure)
    {
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false, RandomSeed = 7, ContentFolder = ContentLocator.Find() }) { Delta = Frame };
        var world = Host.World;
        using (world.Enter())
        {
            world.Scenes.Add("Boot", _ => GlobalNetworkRunner.AddTo());
            world.Scenes.Add("House", scene =>
            {
                var layout = MapSceneBuilder.Build(scene, MapCatalog.Mansion.Name);
                HouseObjects.Attach(layout);
                configure(layout);
                var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
                spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
                spawner._playerUIView = PlayerUIViewLayout.Build(ItemRaycaster.Place());
            });
            LoadScreenTemplate.Register(world.Resources);
            ToolTemplates.Register(world);
            GameSounds.Register(world.Resources);
            world.GetFeature<NetworkFeature>().ConnectToServer = network.CreateClient;
            _watch.Start();
            world.Loop.Add(FramePhase.BeginFrame, "bench: frame starts", () => _frameStart = _watch.ElapsedTicks, order: -1000);
            world.Loop.Add(FramePhase.EarlyUpdate, "bench: before network receive and ticks", () => _tickStart = _watch.ElapsedTicks, order: -101);
            world.Loop.Add(FramePhase.EarlyUpdate, "bench: after network receive and ticks", () => LastTick = _watch.ElapsedTicks - _tickStart, order: -99);
            world.Loop.Add(FramePhase.PostLateUpdate, "bench: frame ends", () => LastFrame = _watch.ElapsedTicks - _frameStart, order: 1000);
        }
        Host.Start();
    }

    public HeadlessHost Host { get; }

    /// <summary>Stopwatch ticks of the last frame's network receive and ticks, and of the whole last frame.</summary>
    public long LastTick { get; private set; }
    public long LastFrame { get; private set; }

    public Task<StartGameResult> Start(string session) =>
        Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.Shared, SessionName = session, Scene = HouseScene }));

    public PlayerNetwork? Own => Run(() => Host.World.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>());

    /// <summary>The owner puts its avatar at <paramref name="feet"/>.</summary>
    public void MoveTo(Vector3 feet) => Run(() =>
    {
        if (Own is { } avatar) avatar.Transform.Position = feet;
        return 0;
    });

    public void Step() => Host.RunFrames(1);

    public T Run<T>(Func<T> action)
    {
        using (Host.World.Enter()) return action();
    }

    public void Dispose() => Host.Dispose();
}
