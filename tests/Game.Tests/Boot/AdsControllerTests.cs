/*
 * Exercises the ads facade with a scripted provider in place of a real one. AdsController.Use
 * installs the provider, InitializeAsync opens the way to it, and from then on the facade passes
 * on readiness and show calls and relays the provider's events to its own listeners. The tests
 * reach the facade through Do and Read, because it belongs to the current world, and the last test
 * compares two worlds side by side.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;

namespace Wraithwatch.Game.Tests.Boot;

public sealed class AdsControllerTests
{
    [Fact]
    public void Before_initialisation_nothing_is_ready_and_nothing_is_shown_even_when_the_service_has_an_ad()
    {
        using var game = TestGame.WithScene(_ => { });
        var provider = new ScriptedAdsProvider { Ready = { AdType.Interstitial, AdType.Rewarded } };
        var ads = game.Read(() => AdsController.Use(provider));

        // The provider does have this ad ready, so an empty Shown list afterwards proves that the
        // facade itself held the call back.
        game.Do(() => ads.ShowAd(AdType.Interstitial));

        Assert.False(ads.Initialized);
        Assert.False(ads.IsAdReady(AdType.Interstitial));
        Assert.Empty(provider.Shown);
        // Waiting blocks between frames, so this works only while initialisation can finish
        // without a frame being stepped.
        game.Do(() => ads.InitializeAsync().Wait());
        Assert.True(ads.IsAdReady(AdType.Interstitial));
        game.Do(() => ads.ShowAd(AdType.Rewarded));
        Assert.Equal(new[] { AdType.Rewarded }, provider.Shown);
    }

    [Fact]
    public void A_second_initialisation_only_warns_so_every_notification_reaches_each_listener_once()
    {
        using var game = TestGame.WithScene(_ => { });
        var provider = new ScriptedAdsProvider();
        var ads = game.Read(() => AdsController.Use(provider));
        // One shared list records the order as well as the count of the relayed events.
        var heard = new List<string>();
        ads.BannerShowedEvent += () => heard.Add("banner shown");
        ads.BannerErrorEvent += e => heard.Add("banner error " + e);
        ads.InterstitialLoadedEvent += () => heard.Add("interstitial loaded");
        ads.InterstitialClosedEvent += () => heard.Add("interstitial closed");
        ads.InterstitialErrorEvent += e => heard.Add("interstitial error " + e);
        ads.RewardedLoadedEvent += () => heard.Add("rewarded loaded");
        ads.RewardedShowedEvent += () => heard.Add("rewarded showed");
        ads.RewardedClosedEvent += () => heard.Add("rewarded closed");
        ads.RewardedErrorEvent += e => heard.Add("rewarded error " + e);

        game.Do(() => ads.InitializeAsync().Wait());
        // Subscribing to the provider again here would make the nine raises below give eighteen
        // entries instead of nine.
        game.Do(() => ads.InitializeAsync().Wait());
        provider.RaiseBannerShowed();
        provider.RaiseBannerError("b");
        provider.RaiseInterstitialLoaded();
        provider.RaiseInterstitialClosed();
        provider.RaiseInterstitialError("i");
        provider.RaiseRewardedLoaded();
        provider.RaiseRewardedShowed();
        provider.RaiseRewardedClosed();
        provider.RaiseRewardedError("r");

        Assert.Equal(1, provider.Initializations);
        Assert.Equal(new[]
        {
            "banner shown", "banner error b", "interstitial loaded", "interstitial closed", "interstitial error i",
            "rewarded loaded", "rewarded showed", "rewarded closed", "rewarded error r",
        }, heard);
        // Two calls give exactly one warning, so the first one must be silent.
        Assert.Equal(new[] { AdsController.AlreadyInitializedWarning }, game.Log.Warnings);
        Assert.True(game.Log.Contains(AdsController.InitStartedMessage));
        Assert.True(game.Log.Contains(AdsController.InitFinishedMessage));
    }

    [Fact]
    public void Each_world_has_its_own_facade()
    {
        using var first = TestGame.WithScene(_ => { });
        using var second = TestGame.WithScene(_ => { });

        var a = first.Read(() => AdsController.Instance);
        var b = second.Read(() => AdsController.Instance);

        Assert.NotSame(a, b);
        // Asking the first world again, after the second has made its own facade, shows that the
        // later world did not replace the earlier one's.
        Assert.Same(a, first.Read(() => AdsController.Instance));
        Assert.IsType<LocalAdsProvider>(a.Provider);
    }
}
