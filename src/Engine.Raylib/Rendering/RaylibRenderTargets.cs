using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineRenderTexture = Wraithwatch.Engine.Rendering.RenderTexture;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>GPU render targets of engine render textures, and reading them back the right way up.</summary>
internal static class RaylibRenderTargets
{
    public static RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (texture.GpuResource is GpuTarget { IsReleased: false } gpu) return gpu.Target;
        var target = RL.LoadRenderTexture(texture.Width, texture.Height);
        texture.GpuResource = new GpuTarget(target);
        return target;
    }

    /// <summary>
    /// Copies a render target's colour into <paramref name="rgba"/>, top row first. GL keeps the bottom row first,
    /// so the image is flipped; alpha is made opaque (a photo has no holes where transparent surfaces blended).
    /// </summary>
    public static unsafe void ReadBack(RenderTexture2D target, byte[] rgba)
    {
        var image = RL.LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.ImageFlipVertical(ref image);
            var length = Math.Min(rgba.Length, image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(rgba);
            for (var i = 3; i < length; i += 4) rgba[i] = 255;
        }
        finally { RL.UnloadImage(image); }
    }

    private sealed class GpuTarget(RenderTexture2D target) : IDisposable
    {
        public RenderTexture2D Target { get; } = target;
        public bool IsReleased { get; private set; }

        public void Dispose()
        {
            if (IsReleased) return;
            IsReleased = true;
            if (RL.IsWindowReady()) RL.UnloadRenderTexture(Target);
        }
    }
}
