using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The ads provider over the local ads service (<see cref="LocalAdsService"/>): it maps the service's seven
/// notifications to the provider's events and its banner view to banner showing and hiding. The banner events
/// are never raised.
/// </summary>
public sealed class LocalAdsProvider : IAdsProvider
{
    public const string Tag = "[LocalAds]";
    public const string IncorrectTypeMessage = "Incorrect ad type";

    private readonly LocalAdsSettings _settings;
    private LocalAdsService? _manager;
    private LocalBannerView? _bannerView;

    public LocalAdsProvider(LocalAdsSettings? settings = null) => _settings = settings ?? new LocalAdsSettings();

    /// <summary>The service, once <see cref="InitializeAsync"/> has built it.</summary>
    public LocalAdsService? Manager => _manager;

    public LocalBannerView? BannerView => _bannerView;

    // The service reports nothing about banners.
    public event Action? BannerShowedEvent { add { } remove { } }
    public event Action<string>? BannerErrorEvent { add { } remove { } }
    public event Action? InterstitialLoadedEvent;
    public event Action? InterstitialClosedEvent;
    public event Action<string>? InterstitialErrorEvent;
    public event Action? RewardedLoadedEvent;
    public event Action? RewardedShowedEvent;
    public event Action? RewardedClosedEvent;
    public event Action<string>? RewardedErrorEvent;

    /// <summary>Builds the service and subscribes to its notifications; completes at once. Call on the frame loop.</summary>
    public Task InitializeAsync()
    {
        var manager = new LocalAdsService(_settings);
        _manager = manager;
        manager.InterstitialFailedToShow += OnInterstitialFailedToShow;
        manager.InterstitialClosed += OnInterstitialClosed;
        manager.InterstitialLoaded += OnInterstitialLoaded;
        manager.RewardedFailedToShow += OnRewardedFailedToShow;
        manager.RewardedCompleted += OnRewardedCompleted;
        manager.RewardedClosed += OnRewardedClosed;
        manager.RewardedLoaded += OnRewardedLoaded;
        manager.Start();
        return Task.CompletedTask;
    }

    public bool IsAdReady(AdType type)
    {
        var translated = Translate(type);
        return _manager?.IsReady(translated) ?? false;
    }

    public void ShowAd(AdType type)
    {
        var translated = Translate(type);
        if (translated != AdType.Banner)
        {
            _manager?.Show(translated);
            return;
        }
        HideAd(AdType.Banner);
        _bannerView?.Destroy();
        _bannerView = LocalBannerView.Create();
        _bannerView.Show();
    }

    public void HideAd(AdType type)
    {
        if (type == AdType.Banner && _bannerView is not null)
        {
            _bannerView.Hide();
            return;
        }
        CustomLogger.Warning("Hide " + type + " type is not supported");
    }

    /// <summary>The service's own kind for an ad type; a value outside the three kinds is an error.</summary>
    private static AdType Translate(AdType type) =>
        Enum.IsDefined(type) ? type : throw new ArgumentException(IncorrectTypeMessage, nameof(type));

    private void OnInterstitialLoaded()
    {
        Log.Info($"{Tag} Interstitial loaded");
        InterstitialLoadedEvent?.Invoke();
    }

    private void OnInterstitialFailedToShow(string error)
    {
        Log.Info($"{Tag} Interstitial failed to show");
        Log.Info($"{Tag} {error}");
        InterstitialErrorEvent?.Invoke(error);
    }

    private void OnInterstitialClosed()
    {
        Log.Info($"{Tag} Interstitial closed");
        InterstitialClosedEvent?.Invoke();
    }

    private void OnRewardedLoaded()
    {
        Log.Info($"{Tag} Rewarded ad loaded");
        RewardedLoadedEvent?.Invoke();
    }

    private void OnRewardedFailedToShow(string error)
    {
        Log.Info($"{Tag} Rewarded ad failed to show");
        Log.Info($"{Tag} {error}");
        RewardedErrorEvent?.Invoke(error);
    }

    private void OnRewardedCompleted()
    {
        Log.Info($"{Tag} Rewarded ad completed");
        RewardedShowedEvent?.Invoke();
    }

    private void OnRewardedClosed()
    {
        Log.Info($"{Tag} Rewarded ad closed");
        RewardedClosedEvent?.Invoke();
    }
}
