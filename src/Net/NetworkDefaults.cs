namespace Wraithwatch.Net;

/// <summary>The layer's tunables, with their units.</summary>
public static class NetworkDefaults
{
    /// <summary>UDP port of the session server.</summary>
    public const int Port = 47810;

    /// <summary>Simulation ticks per second, for every session.</summary>
    public const int TickRate = 60;

    /// <summary>Most ticks run in one frame; a longer stall drops the rest instead of catching up.</summary>
    public const int MaxTicksPerFrame = 5;

    /// <summary>Seconds a start waits for the server before it fails.</summary>
    public const double StartTimeoutSeconds = 6;

    /// <summary>
    /// Connection attempts a client makes, <see cref="ConnectRetryMilliseconds"/> apart, before the server counts as
    /// unreachable: about 4 s, so a busy server still answers in time, and still inside <see cref="StartTimeoutSeconds"/>.
    /// </summary>
    public const int ConnectAttempts = 10;

    public const int ConnectRetryMilliseconds = 400;

    /// <summary>Milliseconds of silence after which a UDP connection counts as lost, on both sides.</summary>
    public const int DisconnectTimeoutMilliseconds = 5000;

    /// <summary>Seconds a shutdown waits for its leave to go out.</summary>
    public const double LeaveTimeoutSeconds = 1;

    /// <summary>Ticks between two motion samples of one network transform (60 / 2 = 30 samples per second).</summary>
    public const int MotionSendInterval = 2;

    /// <summary>Seconds after which an unchanged transform is sent again, so a lost last sample is repaired.</summary>
    public const double MotionRefreshSeconds = 0.5;

    /// <summary>How far behind the newest sample remote motion is shown, in ticks.</summary>
    public const double InterpolationDelayTicks = 6;

    /// <summary>Seconds between two log lines about the calls refused from one sender (the rest are counted).</summary>
    public const double RefusedCallReportSeconds = 5;

    /// <summary>Times the start asks the name generator again when its names are taken.</summary>
    public const int NameAttempts = 8;
}
