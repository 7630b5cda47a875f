namespace Wraithwatch.Engine.Tweening;

/// <summary>
/// Something that plays over time on the frame loop. Tweens bound to an object stop when it is destroyed.
/// Settings chain: <c>tween.SetEase(Ease.OutQuad).SetUnscaled().OnComplete(...)</c>.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;
    private Action? _onKill;

    internal EngineObject? Target { get; set; }
    public bool IsUnscaled { get; private set; }
    public bool IsPlaying { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public float Delay { get; private set; }
    public int Loops { get; private set; } = 1;
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Length of one loop in seconds.</summary>
    public abstract float Duration { get; }

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetUnscaled(bool unscaled = true) { IsUnscaled = unscaled; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }

    /// <summary>Loops; -1 loops forever.</summary>
    public Tween SetLoops(int loops) { Loops = loops; return this; }

    public Tween SetTarget(EngineObject? target) { Target = target; return this; }
    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete)
        {
            Seek(Duration);
            Finish();
        }
        IsKilled = true;
        IsPlaying = false;
        _onKill?.Invoke();
    }

    public Task AwaitCompletion()
    {
        var done = new TaskCompletionSource();
        OnKill(() => done.TrySetResult());
        if (IsKilled) done.TrySetResult();
        return done.Task;
    }

    private float _elapsed;
    private int _loopsDone;

    /// <summary>Advances by <paramref name="delta"/> seconds; returns the time left over after the tween ended.</summary>
    internal float Advance(float delta)
    {
        if (IsKilled || IsComplete) return delta;
        if (Target is not null && !Target.IsAlive) { Kill(); return 0; }
        if (Delay > 0)
        {
            var used = Math.Min(Delay, delta);
            Delay -= used;
            delta -= used;
            if (Delay > 0) return 0;
        }
        _elapsed += delta;
        while (true)
        {
            if (Duration <= 0 || _elapsed >= Duration)
            {
                var leftover = Duration <= 0 ? _elapsed : _elapsed - Duration;
                Seek(Duration);
                _loopsDone++;
                if (Loops >= 0 && _loopsDone >= Loops)
                {
                    Finish();
                    Kill();
                    return leftover;
                }
                _elapsed = Duration <= 0 ? 0 : leftover;
                Restart();
                if (Duration <= 0) return 0;
                continue;
            }
            Seek(_elapsed);
            return 0;
        }
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Shows the state at <paramref name="time"/> seconds into one loop.</summary>
    protected abstract void Seek(float time);

    /// <summary>Called when a loop starts again.</summary>
    protected virtual void Restart() { }

    protected float Eased(float time) => Duration <= 0 ? 1 : Easing.Apply(Ease, time / Duration);
}
