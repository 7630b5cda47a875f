namespace Wraithwatch.Game.UI;

/// <summary>The window class of templates whose own window is not built yet: it shows its type's name and closes.</summary>
public sealed class PlaceholderWindow : Window
{
    /// <summary>What the opener passed, kept so a caller can see its data arrived.</summary>
    public object? Data { get; private set; }

    public override void Show(object? data) => Data = data;
}
