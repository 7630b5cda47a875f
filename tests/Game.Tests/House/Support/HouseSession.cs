using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tests.House.Support;

/// <summary>
/// Players in one of the real houses over the in-memory session server, with what a mission puts into it: the
/// house's doors, wardrobes, lamps and falling items, the avatar spawner and the aim raycaster. The first peer to
/// join is the master.
/// </summary>
public sealed class HouseSession : IDisposable
{
    public const int HouseScene = 1;

    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    /// <param name="configure">Changes the built house on every peer before it comes to life (the authored data of a test).</param>
    /// <param name="ghostAwake">
    /// Whether the ghost haunts the house. Without it the ghost joins but never runs, so tests of the house's own
    /// objects are not disturbed by doors it swings, items it throws or the fear it gives.
    /// </param>
    public HouseSession(string map = "HouseOfCrucifixes", Action<MapLayout>? configure = null, bool ghostAwake = false)
    {
        Map = MapCatalog.Get(map);
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), ("House", scene => Build(scene, Map, configure, ghostAwake)));
    }

    public MapInfo Map { get; }
    public SessionTestBed Bed { get; }

    public GameTestWorld Join(string session = "house1", GameMode mode = GameMode.Shared)
    {
        var peer = HousePeer.Join(Bed, _scripts, session, HouseScene, mode);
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

    /// <summary>The copy on <paramref name="peer"/> of the scene object at <paramref name="index"/> of the scene order.</summary>
    public static T SceneObject<T>(GameTestWorld peer, int index) where T : Component => peer.Run(() =>
        ToolHouse.Runner(peer).Objects.Single(o => o.Id.IsSceneObject && o.Id.Index == index).GetComponentInChildren<T>()!);

    /// <summary>The same scene object's copy on another peer.</summary>
    public static T On<T>(GameTestWorld peer, T component) where T : NetworkBehaviour
    {
        var (id, index) = (component.Object!.Id, component.Object!.Behaviours.ToList().IndexOf(component));
        return peer.Run(() => (T)ToolHouse.Runner(peer).Objects.Single(o => o.Id == id).Behaviours[index]);
    }

    public static MapLayout Layout(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<MapLayout>()!);

    /// <summary>Where a person stands to face <paramref name="target"/> from <paramref name="distance"/> metres along <paramref name="direction"/> (on the floor).</summary>
    public static Vector3 StandBefore(Vector3 target, Vector3 direction, float distance, float floorY) =>
        new(target.X + direction.X * distance, floorY, target.Z + direction.Z * distance);

    /// <summary>Teleports the owner's avatar and lets its network transform settle on every peer.</summary>
    public void Place(GameTestWorld peer, Vector3 feet, Vector3 lookAt)
    {
        ToolHouse.Aim(peer, feet, lookAt);
        Bed.Step(30);
    }

    public void Dispose() => Bed.Dispose();

    private static void Build(Engine.Scenes.Scene scene, MapInfo map, Action<MapLayout>? configure, bool ghostAwake)
    {
        var layout = MapSceneBuilder.Build(scene, map.Name);
        HouseObjects.Attach(layout);
        layout.GetComponentInChildren<Wraithwatch.Game.Ghost.GhostNetwork>()!.Enabled = ghostAwake;
        configure?.Invoke(layout);
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        spawner._playerUIView = PlayerUIViewLayout.Build(ItemRaycaster.Place());
    }
}
