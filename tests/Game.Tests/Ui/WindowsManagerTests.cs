/*
 * Tests how WindowsManager opens, lists, finds and closes windows. Opening copies the template
 * registered for a WindowType under the canvas, injects it, calls Show with the data and lists the
 * window; the tests tell these stages apart by making single ones fail or record. Closing raises
 * WindowClosedEvent while the window is still listed and then removes it. Two small Window
 * subclasses serve as probes, and Declare puts them in place of the templates that the test game
 * registers.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.UI;

public sealed class WindowsManagerTests
{
    /// <summary>
    /// Fails in Show, which comes after copying and injection, so it reveals what remains of a
    /// window when opening breaks off late.
    /// </summary>
    private sealed class FailingWindow : Window
    {
        public override void Show(object? data) => throw new InvalidOperationException("no data for this window");
    }

    /// <summary>
    /// Keeps the data given to Show and exposes the inherited windowsManager, which a test could
    /// not otherwise read, to prove that injection took place.
    /// </summary>
    private sealed class RecordingWindow : Window
    {
        public object? Data;
        public WindowsManager? Manager => windowsManager;
        public override void Show(object? data) => Data = data;
    }

    private static WindowsManager Manager(TestGame game) =>
        game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>
    /// The test game has already registered templates for the window types when it was built, so
    /// this must replace the entry under the same path, and it must run before the Open that copies
    /// it.
    /// </summary>
    private static void Declare(TestGame game, WindowType type, Func<GameObject> build) =>
        game.World.Resources.RegisterTemplate(WindowsManager.TemplatePath(type), build);

    [Fact]
    public void Open_copies_the_template_under_the_window_root_injects_it_shows_the_data_and_lists_it()
    {
        using var game = TestGame.WithWindows();
        Declare(game, WindowType.MessageBox, () =>
        {
            var root = Ui.Template("MessageBox");
            root.GameObject.AddComponent<RecordingWindow>();
            return root.GameObject;
        });
        game.Step();
        var manager = Manager(game);
        var data = new object();

        var shop = game.Read(() => manager.Open(WindowType.GameShop));
        var message = (RecordingWindow)game.Read(() => manager.Open(WindowType.MessageBox, data));
        var secondShop = game.Read(() => manager.Open(WindowType.GameShop));

        // The list follows the order of opening, and two windows of the same type are separate
        // entries, not one that is reused.
        Assert.Equal(new Window[] { shop, message, secondShop }, manager.windows);
        Assert.Same(data, message.Data);
        Assert.Same(manager, message.Manager);
        // The canvas children must stand in the same order as the list.
        Assert.Equal(new[] { shop.GameObject, message.GameObject, secondShop.GameObject },
            manager.canvasTransform!.Children.Select(c => c.GameObject));
        Assert.Equal(new[] { "GameShop", "MessageBox", "GameShop" }, game.Driver.OpenWindows().Select(w => w.Name));
    }

    [Fact]
    public void Two_shops_are_two_windows_and_closing_one_leaves_the_other_listed()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);
        var first = game.Read(() => manager.Open(WindowType.GameShop));
        var second = game.Read(() => manager.Open(WindowType.GameShop));

        game.Do(first.Close);
        // A frame passes before IsAlive is read, because the check is about the object being gone
        // and not only about its leaving the list.
        game.Step();

        Assert.Equal(new[] { second }, manager.windows);
        Assert.False(first.IsAlive);
        Assert.Single(game.Driver.OpenWindows());
    }

    [Fact]
    public void Close_all_closes_first_to_last_each_raising_its_event_while_still_listed()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);
        // Closing with nothing open comes first, to show that an empty list is accepted.
        game.Do(manager.CloseAll);
        Assert.Empty(manager.windows);

        var opened = game.Read(() => new[] { manager.Open(WindowType.Settings), manager.Open(WindowType.Guide), manager.Open(WindowType.BetaWindow) });
        var closings = new List<(Window Window, bool Listed)>();
        // The handler notes whether the window is listed at the moment of the event; asking after
        // CloseAll would be too late, since the list is empty by then.
        foreach (var window in opened)
            window.WindowClosedEvent += closing => closings.Add((closing, manager.windows.Contains(closing)));

        game.Do(manager.CloseAll);

        // Equal order here means first opened, first closed.
        Assert.Equal(opened, closings.Select(c => c.Window));
        Assert.All(closings, c => Assert.True(c.Listed));
        Assert.Empty(manager.windows);
    }

    [Fact]
    public void Get_ignores_its_type_and_answers_the_first_journal()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);
        game.Do(() => manager.Open(WindowType.GameShop));
        // A shop is open and a shop is asked for, yet the answer is null, because only a journal
        // is looked for.
        Assert.Null(manager.Get(WindowType.GameShop));

        var journal = game.Read(() => manager.Open(WindowType.Dashboard));
        Assert.IsType<DashboardWindow>(journal);
        // Asking for Settings returns the journal, so callers cannot use the argument to pick a
        // window.
        Assert.Same(journal, manager.Get(WindowType.Settings));
    }

    [Fact]
    public void Failed_opens_reach_the_caller_and_list_nothing()
    {
        using var game = TestGame.WithWindows();
        // This template has no Window component, so the copy is made but injection is handed null
        // and throws.
        Declare(game, WindowType.ConfirmExit, () => Ui.Template("ConfirmExit").GameObject);
        Declare(game, WindowType.GhostChoice, () =>
        {
            var root = Ui.Template("GhostChoice");
            root.GameObject.AddComponent<FailingWindow>();
            return root.GameObject;
        });
        // Registers a string where a template is expected, so the lookup fails before anything is
        // copied. That is why Lobby is missing from the children checked at the end.
        game.World.Resources.Register(WindowsManager.TemplatePath(WindowType.Lobby), () => "not a template");
        game.Step();
        var manager = Manager(game);

        var missing = Assert.Throws<InvalidOperationException>(() => game.Do(() => manager.Open(WindowType.Lobby)));
        Assert.Contains("Windows/Lobby", missing.Message);
        var noWindow = Assert.Throws<InvalidOperationException>(() => game.Do(() => manager.Open(WindowType.ConfirmExit)));
        // The message is the injector's own, which shows that the manager lets the exception
        // through unwrapped.
        Assert.Equal(Injector.NullTargetMessage, noWindow.Message);
        var failedShow = Assert.Throws<InvalidOperationException>(() => game.Do(() => manager.Open(WindowType.GhostChoice)));
        Assert.Equal("no data for this window", failedShow.Message);

        Assert.Empty(manager.windows);
        // The copy whose Show failed stays in the scene, unlisted, as do copies that had no window.
        Assert.Equal(new[] { "ConfirmExit", "GhostChoice" }, manager.canvasTransform!.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void Every_window_type_has_a_template_that_opens_and_closes_on_its_close_button()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);

        // Walks the enum itself, so a newly added WindowType is tested at once and fails here
        // until it has a template with a title and a close button.
        foreach (var type in Enum.GetValues<WindowType>())
        {
            // The type is passed as its own data, so a placeholder window can be checked for
            // having received exactly what was given.
            var window = game.Read(() => manager.Open(type, type));
            game.Step();
            Assert.Equal(type.ToString(), game.Driver.TextOf($"{type}/Panel/Title"));
            Assert.Equal("Close", game.Driver.TextOf($"{type}/Panel/Close"));
            if (window is PlaceholderWindow placeholder) Assert.Equal(type, placeholder.Data);

            game.Do(() => game.Driver.Click($"{type}/Panel/Close"));
            // The list and the driver's view are checked after a frame, and both must be empty
            // before the next type opens, so one window that stays behind is blamed on the right
            // type.
            game.Step();

            Assert.Empty(manager.windows);
            Assert.Empty(game.Driver.OpenWindows());
        }
        // The log has gathered warnings from all the windows opened above, so one missing term in
        // any of them fails the test.
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("Missing localization term"));
    }

    [Fact]
    public void A_second_close_of_the_same_window_does_nothing()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);
        var window = game.Read(() => manager.Open(WindowType.Settings));
        var raised = 0;
        window.WindowClosedEvent += _ => raised++;

        game.Do(window.Close);
        game.Do(window.Close);
        // CloseAll is tried as well, since it would raise the event again if the closed window
        // were still listed.
        game.Do(manager.CloseAll);

        Assert.Equal(1, raised);
        Assert.True(window.IsClosed);
    }

    [Fact]
    public void The_manager_loads_every_ghost_profile_when_injected_and_starts_with_no_answers()
    {
        using var game = TestGame.WithWindows();
        game.Step();
        var manager = Manager(game);

        // The expected number is counted from the JSON files in the content folder, so adding a
        // ghost needs no change here, while a profile that fails to load shows up as a difference.
        Assert.Equal(Directory.GetFiles(Path.Combine(Core.GameTestWorld.ContentFolder, "Ghosts"), "*.json").Length, manager.profiles.Count);
        // The tutorial's profile is loaded along with the others, so code that goes through
        // profiles has to reckon with isTutorial entries.
        Assert.Contains(manager.profiles, p => p.isTutorial);
        Assert.Empty(manager.chosenEvidences);
        Assert.Null(manager.chosenGhostProfile);
    }
}
