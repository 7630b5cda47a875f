using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// The common look of the game's modal windows: a dimmed screen, an opaque dark panel with a red top edge, a bold
/// title and an optional hint under it. Opaque, because these windows open over other windows.
/// </summary>
public static class WindowFrame
{
    public const float Margin = 64;

    /// <summary>Builds the frame under <paramref name="root"/> and returns the panel the window's parts go on.</summary>
    public static Image Build(RectTransform root, Vector2 size, string titleTerm, string? hintTerm = null)
    {
        Ui.Backdrop(root);
        var panel = Ui.Panel(root, "Panel");
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, size);
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);

        var title = Ui.Label(panel, "Title", titleTerm, hintTerm is null ? UiTheme.HeadingSize : UiTheme.TitleSize, TextAlign.Center);
        title.GetComponent<Text>()!.Bold = true;
        title.Rect().StretchTop(72, top: 40, left: Margin, right: Margin);
        if (hintTerm is null) return panel;

        var hint = Ui.Label(panel, "Hint", hintTerm, UiTheme.SmallSize, TextAlign.Center);
        hint.GetComponent<Text>()!.Color = UiTheme.DimText;
        hint.Rect().StretchTop(40, top: 118, left: Margin, right: Margin);
        Ui.Image(panel, "Rule", UiTheme.Border).Rect().StretchTop(2, top: 180, left: Margin, right: Margin);
        return panel;
    }

    /// <summary>A button centred at the panel's foot.</summary>
    public static Button FootButton(Component panel, string name, string term, float x = 0, float width = 300)
    {
        var button = Ui.Button(panel, name, "", term);
        button.Rect().Place(UiAnchor.Bottom, new Vector2(x, -44), new Vector2(width, 80));
        return button;
    }

    /// <summary>A foot button whose click, part of the template, closes the window it is in.</summary>
    public static Button CloseButton(Component panel, string term, string name = "Close")
    {
        var close = FootButton(panel, name, term);
        close.AddAuthoredAction(static button => button.GameObject.GetComponentInParent<Window>()?.Close());
        return close;
    }
}
