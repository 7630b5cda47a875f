using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Death.Support;

/// <summary>
/// Players in a real house over the in-memory session server, built as a mission builds it: the house's objects,
/// the first-person rig, the spectator, the avatar spawner, the display, the window layer and the injection pass;
/// plus an empty start screen to leave to. The first peer to join is the master.
/// </summary>
public sealed class MissionHouse : IDisposable
{
    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();
    private readonly Dictionary<GameTestWorld, int> _startScreens = new();

    public MissionHouse(string map = "HouseOfCrucifixes")
    {
        var info = MapCatalog.Get(map);
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), ("House", scene => Build(scene, info)),
            (GameScenes.StartScreen, _ => new GameObject("Main Camera").AddComponent<Camera>()));
    }

    public SessionTestBed Bed { get; }

    public GameTestWorld Join(string session = "death1")
    {
        var peer = HousePeer.Join(Bed, _scripts, session, 1, register: world =>
        {
            SmallWindowTemplates.Register(world.Resources);
            Wraithwatch.Game.UI.FinalChoice.FinalChoiceTemplates.Register(world.Resources);
            WindowTemplates.RegisterMissing(world.Resources);
        });
        _startScreens[peer] = 0;
        peer.Do(() => peer.World.Scenes.SceneLoaded += scene => { if (scene.Name == GameScenes.StartScreen) _startScreens[peer]++; });
        Bed.Step(5);
        return peer;
    }

    public (GameTestWorld Master, GameTestWorld Second, GameTestWorld Third) JoinThree()
    {
        var master = Join();
        var second = Join();
        var third = Join();
        Assert.True(Bed.RunUntil(() => Bed.Peers.All(p => p.Run(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 3)), "the avatars never reached every peer");
        Bed.Step(10);
        return (master, second, third);
    }

    public ScriptedInputBackend Script(GameTestWorld peer) => _scripts[peer];

    /// <summary>How many times the start screen has been loaded on <paramref name="peer"/>.</summary>
    public int StartScreenLoads(GameTestWorld peer) => _startScreens[peer];

    public static GhostPlayer? Spectator(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<GhostPlayer>(includeInactive: true));

    public static bool Spectating(GameTestWorld peer) => peer.Run(() => Spectator(peer) is { IsActiveAndEnabled: true });

    public static OutdoorTrigger Outdoor(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<OutdoorTrigger>()!);

    public static MapLayout Layout(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<MapLayout>()!);

    /// <summary>The trigger boxes of the yard, in world space.</summary>
    public static List<Aabb> YardBoxes(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<OutdoorArea>().Select(a => a.GetComponent<BoxCollider>()!.Bounds).ToList());

    /// <summary><paramref name="owner"/>'s avatar as <paramref name="on"/> holds it.</summary>
    public static PlayerNetwork AvatarOn(GameTestWorld on, GameTestWorld owner)
    {
        var id = owner.Run(() => ToolHouse.Own(owner)!.Object!.Id);
        return on.Run(() => on.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == id));
    }

    /// <summary>The master's ghost catches <paramref name="victim"/>.</summary>
    public void Kill(GameTestWorld master, GameTestWorld victim)
    {
        var proxy = AvatarOn(master, victim);
        master.Do(() => proxy.RpcKillRequest());
        Assert.True(Bed.RunUntil(() => Spectating(victim)), "the spectator never took over");
    }

    /// <summary>Puts the owner's avatar's feet at <paramref name="feet"/> and lets the frame's triggers report.</summary>
    public void Stand(GameTestWorld peer, Vector3 feet, int frames = 3)
    {
        peer.Do(() => ToolHouse.Own(peer)!.GetComponent<CharacterController>()!.Teleport(feet));
        Bed.Step(frames);
    }

    public void Dispose() => Bed.Dispose();

    private static void Build(Engine.Scenes.Scene scene, MapInfo map)
    {
        var layout = MapSceneBuilder.Build(scene, map.Name);
        HouseObjects.Attach(layout);
        LocalPlayerRig.Place();
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var display = PlayerUIViewLayout.Build(ItemRaycaster.Place());
        spawner._playerUIView = display;
        GhostPlayer.Place(display);
        WindowRoot.Create(display._journalButton);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }
}
