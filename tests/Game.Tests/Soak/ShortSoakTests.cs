using Wraithwatch.Game.Bots;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Soak;

/// <summary>A few whole matches in a row of four bot players in the same four games, as the soak bench plays a hundred.</summary>
public class ShortSoakTests
{
    [Fact]
    public void Two_four_player_matches_in_a_row_each_reach_their_end_with_no_error_in_any_game()
    {
        const int Matches = 2;
        using var table = new BotTable(4, GameTestWorld.ContentFolder, seed: 3);
        var results = new List<MatchResult>();
        for (var i = 0; i < Matches; i++)
        {
            results.Add(BotMatch.Play(table));
            Assert.Empty(table.Errors());
        }

        Assert.All(results, r => Assert.Contains(r.Ending, new[] { "the ghost died", "every player died", "the ghost outlasted them" }));
        var record = new BotRecord();
        foreach (var bot in table.Bots) record.Add(bot.Record);
        // The bots played, not only stood: every one took a tool, marked the journal and reached the results, each match.
        var played = $"{record}; gave up: {string.Join("; ", table.Bots.SelectMany(b => b.Record.LastGiveUps))}";
        Assert.True(record.ToolsPickedUp >= 4 * Matches, played);
        Assert.True(record.JournalMarks >= 4 * Matches, played);
        Assert.True(record.Results == 4 * Matches, played);
    }
}
