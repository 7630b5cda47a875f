using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Game.Ghost;
using Wraithwatch.GhostBench;
using Wraithwatch.Net.Transport;
using Wraithwatch.SessionServer;

// Four players of the real game in the Mansion, through an in-process session server, every game stepped at 60
// frames (and so 60 network ticks) a second. The players walk the house from one navigation point to the next. First
// the ghost watches (idle), then it hunts them without pause (a hunt that ends is begun again). Prints the master's
// cost per network tick (its receive and every networked behaviour's tick, the ghost's included) and its whole frame,
// mean and 99th percentile, for both, from the same run.
var ticks = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10_000;
const int playerCount = 4;
const float walkSpeed = 2f;
// A slow ghost, so the chase goes on through the whole run instead of ending with everyone caught.
const float ghostSpeed = 1f;
const float fleeDistance = 5f;

var network = new InMemoryNetwork();
var server = new SessionService(network.CreateServer(), new SessionServerOptions { Log = _ => { } });
server.Start();
var players = new List<BenchPlayer>();

void StepAll()
{
    server.Poll();
    foreach (var player in players) player.Step();
    server.Poll();
}

bool RunUntil(Func<bool> condition, int frames)
{
    for (var i = 0; i < frames && !condition(); i++) StepAll();
    return condition();
}

for (var i = 0; i < playerCount; i++)
{
    var player = new BenchPlayer(network, layout =>
    {
        foreach (var profile in layout.GetComponentInChildren<GhostNetwork>()!._profiles) profile.speed = ghostSpeed;
    });
    players.Add(player);
    var start = player.Start("ghostbench");
    if (!RunUntil(() => start.IsCompleted, 1200) || !start.Result.Ok || !RunUntil(() => player.Own is not null, 1200))
    {
        Console.Error.WriteLine($"player {i + 1} could not join");
        return 1;
    }
}
var master = players[0];
var ghost = master.Run(() => GhostNetwork.Instance!);
GhostStateKind State() => master.Run(() => ghost.StateMachine!.CurrentState!.Kind);
if (!RunUntil(() => State() == GhostStateKind.Watch, 600))
{
    Console.Error.WriteLine("the ghost never began to watch");
    return 1;
}

// Every player walks its own round of the house's navigation points.
var route = master.Run(() => master.Host.World.FindObjectsOfType<RoomNavigationPoint>().Select(p => p.Transform.Position).ToList());
var legs = players.Select((_, i) => (Index: i * route.Count / playerCount, Along: 0f)).ToArray();
void Walk()
{
    var ghostAt = master.Run(() => ghost.Transform.Position);
    for (var i = 0; i < players.Count; i++)
    {
        var (index, along) = legs[i];
        index %= route.Count;
        var from = route[index];
        var to = route[(index + 1) % route.Count];
        var length = Math.Max(0.01f, Vector3.Distance(from, to));
        along += walkSpeed * BenchPlayer.Frame;
        if (along >= length) (index, along) = (index + 1, 0f);
        // A player the ghost comes near flees a quarter of the round ahead, so the chase goes on with four players.
        if (Vector3.Distance(Vector3.Lerp(from, to, Math.Min(1f, along / length)), ghostAt) < fleeDistance) (index, along) = (index + route.Count / 4, 0f);
        legs[i] = (index, along);
        players[i].MoveTo(Vector3.Lerp(from, to, Math.Min(1f, along / length)));
    }
}

(double[] Tick, double[] Frame, int Kept) Measure(int count, GhostStateKind wanted, bool keepHunting)
{
    var tick = new double[count];
    var frame = new double[count];
    var kept = 0;
    for (var i = 0; i < count; i++)
    {
        if (keepHunting && State() != GhostStateKind.Hunt) master.Run(() => { ghost.StateMachine!.GoToState<HuntState>(); return 0; });
        Walk();
        StepAll();
        tick[i] = master.LastTick * 1e6 / Stopwatch.Frequency;
        frame[i] = master.LastFrame * 1e6 / Stopwatch.Frequency;
        if (State() == wanted) kept++;
    }
    return (tick, frame, kept);
}

// Warm up the code paths of both, then measure.
Measure(600, GhostStateKind.Watch, keepHunting: false);
var idle = Measure(ticks, GhostStateKind.Watch, keepHunting: false);
Measure(600, GhostStateKind.Hunt, keepHunting: true);
var caughtBefore = players.Count(p => p.Run(() => p.Own!.IsDead));
var hunting = Measure(ticks, GhostStateKind.Hunt, keepHunting: true);
var caught = players.Count(p => p.Run(() => p.Own!.IsDead));

static double Mean(double[] values) => values.Average();
static double P99(double[] values)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.99 * sorted.Length) - 1)];
}

Console.WriteLine($"GhostBench: {playerCount} players walking the Mansion, in-process session server, the master's figures over {ticks} ticks each (60 ticks/s)");
Console.WriteLine($"  idle (ghost watching, {idle.Kept} of {ticks} ticks): network tick mean {Mean(idle.Tick):0.0} µs, p99 {P99(idle.Tick):0.0} µs; whole frame mean {Mean(idle.Frame):0.0} µs, p99 {P99(idle.Frame):0.0} µs");
Console.WriteLine($"  hunting ({hunting.Kept} of {ticks} ticks, {caught} player(s) caught by the end): network tick mean {Mean(hunting.Tick):0.0} µs, p99 {P99(hunting.Tick):0.0} µs; whole frame mean {Mean(hunting.Frame):0.0} µs, p99 {P99(hunting.Frame):0.0} µs");
Console.WriteLine($"  hunting / idle network tick: mean {Mean(hunting.Tick) / Mean(idle.Tick):0.00}x, p99 {P99(hunting.Tick) / P99(idle.Tick):0.00}x");
Console.WriteLine($"  goal: hunting network tick mean at most 500 µs: {Mean(hunting.Tick):0.0} µs, {Mean(hunting.Tick) / 500:0.00} of it");
foreach (var player in players) player.Dispose();
server.Stop();
return 0;
