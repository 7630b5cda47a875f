using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>How to play, in a few lines; the help itself is part of the template.</summary>
public sealed class GuideWindow : Window
{
    public Button? closeButton;

    public override void Show(object? data) => closeButton?.AddListener(Close);
}
