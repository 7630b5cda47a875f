/*
 * Builds the message box template and registers it under the MessageBox window path. Build leaves
 * the message and code texts empty and stores them, with the button, in the MessageBox component;
 * its Show later fills the texts from the opener's data and makes the button close the window.
 */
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
        var panel = WindowFrame.Build(root, new Vector2(960, 480), TitleTerm);

        window.messageText = Ui.Text(panel, "Message", "", UiTheme.BodySize, TextAlign.Center);
        window.messageText.Rect().StretchTop(110, top: 136, left: 64, right: 64);

        var code = Ui.Label(panel, "CodeLabel", CodeTerm, UiTheme.SmallSize, TextAlign.Right);
        code.GetComponent<Text>()!.Color = UiTheme.DimText;
        // Label and code are each 240 wide, centred 130 left and right of the middle, which leaves
        // a gap of 20. Their alignments face each other, so they read as one line.
        code.Rect().Place(UiAnchor.Top, new Vector2(-130, 262), new Vector2(240, 40));
        window.errorText = Ui.Text(panel, "ErrorCode", "", UiTheme.SmallSize, TextAlign.Left);
        window.errorText.Color = UiTheme.AccentBright;
        window.errorText.Rect().Place(UiAnchor.Top, new Vector2(130, 262), new Vector2(240, 40));

        window.closeButton = WindowFrame.FootButton(panel, "Close", OkTerm, width: 320);
        return root.GameObject;
    }
}
