using Wraithwatch.Desktop;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Game;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Net;
using Wraithwatch.SessionServer;

const string Name = "Wraithwatch";

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
    if (!options.HelpRequested) options.CheckServerHostResolves();
}
catch (ArgumentException error)
{
    Console.Error.WriteLine($"{Name}: {error.Message}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.HelpRequested)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}

// Start-up faults a player can meet end in one line that says what to fix, never in a stack trace.
RaylibHost host;
try
{
    host = new RaylibHost(options.ToWorldOptions(), new RaylibHostOptions
    {
        Width = options.Width,
        Height = options.Height,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotAfterFrames = options.ScreenshotAfterFrames,
        QuitAfterScreenshot = options.ScreenshotPath is not null,
    });
}
catch (LogFolderUnavailableException error)
{
    Console.Error.WriteLine($"{Name}: {error.Message}");
    return 1;
}
using (host)
{
    try
    {
        // Before the window library is called: with no display it would crash the process.
        RaylibHost.EnsureDisplay();
        var network = host.World.GetFeature<NetworkFeature>();
        network.ServerHost = options.ServerHost;
        network.ServerPort = options.ServerPort;
        // Windows on one machine play together with no set-up: the first one starts a server that outlives it.
        if (options.ServerIsLocal) SayWhenThePortIsHeld(EmbeddedServer.Install(network, host.World.Log), options.ServerPort);
        GameSetup.Install(host);
        RaylibUi.Install(host);
        if (options.House is { } house) Wraithwatch.Game.Boot.StraightToHouse.Install(host, house);
        if (options.Ghost is { } ghost) host.World.GetFeature<Wraithwatch.Game.Ghost.GhostTypeChoice>().Fixed = ghost;
        // The game's own links open in the desktop's browser; headless runs only record them.
        LinkOpener.UseSystemHandler(host.World);
        foreach (var (frame, path) in options.ScreenshotsAt)
            host.World.Loop.Add(FramePhase.EndOfFrame, "screenshot at a frame", () =>
            {
                if (Time.FrameCount == frame) ScreenCapture.Request(path);
            });
        host.Run();
    }
    catch (WindowUnavailableException error)
    {
        Console.Error.WriteLine($"{Name}: {error.Message}");
        return 1;
    }
    catch (Exception error)
    {
        host.World.Log.Exception(error, "the game");
        Console.Error.WriteLine($"{Name}: stopped by an unexpected {error.GetType().Name}: {error.Message} (details in the log)");
        return 1;
    }
}
return 0;

static void SayWhenThePortIsHeld(EmbeddedServer server, int port)
{
    if (server.PortHeldByAnotherProgram())
        Console.Error.WriteLine($"{Name}: UDP port {port} on this machine is held by a program that is not a session server; choose another with --server 127.0.0.1:PORT");
}
