/*
 * Checks the base behaviour of tutorial steps: what a run logs, when it counts as completed, and
 * that completing a wait resumes the waiting code inside the same call. ProbeTask is a minimal
 * step whose body is picked by an enum, and the tests enter a GameTestWorld so that its lines can
 * be read from that world's log. The last test pins the limits between EMF levels.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tutorial;

namespace Wraithwatch.Game.Tests.Tutorial;

public class TaskFrameworkTests
{
    /// <summary>
    /// Sync ends at once, Async stays on the probe's Wait until a test completes it, and Throws
    /// fails before any wait.
    /// </summary>
    public enum Body { Sync, Async, Throws }

    private sealed class ProbeTask : BaseTask
    {
        private readonly Body _body;
        public readonly TaskWait Wait = new();
        public ProbeTask(Body body) => _body = body;

        protected override async Task RunTask(CancellationToken token)
        {
            if (_body == Body.Throws) throw new InvalidOperationException("broken step");
            if (_body == Body.Async) await Wait;
        }
    }

    /// <summary>
    /// Columns: body, token cancelled beforehand, last log line, counts as completed. The probe
    /// ignores its token, so cancelled rows show that the base class decides the ending. A throwing
    /// body logs no ending, cancelled or not.
    /// </summary>
    public static TheoryData<Body, bool, string?, bool> Runs => new()
    {
        { Body.Sync, false, "Task ProbeTask completed", true },
        { Body.Sync, true, "Task ProbeTask cancelled", false },
        { Body.Async, false, "Task ProbeTask completed", true },
        { Body.Async, true, "Task ProbeTask cancelled", false },
        { Body.Throws, false, null, false },
        { Body.Throws, true, null, false },
    };

    [Theory, MemberData(nameof(Runs))]
    public void A_run_logs_its_start_and_its_ending_and_only_a_normal_end_counts(Body body, bool cancelled, string? ending, bool completes)
    {
        using var world = new GameTestWorld(("Empty", _ => { }));
        using var scope = world.Enter();
        var task = new ProbeTask(body);
        var events = 0;
        task.TaskCompletedEvent += () => events++;
        using var source = new CancellationTokenSource();
        if (cancelled) source.Cancel();

        var run = task.RunTaskAsync(source.Token);
        // Only the Async body is still pending here.
        Assert.Equal(body != Body.Async, run.IsCompleted);
        // Called for each body; where nothing waits, it must change nothing.
        task.Wait.Complete();

        Assert.True(run.IsCompleted, "the run must end inside the call that completed its wait");
        var lines = world.LogSink.Entries.Select(e => e.Message).Where(m => m.StartsWith("Task ", StringComparison.Ordinal)).ToList();
        Assert.Equal(ending is null ? new[] { "Task ProbeTask running" } : new[] { "Task ProbeTask running", ending }, lines);
        Assert.Equal(completes, task.IsCompleted);
        Assert.Equal(completes ? 1 : 0, events);
        Assert.Equal(body == Body.Throws, run.IsFaulted);
    }

    [Fact]
    public void A_wait_completed_in_a_handler_runs_the_next_step_before_the_handler_returns()
    {
        using var world = new GameTestWorld(("Empty", _ => { }));
        using var scope = world.Enter();
        var first = new ProbeTask(Body.Async);
        var second = new ProbeTask(Body.Async);
        async Task Sequence()
        {
            await first.RunTaskAsync(CancellationToken.None);
            await second.RunTaskAsync(CancellationToken.None);
        }
        var run = Sequence();

        var click = new Action(first.Wait.Complete);
        // No frame is stepped between this call and the checks, so the second step's "running"
        // line must have been logged inside it.
        click();

        var lines = world.LogSink.Entries.Select(e => e.Message).ToList();
        Assert.Contains("Task ProbeTask completed", lines);
        Assert.Equal(2, lines.Count(l => l == "Task ProbeTask running"));
        second.Wait.Complete();
        // The repeated call must have no effect: the completed count below stays at 2.
        second.Wait.Complete();
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(2, world.LogSink.Entries.Count(e => e.Message == "Task ProbeTask completed"));
    }

    /// <summary>
    /// The values sit on and just under the limits: 0.6 already gives 3 while 0.59 gives 2, and 0.8
    /// gives 4 while 0.79 gives 3, so a limit belongs to the higher level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.1f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.59f, 2)]
    [InlineData(0.6f, 3)]
    [InlineData(0.79f, 3)]
    [InlineData(0.8f, 4)]
    [InlineData(1.0f, 4)]
    public void An_emf_reading_maps_to_its_level(float reading, int level) => Assert.Equal(level, EmfLevels.Of(reading));
}
