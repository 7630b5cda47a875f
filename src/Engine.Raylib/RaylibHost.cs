using System.Diagnostics;
using Raylib_cs;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Raylib.Rendering;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib;

/// <summary>
/// The desktop host: one window, a frame loop at the target rate, every enabled camera drawn (the main camera
/// to the window), then the interface overlays, then any screenshot asked for.
/// </summary>
public sealed class RaylibHost : GameHost
{
    private readonly RaylibHostOptions _hostOptions;
    private bool _quitRequested;
    private bool _paused;
    private bool _everFocused;

    public RaylibHost(WorldOptions options, RaylibHostOptions hostOptions) : base(options) => _hostOptions = hostOptions;

    /// <summary>Drawn over the 3D view every frame, in order, inside the world's scope (the interface canvas registers here).</summary>
    public List<Action<World>> OverlayDrawers { get; } = new();

    public RaylibHostOptions HostOptions => _hostOptions;

    /// <summary>Throws a <see cref="WindowUnavailableException"/> when there is no display to open a window on.</summary>
    public static void EnsureDisplay() => DisplayProbe.Probe();

    /// <summary>Ends <see cref="Run"/> after the current frame.</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>Opens the window and runs frames until the window closes or <see cref="RequestQuit"/> is called.</summary>
    public void Run()
    {
        OpenWindow();
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(_hostOptions.TargetFps);
        var frames = new FrameRenderer();
        var device = World.GetFeature<RenderDevice>();
        device.Renderer = frames;
        device.HasWindow = true;
        Audio.RaylibAudioBackend.Install(World);
        Input.RaylibInputBackend.Install(World);
        try
        {
            Start();
            var clock = Stopwatch.StartNew();
            var drawn = 0;
            while (!_quitRequested && !RL.WindowShouldClose())
            {
                PollPause();
                World.Step(RL.GetFrameTime(), clock.Elapsed.TotalSeconds);
                if (World.IsShutDown) break;
                using (World.Enter()) Guarded(() => frames.DrawOffscreen(World), "drawing render-texture cameras");
                RL.BeginDrawing();
                using (World.Enter())
                {
                    Guarded(() => frames.Draw(World), "drawing the 3D view");
                    DrawOverlays();
                }
                drawn++;
                SaveScreenshots(drawn);
                RL.EndDrawing();
            }
        }
        finally
        {
            World.Shutdown();
            device.Renderer = new SoftwareRenderer();
            device.HasWindow = false;
            frames.Dispose();
            RL.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window, narrowed to the screen when asked for more than it has. Throws a
    /// <see cref="WindowUnavailableException"/> when there is no display or the window does not open.
    /// </summary>
    private void OpenWindow()
    {
        var screen = DisplayProbe.Probe();
        var (width, height) = (_hostOptions.Width, _hostOptions.Height);
        if (screen is var (screenWidth, screenHeight) && (width > screenWidth || height > screenHeight))
        {
            (width, height) = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
            World.Log.Warning($"The screen is {screenWidth}x{screenHeight}; the window opens at {width}x{height} instead of {_hostOptions.Width}x{_hostOptions.Height}");
        }
        // No vsync hint: the frame rate is ours to set, and the flag cannot change once the window is open.
        if (_hostOptions.Resizable) RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, _hostOptions.Title);
        DisplayProbe.Release();
        // Reached only when the window library reports its failure instead of crashing on it.
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("the window could not be opened (no usable graphics driver or display)");
    }

    /// <summary>A drawing fault is logged and the frame goes on, as with any other frame step.</summary>
    private void Guarded(Action draw, string what)
    {
        try { draw(); }
        catch (Exception exception) { World.Log.Exception(exception, what); }
    }

    private void DrawOverlays()
    {
        foreach (var overlay in OverlayDrawers.ToArray())
        {
            try { overlay(World); }
            catch (Exception exception) { World.Log.Exception(exception, "an overlay drawer"); }
        }
    }

    private void SaveScreenshots(int drawn)
    {
        var capture = World.GetFeature<ScreenCapture>();
        while (capture.TryTake(out var path)) SaveScreen(path);
        if (_hostOptions.ScreenshotPath is { } automatic && drawn == Math.Max(1, _hostOptions.ScreenshotAfterFrames))
        {
            SaveScreen(Path.GetFullPath(automatic));
            if (_hostOptions.QuitAfterScreenshot) _quitRequested = true;
        }
    }

    private void SaveScreen(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Read the frame before it is presented; Raylib's own screenshot call drops the folder from the path.
            // Flush what is still batched, or the last things drawn would be missing from the picture.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            var saved = RL.ExportImage(image, path);
            RL.UnloadImage(image);
            if (saved) World.Log.Info($"Screenshot saved to {path}");
            else World.Log.Warning($"Screenshot could not be saved to {path}");
        }
        catch (Exception exception) { World.Log.Exception(exception, "saving a screenshot"); }
    }

    /// <summary>A minimised window, or one that had the focus and lost it, counts as the application in the background.</summary>
    private void PollPause()
    {
        var focused = RL.IsWindowFocused();
        _everFocused |= focused;
        var paused = RL.IsWindowMinimized() || (_everFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        World.SetApplicationPaused(paused);
    }
}
