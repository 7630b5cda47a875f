namespace Wraithwatch.Engine;

/// <summary>Awaitable waits resumed by the current world's frame loop.</summary>
public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of game time (stands still while paused) or, if unscaled, of unscaled time.</summary>
    public static Task Delay(float seconds, bool unscaled = false, CancellationToken cancellation = default)
    {
        var clock = World.Current.Time;
        if (unscaled)
        {
            var end = clock.UnscaledTime + seconds;
            return World.Current.Scheduler.Add(() => clock.UnscaledTime >= end, cancellation);
        }
        var target = clock.Time + seconds;
        return World.Current.Scheduler.Add(() => clock.Time >= target, cancellation);
    }

    /// <summary>Waits <paramref name="seconds"/> of the host's real-time clock.</summary>
    public static Task RealtimeDelay(float seconds, CancellationToken cancellation = default)
    {
        var clock = World.Current.Time;
        var end = clock.RealtimeSinceStartup + seconds;
        return World.Current.Scheduler.Add(() => clock.RealtimeSinceStartup >= end, cancellation);
    }

    public static Task NextFrame(CancellationToken cancellation = default) => Frames(1, cancellation);

    /// <summary>Started in frame f, resumes in frame f + <paramref name="count"/> (at least f + 1).</summary>
    public static Task Frames(int count, CancellationToken cancellation = default) =>
        UntilFrame(World.Current.Time.FrameCount + Math.Max(1, count), cancellation);

    /// <summary>Resumes in the frame whose count is <paramref name="frame"/>, or the next frame if that has passed.</summary>
    public static Task UntilFrame(int frame, CancellationToken cancellation = default)
    {
        var clock = World.Current.Time;
        return World.Current.Scheduler.Add(() => clock.FrameCount >= frame, cancellation);
    }

    /// <summary>Tests <paramref name="condition"/> once per frame, from the next frame on.</summary>
    public static Task Until(Func<bool> condition, CancellationToken cancellation = default) =>
        World.Current.Scheduler.Add(condition, cancellation);

    public static Task While(Func<bool> condition, CancellationToken cancellation = default) =>
        Until(() => !condition(), cancellation);
}
