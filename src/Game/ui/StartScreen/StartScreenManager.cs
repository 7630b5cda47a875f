using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// The main menu: online play opens the session windows, offline play starts a single-player session on a random
/// house, the other buttons open settings, the guide, the store, a rewarded ad for soft currency and the game's
/// store page. It opens the beta notice at the first visit after each launch.
/// </summary>
public sealed class StartScreenManager : Behaviour, IAutoInjectObject
{
    /// <summary>Soft currency paid for one rewarded ad watched to its end.</summary>
    public const int RewardedAdReward = 300;

    /// <summary>Seconds of real time after which an interstitial that never reported counts as closed.</summary>
    public const float InterstitialWaitLimitSeconds = SceneLoader.InterstitialWaitLimitSeconds;

    [Inject] public WindowsManager? windowsManager;

    public Button? onlinePlayButton;
    public Button? offlinePlayButton;
    public Button? settingsButton;
    public Button? guideButton;
    public Button? _freeSoftButton;
    public Button? _buySoftButton;
    public Button? likeButton;

    private bool _rewardPending;
    private bool _bound;

    public void OnInjected()
    {
        AnalyticsManager.LogActionEvent(AnalyticsManager.ActionEvent.Main_screen_load);
        Bind();
        OfflineStart.Current.Finished += OnOfflineStartFinished;
        if (offlinePlayButton is not null && OfflineStart.Current.IsStarting) offlinePlayButton.Interactable = false;
        var notice = ShowBetaNoticeOnce();
        OfferGuideToNewcomer(notice);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        onlinePlayButton?.AddListener(TryConnectToServer);
        offlinePlayButton?.AddListener(StartOfflinePlay);
        settingsButton?.AddListener(OpenSettings);
        guideButton?.AddListener(OpenGuide);
        _freeSoftButton?.AddListener(OnFreeSoftButtonClick);
        _buySoftButton?.AddListener(OnBuySoftButtonClicked);
        likeButton?.AddListener(OpenStorePage);
    }

    private Window? ShowBetaNoticeOnce()
    {
        if (!PlayerPrefs.HasKey(Bootstrap.ShowBetaKey)) return null;
        Window? notice = null;
        try
        {
            notice = windowsManager?.Open(WindowType.BetaWindow);
        }
        catch (Exception exception)
        {
            // The rest of the scene's set-up must still run; the notice is not worth a dead menu.
            Log.Exception(exception, "opening the beta notice");
        }
        PlayerPrefs.DeleteKey(Bootstrap.ShowBetaKey);
        return notice;
    }

    /// <summary>
    /// A player who never finished the tutorial finds the guide (with its tutorial button) open at the first visit
    /// of each launch; after the beta notice closes when that is open, so the two never stack. Nothing is forced.
    /// </summary>
    private void OfferGuideToNewcomer(Window? notice)
    {
        if (windowsManager is null || !TutorialEntry.TakeGuideOffer()) return;
        if (notice is { IsClosed: false }) notice.WindowClosedEvent += _ => OpenGuideSafely();
        else OpenGuideSafely();
    }

