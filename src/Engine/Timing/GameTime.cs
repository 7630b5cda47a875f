namespace Wraithwatch.Engine.Timing;

/// <summary>One world's clocks. Game time follows <see cref="TimeScale"/> (0 pauses it); unscaled time does not.</summary>
public sealed class GameTime
{
    /// <summary>The longest game step one frame may take, so a hitch does not fling objects across the map.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }

    /// <summary>Seconds of wall-clock time since the world started, as the host's clock reads it.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal void Advance(float unscaledDelta, double realtime)
    {
        unscaledDelta = float.IsFinite(unscaledDelta) ? Math.Max(0f, unscaledDelta) : 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledDelta;
        RealtimeSinceStartup = realtime;
    }
}
