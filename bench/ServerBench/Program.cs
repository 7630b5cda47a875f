using System.Diagnostics;
using Wraithwatch.Benchmarks;
using Wraithwatch.ServerBench;

// The session server's own executable under load: its CPU share (of one core) and resident memory with 0, 1, 10,
// 50 and 200 sessions of four bot players over loopback UDP, each bot walking as a player does; the worst bot's
// received bytes per second; and at the end of each level a call from every bot to its session, which every other
// bot of the session must hear (the sessions still work). Stops by itself.
var window = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var w) ? w : 5.0;
int[] levels = [0, 1, 10, 50, 200, 0];
const int driverCount = 8;

using var server = ServerProcess.Start();
Console.WriteLine($"ServerBench: session server process on 127.0.0.1:{server.Port}, {window:0.#} s per level, bots walk and look around (30 motion samples/s)");
Console.WriteLine("  sessions  players   CPU (% of one core)   resident MiB   received per bot   worst bot     sessions working");
var clock = Stopwatch.StartNew();
var results = new List<(int Sessions, double Cpu, double Resident, double Worst, int Working)>();
foreach (var sessions in levels)
{
    var bots = new List<BotClient>();
    for (var s = 0; s < sessions; s++)
    for (var p = 0; p < 4; p++)
        bots.Add(new BotClient($"bots{sessions}-{s}", s * 0.37f + p * 1.57f));
    var drivers = new BotDrivers(bots, driverCount, clock);
    foreach (var bot in bots) drivers.Connect(bot, server.Port);
    var seated = clock.Elapsed.TotalSeconds + 20;
    while (!bots.All(b => b.IsIn) && clock.Elapsed.TotalSeconds < seated) Thread.Sleep(5);
    var joined = bots.Count(b => b.IsIn);
    Thread.Sleep(1000);
    var cpu0 = server.CpuTime;
    var wall0 = clock.Elapsed;
    var bytes0 = bots.Select(b => b.BytesReceived).ToArray();
    Thread.Sleep(TimeSpan.FromSeconds(window));
    var measured = (clock.Elapsed - wall0).TotalSeconds;
    var share = (server.CpuTime - cpu0).TotalSeconds / measured;
    var received = bots.Select((b, i) => (b.BytesReceived - bytes0[i]) / measured).ToArray();
    var perBot = bots.Count == 0 ? 0 : received.Average();
    var worst = bots.Count == 0 ? 0 : received.Max();
    var resident = server.ResidentBytes / (1024.0 * 1024.0);

    // Still working: every bot calls its session, and each call must reach the other three.
    foreach (var bot in bots) bot.Call();
    var heard = clock.Elapsed.TotalSeconds + 20;
    bool Heard(BotClient bot) { lock (bot.CallsFrom) return bot.CallsFrom.Count >= 3; }
    while (!bots.All(Heard) && clock.Elapsed.TotalSeconds < heard) Thread.Sleep(5);
    var working = Enumerable.Range(0, sessions).Count(s => bots.Skip(s * 4).Take(4).All(Heard));
    Console.WriteLine($"  {sessions,8}  {joined,4}/{bots.Count,-4} {share * 100,12:0.0} % {resident,17:0.0} {perBot / 1024,14:0.00} KB/s {worst / 1024,8:0.00} KB/s {working,9}/{sessions}");
    results.Add((sessions, share, resident, worst, working));
    drivers.Dispose();
    foreach (var bot in bots) bot.Stop();
    // Let the server see them go before the next level.
    Thread.Sleep(sessions == 0 ? 0 : 1500);
    if (server.HasExited)
    {
        Console.Error.WriteLine("the session server exited");
        return 1;
    }
}
var at50 = results.First(r => r.Sessions == 50).Cpu;
var at200 = results.First(r => r.Sessions == 200);
var idle = results.Last(r => r.Sessions == 0).Cpu;
Console.WriteLine($"  goal: at most 25 % of one core with 50 sessions of four (measured {at50 * 100:0.0} %, {at50 / 0.25:0.00} of the budget); near zero with none (measured {idle * 100:0.00} % once the sessions have gone)");
Console.WriteLine($"  200 sessions of four: {at200.Cpu * 100:0.0} % of one core, {at200.Resident:0.0} MiB resident, the worst bot received {at200.Worst / 1024:0.00} KB/s; "
    + $"every session still working: {(at200.Working == 200 ? "yes" : "NO")} ({at200.Working}/200)");
return results.All(r => r.Working == r.Sessions) ? 0 : 1;

/// <summary>A few threads that step every bot about once a millisecond.</summary>
internal sealed class BotDrivers : IDisposable
{
    private readonly List<BotClient>[] _slices;
    private readonly Thread[] _threads;
    private readonly Stopwatch _clock;
    private volatile bool _running = true;

    public BotDrivers(IReadOnlyList<BotClient> bots, int count, Stopwatch clock)
    {
        _clock = clock;
        _slices = Enumerable.Range(0, count).Select(_ => new List<BotClient>()).ToArray();
        _threads = Enumerable.Range(0, count).Select(i => new Thread(() => Run(_slices[i])) { IsBackground = true, Name = $"bots {i}" }).ToArray();
        foreach (var thread in _threads) thread.Start();
    }

    private int _next;

    public void Connect(BotClient bot, int port)
    {
        bot.Connect(port);
        var slice = _slices[_next++ % _slices.Length];
        lock (slice) slice.Add(bot);
    }

    private void Run(List<BotClient> slice)
    {
        var last = _clock.Elapsed.TotalMilliseconds;
        while (_running)
        {
            var now = _clock.Elapsed.TotalMilliseconds;
            var elapsed = (float)(now - last);
            last = now;
            lock (slice)
                foreach (var bot in slice) bot.Step(now / 1000.0, elapsed);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _running = false;
        foreach (var thread in _threads) thread.Join();
    }
}
