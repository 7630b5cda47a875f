/*
 * Supplies the small worlds that the session tests run in: a scene list, the network templates and
 * a way to join a session. SessionTestBed.AddPeer runs Setup before the host starts, so the load
 * screen and the tool are registered before any scene is built. BuildMap gives each house a floor
 * and a spawner wired to RecordingDisplay and ScriptedToolDrop, through which tests see what was
 * bound and decide what is dropped.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Session;

/// <summary>The display of a test map: remembers what it was bound to.</summary>
public sealed class RecordingDisplay : Behaviour, IAvatarDisplay
{
    /// <summary>
    /// Grows with every Bind, so a second binding shows up as a second entry.
    /// </summary>
    public List<NetworkObject> Bound { get; } = new();
    public void Bind(Wraithwatch.Game.Player.InventoryNetwork inventory) => Bound.Add(inventory.Object!);
}

/// <summary>Says that the players in <see cref="Holding"/> held the test tool.</summary>
public sealed class ScriptedToolDrop : Behaviour, IHeldToolDrop
{
    /// <summary>
    /// Static, because the components are created inside the scene builders, out of a test's reach.
    /// The world is part of the key to keep peers apart, and access is under a lock.
    /// </summary>
    public static readonly HashSet<(World, PlayerRef)> Holding = new();

    /// <summary>
    /// The template and position are filled in even when nothing was held; the return value alone
    /// says whether to drop. The leaver's avatar must still exist, as its position is read here.
    /// </summary>
    public bool TryGetDrop(NetworkObject leaverAvatar, out GameObject template, out Vector3 position)
    {
        template = World.GetFeature<NetworkTemplates>().Resolve(SessionScenesFixture.ToolKey)!;
        position = leaverAvatar.Transform.Position;
        lock (Holding) return Holding.Contains((World, leaverAvatar.StateAuthority));
    }
}

/// <summary>The session's scene list as the game lays it out, with small stand-ins for each scene.</summary>
public static class SessionScenesFixture
{
    public const string ToolKey = "Test/Tool";
    /// <summary>
    /// Away from the origin, so an avatar left at a default position fails the distance checks.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(2, 0, 3);

    /// <summary>
    /// The array index is the build index, so the order matters: "House4" must stay at 4. A call
    /// returns a new array, so a test may replace entries freely.
    /// </summary>
    public static (string, Action<Scene>)[] Scenes() => new (string, Action<Scene>)[]
    {
        ("Boot", _ => GlobalNetworkRunner.AddTo()),
        ("StartScreen", _ => { }),
        ("Prelobby", PrelobbyScene.Build),
        ("Tutorial", _ => { }),
        ("House4", _ => BuildMap()),
        ("House5", _ => BuildMap()),
        ("House6", _ => BuildMap()),
    };

    public static void Setup(World world)
    {
        LoadScreenTemplate.Register(world.Resources);
        var tool = GameObject.CreateTemplate("Tool");
        tool.AddComponent<NetworkObject>();
        // Turned on purpose, so a drop that ignores the template's rotation can be told apart.
        tool.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        world.GetFeature<NetworkTemplates>().Register(ToolKey, tool);
    }

    private static void BuildMap()
    {
        var floor = new GameObject("Floor");
        // The floor is 0.2 thick and centred at -0.1, which puts its top at height 0, the height
        // of the spawn point.
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 0.2f, 30);
        var spawner = PlayerSpawner.Place(SpawnPoint);
        spawner._playerUIView = spawner.GameObject.AddComponent<RecordingDisplay>();
        spawner._toolDrop = spawner.GameObject.AddComponent<ScriptedToolDrop>();
    }

    /// <summary>A peer joined to the named shared session, started through the runner owner as the session windows do.</summary>
    public static GameTestWorld Join(SessionTestBed bed, string session = "abc123")
    {
        var peer = bed.AddPeer(Setup);
        var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs
        {
            SessionName = session,
            Scene = SessionScenes.Prelobby,
        }));
        // The start finishes only while the bed is stepped. Once it has completed, reading Result
        // below cannot block.
        Assert.True(bed.RunUntil(() => start.IsCompleted), "the start never finished");
        Assert.True(start.Result.Ok, start.Result.Message);
        return peer;
    }

    /// <summary>
    /// Yields null when the peer has no runner, so call it while the peer is in a session.
    /// </summary>
    public static NetworkRunner Runner(this GameTestWorld peer) => peer.Run(() =>
    {
        GlobalNetworkRunner.Instance!.TryGet(out var runner);
        return runner!;
    });
}
