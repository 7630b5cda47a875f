namespace Wraithwatch.Engine.UI;

/// <summary>
/// A picture for images: a PNG under the content folder (<see cref="TexturePath"/>) or pixels made at run time
/// (<see cref="Pixels"/>, such as a photo). <see cref="Border"/> gives the unscaled edge of a nine-slice frame.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name) => Name = name;

    public string Name { get; }
    public string? TexturePath { get; private init; }
    public PixelImage? Pixels { get; private init; }

    /// <summary>Part of the texture to show, in texture pixels; null shows all of it.</summary>
    public UiRect? Source { get; init; }

    /// <summary>Edge width, in texture pixels, kept unscaled when the sprite is stretched; 0 stretches the whole picture.</summary>
    public float Border { get; init; }

    public static Sprite FromFile(string contentRelativePath) =>
        new(Path.GetFileNameWithoutExtension(contentRelativePath)) { TexturePath = contentRelativePath };

    public static Sprite FromPixels(string name, PixelImage pixels) => new(name) { Pixels = pixels };

    public override string ToString() => $"Sprite({Name})";
}

/// <summary>RGBA pixels, 8 bits per channel, rows from the top. Bump <see cref="Version"/> after changing the bytes.</summary>
public sealed class PixelImage(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba.Length == width * height * 4 ? rgba : throw new ArgumentException("Pixel data does not match the size");
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>
    /// This image halved (each pixel the mean of a 2x2 block) until it is no wider than <paramref name="maxWidth"/>;
    /// itself when it already fits. An odd last row or column is dropped.
    /// </summary>
    public PixelImage ShrunkToFit(int maxWidth)
    {
        var image = this;
        while (image.Width > maxWidth && image.Width >= 2 && image.Height >= 2) image = image.Halved();
        return image;
    }

    private PixelImage Halved()
    {
        var (w, h) = (Width / 2, Height / 2);
        var rgba = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        for (var c = 0; c < 4; c++)
        {
            var top = ((2 * y) * Width + 2 * x) * 4 + c;
            var bottom = top + Width * 4;
            rgba[(y * w + x) * 4 + c] = (byte)((Rgba[top] + Rgba[top + 4] + Rgba[bottom] + Rgba[bottom + 4] + 2) / 4);
        }
        return new PixelImage(w, h, rgba);
    }
}
