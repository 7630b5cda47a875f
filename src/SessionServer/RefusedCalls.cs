namespace Wraithwatch.SessionServer;

/// <summary>
/// Calls the server itself refused from one connection: calls that claim an authority the sender does not have, or
/// a kind that never travels, and calls over the sender's calls per second. Only what the server sees counts, never
/// another peer's word, so no player can get another dropped by lying about them. Reported at most once per
/// interval; past the budget the sender is dropped. Calls over the rate have a budget of their own, the rate's worth
/// of a whole window, so an honest burst (a laggy link delivering a backlog) costs a few calls, never the player.
/// </summary>
public sealed class RefusedCalls
{
    /// <summary>Refused calls a connection may send within <see cref="WindowSeconds"/> before it is dropped.</summary>
    public const int Budget = 64;

    public const double WindowSeconds = 10;

    /// <summary>Seconds between two log lines about one connection's refused calls.</summary>
    public const double ReportSeconds = 5;

    private double _windowStart = double.NegativeInfinity;
    private double _lastReport = double.NegativeInfinity;
    private int _inWindow;
    private int _throttledInWindow;

    /// <summary>Refused calls not yet in a log line.</summary>
    internal long Unreported { get; private set; }

    /// <summary>
    /// Counts one refusal; true when the connection is now over its budget: <see cref="Budget"/> forged calls, or
    /// <paramref name="callsPerSecond"/> times the window of calls over the rate.
    /// </summary>
    internal bool Count(double now, bool overRate = false, int callsPerSecond = 0)
    {
        if (now - _windowStart > WindowSeconds)
        {
            _windowStart = now;
            _inWindow = 0;
            _throttledInWindow = 0;
        }
        Unreported++;
        if (overRate) return ++_throttledInWindow > callsPerSecond * WindowSeconds;
        return ++_inWindow > Budget;
    }

    /// <summary>True (and the count is taken) when a report is due: the first refusal, then once per interval.</summary>
    internal bool TakeReport(double now, out long count)
    {
        count = Unreported;
        if (count == 0 || now - _lastReport < ReportSeconds) return false;
        _lastReport = now;
        Unreported = 0;
        return true;
    }
}
