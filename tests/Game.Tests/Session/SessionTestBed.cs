using System.Diagnostics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Game.Tests.Session;

/// <summary>
/// A session server on the in-memory network and game worlds as peers, all stepped together frame by frame.
/// Every peer builds the same scene list.
/// </summary>
public sealed class SessionTestBed : IDisposable
{
    private readonly InMemoryNetwork _network = new();
    private readonly (string Name, Action<Scene> Build)[] _scenes;
    private readonly List<GameTestWorld> _peers = new();

    public SessionTestBed(params (string Name, Action<Scene> Build)[] scenes)
    {
        _scenes = scenes;
        Server = new SessionService(_network.CreateServer(), new SessionServerOptions { Log = _ => { } });
        Server.Start();
    }

    public SessionService Server { get; }
    public IReadOnlyList<GameTestWorld> Peers => _peers;

    /// <summary>A new peer with the first scene loaded.</summary>
    public GameTestWorld AddPeer(Action<World>? setup = null)
    {
        var peer = new GameTestWorld(_scenes);
        using (peer.Enter())
        {
            peer.World.GetFeature<NetworkFeature>().ConnectToServer = () => _network.CreateClient();
            setup?.Invoke(peer.World);
        }
        peer.Host.Start();
        _peers.Add(peer);
        return peer;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Server.Poll();
            foreach (var peer in _peers.ToArray()) peer.Step();
            Server.Poll();
        }
    }

    /// <summary>Steps until the condition holds, within a frame count and a minute of real time (a guard for a stuck test, never the expected wait).</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < maxFrames && watch.Elapsed < TimeSpan.FromSeconds(60); i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Remove(GameTestWorld peer)
    {
        _peers.Remove(peer);
        peer.Dispose();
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

public static class PeerExtensions
{
    public static T Run<T>(this GameTestWorld peer, Func<T> action)
    {
        using (peer.Enter()) return action();
    }

    public static void Do(this GameTestWorld peer, Action action)
    {
        using (peer.Enter()) action();
    }
}
