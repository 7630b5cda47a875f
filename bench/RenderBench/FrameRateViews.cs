/*
 * Brings the game to one named view in a real window, times it, prints a single result line and
 * returns 0, or 1 when nothing was measured. Run sets up the host and its callbacks, then stays in
 * host.Run while the async Script drives the game through frame waits and hands over to Measure.
 * Measure fills a three-slot array shared with Run and asks the host to quit, and Run reads that
 * array after the loop has ended. A zero in the first slot therefore means the measurement never
 * finished. StepTimer hooks into the world's loop while frames are being timed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.RenderBench;

/// <summary>
/// One view of the frame-rate bench in this process: the real game in a 1280x720 window, uncapped, brought to the
/// view by its own scripts (a single-player start for a house, a one-player team for the prelobby), then timed.
/// </summary>
internal static class FrameRateViews
{
    /// <summary>
    /// Frames that pass before timing starts, so work done just after arriving at the view stays
    /// out of the averages.
    /// </summary>
    private const int Warmup = 60;

    public static int Run(string view, int frames, string? screenshots)
    {
        // A fresh folder for each run, removed in the finally block whichever way the run ends.
        var folder = Directory.CreateTempSubdirectory("wraithwatch-framerate-").FullName;
        try
        {
            var window = new RaylibHostOptions { Width = 1280, Height = 720, TargetFps = 0, Resizable = false, Title = $"Wraithwatch {view}" };
            // Returns before the content lookup, so the empty view does not depend on the game's
            // content being found.
            if (view == "empty") return RunEmpty(window, frames);
            var content = ContentLocator.Find();
            using var host = new RaylibHost(WorldOptions.InFolder(folder, content), window);
            InMemoryNetwork? network = null;
            SessionService? server = null;
            if (view == "prelobby")
            {
                network = new InMemoryNetwork();
                server = new SessionService(network.CreateServer(), new SessionServerOptions { Log = _ => { } });
                server.Start();
                host.World.GetFeature<NetworkFeature>().ConnectToServer = () => network.CreateClient();
                // The server is polled on the game's own frame loop, so its work is part of the
                // frames being timed.
                host.World.Loop.Add(FramePhase.BeginFrame, "the bench's session server", () => server.Poll(), order: -2000);
            }
            GameSetup.Install(host);
            RaylibUi.Install(host);
            PinRenderScale(host.World);
            // The create view waits for the character creation screen, so it runs without a stored
            // character; the other views wait for the start screen first.
            if (view != "create") host.AfterFirstScene(world => StoreCharacter(world));
            // Slot 0 is frames per second, slot 1 processor milliseconds per frame, slot 2 mean
            // step milliseconds.
            var result = new double[3];
            // Script is started here and not awaited: its waits need the frames that host.Run
            // produces below.
            host.AfterFirstScene(world => Script(host, view, frames, screenshots, result).Forget("the frame-rate bench"));
            host.Run();
            server?.Stop();
            if (result[0] <= 0) return 1;
            Print(result, host.World);
            return 0;
        }
        finally
        {
            // A file still in use must not replace the run's own result or exception, so these two
            // failures are ignored.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The baseline: a scene holding one camera, timed by the same Measure as the game's views but
    /// with no screenshot.
    /// </summary>
    private static int RunEmpty(RaylibHostOptions window, int frames)
    {
        using var host = new RaylibHost(new WorldOptions { LogToConsole = false }, window);
        host.World.Scenes.Add("Empty", _ =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 1.6f, -5);
            camera.AddComponent<Camera>();
        });
        var result = new double[3];
        host.AfterFirstScene(_ => Measure(host, frames, null, null, result).Forget("the empty view"));
        host.Run();
        Print(result, host.World);
        return result[0] > 0 ? 0 : 1;
    }

    /// <summary>Frames per second, draw calls of the last frame, and processor time per frame over every thread (the GL rasterizer's too).</summary>
    private static void Print(double[] result, World world) =>
        Console.WriteLine(FormattableString.Invariant($"{FrameRateBench.ResultPrefix}{result[0]:F2} {world.GetFeature<RenderStatistics>().DrawCalls} {result[1]:F2} {result[2]:F2}"));

    /// <summary>The frame-rate governor would lower the resolution of a slow view; the bench compares views at full size.</summary>
    private static void PinRenderScale(World world)
    {
        var settings = world.GetFeature<RenderSettings>();
        // Set again at the end of each frame, because the governor may change the scale at any
        // time during the run.
        world.Loop.Add(FramePhase.EndOfFrame, "the bench's full render scale", () => settings.RenderScale = 1f);
    }

    private static void StoreCharacter(World world)
    {
        // EncryptedPrefs is called without a world, so the world is entered around the writes.
        using (world.Enter())
        {
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "Lanternjaw");
            world.Preferences.SetString(PlayerPrefsKeys.SkinKey, "Male");
        }
    }

    /// <summary>
    /// The view's parts are split at colons: a house view gives the map, the spot and optionally
    /// "flashlight". Parts after the first are read for houses only.
    /// </summary>
    private static async Task Script(RaylibHost host, string view, int frames, string? screenshots, double[] result)
    {
        var world = host.World;
        var parts = view.Split(':');
        switch (parts[0])
        {
            case "start":
                await Wait.Until(() => OnScene(world, GameScenes.StartScreen));
                break;
            case "create":
                await Wait.Until(() => OnScene(world, GameScenes.CreateCharacter));
                break;
            case "prelobby":
                await Wait.Until(() => OnScene(world, GameScenes.StartScreen));
                var created = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { SessionName = SessionCode.New(), Scene = SessionScenes.Prelobby });
                // Polled by the frame wait, so frames keep running while the session starts and
                // reading Result afterwards does not block.
                await Wait.Until(() => created.IsCompleted);
                if (!created.Result.Ok) throw new InvalidOperationException($"the prelobby could not start: {created.Result.Message}");
                // Arrival means any scene but the start screen, with no load screen left.
                await Wait.Until(() => world.Scenes.ActiveScene?.Name != GameScenes.StartScreen && LoadScreen.Find() is null);
                break;
            case "house":
                await EnterHouse(world, MapCatalog.Get(parts[1]), parts[2]);
                if (parts.Length > 3 && parts[3] == "flashlight") await LightFlashlight(world);
                break;
            default:
                throw new ArgumentException($"unknown view {view}");
        }
        // Colons become hyphens for the screenshot's file name: "house:A:spawn" is saved as
        // house-A-spawn.png.
        await Measure(host, frames, screenshots, view.Replace(':', '-'), result);
    }

    private static async Task Measure(RaylibHost host, int frames, string? screenshots, string? name, double[] result)
    {
        await Wait.Frames(Warmup);
        // Attached after the warm-up, so the step mean covers the timed frames and not the loading
        // before them.
        var steps = StepTimer.Attach(host.World);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        await Wait.Frames(frames);
        // 600 frames in 4 seconds give 150 frames per second.
        result[0] = frames / clock.Elapsed.TotalSeconds;
        process.Refresh();
        // Processor time adds up over threads, so it can exceed the frame's wall time: 6 seconds
        // over 600 frames is 10 ms, even if each frame lasted 6.7 ms.
        result[1] = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        result[2] = steps.MeanMilliseconds;
        steps.Dispose();
        if (screenshots is not null && name is not null)
        {
            // Requested once the figures are taken, so the capture costs them nothing; the frames
            // after it give the request time to be served before quitting.
            ScreenCapture.Request(Path.Combine(screenshots, name + ".png"));
            await Wait.Frames(3);
        }
        host.RequestQuit();
    }

    private static bool OnScene(World world, string scene) => world.Scenes.ActiveScene?.Name == scene && LoadScreen.Find() is null;

    /// <summary>
    /// A single-player start on the house, then the avatar stands either on the spawn point facing the house, or in
    /// a corner of the house's largest ground-floor room looking across it.
    /// </summary>
    private static async Task EnterHouse(World world, MapInfo map, string spot)
    {
        await Wait.Until(() => OnScene(world, GameScenes.StartScreen));
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map.ScenePosition });
        await Wait.Until(() => start.IsCompleted);
        if (!start.Result.Ok) throw new InvalidOperationException($"the house could not start: {start.Result.Message}");
        // A completed start is not enough: the avatar must have spawned with its eyes active, and
        // the load screen must be gone.
        await Wait.Until(() => Avatar(world) is { Eyes.GameObject.ActiveInHierarchy: true } && LoadScreen.Find() is null);
        var avatar = Avatar(world)!;
        var layout = MapLayout.Find()!;
        if (spot == "spawn")
        {
            var from = layout.SpawnPoint.Transform.Position;
            var house = layout.HouseBounds[0].Center;
            avatar.Transform.Position = from;
            // The target takes the avatar's own height, which keeps the look direction level.
            avatar.Transform.LookAt(new Vector3(house.X, from.Y, house.Z));
        }
        else
        {
            // Largest by floor area; the ordinal key breaks ties, so runs on the same layout pick
            // the same room.
            var room = layout.Rooms.Where(r => r.floor == 0).OrderByDescending(r => r.bounds.Size.X * r.bounds.Size.Z).ThenBy(r => r.Key, StringComparer.Ordinal).First();
            var bounds = room.bounds;
            var floor = layout.FloorHeights[0];
            // Goes 60% of the way from the centre towards the minimum corner, 0.05 above the
            // floor: centre 0 and extent 2.5 give -1.5.
            var corner = new Vector3(bounds.Center.X - bounds.Extents.X * 0.6f, floor + 0.05f, bounds.Center.Z - bounds.Extents.Z * 0.6f);
            avatar.Transform.Position = corner;
            avatar.Transform.LookAt(new Vector3(bounds.Max.X, corner.Y, bounds.Max.Z));
        }
        await Wait.Frames(10);
        // Goes to standard error, keeping it apart from the result line on standard output.
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{map.Name} {spot}: at {avatar.Transform.Position}, looking {avatar.Transform.Forward}"));
    }

    /// <summary>The player's own flashlight switched on, as its key does, and checked to be shining.</summary>
    private static async Task LightFlashlight(World world)
    {
        var avatar = Avatar(world)!;
        avatar.GetComponent<InventoryNetwork>()!.FlashlightEnabled = true;
        await Wait.Frames(5);
        // Checks the view, not the flag set above, so a dark room is never timed as a lit one.
        if (avatar.LocalView is not LocalPlayerView { IsFlashlightOn: true }) throw new InvalidOperationException("the flashlight did not come on");
        Console.Error.WriteLine("flashlight on");
    }

    /// <summary>
    /// Null while the spawner, its avatar or the component is missing, so waits can poll it from
    /// the start.
    /// </summary>
    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}

/// <summary>Wall time of the world's own step (engine and game code) per frame; the rest of a frame is drawing.</summary>
internal sealed class StepTimer : IDisposable
{
    private readonly Stopwatch _clock = new();
    private IDisposable? _begin, _end;
    private long _ticks;
    private int _frames;

    public static StepTimer Attach(World world)
    {
        var timer = new StepTimer();
        // The extreme orders put the start at the front of BeginFrame and the stop at the back of
        // Render, so the callbacks between them are counted.
        timer._begin = world.Loop.Add(FramePhase.BeginFrame, "the bench's step timer", () => timer._clock.Restart(), order: int.MinValue);
        timer._end = world.Loop.Add(FramePhase.Render, "the bench's step timer", () =>
        {
            timer._ticks += timer._clock.ElapsedTicks;
            timer._frames++;
        }, order: int.MaxValue);
        return timer;
    }

    /// <summary>
    /// Stopwatch ticks are converted through its frequency: 12,000,000 ticks at 10,000,000 per
    /// second over 600 frames are 2 ms. Without any frames it is 0.
    /// </summary>
    public double MeanMilliseconds => _frames == 0 ? 0 : _ticks * 1000.0 / Stopwatch.Frequency / _frames;

    /// <summary>
    /// Takes both callbacks off the loop; the totals stay readable.
    /// </summary>
    public void Dispose()
    {
        _begin?.Dispose();
        _end?.Dispose();
    }
}
