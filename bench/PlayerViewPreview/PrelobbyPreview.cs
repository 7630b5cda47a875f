/*
 * Runs both games on one thread: the window's loop polls the session server and steps the headless
 * peer at the start of each frame, so neither advances unless the window does. Run wires the hosts
 * to one in-memory network, stores a nickname and skin for each, then starts the script and the
 * loop. The script moves on by waiting for conditions in both worlds: start screens, master bound,
 * joiner bound with two rows on each side, then readiness. Helpers that look into a world enter it
 * first, because two worlds share the process and lookups must reach the right one.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// Two players in one prelobby: the window's world and a headless peer, each a whole game, joined through an
/// in-memory session server that the window's frame loop polls. The master creates the team, the other joins by
/// its code and (unless told not to) presses ready through the real button.
/// </summary>
internal static class PrelobbyPreview
{
    public static int Run(PreviewOptions options)
    {
        var content = ContentLocator.Find();
        var network = new InMemoryNetwork();
        var server = new SessionService(network.CreateServer(), new SessionServerOptions { Log = _ => { } });
        server.Start();

        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("window"), content) with { LogToConsole = true },
            options.Window("Wraithwatch prelobby"));
        using var peer = new HeadlessHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("peer"), content));
        foreach (var host in new GameHost[] { window, peer })
        {
            // Both games take their clients from the same network object, which is how they meet
            // at the one server.
            host.World.GetFeature<NetworkFeature>().ConnectToServer = () => network.CreateClient();
            GameSetup.Install(host);
        }
        RaylibUi.Install(window);
        // Roles are separate from hosts: with AsJoiner the window's world joins and the peer is
        // master, otherwise the reverse. The two Store calls below make the same choice, so each
        // nickname follows its role.
        var (master, joiner) = options.AsJoiner ? (peer.World, window.World) : (window.World, peer.World);
        (options.AsJoiner ? peer : (GameHost)window).AfterFirstScene(w => PreviewPlayer.Store(w, options.MasterName, "Male"));
        (options.AsJoiner ? window : (GameHost)peer).AfterFirstScene(w => PreviewPlayer.Store(w, options.JoinerName, "Female"));

        // The second game steps with the window's frames, between two polls of the server.
        window.World.Loop.Add(FramePhase.BeginFrame, "the second peer", () =>
        {
            server.Poll();
            peer.Step();
            server.Poll();
        }, order: -2000);
        window.AfterFirstScene(world => Script(window, master, joiner, options).Forget("the prelobby preview"));
        window.Run();
        server.Stop();
        return 0;
    }

    private static async Task Script(RaylibHost window, World master, World joiner, PreviewOptions options)
    {
        await Wait.Until(() => PreviewPlayer.OnStartScreen(master) && PreviewPlayer.OnStartScreen(joiner));
        var code = SessionCode.New();
        var created = StartIn(master, code);
        // A completed start is not enough; the prelobby window must also have its player before
        // the other game joins by the code.
        await Wait.Until(() => created.IsCompleted && Bound(master));
        Report(created, "the master");
        var joined = StartIn(joiner, code);
        // Both worlds must list both players, since each learns of the other through the server in
        // its own time.
        await Wait.Until(() => joined.IsCompleted && Bound(joiner) && Rows(master) == 2 && Rows(joiner) == 2);
        Report(joined, "the joiner");
        if (options.JoinerReady)
        {
            var ready = ReadyButton(joiner);
            await Wait.Until(() => ready.GameObject.ActiveInHierarchy);
            using (joiner.Enter()) new UiDriver(joiner).Click(ready);
            await Wait.Until(() => AllReady(master) && AllReady(joiner));
        }
        await Wait.Frames(45);
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    private static Task<StartGameResult> StartIn(World world, string code)
    {
        // The scope covers only the call; the returned task is awaited by the script outside it,
        // while frames keep running.
        using (world.Enter())
            return GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { SessionName = code, Scene = SessionScenes.Prelobby });
    }

    private static void Report(Task<StartGameResult> start, string who)
    {
        // Reading Result would block the thread that drives both games, so call this only once the
        // task has completed.
        if (!start.Result.Ok) throw new InvalidOperationException($"{who} could not start: {start.Result.Message}");
    }

    private static Button ReadyButton(World world)
    {
        using (world.Enter()) return world.FindObjectOfType<PrelobbyUI>()!._readyButton!;
    }

    private static bool Bound(World world)
    {
        using (world.Enter()) return world.FindObjectOfType<PrelobbyUI>()?.Player is not null;
    }

    private static int Rows(World world)
    {
        // Counts only spawned rows with a place: positions 0 and 1 give 2, while a row still at -1
        // is left out.
        using (world.Enter()) return world.FindObjectsOfType<PrelobbyPlayer>().Count(row => row.IsSpawned && row.Position >= 0);
    }

    private static bool AllReady(World world)
    {
        // All is true for an empty list, so this means something only after the script has seen
        // two rows in each world.
        using (world.Enter()) return world.FindObjectsOfType<PrelobbyPlayer>().All(row => row.IsSpawned && row.IsReady);
    }
}
