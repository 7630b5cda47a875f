using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The info windows' pictures, painted in code once per process and named as the configuration names them
/// ("Tutorial/Sprites/FindGhostTask"): the house, the EMF reader, the ghost, the notebook, the wardrobe and the camera.
/// An unknown name gets the ghost, so a window is never empty.
/// </summary>
public static class TutorialPictures
{
    public const int Width = 360;
    public const int Height = 240;
    public const string Folder = "Tutorial/Sprites/";

    private static readonly Color Ink = new(0.05f, 0.05f, 0.07f);
    private static readonly Color Bone = new(0.86f, 0.85f, 0.8f);
    private static readonly Color Wood = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Metal = new(0.55f, 0.54f, 0.5f);
    private static readonly Color Red = new(0.85f, 0.2f, 0.16f);
    private static readonly Color Amber = new(1f, 0.78f, 0.3f);

    private static readonly Dictionary<string, Lazy<Sprite>> s_pictures = new(StringComparer.Ordinal)
    {
        [Folder + "WelcomeTask"] = new(() => Paint("WelcomeTask", new Color(0.3f, 0.32f, 0.45f), House)),
        [Folder + "EnableEMFDetector"] = new(() => Paint("EnableEMFDetector", new Color(0.45f, 0.2f, 0.2f), Emf)),
        [Folder + "FindGhostTask"] = new(() => Paint("FindGhostTask", new Color(0.25f, 0.4f, 0.45f), Ghost)),
        [Folder + "TakeNoteTask"] = new(() => Paint("TakeNoteTask", new Color(0.4f, 0.35f, 0.25f), Notebook)),
        [Folder + "HideInClosetTask"] = new(() => Paint("HideInClosetTask", new Color(0.45f, 0.15f, 0.15f), Wardrobe)),
        [Folder + "PickUpCameraTask"] = new(() => Paint("PickUpCameraTask", new Color(0.3f, 0.3f, 0.34f), Camera)),
    };

    private static readonly Lazy<Sprite> s_pointer = new(PaintPointer);

    public static IReadOnlyCollection<string> Names => s_pictures.Keys;

    /// <summary>The tutorial cursor: a pale arrow with a dark rim and a red glow, its tip at the top left.</summary>
    public static Sprite Pointer => s_pointer.Value;

    public const int PointerSize = 96;

    public static bool Has(string name) => s_pictures.ContainsKey(name);

    public static Sprite Get(string name) =>
        (s_pictures.TryGetValue(name, out var picture) ? picture : s_pictures[Folder + "FindGhostTask"]).Value;

    private static Sprite Paint(string name, Color tint, Action<Canvas> draw)
    {
        var canvas = new Canvas(tint);
        draw(canvas);
        canvas.Frame(tint * 1.5f);
        return Sprite.FromPixels("Tutorial" + name, canvas.Image);
    }

    private static Sprite PaintPointer()
    {
        var c = new Canvas(PointerSize, PointerSize);
        c.Disc(14, 14, 14, new Color(0.85f, 0.2f, 0.16f, 0.55f));
        c.Triangle(4, 4, 4, 78, 60, 56, Ink);
        c.Line(30, 50, 58, 86, 10, Ink);
        c.Triangle(10, 14, 10, 64, 48, 50, Bone);
        c.Line(30, 52, 54, 82, 5, Bone);
        return Sprite.FromPixels("TutorialPointer", c.Image);
    }

    private static void House(Canvas c)
    {
        c.Triangle(180, 40, 90, 110, 270, 110, Wood * 0.8f);
        c.Rect(105, 110, 255, 200, new Color(0.5f, 0.45f, 0.38f));
        c.Rect(165, 140, 195, 200, Wood * 0.6f);
        c.Rect(118, 125, 148, 155, Amber);
        c.Rect(212, 125, 242, 155, Ink);
    }

    private static void Emf(Canvas c)
    {
        c.Rect(110, 60, 250, 200, new Color(0.2f, 0.2f, 0.22f));
        c.Rect(125, 75, 235, 130, new Color(0.8f, 0.78f, 0.66f));
        c.Line(180, 128, 215, 84, 3, Ink);
        for (var i = 0; i < 5; i++) c.Disc(132 + i * 24, 160, 8, i < 4 ? (i < 3 ? new Color(0.2f, 0.8f, 0.3f) : Amber) : Red);
        c.Rect(170, 200, 190, 220, Metal);
    }

