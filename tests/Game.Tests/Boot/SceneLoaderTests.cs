/*
 * Measures the scene loader's sequence in frames: load screen, one real second of waiting, the
 * load, an optional interstitial, and the signal that the scene is ready. Booted brings the full
 * game to character creation and records the frame of each load and each ready signal, so the
 * tests can compare distances. A scripted ads provider lets a test decide if and when an ad
 * answers, and the last test repeats the path with the local provider. Loads come either through
 * SceneLoader or straight from the engine, and both end in the same steps after the load.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Boot;

public sealed class SceneLoaderTests
{
    /// <summary>The whole game booted into character creation, with the load screen gone, and a record of loads.</summary>
    private sealed class Booted : IDisposable
    {
        /// <summary>
        /// The provider has to be in place before the start, because the boot initialises whichever
        /// one the facade holds.
        /// </summary>
        public Booted(IAdsProvider? ads = null)
        {
            Game = TestGame.Full();
            if (ads is not null) Game.BeforeStart(() => AdsController.Use(ads));
            Game.BeforeStart(() =>
            {
                // Loads marks the engine's own load, Ready the end of the loader's steps after it;
                // the gap between them is what the tests measure.
                Game.World.Scenes.SceneLoaded += scene => Loads.Add((scene.Name, Game.Frame));
                SceneLoader.OnSceneLoaded += () => Ready.Add(Game.Frame);
            });
            Game.Step(2);
            Game.StepUntil(() => LoadScreen.Find() is null, 120, "the boot's load screen to go");
            // Drops the entries the boot itself made, so that a test's first entry is its own
            // load.
            Loads.Clear();
            Ready.Clear();
        }

        public TestGame Game { get; }
        public List<(string Scene, int Frame)> Loads { get; } = new();
        public List<int> Ready { get; } = new();
        public int Frame => Game.Frame;

        /// <summary>Loads a scene the way a networked session or the boot does: straight through the engine.</summary>
        public int EngineLoad(string scene)
        {
            // The request is carried out in the next frame, so one step is needed before the
            // newest entry belongs to this scene.
            Game.Do(() => Game.World.Scenes.LoadScene(scene));
            Game.Step();
            return Loads[^1].Frame;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Load_scene_returns_at_once_shows_the_load_screen_next_frame_and_loads_a_real_second_later_even_when_paused()
    {
        using var booted = new Booted();
        var game = booted.Game;
        // Stops game time, so the one-second delay below has to be counted in real time.
        game.Do(() => Time.TimeScale = 0);
        var calledAt = booted.Frame;

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, mustBeAD: false));
        // The call has only queued the work, and no frame has run to put the screen up.
        Assert.Null(game.Read(LoadScreen.Find));
        game.Step();
        Assert.NotNull(game.Read(LoadScreen.Find));
        game.StepUntil(() => booted.Loads.Count > 0, 120, "the load");

        var (scene, loadedAt) = booted.Loads.Single();
        Assert.Equal(GameScenes.StartScreen, scene);
        // The screen appears one frame after the call and the second is counted from there: 60
        // frames, or 61 if rounding pushes the end into the next one.
        Assert.InRange(loadedAt - (calledAt + 1), 60, 61);
        Assert.Contains("Load_screen", game.Read(() => game.World.GetFeature<LocalAnalytics>().Events));
        Assert.True(game.Log.Contains("<color=yellow>Event: Load_screen</color>"));
        // One frame more than the five needed, so a second ready signal right after the first
        // would be caught.
        game.Step(6);
        Assert.Equal(new[] { loadedAt + 5 }, booted.Ready);
        game.StepUntil(() => LoadScreen.Find() is null, 60, "the load screen to go");
    }

    [Fact]
    public void Every_scene_load_is_finished_five_frames_later_whoever_asked_for_it()
    {
        using var booted = new Booted();

        var loadedAt = booted.EngineLoad(GameScenes.StartScreen);
        // Stops at four frames after the load, one short, to pin the signal to the fifth.
        booted.Game.Step(4);
        Assert.Empty(booted.Ready);
        booted.Game.Step();

        Assert.Equal(new[] { loadedAt + 5 }, booted.Ready);
    }

    /// <summary>
    /// Each case lacks one of the two conditions: the first has a ready ad but no request for it,
    /// the second a request but no ready ad.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_interstitial_unless_one_is_armed_and_ready(bool armed, bool ready)
    {
        var ads = new ScriptedAdsProvider();
        if (ready) ads.Ready.Add(AdType.Interstitial);
        using var booted = new Booted(ads);
        var game = booted.Game;

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, armed));
        game.StepUntil(() => booted.Ready.Count > 0, 200, "the post-load sequence");

        Assert.Empty(ads.Shown);
        // Without an ad the sequence keeps its usual five frames, so even an armed loader loses no
        // time.
        Assert.Equal(booted.Loads.Single().Frame + 5, booted.Ready.Single());
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("failed")]
    public void An_armed_ready_interstitial_holds_the_load_screen_until_it_closes_or_fails_then_two_frames(string outcome)
    {
        var ads = new ScriptedAdsProvider { Ready = { AdType.Interstitial } };
        using var booted = new Booted(ads);
        var game = booted.Game;

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, mustBeAD: true));
        game.StepUntil(() => ads.Shown.Count > 0, 200, "the interstitial");
        // The ad is asked for in the third frame after the load, before the ready signal would be
        // due.
        Assert.Equal(booted.Loads.Single().Frame + 3, booted.Frame);
        // Five seconds without an answer: the wait must hold, with the load screen still up.
        game.Step(300);
        Assert.Empty(booted.Ready);
        Assert.NotNull(game.Read(LoadScreen.Find));

        if (outcome == "closed") ads.RaiseInterstitialClosed();
        else ads.RaiseInterstitialError("no fill");
        var answeredAt = booted.Frame;
        game.Step(3);

        // The answer comes between two frames; the next frame notices it and two more pass, which
        // makes three.
        Assert.Equal(new[] { answeredAt + 3 }, booted.Ready);
        game.StepUntil(() => LoadScreen.Find() is null, 60, "the load screen to go");
        // A failed ad is not tried again during the same load.
        Assert.Equal(new[] { AdType.Interstitial }, ads.Shown);
    }

    [Fact]
    public void Once_armed_every_later_scene_load_shows_a_ready_interstitial()
    {
        var ads = new ScriptedAdsProvider { Ready = { AdType.Interstitial } };
        // Answers from inside the show call itself, so the loader must already be listening when
        // it shows the ad.
        ads.OnShow = _ => ads.RaiseInterstitialClosed();
        using var booted = new Booted(ads);
        var game = booted.Game;

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, mustBeAD: true));
        game.StepUntil(() => booted.Ready.Count == 1, 200);
        // This load passes no ad flag at all, so the second ad can only come from the flag left
        // set on the loader.
        booted.EngineLoad(GameScenes.CreateCharacter);
        game.StepUntil(() => booted.Ready.Count == 2, 200);

        Assert.Equal(2, ads.Shown.Count);
        Assert.True(game.Read(() => SceneLoader.Find()!.mustBeAD));
    }

    [Fact]
    public void An_interstitial_that_never_reports_is_given_up_after_thirty_seconds_of_real_time()
    {
        var ads = new ScriptedAdsProvider { Ready = { AdType.Interstitial } };
        using var booted = new Booted(ads);
        var game = booted.Game;

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, mustBeAD: true));
        game.StepUntil(() => ads.Shown.Count > 0, 200, "the interstitial");
        var shownAt = booted.Frame;
        // Stops at 29 of the 30 seconds, where giving up would still be too early.
        game.Step(29 * 60);
        Assert.Empty(booted.Ready);
        game.StepUntil(() => booted.Ready.Count > 0, 2 * 60, "the bound on the wait");

        // Thirty seconds are 1800 frames, and up to three more are allowed for the steps that
        // follow the wait.
        Assert.InRange(booted.Ready[0] - shownAt, 30 * 60, 30 * 60 + 3);
        Assert.Contains(game.Log.Warnings, w => w.Contains("did not report its closing within 30 s"));
        game.StepUntil(() => LoadScreen.Find() is null, 60, "the load screen to go");

        // A closing that comes after all changes nothing and is not heard again.
        ads.RaiseInterstitialClosed();
        Assert.False(game.Read(() => SceneLoader.Find()!.adsFlag));
    }

    [Fact]
    public void A_load_asked_for_just_after_another_scene_loaded_is_dropped_with_a_warning()
    {
        using var booted = new Booted();
        var game = booted.Game;

        // Returns with the steps after this load still running, so the request on the next line
        // falls among them.
        booted.EngineLoad(GameScenes.StartScreen);
        game.Do(() => SceneLoader.LoadScene(GameScenes.CreateCharacter, mustBeAD: false));
        // Well beyond the 60 frames of delay, so a load that had only been put off would have
        // happened by now.
        game.Step(150);

        Assert.Equal(new[] { GameScenes.StartScreen }, booted.Loads.Select(l => l.Scene));
        Assert.Contains(game.Log.Warnings, w => w.Contains($"The load of scene '{GameScenes.CreateCharacter}' was dropped"));
        // A dropped request must not leave its load screen covering the game.
        Assert.Null(game.Read(LoadScreen.Find));
    }

    [Fact]
    public void The_local_interstitial_shows_above_the_load_screen_and_its_close_button_lets_the_load_finish()
    {
        // Thirty seconds of showing cannot run out within the few frames below, so only the close
        // button can end the ad.
        var local = new LocalAdsProvider(new LocalAdsSettings { LoadSeconds = 0.5f, ShowSeconds = 30f });
        using var booted = new Booted(local);
        var game = booted.Game;
        // The ad must be loaded before the scene is asked for, or the loader would go on without
        // it.
        game.StepUntil(() => AdsController.Instance.IsAdReady(AdType.Interstitial), 120, "a loaded interstitial");

        game.Do(() => SceneLoader.LoadScene(GameScenes.StartScreen, mustBeAD: true));
        game.StepUntil(() => game.World.FindObjectOfType<AdPlaceholder>() is not null, 200, "the ad on screen");
        game.Step(10);

        Assert.NotNull(game.Read(LoadScreen.Find));
        // Both are on screen at this point, and the hit test shows that the ad takes the click and
        // not the load screen.
        var top = game.Read(() => game.Driver.Ui.HitTest(game.Driver.Ui.VirtualScreen.Center));
        Assert.Equal(Engine.UI.UiLayer.AdOverlay, top.Canvas?.Layer);
        Assert.Empty(booted.Ready);

        game.Do(() => game.Driver.Click("[Ad]/Close"));
        var closedAt = booted.Frame;
        game.Step(3);

        // The same three frames as with the scripted provider, so the click reaches the loader as
        // an ordinary closing.
        Assert.Equal(new[] { closedAt + 3 }, booted.Ready);
        game.StepUntil(() => LoadScreen.Find() is null, 60, "the load screen to go");
        Assert.Equal(GameScenes.StartScreen, game.World.Scenes.ActiveScene!.Name);
    }
}
