/*
 * Registers the older map choice's window and its preview pictures, and makes both in code.
 * Register names the window's template and one picture per house, Build assembles a window holding
 * a single pattern cell, and Paint fills a picture pixel by pixel. ChooseMap does the rest when
 * shown: it loads the pictures, copies the cell for each house and destroys the pattern.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Session.MapChoice;

/// <summary>The older map choice's look (three cells in a row) and its house previews, painted in code.</summary>
public static class ChooseMapTemplate
{
    public const string TitleTerm = "ChooseMap/Title";
    private const int PreviewWidth = 160;
    private const int PreviewHeight = 100;

    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.ChooseMap), Build);
        // One picture per house of the table, in its order: a dusk sky over a dark roofline, each in its own hue.
        var hues = new[] { (0.55f, 0.2f, 0.18f), (0.25f, 0.3f, 0.5f), (0.2f, 0.42f, 0.32f) };
        for (var k = 0; k < hues.Length; k++)
        {
            // The lambda needs its own copy: k is shared by all rounds, so a picture painted after
            // the loop would read 3 and index past hues.
            var index = k;
            resources.Register($"{ChooseMap.PreviewFolder}/{k}", () => Sprite.FromPixels($"MapPreview{index}", Paint(hues[index], index)));
        }
    }

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.ChooseMap));
        var window = root.GameObject.AddComponent<ChooseMap>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1300, 640), TitleTerm);
        var field = Ui.Layout<HorizontalLayout>(panel, "Cells");
        field.Spacing = 32;
        field.Rect().Stretch(left: WindowFrame.Margin, top: 140, right: WindowFrame.Margin, bottom: 150);
        window.cellsField = field.Transform;

        var cell = Ui.Button(field, "MapCell", "");
        // Three cells of 370 and two gaps of 32 take 1174 of the panel's 1300.
        cell.GameObject.AddComponent<LayoutElement>().PreferredWidth = 370;
        var map = cell.GameObject.AddComponent<MapCell>();
        map.button = cell;
        map.mapPreview = Ui.Image(cell, "Preview", Color.White);
        map.mapPreview.Rect().StretchTop(230, top: 16, left: 16, right: 16);
        map.mapName = Ui.Label(cell, "Name", "", UiTheme.BodySize, TextAlign.Center);
        map.mapName.Rect().Place(UiAnchor.Bottom, new Vector2(0, -16), new Vector2(340, 60));
        window.mapCell = map;

        window.closeButton = WindowFrame.FootButton(panel, "Close", WindowTemplates.CloseTerm);
        return root.GameObject;
    }

    private static PixelImage Paint((float R, float G, float B) hue, int seed)
    {
        var rgba = new byte[PreviewWidth * PreviewHeight * 4];
        for (var y = 0; y < PreviewHeight; y++)
        for (var x = 0; x < PreviewWidth; x++)
        {
            var sky = 1f - y / (float)PreviewHeight;
            // A roofline of three gables whose height depends on the house.
            var gable = 62 - 22 * MathF.Max(0, 1 - MathF.Abs((x + seed * 23) % 56 - 28) / 28f);
            // Row 0 is the top, so a larger y lies below the roofline. That line runs from y 62 in
            // a valley up to 40 at a peak, where (x + seed * 23) % 56 is 28: x 28 for seed 0, x 5
            // for seed 1.
            var house = y > gable;
            // Lit windows fill rows 75 to 83, 6 pixels wide (remainders 11 to 16), and repeat
            // every 28 pixels.
            var window = house && y > 74 && y < 84 && (x + seed * 7) % 28 is > 10 and < 17;
            var (r, g, b) = window ? (0.95f, 0.78f, 0.4f)
                : house ? (0.05f, 0.045f, 0.06f)
                : (hue.R * sky + 0.06f, hue.G * sky + 0.05f, hue.B * sky + 0.08f);
            var i = (y * PreviewWidth + x) * 4;
            rgba[i] = (byte)(Math.Clamp(r, 0, 1) * 255);
            rgba[i + 1] = (byte)(Math.Clamp(g, 0, 1) * 255);
            rgba[i + 2] = (byte)(Math.Clamp(b, 0, 1) * 255);
            rgba[i + 3] = 255;
        }
        return new PixelImage(PreviewWidth, PreviewHeight, rgba);
    }
}
