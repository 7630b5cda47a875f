/*
 * Builds the templates of the small modal windows and registers them, with those of the other half
 * of this class, in the resource store. Register is the entry point: it maps each window type's
 * template path to a builder. A builder makes the root, adds the window component, draws the frame
 * and fills the component's button or text fields, which the window class uses once it is shown.
 * Most share WindowFrame for the panel and title and Body for the text, so sizes there affect many
 * windows at once.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>The looks of the small notices: loading, no connection, leave confirmation, the name reminder and the save problem.</summary>
public static partial class SmallWindowTemplates
{
    /// <summary>
    /// Translation keys, passed as terms to the labels and buttons below; the wording itself is not
    /// kept here.
    /// </summary>
    public const string NetWorkErrorTitleTerm = "NetWorkError/Title";
    public const string NetWorkErrorTextTerm = "NetWorkError/Text";
    public const string TryAgainTerm = "NetWorkError/TryAgain";
    public const string ConfirmExitTitleTerm = "ConfirmExit/Title";
    public const string ConfirmExitTextTerm = "ConfirmExit/Text";
    public const string StayTerm = "ConfirmExit/Stay";
    public const string LeaveTerm = "ConfirmExit/Leave";
    public const string EnterNameTitleTerm = "EnterCharacterName/Title";
    public const string EnterNameTextTerm = "EnterCharacterName/Text";
    public const string OkTerm = "EnterCharacterName/Ok";
    public const string BetaTitleTerm = "BetaWindow/Title";
    public const string BetaTextTerm = "BetaWindow/Text";
    public const string BetaCloseTerm = "BetaWindow/Close";
    public const string GuideTitleTerm = "Guide/Title";
    public const string GuideCloseTerm = "Guide/Close";
    public const string GuideTutorialTerm = "Guide/Tutorial";
    public const string SaveProblemTitleTerm = "SaveProblem/Title";
    public const string SaveProblemTextTerm = "SaveProblem/Text";
    public const string SaveProblemCloseTerm = "SaveProblem/Close";

    /// <summary>
    /// A new window type needs its builder registered here or in RegisterMore, under the path that
    /// WindowsManager.TemplatePath gives for it.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.LoadingBox), BuildLoadingBox);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.NetWorkError), BuildNetWorkError);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.ConfirmExit), BuildConfirmExit);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.EnterCharacterName), BuildEnterCharacterName);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.BetaWindow), BuildBetaWindow);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.Guide), BuildGuide);
        resources.RegisterTemplate(WindowsManager.TemplatePath(WindowType.SaveProblem), BuildSaveProblem);
        RegisterMore(resources);
    }

    /// <summary>
    /// Draws its own panel instead of using WindowFrame, as it has neither title nor buttons. No
    /// EscapeCloser is added either, so nothing in the template lets the player dismiss it. The
    /// text stays empty until LoadingBox.Show starts its dots.
    /// </summary>
    public static GameObject BuildLoadingBox()
    {
        var root = Ui.Template(nameof(WindowType.LoadingBox));
        var window = root.GameObject.AddComponent<LoadingBox>();
        Ui.Backdrop(root);
        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(720, 180));
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);
        // Left-aligned at a fixed start, so the message does not shift as dots come and go.
        window.messageView = Ui.Text(panel, "Message", "", UiTheme.HeadingSize, TextAlign.Left);
        // Leaves 720 - 120 - 40 = 560 by 180 - 80 = 100 for the message and its dots.
        window.messageView.Rect().Stretch(left: 120, top: 40, right: 40, bottom: 40);
        return root.GameObject;
    }

    /// <summary>
    /// Without an EscapeCloser or corner mark, the single button is the only control built for
    /// leaving this notice. It sits in the centre, as x keeps its default of 0.
    /// </summary>
    public static GameObject BuildNetWorkError()
    {
        var root = Ui.Template(nameof(WindowType.NetWorkError));
        var window = root.GameObject.AddComponent<NetWorkError>();
        var panel = WindowFrame.Build(root, new Vector2(900, 420), NetWorkErrorTitleTerm);
        Body(panel, NetWorkErrorTextTerm);
        window.tryLoadButton = WindowFrame.FootButton(panel, "TryLoad", TryAgainTerm, width: 340);
        return root.GameObject;
    }

    /// <summary>
    /// All three buttons are handed to the ConfirmExit component. The corner mark gets no click
    /// action here, unlike the one from CornerClose, so ConfirmExit has to bind it.
    /// </summary>
    public static GameObject BuildConfirmExit()
    {
        var root = Ui.Template(nameof(WindowType.ConfirmExit));
        var window = root.GameObject.AddComponent<ConfirmExit>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(900, 420), ConfirmExitTitleTerm);
        Body(panel, ConfirmExitTextTerm);
        window.stayButton = WindowFrame.FootButton(panel, "Stay", StayTerm, x: -180);
        window.leaveButton = WindowFrame.FootButton(panel, "Leave", LeaveTerm, x: 180);
        window.closeButton = Ui.Button(panel, "Close", "×"); // a mark, not a word: nothing to translate
        window.closeButton.Rect().Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(64, 64));
        return root.GameObject;
    }

    /// <summary>
    /// Like the leave confirmation, it stores its corner mark in a field and gives it no action
    /// here.
    /// </summary>
    public static GameObject BuildEnterCharacterName()
    {
        var root = Ui.Template(nameof(WindowType.EnterCharacterName));
        var window = root.GameObject.AddComponent<EnterCharacterName>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(900, 420), EnterNameTitleTerm);
        Body(panel, EnterNameTextTerm);
        window.okButton = WindowFrame.FootButton(panel, "Ok", OkTerm);
        window.closeButton = Ui.Button(panel, "Close", "×"); // a mark, not a word: nothing to translate
        window.closeButton.Rect().Place(UiAnchor.TopRight, new Vector2(-20, 20), new Vector2(64, 64));
        return root.GameObject;
    }

    /// <summary>
    /// The component has no parts to receive, so its reference is not kept. Closing works through
    /// the action that WindowFrame.CloseButton puts on the button.
    /// </summary>
    public static GameObject BuildBetaWindow()
    {
        var root = Ui.Template(nameof(WindowType.BetaWindow));
        root.GameObject.AddComponent<BetaWindow>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1000, 460), BetaTitleTerm);
        Body(panel, BetaTextTerm);
        WindowFrame.CloseButton(panel, BetaCloseTerm);
        return root.GameObject;
    }

    /// <summary>
    /// The panel width of 1200 is repeated in BuildGuideBooks for the tab widths. The books are
    /// built before the foot buttons, so these come later among the panel's children and lie above
    /// the book area, which reaches down to the same height.
    /// </summary>
    public static GameObject BuildGuide()
    {
        var root = Ui.Template(nameof(WindowType.Guide));
        var window = root.GameObject.AddComponent<GuideWindow>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1200, 860), GuideTitleTerm);
        BuildGuideBooks(panel);
        window.closeButton = WindowFrame.FootButton(panel, "Close", GuideCloseTerm, x: 180);
        // The newcomer's way in: drawn in the accent colour so it stands out beside Close.
        window.tutorialButton = WindowFrame.FootButton(panel, "Tutorial", GuideTutorialTerm, x: -180);
        // A thin strip along the button's foot: of its 80 in height, 72 above and 2 below are left
        // free, so it is 6 high and 284 wide.
        Ui.Image(window.tutorialButton, "Accent", UiTheme.AccentBright).Rect().Stretch(left: 8, top: 72, right: 8, bottom: 2);
        return root.GameObject;
    }

    /// <summary>
    /// The text is the same for every problem; the actual problem reaches SaveProblemNotice through
    /// Show, not through the template.
    /// </summary>
    public static GameObject BuildSaveProblem()
    {
        var root = Ui.Template(nameof(WindowType.SaveProblem));
        root.GameObject.AddComponent<SaveProblemNotice>();
        EscapeCloser.AddTo(root.GameObject);
        var panel = WindowFrame.Build(root, new Vector2(1000, 460), SaveProblemTitleTerm);
        Body(panel, SaveProblemTextTerm);
        WindowFrame.CloseButton(panel, SaveProblemCloseTerm);
        return root.GameObject;
    }

    /// <summary>
    /// Places the text from 140 to 260 below the panel's top. That clears the title, which ends at
    /// 40 + 72 = 112, and in a panel 420 high also the foot buttons, which start at 420 - 44 - 80 =
    /// 296. It suits frames without a hint only, since a hint's rule at 180 would cross the text.
    /// </summary>
    private static void Body(Component panel, string term) =>
        Ui.Label(panel, "Text", term, UiTheme.BodySize, TextAlign.Center).Rect().StretchTop(120, top: 140, left: WindowFrame.Margin, right: WindowFrame.Margin);
}
