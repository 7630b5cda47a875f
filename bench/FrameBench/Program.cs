using Wraithwatch.FrameBench;

// The engine's own cost of an idle frame, headless: microseconds and bytes allocated per frame in each house (an
// offline session as the game starts it, the avatar standing), in an empty world and with 1,000 behaviours.
// `--phases` adds where in the frame the bytes are allocated, `--steps` which frame step allocates them, and
// `--types` samples what is allocated.

var options = new BenchOptions(args);
var results = new List<FrameFigures>();

results.Add(Scenarios.EmptyWorld(options));
results.Add(Scenarios.Behaviours(options, overridingUpdate: false));
results.Add(Scenarios.Behaviours(options, overridingUpdate: true));
foreach (var house in Scenarios.Houses(options)) results.Add(house);

Report.Print(results, options);
return results.Any(r => r.Failed) ? 1 : 0;
