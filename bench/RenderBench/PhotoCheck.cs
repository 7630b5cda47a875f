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

        // The software rasterizer's view of the same shot should agree with the GPU's, row for row.
        var software = new SoftwareRenderer().Render(camera.World, camera, photo.Width, photo.Height);
        var softwarePath = Path.ChangeExtension(path, null) + "-software.png";
        File.WriteAllBytes(softwarePath, PngCodec.Encode(photo.Width, photo.Height, software));
        Log.Info($"Software photo saved to {softwarePath}; brightness by band, GPU vs software: {Bands(photo.Pixels, photo.Width)} / {Bands(software, photo.Width)}");
    }

    /// <summary>Mean brightness of the top, middle and bottom thirds.</summary>
    private static string Bands(byte[] rgba, int width)
    {
        var rows = rgba.Length / 4 / width;
        var bands = new double[3];
        for (var y = 0; y < rows; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            bands[Math.Min(2, y * 3 / rows)] += (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3.0 / (width * rows / 3.0);
        }
        return string.Join(" ", bands.Select(b => b.ToString("F0")));
    }
}
