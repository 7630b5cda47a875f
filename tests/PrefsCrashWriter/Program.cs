using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Storage;

// Saves large preference files in a loop until killed, so a test can kill it mid-write; says so after each save.
var folder = args[0];
var preferences = new Preferences(folder, new Logger());
var blob = new string('x', 2_000_000);
Console.WriteLine("ready");
Console.Out.Flush();
for (var generation = 1; ; generation++)
{
    preferences.SetInt("generation", generation);
    preferences.SetString("GhostSaves", blob + generation);
    preferences.Save();
    Console.WriteLine($"saved {generation}");
    Console.Out.Flush();
}
