/*
 * Checks when a button that offers a rewarded ad may be seen and clicked. A scripted ads provider
 * stands behind AdsController: its Ready set answers whether an ad is there, and its Raise methods
 * send the notifications. Most tests use the Fixture, which puts one button into a scene, changes
 * the provider's state through Do and then reads Shown or Hidden. The last test checks the same
 * rule on the real start screen.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.Boot;
using Wraithwatch.Game.Tests.Menus;
using Wraithwatch.Game.Tests.UI;
using Layout = Wraithwatch.Game.UI.StartScreen.StartScreenLayout;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class RewardedButtonTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ScriptedAdsProvider Ads = new();
        public readonly TestGame Game;
        /// <summary>
        /// Filled by the scene callback, so it is null until the scene has been built.
        /// </summary>
        public RewardedButton? Rewarded;

        public Fixture(bool initialized = true)
        {
            Game = TestGame.WithScene(_ =>
            {
                var canvas = Ui.Canvas("Screen", UiLayer.SceneInterface);
                var button = Ui.Button(canvas, "Free", "free");
                button.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(300, 80));
                Rewarded = RewardedButton.AddTo(button);
            });
            // The provider has to be in place before the world starts, or the button would begin
            // with a different one. With initialized false it is set but never started.
            Game.BeforeStart(() =>
            {
                AdsController.Use(Ads);
                if (initialized) AdsController.Instance.InitializeAsync().GetAwaiter().GetResult();
            });
            Game.Step();
        }

        /// <summary>
        /// Reading this really clicks the button when it is fully opaque; at any other alpha the
        /// &amp;&amp; stops before the click.
        /// </summary>
        public bool Shown => Game.Read(() =>
            Game.Driver.EffectiveAlpha(Rewarded!.GameObject) == 1f && Game.Driver.TryClick("Free").Outcome == ClickOutcome.Clicked);

        /// <summary>
        /// Not the opposite of Shown: at an alpha of 0.5 both are false, so a test should assert
        /// the one it means.
        /// </summary>
        public bool Hidden => Game.Read(() =>
            Game.Driver.EffectiveAlpha(Rewarded!.GameObject) == 0f && Game.Driver.TryClick("Free").Outcome != ClickOutcome.Clicked);

        public void Do(Action action)
        {
            Game.Do(action);
            Game.Step();
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Hidden_while_no_ad_is_ready_shown_when_one_loads_and_hidden_again_once_it_is_watched()
    {
        using var f = new Fixture();
        Assert.True(f.Hidden);

        f.Ads.Ready.Add(AdType.Rewarded);
        f.Do(f.Ads.RaiseRewardedLoaded);
        Assert.True(f.Shown);

        // The reward alone changes nothing; the closing does.
        f.Do(f.Ads.RaiseRewardedShowed);
        Assert.True(f.Shown);
        f.Ads.Ready.Remove(AdType.Rewarded);
        f.Do(f.Ads.RaiseRewardedClosed);
        Assert.True(f.Hidden);

        // Ready no longer holds an ad when this loaded notice arrives, and the error after it must
        // leave the button hidden.
        f.Do(f.Ads.RaiseRewardedLoaded);
        f.Do(() => f.Ads.RaiseRewardedError("no fill"));
        Assert.True(f.Hidden);
    }

    [Fact]
    public void Before_the_ads_start_the_button_is_hidden_even_with_an_ad_ready()
    {
        using var f = new Fixture(initialized: false);
        f.Ads.Ready.Add(AdType.Rewarded);
        // Switching off and on makes the button ask for readiness again, now with an ad in Ready,
        // so only the missing start of the ads can keep it hidden.
        f.Do(() => f.Rewarded!.Enabled = false);
        f.Do(() => f.Rewarded!.Enabled = true);
        Assert.True(f.Hidden);
    }

    [Fact]
    public void Enabling_asks_for_readiness_and_disabling_hides_while_notifications_still_count_when_disabled()
    {
        using var f = new Fixture();
        f.Ads.Ready.Add(AdType.Rewarded);
        f.Do(() => f.Rewarded!.Enabled = false);
        Assert.True(f.Hidden);
        f.Do(() => f.Rewarded!.Enabled = true);
        Assert.True(f.Shown);

        f.Do(() => f.Rewarded!.Enabled = false);
        f.Do(f.Ads.RaiseRewardedLoaded);
        // Reads the canvas group itself, because Shown would also demand a successful click, and
        // the component is disabled here.
        Assert.Equal(1f, f.Game.Read(() => f.Rewarded!._canvasGroup!.Alpha));
    }

    [Fact]
    public void The_start_screen_s_free_currency_button_shows_only_once_a_rewarded_ad_is_ready()
    {
        using var menu = MenuGame.OnStartScreen();
        Assert.NotEqual(ClickOutcome.Clicked, menu.Click(Layout.FreeSoft).Outcome);
        Assert.Equal(0f, menu.Game.Read(() => menu.Game.Driver.EffectiveAlpha(menu.Game.Driver.Find(Layout.FreeSoft))));

        menu.Ads.Ready.Add(AdType.Rewarded);
        menu.Game.Do(menu.Ads.RaiseRewardedLoaded);
        menu.Game.Step();
        Assert.Equal(ClickOutcome.Clicked, menu.Click(Layout.FreeSoft).Outcome);
    }
}
