using System.Globalization;
using Wraithwatch.BootBench;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;

// Boot time and resident memory of the real desktop game, under a virtual display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/BootBench [-- options]
//     --runs N          boot runs to take the median of (default 7, after one warm-up)
//     --settle S        seconds at the start screen and in each house before reading memory (default 20)
//     --memory-runs M   visits of each place to take the median resident set of (default 1)
//     --against PATH    another build of the desktop executable (an older commit's), run in turn with this one;
//                       the ratios this/that are taken pair by pair, so a busy machine slows both alike
// Boot: from starting the process to the start screen's first drawn frame, and to the load screen lifting.
// Memory: the resident set (VmRSS) after S seconds at the start screen and in each house, reached by offline play.
const double BootGoalSeconds = 1.0;
const double HouseGoalMiB = 250;

var runs = IntArg("--runs", 7);
var settle = IntArg("--settle", 20);
var memoryRuns = IntArg("--memory-runs", 1);
var against = StringArg("--against");
var timeout = TimeSpan.FromSeconds(90);
var games = against is null ? new[] { ("this build", GameProcess.Beside) } : new[] { ("this build", GameProcess.Beside), ("against", Path.GetFullPath(against)) };
using var profile = new Profile();

Console.WriteLine($"Boot to the start screen: median of {runs} runs after a warm-up; machine load {LoadAverage()}");
var boots = games.ToDictionary(g => g.Item1, _ => (First: new List<double>(), Drawn: new List<double>(), Shown: new List<double>()));
for (var run = 0; run <= runs; run++)
    foreach (var (name, executable) in games)
    {
        using var game = new GameProcess(executable, profile.Folder);
        var first = game.WaitForFirstFrame(timeout);
        var drawn = game.WaitForScene(GameScenes.StartScreen, SceneTimeline.DrawnWord, timeout);
        var shown = game.WaitForScene(GameScenes.StartScreen, SceneTimeline.ShownWord, timeout);
        if (run == 0) continue;
        boots[name].First.Add(first.Seconds);
        boots[name].Drawn.Add(drawn.Seconds);
        boots[name].Shown.Add(shown.Seconds);
    }
foreach (var (name, _) in games)
{
    Console.WriteLine($"  {name}");
    Row("first frame drawn", boots[name].First, "s");
    Row("start screen first drawn", boots[name].Drawn, "s", $"goal <= {BootGoalSeconds:0.00} s, ratio to goal {Median(boots[name].Drawn) / BootGoalSeconds:0.00}");
    Row("start screen uncovered", boots[name].Shown, "s");
}
if (against is not null)
{
    Ratio("start screen first drawn", boots["this build"].Drawn, boots["against"].Drawn);
    Ratio("start screen uncovered", boots["this build"].Shown, boots["against"].Shown);
}

Console.WriteLine($"Resident memory after {settle} s, median of {memoryRuns} visit(s); machine load {LoadAverage()}");
var places = new List<(string Name, string Scene, string[] Arguments, double? Goal)> { ("start screen", GameScenes.StartScreen, [], null) };
places.AddRange(MapCatalog.All.Select(h => (h.Name, h.SceneName, new[] { "--house", h.Name }, (double?)HouseGoalMiB)));
var worst = games.ToDictionary(g => g.Item1, _ => 0.0);
foreach (var place in places)
{
    var figures = new List<double>();
    foreach (var (name, executable) in games)
    {
        var visits = new List<double>();
        var peak = 0.0;
        for (var visit = 0; visit < memoryRuns; visit++)
        {
            using var game = new GameProcess(executable, profile.Folder, place.Arguments);
            game.WaitForScene(place.Scene, SceneTimeline.ShownWord, timeout);
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            visits.Add(game.ResidentMiB());
            peak = Math.Max(peak, game.PeakResidentMiB());
        }
        var resident = Median(visits);
        figures.Add(resident);
        if (place.Goal is not null) worst[name] = Math.Max(worst[name], resident);
        var beside = place.Goal is { } goal ? $"   goal <= {goal:0} MiB" : "";
        var spread = memoryRuns > 1 ? $", min {visits.Min():0.0}, max {visits.Max():0.0}" : "";
        Console.WriteLine($"  {place.Name,-18} {name,-11} {resident,7:0.0} MiB resident (peak {peak:0.0}{spread}){beside}");
    }
    if (figures.Count == 2) Console.WriteLine($"  {place.Name,-18} ratio this/against {figures[0] / figures[1]:0.00}");
}
foreach (var (name, _) in games) Console.WriteLine($"  {name}: largest house / goal {worst[name] / HouseGoalMiB:0.00}");
return 0;

static void Row(string what, List<double> values, string unit, string goal = "")
{
    var sorted = values.Order().ToArray();
    Console.WriteLine($"    {what,-26} median {Median(values),6:0.000} {unit}  (min {sorted[0]:0.000}, max {sorted[^1]:0.000})   {goal}");
}

static void Ratio(string what, List<double> mine, List<double> theirs)
{
    var ratios = mine.Zip(theirs, (a, b) => a / b).ToList();
    Console.WriteLine($"  ratio this/against, {what}: median {Median(ratios):0.00} (min {ratios.Min():0.00}, max {ratios.Max():0.00})");
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] + " (1 min)" : "unknown";

int IntArg(string name, int fallback) => StringArg(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;

string? StringArg(string name)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
}
