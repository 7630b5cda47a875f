using System.Diagnostics;

namespace Wraithwatch.SessionServer;

/// <summary>
/// Ends a server nobody uses: one that a game started for itself stops once no session has been open for a while,
/// so it never outlives its players for long. Off (zero) for a server started by hand.
/// </summary>
public sealed class IdleExit(TimeSpan limit)
{
    private TimeSpan? _idleSince;

    public TimeSpan Limit { get; } = limit;

    /// <summary>Takes one look at the server at <paramref name="now"/>; true once it has had no session for the limit.</summary>
    public bool Observe(int openSessions, TimeSpan now)
    {
        if (openSessions > 0)
        {
            _idleSince = null;
            return false;
        }
        _idleSince ??= now;
        return now - _idleSince.Value >= Limit;
    }

    /// <summary>
    /// Waits until <paramref name="stop"/> is set or, with <paramref name="seconds"/> above zero, until the server has
    /// had no session for that long; says which on <paramref name="log"/>.
    /// </summary>
    public static void Wait(ManualResetEventSlim stop, SessionService service, int seconds, Action<string> log)
    {
        if (seconds <= 0)
        {
            stop.Wait();
            return;
        }
        var idle = new IdleExit(TimeSpan.FromSeconds(seconds));
        var clock = Stopwatch.StartNew();
        var look = TimeSpan.FromMilliseconds(Math.Clamp(seconds * 250, 50, 1000));
        while (!stop.Wait(look))
        {
            if (!idle.Observe(service.OpenSessions, clock.Elapsed)) continue;
            log($"no session for {seconds} s: stopping");
            return;
        }
    }
}
