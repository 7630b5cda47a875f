/*
 * Sets up the networked house for the shop tests and supplies the helpers they import statically.
 * The constructor gives the session bed its Boot and House scenes, Join adds a peer, and Build
 * assembles the house scene. A peer has its own world with its own shop and wallet, so the helpers
 * take a peer and enter its world through Run or Do before reading any Instance. The static
 * helpers do not step the bed themselves: a caller that expects an effect on another peer has to
 * step it afterwards.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Core.Synthesis;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Shop.Support;

/// <summary>
/// Players in a real house over the in-memory session server, built as a mission builds it: the house's objects with
/// its shop, the avatar spawner, the in-mission display, the window layer with the real shop window, and the
/// injection pass. The first peer to join is the master.
/// </summary>
public sealed class ShopHouse : IDisposable
{
    /// <summary>
    /// Handed to HousePeer.Join, which adds the script of the joining peer; Script throws for a
    /// peer that did not join through this house.
    /// </summary>
    private readonly Dictionary<GameTestWorld, ScriptedInputBackend> _scripts = new();

    public ShopHouse(string map = "Mansion")
    {
        var info = MapCatalog.Get(map);
        Bed = new SessionTestBed(("Boot", _ => GlobalNetworkRunner.AddTo()), ("House", scene => Build(scene, info)));
    }

    public SessionTestBed Bed { get; }

    public GameTestWorld Join(string session = "shop1")
    {
        var peer = HousePeer.Join(Bed, _scripts, session, 1, register: world =>
        {
            // The real shop window is registered before RegisterMissing runs, so that it is
            // already present when the remaining templates are filled in.
            GameShopTemplate.Register(world.Resources);
            WindowTemplates.RegisterMissing(world.Resources);
        });
        return peer;
    }

    /// <summary>
    /// Needs a house nobody has joined yet: the wait is for exactly three avatars on each peer, so
    /// a fourth peer would make it time out. The peers are returned in join order, master first.
    /// </summary>
    public (GameTestWorld Master, GameTestWorld Second, GameTestWorld Third) JoinThree()
    {
        var master = Join();
        var second = Join();
        var third = Join();
        Assert.True(Bed.RunUntil(() => Bed.Peers.All(p => p.Run(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 3)), "the avatars never reached every peer");
        Assert.True(Bed.RunUntil(() => Bed.Peers.All(p => ToolHouse.Pickups(p).Count == GameShopNetwork.StarterPackSize)), "the starter pack never reached every peer");
        Bed.Step(10);
        return (master, second, third);
    }

    public ScriptedInputBackend Script(GameTestWorld peer) => _scripts[peer];

    public static GameShopNetwork ShopOf(GameTestWorld peer) => peer.Run(() => GameShopNetwork.Instance!);

    /// <summary>
    /// Throws when the shop has no entry for the tool. ShopOf enters the same peer again, so Run
    /// calls nest here.
    /// </summary>
    public static ShopItemInfo Entry(GameTestWorld peer, ToolEnum tool) => peer.Run(() => ShopOf(peer).Items.First(i => i.ToolEnum == tool));

    /// <summary>
    /// The order of the list matters: it is the order in which the shop fills its points.
    /// </summary>
    public static List<Vector3> Points(GameTestWorld peer, ToolEnum tool) => peer.Run(() => Entry(peer, tool).SpawnPositions.Select(p => p.Position).ToList());

    public static Vector3 SparePoint(GameTestWorld peer) => peer.Run(() => ShopOf(peer)._spareSpawn!.Position);

    public static int Balance(GameTestWorld peer) => peer.Run(() => PlayerBalance.Instance.GetBalance());

    /// <summary>
    /// The wallet is changed by adding, so the difference is added: going from 250 to 59 adds -191.
    /// </summary>
    public static void SetBalance(GameTestWorld peer, int balance) => peer.Do(() => PlayerBalance.Instance.AddBalance(balance - PlayerBalance.Instance.GetBalance()));

    /// <summary>
    /// Returns the buyer's own verdict at once; the pickup or the tool in the hand follows only
    /// after stepping.
    /// </summary>
    public static bool Buy(GameTestWorld peer, ToolEnum tool) => peer.Run(() => ShopOf(peer).TryBuyItem(Entry(peer, tool)));

    public static List<PickupableItem> PickupsOf(GameTestWorld peer, ToolEnum tool) => ToolHouse.Pickups(peer).Where(p => p.ToolEnum == tool).ToList();

    public static List<string> Windows(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectOfType<PlayerUIView>()!.windowsManager!.windows.Select(w => w.Name).ToList());

    /// <summary>Walks the owner's avatar out of the safe zone, along the yard, and lets every peer see it there.</summary>
    public void LeaveSafeZone(GameTestWorld peer)
    {
        // Sets the position directly instead of walking, so the steps below serve to carry it to
        // the other peers.
        peer.Do(() => ToolHouse.Own(peer)!.Transform.Position += new Vector3(-5f, 0f, 0f));
        Bed.Step(30);
    }

    public void Dispose() => Bed.Dispose();

    /// <summary>
    /// The order follows the references: the spawner needs the layout's spawn point, and WindowRoot
    /// needs the journal button of the finished display. The injector is added last, so place new
    /// objects above it.
    /// </summary>
    private static void Build(Engine.Scenes.Scene scene, MapInfo map)
    {
        var layout = MapSceneBuilder.Build(scene, map.Name);
        HouseObjects.Attach(layout);
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var display = PlayerUIViewLayout.Build(ItemRaycaster.Place());
        spawner._playerUIView = display;
        WindowRoot.Create(display._journalButton);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }
}
