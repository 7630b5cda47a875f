using System.Diagnostics;
using Wraithwatch.Benchmarks;
using Wraithwatch.Game.Player;
using Wraithwatch.NetBench;

// Four players of the real game in the Mansion, through the session server's own executable over UDP loopback:
// each avatar (the game's template, head angle included) walks and looks around. Every game runs at 60 frames a
// second as on a desktop. Prints the bytes each client receives per second, and the latency of a call from one
// player to another through the server, from the call to its handler on the receiver (frame and tick waits included).
var seconds = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 10.0;
const int peerCount = 4;
const double frame = 1.0 / 60;
var clock = Stopwatch.StartNew();

using var server = ServerProcess.Start();
var peers = Enumerable.Range(0, peerCount).Select(i => new BenchPeer(i, server.Port)).ToList();
// Each game's frames start at their own moment, as separate machines' would.
var nextFrame = Enumerable.Range(0, peerCount).Select(i => i * frame / peerCount).ToArray();
var lastFrame = new double[peerCount];
var calls = new Dictionary<int, double>();
var latencies = new List<double>();

void StepDue()
{
    var now = clock.Elapsed.TotalSeconds;
    for (var i = 0; i < peerCount; i++)
    {
        if (now < nextFrame[i]) continue;
        nextFrame[i] = Math.Max(nextFrame[i] + frame, now - frame);
        var delta = lastFrame[i] == 0 ? frame : Math.Min(now - lastFrame[i], 0.1);
        lastFrame[i] = now;
        peers[i].Step((float)delta);
    }
    var wait = nextFrame.Min() - clock.Elapsed.TotalSeconds;
    if (wait > 0.0015) Thread.Sleep(1);
    else if (wait > 0) Thread.Yield();
}

bool RunUntil(Func<bool> condition, double timeout)
{
    var deadline = clock.Elapsed.TotalSeconds + timeout;
    while (!condition() && clock.Elapsed.TotalSeconds < deadline) StepDue();
    return condition();
}

for (var i = 0; i < peerCount; i++)
{
    var start = peers[i].Start("bench1");
    if (!RunUntil(() => start.IsCompleted, 15) || !start.Result.Ok)
    {
        Console.Error.WriteLine($"player {i + 1} could not join: {(start.IsCompleted ? start.Result.Reason.ToString() : "timeout")}");
        return 1;
    }
    peers[i].SpawnAndWalk(i);
}
if (!RunUntil(() => peers.All(p => p.Run(() => p.Host.World.FindObjectsOfType<PlayerNetwork>().Count()) == peerCount), 10))
{
    Console.Error.WriteLine("the avatars never reached every player");
    return 1;
}

// The caller is player 2; the call is timed on player 3's copy of player 2's avatar.
var caller = peers[1].Avatar!;
var seenOn3 = peers[2].Run(() => peers[2].Host.World.FindObjectsOfType<PlayerNetwork>().Single(p => p.Object!.Id == caller.Object!.Id));
var pending = new Queue<double>();
seenOn3.AskSignalEvent += () =>
{
    if (pending.TryDequeue(out var sentAt)) latencies.Add((clock.Elapsed.TotalSeconds - sentAt) * 1000);
};

// Warm up, then measure.
RunUntil(() => false, 2);
var socket0 = peers.Select(p => p.Transport.SocketBytesReceived).ToArray();
var payload0 = peers.Select(p => p.Transport.Counters.BytesReceived).ToArray();
var packets0 = peers.Select(p => p.Transport.Counters.PacketsReceived).ToArray();
var allocated0 = peers.Select(p => p.NetworkBytes).ToArray();
var frames0 = peers.Select(p => p.Frames).ToArray();
var from = clock.Elapsed.TotalSeconds;
var random = new Random(7);
var nextCall = from + 0.1;
var (lowest, highest) = (float.MaxValue, float.MinValue);
while (clock.Elapsed.TotalSeconds < from + seconds)
{
    if (clock.Elapsed.TotalSeconds >= nextCall && pending.Count == 0)
    {
        // At a random moment between frames, as a click would come.
        nextCall = clock.Elapsed.TotalSeconds + 0.1 + random.NextDouble() * 0.1;
        pending.Enqueue(clock.Elapsed.TotalSeconds);
        peers[1].Run(() => { caller.RpcAskSignal(); return 0; });
    }
    StepDue();
    var pitch = peers[1].Run(() => caller.HeadAngle);
    (lowest, highest) = (Math.Min(lowest, pitch), Math.Max(highest, pitch));
}
var elapsed = clock.Elapsed.TotalSeconds - from;

Console.WriteLine($"NetBench: {peerCount} players of the game in the Mansion, walking and looking around, through the session server process over UDP loopback, {elapsed:0} s at 60 frames/s");
Console.WriteLine($"  head angle on player 2 over the run: {lowest:0.0} to {highest:0.0} degrees");
for (var i = 0; i < peerCount; i++)
{
    var socket = (peers[i].Transport.SocketBytesReceived - socket0[i]) / elapsed;
    var payload = (peers[i].Transport.Counters.BytesReceived - payload0[i]) / elapsed;
    var packets = (peers[i].Transport.Counters.PacketsReceived - packets0[i]) / elapsed;
    var allocated = (peers[i].NetworkBytes - allocated0[i]) / (double)Math.Max(1, peers[i].Frames - frames0[i]);
    Console.WriteLine($"  client {i + 1}{(i == 0 ? " (master)" : "         ")}: {socket / 1024,5:0.00} KB/s received ({payload / 1024:0.00} KB/s payload in {packets:0} packets/s); goal at most 4 KB/s, {socket / 4096:0.00} of it; network steps allocate {allocated:0} bytes/frame");
}
if (latencies.Count == 0)
{
    Console.WriteLine("  no calls arrived");
    return 1;
}
latencies.Sort();
double Percentile(double q) => latencies[Math.Min(latencies.Count - 1, (int)Math.Ceiling(q * latencies.Count) - 1)];
Console.WriteLine($"  call player 2 -> player 3 through the server: {latencies.Count} calls, median {Percentile(0.5):0.0} ms, p99 {Percentile(0.99):0.0} ms (one frame is {frame * 1000:0.0} ms)");
foreach (var peer in peers) peer.Dispose();
return 0;
