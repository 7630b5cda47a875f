using Wraithwatch.Engine;

namespace Wraithwatch.Game.Services;

/// <summary>
/// A stand-in for an ads mediation service, kept on this device: it opens no socket and shows a full-screen
/// placeholder above everything, the load screen included. Interstitial and rewarded ads become ready after a short
/// load; showing one runs a countdown that the player may cut short with the close button. Every notification is
/// raised on the frame loop.
/// </summary>
public sealed class LocalAdsService
{
    public const string NotReadyError = "No ad is loaded";

    private readonly Dictionary<AdType, bool> _ready = new() { [AdType.Interstitial] = false, [AdType.Rewarded] = false };
    private readonly Dictionary<AdType, string> _failNext = new();

    public LocalAdsService(LocalAdsSettings settings) => Settings = settings;

    public LocalAdsSettings Settings { get; }

    /// <summary>The ad on screen now, or null.</summary>
    public AdPlaceholder? Showing { get; private set; }

    public event Action? InterstitialLoaded;
    public event Action<string>? InterstitialFailedToShow;
    public event Action? InterstitialClosed;
    public event Action? RewardedLoaded;
    public event Action<string>? RewardedFailedToShow;
    public event Action? RewardedCompleted;
    public event Action? RewardedClosed;

    /// <summary>Starts loading one ad of each full-screen kind. Call on the frame loop.</summary>
    public void Start()
    {
        Load(AdType.Interstitial);
        Load(AdType.Rewarded);
    }

    public bool IsReady(AdType type) => _ready.TryGetValue(type, out var ready) && ready;

    /// <summary>The next show of <paramref name="type"/> fails with <paramref name="error"/>, as a broken network would.</summary>
    public void FailNextShow(AdType type, string error) => _failNext[type] = error;

    /// <summary>Shows a loaded interstitial or rewarded ad; without one, or when told to fail, reports a failure to show.</summary>
    public void Show(AdType type)
    {
        if (_failNext.Remove(type, out var error) || !IsReady(type) || Showing.IsAlive())
        {
            var text = error ?? (IsReady(type) ? "Another ad is on screen" : NotReadyError);
            if (type == AdType.Rewarded) RewardedFailedToShow?.Invoke(text);
            else InterstitialFailedToShow?.Invoke(text);
            return;
        }
        _ready[type] = false;
        Showing = AdPlaceholder.Open(type, Settings.ShowSeconds, completed => Finished(type, completed));
    }

    private void Finished(AdType type, bool completed)
    {
        Showing = null;
        if (type == AdType.Rewarded)
        {
            if (completed) RewardedCompleted?.Invoke();
            RewardedClosed?.Invoke();
        }
        else InterstitialClosed?.Invoke();
        Load(type);
    }

    private void Load(AdType type) => LoadAfterDelay(type).Forget("loading a local ad");

    private async Task LoadAfterDelay(AdType type)
    {
        await Wait.RealtimeDelay(Settings.LoadSeconds);
        if (IsReady(type)) return;
        _ready[type] = true;
        if (type == AdType.Rewarded) RewardedLoaded?.Invoke();
        else InterstitialLoaded?.Invoke();
    }
}
