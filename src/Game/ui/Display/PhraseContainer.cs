using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.UI.Display;

/// <summary>
/// The phrase panel of the display: its switch opens and closes the panel (the "Switch" pose, slid by a tween), and
/// each phrase button rests for a second of game time after a press. What the ghost hears builds on
/// <see cref="Say"/>; with no ghost in the house a phrase reaches nobody.
/// </summary>
public sealed class PhraseContainer : Behaviour
{
    public const float PhraseRest = 1f;
    public const float SwitchSeconds = 0.2f;

    public Button? _switchButton;
    public RectTransform? phraseTransform;
    public Button[] _phraseButtons = Array.Empty<Button>();
    public PhraseEnum[] _phrases = Array.Empty<PhraseEnum>();

    /// <summary>Where the panel stands open and closed (its anchored x).</summary>
    public float _openX;
    public float _closedX;

    public bool IsOpen { get; private set; }

    /// <summary>Raised after every switch.</summary>
    public event Action? onContainerSwitch;

    public event Action<PhraseEnum>? PhraseSaid;

    protected override void Awake()
    {
        _switchButton?.AddListener(Switch);
        for (var i = 0; i < _phraseButtons.Length; i++)
        {
            var index = i;
            _phraseButtons[i].AddListener(() => OnPhraseClick(index));
        }
        Apply(animate: false);
    }

    public void Switch()
    {
        IsOpen = !IsOpen;
        Apply(animate: true);
        onContainerSwitch?.Invoke();
    }

    public Button? PhraseButton(int index) => index >= 0 && index < _phraseButtons.Length ? _phraseButtons[index] : null;

    private void OnPhraseClick(int index)
    {
        var button = _phraseButtons[index];
        button.Interactable = false;
        Say(index < _phrases.Length ? _phrases[index] : (PhraseEnum)index);
        StartSequence(async token =>
        {
            await Wait.Delay(PhraseRest, unscaled: false, token);
            if (button.IsAlive()) button.Interactable = true;
        }).Forget("resting a phrase button");
    }

    /// <summary>The phrase goes to the ghost once one haunts the house; nothing answers yet.</summary>
    public void Say(PhraseEnum phrase) => PhraseSaid?.Invoke(phrase);

    private void Apply(bool animate)
    {
        foreach (var button in _phraseButtons) button.GameObject.SetActive(IsOpen);
        if (phraseTransform is null) return;
        phraseTransform.GameObject.SetActive(IsOpen);
        var to = phraseTransform.AnchoredPosition with { X = IsOpen ? _openX : _closedX };
        if (!animate)
        {
            phraseTransform.AnchoredPosition = to;
            return;
        }
        var rect = phraseTransform;
        var y = to.Y;
        Tweens.Value(rect.AnchoredPosition.X, to.X, SwitchSeconds, x => { if (rect.IsAlive()) rect.AnchoredPosition = new(x, y); })
            .SetTarget(this);
    }
}
