namespace Wraithwatch.Engine.UI;

/// <summary>Keys the interface reacts to; the backend maps Ctrl+V and Ctrl+C to <see cref="Paste"/> and <see cref="Copy"/>.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Enter,
    Escape,
    Tab,
    Paste,
    Copy,
}
