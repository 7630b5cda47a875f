/*
 * Plays the start screen of the whole headless game, from the beta notice to the start of a
 * single-player session. Each test boots its own MenuGame, presses widgets by their layout names
 * or raises ad notifications on the scripted provider, then reads back windows, scene, balance,
 * runners and avatars. Game state is touched inside Game.Read and Game.Do, while frames pass
 * through the stepping calls, so a check placed straight after a press sees what that same action
 * did. An ad has to be marked ready before the press that should show it.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;
using Layout = Wraithwatch.Game.UI.StartScreen.StartScreenLayout;

namespace Wraithwatch.Game.Tests.Menus;

public sealed class StartScreenTests
{
    /// <summary>The type whose template the window was copied from, told by the template's name.</summary>
    private static WindowType? TypeOf(MenuGame menu, GameObject window) => menu.Game.Read(() =>
        Enum.GetValues<WindowType>().Cast<WindowType?>().FirstOrDefault(type =>
            Resources.Load<GameObject>(WindowsManager.TemplatePath(type!.Value)) is { } template && template.Name == window.Name));

    /// <summary>
    /// A window whose name matches no template comes out as null, because TypeOf searches nullable
    /// values. It therefore fails a comparison instead of passing for the enum's default value.
    /// </summary>
    private static List<WindowType?> OpenTypes(MenuGame menu) => menu.OpenWindows().Select(w => TypeOf(menu, w)).ToList();

    private static int Balance(MenuGame menu) => menu.Game.Read(() => PlayerBalance.Instance.GetBalance());

    /// <summary>
    /// Loads the scene directly rather than through the boot. The boot writes the beta key again,
    /// so going that way would bring the notice back.
    /// </summary>
    private static void BackToTheStartScreen(MenuGame menu)
    {
        menu.Game.Do(() => menu.World.Scenes.LoadScene(GameScenes.StartScreen));
        menu.Game.StepUntil(() => menu.ActiveScene == GameScenes.StartScreen
            && menu.Game.Read(() => menu.World.FindObjectOfType<StartScreenManager>()) is not null, 60);
        // Two more frames run before the caller looks, so a notice that opened a little late would
        // still be caught.
        menu.Game.Step(2);
    }

    [Fact]
    public void The_beta_notice_opens_at_the_first_visit_of_a_launch_only_and_every_visit_logs_the_menu_event()
    {
        using var menu = MenuGame.OnStartScreen(closeBetaNotice: false);
        Assert.Equal([WindowType.BetaWindow], OpenTypes(menu));
        // The key is already gone while the notice is still open, so showing the notice uses it
        // up, not closing it.
        Assert.False(menu.Game.Read(() => PlayerPrefs.HasKey(Bootstrap.ShowBetaKey)));
        // The notice is modal: the menu under it takes no click.
        Assert.Equal(ClickOutcome.Blocked, menu.Click(Layout.OfflinePlay).Outcome);
        menu.CloseWindows();

        BackToTheStartScreen(menu);
        Assert.Empty(menu.OpenWindows());
        // One entry comes from the arrival after the boot and one from the return; the third visit
        // below has not happened yet.
        Assert.Equal(2, menu.Game.Log.Entries.Count(e => e.Message.Contains("Event: " + AnalyticsManager.ActionEvent.Main_screen_load)));

        // A pass through the boot (leaving the prelobby) writes the key again, so the notice comes back.
        menu.Game.Do(() => menu.World.Scenes.LoadScene(GameScenes.BootPosition));
        // The boot scene has to be seen first. Reach asks only for the start screen without a load
        // screen, which the menu being left may already satisfy.
        menu.Game.StepUntil(() => menu.ActiveScene == GameScenes.Boot, 10);
        menu.Reach(GameScenes.StartScreen);
        Assert.Equal([WindowType.BetaWindow], OpenTypes(menu));
    }

    [Fact]
    public void The_card_shows_the_stored_nickname_and_the_wallet_and_follows_the_wallet()
    {
        using var menu = MenuGame.OnStartScreen("Poltergeist");
        Assert.Equal("Poltergeist", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.Nickname)));
        Assert.Equal($"{PlayerBalance.DefaultBalance}$", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.Balance)));
        // The test steps no frame between the payment and the next reading, so the label has to
        // follow the wallet within the same action.
        menu.Game.Do(() => PlayerBalance.Instance.AddBalance(50));
        Assert.Equal($"{PlayerBalance.DefaultBalance + 50}$", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.Balance)));
    }

    /// <summary>
    /// The rows fit an even draw over three build positions starting at 4: 0.5 * 3 = 1.5 lands on
    /// 5, and 0.99 * 3 = 2.97 lands on 6.
    /// </summary>
    [Theory]
    [InlineData(0.0, 4)]
    [InlineData(0.5, 5)]
    [InlineData(0.99, 6)]
    public void Offline_play_covers_the_screen_at_once_and_starts_a_single_player_session_on_a_house_with_the_avatar_spawned(double draw, int house)
    {
        using var menu = MenuGame.OnStartScreen();
        // The draw is scripted before the press, since the press is what leads to the choice of
        // house.
        menu.Game.Do(() => menu.World.Random.Script(draw));

        menu.MustClick(Layout.OfflinePlay);
        Assert.True(menu.LoadScreenShown);
        menu.Game.Step(4);
        // Quick: opaque from the fade's first step, with no fading in.
        Assert.Equal(1f, menu.Game.Read(() => LoadScreen.Find()!.GetComponent<CanvasGroup>()!.Alpha));

        menu.Game.StepUntil(() => menu.ActiveScenePosition == house && menu.Avatars().Count == 1 && !menu.LoadScreenShown, 900,
            "the house with one avatar and no load screen");
        Assert.True(menu.InSinglePlayerSession());
        var avatar = menu.Avatars()[0];
        Assert.True(menu.Game.Read(() => avatar.HasStateAuthority));
        Assert.Single(menu.Runners());
        // No ad was marked ready, so the start must go ahead without showing one.
        Assert.Empty(menu.Ads.Shown);
        Assert.Empty(menu.Game.Log.Errors);
    }

    [Fact]
    public void A_second_offline_press_starts_nothing_more()
    {
        using var menu = MenuGame.OnStartScreen();
        menu.MustClick(Layout.OfflinePlay);
        Assert.Equal(ClickOutcome.NotInteractable, menu.Click(Layout.OfflinePlay).Outcome);
        // These two calls go round the disabled button, so the guard against a second start must
        // also hold in the code behind it.
        menu.Game.Do(() => menu.World.FindObjectOfType<StartScreenManager>()!.StartOfflinePlay());
        menu.Game.Do(StartScreenManager.StartGame);

        // No draw is scripted here, so any position from the first map on will do.
        menu.Game.StepUntil(() => menu.ActiveScenePosition >= SessionScenes.FirstMap && menu.Avatars().Count == 1, 900);
        // The extra frames give a second runner or avatar time to appear if one of the repeated
        // calls had begun another session.
        menu.Game.Step(30);
        Assert.Single(menu.Runners());
        Assert.Single(menu.Avatars());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_an_interstitial_ready_offline_play_waits_for_it_and_starts_once_when_it_closes_or_fails(bool fails)
    {
        using var menu = MenuGame.OnStartScreen();
        menu.Ads.Ready.Add(AdType.Interstitial);

        menu.MustClick(Layout.OfflinePlay);
        Assert.Equal([AdType.Interstitial], menu.Ads.Shown);
        // Nothing has been reported yet, so thirty frames later the menu must still be up, with
        // its button off to stop a second press.
        menu.Game.Step(30);
        Assert.False(menu.LoadScreenShown);
        Assert.Equal(GameScenes.StartScreen, menu.ActiveScene);
        Assert.Equal(ClickOutcome.NotInteractable, menu.Click(Layout.OfflinePlay).Outcome);

        // With fails true the order is error, closed, error; with false it is closed, closed,
        // error. The first notification starts the game and the other two must be ignored.
        menu.Game.Do(() =>
        {
            if (fails) menu.Ads.RaiseInterstitialError("could not show");
            else menu.Ads.RaiseInterstitialClosed();
            // Both notifications, and again: the game still starts once.
            menu.Ads.RaiseInterstitialClosed();
            menu.Ads.RaiseInterstitialError("late");
        });
        // The load screen is up as soon as the notifications have been raised, before another
        // frame is stepped.
        Assert.True(menu.LoadScreenShown);
        menu.Game.StepUntil(() => menu.ActiveScenePosition >= SessionScenes.FirstMap && menu.Avatars().Count == 1, 900);
        menu.Game.Step(30);
        Assert.Single(menu.Runners());
        Assert.Single(menu.Avatars());
    }

    [Fact]
    public void An_interstitial_that_never_reports_starts_the_game_after_the_wait_limit()
    {
        using var menu = MenuGame.OnStartScreen();
        menu.Ads.Ready.Add(AdType.Interstitial);
        menu.MustClick(Layout.OfflinePlay);

        // The limit is real time; the headless clock moves with the frames.
        menu.Game.Step((int)(StartScreenManager.InterstitialWaitLimitSeconds * 60) - 60);
        // The steps above stop one second short of the limit at 60 frames a second, so the menu
        // must still be showing. The rest of the wait and the loading then fall within the next
        // 900 frames.
        Assert.Equal(GameScenes.StartScreen, menu.ActiveScene);
        menu.Game.StepUntil(() => menu.ActiveScenePosition >= SessionScenes.FirstMap && menu.Avatars().Count == 1, 900);
        Assert.Contains(menu.Game.Log.Warnings, w => w.Contains("did not report its closing"));
    }

    [Fact]
    public void A_failed_offline_start_leaves_the_player_on_the_menu_with_a_message_and_a_working_button()
    {
        using var menu = MenuGame.OnStartScreen();
        // A runner template without a runner: the session cannot be made.
        menu.Game.Do(() => GlobalNetworkRunner.Instance!._runnerPrefab = GameObject.CreateTemplate("Broken runner"));
        // The broken template is bound to log this error, so it is declared before the press that
        // causes it.
        menu.Game.ExpectErrors("has no NetworkRunner");

        menu.MustClick(Layout.OfflinePlay);
        menu.Game.StepUntil(() => !menu.LoadScreenShown && menu.OpenWindows().Count == 1, 120, "the load screen gone and a message up");

        Assert.Equal(GameScenes.StartScreen, menu.ActiveScene);
        var box = Assert.Single(menu.OpenWindows<MessageBox>());
        Assert.Contains("Failed to Start", menu.Game.Read(() => box.Data!.message));
        menu.CloseWindows();
        // The press turned the button off, so the failure path has to turn it on again or the
        // player could not retry.
        Assert.True(menu.Game.Read(() => menu.Game.Driver.IsInteractable(Layout.OfflinePlay)));
    }

    [Fact]
    public void The_online_button_with_an_interstitial_ready_shows_it_and_opens_the_session_window_in_the_same_action()
    {
        using var menu = MenuGame.OnStartScreen();
        menu.Ads.Ready.Add(AdType.Interstitial);

        menu.MustClick(Layout.OnlinePlay);

        // Unlike offline play, this button does not wait for the ad: no closing is reported and no
        // frame is stepped before the window is found open.
        Assert.Equal([AdType.Interstitial], menu.Ads.Shown);
        Assert.Equal([WindowType.PlayWithFriends], OpenTypes(menu));
    }

    [Theory]
    [InlineData(Layout.Settings, WindowType.Settings)]
    [InlineData(Layout.Guide, WindowType.Guide)]
    [InlineData(Layout.BuySoft, WindowType.MenuShop)]
    [InlineData(Layout.OnlinePlay, WindowType.PlayWithFriends)]
    public void Each_menu_button_opens_its_window_which_closes_again(string button, WindowType type)
    {
        using var menu = MenuGame.OnStartScreen();
        menu.MustClick(button);
        Assert.Equal([type], OpenTypes(menu));
        Assert.Empty(menu.Ads.Shown);
        menu.CloseWindows();
        menu.Game.Step();
        Assert.Empty(menu.OpenWindows());
        // The second press succeeds only if the closed window has stopped blocking clicks and the
        // button was left usable.
        Assert.True(menu.Click(button).Succeeded);
    }

    [Fact]
    public void The_like_button_hands_the_store_page_to_the_link_handler()
    {
        using var menu = MenuGame.OnStartScreen();
        // The cast relies on the headless game running with a recording handler, which keeps the
        // addresses it is given.
        var handler = menu.Game.Read(() => (RecordingLinkHandler)LinkOpener.Current.Handler);
        menu.MustClick(Layout.Like);
        Assert.Equal([new Uri(GameLinks.StorePage)], handler.Opened);
    }

    [Fact]
    public void Presses_of_the_free_currency_button_while_no_ad_is_watched_pay_once_when_one_is()
    {
        using var menu = MenuGame.OnStartScreen();
        RewardedAdLoaded(menu);
        var start = Balance(menu);
        // Each press shows an ad but pays nothing by itself; payment waits for the provider's
        // notification.
        for (var i = 0; i < 3; i++) menu.MustClick(Layout.FreeSoft);
        Assert.Equal(3, menu.Ads.Shown.Count(a => a == AdType.Rewarded));
        Assert.Equal(start, Balance(menu));

        menu.Game.Do(menu.Ads.RaiseRewardedShowed);
        Assert.Equal(start + StartScreenManager.RewardedAdReward, Balance(menu));
        // The first notification settled all three presses together, so a second one finds nothing
        // pending and the balance stays at start plus one reward.
        menu.Game.Do(menu.Ads.RaiseRewardedShowed);
        Assert.Equal(start + StartScreenManager.RewardedAdReward, Balance(menu));
        Assert.Equal($"{start + StartScreenManager.RewardedAdReward}$", menu.Game.Read(() => menu.Game.Driver.TextOf(Layout.Balance)));
    }

    [Fact]
    public void A_reward_pending_when_the_menu_is_left_pays_nothing()
    {
        using var menu = MenuGame.OnStartScreen();
        RewardedAdLoaded(menu);
        var start = Balance(menu);
        menu.MustClick(Layout.FreeSoft);
        menu.Game.Do(() => menu.World.Scenes.LoadScene(GameScenes.CreateCharacter));
        menu.Game.StepUntil(() => menu.ActiveScene == GameScenes.CreateCharacter, 60);

        // The notification arrives after the start screen has been left, so a handler that
        // outlived the screen would pay here.
        menu.Game.Do(menu.Ads.RaiseRewardedShowed);
        Assert.Equal(start, Balance(menu));
    }

    [Fact]
    public void The_failing_message_closes_every_window_and_opens_the_network_error()
    {
        using var menu = MenuGame.OnStartScreen();
        menu.MustClick(Layout.Settings);
        menu.Game.Do(() => menu.World.FindObjectOfType<StartScreenManager>()!.ShowFailingMessage());
        // Closed windows go only at the end of the frame, so without this step the settings window
        // could still be listed beside the error.
        menu.Game.Step();
        Assert.Equal([WindowType.NetWorkError], OpenTypes(menu));
    }

    // The free-currency button shows only while a rewarded ad is ready.
    private static void RewardedAdLoaded(MenuGame menu)
    {
        // The ad is marked ready before the notification is raised, so that code which reacts by
        // asking for readiness gets a yes.
        menu.Ads.Ready.Add(AdType.Rewarded);
        menu.Game.Do(menu.Ads.RaiseRewardedLoaded);
    }
}
