using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Services;

/// <summary>
/// Starts analytics and crash reporting once (per world: one world is one running game) and sends named events.
/// Placed in the boot scene; in its first frame it starts the services if they have not been started, then
/// removes itself.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    public enum ActionEvent
    {
        Main_screen_load = 0,
        Play_click = 1,
        Load_screen = 2,
        Main_screen = 3,
        Start_game = 4,
        ADS_interstitial = 5,
        ADS_rewarded = 6,
        ADS_sedative = 7,
        ADS_revive = 8,
    }

    /// <summary>The services' application object; null until the start-up has completed.</summary>
    public static AnalyticsApp? app
    {
        get => WorldSlot<AnalyticsApp>.Current.Value;
        private set => WorldSlot<AnalyticsApp>.Current.Value = value;
    }

    protected override void Start()
    {
        if (app is null) Init();
        DestroyImmediate(this);
    }

    /// <summary>Checks the services' dependencies, then, on the frame loop and whatever the status, switches them on.</summary>
    public static void Init()
    {
        var world = World.Current;
        var check = world.GetFeature<LocalAnalytics>().CheckAndFixDependenciesAsync();
        // The check finishes on a worker thread; the rest always runs on this world's frame loop.
        check.ContinueWith(done => world.SynchronizationContext.Post(_ => CompleteInit(world, done), null), TaskScheduler.Default);
    }

    public static void LogActionEvent(ActionEvent actionEvent) => TryLogEvent(actionEvent.ToString());

    public static void TryLogEvent(string eventName)
    {
        Log.Info("<color=yellow>Event: " + eventName + "</color>");
        try
        {
            World.Current.GetFeature<LocalAnalytics>().LogEvent(eventName);
        }
        catch (Exception)
        {
            Log.Warning("Log Event Failed");
        }
    }

    private static void CompleteInit(World world, Task<DependencyStatus> check)
    {
        using var scope = world.Enter();
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available) Log.Info($"Analytics dependency check reported {status}");
        app = new AnalyticsApp(status);
        world.GetFeature<LocalAnalytics>().CollectionEnabled = true;
        world.GetFeature<LocalCrashLog>().RecordUncaughtErrorsAsFatal();
    }
}
