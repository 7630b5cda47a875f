/*
 * Puts two game worlds in one process and one session, poses them by hand and pictures the second
 * player as the first one sees it. Run builds the server, the window and the headless peer, and
 * ties the last to the window's frame loop, so all advance together. Script then starts the
 * viewer, joins the peer under the same code, places both avatars inside the main door and waits
 * for the peer's state to reach the viewer. The peer's world is touched only inside an Enter
 * scope.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// Two players in one house over an in-memory session server: the window is the master's first-person view, the
/// other player a headless peer (female) standing in front of it, holding a tool and lighting the flashlight.
/// "tool": the other player faces the viewer with a switched-on tool in the hand; "beam": the other player looks
/// away into the room, and the room is lit by that flashlight alone (house lights off, the viewer's own off).
/// </summary>
internal static class HousePairPreview
{
    /// <summary>
    /// An unknown house returns 2 before any host or server is created; otherwise the call blocks
    /// until the window closes and returns 0.
    /// </summary>
    public static int Run(PreviewOptions options)
    {
        var map = MapCatalog.Find(options.Map);
        if (map is null)
        {
            Console.Error.WriteLine($"Unknown house {options.Map}");
            return 2;
        }
        var content = ContentLocator.Find();
        var network = new InMemoryNetwork();
        var server = new SessionService(network.CreateServer(), new SessionServerOptions { Log = _ => { } });
        server.Start();
        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("pair-window"), content) with { LogToConsole = true },
            options.Window($"Wraithwatch {map.Name}, two players"));
        using var peer = new HeadlessHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("pair-peer"), content));
        // Both hosts get the same network hookup, each connection being a new client. Only the
        // window gets the Raylib interface below, as the peer draws nothing.
        foreach (var host in new GameHost[] { window, peer })
        {
            host.World.GetFeature<NetworkFeature>().ConnectToServer = () => network.CreateClient();
            GameSetup.Install(host);
        }
        RaylibUi.Install(window);
        window.AfterFirstScene(w => PreviewPlayer.Store(w, options.MasterName, "Male"));
        peer.AfterFirstScene(w => PreviewPlayer.Store(w, options.JoinerName, "Female"));
        // Polling on both sides of the peer's step lets the server handle what was waiting for the
        // peer and what the peer has just sent within the same window frame.
        window.World.Loop.Add(FramePhase.BeginFrame, "the second peer", () =>
        {
            server.Poll();
            peer.Step();
            server.Poll();
        }, order: -2000);
        window.AfterFirstScene(_ => Script(window, peer.World, map, options).Forget("the two-player house preview"));
        window.Run();
        server.Stop();
        return 0;
    }

    private static async Task Script(RaylibHost window, World other, MapInfo map, PreviewOptions options)
    {
        var viewer = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(viewer) && PreviewPlayer.OnStartScreen(other));
        var code = SessionCode.New();
        var started = StartIn(viewer, code, map);
        // The viewer must have its avatar before the other starts, so that it opens the session
        // and the other joins it.
        await Wait.Until(() => started.IsCompleted && Avatar(viewer) is not null);
        var joined = StartIn(other, code, map);
        // Count is asked of the viewer's world: the peer having its own avatar does not yet mean
        // the viewer has received it.
        await Wait.Until(() => joined.IsCompleted && Avatar(other) is not null && Count(viewer) == 2 && Game.UI.LoadScreen.Find() is null);
        // Completion only says that the starts have ended; Ok says whether they worked.
        if (!started.Result.Ok || !joined.Result.Ok) throw new InvalidOperationException("the two players could not start");

        var me = Avatar(viewer)!;
        var layout = MapLayout.Find()!;
        var (_, door) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).First(d => d.Detail.IsMain);
        var inward = door.SwingDirection;
        // Horizontal and at right angles to the way in: for inward (0, 0, 1) it is (1, 0, 0).
        var side = Vector3.Cross(Vector3.UnitY, inward);
        // No walking happens here; WalkSeconds is turned into the distance it would cover at the
        // default speed.
        var standAt = door.DoorwayCenter + inward * (HouseViewPreview.StepInside + options.WalkSeconds * PlayerNetwork.DefaultWalkSpeed);
        me.Transform.Position = standAt;
        me.Transform.LookAt(standAt + inward);
        // Set in the viewer's world only, and left as it was when the option is absent.
        if (options.LightsOn is { } on) viewer.GetFeature<RenderSettings>().LightsOn = on;

        var beam = options.Pose == "beam";
        // For "beam" the peer is nearer and further aside, leaving the view into the room open;
        // otherwise it stands 2.2 ahead and 0.35 aside.
        var otherAt = beam ? standAt + inward * 1.6f + side * 0.7f : standAt + inward * 2.2f + side * 0.35f;
        // A point to look at, not a direction. Outside "beam" it lies 2 across and 0.4 back toward
        // the viewer, so the peer stands nearly side on, turned about 11 degrees toward the
        // viewer.
        var otherLooks = beam ? otherAt + inward * 3f + side * 0.6f : otherAt - side * 2f - inward * 0.4f;
        using (other.Enter())
        {
            var avatar = Avatar(other)!;
            avatar.Transform.Position = otherAt;
            // The target takes the avatar's own height, so the body turns without tilting.
            avatar.Transform.LookAt(new Vector3(otherLooks.X, otherAt.Y, otherLooks.Z));
            avatar.Eyes!.Enabled = false;
            avatar.NextHeadAngle = beam ? 12f : 30f;
            var inventory = avatar.GetComponent<InventoryNetwork>()!;
            inventory.SetTool(options.Tool, true);
            inventory.FlashlightEnabled = true;
        }
        // Looking a little down at the other player and the floor between the two.
        if (!beam) me.Eyes!.Transform.LocalRotation = MathUtil.Euler(12f, 0f, 0f);
        if (options.Fear is { } fear) me.AddFear(fear);
        // The pose, tool and flashlight were set in the peer's world and need these frames to pass
        // through the server to the viewer's copy.
        await Wait.Frames(90);
        // Two avatars were counted above, so the one that is not the viewer's own is the peer's
        // copy.
        var shown = viewer.FindObjectsOfType<PlayerNetwork>().First(p => p != me);
        // Logs what arrived on the viewer's side, not what was set on the peer; the range is blank
        // if the remote view is not a PlayerView.
        Log.Info($"the other's head angle here {shown.HeadAngle}, its flashlight range {(shown.RemoteView as PlayerView)?._flashlight?.Range}");
        Log.Info($"viewer at {me.Transform.Position}, other at {otherAt}; lights {(viewer.GetFeature<RenderSettings>().LightsOn ? "on" : "off")}");
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    /// <summary>
    /// The scope covers only the start of the call; the returned task finishes over later frames,
    /// so callers poll it.
    /// </summary>
    private static Task<StartGameResult> StartIn(World world, string code, MapInfo map)
    {
        using (world.Enter())
            return GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { SessionName = code, Scene = map.ScenePosition });
    }

    /// <summary>
    /// Gives null until the spawner exists and has spawned an avatar, which lets Script use it as a
    /// wait condition.
    /// </summary>
    private static PlayerNetwork? Avatar(World world)
    {
        using (world.Enter())
            return world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
    }

    private static int Count(World world)
    {
        using (world.Enter()) return world.FindObjectsOfType<PlayerNetwork>().Count(p => p.IsSpawned);
    }
}
