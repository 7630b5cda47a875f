using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.Input;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.UiSample;

// A window showing one panel that holds every interface widget, for checking the default look.
//   --width W --height H     window size (default 1280x720)
//   --screenshot PATH        save a picture after a few frames and quit
//   --dump                   print the interface tree once it is laid out
var width = 1280;
var height = 720;
string? screenshot = null;
var dump = args.Contains("--dump");
args = args.Where(a => a != "--dump").ToArray();
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--width": width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = args[i + 1]; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}

var options = new WorldOptions { ContentFolder = ContentLocator.Find(), LogToConsole = true };
using var host = new RaylibHost(options, new RaylibHostOptions
{
    Width = width,
    Height = height,
    Title = "Wraithwatch interface sample",
    Resizable = screenshot is null,
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = 20,
    QuitAfterScreenshot = screenshot is not null,
});
host.BeforeFirstScene(world =>
{
    RaylibInputBackend.Install(world);
    world.Scenes.Add("UiSample", _ =>
    {
        SamplePanel.Build();
        if (dump) new GameObject("Dump").AddComponent<TreeDump>();
    });
});
RaylibUi.Install(host);
host.Run();
return 0;
