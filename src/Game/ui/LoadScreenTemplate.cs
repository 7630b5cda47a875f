using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI;

/// <summary>
/// The load screen's look: a near-black panel over everything on the load-screen layer, a title and a row of three
/// dots. It starts transparent and lets the pointer through; the first fade makes it opaque and blocking.
/// </summary>
public static class LoadScreenTemplate
{
    public const string TitleTerm = "LoadScreen/Loading";
    public const int DotCount = 3;

    public static readonly Color Background = new(0.02f, 0.018f, 0.03f, 1f);

    public static void Register(ResourceStore resources) => resources.RegisterTemplate(LoadScreen.TemplatePath, Build);

    public static GameObject Build()
    {
        var root = Ui.Template("LoadScreen");
        var canvas = root.GameObject.AddComponent<Canvas>();
        canvas.Layer = UiLayer.LoadScreen;
        var fader = root.GameObject.AddComponent<CanvasGroup>();
        fader.Alpha = 0f;
        fader.BlocksPointer = false;
        var screen = root.GameObject.AddComponent<LoadScreen>();
        screen.fader = fader;

        var panel = Ui.Image(root, "Panel", Background);
        panel.Rect().Stretch();
        panel.BlocksPointer = true;

        var title = Ui.Label(root, "Title", TitleTerm, UiTheme.TitleSize, TextAlign.Center);
        title.Rect().Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(900, 90));

        var row = Ui.Element(root, "Dots");
        row.Place(UiAnchor.Center, new Vector2(0, 60), new Vector2(DotCount * 60, 40));
        var dots = new GameObject[DotCount];
        for (var i = 0; i < DotCount; i++)
        {
            var dot = Ui.Image(row, $"Dot{i + 1}", UiTheme.AccentBright);
            dot.CornerRadius = 14;
            dot.Rect().Place(UiAnchor.Left, new Vector2(i * 60 + 6, 0), new Vector2(28, 28));
            dot.GameObject.SetActive(false);
            dots[i] = dot.GameObject;
        }
        screen.dots = dots;
        return root.GameObject;
    }
}
