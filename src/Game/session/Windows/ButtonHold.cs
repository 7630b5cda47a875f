using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>
/// Keeps widgets non-interactable while the operation one of them started is open, so a second press cannot start
/// a second session or scene load. Disposing gives back only what this hold took, and skips widgets already gone
/// (a successful start usually changes the scene under them).
/// </summary>
public sealed class ButtonHold : IDisposable
{
    private readonly List<Selectable> _held = new();

    private ButtonHold(IEnumerable<Selectable?> widgets)
    {
        foreach (var widget in widgets)
        {
            if (widget is null || !widget.IsAlive || !widget.Interactable) continue;
            widget.Interactable = false;
            _held.Add(widget);
        }
    }

    public static ButtonHold Of(params Selectable?[] widgets) => new(widgets);

    public void Dispose()
    {
        foreach (var widget in _held)
            if (widget.IsAlive()) widget.Interactable = true;
        _held.Clear();
    }
}
