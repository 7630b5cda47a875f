namespace Wraithwatch.Game.Services;

/// <summary>An ads service behind <see cref="AdsController"/>. It must raise its events on the frame loop's thread.</summary>
public interface IAdsProvider
{
    event Action? BannerShowedEvent;
    event Action<string>? BannerErrorEvent;
    event Action? InterstitialLoadedEvent;
    event Action? InterstitialClosedEvent;
    event Action<string>? InterstitialErrorEvent;
    event Action? RewardedLoadedEvent;
    /// <summary>A rewarded ad ran to its end: the reward is earned.</summary>
    event Action? RewardedShowedEvent;
    event Action? RewardedClosedEvent;
    event Action<string>? RewardedErrorEvent;

    Task InitializeAsync();
    bool IsAdReady(AdType type);
    void ShowAd(AdType type);
    void HideAd(AdType type);
}
