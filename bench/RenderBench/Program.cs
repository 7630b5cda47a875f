using Wraithwatch.Engine;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.RenderBench;

// Sample scenes for screenshots under a virtual display, and the render benchmark:
//   --scene dark|lit|photo|bench   [--screenshot path]   [--frames n]   [--scale renderScale]
//   --scene frames [--frames n] [--screenshots folder] [--only text]   the game's views against an empty scene
//   --scene flashlight [--frames n] [--screenshots folder]              a house room with the flashlight off and on
//   --scene compare --before folder --after folder                      screenshots of two runs, pixel by pixel
var scene = ArgValue("--scene") ?? "dark";
var screenshot = ArgValue("--screenshot");
if (scene == "bench") return Bench.Run(int.Parse(ArgValue("--frames") ?? "300"));
if (scene == "flashlight") return FrameRateBench.RunFlashlight(int.Parse(ArgValue("--frames") ?? "600"), ArgValue("--screenshots"));
if (scene == "frames") return FrameRateBench.Run(int.Parse(ArgValue("--frames") ?? "600"), ArgValue("--screenshots"), ArgValue("--only"));
if (scene == "compare") return ScreenshotCompare.Run(ArgValue("--before") ?? "before", ArgValue("--after") ?? "after");
if (scene == "frames-child") return FrameRateViews.Run(ArgValue("--view") ?? "empty", int.Parse(ArgValue("--frames") ?? "600"), ArgValue("--screenshots"));

var options = new WorldOptions { LogToConsole = true };
using var host = new RaylibHost(options, new RaylibHostOptions
{
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = 20,
    QuitAfterScreenshot = screenshot is not null,
});
host.World.Scenes.Add("Room", _ => DarkRoom.Build(host.World, lightsOn: scene == "lit", fogAndVignette: scene == "dark"));
if (ArgValue("--scale") is { } scale)
    host.World.GetFeature<Wraithwatch.Engine.Rendering.RenderSettings>().RenderScale = float.Parse(scale, System.Globalization.CultureInfo.InvariantCulture);
if (scene == "photo") host.AfterFirstScene(world => PhotoCheck.Schedule(world, ArgValue("--photo") ?? "screenshots/photo.png"));
host.Run();
return 0;

string? ArgValue(string name)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}
