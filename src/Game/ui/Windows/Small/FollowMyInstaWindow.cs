using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>Asks the player to follow the game's social page; its action logs an event and opens the page.</summary>
public sealed class FollowMyInstaWindow : Window
{
    public Button? closeButton;
    public Button? actionButton;

    /// <summary>The page to open; only an address of <see cref="GameLinks"/> opens.</summary>
    public string websiteURL = GameLinks.SocialPage;

    public string analyticsEventName = "open_insta_afterVote";

    protected override void Start()
    {
        closeButton?.AddListener(Close);
        actionButton?.AddListener(OpenWebsiteAndLogEvent);
    }

    public void OpenWebsiteAndLogEvent()
    {
        World.GetFeature<LocalAnalytics>().LogEvent(analyticsEventName);
        Log.Info(SponsorWindow.EventTriggeredPrefix + analyticsEventName);
        LinkOpener.Current.Open(websiteURL);
        Close();
    }
}
