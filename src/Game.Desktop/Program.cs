using Wraithwatch.Desktop;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Game;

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
GameSetup.Install(host);
host.Run();
return 0;
