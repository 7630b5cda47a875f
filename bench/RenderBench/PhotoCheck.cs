using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.RenderBench;

/// <summary>Renders a second camera into an 800x600 texture once, as the photo camera does, and saves it as PNG.</summary>
internal static class PhotoCheck
{
    public static void Schedule(World world, string path)
    {
        var holder = new GameObject("PhotoCamera");
        holder.Transform.Position = new Vector3(2.5f, 1.5f, -3f);
        holder.Transform.LookAt(new Vector3(-1.5f, 0.6f, 2.5f));
        var camera = holder.AddComponent<Camera>();
        camera.IsMain = false;
        camera.Enabled = false;
        camera.TargetTexture = new RenderTexture(800, 600);
        Shoot(camera, path).Forget("photo check");
    }

    private static async Task Shoot(Camera camera, string path)
    {
        await Wait.Frames(10);
        camera.Render();
        using var photo = camera.TargetTexture!.ReadPixels();
        var png = photo.EncodeToPng();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, png);
        Log.Info($"Photo saved to {path} ({png.Length} bytes, Base64 {Convert.ToBase64String(png).Length} characters)");
    }
}
