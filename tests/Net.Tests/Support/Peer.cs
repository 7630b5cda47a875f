using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Net.Tests.Support;

/// <summary>One game instance of a test: its own world, scenes, templates and runner.</summary>
public sealed class Peer : IDisposable
{
    public Peer(string name, Func<IClientTransport>? connect)
    {
        Name = name;
        Host = new HeadlessHost(new WorldOptions { LogToConsole = false });
        using (World.Enter())
        {
            World.Log.AddSink(Log);
            World.Log.AddSink(Errors);
            TestContent.Register(World);
            if (connect is not null) World.GetFeature<NetworkFeature>().ConnectToServer = connect;
        }
        Host.Start();
        Runner = NewRunner();
    }

    public string Name { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryLogSink Log { get; } = new();

    /// <summary>The connections this peer's runners opened, newest last (for diagnostics).</summary>
    public IReadOnlyList<IClientTransport> Transports { get; set; } = Array.Empty<IClientTransport>();
    /// <summary>Errors of this world that fail the test when it ends, unless <see cref="ExpectErrors"/> allowed them.</summary>
    public ErrorWatch Errors { get; } = new();

    /// <summary>Allows the errors a test provokes on purpose, by a fragment of their text, source or exception type.</summary>
    public void ExpectErrors(params string[] fragments) => Errors.Expect(fragments);
    public NetworkRunner Runner { get; private set; }
    public Task<StartGameResult>? Start { get; private set; }

    public NetworkRunner NewRunner()
    {
        using (World.Enter())
        {
            var holder = new GameObject($"Runner of {Name}");
            EngineObject.DontDestroyOnLoad(holder);
            Runner = holder.AddComponent<NetworkRunner>();
            return Runner;
        }
    }

    public Task<StartGameResult> StartGame(StartGameArgs args)
    {
        using (World.Enter()) return Start = Runner.StartGame(args);
    }

    /// <summary>
    /// Seconds of real time since the session began, for peers on real sockets: their real-time clock then never runs
    /// ahead of it, so the start and leave deadlines mean real seconds while datagrams and the server thread take theirs.
    /// </summary>
    public Func<double>? WallClock { get; set; }

    public void Step()
    {
        if (WallClock is { } wall) Host.RealtimeOffset = Math.Min(0, wall() - (Host.Realtime + Host.Delta));
        Host.Step();
    }

    public T Run<T>(Func<T> action)
    {
        using (World.Enter()) return action();
    }

    public void Do(Action action)
    {
        using (World.Enter()) action();
    }

    public IReadOnlyList<TestDoor> Doors => Run(() => World.FindObjectsOfType<TestDoor>().ToList());

    public TestDoor Door(int index) => Doors[index];

    public CallbackProbe? Probe => Run(() => World.FindObjectOfType<CallbackProbe>());

    public IReadOnlyList<T> Find<T>() where T : class => Run(() => World.FindObjectsOfType<T>().ToList());

    public void Dispose()
    {
        Host.Dispose();
        Errors.ThrowIfUnexpected(Name);
    }
}
