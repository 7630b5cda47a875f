using Wraithwatch.Engine;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.Core;

/// <summary>The game's channel for soft failures: the console and the crash report's log.</summary>
public static class CustomLogger
{
    public static void Warning(string message)
    {
        Log.Warning(message);
        World.CurrentOrNull?.GetFeature<LocalCrashLog>().Record(message);
    }
}
