namespace Wraithwatch.Engine.UI;

/// <summary>
/// Paints simple shapes into a raster for pictures drawn in code (placeholders, icons): each shape is blended over
/// what is there already, sampled at pixel centres, clipped to the raster.
/// </summary>
public sealed class PixelPainter
{
    private readonly byte[] _rgba;

    /// <summary>A clear raster.</summary>
    public PixelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
        Image = new PixelImage(width, height, _rgba);
    }

    /// <summary>
    /// An opaque raster shaded from <paramref name="top"/> times the tint at the top row down to <paramref name="bottom"/>
    /// times it at the bottom.
    /// </summary>
    public static PixelPainter Gradient(int width, int height, Color tint, float top, float bottom)
    {
        var painter = new PixelPainter(width, height);
        for (var y = 0; y < height; y++)
        {
            var shade = top + (bottom - top) * y / height;
            painter.Rect(0, y, width, y + 1, new Color(tint.R * shade, tint.G * shade, tint.B * shade, 1f));
        }
        return painter;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The raster itself, painted on as shapes are added.</summary>
    public PixelImage Image { get; }

    public void Rect(float x0, float y0, float x1, float y1, Color color) => Fill(x0, y0, x1, y1, color, static (_, _) => true);

    public void Disc(float cx, float cy, float r, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);

    /// <summary>The upper half and a little of a ring: a padlock's shackle.</summary>
    public void Arch(float cx, float cy, float r, float thickness, Color color) =>
        Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) =>
        {
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return d <= r && d >= r - thickness && y <= cy + 4;
        });

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color color) =>
        Fill(MathF.Min(ax, MathF.Min(bx, cx)), MathF.Min(ay, MathF.Min(by, cy)), MathF.Max(ax, MathF.Max(bx, cx)), MathF.Max(ay, MathF.Max(by, cy)), color, (x, y) =>
        {
            float Side(float x0, float y0, float x1, float y1) => (x1 - x0) * (y - y0) - (y1 - y0) * (x - x0);
            var s1 = Side(ax, ay, bx, by);
            var s2 = Side(bx, by, cx, cy);
            var s3 = Side(cx, cy, ax, ay);
            return (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        });

    public void Line(float x0, float y0, float x1, float y1, float width, Color color) =>
        Fill(MathF.Min(x0, x1) - width, MathF.Min(y0, y1) - width, MathF.Max(x0, x1) + width, MathF.Max(y0, y1) + width, color, (x, y) =>
        {
            var dx = x1 - x0;
            var dy = y1 - y0;
            var t = Math.Clamp(((x - x0) * dx + (y - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
            var px = x0 + t * dx - x;
            var py = y0 + t * dy - y;
            return px * px + py * py <= width * width;
        });

    /// <summary>A border <paramref name="thickness"/> pixels wide round the whole raster.</summary>
    public void Frame(Color color, int thickness = 4)
    {
        Rect(0, 0, Width, thickness, color);
        Rect(0, Height - thickness, Width, Height, color);
        Rect(0, 0, thickness, Height, color);
        Rect(Width - thickness, 0, Width, Height, color);
    }

    private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
    {
        for (var y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
        for (var x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
            if (inside(x + 0.5f, y + 0.5f)) Put(x, y, color);
    }

    private void Put(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        var (r, g, b, a) = color.ToBytes();
        // Over what is there already: paint blends, an opaque raster stays opaque and a clear one takes the paint's cover.
        var share = a / 255f;
        var under = _rgba[i + 3] / 255f;
        _rgba[i] = (byte)(r * share + _rgba[i] * (1 - share));
        _rgba[i + 1] = (byte)(g * share + _rgba[i + 1] * (1 - share));
        _rgba[i + 2] = (byte)(b * share + _rgba[i + 2] * (1 - share));
        _rgba[i + 3] = (byte)(255 * (share + under * (1 - share)));
    }
}
