/*
 * Covers the microphone switch, the log of the session list and the older map choice, all in a
 * world with a network runner and a main camera. The switch takes its voice client when it is
 * enabled, so the order of creating the session and placing the switch decides what a click does.
 * The map tests open the ChooseMap window, click its cells through the driver and follow the
 * choice on into the older lobby.
 */
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.MapChoice;
using Wraithwatch.Game.Session.Voice;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class VoiceAndMapChoiceTests
{
    private static TestGame Game()
    {
        var game = TestGame.WithWindows(_ =>
        {
            // The runner carries the session and its voice client; the camera is there for the map
            // choice to turn off when it moves on to the lobby.
            GlobalNetworkRunner.AddTo();
            new GameObject("Main Camera").AddComponent<Camera>();
        });
        SmallWindowTemplates.Register(game.World.Resources);
        ChooseMapTemplate.Register(game.World.Resources);
        game.Step();
        return game;
    }

    /// <summary>
    /// Takes the recorder's state, the icon and the label in one read, so they belong to the same
    /// moment. A missing client or recorder counts as not sending, because null == true is false.
    /// </summary>
    private static (bool Sending, Sprite? Icon, string? Label) Shown(TestGame game, MicroSwitcher switcher) => game.Read(() => (
        GlobalNetworkRunner.Instance!.VoiceClient?.PrimaryRecorder?.TransmitEnabled == true,
        switcher._stateVoiceImage!.Sprite,
        switcher._stateLabel!.Term));

    private static void Click(TestGame game, MicroSwitcher switcher)
    {
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(switcher._switchVoiceButton!).Outcome));
        game.Step();
    }

    [Fact]
    public void The_first_click_in_a_session_sends_the_microphone_and_the_second_stops_it_with_the_icon_following()
    {
        using var game = Game();
        // The session comes before the switch here, so the switch finds a voice client as soon as
        // it is enabled.
        game.Do(() => GlobalNetworkRunner.Instance!.GetOrCreate());
        var switcher = game.Read(MicroSwitcher.Place);
        game.Step();
        Assert.Equal((false, MicIcons.Off, MicroSwitcher.OffTerm), Shown(game, switcher));

        Click(game, switcher);
        Assert.Equal((true, MicIcons.On, MicroSwitcher.OnTerm), Shown(game, switcher));
        Click(game, switcher);
        Assert.Equal((false, MicIcons.Off, MicroSwitcher.OffTerm), Shown(game, switcher));
    }

    [Fact]
    public void A_switch_enabled_before_the_session_warns_on_each_click_until_it_is_enabled_again()
    {
        using var game = Game();
        var switcher = game.Read(MicroSwitcher.Place);
        game.Step();
        // The session starts too late for this switch, which was enabled without a client and
        // doesn't look again on a click. Hence one warning for each of the two clicks, and nothing
        // is sent.
        game.Do(() => GlobalNetworkRunner.Instance!.GetOrCreate());

        Click(game, switcher);
        Click(game, switcher);
        Assert.Equal(2, game.Log.Warnings.Count(w => w.Contains("MicroSwitcher") && w.Contains("voice client is missing")));
        Assert.False(Shown(game, switcher).Sending);

        // Enabling is the moment when the switch looks for the client, so turning it off and on
        // picks up the running session.
        game.Do(() =>
        {
            switcher.Enabled = false;
            switcher.Enabled = true;
        });
        Click(game, switcher);
        Assert.True(Shown(game, switcher).Sending);
    }

    [Fact]
    public void The_session_list_log_says_Error_then_one_line_per_session()
    {
        using var game = Game();
        // Announced before the callback runs, since this listing is written to the error log on
        // purpose.
        game.ExpectErrors("Error", "3f9a0c");
        game.Do(() =>
        {
            var runner = GlobalNetworkRunner.Instance!.GetOrCreate();
            ((INetworkRunnerCallbacks)new GameObject("List").AddComponent<UpdateSessionsListhandler>())
                .OnSessionListUpdated(runner, ["3f9a0c", "b71e22\nforged line"]);
        });
        Assert.Equal(new[] { "Error", "3f9a0c" + Environment.NewLine + LogText.Safe("b71e22\nforged line") }, game.Log.Errors);
        // Two sessions must give two lines. The second name contains a line break, and where
        // Environment.NewLine is "\n" an unescaped one would make three.
        Assert.Equal(2, game.Log.Errors.ElementAt(1).Split(Environment.NewLine).Length);
    }

    [Fact]
    public void The_older_map_choice_makes_one_cell_per_house_in_table_order_and_a_click_chooses_its_scene()
    {
        using var game = Game();
        var choice = (ChooseMap)game.Read(() => game.World.FindObjectOfType<WindowsManager>()!.Open(WindowType.ChooseMap));
        game.Step();
        var cells = game.Read(() => choice.cellsField!.GameObject.GetComponentsInChildren<MapCell>().ToList());
        Assert.Equal(new[] { "Maps/HouseOfCrucifixes", "Maps/Mansion", "Maps/WellOfShadows" }, game.Read(() => cells.Select(c => c.mapName!.Term)));
        // Three distinct previews that aren't null: a sprite shared by two cells or a missing one
        // would lower the count.
        Assert.Equal(3, game.Read(() => cells.Select(c => c.mapPreview!.Sprite).Distinct().Count(s => s is not null)));
        Assert.Null(choice.mapCell);

        // Cells follow the table, so index 1 is Maps/Mansion and gives Location_1, while index 2
        // is Maps/WellOfShadows and gives Dusk4. A later click replaces the earlier choice.
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(cells[1].button!).Outcome));
        Assert.Equal("Location_1", choice.chosenMap);
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick(cells[2].button!).Outcome));
        Assert.Equal("Dusk4", choice.chosenMap);

        // Then on to the older lobby: every window closes, the scene camera goes off and the lobby opens.
        game.Do(() => choice.LoadLobby("3f9a0c"));
        game.Step();
        Assert.Equal("3f9a0c", choice.teamCode);
        Assert.Equal(new[] { "Lobby" }, game.Driver.OpenWindows().Select(w => w.Name));
        // The map window has closed by now, but the kept reference still leads to the camera it
        // switched off.
        Assert.False(game.Read(() => choice._camera!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_older_map_choice_closes_on_its_button()
    {
        using var game = Game();
        game.Do(() => game.World.FindObjectOfType<WindowsManager>()!.Open(WindowType.ChooseMap));
        game.Step();
        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("ChooseMap/Panel/Close").Outcome));
        game.Step();
        Assert.Empty(game.Driver.OpenWindows());
    }
}
