using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// Moves the player between scenes behind the load screen, and finishes every scene load of the game, whoever
/// asked for it: three frames after the load, an interstitial when one is armed and ready, then two frames, then
/// the load screen goes. It lives on the persistent object "[Scene Loader]", made before the first scene.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    public const string ObjectName = "[Scene Loader]";

    /// <summary>Frames between a scene's load and the interstitial step.</summary>
    public const int FramesBeforeAd = 3;

    /// <summary>Frames between the interstitial step and hiding the load screen.</summary>
    public const int FramesAfterAd = 2;

    /// <summary>Seconds of real time the loader waits for a loading sequence's load.</summary>
    public const float LoadDelaySeconds = 1f;

    /// <summary>Seconds of real time after which an interstitial that never reported counts as closed.</summary>
    public const float InterstitialWaitLimitSeconds = 30f;

    /// <summary>Whether the post-load sequence offers an interstitial. Set by <see cref="LoadScene"/>; never cleared.</summary>
    public bool mustBeAD;

    /// <summary>Set when the interstitial reports that it closed (or could not show).</summary>
    public bool adsFlag;

    private SceneManager? _subscribed;

    /// <summary>Raised near the end of every post-load sequence, just before the load screen is hidden.</summary>
    public static event Action? OnSceneLoaded
    {
        add => World.Current.GetFeature<SceneLoadNotifications>().SceneReady += value;
        remove => World.Current.GetFeature<SceneLoadNotifications>().SceneReady -= value;
    }

    /// <summary>Start-up hook: makes the loader's persistent object and subscribes it to every scene load.</summary>
    public static void Initialization()
    {
        var loaderObject = new GameObject(ObjectName);
        DontDestroyOnLoad(loaderObject);
        var loader = loaderObject.AddComponent<SceneLoader>();
        loader._subscribed = World.Current.Scenes;
        loader._subscribed.SceneLoaded += loader.LevelLoaded;
    }

    /// <summary>The one loader of the current world, or null before start-up.</summary>
    public static SceneLoader? Find() => World.Current.FindObjectOfType<SceneLoader>();

    /// <summary>
    /// Loads <paramref name="sceneName"/> behind the load screen, a little over a second from now; returns at once.
    /// With <paramref name="mustBeAD"/> every later scene load offers an interstitial.
    /// </summary>
    public static void LoadScene(string sceneName, bool mustBeAD)
    {
        var loader = Find() ?? throw new InvalidOperationException($"There is no {ObjectName}; it is made at start-up");
        loader.mustBeAD = mustBeAD;
        loader.StartSequence(token => loader.IStartPlay(sceneName, token));
    }

    private async Task IStartPlay(string sceneName, CancellationToken token)
    {
        try
        {
            await Wait.NextFrame(token);
            LoadScreen.Show(false);
            await Wait.RealtimeDelay(LoadDelaySeconds, token);
        }
        catch (OperationCanceledException) when (IsAlive)
        {
            // The end of another scene load stops every pending sequence of the loader, this one included.
            CustomLogger.Warning($"The load of scene '{sceneName}' was dropped: another scene load finished first");
            throw;
        }
        AnalyticsManager.LogActionEvent(AnalyticsManager.ActionEvent.Load_screen);
        World.Scenes.LoadScene(sceneName);
    }

    private void LevelLoaded(Scene scene) => StartSequence(ILevelWasLoaded);

    private async Task ILevelWasLoaded(CancellationToken token)
    {
        await Wait.Frames(FramesBeforeAd, token);
        var ads = AdsController.Instance;
        if (mustBeAD && ads.IsAdReady(AdType.Interstitial))
        {
            ads.InterstitialClosedEvent += OnInterstitialClosed;
            ads.InterstitialErrorEvent += OnInterstitialFailed;
            ads.ShowAd(AdType.Interstitial);
            var giveUpAt = Time.RealtimeSinceStartup + InterstitialWaitLimitSeconds;
            await Wait.Until(() => adsFlag || Time.RealtimeSinceStartup >= giveUpAt, token);
            if (!adsFlag)
            {
                RemoveAdHandlers();
                CustomLogger.Warning($"The interstitial did not report its closing within {InterstitialWaitLimitSeconds:0} s; going on without it");
            }
        }
        adsFlag = false;
        await Wait.Frames(FramesAfterAd, token);
        World.GetFeature<SceneLoadNotifications>().Raise();
        LoadScreen.Hide();
        StopAllSequences();
    }

    private void OnInterstitialClosed()
    {
        RemoveAdHandlers();
        adsFlag = true;
    }

    private void OnInterstitialFailed(string error) => OnInterstitialClosed();

    private void RemoveAdHandlers()
    {
        var ads = AdsController.Instance;
        ads.InterstitialClosedEvent -= OnInterstitialClosed;
        ads.InterstitialErrorEvent -= OnInterstitialFailed;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.SceneLoaded -= LevelLoaded;
        _subscribed = null;
    }
}
