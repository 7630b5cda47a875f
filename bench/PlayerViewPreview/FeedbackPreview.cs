/*
 * Runs the real game in a window against an in-memory session server and drives it to one of
 * several failure messages. Run wires up the server, the window and a headless master, then blocks
 * in the window's loop, which also polls the server and steps the master each frame. Script starts
 * after the window's first scene, branches on options.Show and waits for the message to appear.
 * MasterLeaves plays the two-world case, sharing _master and _masterGone with Run. World access
 * goes through short Enter scopes that close before the next await.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// What a player is told when things go wrong, reached the way a player reaches it, in the real game:
/// "lost-server" creates a team on an in-memory server, takes it into a house and stops the server;
/// "house-failed" starts offline play on the Mansion from a copy of the content whose plan is damaged;
/// "master-left" joins a headless master's team in a house, and the master leaves.
/// </summary>
internal static class FeedbackPreview
{
    public static int Run(PreviewOptions options)
    {
        var content = ContentLocator.Find() ?? throw new DirectoryNotFoundException("the content folder was not found");
        var houseFailed = options.Show == "house-failed";
        // Swapped before either host is built, because both take their content folder from this
        // variable at construction.
        if (houseFailed) content = DamagedCopy(content);
        var network = new InMemoryNetwork();
        var server = new SessionService(network.CreateServer(), new SessionServerOptions { Log = _ => { } });
        server.Start();

        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("feedback"), content) with { LogToConsole = true },
            options.Window("Wraithwatch"));
        // Must be set before play starts, so that connecting gives a client of the in-memory
        // network, where the server above listens.
        window.World.GetFeature<NetworkFeature>().ConnectToServer = () => network.CreateClient();
        window.World.Loop.Add(FramePhase.BeginFrame, "the session server", () => server.Poll(), order: -2000);
        GameSetup.Install(window);
        RaylibUi.Install(window);
        using var master = new Engine.Hosting.HeadlessHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("master"), content));
        master.World.GetFeature<NetworkFeature>().ConnectToServer = () => network.CreateClient();
        GameSetup.Install(master);
        master.AfterFirstScene(w => PreviewPlayer.Store(w, options.JoinerName, "Female"));
        // The master has no loop of its own: it moves one step per window frame, and stands still
        // once _masterGone is set. The order value places it right after the server's poll.
        window.World.Loop.Add(FramePhase.BeginFrame, "the master's game", () =>
        {
            if (options.Show == "master-left" && !_masterGone) master.Step();
        }, order: -1999);
        window.AfterFirstScene(w => PreviewPlayer.Store(w, options.MasterName, "Male"));
        // Set before window.Run, since MasterLeaves reads it without a null check. The master host
        // exists in every mode but is started only for "master-left".
        _master = master.World;
        if (options.Show == "master-left") master.Start();
        // Not awaited: Run goes on into window.Run, and the frames of that loop are what let the
        // script's waits finish.
        window.AfterFirstScene(world => Script(window, server, houseFailed, options).Forget("the feedback preview"));
        window.Run();
        server.Stop();
        return 0;
    }

    private static async Task Script(RaylibHost window, SessionService server, bool houseFailed, PreviewOptions options)
    {
        var world = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(world));
        using (world.Enter()) world.FindObjectOfType<WindowsManager>()!.CloseAll();
        await Wait.Frames(2);
        if (options.Show == "master-left")
        {
            await MasterLeaves(world, options);
        }
        else if (houseFailed)
        {
            using (world.Enter())
            {
                // Queued before the click, so that the choice of house made by the click draws
                // this value.
                world.Random.Script(0.0); // the first house, the Mansion
                new UiDriver(world).Click(StartScreenLayout.OfflinePlay);
            }
        }
        else
        {
            Task<StartGameResult> created;
            using (world.Enter()) created = SessionStart.Run(SessionRequests.Create(isPrivate: false));
            // A completed task alone is not enough, as the next step dereferences the MapLoader.
            await Wait.Until(() => created.IsCompleted && Found<MapLoader>(world));
            // The load is not awaited here; InHouse tells when it has finished.
            using (world.Enter()) world.FindObjectOfType<MapLoader>()!.LoadSceneAsync(SessionScenes.FirstMap).Forget();
            await Wait.Until(() => InHouse(world));
            await Wait.Frames(30);
            // Run calls Stop again once the window closes, so in this mode it is called twice.
            server.Stop();
        }
        // MasterLeaves has already waited for its own notice. The other two modes end in a message
        // box, pictured only once the loading screen no longer covers it.
        if (options.Show != "master-left") await Wait.Until(() => Found<MessageBox>(world) && LoadScreenGone(world));
        await Wait.Frames(20);
        // Without a screenshot path the window stays open until someone closes it.
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    /// <summary>
    /// Written by MasterLeaves and read by the per-frame callback in Run. Nothing sets it back, so
    /// it holds for the rest of the process.
    /// </summary>
    private static bool _masterGone;
    private static World? _master;

    private static async Task MasterLeaves(World world, PreviewOptions options)
    {
        var master = _master!;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(master));
        Task<StartGameResult> created;
        using (master.Enter()) created = SessionStart.Run(SessionRequests.Create(isPrivate: false));
        await Wait.Until(() => created.IsCompleted && Found<MapLoader>(master));
        string code;
        using (master.Enter())
        {
            GlobalNetworkRunner.Instance!.TryGet(out var runner);
            // The session's name doubles as the code the window's player joins by, so it is read
            // only after the master's start has completed.
            code = runner!.SessionName!;
        }
        Task<StartGameResult> joined;
        using (world.Enter()) joined = SessionStart.Run(SessionRequests.JoinByCode(code));
        await Wait.Until(() => joined.IsCompleted && Found<MapLoader>(world));
        using (master.Enter()) master.FindObjectOfType<MapLoader>()!.LoadSceneAsync(SessionScenes.FirstMap).Forget();
        await Wait.Until(() => InHouse(world) && InHouse(master));
        await Wait.Frames(60);
        using (master.Enter())
        {
            GlobalNetworkRunner.Instance!.TryGet(out var runner);
            // The shutdown runs on the master's own steps, so five more frames pass before
            // _masterGone stops them; setting the flag at once would freeze the master halfway
            // through leaving.
            GlobalNetworkRunner.RequestShutdown(runner!).Forget();
        }
        await Wait.Frames(5);
        _masterGone = true;
        await Wait.Until(() => Found<TeamNotice>(world));
    }

    /// <summary>
    /// Copies the whole content tree to a temporary folder and overwrites one plan there, leaving
    /// the real content untouched. A file at content/a/b.txt lands at copy/a/b.txt.
    /// </summary>
    private static string DamagedCopy(string content)
    {
        var copy = Path.Combine(PreviewPlayer.TempFolder("content"), "content");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Throws if the target exists, so the temporary folder must not still hold an earlier
            // copy.
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(copy, MapSource.PlanPath(MapCatalog.Mansion.Name)), "[floor 0]\n%%Q%%\n");
        return copy;
    }

    private static bool Found<T>(World world) where T : class
    {
        using (world.Enter()) return world.FindObjectOfType<T>() is not null;
    }

    private static bool LoadScreenGone(World world)
    {
        // Find takes no world, so the Enter scope decides whose loading screen is meant.
        using (world.Enter()) return LoadScreen.Find() is null;
    }

    /// <summary>
    /// True only when the first map is active, its loading screen is gone and the network runner
    /// reports the scene ready. The runner is looked up last, after the cheaper checks have passed.
    /// </summary>
    private static bool InHouse(World world)
    {
        using (world.Enter())
            return world.Scenes.ActiveScene?.BuildIndex == SessionScenes.FirstMap && LoadScreen.Find() is null
                && GlobalNetworkRunner.Instance!.TryGet(out var runner) && runner!.IsSceneReady;
    }
}
