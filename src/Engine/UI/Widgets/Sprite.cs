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
}
