/*
 * Plays the ads service for tests without any network or timing of its own. A test fills Ready,
 * runs the code under test, then reads Shown and Initializations to see what was asked for.
 * Answers come from the Raise methods, each of which runs its event's handlers on the calling
 * thread before returning. Showing an ad raises nothing by itself, so the test raises the outcome
 * afterwards or from OnShow.
 */
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.Tests.Boot;

/// <summary>An ads service the test drives by hand: readiness is set, notifications are raised on demand.</summary>
public sealed class ScriptedAdsProvider : IAdsProvider
{
    public event Action? BannerShowedEvent;
    public event Action<string>? BannerErrorEvent;
    public event Action? InterstitialLoadedEvent;
    public event Action? InterstitialClosedEvent;
    public event Action<string>? InterstitialErrorEvent;
    public event Action? RewardedLoadedEvent;
    public event Action? RewardedShowedEvent;
    public event Action? RewardedClosedEvent;
    public event Action<string>? RewardedErrorEvent;

    public HashSet<AdType> Ready { get; } = new();
    public List<AdType> Shown { get; } = new();
    public int Initializations { get; private set; }

    /// <summary>Runs when an ad is asked for (raise a notification here to answer at once).</summary>
    public Action<AdType>? OnShow { get; set; }

    public Task InitializeAsync()
    {
        Initializations++;
        return Task.CompletedTask;
    }

    public bool IsAdReady(AdType type) => Ready.Contains(type);

    public void ShowAd(AdType type)
    {
        // Recorded before the callback, so a handler that answers at once or asks for another ad
        // finds this request already listed. Ready is neither checked nor changed here.
        Shown.Add(type);
        OnShow?.Invoke(type);
    }

    public void HideAd(AdType type) { }

    public void RaiseBannerShowed() => BannerShowedEvent?.Invoke();
    public void RaiseBannerError(string error) => BannerErrorEvent?.Invoke(error);
    public void RaiseInterstitialLoaded() => InterstitialLoadedEvent?.Invoke();
    public void RaiseInterstitialClosed() => InterstitialClosedEvent?.Invoke();
    public void RaiseInterstitialError(string error) => InterstitialErrorEvent?.Invoke(error);
    public void RaiseRewardedLoaded() => RewardedLoadedEvent?.Invoke();
    public void RaiseRewardedShowed() => RewardedShowedEvent?.Invoke();
    public void RaiseRewardedClosed() => RewardedClosedEvent?.Invoke();
    public void RaiseRewardedError(string error) => RewardedErrorEvent?.Invoke(error);
}
