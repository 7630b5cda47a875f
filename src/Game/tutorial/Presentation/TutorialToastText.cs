using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The tutorial's line of instruction near the top of the screen: it fades in, stays a while and fades out. The stay
/// grows with the length of the term's key, not of the translated text, so every language keeps the same timing.
/// </summary>
public sealed class TutorialToastText : Behaviour
{
    public LocalizedText? _localize;
    public CanvasGroup? _canvasGroup;
    public float _fadeDuration = 2f;
    public float _defaultShowDuration = 3f;
    public float _additionalShowTimeForSymbol = 0.01f;
    private TimedSteps? _sequence;

    public TimedSteps? Sequence => _sequence;

    public float Alpha => _canvasGroup?.Alpha ?? 0f;

    public string? Term => _localize?.Term;

    /// <summary>How long a toast of <paramref name="term"/> stays fully shown, in seconds.</summary>
    public float HoldTime(string term) => _defaultShowDuration + _additionalShowTimeForSymbol * term.Length;

    /// <summary>Shows one toast; a toast still on screen vanishes at once.</summary>
    public void Show(string term, bool ignoreTimeScale)
    {
        if (_canvasGroup is not { } group) return;
        group.Alpha = 0f;
        _sequence?.Kill();
        _localize?.SetTerm(term);
        var hold = HoldTime(_localize?.Term ?? term);
        _sequence = new TimedSteps(ignoreTimeScale)
            .Fade(group, 1f, _fadeDuration)
            .Wait(hold)
            .Fade(group, 0f, _fadeDuration);
    }

    /// <summary>Takes the toast off the screen at once.</summary>
    public void Hide()
    {
        _sequence?.Kill();
        _sequence = null;
        if (_canvasGroup is { } group) group.Alpha = 0f;
    }

    protected override void Update()
    {
        if (_sequence is { IsPlaying: true } sequence) sequence.Advance(sequence.FrameDelta());
    }
}
