using Wraithwatch.Desktop;
using Wraithwatch.Net;

namespace Wraithwatch.EndToEnd.Tests.Support;

/// <summary>
/// Whole games as players on one machine that find their session server on a loopback port as the desktop game
/// does: the first to connect starts the server program as a process of its own. Stepped together with a little
/// real time between frames, like <see cref="LoopbackPlayers"/>.
/// </summary>
public sealed class SharedServerPlayers : IDisposable
{
    private readonly List<LoopbackPlayers.Player> _players = new();
    private readonly Dictionary<LoopbackPlayers.Player, EmbeddedServer> _launchers = new();

    private readonly bool _startServers;

    /// <summary>
    /// Players of the server on <paramref name="port"/>, or on a free port; with <paramref name="startServers"/> off
    /// they only connect to what is there.
    /// </summary>
    public SharedServerPlayers(int? port = null, bool startServers = true)
    {
        Port = port ?? ServerProcess.FreePort();
        _startServers = startServers;
    }

    public int Port { get; }

    public LoopbackPlayers.Player Add(string nickname)
    {
        var player = LoopbackPlayers.StartPlayer(nickname, Port, "wraithwatch-shared-", (player, network) =>
        {
            if (_startServers) _launchers[player] = EmbeddedServer.Install(network, player.Host.World.Log);
        });
        _players.Add(player);
        return player;
    }

    /// <summary>The server process the player's game started, if it started one.</summary>
    public int? ServerStartedBy(LoopbackPlayers.Player player) => _launchers.GetValueOrDefault(player)?.StartedProcessId;

    /// <summary>Closes a player's game, as its window closing would.</summary>
    public void Close(LoopbackPlayers.Player player)
    {
        _players.Remove(player);
        player.Dispose();
    }

    public void Step(int frames = 1) => LoopbackPlayers.Step(_players, frames);

    public bool RunUntil(Func<bool> condition, int maxFrames = 4000, double seconds = 40) =>
        LoopbackPlayers.RunUntil(_players, condition, maxFrames, seconds);

    public void Dispose()
    {
        foreach (var player in _players) player.Dispose();
        foreach (var launcher in _launchers.Values) ServerProcess.Kill(launcher.StartedProcessId);
    }
}
