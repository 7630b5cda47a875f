using System.Diagnostics;
using Wraithwatch.Game.Bots;

// Soak: matches in a row of four bot players on the in-memory session server, each to its end, in the same four
// games. Prints every match's ending, resident memory after match 10 and at the end, and matches per minute.
// With --full-collection each game starts with a photo of every ghost type kept, as a long-time player's profile
// has, so the collection filling up is not counted as growth.
var matches = args.FirstOrDefault(a => int.TryParse(a, out _)) is { } count && int.Parse(count) > 0 ? int.Parse(count) : 100;
var fullCollection = args.Contains("--full-collection");
const int Players = 4;
const double FlatGoal = 1.10;

var content = Path.Combine(AppContext.BaseDirectory, "content");
using var table = new BotTable(Players, content, beforeStart: fullCollection ? _ => FullCollection.Keep() : null);
Console.WriteLine(fullCollection ? "each game starts with a photo of every ghost type kept" : "each game starts with an empty collection");
var watch = Stopwatch.StartNew();
long? memoryAt10 = null;
var endings = new Dictionary<string, int>();
var failed = false;

for (var i = 1; i <= matches; i++)
{
    MatchResult result;
    try { result = BotMatch.Play(table); }
    catch (BotMatchException exception)
    {
        Console.WriteLine($"match {i}: FAILED: {exception.Message}");
        foreach (var bot in table.Bots) Console.WriteLine($"  {bot.Game.Nickname}: {bot.Record}");
        failed = true;
        break;
    }
    endings[result.Ending] = endings.GetValueOrDefault(result.Ending) + 1;
    var errors = table.Errors();
    Console.WriteLine($"match {i,3}: {result.House,-12} {result.Ending,-24} {result.Frames,6} frames, {result.Deaths} dead, {watch.Elapsed.TotalSeconds,7:F1} s, " +
        $"heap {GC.GetTotalMemory(true) / 1048576.0:F1} MiB, errors {errors.Count}");
    if (errors.Count > 0)
    {
        foreach (var line in errors.Take(10)) Console.WriteLine($"  {line}");
        failed = true;
        break;
    }
    if (i == 10 || i == matches)
    {
        var resident = Resident();
        Console.WriteLine($"resident memory after match {i}: {resident / 1048576.0:F1} MiB (managed heap {GC.GetTotalMemory(true) / 1048576.0:F1} MiB; " +
            $"stored preferences of the four games, the photo collection among them: {Stored(table) / 1048576.0:F1} MiB)");
        if (i == 10) memoryAt10 = resident;
        else if (memoryAt10 is { } at10)
            Console.WriteLine($"memory after match {i} / after match 10: {(double)resident / at10:F3} (goal: at most {FlatGoal:F2}, flat)");
    }
    if (i == matches)
    {
        var minutes = watch.Elapsed.TotalMinutes;
        Console.WriteLine($"matches per minute: {i / minutes:F2} ({i} matches in {minutes:F1} min, {table.Frames} frames of four games)");
        Console.WriteLine($"endings: {string.Join(", ", endings.Select(e => $"{e.Value} {e.Key}"))}");
        var record = new BotRecord();
        foreach (var bot in table.Bots) record.Add(bot.Record);
        Console.WriteLine($"the bots did: {record}");
        foreach (var bot in table.Bots.Where(b => b.Record.LastGiveUps.Count > 0))
            Console.WriteLine($"  {bot.Game.Nickname} last gave up: {string.Join("; ", bot.Record.LastGiveUps)}");
    }
}
return failed ? 1 : 0;

// Read after the collection the game itself runs behind every load screen (large objects compacted, memory given back).
static long Resident()
{
    GC.WaitForPendingFinalizers();
    System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
    GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    using var process = Process.GetCurrentProcess();
    process.Refresh();
    return process.WorkingSet64;
}

// What the games keep on disk and hold in memory by design: the wallet, the settings and a photo per ghost type.
static long Stored(BotTable table) => table.Bots
    .Select(b => Path.Combine(b.Game.Folder, "config"))
    .Where(Directory.Exists)
    .SelectMany(folder => new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories))
    .Sum(file => file.Length);
