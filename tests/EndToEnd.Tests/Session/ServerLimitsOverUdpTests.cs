/*
 * Fills a server whose limit is one, then checks that the next start is answered with the expected
 * reason in three places: the start's result, the text shown to the player and the server's own
 * log. The option also picks the second player's request: a session limit is exceeded by creating
 * another session, a player limit by joining the first one by its code.
 */
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Net;
using static Wraithwatch.EndToEnd.Tests.Support.FaultTeam;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>The session server's program started with a limit of one: the next player is refused with words for why.</summary>
[Collection(RealTimeMatches.Name)]
public sealed class ServerLimitsOverUdpTests
{
    [Theory]
    [InlineData("--max-sessions", ShutdownReason.ServerFull, "The session server is full. Try again in a few minutes.")]
    [InlineData("--max-players", ShutdownReason.GameIsFull, "This team is already full.")]
    public async Task A_server_at_its_limit_refuses_the_next_player_with_a_reason_the_game_can_show(string option, ShutdownReason reason, string why)
    {
        using var team = new FaultTeam(null, option, "1");
        var first = team.Add("HunterOne");
        var second = team.Add("HunterTwo");
        Assert.True(team.RunUntil(() => OnStartScreen(first) && OnStartScreen(second)), "both games should boot to the start screen");
        var created = Start(first, SessionRequests.Create(isPrivate: true));
        // The first team must be complete before the second start, or either player might take the
        // single place; the join also needs the first runner's session name.
        Assert.True(team.RunUntil(() => created.IsCompleted && Runner(first) is { IsSceneReady: true }), "the first team should be created");

        // A second team, or a second player in the first, is one more than the server allows.
        var refused = Start(second, option == "--max-sessions" ? SessionRequests.Create(isPrivate: true) : SessionRequests.JoinByCode(Runner(first)!.SessionName!));
        Assert.True(team.RunUntil(() => refused.IsCompleted), "the second start should be answered");
        var result = await refused;
        Assert.Equal(reason, result.Reason);
        Assert.Equal($"Failed to connect to the lobby\n{why}", second.Run(() => SessionStart.FailureMessage(second.World, result.Reason)).message);
        Assert.Contains(team.ServerLines, l => l.Contains($"start refused ({reason})", StringComparison.Ordinal));
        // Refusing the second player must leave the first one's session running.
        Assert.True(Runner(first) is { IsRunning: true, IsSceneReady: true });
    }
}
