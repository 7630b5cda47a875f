using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI;

/// <summary>
/// Declares a template under "Windows/&lt;type&gt;" for every window type that has none yet. Until a window's own
/// template is declared, it gets a plain one: a dimming backdrop, a panel with the type's name and a close button.
/// Declaring a real template later (at the same path) replaces it.
/// </summary>
public static class WindowTemplates
{
    public const string CloseTerm = "Window/Close";
    public const string NotReadyTerm = "Window/NotReady";

    public static void RegisterMissing(ResourceStore resources)
    {
        foreach (var type in Enum.GetValues<WindowType>())
        {
            var path = WindowsManager.TemplatePath(type);
            if (resources.Exists(path)) continue;
            var windowType = type;
            resources.RegisterTemplate(path, () => BuildPlaceholder(windowType));
        }
    }

    /// <summary>A window that shows its type's name and closes on its button; the journal's keeps its own class.</summary>
    public static GameObject BuildPlaceholder(WindowType type)
    {
        var root = Ui.Template(type.ToString());
        if (type == WindowType.Dashboard) root.GameObject.AddComponent<DashboardWindow>();
        else root.GameObject.AddComponent<PlaceholderWindow>();

        Ui.Backdrop(root);
        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(900, 420));

        var title = Ui.Text(panel, "Title", type.ToString(), UiTheme.TitleSize, TextAlign.Center);
        title.Rect().StretchTop(90, top: 40, left: 40, right: 40);
        var note = Ui.Label(panel, "Note", NotReadyTerm, UiTheme.BodySize, TextAlign.Center);
        note.Rect().StretchTop(70, top: 150, left: 40, right: 40);

        var close = Ui.Button(panel, "Close", "Close", CloseTerm);
        close.Rect().Place(UiAnchor.Bottom, new Vector2(0, -40), new Vector2(360, 84));
        close.AddAuthoredAction(static button => button.GameObject.GetComponentInParent<Window>()?.Close());
        return root.GameObject;
    }
}
