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
        var canvas = PixelPainter.Gradient(Width, Height, tint, top: 0.5f, bottom: 0.22f);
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
        var canvas = PixelPainter.Gradient(Width, Height, new Color(0.16f, 0.16f, 0.18f), top: 0.5f, bottom: 0.22f);
        var metal = new Color(0.55f, 0.54f, 0.5f);
        canvas.Arch(160, 104, 38, 12, metal);
        canvas.Rect(112, 110, 208, 190, metal);
        canvas.Disc(160, 140, 10, new Color(0.1f, 0.1f, 0.12f));
        canvas.Rect(155, 140, 165, 170, new Color(0.1f, 0.1f, 0.12f));
        canvas.Frame(new Color(0.3f, 0.3f, 0.33f));
        return Sprite.FromPixels("CollectionLocked", canvas.Image);
    }
}
