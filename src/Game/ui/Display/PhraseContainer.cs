using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI.Phrases;

namespace Wraithwatch.Game.UI.Display;

/// <summary>
/// The phrase panel of the display: its switch opens and closes the panel (the "Switch" pose, slid by a tween), and
/// each phrase button rests for a second of game time after a press. A phrase goes to the house's ghost and, as the
/// speaker's voice line, to every peer; with no ghost in the house it reaches nobody.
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

    /// <summary>Raised after a phrase button's phrase has been said (the tutorial's steps listen to it).</summary>
    public event Action<PhraseEnum>? PhraseSaid
    {
        add => _phraseSaid += value;
        remove => _phraseSaid -= value;
    }

    private Action<PhraseEnum>? _phraseSaid;

    /// <summary>The switch button's place on screen (a target for the tutorial's pointer).</summary>
    public RectTransform? switchTransforn => _switchButton?.RectTransform;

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
        var phrase = index < _phrases.Length ? _phrases[index] : (PhraseEnum)index;
        Say(phrase);
        _phraseSaid?.Invoke(phrase);
        StartSequence(async token =>
        {
            await Wait.Delay(PhraseRest, unscaled: false, token);
            if (button.IsAlive()) button.Interactable = true;
        }).Forget("resting a phrase button");
    }

    /// <summary>Turns the switch's reaction to clicks on or off; it stays in sight.</summary>
    public void SetActive(bool isActive)
    {
        if (_switchButton is not null) _switchButton.Interactable = isActive;
    }

    public void UnlockSwitchButton() => SetActive(true);

    /// <summary>Turns one phrase button's reaction to clicks on or off, leaving the other as it is.</summary>
    public void SetPhraseActive(PhraseEnum phrase, bool isActive)
    {
        if (PhraseButton((int)phrase) is { } button) button.Interactable = isActive;
    }

    /// <summary>
    /// Asks the ghost first (its authority finds who asked), then plays the speaker's line on every peer. Without a
    /// ghost, or before the own avatar is in the session, nothing is sent.
    /// </summary>
    public void Say(PhraseEnum phrase)
    {
        if (MissionGhost.Current is not { } ghost || PlayerNetwork.Instance is not { IsSpawned: true } avatar) return;
        switch (phrase)
        {
            case PhraseEnum.AreYouAngry:
                ghost.RpcAreYouAngry();
                avatar.RpcAskYouAngry();
                break;
            case PhraseEnum.GiveMeASign:
                ghost.RpcAskSignal();
                avatar.RpcAskSignal();
                break;
        }
    }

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
