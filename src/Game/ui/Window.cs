using Wraithwatch.Engine;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.UI;

/// <summary>
/// The base of every window: a component on the root of a window template's copy. <see cref="WindowsManager.Open"/>
/// copies the template under the scene's window root, injects the copy, then calls <see cref="Show"/> once.
/// </summary>
public class Window : Behaviour
{
    /// <summary>The scene's window manager, filled when the window is opened.</summary>
    [Inject] protected WindowsManager? windowsManager;

    private bool _closed;

    /// <summary>Raised with the closing window while it is still in the manager's list.</summary>
    public event Action<Window>? WindowClosedEvent;

    /// <summary>True once <see cref="Close"/> has run: the window is gone or going.</summary>
    public bool IsClosed => _closed;

    /// <summary>Called once, by the manager, after injection; <paramref name="data"/> is whatever the opener passed.</summary>
    public virtual void Show(object? data) { }

    /// <summary>
    /// Raises <see cref="WindowClosedEvent"/>, destroys the window's object, then leaves the manager's list.
    /// A second call does nothing, so two clicks in one frame (or a button and a close-all) close it once.
    /// </summary>
    public virtual void Close()
    {
        if (_closed) return;
        _closed = true;
        WindowClosedEvent?.Invoke(this);
        Destroy(GameObject);
        windowsManager?.windows.Remove(this);
    }
}
