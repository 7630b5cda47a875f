/*
 * Plays child tweens step by step behind one parent tween. Tween.Advance passes the elapsed time
 * to Seek, which turns it into a delta and advances the current step's children itself. A step
 * ends once all its children are killed.
 */
namespace Wraithwatch.Engine.Tweening;

/// <summary>Tweens, intervals and callbacks played one after another; joined tweens play beside the previous step.</summary>
public sealed class Sequence : Tween
{
    private readonly List<List<Tween>> _steps = new();
    /// <summary>
    /// Runs parallel to _steps: a callback sits beside an empty step, a null beside a step of
    /// tweens.
    /// </summary>
    private readonly List<Action?> _callbacks = new();
    private int _index;
    private float _stepTime;

    public override float Duration => _steps.Sum(step => step.Count == 0 ? 0 : step.Max(t => t.Delay + t.Duration));

    public Sequence Append(Tween tween)
    {
        Detach(tween);
        _steps.Add(new List<Tween> { tween });
        _callbacks.Add(null);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        if (_steps.Count == 0) return Append(tween);
        Detach(tween);
        _steps[^1].Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action callback)
    {
        _steps.Add(new List<Tween>());
        _callbacks.Add(callback);
        return this;
    }

    protected override void Seek(float time)
    {
        var delta = time - _stepTime;
        _stepTime = time;
        while (_index < _steps.Count)
        {
            if (_callbacks[_index] is { } callback)
            {
                // Moves on before the call, so a callback that completes this sequence cannot run
                // itself again.
                _index++;
                callback();
                continue;
            }
            var step = _steps[_index];
            var leftover = float.MaxValue;
            foreach (var tween in step) leftover = Math.Min(leftover, tween.Advance(delta));
            if (step.Any(t => !t.IsKilled)) return;
            _index++;
            // The slowest child decides the carry-over: children of 0.3 s and 0.5 s advanced by
            // 0.6 s leave 0.3 and 0.1, so the next step gets 0.1.
            delta = leftover == float.MaxValue ? 0 : leftover;
        }
    }

    protected override void Restart()
    {
        _index = 0;
        _stepTime = 0;
    }

    /// <summary>
    /// Makes the runner skip and drop the child, which would otherwise advance twice per frame.
    /// </summary>
    private static void Detach(Tween tween) => tween.IsPlaying = false;

    private sealed class IntervalTween(float seconds) : Tween
    {
        public override float Duration => Math.Max(0, seconds);
        protected override void Seek(float time) { }
    }
}
