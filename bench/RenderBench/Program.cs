using Wraithwatch.Engine;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.RenderBench;

var scene = ArgValue("--scene") ?? "dark";
var screenshot = ArgValue("--screenshot");
var options = new WorldOptions { LogToConsole = true };
using var host = new RaylibHost(options, new RaylibHostOptions
{
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = 20,
    QuitAfterScreenshot = screenshot is not null,
});
host.World.Scenes.Add("Room", _ => DarkRoom.Build(host.World));
host.Run();
return 0;

string? ArgValue(string name)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}
