/*
 * Maps the sprite names used by the tutorial configuration to images that are painted only when
 * first asked for. Get finds the entry and reads its Lazy value; that runs Paint, which lays down
 * a tinted gradient, hands the canvas to one drawing method, adds a frame and wraps the pixels in
 * a Sprite. The cursor arrow takes its own path through PaintPointer, with no gradient or frame.
 * Drawing methods paint in order, so later shapes cover earlier ones.
 */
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
    /// <summary>
    /// The drawing methods use literal coordinates laid out for 360 by 240, with x = 180 as the
    /// middle. Changing either constant does not move the shapes.
    /// </summary>
    public const int Width = 360;
    public const int Height = 240;
    public const string Folder = "Tutorial/Sprites/";

    private static readonly Color Ink = new(0.05f, 0.05f, 0.07f);
    private static readonly Color Bone = new(0.86f, 0.85f, 0.8f);
    private static readonly Color Wood = new(0.42f, 0.3f, 0.2f);
    private static readonly Color Metal = new(0.55f, 0.54f, 0.5f);
    private static readonly Color Red = new(0.85f, 0.2f, 0.16f);
    private static readonly Color Amber = new(1f, 0.78f, 0.3f);

    /// <summary>
    /// Keys are full, case-sensitive paths, so a bare "FindGhostTask" is not found. Each Lazy runs
    /// its painter once and keeps the result; a painter that throws would throw the same exception
    /// again on later reads.
    /// </summary>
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

    /// <summary>
    /// Get hides a missing name behind the fallback, so this is how a caller can tell the two
    /// apart.
    /// </summary>
    public static bool Has(string name) => s_pictures.ContainsKey(name);

    /// <summary>
    /// The fallback entry must stay in the dictionary, or an unknown name would throw instead of
    /// showing the ghost.
    /// </summary>
    public static Sprite Get(string name) =>
        (s_pictures.TryGetValue(name, out var picture) ? picture : s_pictures[Folder + "FindGhostTask"]).Value;

    private static Sprite Paint(string name, Color tint, Action<PixelPainter> draw)
    {
        var canvas = PixelPainter.Gradient(Width, Height, tint, top: 0.55f, bottom: 0.25f);
        draw(canvas);
        // The frame goes on last so that no drawing can cover it.
        canvas.Frame(tint * 1.5f);
        return Sprite.FromPixels("Tutorial" + name, canvas.Image);
    }

    private static Sprite PaintPointer()
    {
        var c = new PixelPainter(PointerSize, PointerSize);
        c.Disc(14, 14, 14, new Color(0.85f, 0.2f, 0.16f, 0.55f));
        // The dark triangle and line come first and the smaller pale ones on top, which leaves the
        // rim. TutorialOverlay sets the pivot at pixel (6, 6), just inside this corner, so a
        // redrawn tip needs a matching pivot.
        c.Triangle(4, 4, 4, 78, 60, 56, Ink);
        c.Line(30, 50, 58, 86, 10, Ink);
        c.Triangle(10, 14, 10, 64, 48, 50, Bone);
        c.Line(30, 52, 54, 82, 5, Bone);
        return Sprite.FromPixels("TutorialPointer", c.Image);
    }

    private static void House(PixelPainter c)
    {
        c.Triangle(180, 40, 90, 110, 270, 110, Wood * 0.8f);
        c.Rect(105, 110, 255, 200, new Color(0.5f, 0.45f, 0.38f));
        c.Rect(165, 140, 195, 200, Wood * 0.6f);
        c.Rect(118, 125, 148, 155, Amber);
        c.Rect(212, 125, 242, 155, Ink);
    }

    private static void Emf(PixelPainter c)
    {
        c.Rect(110, 60, 250, 200, new Color(0.2f, 0.2f, 0.22f));
        c.Rect(125, 75, 235, 130, new Color(0.8f, 0.78f, 0.66f));
        c.Line(180, 128, 215, 84, 3, Ink);
        // Five lamps 24 pixels apart, at x = 132 to 228: i = 0 to 2 are green, 3 is amber and 4 is
        // red.
        for (var i = 0; i < 5; i++) c.Disc(132 + i * 24, 160, 8, i < 4 ? (i < 3 ? new Color(0.2f, 0.8f, 0.3f) : Amber) : Red);
        c.Rect(170, 200, 190, 220, Metal);
    }

    private static void Ghost(PixelPainter c)
    {
        c.Disc(180, 95, 50, Bone);
        c.Rect(130, 95, 230, 180, Bone);
        // Discs centred at x = 143, 168, 193 and 218 span 130 to 231, the width of the body, and
        // give it a scalloped hem.
        for (var i = 0; i < 4; i++) c.Disc(143 + i * 25, 180, 13, Bone);
        c.Disc(162, 92, 9, Ink);
        c.Disc(198, 92, 9, Ink);
        c.Disc(180, 122, 7, Ink);
    }

    private static void Notebook(PixelPainter c)
    {
        c.Rect(95, 70, 178, 190, Bone);
        c.Rect(182, 70, 265, 190, Bone);
        // The spine covers the gap between the pages, x = 178 to 182.
        c.Rect(177, 66, 183, 194, Wood);
        for (var i = 0; i < 5; i++) c.Rect(105, 90 + i * 18, 168, 92 + i * 18, Metal);
        c.Line(195, 100, 250, 150, 4, Red);
        c.Line(250, 100, 195, 150, 4, Red);
    }

    private static void Wardrobe(PixelPainter c)
    {
        c.Rect(120, 40, 240, 210, Wood);
        c.Rect(128, 48, 178, 200, Wood * 0.75f);
        c.Rect(182, 48, 232, 200, Wood * 0.75f);
        c.Disc(172, 125, 4, Metal);
        c.Disc(188, 125, 4, Metal);
        c.Rect(178, 48, 182, 200, Ink);
        // The eyes follow the dark slit between the doors, so they show on top of it.
        c.Disc(180, 112, 4, Amber);
        c.Disc(186, 112, 4, Amber);
    }

    private static void Camera(PixelPainter c)
    {
        c.Rect(100, 85, 260, 185, new Color(0.16f, 0.16f, 0.18f));
        c.Rect(125, 70, 170, 86, new Color(0.16f, 0.16f, 0.18f));
        c.Disc(180, 135, 36, Metal);
        c.Disc(180, 135, 24, Ink);
        c.Disc(172, 127, 6, new Color(0.5f, 0.6f, 0.75f));
        c.Disc(240, 100, 7, Amber);
    }
}
