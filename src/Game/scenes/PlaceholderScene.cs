using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Scenes;

/// <summary>
/// A scene whose real content is not built yet: a lit hallway with the scene's name shown at the top, a window
/// layer and injection, so the boot can lead to it and windows can open in it.
/// </summary>
public static class PlaceholderScene
{
    public const string TitleName = "SceneTitle";

    public static void Build(Scene scene, string title)
    {
        Log.Info($"Scene '{title}' is shown as a placeholder");
        Hallway.Build();

        var canvas = Ui.Canvas("Interface", UiLayer.SceneInterface);
        var banner = Ui.Panel(canvas, "Banner");
        banner.Rect().Place(UiAnchor.Top, new Vector2(0, 60), new Vector2(1000, 150));
        var name = Ui.Text(banner, TitleName, title, 72, TextAlign.Center);
        name.Bold = true;
        name.Rect().Stretch();

        WindowRoot.Create();
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }
}
