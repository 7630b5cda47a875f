using Wraithwatch.FuzzBench.Fuzzing;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.FuzzBench.Match;

/// <summary>What a fuzzed match came to: the run's figures, the server's and the clients' counts, and what went wrong.</summary>
public sealed record FuzzOutcome(
    FuzzReport Report,
    long ServerMalformed, long ServerOversized, long ServerRateLimited, long ServerRejected, long ServerRefusedCalls,
    long ServerThrottledCalls, long ServerDroppedPeers, long ServerTransportOversized,
    long ClientMalformed, long ForgedCountedByReceivers,
    int[] BalancesBefore, int[] BalancesAfter, bool[] Living, int Share,
    int LogErrors, List<string> Failures);

/// <summary>
/// A live four-player match fuzzed at the server and at one client, with forged calls on another player's
/// connection; then a living player's killing call ends the ghost and every living player must be paid once.
/// </summary>
public static class FuzzMatch
{
    /// <summary>The target of the datagrams at a client and the player whose game is modified.</summary>
    public const int TargetIndex = 1, HijackedIndex = 3;

    public static FuzzOutcome Run(MatchTeam team, int datagrams, int perFrame, Action<string>? progress = null)
    {
        var failures = new List<string>();
        var members = team.Members;
        var target = members[TargetIndex];
        var hijacked = members[HijackedIndex];
        var server = team.Server.Service.Stats;

        // A few seconds of the match first: the packets a real session carries are the corpus.
        team.RunUntil(() => false, 3);
        var forgeries = hijacked.Run(() => MatchForgeries.Of(hijacked.Avatars, hijacked.Ghost));
        var before = members.Select(m => m.Balance).ToArray();
        var (malformed0, oversized0, limited0, rejected0, refused0, throttled0, dropped0, transportOversized0) = ServerCounts(team);
        var clientMalformed0 = target.Run(() => target.Runner!.Stats.MalformedPackets);
        var forged0 = members.Sum(m => m.Run(() => m.Runner!.Stats.ForgedCalls));
        progress?.Invoke($"match live: {members.Count} players in the house, {target.Transport!.Received.Count} received and {hijacked.Transport!.Sent.Count + target.Transport.Sent.Count} sent packets captured, {forgeries.Count} forgeries; the largest packet a player sent so far {members.Max(m => m.Transport!.Sent.Max(p => p.Length)):N0} bytes");

        var report = new FuzzRun
        {
            StepMatch = team.Step,
            ServerPort = team.Server.Port,
            Target = target.Transport!,
            TargetPort = target.Socket!.LocalPort,
            Hijacked = hijacked.Transport!,
            Forgeries = forgeries,
            Datagrams = datagrams,
            PerFrame = perFrame,
        }.Run();

        var (malformed, oversized, limited, rejected, refused, throttled, dropped, transportOversized) = ServerCounts(team);
        var clientMalformed = target.Run(() => target.Runner!.Stats.MalformedPackets) - clientMalformed0;
        var forgedCounted = members.Sum(m => m.Run(() => m.Runner!.Stats.ForgedCalls)) - forged0;
        if (!members.All(m => m.InHouse && m.Runner!.ActivePlayers.Count == members.Count)) failures.Add("a player is no longer in the match");
        if (forgedCounted != report.ForgedSeenByReceivers) failures.Add($"receivers counted {forgedCounted} forged calls of {report.ForgedSeenByReceivers}");
        if (refused - refused0 != report.ForgedSeenByServer) failures.Add($"the server refused {refused - refused0} forged calls of {report.ForgedSeenByServer}");
        if (members.Any(m => m.Balance != before[members.IndexOf(m)])) failures.Add("a balance changed while fuzzing");

        // The finish: a living player's killing call ends the ghost, and each living player is paid once.
        var living = members.Select(m => !m.IsDead).ToArray();
        var killer = members.First(m => !m.IsDead);
        killer.Do(() => killer.Ghost.RpcKillGhost());
        if (!team.RunUntil(() => members.All(m => m.Run(() => m.Ghost.IsDead)), 20)) failures.Add("the ghost's death never reached everyone");
        var share = GhostNetwork.RewardShare(living.Count(l => l));
        var expected = before.Select((b, i) => living[i] ? b + share : b).ToArray();
        team.RunUntil(() => members.Select(m => m.Balance).SequenceEqual(expected), 20);
        team.RunUntil(() => false, 1);
        var after = members.Select(m => m.Balance).ToArray();
        if (!after.SequenceEqual(expected)) failures.Add($"payouts {string.Join(", ", after)}, expected {string.Join(", ", expected)}");
        var errors = members.Sum(m => m.Log.Errors.Count());
        if (errors > 0) failures.Add($"{errors} error(s) in the players' logs, the first: {members.SelectMany(m => m.Log.Errors).First()}");

        return new FuzzOutcome(report, malformed - malformed0, oversized - oversized0, limited - limited0, rejected - rejected0, refused - refused0,
            throttled - throttled0, dropped - dropped0, transportOversized - transportOversized0, clientMalformed, forgedCounted,
            before, after, living, share, errors, failures);
    }

    private static (long, long, long, long, long, long, long, long) ServerCounts(MatchTeam team)
    {
        var s = team.Server.Service.Stats;
        return (s.MalformedPackets, s.OversizedPackets, s.RateLimitedPackets, s.RejectedMessages, s.RefusedCalls, s.ThrottledCalls, s.DroppedPeers,
            team.Server.TransportCounters.OversizedDropped);
    }
}
