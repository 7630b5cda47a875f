using Wraithwatch.Game.Bots;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Journal;

/// <summary>The journal's marks belong to one mission: the next one, in the same running game, starts empty.</summary>
public class JournalAcrossMatchesTests
{
    [Fact]
    public void A_second_mission_in_the_same_game_starts_with_no_evidence_or_ghost_marked()
    {
        using var table = new BotTable(1, GameTestWorld.ContentFolder, seed: 5);
        var player = table.Bots[0];
        var start = table.Frames;
        var house = BotMatch.ToHouse(table);
        BotMatch.PlayOut(table, house, start);
        Assert.True(player.Record.JournalMarks >= 1, player.Record.ToString());
        Assert.True(player.Record.Choices >= 1, player.Record.ToString());

        player.Paused = true;
        BotMatch.ToHouse(table);
        player.Game.Do(() =>
        {
            Assert.DoesNotContain(true, DashboardWindow.evidenceCellStatus ?? []);
            Assert.DoesNotContain(true, DashboardWindow.ghostsCellStatus ?? []);
        });
        Assert.Empty(table.Errors());
    }
}
