using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI;

/// <summary>Builds a scene's window layer: a canvas for the windows and the scene's window manager pointing at it.</summary>
public static class WindowRoot
{
    public const string CanvasName = "Windows";

    /// <summary>Call while building a scene; the scene also needs an <c>AutoInjector</c> for the manager to be found.</summary>
    public static WindowsManager Create(Button? journalButton = null)
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.Windows);
        var manager = new GameObject("[Windows Manager]").AddComponent<WindowsManager>();
        manager.canvasTransform = canvas.Transform;
        manager.dashBoardButton = journalButton;
        return manager;
    }
}
