using Wraithwatch.Engine.Storage;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// Tells the player that stored progress could not be read or written in full. Its text and close button are part
/// of the template; the problem it was opened for is kept for whoever looks.
/// </summary>
public sealed class SaveProblemNotice : Window
{
    public PreferencesProblem? Problem { get; private set; }

    public override void Show(object? data) => Problem = data as PreferencesProblem;
}
