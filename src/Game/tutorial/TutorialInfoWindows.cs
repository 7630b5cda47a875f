using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>A window that shows one entry of the tutorial's texts.</summary>
public interface ITutorialInfo
{
    void SetInfo(string entry);
}

/// <summary>Opens the tutorial's info window filled from one entry of its texts.</summary>
public static class TutorialInfoWindows
{
    public static Window Open(WindowsManager windowsManager, string entry)
    {
        var window = windowsManager.Open(WindowType.TutorialWindow);
        (window as ITutorialInfo)?.SetInfo(entry);
        return window;
    }
}
