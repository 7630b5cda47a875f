using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Journal;

/// <summary>The journal in a house, reached by the player's own keys: Tab opens it over a freed cursor, Escape closes it.</summary>
public class JournalInHouseTests
{
    [Theory]
    [InlineData(0, "0%")]
    [InlineData(37, "37%")]
    [InlineData(100, "100%")]
    public void Tab_opens_the_journal_with_the_players_fear_frees_the_cursor_and_Escape_closes_it(int fear, string shown)
    {
        using var house = new ToolHouse(withDisplay: true);
        var player = house.Join();
        player.Do(() => Wraithwatch.Game.UI.Journal.JournalTemplate.Register(player.World.Resources));
        Assert.True(house.Bed.RunUntil(() => Locked(player)), "the cursor never locked for looking");
        player.Do(() => Own(player)!.Fear = fear);
        house.Bed.Step(2);

        house.Script(player).Press(Key.Tab);
        Assert.True(house.Bed.RunUntil(() => Journal(player) is not null), "Tab opened no journal");
        house.Bed.Step(2);
        Assert.False(Locked(player));
        Assert.Equal(shown, player.Run(() => Journal(player)!.valueText!.Value));
        Assert.Equal(fear / 100f, player.Run(() => Journal(player)!.slider!.Value), 3);

        // Marks are clicked with the freed cursor; a click on the journal does not lock the cursor again.
        var driver = new UiDriver(player.World);
        player.Do(() => driver.Click(Journal(player)!.evidences[0].togleButton!));
        house.Script(player).PressButton(MouseButton.Left);
        house.Bed.Step(3);
        Assert.False(Locked(player));

        house.Script(player).Press(Key.Escape);
        Assert.True(house.Bed.RunUntil(() => Journal(player) is null), "Escape did not close the journal");
        house.Bed.Step(2);
        Assert.False(Locked(player));
        Assert.Equal(new[] { Wraithwatch.Game.Ghost.EvidenceEnum.FreezingTemperature }, player.Run(() => player.World.FindObjectOfType<WindowsManager>()!.chosenEvidences));

        // The display's journal button opens it again with the mouse, marks as they were.
        player.Do(() => driver.Click(player.World.FindObjectOfType<PlayerUIView>()!._journalButton!));
        house.Bed.Step(2);
        Assert.True(player.Run(() => Journal(player)!.evidences[0].isTogle));
    }

    private static bool Locked(GameTestWorld peer) => peer.Run(() => peer.World.GetFeature<InputSystem>().CursorLocked);

    private static DashboardWindow? Journal(GameTestWorld peer) =>
        peer.Run(() => peer.World.FindObjectOfType<WindowsManager>()?.windows.OfType<DashboardWindow>().FirstOrDefault());
}
