/*
 * Shows one house from a fixed eye point in a window, and with a screenshot path given saves a
 * picture and quits. The arguments are read first; the scene callback turns them into an eye, a
 * target and a lighting set, and is registered before host.Run takes over.
 */
using System.Globalization;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Maps;

// A first-person look into a house: --map Mansion --floor 0 --cell 13,14 --look 16,10 [--lights on|off] [--screenshot file.png]
// Cells are [column, row] of the plan; the eye is 1.65 m above the floor. With the lights off a flashlight shines from the eye.
var map = MapCatalog.Get(Arg("--map") ?? "Mansion");
var floor = int.Parse(Arg("--floor") ?? "0", CultureInfo.InvariantCulture);
var cell = Cell(Arg("--cell") ?? "13,20");
var look = Cell(Arg("--look") ?? "13,10");
// Only the exact word "on" keeps the lights; any other value gives the flashlight view.
var lightsOn = (Arg("--lights") ?? "on") == "on";
var screenshot = Arg("--screenshot");

var options = new WorldOptions { LogToConsole = true, ContentFolder = ContentLocator.Find() };
using var host = new RaylibHost(options, new RaylibHostOptions
{
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = 20,
    QuitAfterScreenshot = screenshot is not null,
});
host.World.Scenes.Add(map.SceneName, scene =>
{
    var layout = MapSceneBuilder.Build(scene, map.Name);
    var rows = layout.PlotBounds.Max.Z;
    var eyeHeight = layout.FloorHeights[floor] + 1.65f;
    // Plan rows run against Z, so the row is subtracted, and the halves centre the eye in its
    // cell: in a plan 24 deep, cell 13,20 gives X 13.5 and Z 3.5.
    var eye = new Vector3(cell.X + 0.5f, eyeHeight, rows - cell.Y - 0.5f);
    var target = new Vector3(look.X + 0.5f, eyeHeight - 0.35f, rows - look.Y - 0.5f);
    var camera = new GameObject("Eye");
    camera.Transform.Position = eye;
    camera.Transform.LookAt(target);
    var view = camera.AddComponent<Camera>();
    view.FieldOfView = 70f;
    view.ClearColor = new Color(0.02f, 0.02f, 0.035f);
    var render = host.World.GetFeature<RenderSettings>();
    render.ActiveLightingSet = lightsOn ? LightingSets.LightsOn : LightingSets.LightsOff;
    if (!lightsOn)
    {
        var torch = Light.Add(camera, LightType.Spot, new Color(1f, 0.95f, 0.85f), 2.2f, 14f);
        torch.SpotAngle = 55f;
    }
});
host.Run();
return 0;

string? Arg(string name)
{
    // A name that comes last, with no value after it, counts as absent and gives null.
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}

static (int X, int Y) Cell(string text)
{
    var parts = text.Split(',');
    return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
}
