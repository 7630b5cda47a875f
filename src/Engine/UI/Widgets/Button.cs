using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// A pressable button. A click runs the authored actions first, then the code listeners, each from a copy of the lists
/// taken when the click starts: a listener added during a click waits for the next click, and one removed during a
/// click still runs in it. A listener that throws is logged and the others still run. Authored actions are part of
/// the template (they survive instantiation and <see cref="RemoveAllListeners"/>); code listeners are not copied.
/// </summary>
public class Button : Selectable
{
    private List<Action<Button>> _authoredActions = new();
    private Action? _listeners;

    /// <summary>Raised after the listeners of every click, for tooling (sounds, analytics).</summary>
    public event Action<Button>? Clicked;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;
    public int AuthoredActionCount => _authoredActions.Count;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;

    /// <summary>Removes the listeners code added; authored actions stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    /// <summary>An action that belongs to the template; it receives the button it runs on (the copy, once instantiated).</summary>
    public void AddAuthoredAction(Action<Button> action) => _authoredActions.Add(action);

    /// <summary>Runs the click handlers as a click would, without hit testing or the interactable check. For tests.</summary>
    public void InvokeClick() => RunClick();

    protected internal override void OnClick(Vector2 position) => RunClick();

    private void RunClick()
    {
        var authored = _authoredActions.ToArray();
        var listeners = _listeners;
        foreach (var action in authored) Guarded(() => action(this), "an authored click action");
        if (listeners is not null)
            foreach (var listener in listeners.GetInvocationList())
                Guarded(() => ((Action)listener)(), "a click listener");
        var clicked = Clicked;
        if (clicked is not null) Guarded(() => clicked(this), "a clicked observer");
    }
}
