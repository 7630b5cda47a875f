/*
 * Drives the death, sponsor, follow, older lobby and exit-confirmation windows inside a small game
 * world, and checks what stays open, what is logged and which calls reach the scene. Each test
 * gets its world from Game, which registers the window templates and steps a frame before a window
 * is opened. Windows then open through the scene's WindowsManager, and clicks go through the
 * driver by path. A step follows each action whose effects need a frame, so the asserts see the
 * settled state. The analytics events and the recorded links last as long as the world, so counts
 * add up within one test.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.StartScreen;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class MissionAndSponsorWindowsTests
{
    /// <summary>The mission's exit as the death window sees it; it counts the calls.</summary>
    private sealed class RecordingExit : Behaviour, ILeaveTheGame
    {
        public int Results { get; private set; }

        /// <summary>
        /// Implemented explicitly because the counter property already holds the name Results, and
        /// a class can't declare a property and a method of the same name.
        /// </summary>
        void ILeaveTheGame.Results() => Results++;
    }

    /// <summary>
    /// Passing false leaves the scene without an ILeaveTheGame, which is the case where the death
    /// window has nobody to ask for the results.
    /// </summary>
    private static TestGame Game(bool withExit = true)
    {
        var game = TestGame.WithWindows(_ =>
        {
            if (withExit) new GameObject("Exit").AddComponent<RecordingExit>();
        });
        // Needs the world to exist already, and has to come before the first window is opened from
        // a template.
        SmallWindowTemplates.Register(game.World.Resources);
        game.Step();
        return game;
    }

    private static WindowsManager Manager(TestGame game) => game.Read(() => game.World.FindObjectOfType<WindowsManager>()!);

    /// <summary>
    /// Keeps the driver's order, and the tests compare whole arrays, so a window in the wrong place
    /// fails as surely as a missing one.
    /// </summary>
    private static string[] Open(TestGame game) => game.Driver.OpenWindows().Select(w => w.Name).ToArray();

    /// <summary>
    /// Any outcome but Clicked fails here, so a later assert isn't left to report a click that
    /// never landed. The step then lets the effects, such as a closing window, take hold.
    /// </summary>
    private static void MustClick(TestGame game, string path)
    {
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(path).Outcome));
        game.Step();
    }

    private static IReadOnlyList<string> Events(TestGame game) => game.Read(() => game.World.GetFeature<LocalAnalytics>().Events);

    [Fact]
    public void End_game_of_the_death_window_asks_the_mission_exit_for_the_results_and_revive_only_closes_and_logs()
    {
        using var game = Game();
        var exit = game.Read(() => game.World.FindObjectOfType<RecordingExit>()!);
        var death = game.Read(() => DeathWindow.OpenIn(Manager(game)));
        game.Step();

        MustClick(game, "DeathWindow/Panel/EndGame");
        Assert.Equal(1, exit.Results);
        Assert.Equal(new[] { "DeathWindow" }, Open(game));

        // Works on the same window only because EndGame left it open. The event list below holds
        // the revive event alone, which also proves that EndGame logged nothing.
        MustClick(game, "DeathWindow/Panel/Revive");
        Assert.False(death.IsAlive);
        Assert.Empty(Manager(game).windows);
        Assert.Equal(new[] { nameof(AnalyticsManager.ActionEvent.ADS_revive) }, Events(game));
        Assert.Equal(1, exit.Results);
    }

    [Fact]
    public void End_game_without_an_exit_in_the_scene_warns_and_keeps_the_window()
    {
        using var game = Game(withExit: false);
        game.Do(() => DeathWindow.OpenIn(Manager(game)));
        game.Step();
        MustClick(game, "DeathWindow/Panel/EndGame");
        Assert.Contains(game.Log.Warnings, w => w.Contains("DeathWindow has no exit"));
        Assert.Equal(new[] { "DeathWindow" }, Open(game));
    }

    /// <summary>
    /// The number both names the button (3 clicks Action3) and indexes SponsorActions for the
    /// expected event, so the button numbering and the table order have to agree.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_sponsor_action_logs_its_own_event_closes_and_opens_the_follow_window(int action)
    {
        using var game = Game();
        game.Do(() => Manager(game).Open(WindowType.Sponsor));
        game.Step(2);
        MustClick(game, $"Sponsor/Panel/Action{action}");
        var name = SmallWindowTemplates.SponsorActions[action].Event;
        Assert.Equal(new[] { name }, Events(game));
        Assert.True(game.Log.Contains(SponsorWindow.EventTriggeredPrefix + name));
        Assert.Equal(new[] { "FollowMyInstaWindow" }, Open(game));
    }

    [Fact]
    public void The_follow_window_opens_the_social_page_and_logs_its_event_or_just_closes()
    {
        using var game = Game();
        var handler = game.Read(() => (RecordingLinkHandler)LinkOpener.Current.Handler);
        game.Do(() => Manager(game).Open(WindowType.FollowMyInstaWindow));
        game.Step(2);
        MustClick(game, "FollowMyInstaWindow/Panel/Follow");
        Assert.Equal([new Uri(GameLinks.SocialPage)], handler.Opened);
        Assert.Equal(new[] { "open_insta_afterVote" }, Events(game));
        Assert.Empty(Open(game));

        // The second opening goes through Close instead. The link and event counts must still be
        // one afterwards, both left over from the Follow click.
        game.Do(() => Manager(game).Open(WindowType.FollowMyInstaWindow));
        game.Step(2);
        MustClick(game, "FollowMyInstaWindow/Panel/Close");
        Assert.Empty(Open(game));
        Assert.Single(handler.Opened);
        Assert.Single(Events(game));
    }

    [Fact]
    public void The_older_lobby_places_players_on_free_spots_frees_a_leaver_s_spot_asks_before_leaving_and_copies_the_code()
    {
        using var game = Game();
        game.Do(() =>
        {
            game.World.Resources.RegisterTemplate("PlayerSkins/1Male", () => new GameObject("Male"));
            game.World.Resources.RegisterTemplate("PlayerSkins/2Female", () => new GameObject("Female"));
        });
        var lobby = (Lobby)game.Read(() => Manager(game).Open(WindowType.Lobby, new Lobby.LobbyData("Location_1")));
        game.Step();
        game.Do(() =>
        {
            // Set before the first spawn, in the same action, so that no player is placed without
            // the skin data.
            lobby.skinDataBase = new SkinDataBase();
            lobby.SpawnConnectedPlayer(new PlayerConfig("Ann", 1));
            lobby.SpawnConnectedPlayer(new PlayerConfig("Bob", 2));
        });
        // The lobby has four places. An empty nickname marks a free one, and isAvailable is its
        // mirror: with two players in, the flags read false, false, true, true.
        Assert.Equal(new[] { "Ann", "Bob", "", "" }, lobby.connectedPlayers.Select(p => p.nickName));
        Assert.Equal(new[] { false, false, true, true }, lobby.playersSpawnPoints.Select(p => p.isAvailable));
        Assert.Same(lobby.playersSpawnPoints[1].point, lobby.connectedPlayers[1].skin!.Transform.Parent);

        var annModel = lobby.connectedPlayers[0].skin!;
        // A new PlayerConfig with Ann's values is enough to find her, so the leaver isn't matched
        // by object reference.
        game.Do(() => lobby.DestroyDisconnected(new PlayerConfig("Ann", 1)));
        game.Step();
        Assert.False(annModel.IsAlive);
        // Bob keeps index 1; the players behind a leaver don't move up.
        Assert.Equal(new[] { "", "Bob", "", "" }, lobby.connectedPlayers.Select(p => p.nickName));
        Assert.True(lobby.playersSpawnPoints[0].isAvailable);
        // Places 0, 2 and 3 are free now, and Cid must get the first of them, with his model under
        // that place's own point.
        game.Do(() => lobby.SpawnConnectedPlayer(new PlayerConfig("Cid", 2)));
        Assert.Equal("Cid", lobby.connectedPlayers[0].nickName);
        Assert.Same(lobby.playersSpawnPoints[0].point, lobby.connectedPlayers[0].skin!.Transform.Parent);

        game.Do(lobby.ConfirmExit);
        game.Step();
        Assert.Equal(new[] { "Lobby", "ConfirmExit" }, Open(game));
        Assert.Same(lobby, game.Driver.OpenWindows<ConfirmExit>().Single().Opener);

        game.Do(() => lobby.CopyTeamCode("3f9a0c"));
        Assert.Equal("3f9a0c", game.Read(() => game.World.GetFeature<UiSystem>().Clipboard.GetText()));
    }

    [Fact]
    public void One_Escape_closes_only_the_top_window_and_the_death_window_stays_for_a_choice()
    {
        using var game = Game();
        var script = game.Read(() => game.World.GetFeature<Engine.Input.InputSystem>().UseScript());
        game.Do(() =>
        {
            DeathWindow.OpenIn(Manager(game));
            var lobby = Manager(game).Open(WindowType.Lobby);
            // The lobby goes along as the argument, as the window that asks. The three windows now
            // stand in the order death, lobby, confirmation.
            Manager(game).Open(WindowType.ConfirmExit, lobby);
        });
        game.Step();
        script.Press(Engine.Input.Key.Escape);
        // Two frames run after one press, yet a single window may close: a press that still
        // counted in the second frame would take the lobby too.
        game.Step(2);
        Assert.Equal(new[] { "DeathWindow", "Lobby" }, Open(game));
        script.Press(Engine.Input.Key.Escape);
        game.Step(2);
        Assert.Equal(new[] { "DeathWindow" }, Open(game));
        // This press finds the death window on top, and it has to stay, since only its own buttons
        // decide how it ends.
        script.Press(Engine.Input.Key.Escape);
        game.Step(2);
        Assert.Equal(new[] { "DeathWindow" }, Open(game));
    }
}
