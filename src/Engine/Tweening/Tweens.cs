/*
 * Builds the common tweens and hands them to the runner of the world that is current at the call.
 * Each getter is only stored here; ValueTween reads it on its first Seek, so a delayed tween
 * starts from the value found then. Tweens made through Bound end when their target dies, while
 * the Value tweens have no target and run until they finish or are killed directly.
 */
using System.Numerics;
using Wraithwatch.Engine.Tweening;

namespace Wraithwatch.Engine;

/// <summary>Anything whose opacity a fade can drive.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>Starts tweens on the current world.</summary>
public static class Tweens
{
    private static TweenRunner Runner => World.Current.Tweens;

    /// <summary>
    /// The target is the transform itself, and Kill compares by reference, so passing its game
    /// object does not stop this tween.
    /// </summary>
    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        Bound(transform, new ValueTween<Vector3>(() => transform.Position, to, duration, v => transform.Position = v, Vector3.Lerp));

    public static Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Bound(transform, new ValueTween<Vector3>(() => transform.LocalPosition, to, duration, v => transform.LocalPosition = v, Vector3.Lerp));

    public static Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Bound(transform, new ValueTween<Quaternion>(() => transform.Rotation, to, duration, v => transform.Rotation = v, Quaternion.Slerp));

    public static Tween LocalRotate(Transform transform, Quaternion to, float duration) =>
        Bound(transform, new ValueTween<Quaternion>(() => transform.LocalRotation, to, duration, v => transform.LocalRotation = v, Quaternion.Slerp));

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        Bound(transform, new ValueTween<Vector3>(() => transform.LocalScale, to, duration, v => transform.LocalScale = v, Vector3.Lerp));

    /// <summary>
    /// A fadeable that is not an EngineObject gives a null target, so its fade is not tied to any
    /// lifetime.
    /// </summary>
    public static Tween Fade(IFadeable target, float to, float duration) =>
        Bound(target as EngineObject, new ValueTween<float>(() => target.Alpha, to, duration, v => target.Alpha = v, MathUtil.LerpUnclamped));

    public static Tween Value(float from, float to, float duration, Action<float> set) =>
        Runner.Play(new ValueTween<float>(() => from, to, duration, set, MathUtil.LerpUnclamped));

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> set) =>
        Runner.Play(new ValueTween<Vector3>(() => from, to, duration, set, Vector3.Lerp));

    /// <summary>
    /// Already playing when returned: add steps before the runner's next pass, because an empty
    /// sequence has zero duration and completes there.
    /// </summary>
    public static Sequence Sequence() => Runner.Play(new Sequence());

    /// <summary>A tween that does nothing for a while, then completes: a timer on the tween clock.</summary>
    public static Tween Delay(float seconds) => Sequence().AppendInterval(seconds);

    public static int Kill(EngineObject target, bool complete = false) => Runner.KillAll(target, complete);

    private static Tween Bound(EngineObject? target, Tween tween)
    {
        tween.SetTarget(target);
        return Runner.Play(tween);
    }
}
