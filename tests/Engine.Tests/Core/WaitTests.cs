/*
 * Checks the awaitable waits, which are completed by the world's frames and not by real time
 * passing. A wait is started inside an entered world, the test then steps frames, and the task or
 * a counter shows when it resumed. Further tests cover sequences owned by a behaviour, tasks left
 * to run on their own, and work posted from another thread.
 */
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

public class WaitTests
{
    /// <summary>
    /// Steps once so that the scene is loaded before a test enters the world; the caller has to
    /// dispose the result.
    /// </summary>
    private static TestWorld Started()
    {
        var test = new TestWorld(("Boot", _ => { }));
        test.Step();
        return test;
    }

    [Fact]
    public void A_game_time_delay_stands_still_while_paused_and_an_unscaled_one_runs()
    {
        using var test = Started();
        Task gameDelay, unscaledDelay;
        using (test.World.Enter())
        {
            gameDelay = Wait.Delay(0.5f);
            unscaledDelay = Wait.Delay(0.5f, unscaled: true);
            Time.TimeScale = 0;
        }

        // Two seconds are four times the delay, yet with a time scale of 0 no game time has
        // passed.
        test.Host.RunSeconds(2);
        Assert.False(gameDelay.IsCompleted);
        Assert.True(unscaledDelay.IsCompleted);

        using (test.World.Enter()) Time.TimeScale = 1;
        Assert.True(test.Host.RunUntil(() => gameDelay.IsCompleted, maxFrames: 40));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    public async Task A_frame_wait_resumes_on_exactly_the_right_frame(int frames)
    {
        using var test = Started();
        // Starting from -1 makes a wait that never resumed differ from any expected frame.
        int started, resumed = -1;
        Task waiting;
        using (test.World.Enter())
        {
            started = Time.FrameCount;
            // An async method runs at once up to its first await, so the wait begins in the same
            // frame that was just recorded.
            waiting = Resume();
        }
        async Task Resume()
        {
            await Wait.Frames(frames);
            resumed = Time.FrameCount;
        }

        // With two spare frames, a resume that is one or two frames late shows up as a wrong
        // number instead of an await that never ends.
        test.Step(frames + 2);
        await waiting;
        Assert.Equal(started + frames, resumed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_zero_or_negative_delay_still_yields_one_frame(float seconds)
    {
        using var test = Started();
        Task delay;
        using (test.World.Enter()) delay = Wait.Delay(seconds);
        // Even with nothing to wait for, the task is not complete on return; the next step
        // completes it.
        Assert.False(delay.IsCompleted);
        test.Step();
        Assert.True(delay.IsCompleted);
    }

    [Fact]
    public void Wait_until_is_tested_once_per_frame()
    {
        using var test = Started();
        var tests = 0;
        var open = false;
        Task waiting;
        using (test.World.Enter()) waiting = Wait.Until(() => { tests++; return open; });

        test.Step(4);
        open = true;
        test.Step();

        Assert.True(waiting.IsCompleted);
        // Four steps find the condition false and the fifth finds it true; the call to Until
        // itself does not test it.
        Assert.Equal(5, tests);
    }

    private sealed class Sequencer : Behaviour
    {
        public int Ticks;

        public void Begin() => StartSequence(async token =>
        {
            // The loop has no exit of its own: it ends when the token is cancelled and the wait
            // inside it stops.
            while (true)
            {
                await Wait.NextFrame(token);
                Ticks++;
            }
        });
    }

    [Fact]
    public void Owned_sequences_end_with_their_object_or_when_stopped_and_free_tasks_outlive_it()
    {
        using var test = Started();
        Sequencer stopped, destroyed;
        var freeTaskFinished = false;
        using (test.World.Enter())
        {
            stopped = new GameObject("stopped").AddComponent<Sequencer>();
            destroyed = new GameObject("destroyed").AddComponent<Sequencer>();
            stopped.Begin();
            destroyed.Begin();
            // Started beside the sequences but owned by no object, so destroying one must not end
            // it.
            Free().Forget();
        }
        async Task Free()
        {
            await Wait.Frames(5);
            freeTaskFinished = true;
        }

        test.Step(2);
        using (test.World.Enter())
        {
            stopped.StopAllSequences();
            EngineObject.DestroyImmediate(destroyed.GameObject);
        }
        // Taken after the stop and the destruction, so any later tick would show as a difference.
        var (stoppedTicks, destroyedTicks) = (stopped.Ticks, destroyed.Ticks);
        // With the two steps before, this makes seven frames, enough for the free task's wait of
        // five.
        test.Step(5);

        Assert.Equal(2, stoppedTicks);
        Assert.Equal(stoppedTicks, stopped.Ticks);
        Assert.Equal(destroyedTicks, destroyed.Ticks);
        Assert.True(freeTaskFinished);
        // Ending a sequence by cancellation must not be reported as an error.
        Assert.Empty(test.LogSink.Errors);
    }

    [Fact]
    public void A_failing_fire_and_forget_task_is_logged()
    {
        using var test = Started();
        test.ExpectErrors("haunting");
        // The text given to Forget appears in the log beside the exception's message, which tells
        // the reader which task failed.
        using (test.World.Enter()) Fail().Forget("haunting");
        static async Task Fail()
        {
            await Wait.NextFrame();
            throw new InvalidOperationException("lost");
        }

        test.Step(2);

        Assert.Contains(test.LogSink.Errors, e => e.Contains("haunting") && e.Contains("lost"));
    }

    [Fact]
    public async Task Work_posted_from_another_thread_runs_on_the_frame_loop()
    {
        using var test = Started();
        int? ranOnThread = null;
        var context = test.World.SynchronizationContext;
        // Post only queues the work, so the awaited task ends without having run it; the step
        // below does that.
        await Task.Run(() => context.Post(_ => ranOnThread = Environment.CurrentManagedThreadId, null));

        test.Step();

        // No await lies between the step and this line, so the current thread is still the one
        // that ran the frame.
        Assert.Equal(Environment.CurrentManagedThreadId, ranOnThread);
    }
}
