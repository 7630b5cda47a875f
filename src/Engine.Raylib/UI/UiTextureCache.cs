/*
 * Resolves a sprite to a texture handle, with run-time pixels taking precedence over a file path.
 * Get keys file textures by path and hands pixel images to Upload, which keys them by object. The
 * cache owns each handle it returns, so callers must not unload them, and Dispose releases both
 * kinds.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wraithwatch.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>GPU textures for sprites: files loaded once, run-time pixels uploaded again when their version changes.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly World _world;
    private readonly Dictionary<string, Texture2D> _files = new();
    /// <summary>
    /// Weak keys let a PixelImage be collected although it was uploaded once.
    /// </summary>
    private readonly ConditionalWeakTable<PixelImage, Uploaded> _pixels = new();
    /// <summary>
    /// Keeps handles reachable after their PixelImage is collected, so Dispose can still unload
    /// them.
    /// </summary>
    private readonly List<Uploaded> _uploaded = new();
    private readonly HashSet<string> _missing = new();

    public UiTextureCache(World world) => _world = world;

    public Texture2D? Get(Sprite sprite)
    {
        if (sprite.Pixels is { } pixels) return Upload(pixels);
        if (sprite.TexturePath is not { } path) return null;
        if (_files.TryGetValue(path, out var texture)) return texture;
        var file = _world.Resources.ContentFile(path);
        if (file is null)
        {
            // Add is true only the first time, so a missing path warns once, yet the lookup is
            // repeated on later calls.
            if (_missing.Add(path)) _world.Log.Warning($"Sprite texture '{path}' was not found");
            return null;
        }
        texture = RL.LoadTexture(file);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        _files[path] = texture;
        return texture;
    }

    private unsafe Texture2D Upload(PixelImage pixels)
    {
        if (_pixels.TryGetValue(pixels, out var existing) && existing.Version == pixels.Version) return existing.Texture;
        Texture2D texture;
        // Pinned because raylib reads the pixels through a raw pointer; the upload finishes inside
        // the block.
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Changing the shared entry in place also updates _uploaded. If version 3 was stored and
        // the image is now 4, the old texture is unloaded, so handles fetched earlier become
        // invalid.
        if (existing is not null)
        {
            RL.UnloadTexture(existing.Texture);
            existing.Texture = texture;
            existing.Version = pixels.Version;
        }
        else
        {
            var uploaded = new Uploaded { Texture = texture, Version = pixels.Version };
            _pixels.Add(pixels, uploaded);
            _uploaded.Add(uploaded);
        }
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _files.Values) RL.UnloadTexture(texture);
        foreach (var uploaded in _uploaded) RL.UnloadTexture(uploaded.Texture);
        _files.Clear();
        _uploaded.Clear();
    }

    private sealed class Uploaded
    {
        public Texture2D Texture;
        public int Version;
    }
}
