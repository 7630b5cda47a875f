/*
 * Opens the welcome window and holds the tutorial's sequence until the window's closed event
 * completes the wait.
 */
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The welcome window; the tutorial goes on when the player closes it.</summary>
public sealed class WelcomeTask : BaseTask
{
    private readonly WindowsManager _windowsManager;
    private readonly TaskWait _waitWindowClosedTask = new();

    public WelcomeTask(WindowsManager windowsManager) => _windowsManager = windowsManager;

    protected override async Task RunTask(CancellationToken token)
    {
        // The class name is the key of the window's text, so renaming the class needs the entry
        // renamed too, or the lookup throws.
        var window = TutorialInfoWindows.Open(_windowsManager, nameof(WelcomeTask));
        window.WindowClosedEvent += OnWindowClosed;
        await _waitWindowClosedTask;
        window.WindowClosedEvent -= OnWindowClosed;
    }

    private void OnWindowClosed(Window window) => _waitWindowClosedTask.Complete();
}
