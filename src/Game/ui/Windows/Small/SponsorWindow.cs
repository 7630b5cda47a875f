using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// A thank-you for the game's sponsors: each action button logs its own analytics event, closes this window and
/// opens the follow window.
/// </summary>
public sealed class SponsorWindow : Window
{
    public const string EventTriggeredPrefix = "Event Triggered: ";

    public Button[] actionButtons = [];

    /// <summary>One event name per button.</summary>
    public string[] analyticsEvents = ["", "", "", ""];

    protected override void Start()
    {
        for (var i = 0; i < actionButtons.Length; i++)
        {
            var index = i;
            actionButtons[i].AddListener(() => TriggerEventAndProceed(index));
        }
    }

    public void TriggerEventAndProceed(int i)
    {
        var name = analyticsEvents[i];
        World.GetFeature<LocalAnalytics>().LogEvent(name);
        Log.Info(EventTriggeredPrefix + name);
        Close();
        windowsManager?.Open(WindowType.FollowMyInstaWindow);
    }
}
