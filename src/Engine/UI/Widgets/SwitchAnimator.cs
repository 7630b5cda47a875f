using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>A pose of a switching panel: where it sits and how opaque it is.</summary>
public readonly record struct SwitchPose(Vector2 AnchoredPosition, float Alpha = 1f);

/// <summary>
/// Two states, Open and Closed; the trigger "Switch" moves to the other one with a tween of position and opacity.
/// The opacity goes through a canvas group on the same object (added when missing).
/// </summary>
public sealed class SwitchAnimator : Behaviour
{
    public const string SwitchTrigger = "Switch";

    private Tweening.Tween? _running;

    public SwitchPose OpenPose { get; set; }
    public SwitchPose ClosedPose { get; set; } = new(Vector2.Zero, 0f);
    public float Duration { get; set; } = 0.25f;

    /// <summary>Animate in real time, so the switch works while the game is paused.</summary>
    public bool Unscaled { get; set; }

    public bool IsOpen { get; private set; }

    private bool _startsOpen;

    /// <summary>The state the panel starts in; setting it on a live panel jumps there without animating.</summary>
    public bool StartsOpen
    {
        get => _startsOpen;
        set
        {
            _startsOpen = value;
            if (IsAwake) Jump(value);
        }
    }

    /// <summary>Puts the panel in a state at once, stopping any running switch.</summary>
    public void Jump(bool open)
    {
        _running?.Kill();
        _running = null;
        IsOpen = open;
        Apply(open ? OpenPose : ClosedPose);
    }

    public void SetTrigger(string trigger)
    {
        if (trigger != SwitchTrigger)
        {
            World.Log.Warning($"SwitchAnimator on '{Name}' has no trigger '{trigger}'");
            return;
        }
        Switch();
    }

    public void Switch()
    {
        IsOpen = !IsOpen;
        var rect = GetComponent<RectTransform>();
        var group = Group();
        var from = new SwitchPose(rect?.AnchoredPosition ?? Vector2.Zero, group.Alpha);
        var to = IsOpen ? OpenPose : ClosedPose;
        _running?.Kill();
        if (Duration <= 0)
        {
            Apply(to);
            return;
        }
        _running = Tweens.Value(0f, 1f, Duration, t => Apply(new SwitchPose(
            Vector2.Lerp(from.AnchoredPosition, to.AnchoredPosition, t), from.Alpha + (to.Alpha - from.Alpha) * t)))
            .SetUnscaled(Unscaled).SetTarget(this);
    }

    protected override void Awake() => Jump(_startsOpen);

    protected override void OnDestroy() => _running?.Kill();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _running = null;
    }

    private void Apply(SwitchPose pose)
    {
        if (GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = pose.AnchoredPosition;
        Group().Alpha = pose.Alpha;
    }

    private CanvasGroup Group() => GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
}
