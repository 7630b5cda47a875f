/*
 * Sends one bot through a mission in which it marks the journal and leaves, then takes the same
 * running game into a second house and reads the journal's static state there.
 */
using Wraithwatch.Game.Bots;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Tests.Journal;

/// <summary>The journal's marks and photo mode belong to one mission: the next one, in the same running game, starts without them.</summary>
public class JournalAcrossMatchesTests
{
    [Fact]
    public void A_second_mission_in_the_same_game_starts_with_no_evidence_or_ghost_marked_and_out_of_photo_mode()
    {
        using var table = new BotTable(1, GameTestWorld.ContentFolder, seed: 5);
        var player = table.Bots[0];
        player.Mission.Errand = BotErrand.MarkJournalAndLeave;
        var start = table.Frames;
        var house = BotMatch.ToHouse(table);
        BotMatch.PlayOut(table, house, start);
        // Without a mark and a choice from the first mission, the empty journal at the end would
        // prove nothing.
        Assert.True(player.Record.JournalMarks >= 1, player.Record.ToString());
        Assert.True(player.Record.Choices >= 1, player.Record.ToString());

        player.Paused = true;
        // Photo mode is switched on by hand, so the second mission has something to reset.
        player.Game.Do(() => FinalGhostChoice.isPhoto = true);
        BotMatch.ToHouse(table);
        player.Game.Do(() =>
        {
            // A null array counts as no marks.
            Assert.DoesNotContain(true, DashboardWindow.evidenceCellStatus ?? []);
            Assert.DoesNotContain(true, DashboardWindow.ghostsCellStatus ?? []);
            Assert.False(FinalGhostChoice.isPhoto);
        });
        Assert.Empty(table.Errors());
    }
}
