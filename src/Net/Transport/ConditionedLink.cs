using System.Diagnostics;

namespace Wraithwatch.Net.Transport;

/// <summary>
/// The receiving end of one conditioned connection: packets enter when the inner transport delivers them and
/// leave when their simulated arrival time has come.
/// </summary>
internal sealed class ConditionedLink
{
    private readonly ConditionerSettings _settings;
    private readonly Random _random;
    private readonly Queue<(double Due, byte[] Data)> _reliable = new();
    private readonly List<(double Due, long Order, byte[] Data)> _unreliable = new();
    private double _lastReliableDue;
    private long _order;

    public ConditionedLink(ConditionerSettings settings, int salt)
    {
        _settings = settings;
        _random = new Random(settings.Seed * 7919 + salt);
    }

    private double Latency(double now)
    {
        var jitter = _settings.JitterMs <= 0 ? 0 : _random.NextDouble() * _settings.JitterMs;
        var extra = _random.NextDouble() < _settings.Reorder ? (_settings.JitterMs + _settings.DelayMs + 20) * (1 + _random.NextDouble()) : 0;
        return now + (_settings.DelayMs + jitter + extra) / 1000.0;
    }

    public void Arrive(double now, ReadOnlySpan<byte> data, bool reliable)
    {
        if (reliable)
        {
            var due = Latency(now);
            while (_random.NextDouble() < _settings.Loss) due += _settings.RetransmitMs / 1000.0;
            // In order, once: a late packet holds back everything behind it.
            due = Math.Max(due, _lastReliableDue);
            _lastReliableDue = due;
            _reliable.Enqueue((due, data.ToArray()));
            return;
        }
        if (_random.NextDouble() < _settings.Loss) return;
        var copy = data.ToArray();
        _unreliable.Add((Latency(now), _order++, copy));
        if (_random.NextDouble() < _settings.Duplicate) _unreliable.Add((Latency(now), _order++, copy));
    }

    /// <summary>Hands out every packet whose time has come: reliable ones in order, unreliable ones by arrival time.</summary>
    public void Release(double now, Action<byte[], bool> deliver)
    {
        while (_reliable.Count > 0 && _reliable.Peek().Due <= now) deliver(_reliable.Dequeue().Data, true);
        if (_unreliable.Count == 0) return;
        var due = _unreliable.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        _unreliable.RemoveAll(p => p.Due <= now);
        foreach (var packet in due) deliver(packet.Data, false);
    }

    public bool IsIdle => _reliable.Count == 0 && _unreliable.Count == 0;
}

/// <summary>Real time in seconds, or a clock a test drives.</summary>
public static class ConditionerClock
{
    private static readonly Stopwatch Watch = Stopwatch.StartNew();

    public static Func<double> RealTime { get; } = () => Watch.Elapsed.TotalSeconds;
}
