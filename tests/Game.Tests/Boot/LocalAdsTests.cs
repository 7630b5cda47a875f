/*
 * Runs the local ad service through the facade in a small scene and checks the whole life of an
 * ad: loading, showing, closing, failing and loading again. Initialised gives each test a stepped
 * game, the facade and a list of the events heard, and the tests then move time on by frames.
 * Timings are short and a second is 60 frames, so the frame counts place a check before or after a
 * load or a countdown. Banners are looked at through the provider's view, since they raise none of
 * the recorded events.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Boot;

public sealed class LocalAdsTests
{
    /// <summary>
    /// In frames this makes a load last about 30 and a full showing about 60.
    /// </summary>
    private static readonly LocalAdsSettings Quick = new() { LoadSeconds = 0.5f, ShowSeconds = 1f };

    /// <summary>A started game whose facade runs the local service with short timings; the events it relays are recorded.</summary>
    private static (TestGame Game, AdsController Ads, List<string> Heard) Initialised()
    {
        var game = TestGame.WithScene(_ => { });
        game.Step();
        var ads = game.Read(() => AdsController.Use(new LocalAdsProvider(Quick)));
        var heard = new List<string>();
        ads.InterstitialLoadedEvent += () => heard.Add("interstitial loaded");
        ads.InterstitialClosedEvent += () => heard.Add("interstitial closed");
        ads.InterstitialErrorEvent += e => heard.Add("interstitial error: " + e);
        ads.RewardedLoadedEvent += () => heard.Add("rewarded loaded");
        ads.RewardedShowedEvent += () => heard.Add("rewarded showed");
        ads.RewardedClosedEvent += () => heard.Add("rewarded closed");
        ads.RewardedErrorEvent += e => heard.Add("rewarded error: " + e);
        // Not awaited, because the loads it starts need frames that the caller has yet to step.
        game.Do(() => ads.InitializeAsync().Forget());
        return (game, ads, heard);
    }

    /// <summary>
    /// Null means that no full-screen ad is up.
    /// </summary>
    private static AdPlaceholder? OnScreen(TestGame game) => game.Read(() => game.World.FindObjectOfType<AdPlaceholder>());

    [Fact]
    public void Ads_become_ready_after_a_short_load_and_say_so_once()
    {
        var (game, ads, heard) = Initialised();
        // The tuple itself cannot be disposed, so the test takes ownership of the game here.
        using var _ = game;

        Assert.True(ads.Initialized);
        // Twenty frames are a third of a second, short of the half second a load takes.
        game.Step(20);
        Assert.False(ads.IsAdReady(AdType.Interstitial));
        game.StepUntil(() => ads.IsAdReady(AdType.Interstitial) && ads.IsAdReady(AdType.Rewarded), 40, "both kinds ready");
        // A further second, twice the load time, would bring out a repeated loaded event.
        game.Step(60);

        Assert.Equal(new[] { "interstitial loaded", "rewarded loaded" }, heard);
    }

    [Fact]
    public void An_interstitial_covers_the_load_screen_counts_down_and_reports_its_closing_from_the_close_button()
    {
        var (game, ads, heard) = Initialised();
        using var _ = game;
        game.StepUntil(() => ads.IsAdReady(AdType.Interstitial), 60);
        // The load screen goes up first so that the ad has something to cover.
        game.Do(() => LoadScreen.Show(true));
        game.Step(4);

        game.Do(() => ads.ShowAd(AdType.Interstitial));
        game.Step();

        // The hit test at the centre tells which canvas lies on top and would take a click.
        var hit = game.Read(() => game.Driver.Ui.HitTest(game.Driver.Ui.VirtualScreen.Center));
        Assert.Equal(UiLayer.AdOverlay, hit.Canvas?.Layer);
        // One frame into a one-second ad about 0.98 s is left, and the countdown rounds that up to
        // 1.
        Assert.Equal("1", game.Driver.TextOf("[Ad]/Countdown"));
        Assert.Equal("Advertisement", game.Driver.TextOf("[Ad]/Title"));
        // Showing uses up the loaded ad, and the next one is loaded after this one closes.
        Assert.False(ads.IsAdReady(AdType.Interstitial));

        game.Do(() => game.Driver.Click("[Ad]/Close"));
        game.Step();

        Assert.Null(OnScreen(game));
        Assert.Equal(new[] { "interstitial loaded", "rewarded loaded", "interstitial closed" }, heard);
        game.StepUntil(() => ads.IsAdReady(AdType.Interstitial), 60, "the next interstitial");
        Assert.Equal("interstitial loaded", heard[^1]);
    }

    [Fact]
    public void A_rewarded_ad_that_runs_out_earns_its_reward_and_one_closed_early_does_not()
    {
        var (game, ads, heard) = Initialised();
        using var _ = game;
        game.StepUntil(() => ads.IsAdReady(AdType.Rewarded), 60);
        heard.Clear();

        // With game time stopped, the ad can only run out if it counts real time.
        game.Do(() => Time.TimeScale = 0);
        game.Do(() => ads.ShowAd(AdType.Rewarded));
        // Forty frames are two thirds of the showing, so the ad must still be up; the next wait of
        // at most 40 takes it past 60.
        game.Step(40);
        Assert.NotNull(OnScreen(game));
        game.StepUntil(() => OnScreen(game) is null, 40, "the ad to run out in real time");
        // The showed event stands for the earned reward and comes only when the ad runs out; the
        // closed event comes either way.
        Assert.Equal(new[] { "rewarded showed", "rewarded closed" }, heard);

        heard.Clear();
        // The list was cleared before this load finished, so its loaded event opens the second
        // expected list.
        game.StepUntil(() => ads.IsAdReady(AdType.Rewarded), 60);
        game.Do(() => ads.ShowAd(AdType.Rewarded));
        game.Step(10);
        game.Do(() => game.Driver.Click("[Ad]/Close"));
        Assert.Equal(new[] { "rewarded loaded", "rewarded closed" }, heard);
    }

    [Fact]
    public void A_show_that_fails_reports_the_error_text_and_puts_nothing_on_screen()
    {
        var (game, ads, heard) = Initialised();
        using var _ = game;
        var provider = (LocalAdsProvider)ads.Provider;

        // Asked for before the load is done, which gives the not-ready error at the head of the
        // list below.
        game.Do(() => ads.ShowAd(AdType.Interstitial));
        game.StepUntil(() => ads.IsAdReady(AdType.Rewarded), 60);
        // Manager is there because the provider has been initialised; the failure is set for the
        // rewarded kind alone.
        provider.Manager!.FailNextShow(AdType.Rewarded, "network lost");
        game.Do(() => ads.ShowAd(AdType.Rewarded));

        Assert.Null(OnScreen(game));
        Assert.Equal(new[] { "interstitial error: " + LocalAdsService.NotReadyError, "interstitial loaded", "rewarded loaded", "rewarded error: network lost" }, heard);
        Assert.True(ads.IsAdReady(AdType.Rewarded), "a failed show keeps the loaded ad");
        Assert.True(game.Log.Contains($"{LocalAdsProvider.Tag} network lost"));
    }

    [Fact]
    public void Banners_show_and_hide_a_second_banner_replaces_the_first_and_other_kinds_cannot_be_hidden()
    {
        var (game, ads, _) = Initialised();
        using var __ = game;
        var provider = (LocalAdsProvider)ads.Provider;

        // No banner exists yet, so this hide gives the first of the expected warnings.
        game.Do(() => ads.HideAd(AdType.Banner));
        game.Do(() => ads.ShowAd(AdType.Banner));
        // Kept so that the replaced view can still be examined after the provider has moved on to
        // a new one.
        var first = provider.BannerView!;
        Assert.True(first.IsVisible);
        game.Do(() => ads.ShowAd(AdType.Banner));
        game.Step();
        Assert.False(first.IsVisible);
        Assert.True(provider.BannerView!.IsVisible);
        game.Do(() => ads.HideAd(AdType.Banner));
        Assert.False(provider.BannerView.IsVisible);
        game.Do(() => ads.HideAd(AdType.Rewarded));

        // Showing the first banner hides "the earlier one" first, and there is none yet: that warns too.
        Assert.Equal(new[] { "Hide Banner type is not supported", "Hide Banner type is not supported", "Hide Rewarded type is not supported" },
            game.Log.Warnings);
        // A value outside the enum must be refused with an exception, unlike an unsupported hide,
        // which only warns.
        var wrong = Assert.Throws<ArgumentException>(() => game.Do(() => ads.ShowAd((AdType)7)));
        // Compares only the start, because ArgumentException may add the parameter name to its
        // message.
        Assert.StartsWith(LocalAdsProvider.IncorrectTypeMessage, wrong.Message);
    }
}
