/*
 * Checks how the journal button, the window manager and the static DashboardWindow.isTutorial flag
 * work together. A small scene holds the button and the manager; tests click through the UI driver
 * or invoke the button directly, then read the manager's list of windows. Raising onTutorial
 * stands for the tutorial asking for the journal: it starts the button's pulse and lets a click
 * through even when the flag was set beforehand.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.UI;

public sealed class JournalButtonTests
{
    /// <summary>A scene whose interface holds a journal button with its opacity group, wired to the window manager.</summary>
    private static TestGame SceneWithJournalButton(bool tutorialFlagAlreadySet = false)
    {
        var game = TestGame.WithScene(scene =>
        {
            var hud = Ui.Canvas("Hud", UiLayer.SceneInterface);
            var button = Ui.Button(hud, "Journal", "Journal");
            button.GameObject.AddComponent<CanvasGroup>();
            button.Rect().Place(UiAnchor.BottomRight, new System.Numerics.Vector2(-40, -40), new System.Numerics.Vector2(200, 120));
            // Handing the button over is what fills the manager's dashBoardButton; a window root
            // created without one leaves it null, as another test here relies on.
            WindowRoot.Create(button);
            new GameObject("[Injection]").AddComponent<Injection.AutoInjector>();
        });
        // The flag has to be set before the first frame, so that the manager starts with it
        // already on.
        if (tutorialFlagAlreadySet) game.BeforeStart(() => DashboardWindow.isTutorial = true);
        game.Step();
        return game;
    }

    private static WindowsManager Manager(TestGame game) => game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>
    /// Needs the CanvasGroup that the scene builder adds to the button. Manager enters the world a
    /// second time inside this read, so entering has to nest.
    /// </summary>
    private static float Opacity(TestGame game) => game.Read(() => Manager(game).dashBoardButton!.GetComponent<CanvasGroup>()!.Alpha);

    [Fact]
    public void A_click_on_the_journal_button_opens_a_journal_each_time()
    {
        using var game = SceneWithJournalButton();
        game.Do(() => game.Driver.Click("Hud/Journal"));
        game.Step();
        // The open journal's backdrop covers the button now; the click itself is what is checked here.
        game.Do(() => Manager(game).dashBoardButton!.InvokeClick());

        Assert.Equal(2, Manager(game).windows.Count);
        Assert.All(Manager(game).windows, w => Assert.IsType<DashboardWindow>(w));
    }

    [Fact]
    public void A_scene_without_a_journal_button_still_listens_for_the_tutorial()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);

        Assert.Null(manager.dashBoardButton);
        // The listener is counted first, so that the empty window list below shows a handler that
        // copes with a missing button, not an event nobody hears.
        Assert.Equal(1, manager.onTutorial.ListenerCount);
        game.Do(manager.onTutorial.Invoke);
        game.Step(10);
        Assert.Empty(manager.windows);
    }

    [Fact]
    public void With_the_tutorial_flag_left_set_the_button_opens_nothing_until_the_tutorial_asks()
    {
        using var game = SceneWithJournalButton(tutorialFlagAlreadySet: true);
        var manager = Manager(game);

        game.Do(() => game.Driver.Click("Hud/Journal"));
        // The flag alone blocks the click; the same click after onTutorial opens one journal.
        Assert.Empty(manager.windows);

        game.Do(manager.onTutorial.Invoke);
        game.Do(() => game.Driver.Click("Hud/Journal"));
        Assert.Single(manager.windows);
    }

    [Fact]
    public void The_tutorial_pulse_runs_in_unscaled_time_and_a_click_ends_it_and_opens_the_journal_in_tutorial_mode()
    {
        using var game = SceneWithJournalButton();
        var manager = Manager(game);
        // With scaled time stopped, whatever change in opacity follows must come from unscaled
        // time.
        game.Do(() => Time.TimeScale = 0);

        game.Do(manager.onTutorial.Invoke);
        // The pulse takes about 60 frames each way. After 31 frames opacity is near 0.5, after 62
        // near 0, after 92 back near 0.5, after 123 near 1, and after 138 it is falling again at
        // about 0.75.
        game.Step(31);
        Assert.InRange(Opacity(game), 0.48f, 0.52f);
        game.Step(31);
        Assert.InRange(Opacity(game), 0f, 0.02f);
        game.Step(30);
        Assert.InRange(Opacity(game), 0.45f, 0.55f);
        game.Step(31);
        Assert.InRange(Opacity(game), 0.98f, 1f);
        game.Step(15);
        Assert.InRange(Opacity(game), 0.7f, 0.8f);

        game.Do(() => game.Driver.Click("Hud/Journal"));
        Assert.True(game.Read(() => DashboardWindow.isTutorial));
        Assert.Equal(1f, Opacity(game));
        Assert.Single(manager.windows);
        // Forty more frames would show a pulse that had only been reset to 1 and was still
        // running.
        game.Step(40);
        Assert.Equal(1f, Opacity(game));

        // The first journal is still open, so the button is invoked directly. The second click
        // must open another journal and leave tutorial mode on.
        game.Do(() => manager.dashBoardButton!.InvokeClick());
        Assert.Equal(2, manager.windows.Count);
        Assert.True(game.Read(() => DashboardWindow.isTutorial));
    }
}
