/*
 * Loads each window's template from the path WindowsManager gives for its type and checks which
 * Window component it carries.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Settings;
using Wraithwatch.Game.UI.Store;

namespace Wraithwatch.Game.Tests.MenuWindows;

public sealed class MenuWindowTemplateTests
{
    [Theory]
    [InlineData(WindowType.Settings, typeof(SettingsWindow))]
    [InlineData(WindowType.MenuShop, typeof(BuySoftCurrencyWindow))]
    public void The_game_declares_the_window_itself_not_a_placeholder(WindowType type, Type windowClass)
    {
        using var game = TestGame.Full();
        var window = game.Read(() => Resources.Load<GameObject>(WindowsManager.TemplatePath(type))!.GetComponent<Window>());
        // IsType wants the exact class, so a template with another Window subclass, or with none,
        // fails.
        Assert.IsType(windowClass, window);
    }
}
