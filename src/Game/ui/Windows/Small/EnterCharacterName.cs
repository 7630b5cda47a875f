using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>A reminder to choose a character name; both of its buttons close it.</summary>
public sealed class EnterCharacterName : Window
{
    public Button? closeButton;
    public Button? okButton;

    public override void Show(object? data)
    {
        closeButton?.AddListener(Close);
        okButton?.AddListener(Close);
    }
}
