namespace Wraithwatch.Engine.Hosting;

/// <summary>
/// Runs a world without a window, GPU or sound device, advancing a fixed step per frame. The real-time clock
/// advances with the frames too, so tests of real-time waits are exact; set <see cref="RealtimeOffset"/> to skew it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(WorldOptions options, float delta = DefaultDelta) : base(options) => Delta = delta;

    public float Delta { get; set; }

    /// <summary>Extra seconds added to the real-time clock (a stall, a suspended laptop).</summary>
    public double RealtimeOffset { get; set; }

    public double Realtime { get; private set; }

    public void Step()
    {
        if (!IsStarted) Start();
        Realtime += Delta;
        World.Step(Delta, Realtime + RealtimeOffset);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Delta));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            using (World.Enter())
                if (condition()) return true;
            Step();
        }
        using (World.Enter()) return condition();
    }
}
