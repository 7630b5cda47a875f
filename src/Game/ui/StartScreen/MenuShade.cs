using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>A dark band down the left of a menu that fades out to the right over the room behind it.</summary>
public static class MenuShade
{
    public static void Add(Canvas canvas, float width)
    {
        (float Extra, float Alpha)[] steps = [(200, 0.12f), (120, 0.2f), (60, 0.3f), (0, 0.45f)];
        foreach (var (extra, alpha) in steps)
        {
            var band = Ui.Image(canvas, "Shade", new Color(0.005f, 0.005f, 0.01f, alpha));
            var rect = band.Rect();
            rect.AnchorMin = UiAnchor.TopLeft;
            rect.AnchorMax = UiAnchor.BottomLeft;
            rect.Pivot = UiAnchor.TopLeft;
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(width + extra, 0);
        }
    }
}
