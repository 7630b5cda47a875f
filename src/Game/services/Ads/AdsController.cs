using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The ads facade the game talks to: one per running game (per world), made on first use with the local ads
/// service. It initialises the service once, answers readiness, shows ads on request and relays the service's
/// notifications as its own events. It keeps no caps or counters: callers decide when to ask.
/// </summary>
public sealed class AdsController
{
    public const string AlreadyInitializedWarning = "AdsController was initialized";
    public const string InitStartedMessage = "Ads controller init started";
    public const string InitFinishedMessage = "Ads controller init finished";

    private readonly IAdsProvider _adsProvider;
    private bool _initializing;

    public AdsController(IAdsProvider provider) => _adsProvider = provider;

    /// <summary>The current world's facade; the first access makes it with a <see cref="LocalAdsProvider"/>.</summary>
    public static AdsController Instance
    {
        get
        {
            var slot = WorldSlot<AdsController>.Current;
            return slot.Value ??= new AdsController(new LocalAdsProvider());
        }
    }

    /// <summary>Puts a facade over another service in the current world (tests, tools); call before the boot.</summary>
    public static AdsController Use(IAdsProvider provider) => WorldSlot<AdsController>.Current.Value = new AdsController(provider);

    public IAdsProvider Provider => _adsProvider;

    public bool Initialized { get; private set; }

    public event Action? BannerShowedEvent;
    public event Action<string>? BannerErrorEvent;
    public event Action? InterstitialLoadedEvent;
    public event Action? InterstitialClosedEvent;
    public event Action<string>? InterstitialErrorEvent;
    public event Action? RewardedLoadedEvent;
    public event Action? RewardedShowedEvent;
    public event Action? RewardedClosedEvent;
    public event Action<string>? RewardedErrorEvent;

    /// <summary>
    /// Initialises the service and subscribes the relays, once. Later calls, and calls while the first is still
    /// under way, only warn, so no notification is ever relayed twice.
    /// </summary>
    public async Task InitializeAsync()
    {
        if (Initialized || _initializing)
        {
            Log.Warning(AlreadyInitializedWarning);
            return;
        }
        _initializing = true;
        try
        {
            Log.Info(InitStartedMessage);
            await _adsProvider.InitializeAsync();
            _adsProvider.BannerShowedEvent += () => BannerShowedEvent?.Invoke();
            _adsProvider.BannerErrorEvent += error => BannerErrorEvent?.Invoke(error);
            _adsProvider.InterstitialLoadedEvent += () => InterstitialLoadedEvent?.Invoke();
            _adsProvider.InterstitialClosedEvent += () => InterstitialClosedEvent?.Invoke();
            _adsProvider.InterstitialErrorEvent += error => InterstitialErrorEvent?.Invoke(error);
            _adsProvider.RewardedLoadedEvent += () => RewardedLoadedEvent?.Invoke();
            _adsProvider.RewardedShowedEvent += () => RewardedShowedEvent?.Invoke();
            _adsProvider.RewardedClosedEvent += () => RewardedClosedEvent?.Invoke();
            _adsProvider.RewardedErrorEvent += error => RewardedErrorEvent?.Invoke(error);
            Initialized = true;
            Log.Info(InitFinishedMessage);
        }
        finally
        {
            _initializing = false;
        }
    }

    /// <summary>False before initialisation, whatever the service says.</summary>
    public bool IsAdReady(AdType type) => Initialized && _adsProvider.IsAdReady(type);

    /// <summary>Does nothing before initialisation.</summary>
    public void ShowAd(AdType type)
    {
        if (Initialized) _adsProvider.ShowAd(type);
    }

    public void HideAd(AdType type) => _adsProvider.HideAd(type);
}
