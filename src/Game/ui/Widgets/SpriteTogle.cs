using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Widgets;

/// <summary>
/// A two-look switch: <see cref="buttonOn"/> shows while it is on, <see cref="buttonOff"/> while it is off. A click
/// on either only raises <see cref="OnTogled"/>; what the click changes is up to whoever listens.
/// </summary>
public sealed class SpriteTogle : Behaviour
{
    public Button? buttonOn;
    public Button? buttonOff;

    public event Action? OnTogled;

    public bool isTogled
    {
        get => buttonOn?.GameObject.ActiveSelf ?? false;
        set
        {
            buttonOn?.GameObject.SetActive(value);
            buttonOff?.GameObject.SetActive(!value);
            OnTogled?.Invoke();
        }
    }

    protected override void Awake()
    {
        buttonOn?.AddListener(RaiseTogled);
        buttonOff?.AddListener(RaiseTogled);
    }

    private void RaiseTogled() => OnTogled?.Invoke();
}
