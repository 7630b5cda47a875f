using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The game's warnings for soft failures: ordinary warnings of the world's log, marked with <see cref="Source"/>
/// so the crash report's log (<see cref="LocalCrashLog"/>) keeps them too. One channel, read by both.
/// </summary>
public static class CustomLogger
{
    public const string Source = "CustomLogger";

    public static void Warning(string message)
    {
        // The crash log reads this world's log from the moment it exists; make sure it does before the line.
        World.CurrentOrNull?.GetFeature<LocalCrashLog>();
        Log.Write(LogLevel.Warning, message, Source);
    }
}
