using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>The message box's look: a dimmed screen, a dark panel with a red edge, the message, the code and an OK button.</summary>
public static class MessageBoxTemplate
{
    public const string TitleTerm = "MessageBox/Title";
    public const string CodeTerm = "MessageBox/Code";
    public const string OkTerm = "MessageBox/Ok";

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.MessageBox), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.MessageBox));
        var window = root.GameObject.AddComponent<MessageBox>();
        Ui.Backdrop(root);

        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(960, 480));
        // Opaque: these windows open over other windows, whose texts must not show through.
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);

        var title = Ui.Label(panel, "Title", TitleTerm, UiTheme.HeadingSize, TextAlign.Center);
        title.GetComponent<Text>()!.Bold = true;
        title.Rect().StretchTop(60, top: 44, left: 48, right: 48);

        window.messageText = Ui.Text(panel, "Message", "", UiTheme.BodySize, TextAlign.Center);
        window.messageText.Rect().StretchTop(110, top: 136, left: 64, right: 64);

        var code = Ui.Label(panel, "CodeLabel", CodeTerm, UiTheme.SmallSize, TextAlign.Right);
        code.GetComponent<Text>()!.Color = UiTheme.DimText;
        code.Rect().Place(UiAnchor.Top, new Vector2(-130, 262), new Vector2(240, 40));
        window.errorText = Ui.Text(panel, "ErrorCode", "", UiTheme.SmallSize, TextAlign.Left);
        window.errorText.Color = UiTheme.AccentBright;
        window.errorText.Rect().Place(UiAnchor.Top, new Vector2(130, 262), new Vector2(240, 40));

        window.closeButton = Ui.Button(panel, "Close", "OK", OkTerm);
        window.closeButton.Rect().Place(UiAnchor.Bottom, new Vector2(0, -44), new Vector2(320, 84));
        return root.GameObject;
    }
}
