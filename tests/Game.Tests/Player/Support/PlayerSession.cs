using System.Diagnostics;
using Wraithwatch.Net;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Game.Tests.Player.Support;

/// <summary>A session server on an in-memory network and the peers of one test, stepped together frame by frame.</summary>
public sealed class PlayerSession : IDisposable
{
    private readonly InMemoryNetwork _network = new();
    private readonly List<PlayerPeer> _peers = new();

    public PlayerSession()
    {
        Server = new SessionService(_network.CreateServer());
        Server.Start();
    }

    public SessionService Server { get; }

    /// <summary>Starts a peer on the shared session (the first one creates it and is master) and steps until it is in.</summary>
    public PlayerPeer Join(string name)
    {
        var peer = new PlayerPeer(name, _network.CreateClient);
        _peers.Add(peer);
        peer.StartGame(new StartGameArgs { SessionName = "room42", Scene = PlayerPeer.RoomScene });
        Assert.True(RunUntil(() => peer.Start!.IsCompleted), $"{name} never finished starting");
        Assert.Equal(StartGameResult.Success, peer.Start!.Result);
        return peer;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Server.Poll();
            foreach (var peer in _peers) peer.Step();
            Server.Poll();
        }
    }

    /// <summary>Steps until the condition holds, within a frame count and a minute of real time (a guard for a stuck test, never the expected wait).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed < TimeSpan.FromSeconds(60); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        var failures = new List<Exception>();
        foreach (var peer in _peers)
            try { peer.Dispose(); }
            catch (UnexpectedErrorsException exception) { failures.Add(exception); }
        Server.Stop();
        if (failures.Count > 0) throw new AggregateException(failures);
    }
}
