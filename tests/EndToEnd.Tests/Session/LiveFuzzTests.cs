using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.FuzzBench.Match;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>The fuzz bench's live match, short: bad datagrams and forged calls, then the match finishes as it should.</summary>
[Collection(RealTimeMatches.Name)]
public sealed class LiveFuzzTests
{
    [Fact]
    public void Thousands_of_bad_datagrams_and_forged_calls_during_a_live_match_leave_it_to_finish_with_every_living_player_paid()
    {
        using var team = new MatchTeam(4, Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Null(team.IntoHouse());

        var outcome = FuzzMatch.Run(team, datagrams: 8000, perFrame: 200);

        Assert.Empty(outcome.Failures);
        var report = outcome.Report;
        Assert.Equal(8000, report.Datagrams);
        Assert.True(report.ForgedSeenByReceivers > 0 && report.ForgedSeenByServer > 0, $"forged {report.ForgedSeenByReceivers} / {report.ForgedSeenByServer}");
        Assert.Equal(report.ForgedSeenByReceivers, outcome.ForgedCountedByReceivers);
        Assert.Equal(report.ForgedSeenByServer, outcome.ServerRefusedCalls);
        // Every injected datagram was malformed and counted as such, on the client and at the server.
        Assert.Equal(report.InjectedAtClient, outcome.ClientMalformed);
        Assert.True(outcome.ServerMalformed > 0);
        Assert.All(outcome.Living, Assert.True);
        Assert.Equal(outcome.BalancesBefore.Select(b => b + outcome.Share), outcome.BalancesAfter);
    }
}
