namespace Wraithwatch.Game.UI.Windows;

/// <summary>The notice that this is a beta build; its text and its close button are part of the template.</summary>
public sealed class BetaWindow : Window
{
    public override void Show(object? data) { }
}
