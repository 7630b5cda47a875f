using Wraithwatch.Engine;
using Wraithwatch.Net.Replication;
using Wraithwatch.Net.Runner;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Net;

/// <summary>
/// The network layer's per-world state: the runners of this world, the class layouts, and how to reach the
/// server. Receiving and ticks run early in each frame; sending runs after the late update.
/// </summary>
public sealed class NetworkFeature : IWorldFeature
{
    private readonly WalkList<NetworkRunner> _runners = new();

    public LayoutCache Layouts { get; } = new();

    /// <summary>Address of the session server, used by the default <see cref="ConnectToServer"/>.</summary>
    public string ServerHost { get; set; } = "127.0.0.1";

    public int ServerPort { get; set; } = NetworkDefaults.Port;

    /// <summary>Makes a fresh connection to the session server. Tests point this at an in-memory network.</summary>
    public Func<IClientTransport> ConnectToServer { get; set; }

    public NetworkFeature() => ConnectToServer = () => new UdpClientTransport(ServerHost, ServerPort);

    /// <summary>The runners of this world (a copy).</summary>
    public IReadOnlyList<NetworkRunner> Runners => _runners.ToList();

    public void Attach(World world)
    {
        world.Loop.Add(FramePhase.EarlyUpdate, "network receive and ticks", ReceiveAndSimulate, order: -100);
        world.Loop.Add(FramePhase.PostLateUpdate, "network send", SendPending, order: 100);
    }

    private void ReceiveAndSimulate()
    {
        using var walk = _runners.BeginWalk();
        var count = _runners.Count;
        for (var i = 0; i < count; i++) _runners[i]?.ReceiveAndSimulate();
    }

    private void SendPending()
    {
        using var walk = _runners.BeginWalk();
        var count = _runners.Count;
        for (var i = 0; i < count; i++) _runners[i]?.SendPending();
    }

    internal void Add(NetworkRunner runner)
    {
        if (!_runners.Contains(runner)) _runners.Add(runner);
    }

    internal void Remove(NetworkRunner runner) => _runners.Remove(runner);
}
