using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Game.Tests.Player.Support;

/// <summary>One game instance of a player test: its own world with a walled room, the avatar template, scripted input and a runner.</summary>
public sealed class PlayerPeer : IDisposable
{
    public const int RoomScene = 1;

    /// <summary>The room with an on-screen joystick in its interface.</summary>
    public const int StickRoomScene = 2;

    /// <summary>The room with a first-person rig of its own.</summary>
    public const int RigRoomScene = 3;

    /// <summary>The near face of the wall ahead of the spawn point, along +Z.</summary>
    public const float WallFace = 3f;

    public PlayerPeer(string name, Func<IClientTransport>? connect = null)
    {
        Name = name;
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false });
        using (World.Enter())
        {
            World.Log.AddSink(Log);
            World.Log.AddSink(Errors);
            World.Scenes.Add("Boot", _ => { });
            World.Scenes.Add("Room", _ => BuildRoom());
            World.Scenes.Add("StickRoom", _ =>
            {
                BuildRoom();
                Ui.Joystick(Ui.Canvas("Display", UiLayer.SceneInterface), "Stick");
            });
            World.Scenes.Add("RigRoom", _ =>
            {
                BuildRoom();
                new GameObject("Rig").AddComponent<TestRig>().Transform.Position = new Vector3(5f, 1f, 5f);
            });
            PlayerAvatar.Register(World);
            Script = World.GetFeature<InputSystem>().UseScript();
            if (connect is not null) World.GetFeature<NetworkFeature>().ConnectToServer = connect;
        }
        Host.Start();
        using (World.Enter())
        {
            var holder = new GameObject($"Runner of {name}");
            EngineObject.DontDestroyOnLoad(holder);
            Runner = holder.AddComponent<NetworkRunner>();
        }
    }

    public string Name { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();
    /// <summary>Errors of this world that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
    public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);
    public ScriptedInputBackend Script { get; }
    public NetworkRunner Runner { get; }
    public Task<StartGameResult>? Start { get; private set; }
    public PlayerNetwork? Avatar { get; private set; }

    public InputSystem Input => World.GetFeature<InputSystem>();

    public Task<StartGameResult> StartGame(StartGameArgs args)
    {
        using (World.Enter()) return Start = Runner.StartGame(args);
    }

    /// <summary>Spawns this peer's own avatar at <paramref name="at"/> (the room's spawn point by default).</summary>
    public PlayerNetwork SpawnAvatar(Vector3? at = null)
    {
        using (World.Enter())
        {
            var spawned = Runner.Spawn(PlayerAvatar.Template(World), at ?? Vector3.Zero);
            return Avatar = spawned.GetComponent<PlayerNetwork>()!;
        }
    }

    /// <summary>The copy of another peer's avatar on this peer.</summary>
    public PlayerNetwork ProxyOf(PlayerNetwork owned) =>
        Run(() => World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == owned.Object!.Id && p != owned));

    public IReadOnlyList<T> Find<T>() where T : class => Run(() => World.FindObjectsOfType<T>().ToList());

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public T Run<T>(Func<T> action)
    {
        using (World.Enter()) return action();
    }

    public void Do(Action action)
    {
        using (World.Enter()) action();
    }

    public bool Logged(string text) => Log.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        Errors.ThrowIfUnexpected(Name);
    }

    private static void BuildRoom()
    {
        Box("Floor", new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        Box("Wall", new Vector3(0f, 1.5f, WallFace + 0.1f), new Vector3(20f, 3f, 0.2f));
    }

    private static void Box(string name, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name);
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
