using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.Injection;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Tools.Support;

/// <summary>
/// Players in one small house over the in-memory session server, as a mission runs it: the avatar spawner with the
/// tool table's leaver drop, the aim raycaster, a floor, a wall across +Z and a table. Every peer starts straight
/// on the house; the first is the master.
/// </summary>
public sealed class ToolHouse : IDisposable
{
    public const int HouseScene = 1;

    /// <summary>The near face of the wall across the room.</summary>
    public const float WallFace = 3f;

    /// <summary>The table's top stands at this height, its centre on the X axis at <see cref="TableZ"/>.</summary>
    public const float TableTop = 0.75f;
    public const float TableZ = -3f;

    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    /// <param name="withDisplay">Builds the in-mission display, the window layer and the injection pass, as a mission does.</param>
    /// <param name="withRig">Places the first-person rig a mission carries, with its hands and flashlight, and the house's lighting.</param>
    public ToolHouse(bool withDisplay = false, bool withRig = false) =>
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), ("House", _ => Build(withDisplay, withRig)));

    public SessionTestBed Bed { get; }

    public GameTestWorld Join(string session = "tools1")
    {
        var peer = HousePeer.Join(Bed, _scripts, session, HouseScene, register: world =>
        {
            WindowTemplates.RegisterMissing(world.Resources);
        });
        return peer;
    }

    /// <summary>Three players, each with its avatar seen everywhere.</summary>
    public (GameTestWorld Master, GameTestWorld Second, GameTestWorld Third) JoinThree()
    {
        var master = Join();
        var second = Join();
        var third = Join();
        Assert.True(Bed.RunUntil(() => Bed.Peers.All(p => p.Run<int>(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 3)), "the avatars never reached every peer");
        Bed.Step(10);
        return (master, second, third);
    }

    public ScriptedInputBackend Script(GameTestWorld peer) => _scripts[peer];

    public static PlayerNetwork? Own(GameTestWorld peer) => peer.Run<PlayerNetwork?>(() =>
        peer.World.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>());

    public static InventoryNetwork Inventory(GameTestWorld peer) => peer.Run(() => Own(peer)!.GetComponent<InventoryNetwork>()!);

    /// <summary>The copy on <paramref name="on"/> of <paramref name="owner"/>'s inventory.</summary>
    public static InventoryNetwork InventoryOn(GameTestWorld on, GameTestWorld owner)
    {
        var id = owner.Run(() => Own(owner)!.Object!.Id);
        return on.Run(() => on.World.FindObjectsOfType<InventoryNetwork>().Single(i => i.Object!.Id == id));
    }

    public static List<PickupableItem> Pickups(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<PickupableItem>().Where(p => p.IsSpawned).ToList());

    public static NetworkRunner Runner(GameTestWorld peer) => peer.Run(() =>
    {
        GlobalNetworkRunner.Instance!.TryGet(out var runner);
        return runner!;
    });

    /// <summary>Puts the owner's avatar at <paramref name="feet"/> and turns its eyes to look at <paramref name="target"/>.</summary>
    public static void Aim(GameTestWorld peer, Vector3 feet, Vector3 target) => peer.Do(() =>
    {
        var avatar = Own(peer)!;
        avatar.Transform.Position = feet;
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        var pitch = MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg;
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(pitch, 0f, 0f);
    });

    public void Dispose() => Bed.Dispose();

    private static void Build(bool withDisplay, bool withRig)
    {
        if (withRig)
        {
            var lighting = new GameObject("[Lighting]");
            lighting.AddComponent<NetworkObject>();
            lighting.AddComponent<LightingNetwork>();
            LocalPlayerRig.Place();
        }
        Box("Floor", MapLayers.Floor, new Vector3(0f, -0.1f, 0f), new Vector3(20f, 0.2f, 20f));
        Box("Wall", MapLayers.Wall, new Vector3(0f, 1.5f, WallFace + 0.1f), new Vector3(20f, 3f, 0.2f));
        Box("Table", MapLayers.Furniture, new Vector3(0f, TableTop / 2, TableZ), new Vector3(1.2f, TableTop, 0.8f));
        var spawner = PlayerSpawner.Place(Vector3.Zero);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var raycaster = ItemRaycaster.Place();
        if (!withDisplay) return;
        var display = PlayerUIViewLayout.Build(raycaster);
        spawner._playerUIView = display;
        WindowRoot.Create(display._journalButton);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }

    private static void Box(string name, int layer, Vector3 center, Vector3 size)
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
