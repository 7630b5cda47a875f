/*
 * Covers the small windows: the loading box and its moving dots, the buttons that close a window,
 * the exit confirmation and the network notice. Game registers the templates, lets a test add its
 * own setup and then steps once; windows are opened through the manager and their buttons clicked
 * by path. The dot timing rests on a step being a sixtieth of a second.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class SmallWindowsTests
{
    private static TestGame Game(Action<TestGame>? before = null)
    {
        var game = TestGame.WithWindows();
        SmallWindowTemplates.Register(game.World.Resources);
        before?.Invoke(game);
        game.Step();
        return game;
    }

    private static WindowsManager Manager(TestGame game) => game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    private static string[] Open(TestGame game) => game.Driver.OpenWindows().Select(w => w.Name).ToArray();

    [Fact]
    public void The_loading_box_steps_one_two_three_dots_a_second_of_real_time_also_while_paused()
    {
        using var game = Game();
        game.Do(() => game.World.Time.TimeScale = 0f);
        var box = (LoadingBox)game.Read(() => Manager(game).Open(WindowType.LoadingBox, new LoadingBox.LoadingBoxData("Waiting")));
        var shown = new List<string>();
        // 450 frames are 7.5 seconds at 60 frames a second: seven changes of text and so eight
        // texts, the last one cut short.
        for (var frame = 0; frame < 60 * 7 + 30; frame++)
        {
            // The text is noted before the step, so entry 0 is what the box shows on opening.
            shown.Add(box.messageView!.Value);
            game.Step();
        }
        // Keeps the frames whose text differs from the one before, with frame 0 as the start; a
        // change at frame 60 gives ("Waiting..", 60).
        var runs = shown.Select((text, frame) => (text, frame)).Where(s => s.frame == 0 || shown[s.frame - 1] != s.text).ToList();
        Assert.Equal(new[] { "Waiting.", "Waiting..", "Waiting...", "Waiting.", "Waiting..", "Waiting...", "Waiting.", "Waiting.." },
            runs.Select(r => r.text));
        // Measuring begins at the first change, so the length of the opening text is not held to
        // the limit; the later ones may be one frame off 60.
        for (var i = 2; i < runs.Count; i++) Assert.InRange(runs[i].frame - runs[i - 1].frame, 59, 61);

        // After closing, the game runs on for more than two further dot steps before the list is
        // checked.
        game.Do(box.Close);
        game.Step(130);
        Assert.Empty(Open(game));
    }

    [Fact]
    public void The_loading_box_needs_its_data()
    {
        using var game = Game();
        Assert.Throws<ArgumentException>(() => game.Read(() => Manager(game).Open(WindowType.LoadingBox)));
        Assert.Empty(Manager(game).windows);
    }

    [Theory]
    [InlineData(WindowType.ConfirmExit, "Close")]
    [InlineData(WindowType.ConfirmExit, "Stay")]
    [InlineData(WindowType.EnterCharacterName, "Close")]
    [InlineData(WindowType.EnterCharacterName, "Ok")]
    [InlineData(WindowType.BetaWindow, "Close")]
    [InlineData(WindowType.Guide, "Close")]
    public void Close_stay_and_ok_buttons_close_their_window(WindowType type, string button)
    {
        using var game = Game();
        var window = game.Read(() => Manager(game).Open(type));
        game.Step();
        // The path starts with the name of the enum value, as in ConfirmExit/Panel/Stay, so a
        // window must carry the name of its type.
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick($"{type}/Panel/{button}").Outcome));
        game.Step();
        Assert.False(window.IsAlive);
        Assert.Empty(Manager(game).windows);
    }

    [Fact]
    public void Leave_of_the_confirmation_does_nothing_itself_and_the_opener_is_kept()
    {
        using var game = Game();
        var opener = game.Read(() => Manager(game).Open(WindowType.Lobby));
        var confirm = (ConfirmExit)game.Read(() => Manager(game).Open(WindowType.ConfirmExit, opener));
        game.Step();
        Assert.Same(opener, confirm.Opener);
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("ConfirmExit/Panel/Leave").Outcome));
        game.Step();
        Assert.Equal(new[] { "Lobby", "ConfirmExit" }, Open(game));
    }

    [Fact]
    public void Try_again_of_the_network_notice_loads_the_start_screen_in_place_of_the_scene()
    {
        var startScreenBuilt = 0;
        // The scene is added through the callback, so it exists ahead of the first step; its
        // builder counts how often it is loaded.
        using var game = Game(g => g.World.Scenes.Add("StartScreen", _ => startScreenBuilt++));
        var notice = game.Read(() => Manager(game).Open(WindowType.NetWorkError));
        game.Step();
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("NetWorkError/Panel/TryLoad").Outcome));
        game.Step(2);
        Assert.False(notice.IsAlive);
        Assert.Equal(1, startScreenBuilt);
        Assert.Equal("StartScreen", game.Read(() => game.World.Scenes.ActiveScene!.Name));
    }
}
