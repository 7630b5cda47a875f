/*
 * Checks the session server as a separate process, in three ways. One test runs the whole desktop
 * game to its end and looks for the server it left on a chosen port. Another starts the server
 * directly with a short idle limit, lets one player create a session, closes that player's game
 * and waits for the server to end. The theory drives the idle rule alone with made-up times,
 * without a process or a real wait. Both process tests take a free port first and end any
 * surviving server in a finally block.
 */
using System.Diagnostics;
using System.Net;
using Wraithwatch.Desktop;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.SessionServer;

namespace Wraithwatch.EndToEnd.Tests.Session;

/// <summary>The session server as the programs on a player's machine run it: started by the game, ended when idle.</summary>
public sealed class ServerProcessTests
{
    [Fact]
    public void The_server_the_desktop_game_starts_keeps_listening_after_the_game_has_quit()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-e2e-").FullName;
        var port = ServerProcess.FreePort();
        try
        {
            // The explicit --server matters: without it DesktopGame.Run picks its own port and
            // kills the server there before returning, leaving nothing to check.
            var (exitCode, output) = DesktopGame.Run(TimeSpan.FromSeconds(90),
                "--screenshot", Path.Combine(folder, "boot.png"), "--profile", Path.Combine(folder, "profile"),
                "--server", $"127.0.0.1:{port}");

            if (exitCode != 0) Assert.Fail($"the game exited with {exitCode}:\n{output}");
            Assert.True(ServerProcess.Eventually(() => ServerProcess.Find(port) is not null), "the game should have started a server");
            Assert.False(EmbeddedServer.IsPortFree(IPAddress.Loopback, port), "the server should listen after the game is gone");
            Assert.True(ServerProcess.IsAlive(ServerProcess.Find(port)!.Value));
        }
        finally
        {
            ServerProcess.Kill(ServerProcess.Find(port));
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_server_told_to_end_when_idle_ends_by_itself_once_its_last_session_closed()
    {
        // The player is at the start screen before the server starts, so the server's idle time is only the moment
        // before the player's create reaches it.
        var port = ServerProcess.FreePort();
        using var game = new SharedServerPlayers(port, startServers: false);
        var player = game.Add("HunterOne");
        Assert.True(game.RunUntil(() => player.Run(() => player.World.Scenes.ActiveScene?.BuildIndex == 1)));

        var command = EmbeddedServer.Command(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no server beside the tests");
        var start = new ProcessStartInfo(command.FileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command.Arguments.Concat(["--port", port.ToString(), "--bind", "127.0.0.1", "--idle-exit", "3"]))
            start.ArgumentList.Add(argument);
        using var server = Process.Start(start)!;
        var output = new List<string>();
        // Lines arrive on another thread, so the list is locked here and where it is read; null
        // Data marks the end of the stream.
        server.OutputDataReceived += (_, line) => { if (line.Data is { } text) lock (output) output.Add(text); };
        server.BeginOutputReadLine();
        try
        {
            Assert.True(EmbeddedServer.WaitUntilAnswering(IPAddress.Loopback, port, TimeSpan.FromSeconds(30), () => !server.HasExited), "the server should answer");
            var created = player.Run(() => Game.Session.Windows.SessionStart.Run(Game.Session.Windows.SessionRequests.Create(false)));
            Assert.True(game.RunUntil(() => created.IsCompleted && player.Run(() => player.World.Scenes.ActiveScene?.BuildIndex == 2)),
                $"the create should reach the server's prelobby ({Outcome(created)})");

            game.Dispose();
            Assert.True(server.WaitForExit(30_000), "the idle server should end by itself");
            Assert.Equal(0, server.ExitCode);
            // The timed wait can return before the last output lines are handled; this overload
            // also waits for them, so the closing message is in the list.
            server.WaitForExit();
            lock (output)
            {
                Assert.Contains(output, line => line.Contains("closed", StringComparison.Ordinal));
                Assert.Contains(output, line => line.EndsWith("no session for 3 s: stopping", StringComparison.Ordinal));
            }
        }
        finally
        {
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>
    /// Checks for success first, because Result would block on an unfinished task and throw on a
    /// failed one; both read "still waiting".
    /// </summary>
    private static string Outcome(Task<Net.StartGameResult> start) => start.IsCompletedSuccessfully ? start.Result.Reason.ToString() : "still waiting";

    /// <summary>
    /// The limit is 60 s and reaching it exactly counts. In the second row the session is gone at
    /// 40, so 99 gives 59 s and 100 gives 60 s: index 4. In the last, the session seen at 61
    /// restarts the count, so 119 is too early.
    /// </summary>
    public static TheoryData<int[], double[], int> IdleRuns => new()
    {
        // sessions seen, at seconds, → the first look that says "end" (-1: none)
        { [0, 0, 0], [0, 30, 60], 2 },
        { [0, 1, 0, 0, 0], [0, 30, 40, 99, 100], 4 },
        { [1, 1, 1], [0, 60, 600], -1 },
        { [0, 0, 1, 0], [0, 59, 61, 119], -1 },
    };

    [Theory]
    [MemberData(nameof(IdleRuns))]
    public void The_idle_limit_counts_from_the_moment_the_last_session_closed(int[] sessions, double[] seconds, int endsAt)
    {
        var idle = new IdleExit(TimeSpan.FromSeconds(60));
        var first = -1;
        // Every look is fed in, even after the first "end", but only the first index is kept.
        for (var i = 0; i < sessions.Length; i++)
            if (idle.Observe(sessions[i], TimeSpan.FromSeconds(seconds[i])) && first < 0) first = i;
        Assert.Equal(endsAt, first);
    }
}
