namespace Wraithwatch.Engine.Tweening;

/// <summary>Plays one world's tweens each frame, in game or unscaled time.</summary>
public sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _playing = new();

    internal TweenRunner(World world) => _world = world;

    public int Count => _playing.Count;

    public T Play<T>(T tween) where T : Tween
    {
        _playing.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween bound to <paramref name="target"/>.</summary>
    public int KillAll(EngineObject target, bool complete = false)
    {
        var killed = 0;
        // By index over the tweens playing now: a kill handler may start new ones, which are appended.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
            if (_playing[i] is var tween && ReferenceEquals(tween.Target, target) && !tween.IsKilled)
            {
                tween.Kill(complete);
                killed++;
            }
        return killed;
    }

    internal void Run()
    {
        var time = _world.Time;
        // Tweens started during the pass are appended and wait for the next frame; none is removed before the end.
        var count = _playing.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _playing[i];
            if (!tween.IsPlaying) continue;
            try { tween.Advance(tween.IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception exception)
            {
                _world.Log.Exception(exception, "a tween");
                tween.Kill();
            }
        }
        _playing.RemoveAll(static t => t.IsKilled || !t.IsPlaying);
    }
}
