using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Opens the tutorial's info window filled from one entry of its texts.</summary>
public static class TutorialInfoWindows
{
    public static Window Open(WindowsManager windowsManager, string entry)
    {
        var window = windowsManager.Open(WindowType.TutorialWindow);
        (window as TutorialWindow)?.SetInfo(TaskHints.Entry(entry));
        return window;
    }
}
