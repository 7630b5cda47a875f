using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Collection;

/// <summary>Shows and hides the start screen's photo collection: its menu button opens it, its close button and Escape hide it.</summary>
public sealed class GhostCollectionPanel : Behaviour, IAutoInjectObject
{
    [Inject] public WindowsManager? windowsManager;

    public GameObject? panel;
    public Button? openButton;
    public Button? closeButton;

    public bool IsShown => panel is { IsAlive: true, ActiveSelf: true };

    public void OnInjected()
    {
        openButton?.AddListener(Show);
        closeButton?.AddListener(Hide);
    }

    public void Show() => panel?.SetActive(true);

    public void Hide() => panel?.SetActive(false);

    protected override void Update()
    {
        if (!IsShown || !World.TryGetFeature<InputSystem>(out var input) || !input.GetKeyDown(Key.Escape)) return;
        // A window over the collection takes the key first.
        if (windowsManager is { } manager && manager.windows.Count > 0) return;
        if (EscapeCloses.TrySpend()) Hide();
    }

    protected override void OnDestroy()
    {
        openButton?.RemoveListener(Show);
        closeButton?.RemoveListener(Hide);
    }
}
