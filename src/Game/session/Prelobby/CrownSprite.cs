using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The master's crown, drawn once in code in old gold. The row colours its icon opaque white or clear, and white
/// leaves the sprite's own colours, so the crown shows for the master only.
/// </summary>
public static class CrownSprite
{
    public const int Width = 64;
    public const int Height = 48;

    private static readonly Lazy<Sprite> Shared = new(() => Sprite.FromPixels("Crown", Draw()));

    public static Sprite Get() => Shared.Value;

    private static PixelImage Draw()
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var coverage = Coverage(x + 0.5f, y + 0.5f);
                if (coverage <= 0) continue;
                var i = (y * Width + x) * 4;
                // Lighter towards the top, like metal catching the lamp.
                var shade = 1.05f - 0.35f * y / Height;
                rgba[i] = (byte)Math.Clamp(222 * shade, 0, 255);
                rgba[i + 1] = (byte)Math.Clamp(178 * shade, 0, 255);
                rgba[i + 2] = (byte)Math.Clamp(84 * shade, 0, 255);
                rgba[i + 3] = (byte)(255 * coverage);
            }
        return new PixelImage(Width, Height, rgba);
    }

    // Share of the pixel inside the crown, from a 4x4 grid of samples for soft edges.
    private static float Coverage(float px, float py)
    {
        var inside = 0;
        for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (Inside(px - 0.5f + (sx + 0.5f) / 4, py - 0.5f + (sy + 0.5f) / 4)) inside++;
        return inside / 16f;
    }

    private static bool Inside(float x, float y)
    {
        // The band.
        if (x >= 8 && x <= 56 && y >= 36 && y <= 44) return true;
        // Three points rising from the band, the middle one tallest.
        if (y <= 36 && y >= 12)
        {
            if (InTriangle(x, y, 8, 36, 22, 36, 8, 14)) return true;
            if (InTriangle(x, y, 42, 36, 56, 36, 56, 14)) return true;
            if (InTriangle(x, y, 20, 36, 44, 36, 32, 10)) return true;
            if (x >= 8 && x <= 56 && y >= 28) return true;
        }
        // A ball on each point.
        return Near(x, y, 8, 11, 4) || Near(x, y, 56, 11, 4) || Near(x, y, 32, 7, 4.5f);
    }

    private static bool Near(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool InTriangle(float x, float y, float ax, float ay, float bx, float by, float cx, float cy)
    {
        var d1 = Side(x, y, ax, ay, bx, by);
        var d2 = Side(x, y, bx, by, cx, cy);
        var d3 = Side(x, y, cx, cy, ax, ay);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }

    private static float Side(float x, float y, float ax, float ay, float bx, float by) => (x - bx) * (ay - by) - (ax - bx) * (y - by);
}
