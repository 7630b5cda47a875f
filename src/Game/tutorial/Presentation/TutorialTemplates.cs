/*
 * Builds the tutorial's window trees in code and registers their builders with the resource store
 * under the paths they are looked up by. Each builder creates a root, lays out its children with
 * fixed sizes and returns the root object. The two window builders also put the window's component
 * on the root and fill the fields it later works through. The rules panel carries no such
 * component: the Rules behaviour finds its parts by tag.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The tutorial's window templates, in the look of the game's other windows: the info window
/// ("Windows/TutorialWindow"), the picture scene's try-again ("Windows/TutorialTryAgain") and the rules panel
/// ("Tutorial/RulesPanel": its root tagged "Rules", its play button on an object tagged "Play").
/// </summary>
public static class TutorialTemplates
{
    public const string RulesPanelPath = "Tutorial/RulesPanel";
    /// <summary>
    /// Rules searches with its own constants of the same names, so both tag values here must match
    /// those.
    /// </summary>
    public const string RulesTag = "Rules";
    public const string PlayTag = "Play";

    public const string CloseTerm = "Tutorial/Close";
    public const string RulesTitleTerm = "Tutorial/Rules/Title";
    public const string RulesTextTerm = "Tutorial/Rules/Text";
    public const string RulesKeysTerm = "Tutorial/Rules/Keys";
    public const string PlayTerm = "Tutorial/Play";
    public const string TryAgainTitleTerm = "Tutorial/TryAgain/Title";
    public const string TryAgainTextTerm = "Tutorial/TryAgain/Text";
    public const string TryAgainTerm = "Tutorial/TryAgain";

    public static void Register(ResourceStore resources)
    {
        // The path is derived from the window type by WindowsManager rather than written out, so
        // the two cannot drift apart.
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.TutorialWindow), BuildTutorialWindow);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.TutorialTryAgain), BuildTryAgain);
        resources.RegisterTemplate(RulesPanelPath, BuildRulesPanel);
    }

    public static GameObject BuildTutorialWindow()
    {
        var root = Ui.Template(nameof(WindowType.TutorialWindow));
        // TutorialWindow reaches its parts through null-conditional calls, so a field left unset
        // here fails silently: a missing close button, for example, means no click handler and a
        // game left paused.
        var window = root.GameObject.AddComponent<TutorialWindow>();
        Ui.Backdrop(root);
        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(1240, 600));
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);

        var frame = Ui.Image(panel, "PictureFrame", UiTheme.Border);
        frame.Rect().Place(UiAnchor.TopLeft, new Vector2(WindowFrame.Margin, 70), new Vector2(544, 364));
        // The 2-unit inset turns the 544 by 364 frame into a 540 by 360 picture area, exactly 1.5
        // times the 360 by 240 paintings, so keeping the aspect leaves no empty bands.
        window._image = Ui.Image(frame, "Picture", Color.White);
        window._image.Rect().Stretch(2, 2, 2, 2);
        window._image.PreserveAspect = true;

        // Title and description start with no term; SetInfo supplies both from the task's
        // configuration.
        window._titleLocalize = Ui.Label(panel, "Title", "", UiTheme.TitleSize, TextAlign.Left);
        window._titleLocalize.GetComponent<Text>()!.Bold = true;
        // Stretch takes distances from the edges: in a panel 600 high, top 66 and bottom 460 leave
        // a title 74 high that ends at 140, just above the rule at 150. The left edge of 660
        // clears the picture, which ends at the margin plus 544.
        window._titleLocalize.Rect().Stretch(left: 660, top: 66, right: WindowFrame.Margin, bottom: 460);
        Ui.Image(panel, "Rule", UiTheme.Accent).Rect().StretchTop(3, top: 150, left: 660, right: WindowFrame.Margin);
        window._descriptionLocalize = Ui.Label(panel, "Description", "", UiTheme.BodySize, TextAlign.Left);
        window._descriptionLocalize.Rect().Stretch(left: 660, top: 176, right: WindowFrame.Margin, bottom: 150);

        window._closeButton = WindowFrame.FootButton(panel, "Close", CloseTerm, width: 340);
        return root.GameObject;
    }

    public static GameObject BuildTryAgain()
    {
        var root = Ui.Template(nameof(WindowType.TutorialTryAgain));
        var window = root.GameObject.AddComponent<TutorialTryAgain>();
        var panel = WindowFrame.Build(root, new Vector2(960, 440), TryAgainTitleTerm);
        Ui.Label(panel, "Text", TryAgainTextTerm, UiTheme.BodySize, TextAlign.Center)
            .Rect().StretchTop(120, top: 140, left: WindowFrame.Margin, right: WindowFrame.Margin);
        // The window stops time when it starts, and this button's handler is what sets it running
        // again, so the field must be filled.
        window.tryAgainButton = WindowFrame.FootButton(panel, "TryAgain", TryAgainTerm, width: 340);
        return root.GameObject;
    }

    /// <summary>The rules shown once when the tutorial starts; the game stays paused until Play.</summary>
    public static GameObject BuildRulesPanel()
    {
        var root = Ui.Template("RulesPanel");
        // Rules.Play destroys the object with this tag. Having it on the root takes the backdrop
        // away together with the panel.
        root.GameObject.Tag = RulesTag;
        Ui.Backdrop(root, color: new Color(0.01f, 0.01f, 0.015f, 0.85f));
        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(1100, 640));
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);

        var title = Ui.Label(panel, "Title", RulesTitleTerm, UiTheme.TitleSize, TextAlign.Center);
        title.GetComponent<Text>()!.Bold = true;
        title.Rect().StretchTop(80, top: 44, left: WindowFrame.Margin, right: WindowFrame.Margin);
        Ui.Image(panel, "Rule", UiTheme.Border).Rect().StretchTop(2, top: 140, left: WindowFrame.Margin, right: WindowFrame.Margin);
        Ui.Label(panel, "Text", RulesTextTerm, UiTheme.BodySize, TextAlign.Center)
            .Rect().StretchTop(170, top: 170, left: WindowFrame.Margin + 20, right: WindowFrame.Margin + 20);
        var keys = Ui.Label(panel, "Keys", RulesKeysTerm, UiTheme.SmallSize, TextAlign.Center);
        keys.GetComponent<Text>()!.Color = UiTheme.DimText;
        // The rows are stacked by hand: the text covers 170 to 340 and the keys 360 to 450, so a
        // taller text block needs the keys moved down.
        keys.Rect().StretchTop(90, top: 360, left: WindowFrame.Margin, right: WindowFrame.Margin);

        var holder = Ui.Element(panel, "PlayHolder");
        // Rules looks for this tag and then for a Button among the object's children, so the
        // button has to stay under the holder. The tag search skips inactive branches, so the
        // holder must also be active when the panel is instantiated.
        holder.GameObject.Tag = PlayTag;
        holder.Place(UiAnchor.Bottom, new Vector2(0, -44), new Vector2(340, 80));
        var play = Ui.Button(holder, "Play", "", PlayTerm);
        play.Rect().Stretch();
        return root.GameObject;
    }
}
