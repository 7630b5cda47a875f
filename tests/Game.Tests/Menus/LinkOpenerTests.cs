/*
 * Checks which addresses LinkOpener passes to its handler, using a recording handler so that no
 * browser is opened.
 */
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.Tests.Menus;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// One refused address begins like a web link and goes on with other text, so a familiar start
    /// is not enough to be handed on.
    /// </summary>
    [Theory]
    [InlineData(GameLinks.StorePage, true)]
    [InlineData("https://elsewhere.example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://store.example.com/app/wraithwatch; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_the_games_own_web_links_are_handed_on(string address, bool opened)
    {
        using var game = TestGame.WithScene(_ => { });
        game.Step();
        var handler = new RecordingLinkHandler();
        game.Do(() => LinkOpener.Current.Handler = handler);

        Assert.Equal(opened, game.Read(() => LinkOpener.Current.Open(address)));
        // A refused address must not reach the handler at all, and it leaves a warning in the log.
        Assert.Equal(opened ? 1 : 0, handler.Opened.Count);
        if (!opened) Assert.Contains(game.Log.Warnings, w => w.Contains("Refused"));
    }

    [Fact]
    public void Every_game_link_is_an_absolute_https_address()
    {
        Assert.All(GameLinks.All, link =>
        {
            Assert.True(Uri.TryCreate(link, UriKind.Absolute, out var uri));
            Assert.Equal(Uri.UriSchemeHttps, uri!.Scheme);
        });
    }
}
