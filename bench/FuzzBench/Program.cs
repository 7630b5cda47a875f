using System.Diagnostics;
using Wraithwatch.FuzzBench.Match;

// A live four-player match over loopback UDP, through the session server: a million random datagrams and mutations of
// the match's own packets, half at the server (from rogue connections in sessions of their own and from a bare
// socket), half at one player's game (into its receive path and at its socket), while another player's modified game
// sends calls in the master's name. Then a living player's killing call ends the ghost: every living player must be
// paid once, every forged call counted and refused, and no game may log an error. Prints counts and rates.
var datagrams = args.Length > 0 && int.TryParse(args[0], out var d) ? d : 1_000_000;
var content = Path.Combine(AppContext.BaseDirectory, "content");
var clock = Stopwatch.StartNew();
using var team = new MatchTeam(4, content);
if (team.IntoHouse() is { } trouble)
{
    Console.Error.WriteLine($"FuzzBench: {trouble}");
    return 1;
}
Console.WriteLine($"FuzzBench: four players in the house after {clock.Elapsed.TotalSeconds:0.0} s; {datagrams:N0} datagrams to send");
var outcome = FuzzMatch.Run(team, datagrams, perFrame: 2000, progress: Console.WriteLine);
var r = outcome.Report;
var seconds = r.Elapsed.TotalSeconds;
Console.WriteLine($"  sent {r.Datagrams:N0} datagrams in {seconds:0.0} s ({r.Datagrams / seconds:N0}/s) while the match ran");
Console.WriteLine($"  at the server  {r.AtServer,10:N0}: {r.RogueAtServer:N0} on {r.RogueConnections} rogue connection(s), {r.RawAtServer:N0} from a bare socket");
Console.WriteLine($"    decoded to nothing {outcome.ServerMalformed:N0}, over the datagram cap {outcome.ServerOversized + outcome.ServerTransportOversized:N0}, over the message rate {outcome.ServerRateLimited:N0}, messages refused {outcome.ServerRejected:N0}, rogues dropped {outcome.ServerDroppedPeers:N0}");
Console.WriteLine($"  at a client    {r.AtClient,10:N0}: {r.InjectedAtClient:N0} into its receive path (malformed counted {outcome.ClientMalformed:N0}), {r.RawAtClient:N0} at its socket; {r.SkippedWellFormed:N0} well-formed mutations left out");
Console.WriteLine($"  forged calls   {r.Forged,10:N0}: {r.ForgedSeenByReceivers:N0} for receivers to refuse (counted {outcome.ForgedCountedByReceivers:N0}), {r.ForgedSeenByServer:N0} for the server (refused {outcome.ServerRefusedCalls:N0}); calls throttled {outcome.ServerThrottledCalls:N0}");
Console.WriteLine($"  payouts: living {string.Join(" ", outcome.Living.Select(l => l ? "yes" : "no"))}, share {outcome.Share}, balances {string.Join(" ", outcome.BalancesBefore)} -> {string.Join(" ", outcome.BalancesAfter)}; errors in logs {outcome.LogErrors}");
Console.WriteLine(outcome.Failures.Count == 0
    ? "  goal: the match finishes with every living player paid once, every forged call counted and refused, no error: met"
    : $"  goal NOT met: {string.Join("; ", outcome.Failures)}");
return outcome.Failures.Count == 0 ? 0 : 1;
