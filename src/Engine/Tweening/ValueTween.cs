/*
 * Turns elapsed time into an eased fraction and passes the blend of start and end to the setter;
 * at zero duration the fraction is 1.
 */
namespace Wraithwatch.Engine.Tweening;

/// <summary>Interpolates a value from its start (read when the tween first runs) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getStart;
    private readonly T _end;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly float _duration;
    private bool _hasStart;
    private T _start = default!;

    public ValueTween(Func<T> getStart, T end, float duration, Action<T> set, Func<T, T, float, T> lerp)
    {
        _getStart = getStart;
        _end = end;
        _duration = Math.Max(0, duration);
        _set = set;
        _lerp = lerp;
    }

    public override float Duration => _duration;

    protected override void Seek(float time)
    {
        // Restart does not clear this flag, so every loop replays from the start value read on the
        // first Seek.
        if (!_hasStart)
        {
            _start = _getStart();
            _hasStart = true;
        }
        _set(_lerp(_start, _end, Eased(time)));
    }
}
