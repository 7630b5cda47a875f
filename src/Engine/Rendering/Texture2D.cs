namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// An RGBA image kept in main memory; a backend uploads it to the GPU when it first draws it and again after
/// <see cref="Apply"/>. Pixel (0, 0) is the top-left corner. Dispose a texture you own to free its GPU copy.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private byte[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > PngCodec.MaxPixels) throw new ArgumentOutOfRangeException(nameof(width), "Texture size out of range");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>RGBA bytes, top row first. Call <see cref="Apply"/> after writing to them.</summary>
    public byte[] Pixels => _pixels;

    /// <summary>Grows on every <see cref="Apply"/> or reload; GPU copies older than this are stale.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's copy of this texture (a GPU texture), released with the texture.</summary>
    public IDisposable? GpuResource { get; set; }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            _pixels[i] = r;
            _pixels[i + 1] = g;
            _pixels[i + 2] = b;
            _pixels[i + 3] = a;
        }
    }

    /// <summary>Marks the pixels as changed so the GPU copy is refreshed.</summary>
    public void Apply() => Version++;

    public byte[] EncodeToPng() => PngCodec.Encode(Width, Height, _pixels);

    /// <summary>Replaces size and pixels with a PNG's; on failure (not a PNG, damaged) the texture is left as it was.</summary>
    public bool LoadImage(ReadOnlySpan<byte> png)
    {
        if (!PngCodec.TryDecode(png, out var width, out var height, out var rgba)) return false;
        Width = width;
        Height = height;
        _pixels = rgba;
        Apply();
        return true;
    }

    public static Texture2D? FromPng(ReadOnlySpan<byte> png)
    {
        if (!PngCodec.TryDecode(png, out var width, out var height, out var rgba)) return null;
        var texture = new Texture2D(width, height);
        texture._pixels = rgba;
        return texture;
    }

    /// <summary>Copies pixels in from a buffer of the same size (RGBA, top row first).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException("Pixel data does not match the texture's size");
        rgba.CopyTo(_pixels);
        Apply();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        GpuResource?.Dispose();
        GpuResource = null;
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}x{Height}");
        return (y * Width + x) * 4;
    }
}
