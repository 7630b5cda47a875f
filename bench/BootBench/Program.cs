using System.Globalization;
using Wraithwatch.BootBench;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Scenes.Maps;

// Boot time and resident memory of the real desktop game, under a virtual display:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/BootBench [-- --runs N --settle SECONDS]
// Boot: from starting the process to the start screen's first drawn frame (and to the load screen lifting), the
// median of N runs. Memory: the resident set after SETTLE seconds at the start screen and in each house, reached
// by offline play (--house).
const double BootGoalSeconds = 1.0;
const double HouseGoalMiB = 250;

var runs = IntArg("--runs", 7);
var settle = IntArg("--settle", 20);
var timeout = TimeSpan.FromSeconds(60);
using var profile = new Profile();

Console.WriteLine($"Boot to the start screen, {runs} runs (one warm-up first)");
var firstFrame = new List<double>();
var drawn = new List<double>();
var shown = new List<double>();
for (var run = 0; run <= runs; run++)
{
    using var game = new GameProcess(profile.Folder);
    var boot = game.WaitForFirstFrame(timeout);
    var start = game.WaitForScene(GameScenes.StartScreen, SceneTimeline.DrawnWord, timeout);
    var lifted = game.WaitForScene(GameScenes.StartScreen, SceneTimeline.ShownWord, timeout);
    if (run == 0) continue;
    firstFrame.Add(boot.Seconds);
    drawn.Add(start.Seconds);
    shown.Add(lifted.Seconds);
}
Row("first frame (the load screen)", firstFrame, "s");
Row("start screen first drawn", drawn, "s", $"goal <= {BootGoalSeconds:0.00} s");
Row("start screen uncovered", shown, "s");
var bootMedian = Median(drawn);
Console.WriteLine($"  ratio start screen / goal: {bootMedian / BootGoalSeconds:0.00}");

Console.WriteLine($"Resident memory after {settle} s");
using (var game = new GameProcess(profile.Folder))
{
    game.WaitForScene(GameScenes.StartScreen, SceneTimeline.ShownWord, timeout);
    Thread.Sleep(TimeSpan.FromSeconds(settle));
    Memory("start screen", game, goal: null);
}
var worst = 0.0;
foreach (var house in MapCatalog.All)
{
    using var game = new GameProcess(profile.Folder, "--house", house.Name);
    game.WaitForScene(house.SceneName, SceneTimeline.ShownWord, timeout);
    Thread.Sleep(TimeSpan.FromSeconds(settle));
    worst = Math.Max(worst, Memory(house.Name, game, HouseGoalMiB));
}
Console.WriteLine($"  ratio largest house / goal: {worst / HouseGoalMiB:0.00}");
return 0;

static double Memory(string where, GameProcess game, double? goal)
{
    var resident = game.ResidentMiB();
    var beside = goal is { } g ? $"   goal <= {g:0} MiB" : "";
    Console.WriteLine($"  {where,-28} {resident,7:0.0} MiB resident (peak {game.PeakResidentMiB():0.0}){beside}");
    return resident;
}

static void Row(string what, List<double> values, string unit, string goal = "")
{
    var sorted = values.Order().ToArray();
    Console.WriteLine($"  {what,-32} median {Median(values),6:0.000} {unit}  (min {sorted[0]:0.000}, max {sorted[^1]:0.000})   {goal}");
}

static double Median(List<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}

int IntArg(string name, int fallback)
{
    var index = Array.IndexOf(args, name);
    return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : fallback;
}
