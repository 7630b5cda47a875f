using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.NetBench;

/// <summary>
/// One player's game, headless: the Mansion, the game's avatar template, scripted keys and mouse, and a runner
/// connected over UDP to the session server. Its player walks forward and looks around (turning and nodding).
/// </summary>
public sealed class BenchPeer : IDisposable
{
    public const int HouseScene = 1;

    private readonly ScriptedInputBackend _script;
    private readonly float _phase;
    private Vector3 _spawnPoint;
    private int _frame;

    public BenchPeer(int index, int port)
    {
        _phase = index * 1.3f;
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false, RandomSeed = 100 + index, ContentFolder = ContentLocator.Find() });
        var world = Host.World;
        using (world.Enter())
        {
            world.Scenes.Add("Boot", _ => { });
            world.Scenes.Add("House", scene => _spawnPoint = MapSceneBuilder.Build(scene, MapCatalog.Mansion.Name).SpawnPoint.Transform.Position);
            PlayerAvatar.Register(world);
            _script = world.GetFeature<InputSystem>().UseScript();
            world.GetFeature<NetworkFeature>().ConnectToServer = () => new UdpClientTransport("127.0.0.1", port);
            // Bytes allocated by the network layer's two frame steps (receive and ticks, send), measured around them.
            long mark = 0;
            world.Loop.Add(FramePhase.EarlyUpdate, "bench: before network receive", () => mark = GC.GetAllocatedBytesForCurrentThread(), order: -101);
            world.Loop.Add(FramePhase.EarlyUpdate, "bench: after network receive", () => NetworkBytes += GC.GetAllocatedBytesForCurrentThread() - mark, order: -99);
            world.Loop.Add(FramePhase.PostLateUpdate, "bench: before network send", () => mark = GC.GetAllocatedBytesForCurrentThread(), order: 99);
            world.Loop.Add(FramePhase.PostLateUpdate, "bench: after network send", () => NetworkBytes += GC.GetAllocatedBytesForCurrentThread() - mark, order: 101);
        }
        Host.Start();
        using (world.Enter())
        {
            var holder = new GameObject("Runner");
            EngineObject.DontDestroyOnLoad(holder);
            Runner = holder.AddComponent<NetworkRunner>();
        }
    }

    public HeadlessHost Host { get; }

    /// <summary>Bytes allocated so far in the network steps of this game's frames.</summary>
    public long NetworkBytes { get; private set; }

    public int Frames => _frame;
    public NetworkRunner Runner { get; }
    public PlayerNetwork? Avatar { get; private set; }
    public UdpClientTransport Transport => (UdpClientTransport)Runner.Transport!;

    public Task<StartGameResult> Start(string session)
    {
        using (Host.World.Enter()) return Runner.StartGame(new StartGameArgs { SessionName = session, Scene = HouseScene });
    }

    /// <summary>Spawns this player's avatar beside the house's spawn point and sets it walking.</summary>
    public void SpawnAndWalk(int index)
    {
        using (Host.World.Enter())
        {
            var spawned = Runner.Spawn(PlayerAvatar.Template(Host.World), _spawnPoint + new Vector3(index * 0.7f - 1f, 0f, 0f));
            Runner.SetPlayerObject(Runner.LocalPlayer, spawned);
            Avatar = spawned.GetComponent<PlayerNetwork>();
            Host.World.GetFeature<InputSystem>().CursorLocked = true;
            _script.Hold(Key.W);
        }
    }

    /// <summary>One frame of real time: a little mouse motion (turning and nodding), then the world steps.</summary>
    public void Step(float delta)
    {
        _frame++;
        if (Avatar is not null)
        {
            var t = _frame / 60f + _phase;
            _script.MoveMouseBy(new Vector2(MathF.Sin(t * 0.7f) * 2f, MathF.Cos(t * 2.1f) * 3f));
        }
        Host.Delta = delta;
        Host.Step();
    }

    public T Run<T>(Func<T> action)
    {
        using (Host.World.Enter()) return action();
    }

    public void Dispose() => Host.Dispose();
}
