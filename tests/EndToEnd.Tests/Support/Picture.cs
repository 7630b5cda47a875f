/*
 * Loads an image file through Raylib and keeps its pixels in managed memory, so a test can read
 * single pixels or measure how much of the picture is near a colour after the native image is
 * gone.
 */
using Raylib_cs;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>A PNG read into memory, for checking what the window showed.</summary>
public sealed class Picture
{
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Pixels lie row by row: with Width 10, x 3 and y 2 read index 23. Keep x below Width, as the
    /// array only bounds the combined index.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // Raylib reports a failed load as an empty image, not an exception.
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a picture");
            var colors = Raylib.LoadImageColors(image);
            // Copied because the native colours are released below.
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Share of pixels within <paramref name="tolerance"/> of a colour.</summary>
    public double ShareNear(Color color, int tolerance = 6) =>
        _pixels.Count(p => Math.Abs(p.R - color.R) <= tolerance && Math.Abs(p.G - color.G) <= tolerance && Math.Abs(p.B - color.B) <= tolerance)
        / (double)_pixels.Length;
}
