using Wraithwatch.Engine;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.WindowPhotoWriter;

// Opens a window, draws the studio's camera once into an off-screen target on the GPU, reads it back and saves it
// as PNG to the path given, then quits. Run under a display (xvfb-run).
var path = args.Length > 0 ? args[0] : "photo.png";
using var host = new RaylibHost(new WorldOptions { LogToConsole = true }, new RaylibHostOptions { Width = 320, Height = 240, Resizable = false });
host.World.Scenes.Add("Studio", _ => PhotoStudio.Build());
host.AfterFirstScene(world => Shoot(world).Forget("the studio photo"));
host.Run();
return File.Exists(path) ? 0 : 1;

async Task Shoot(World world)
{
    await Wait.Frames(3);
    using var photo = PhotoStudio.Shoot(world);
    File.WriteAllBytes(path, photo.EncodeToPng());
    Console.WriteLine($"saved {path}");
    host.RequestQuit();
}
