/*
 * Forwards every access to the clocks of World.Current, looked up anew each time, so values follow
 * whichever world is current and setting TimeScale affects that world alone.
 */
namespace Wraithwatch.Engine;

/// <summary>The current world's clocks.</summary>
public static class Time
{
    private static Timing.GameTime Clock => World.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static float GameTime => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static int FrameCount => Clock.FrameCount;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;
}
