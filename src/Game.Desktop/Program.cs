using Wraithwatch.Desktop;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Game;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Net;
using Wraithwatch.SessionServer;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

using var host = new RaylibHost(options.ToWorldOptions(), new RaylibHostOptions
{
    Width = options.Width,
    Height = options.Height,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotAfterFrames = options.ScreenshotAfterFrames,
    QuitAfterScreenshot = options.ScreenshotPath is not null,
});
var network = host.World.GetFeature<NetworkFeature>();
network.ServerHost = options.ServerHost;
network.ServerPort = options.ServerPort;
// Two windows on one machine play together with no set-up: the first one serves.
using var embeddedServer = options.ServerIsLocal ? SessionServerHost.TryStartOnLoopback(options.ServerPort) : null;
GameSetup.Install(host);
RaylibUi.Install(host);
if (options.House is { } house) Wraithwatch.Game.Boot.StraightToHouse.Install(host, house);
// The game's own links open in the desktop's browser; headless runs only record them.
LinkOpener.UseSystemHandler(host.World);
foreach (var (frame, path) in options.ScreenshotsAt)
    host.World.Loop.Add(FramePhase.EndOfFrame, "screenshot at a frame", () =>
    {
        if (Time.FrameCount == frame) ScreenCapture.Request(path);
    });
host.Run();
return 0;
