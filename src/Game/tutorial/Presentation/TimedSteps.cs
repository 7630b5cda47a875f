using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// A small timeline of steps played one after another by its owner's frame update, once or looping for ever, in
/// game or real time. Each step reads where it starts from when it begins (a fade goes from whatever the alpha is
/// then), and every loop begins each step afresh. Killing it stops it where it is, never jumping to its end.
/// </summary>
public sealed class TimedSteps
{
    private readonly List<(float Duration, Func<Action<float>> Begin)> _steps = new();
    private Action<float>? _current;
    private int _index;
    private float _elapsed;

    public TimedSteps(bool unscaled, bool loops = false)
    {
        Unscaled = unscaled;
        Loops = loops;
    }

    /// <summary>Runs in real time, whatever the time scale.</summary>
    public bool Unscaled { get; }

    public bool Loops { get; }
    public bool IsKilled { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsPlaying => !IsKilled && !IsComplete;

    /// <summary>Length of one pass, in seconds.</summary>
    public float Duration => _steps.Sum(s => s.Duration);

    /// <summary>The step now playing, from 0; the count once complete.</summary>
    public int StepIndex => _index;

    /// <summary>A step of <paramref name="duration"/> seconds: <paramref name="begin"/> runs as it starts and returns what to do at each point of it (0 to 1).</summary>
    public TimedSteps Then(float duration, Func<Action<float>> begin)
    {
        _steps.Add((Math.Max(0f, duration), begin));
        return this;
    }

    public TimedSteps Wait(float seconds) => Then(seconds, static () => static _ => { });

    public TimedSteps Do(Action action) => Then(0f, () => { action(); return static _ => { }; });

    public TimedSteps Fade(IFadeable target, float to, float seconds) => Then(seconds, () =>
    {
        var from = target.Alpha;
        return t => target.Alpha = from + (to - from) * t;
    });

    /// <summary>Moves an element's anchored position to <paramref name="to"/>.</summary>
    public TimedSteps Move(RectTransform target, Vector2 to, float seconds) => Then(seconds, () =>
    {
        var from = target.AnchoredPosition;
        return t => target.AnchoredPosition = Vector2.Lerp(from, to, t);
    });

    public void Kill() => IsKilled = true;

    /// <summary>The delta this timeline runs on this frame.</summary>
    public float FrameDelta() => Unscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public void Advance(float delta)
    {
        if (!IsPlaying) return;
        if (_steps.Count == 0)
        {
            IsComplete = true;
            return;
        }
        var left = Math.Max(0f, delta);
        while (true)
        {
            while (_index < _steps.Count)
            {
                var (duration, begin) = _steps[_index];
                _current ??= begin();
                var remaining = duration - _elapsed;
                if (duration > 0f && left < remaining)
                {
                    _elapsed += left;
                    _current(_elapsed / duration);
                    return;
                }
                left -= Math.Max(0f, remaining);
                _current(1f);
                _current = null;
                _elapsed = 0f;
                _index++;
                if (IsKilled) return;
            }
            if (!Loops)
            {
                IsComplete = true;
                return;
            }
            _index = 0;
            // A loop that takes no time plays once a frame, never for ever within one.
            if (left <= 0f || Duration <= 0f) return;
        }
    }
}
