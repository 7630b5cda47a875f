using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Wraithwatch.Engine.Rendering.Texture2D;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures, made on first use and refreshed after <see cref="EngineTexture.Apply"/>.
/// The copy belongs to the engine texture: disposing that texture frees it. Needs an open window.
/// </summary>
public static class RaylibTextures
{
    public static unsafe Texture2D Get(EngineTexture texture)
    {
        if (texture.IsDisposed) throw new ObjectDisposedException(nameof(EngineTexture));
        if (texture.GpuResource is GpuTexture gpu && !gpu.IsReleased)
        {
            if (gpu.Version == texture.Version) return gpu.Texture;
            if (gpu.Texture.Width == texture.Width && gpu.Texture.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels) RL.UpdateTexture(gpu.Texture, pixels);
                gpu.Version = texture.Version;
                return gpu.Texture;
            }
            gpu.Dispose();
        }
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        texture.GpuResource = new GpuTexture(uploaded) { Version = texture.Version };
        return uploaded;
    }

    private sealed class GpuTexture(Texture2D texture) : IDisposable
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; }
        public bool IsReleased { get; private set; }

        public void Dispose()
        {
            if (IsReleased) return;
            IsReleased = true;
            // After the window closed the GL context is gone and with it every texture.
            if (RL.IsWindowReady()) RL.UnloadTexture(Texture);
        }
    }
}
