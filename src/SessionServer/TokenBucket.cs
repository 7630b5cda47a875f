/*
 * Refills on demand rather than by a timer: each TryTake first credits the seconds since the
 * previous call, then spends or refuses.
 */
namespace Wraithwatch.SessionServer;

/// <summary>A rate limit: <c>rate</c> tokens per second, at most <c>capacity</c> saved up.</summary>
internal sealed class TokenBucket
{
    private readonly double _rate;
    private readonly double _capacity;
    private double _tokens;
    private double _last = double.NaN;

    public TokenBucket(double rate, double capacity)
    {
        _rate = rate;
        _capacity = capacity;
        _tokens = capacity;
    }

    public bool TryTake(double now, double count)
    {
        // NaN marks the first call, which has no earlier time and spends from the full starting
        // bucket.
        if (!double.IsNaN(_last)) _tokens = Math.Min(_capacity, _tokens + (now - _last) * _rate);
        _last = now;
        if (_tokens < count) return false;
        _tokens -= count;
        return true;
    }
}