    private void OpenGuideSafely()
    {
        if (!IsAlive) return;
        try
        {
            windowsManager?.Open(WindowType.Guide);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "opening the guide for a newcomer");
        }
    }

    /// <summary>The online button: an interstitial when one is ready, and the session window at once beneath it.</summary>
    private void TryConnectToServer()
    {
        var ads = AdsController.Instance;
        if (ads.IsAdReady(AdType.Interstitial)) ads.ShowAd(AdType.Interstitial);
        windowsManager?.Open(WindowType.PlayWithFriends);
    }

    /// <summary>The offline button: starts at once, or after the interstitial when one is ready.</summary>
    public void StartOfflinePlay()
    {
        var state = OfflineStart.Current;
        if (state.IsStarting || state.WaitsForAd) return;
        if (offlinePlayButton is not null) offlinePlayButton.Interactable = false;
        var ads = AdsController.Instance;
        if (!ads.IsAdReady(AdType.Interstitial))
        {
            StartGame();
            return;
        }
        state.WaitsForAd = true;
        ads.ShowAd(AdType.Interstitial);
        ads.InterstitialClosedEvent += StartGame;
        ads.InterstitialErrorEvent += StartGameAfterAdError;
        StartIfTheAdNeverReports(World).Forget("waiting for the interstitial");
    }

    /// <summary>
    /// Starts a single-player session on a random house (scene positions 4 to 6) behind the load screen. It runs
    /// once at a time, whatever calls it; the result is reported through <see cref="OfflineStart.Finished"/>.
    /// </summary>
    public static void StartGame() => StartGameAsync().Forget("starting offline play");

    public static async Task<StartGameResult> StartGameAsync()
    {
        var ads = AdsController.Instance;
        ads.InterstitialClosedEvent -= StartGame;
        ads.InterstitialErrorEvent -= StartGameAfterAdError;
        var state = OfflineStart.Current;
        state.WaitsForAd = false;
        if (state.IsStarting) return StartGameResult.Failed(ShutdownReason.Error, "an offline start is already under way");
        state.IsStarting = true;

        var world = World.Current;
        var map = world.Random.Range(SessionScenes.FirstMap, SessionScenes.LastMap + 1);
        StartGameResult result;
        try
        {
            LoadScreen.Show(true);
            var owner = GlobalNetworkRunner.Instance
                ?? throw new InvalidOperationException("there is no session runner owner in this game");
            var runner = owner.Create();
            result = await runner.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map });
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "starting offline play");
            result = StartGameResult.Failed(ShutdownReason.Error, exception.Message);
        }
        using (world.Enter())
        {
            LoadScreen.Hide();
            state.IsStarting = false;
            if (!result.Ok) CustomLogger.Warning($"Offline play could not start: {result.Reason} {result.Message}".TrimEnd());
            state.RaiseFinished(result);
        }
        return result;
    }

    private static void StartGameAfterAdError(string error) => StartGame();

    private static async Task StartIfTheAdNeverReports(World world)
    {
        await Wait.RealtimeDelay(InterstitialWaitLimitSeconds);
        using (world.Enter())
        {
            if (!OfflineStart.Current.WaitsForAd) return;
            CustomLogger.Warning($"The interstitial did not report its closing within {InterstitialWaitLimitSeconds:0} s; starting without it");
            StartGame();
        }
    }

    /// <summary>A start that failed leaves the player here: the button works again and a message says why.</summary>
    private void OnOfflineStartFinished(StartGameResult result)
    {
        if (!IsAlive || result.Ok) return;
        if (offlinePlayButton is not null) offlinePlayButton.Interactable = true;
        try
        {
            windowsManager?.Open(WindowType.MessageBox, new MessageBox.MessageBoxData(0, $"Failed to Start: {result.Reason}"));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "telling the player the offline start failed");
        }
    }

    /// <summary>Asks for a rewarded ad; each ad watched to its end pays once, however often this was pressed.</summary>
    private void OnFreeSoftButtonClick()
    {
        if (!_rewardPending)
        {
            AdsController.Instance.RewardedShowedEvent += OnRewardedShowed;
            _rewardPending = true;
        }
        AdsController.Instance.ShowAd(AdType.Rewarded);
    }

    public void OnRewardedShowed()
    {
        PlayerBalance.Instance.AddBalance(RewardedAdReward);
        RemoveRewardSubscription();
    }

    private void RemoveRewardSubscription()
    {
        if (!_rewardPending) return;
        AdsController.Instance.RewardedShowedEvent -= OnRewardedShowed;
        _rewardPending = false;
    }

    private void OnBuySoftButtonClicked() => windowsManager?.Open(WindowType.MenuShop);

    private void OpenSettings() => windowsManager?.Open(WindowType.Settings);

    private void OpenGuide() => windowsManager?.Open(WindowType.Guide);

    private void OpenStorePage() => LinkOpener.Current.Open(GameLinks.StorePage);

    /// <summary>Closes every window and opens the network error notice.</summary>
    public void ShowFailingMessage()
    {
        windowsManager?.CloseAll();
        windowsManager?.Open(WindowType.NetWorkError);
    }

    protected override void OnDestroy()
    {
        onlinePlayButton?.RemoveListener(TryConnectToServer);
        offlinePlayButton?.RemoveListener(StartOfflinePlay);
        _freeSoftButton?.RemoveListener(OnFreeSoftButtonClick);
        _buySoftButton?.RemoveListener(OnBuySoftButtonClicked);
        RemoveRewardSubscription();
        OfflineStart.Current.Finished -= OnOfflineStartFinished;
    }
}