    private static void Ghost(Canvas c)
    {
        c.Disc(180, 95, 50, Bone);
        c.Rect(130, 95, 230, 180, Bone);
        for (var i = 0; i < 4; i++) c.Disc(143 + i * 25, 180, 13, Bone);
        c.Disc(162, 92, 9, Ink);
        c.Disc(198, 92, 9, Ink);
        c.Disc(180, 122, 7, Ink);
    }

    private static void Notebook(Canvas c)
    {
        c.Rect(95, 70, 178, 190, Bone);
        c.Rect(182, 70, 265, 190, Bone);
        c.Rect(177, 66, 183, 194, Wood);
        for (var i = 0; i < 5; i++) c.Rect(105, 90 + i * 18, 168, 92 + i * 18, Metal);
        c.Line(195, 100, 250, 150, 4, Red);
        c.Line(250, 100, 195, 150, 4, Red);
    }

    private static void Wardrobe(Canvas c)
    {
        c.Rect(120, 40, 240, 210, Wood);
        c.Rect(128, 48, 178, 200, Wood * 0.75f);
        c.Rect(182, 48, 232, 200, Wood * 0.75f);
        c.Disc(172, 125, 4, Metal);
        c.Disc(188, 125, 4, Metal);
        c.Rect(178, 48, 182, 200, Ink);
        c.Disc(180, 112, 4, Amber);
        c.Disc(186, 112, 4, Amber);
    }

    private static void Camera(Canvas c)
    {
        c.Rect(100, 85, 260, 185, new Color(0.16f, 0.16f, 0.18f));
        c.Rect(125, 70, 170, 86, new Color(0.16f, 0.16f, 0.18f));
        c.Disc(180, 135, 36, Metal);
        c.Disc(180, 135, 24, Ink);
        c.Disc(172, 127, 6, new Color(0.5f, 0.6f, 0.75f));
        c.Disc(240, 100, 7, Amber);
    }

    /// <summary>A raster to draw into: a dark gradient of the tint, shapes blended over it.</summary>
    private sealed class Canvas
    {
        private readonly byte[] _rgba;
        private readonly int _width;
        private readonly int _height;

        /// <summary>A clear canvas of its own size.</summary>
        public Canvas(int width, int height)
        {
            _width = width;
            _height = height;
            _rgba = new byte[width * height * 4];
            Image = new PixelImage(width, height, _rgba);
        }

        public Canvas(Color tint)
        {
            _width = Width;
            _height = Height;
            _rgba = new byte[Width * Height * 4];
            for (var y = 0; y < Height; y++)
            {
                var shade = 0.25f + 0.3f * (1f - (float)y / Height);
                for (var x = 0; x < Width; x++) Put(x, y, new Color(tint.R * shade, tint.G * shade, tint.B * shade));
            }
            Image = new PixelImage(Width, Height, _rgba);
        }

        public PixelImage Image { get; }

        public void Rect(float x0, float y0, float x1, float y1, Color color) => Fill(x0, y0, x1, y1, color, (_, _) => true);

        public void Disc(float cx, float cy, float r, Color color) =>
            Fill(cx - r, cy - r, cx + r, cy + r, color, (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r);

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

        public void Frame(Color color)
        {
            Rect(0, 0, Width, 4, color);
            Rect(0, Height - 4, Width, Height, color);
            Rect(0, 0, 4, Height, color);
            Rect(Width - 4, 0, Width, Height, color);
        }

        private void Fill(float x0, float y0, float x1, float y1, Color color, Func<float, float, bool> inside)
        {
            for (var y = Math.Max(0, (int)y0); y < Math.Min(_height, (int)MathF.Ceiling(y1)); y++)
            for (var x = Math.Max(0, (int)x0); x < Math.Min(_width, (int)MathF.Ceiling(x1)); x++)
                if (inside(x + 0.5f, y + 0.5f)) Put(x, y, color);
        }

        private void Put(int x, int y, Color color)
        {
            var i = (y * _width + x) * 4;
            var (r, g, b, a) = color.ToBytes();
            // Over what is there already: paint blends, the background stays opaque or clear.
            var share = a / 255f;
            var under = _rgba[i + 3] / 255f;
            _rgba[i] = (byte)(r * share + _rgba[i] * (1 - share));
            _rgba[i + 1] = (byte)(g * share + _rgba[i + 1] * (1 - share));
            _rgba[i + 2] = (byte)(b * share + _rgba[i + 2] * (1 - share));
            _rgba[i + 3] = (byte)(255 * (share + under * (1 - share)));
        }
    }
}
