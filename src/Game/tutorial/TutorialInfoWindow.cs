/*
 * Builds and drives a window that stops game time while it is shown. Build assembles the template
 * that Register files under the tutorial window's path, Show freezes time and hooks the close
 * button, and SetInfo swaps the texts for those of an entry.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The tutorial's info window: a title, a few lines and a close button. The game waits while it is open; closing
/// it lets the game run again.
/// </summary>
public sealed class TutorialInfoWindow : Window, ITutorialInfo
{
    public const string CloseTerm = "Tutorial/Window/Close";

    public LocalizedText? title;
    public LocalizedText? description;
    public Button? closeButton;

    public override void Show(object? data)
    {
        // At scale 0, waits that count scaled time stand still until OnClose sets the scale back
        // to 1.
        Time.TimeScale = 0f;
        closeButton?.AddListener(OnClose);
    }

    public void SetInfo(string entry)
    {
        title?.SetTerm(TutorialTexts.TitleTerm(entry));
        description?.SetTerm(TutorialTexts.DescriptionTerm(entry));
    }

    private void OnClose()
    {
        Close();
        Time.TimeScale = 1f;
    }

    public static void Register(ResourceStore resources) =>
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.TutorialWindow), Build);

    public static GameObject Build()
    {
        var root = Ui.Template(nameof(WindowType.TutorialWindow));
        var window = root.GameObject.AddComponent<TutorialInfoWindow>();
        // The welcome terms are only starting texts; SetInfo replaces them with those of the
        // requested entry.
        var panel = WindowFrame.Build(root, new Vector2(1000, 520), TutorialTexts.TitleTerm("WelcomeTask"));
        // Looked up before the description label is added, so the search under the panel cannot
        // return that label instead of the title.
        window.title = panel.GetComponentInChildren<LocalizedText>();
        window.description = Ui.Label(panel, "Description", TutorialTexts.DescriptionTerm("WelcomeTask"), UiTheme.BodySize, TextAlign.Center);
        window.description.Rect().StretchTop(220, top: 140, left: WindowFrame.Margin, right: WindowFrame.Margin);
        window.closeButton = WindowFrame.CloseButton(panel, CloseTerm);
        return root.GameObject;
    }
}
