/*
 * Checks the message box window from opening to closing, in a game built with the window layer.
 * Game registers the box's template and steps once, and Manager finds the windows manager through
 * which the tests open the box with its MessageBoxData. What the player would see is then read
 * back through the driver by element path, after another step.
 */
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class MessageBoxTests
{
    private static TestGame Game()
    {
        var game = TestGame.WithWindows();
        MessageBoxTemplate.Register(game.World.Resources);
        game.Step();
        return game;
    }

    private static WindowsManager Manager(TestGame game) => game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    [Theory]
    [InlineData(0, "Failed to connect to the lobby", "0")]
    [InlineData(-32768, "Lowest code", "-32768")]
    [InlineData(32767, "", "32767")]
    public void Shows_the_message_as_given_and_the_code_in_decimal(short code, string message, string shown)
    {
        using var game = Game();
        var box = (MessageBox)game.Read(() => Manager(game).Open(WindowType.MessageBox, new MessageBox.MessageBoxData(code, message)));
        game.Step();
        Assert.Equal(message, game.Driver.TextOf("MessageBox/Panel/Message"));
        Assert.Equal(shown, game.Driver.TextOf("MessageBox/Panel/ErrorCode"));
        Assert.Equal(code, box.Data!.codeError);
        // No term on the message element means that the text is shown as passed and not looked up
        // for translation.
        Assert.Null(game.Driver.TermOf("MessageBox/Panel/Message"));
        Assert.DoesNotContain('[', game.Driver.TextOf("MessageBox/Panel/Title"));
    }

    [Fact]
    public void The_button_closes_it_and_only_it()
    {
        using var game = Game();
        var manager = Manager(game);
        // A second window is open beside the box, so a close button that shut more than its own
        // window would show in the list.
        game.Do(() => manager.Open(WindowType.GameShop));
        var box = game.Read(() => manager.Open(WindowType.MessageBox, new MessageBox.MessageBoxData(0, "x")));
        game.Step();
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("MessageBox/Panel/Close").Outcome));
        game.Step();
        Assert.False(box.IsAlive);
        Assert.Equal(new[] { "GameShop" }, game.Driver.OpenWindows().Select(w => w.Name));
        Assert.Single(manager.windows);
    }

    [Fact]
    public void Opening_it_without_its_data_fails_to_the_caller_and_lists_nothing()
    {
        using var game = Game();
        var manager = Manager(game);
        Assert.Throws<ArgumentException>(() => game.Read(() => manager.Open(WindowType.MessageBox)));
        // Data of another type is refused like missing data: the exception reaches the caller and
        // the manager's list stays empty.
        Assert.Throws<ArgumentException>(() => game.Read(() => manager.Open(WindowType.MessageBox, "text")));
        Assert.Empty(manager.windows);
    }
}
