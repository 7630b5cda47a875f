/*
 * Opens seven windows in a game set up by GameSetup, and checks that the real window type appears
 * and that its texts are translated. Windows supplies the cases, and the theory builds a new game
 * for each, with one scene that holds just the window layer and the injector.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class WindowTemplateTests
{
    /// <summary>
    /// The last value is the data passed to Open: the message and loading boxes throw without
    /// theirs, while the others here open with null.
    /// </summary>
    public static TheoryData<WindowType, Type, object?> Windows() => new()
    {
        { WindowType.PlayWithFriends, typeof(ChoiceLobbyWindow), null },
        { WindowType.CreateLobbyWindow, typeof(CreateLobbyWindow), null },
        { WindowType.MessageBox, typeof(MessageBox), new MessageBox.MessageBoxData(0, "Failed to connect to the lobby") },
        { WindowType.LoadingBox, typeof(LoadingBox), new LoadingBox.LoadingBoxData("Waiting") },
        { WindowType.NetWorkError, typeof(NetWorkError), null },
        { WindowType.ConfirmExit, typeof(ConfirmExit), null },
        { WindowType.EnterCharacterName, typeof(EnterCharacterName), null },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_game_declares_each_window_over_its_placeholder_and_every_text_it_shows_has_a_term(WindowType type, Type window, object? data)
    {
        using var game = TestGame.WithWindows();
        // As the game sets itself up, minus the scenes: the test scene carries the window layer.
        GameSetup.Install(game.Host);
        // Set follows Install and precedes the first step, so scene 0 is already the test scene
        // when the game starts running.
        game.World.Scenes.Set(0, "Test", _ =>
        {
            WindowRoot.Create();
            new GameObject("[Injection]").AddComponent<Injection.AutoInjector>();
        });
        game.Step();

        var opened = game.Read(() => game.World.FindObjectOfType<WindowsManager>()!.Open(type, data));
        game.Step();
        Assert.IsType(window, opened);
        Assert.DoesNotContain(game.Log.Warnings, w => w.Contains("Missing localization term"));
        // A text that opens with "[" is taken as an untranslated term; elements without a Text
        // give null, which the comparison with true lets pass.
        Assert.DoesNotContain(game.Driver.AllElements(), e => e.GetComponent<Engine.UI.Text>()?.Value.StartsWith('[') == true);
    }
}
