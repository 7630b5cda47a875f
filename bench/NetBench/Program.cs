using System.Diagnostics;
using System.Net;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;
using Wraithwatch.NetBench;
using Wraithwatch.SessionServer;

// A 4-peer session over UDP loopback through the session server: 4 moving avatars, 30 properties changing at
// random, 60 ticks a second. Prints the bytes each client receives per second and how long a call takes from one
// client to another through the server.
var seconds = args.Length > 0 && double.TryParse(args[0], out var s) ? s : 10.0;
const int peerCount = 4;
var clock = Stopwatch.StartNew();

using var server = SessionServerHost.Start(IPAddress.Loopback, 0);
var hosts = new List<HeadlessHost>();
var runners = new List<NetworkRunner>();
for (var i = 0; i < peerCount; i++)
{
    var host = new HeadlessHost(new WorldOptions { LogToConsole = false, RandomSeed = 100 + i });
    var world = host.World;
    using (world.Enter())
    {
        world.Scenes.Add("Boot", _ => { });
        world.Scenes.Add("Bench", _ => new GameObject("State").AddComponent<NetworkObject>().GameObject.AddComponent<BenchState>());
        var avatar = GameObject.CreateTemplate("Avatar");
        avatar.AddComponent<NetworkObject>().DespawnWithOwner = true;
        avatar.AddComponent<BenchAvatar>();
        avatar.AddComponent<NetworkTransform>();
        world.GetFeature<NetworkTemplates>().Register("Avatar", avatar);
        world.GetFeature<NetworkFeature>().ConnectToServer = () => new UdpClientTransport("127.0.0.1", server.Port);
    }
    host.Start();
    hosts.Add(host);
    using (world.Enter())
    {
        var holder = new GameObject("Runner");
        EngineObject.DontDestroyOnLoad(holder);
        runners.Add(holder.AddComponent<NetworkRunner>());
    }
}

var last = new double[peerCount];
void StepAll()
{
    for (var i = 0; i < peerCount; i++)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (now - last[i] < 0.0005) continue;
        hosts[i].Delta = (float)Math.Min(now - last[i], 0.1);
        last[i] = now;
        hosts[i].Step();
    }
    // Frames as fast as the machine goes, so the figures show the network path, not frame pacing.
    Thread.Yield();
}

for (var i = 0; i < peerCount; i++)
{
    Task<StartGameResult> start;
    using (hosts[i].World.Enter()) start = runners[i].StartGame(new StartGameArgs { SessionName = "bench1", Scene = 1 });
    var deadline = clock.Elapsed.TotalSeconds + 10;
    while (!start.IsCompleted && clock.Elapsed.TotalSeconds < deadline) StepAll();
    if (!start.IsCompletedSuccessfully || !start.Result.Ok)
    {
        Console.Error.WriteLine($"peer {i + 1} could not join: {(start.IsCompleted ? start.Result.Reason.ToString() : "timeout")}");
        return 1;
    }
    using (hosts[i].World.Enter())
        runners[i].SetPlayerObject(runners[i].LocalPlayer, runners[i].Spawn(hosts[i].World.GetFeature<NetworkTemplates>().Resolve("Avatar")!));
}

BenchState StateOf(int peer)
{
    using (hosts[peer].World.Enter()) return hosts[peer].World.FindObjectOfType<BenchState>()!;
}

for (var i = 0; i < peerCount; i++) StateOf(i).Clock = clock;

// Warm up, then measure.
var warmUntil = clock.Elapsed.TotalSeconds + 1;
while (clock.Elapsed.TotalSeconds < warmUntil) StepAll();
var received = runners.Select(r => ((UdpClientTransport)r.Transport!).SocketBytesReceived).ToArray();
var payload = runners.Select(r => r.Transport!.Counters.BytesReceived).ToArray();
var start0 = clock.Elapsed.TotalSeconds;
var sent = new Dictionary<int, double>();
var sequence = 0;
var nextPing = start0;
while (clock.Elapsed.TotalSeconds < start0 + seconds)
{
    if (clock.Elapsed.TotalSeconds >= nextPing)
    {
        nextPing += 0.05;
        sequence++;
        sent[sequence] = clock.Elapsed.TotalMilliseconds;
        using (hosts[1].World.Enter()) StateOf(1).RpcPing(sequence);
        // The call goes out with this frame's send step.
        var sender = hosts[1];
        sender.Delta = (float)(clock.Elapsed.TotalSeconds - last[1]);
        last[1] = clock.Elapsed.TotalSeconds;
        sender.Step();
    }
    StepAll();
}
var elapsed = clock.Elapsed.TotalSeconds - start0;

Console.WriteLine($"NetBench: {peerCount} peers over UDP loopback, {seconds:0} s, 60 ticks/s, 4 moving avatars, 30 properties changing at random");
for (var i = 0; i < peerCount; i++)
{
    var socket = (((UdpClientTransport)runners[i].Transport!).SocketBytesReceived - received[i]) / elapsed;
    var data = (runners[i].Transport!.Counters.BytesReceived - payload[i]) / elapsed;
    Console.WriteLine($"  client {i + 1}{(i == 0 ? " (master)" : "")}: {socket / 1024:0.00} KB/s received (payload {data / 1024:0.00} KB/s in {runners[i].Transport!.Counters.PacketsReceived / clock.Elapsed.TotalSeconds:0} packets/s; goal at most 4 KB/s)");
}
var latencies = StateOf(2).Pings.Where(p => sent.ContainsKey(p.Sequence)).Select(p => p.ReceivedAt - sent[p.Sequence]).Order().ToList();
if (latencies.Count == 0)
{
    Console.WriteLine("  no calls arrived");
    return 1;
}
double Percentile(double q) => latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(q * latencies.Count) - 1)];
Console.WriteLine($"  call client 2 -> client 3 through the server: {latencies.Count} calls, median {Percentile(0.5):0.00} ms, p99 {Percentile(0.99):0.00} ms (goal: median under 2 ms)");
Console.WriteLine($"  server: {server.Service.Stats.MalformedPackets} malformed, {server.Service.Stats.RejectedMessages} rejected, {server.Service.Stats.RateLimitedPackets} rate-limited");
foreach (var host in hosts) host.Dispose();
return 0;
