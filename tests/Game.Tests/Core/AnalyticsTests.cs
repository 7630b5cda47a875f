/*
 * Runs the analytics start-up, event sending and crash log inside headless worlds. Tests that need
 * started services register a Boot scene whose component starts them, then step frames until
 * AnalyticsManager.app is set; the others call the static logging methods directly. Those static
 * members act on the world that is currently entered, so calls are wrapped in game.Enter(), while
 * StepUntil enters the world for its condition. Results are read back from the LocalAnalytics
 * feature, the in-memory log and the files in the data folder.
 */
using System.Text.Json;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.Tests.Core;

public class AnalyticsTests
{
    /// <summary>
    /// Each load of this scene builds a fresh component and appends it to the list, so a test can
    /// count the loads and inspect components that have since been destroyed.
    /// </summary>
    private static (string, Action<Scene>) Boot(List<AnalyticsManager>? made = null) =>
        ("Boot", _ =>
        {
            var analytics = new GameObject("[Analytics]").AddComponent<AnalyticsManager>();
            made?.Add(analytics);
        });

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void The_boot_component_starts_the_services_once_and_removes_itself()
    {
        var made = new List<AnalyticsManager>();
        using var game = new GameTestWorld(Boot(made), ("Other", _ => { }));
        game.Step();

        Assert.True(game.StepUntil(() => AnalyticsManager.app is not null));
        // A second visit to Boot builds a second component while the services are already running;
        // the three frames below give it time to load, run and remove itself.
        using (game.Enter()) game.World.Scenes.LoadScene("Boot");
        game.Step(3);

        var analytics = game.World.GetFeature<LocalAnalytics>();
        Assert.Equal(1, analytics.ChecksStarted);
        Assert.True(analytics.CollectionEnabled);
        // Two components were built, one per load, yet ChecksStarted is 1, so the second found the
        // services started. What goes away is the component: its GameObject is still alive.
        Assert.Equal(2, made.Count);
        Assert.All(made, m => Assert.False(m.IsAlive));
        Assert.True(made[1].GameObject.IsAlive);
    }

    [Fact]
    public void A_failed_dependency_check_still_switches_collection_on()
    {
        using var game = new GameTestWorld(Boot(new List<AnalyticsManager>()));
        // Set before the first step, because the Boot component starts the check once frames run.
        game.World.GetFeature<LocalAnalytics>().CheckResult = DependencyStatus.UnavailableMissing;

        game.Step();

        Assert.True(game.StepUntil(() => AnalyticsManager.app is not null));
        Assert.True(game.World.GetFeature<LocalAnalytics>().CollectionEnabled);
        using (game.Enter()) Assert.Equal(DependencyStatus.UnavailableMissing, AnalyticsManager.app!.StartStatus);
    }

    [Fact]
    public void An_action_event_is_sent_by_its_exact_name_echoed_in_yellow_and_appended_to_the_local_file()
    {
        using var game = new GameTestWorld();
        using (game.Enter())
        {
            // An enum member is sent under its own identifier, so renaming one changes the event
            // name. TryLogEvent takes free text and goes down the same path.
            AnalyticsManager.LogActionEvent(AnalyticsManager.ActionEvent.Load_screen);
            AnalyticsManager.TryLogEvent("Window_opened");
        }

        var analytics = game.World.GetFeature<LocalAnalytics>();
        Assert.Equal(new[] { "Load_screen", "Window_opened" }, analytics.Events);
        Assert.Contains("<color=yellow>Event: Load_screen</color>", game.LogSink.Entries.Select(e => e.Message));
        // The file holds one JSON object per line in sending order, which is why each line is
        // parsed separately.
        var lines = File.ReadAllLines(Path.Combine(game.DataFolder, LocalAnalytics.FileName));
        Assert.Equal(new[] { "Load_screen", "Window_opened" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_send_that_fails_becomes_the_warning_Log_Event_Failed()
    {
        using var game = new GameTestWorld();
        game.World.GetFeature<LocalAnalytics>().FailSends = true;

        using (game.Enter()) AnalyticsManager.LogActionEvent(AnalyticsManager.ActionEvent.Main_screen_load);

        Assert.Equal("Log Event Failed", Assert.Single(game.LogSink.Warnings));
    }

    /// <summary>
    /// Pins the numbers behind the names: inserting a member ahead of Load_screen, for instance,
    /// would shift its 2 and fail here.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsManager.ActionEvent.Main_screen_load, 0)]
    [InlineData(AnalyticsManager.ActionEvent.Load_screen, 2)]
    [InlineData(AnalyticsManager.ActionEvent.ADS_revive, 8)]
    public void Action_events_keep_their_values(AnalyticsManager.ActionEvent actionEvent, int value) =>
        Assert.Equal(value, (int)actionEvent);

    [Fact]
    public void Soft_warnings_and_once_started_uncaught_errors_reach_the_crash_log()
    {
        using var game = new GameTestWorld(Boot(new List<AnalyticsManager>()));
        // The world fails the test on disposal for any error that wasn't allowed, so the
        // deliberate one is announced before it happens.
        game.ExpectErrors("Update of Faulty");
        // Logged before any frame has run, so this warning must reach the crash log without the
        // services being started.
        using (game.Enter()) CustomLogger.Warning("The shop has no items");
        game.Step();
        Assert.True(game.StepUntil(() => AnalyticsManager.app is not null));

        // Added after app is set, since uncaught errors are expected in the crash log once the
        // services run. The next step calls Update, whose exception the engine logs as "Exception
        // in Update of Faulty".
        using (game.Enter()) new GameObject("Faulty").AddComponent<Faulty>();
        game.Step();
        // Only entries that carry an exception are fatal, whatever a line's text says.
        game.ExpectErrors("Exception in disguise");
        using (game.Enter()) Log.Error("Exception in disguise: a plain error line");

        Assert.Contains("The shop has no items", game.LogSink.Warnings);
        var crashLog = File.ReadAllText(Path.Combine(game.DataFolder, LocalCrashLog.FileName));
        Assert.Contains("The shop has no items", crashLog);
        Assert.Contains($"{LocalCrashLog.FatalMark} Exception in Update of Faulty", crashLog);
        Assert.DoesNotContain("disguise", crashLog);
    }

    [Fact]
    public void Starting_the_services_in_one_world_leaves_another_world_unstarted()
    {
        using var first = new GameTestWorld(Boot(new List<AnalyticsManager>()));
        using var second = new GameTestWorld();
        first.Step();

        Assert.True(first.StepUntil(() => AnalyticsManager.app is not null));
        // Both worlds live in one process, so a plain static field behind app would show the first
        // world's value here.
        using (second.Enter()) Assert.Null(AnalyticsManager.app);
    }
}
