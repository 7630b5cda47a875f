namespace Wraithwatch.Engine.Rendering;

/// <summary>Asks the window's host to save the next finished frame as a PNG file. Headless hosts ignore it.</summary>
public sealed class ScreenCapture : IWorldFeature
{
    private readonly Queue<string> _pending = new();

    public void Attach(World world) { }

    /// <summary>Saves the frame being drawn now (3D view and interface) to <paramref name="path"/>.</summary>
    public static void Request(string path) => World.Current.GetFeature<ScreenCapture>().Enqueue(path);

    public void Enqueue(string path) => _pending.Enqueue(Path.GetFullPath(path));

    public bool TryTake(out string path) => _pending.TryDequeue(out path!);
}
