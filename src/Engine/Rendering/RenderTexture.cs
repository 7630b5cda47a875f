namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// A colour-and-depth target a camera renders into. The pixels of its last render are read with
/// <see cref="ReadPixels"/> (top row first, the right way up), from the GPU copy if a window drew it.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > PngCodec.MaxPixels) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size out of range");
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The main-memory copy, RGBA, top row first; may lag a GPU render until <see cref="ReadPixels"/>.</summary>
    internal byte[] Pixels { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>The backend's GPU target, released with this texture.</summary>
    public IDisposable? GpuResource { get; set; }

    /// <summary>Set by a GPU backend after it drew into <see cref="GpuResource"/>; copies the GPU pixels into the given buffer.</summary>
    public Action<byte[]>? PendingReadback { get; set; }

    /// <summary>Number of renders into this texture so far.</summary>
    public int RenderCount { get; private set; }

    /// <summary>Called by a renderer after drawing; software renderers write <paramref name="rgba"/> directly.</summary>
    public void MarkRendered(ReadOnlySpan<byte> rgba)
    {
        rgba.CopyTo(Pixels);
        PendingReadback = null;
        RenderCount++;
    }

    public void MarkRenderedOnGpu(Action<byte[]> readback)
    {
        PendingReadback = readback;
        RenderCount++;
    }

    /// <summary>The last render as a new texture.</summary>
    public Texture2D ReadPixels()
    {
        var texture = new Texture2D(Width, Height);
        ReadPixels(texture);
        return texture;
    }

    /// <summary>Copies the last render into <paramref name="target"/>, which must have the same size, and applies it.</summary>
    public void ReadPixels(Texture2D target)
    {
        if (target.Width != Width || target.Height != Height) throw new ArgumentException($"Texture is {target.Width}x{target.Height}, the render {Width}x{Height}");
        var readback = PendingReadback;
        PendingReadback = null;
        readback?.Invoke(Pixels);
        target.SetPixels(Pixels);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        PendingReadback = null;
        GpuResource?.Dispose();
        GpuResource = null;
    }
}
