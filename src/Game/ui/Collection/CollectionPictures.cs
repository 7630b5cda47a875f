using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Collection;

/// <summary>
/// The collection's own pictures, drawn in code: a ghost's outline on a tint of its difficulty for a ghost not yet
/// photographed, and a padlock for a ghost of a difficulty still locked. Drawn once per process; they never change.
/// </summary>
public static class CollectionPictures
{
    public const int Width = 320;
    public const int Height = 240;

    private static readonly Lazy<Sprite> EasyPicture = new(() => Placeholder("Easy", new Color(0.25f, 0.55f, 0.35f)));
    private static readonly Lazy<Sprite> NormalPicture = new(() => Placeholder("Normal", new Color(0.28f, 0.42f, 0.7f)));
    private static readonly Lazy<Sprite> HardPicture = new(() => Placeholder("Hard", new Color(0.75f, 0.45f, 0.18f)));
    private static readonly Lazy<Sprite> ProfessionalPicture = new(() => Placeholder("Professional", new Color(0.72f, 0.14f, 0.14f)));
    private static readonly Lazy<Sprite> LockedPicture = new(DrawLocked);

    public static Sprite Locked => LockedPicture.Value;

    public static Sprite PlaceholderOf(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => EasyPicture.Value,
        Difficulty.Normal => NormalPicture.Value,
        Difficulty.Hard => HardPicture.Value,
        _ => ProfessionalPicture.Value,
    };

    private static Sprite Placeholder(string name, Color tint)
    {
        var canvas = new Canvas(tint);
        // A sheet ghost: round head, straight sides, a wavy hem, two dark eyes.
        var body = new Color(0.86f, 0.85f, 0.8f, 0.9f);
        canvas.Disc(160, 100, 52, body);
        canvas.Rect(108, 100, 212, 180, body);
        for (var i = 0; i < 4; i++) canvas.Disc(121 + i * 26, 180, 13, body);
        canvas.Disc(141, 96, 9, new Color(0.05f, 0.05f, 0.07f));
        canvas.Disc(179, 96, 9, new Color(0.05f, 0.05f, 0.07f));
        canvas.Frame(tint.WithAlpha(1f) * 1.4f);
        return Sprite.FromPixels("Collection" + name, canvas.Image);
    }

    private static Sprite DrawLocked()
    {
        var canvas = new Canvas(new Color(0.16f, 0.16f, 0.18f));
        var metal = new Color(0.55f, 0.54f, 0.5f);
        canvas.Ring(160, 104, 38, 12, metal);
        canvas.Rect(112, 110, 208, 190, metal);
        canvas.Disc(160, 140, 10, new Color(0.1f, 0.1f, 0.12f));
        canvas.Rect(155, 140, 165, 170, new Color(0.1f, 0.1f, 0.12f));
        canvas.Frame(new Color(0.3f, 0.3f, 0.33f));
        return Sprite.FromPixels("CollectionLocked", canvas.Image);
    }

    /// <summary>A small raster to draw into: a dark gradient of the tint, shapes blended over it.</summary>
    private sealed class Canvas
    {
        private readonly byte[] _rgba = new byte[Width * Height * 4];

        public Canvas(Color tint)
        {
            for (var y = 0; y < Height; y++)
            {
                var shade = 0.22f + 0.28f * (1f - (float)y / Height);
                for (var x = 0; x < Width; x++) Put(x, y, new Color(tint.R * shade, tint.G * shade, tint.B * shade, 1f));
            }
            Image = new PixelImage(Width, Height, _rgba);
        }

        public PixelImage Image { get; }

        public void Disc(float cx, float cy, float r, Color color) =>
            Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);

        public void Ring(float cx, float cy, float r, float thickness, Color color) =>
            Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) =>
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                return d <= r && d >= r - thickness && y <= cy + 4;
            });

        public void Rect(float x0, float y0, float x1, float y1, Color color) => Fill(x0, y0, x1, y1, color, static (_, _) => true);

        public void Frame(Color color)
        {
            Rect(0, 0, Width, 4, color);
            Rect(0, Height - 4, Width, Height, color);
            Rect(0, 0, 4, Height, color);
            Rect(Width - 4, 0, Width, Height, color);
        }

        private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
        {
            for (var y = Math.Max(0, (int)y0); y < Math.Min(Height, (int)MathF.Ceiling(y1)); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(Width, (int)MathF.Ceiling(x1)); x++)
                if (inside(x + 0.5f, y + 0.5f)) Blend(x, y, color);
        }

        private void Blend(int x, int y, Color color)
        {
            var i = (y * Width + x) * 4;
            var a = Math.Clamp(color.A, 0f, 1f);
            for (var c = 0; c < 3; c++)
            {
                var source = Math.Clamp(c == 0 ? color.R : c == 1 ? color.G : color.B, 0f, 1f) * 255f;
                _rgba[i + c] = (byte)(source * a + _rgba[i + c] * (1f - a));
            }
            _rgba[i + 3] = 255;
        }

        private void Put(int x, int y, Color color)
        {
            var i = (y * Width + x) * 4;
            _rgba[i] = (byte)(Math.Clamp(color.R, 0f, 1f) * 255f);
            _rgba[i + 1] = (byte)(Math.Clamp(color.G, 0f, 1f) * 255f);
            _rgba[i + 2] = (byte)(Math.Clamp(color.B, 0f, 1f) * 255f);
            _rgba[i + 3] = 255;
        }
    }
}
