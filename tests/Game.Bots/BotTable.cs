using System.Diagnostics;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Game.Bots;

/// <summary>
/// The whole games of a few bot players and, unless they are given another way to one, a session server on an
/// in-memory network, stepped together frame by frame (server, every game, server), so a run is the same every time.
/// </summary>
public sealed class BotTable : IDisposable
{
    private readonly InMemoryNetwork _network = new();
    private readonly List<Bot> _bots = new();

    /// <param name="connect">
    /// How each game reaches a session server (a UDP client to a server process, for fault tests); without it the
    /// table runs its own server on the in-memory network and polls it between the games.
    /// </param>
    /// <param name="beforeStart">Runs in each game's world before it starts, to lay out what its profile holds.</param>
    public BotTable(int players, string contentFolder, int seed = 1, Func<IClientTransport>? connect = null, Action<BotGame>? beforeStart = null)
    {
        if (connect is null)
        {
            Server = new SessionService(_network.CreateServer(), new SessionServerOptions { Log = _ => { } });
            Server.Start();
            connect = () => _network.CreateClient();
        }
        for (var i = 0; i < players; i++)
            _bots.Add(new Bot(new BotGame($"Hunter{i + 1}", contentFolder, connect, seed * 100 + i), i));
        if (beforeStart is not null)
            foreach (var bot in _bots) bot.Game.Do(() => beforeStart(bot.Game));
        foreach (var bot in _bots) bot.Game.Start();
    }

    /// <summary>The in-memory session server, when the table runs its own.</summary>
    public SessionService? Server { get; }
    public IReadOnlyList<Bot> Bots => _bots;
    public long Frames { get; private set; }

    /// <summary>One frame: each bot decides its input, then the server and every game step.</summary>
    public void Step()
    {
        foreach (var bot in _bots) bot.Think();
        Server?.Poll();
        foreach (var bot in _bots) bot.Game.Step();
        Server?.Poll();
        Frames++;
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds, within <paramref name="maxFrames"/> and a real-time guard
    /// against a stuck run (never the expected wait).
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, double guardSeconds = 300)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed.TotalSeconds < guardSeconds; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The unexpected errors of every game, each line led by its bot's name.</summary>
    public List<string> Errors() => _bots
        .SelectMany(b => b.Game.Errors.Unexpected.Select(e => $"{b.Game.Nickname}: {e.Level} {e.Message} {e.Exception}"))
        .ToList();

    public void Dispose()
    {
        foreach (var bot in _bots) bot.Game.Dispose();
        Server?.Stop();
    }
}
