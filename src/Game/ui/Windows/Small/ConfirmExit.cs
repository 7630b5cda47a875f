using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// Asks before leaving; opened with the window that asked as its data. Close and stay close it; what leave does is
/// the opener's, which binds it.
/// </summary>
public sealed class ConfirmExit : Window
{
    public Button? closeButton;
    public Button? stayButton;
    public Button? leaveButton;

    /// <summary>The window that opened this one.</summary>
    public Window? Opener { get; private set; }

    public override void Show(object? data)
    {
        Opener = data as Window;
        closeButton?.AddListener(Close);
        stayButton?.AddListener(Close);
    }
}
