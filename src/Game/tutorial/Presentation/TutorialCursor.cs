using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The pointing hand of the tutorial: over and over it jumps back to its resting place, fades in, travels to a
/// button and fades out, until it is cancelled or sent elsewhere. It never takes a click.
/// </summary>
public sealed class TutorialCursor : Behaviour
{
    public const int SiblingIndex = 1000;
    public const float FadeSeconds = 1f;

    public RectTransform? _transform;
    public CanvasGroup? _canvasGroup;
    private TimedSteps? _sequence;

    /// <summary>The running loop or fade-out, if any.</summary>
    public TimedSteps? Sequence => _sequence;

    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    /// <summary>Where the tip is now, in virtual screen units.</summary>
    public Vector2 TipPosition => _transform is { } t && t.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } parent
        ? parent.Rect.Center + t.AnchoredPosition
        : Vector2.Zero;

    protected override void Awake()
    {
        _transform ??= GetComponent<RectTransform>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
    }

    /// <summary>
    /// Loops a pointing move to where <paramref name="target"/> is now (it is not followed if it moves later),
    /// <paramref name="seconds"/> long, in real time when <paramref name="ignoreTimeScale"/> holds.
    /// </summary>
    public void MoveTutorialCursorToTarget(RectTransform target, float seconds, bool ignoreTimeScale)
    {
        if (_transform is not { } self || _canvasGroup is not { } group) return;
        Transform.SetSiblingIndex(SiblingIndex);
        _sequence?.Kill();
        var offset = TargetOffset(target);
        _sequence = new TimedSteps(ignoreTimeScale, loops: true)
            .Move(self, Vector2.Zero, 0f)
            .Fade(group, 1f, FadeSeconds)
            .Move(self, offset, seconds)
            .Fade(group, 0f, FadeSeconds);
    }

    /// <summary>Stops the loop and fades out over a second of game time; without a loop or fade, nothing happens.</summary>
    public void Cancel()
    {
        if (_sequence is null || _canvasGroup is not { } group) return;
        _sequence.Kill();
        _sequence = new TimedSteps(unscaled: false).Fade(group, 0f, FadeSeconds);
    }

    protected override void Update()
    {
        if (_sequence is { IsPlaying: true } sequence) sequence.Advance(sequence.FrameDelta());
    }

    /// <summary>The target's centre from the cursor's resting place (the middle of its parent).</summary>
    private Vector2 TargetOffset(RectTransform target)
    {
        var ui = World.GetFeature<UiSystem>();
        ui.Layout();
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        return target.Rect.Center - (parent?.Rect.Center ?? Vector2.Zero);
    }
}
