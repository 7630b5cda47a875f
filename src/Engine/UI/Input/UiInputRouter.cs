using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Turns pointer and keyboard events into widget behaviour, synchronously. Positions are in virtual units.
/// A press goes to the widget under the pointer (the top-most element that stops the pointer, then its nearest
/// widget ancestor); a click is a release over the same widget while it is still interactable. Sliders, sticks and
/// scroll views capture the pointer for a drag; a press on a button inside a scroll view turns into a scroll once the
/// pointer moves past <see cref="DragThreshold"/>, and the button is then not clicked.
/// </summary>
public sealed class UiInputRouter
{
    public const float DragThreshold = 12f;

    private readonly UiSystem _ui;
    private readonly Dictionary<int, Press> _presses = new();

    internal UiInputRouter(UiSystem ui) => _ui = ui;

    public InputField? Focused { get; private set; }
    public Selectable? Hovered { get; private set; }

    /// <summary>Where each pointer last was, in virtual units.</summary>
    public IReadOnlyDictionary<int, Vector2> PointerPositions => _positions;

    private readonly Dictionary<int, Vector2> _positions = new();

    /// <summary>True while the pointer's current press began on an element that stops the pointer.</summary>
    public bool IsPressOnUi(int pointer) => _presses.TryGetValue(pointer, out var press) && press.Hit is not null;

    public void PointerDown(Vector2 position, int pointer = 0)
    {
        _positions[pointer] = position;
        if (_presses.ContainsKey(pointer)) PointerUp(position, pointer);
        var hit = _ui.HitTest(position).Element;
        var press = new Press(position, hit);
        _presses[pointer] = press;

        var target = hit is null ? null : WidgetOf(hit);
        if (Focused is not null && target != Focused) Focus(null);
        if (target is Selectable selectable)
        {
            if (!selectable.IsInteractable) return;
            press.Target = selectable;
            selectable.IsPressed = true;
            selectable.OnPointerDown(position);
        }
        if (target is IDragHandler { CanDrag: true } drag)
        {
            press.Drag = drag;
            drag.BeginDrag(position);
        }
    }

    public void PointerMove(Vector2 position, int pointer = 0)
    {
        var last = _positions.TryGetValue(pointer, out var previous) ? previous : position;
        _positions[pointer] = position;
        if (pointer == 0) UpdateHover(position);
        if (!_presses.TryGetValue(pointer, out var press)) return;
        if (press.Drag is null && press.Target is not null && Vector2.Distance(position, press.Start) > DragThreshold
            && DragAncestorOf(press.Target.GameObject) is { } scroller)
        {
            // The press becomes a scroll of the list around the button: the button is let go without a click.
            press.Target.IsPressed = false;
            press.Target.OnPointerUp(position);
            press.Target = null;
            press.Drag = scroller;
            scroller.BeginDrag(position);
        }
        if (press.Drag is { } drag && IsAlive(drag)) drag.Drag(position, position - last);
    }

    public void PointerUp(Vector2 position, int pointer = 0)
    {
        _positions[pointer] = position;
        if (!_presses.Remove(pointer, out var press)) return;
        if (press.Drag is { } drag && IsAlive(drag)) drag.EndDrag(position);
        if (press.Target is not { } target || !target.IsAlive) return;
        target.IsPressed = false;
        target.OnPointerUp(position);
        var over = _ui.HitTest(position).Element;
        if (over is not null && WidgetOf(over) == target && target.IsInteractable) target.OnClick(position);
    }

    /// <summary>The wheel, in notches (+Y away from the player scrolls up), for the scroll view under the pointer.</summary>
    public void Scroll(Vector2 position, Vector2 notches)
    {
        for (var node = _ui.HitTest(position).Element?.Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IScrollHandler { CanScroll: true } handler && components[i].IsAlive)
                {
                    handler.Scroll(notches);
                    return;
                }
        }
    }

    /// <summary>Characters typed this frame, for the focused input field.</summary>
    public void TypeText(string text)
    {
        if (Focused is { } field && field.IsAlive && field.IsInteractable) field.Type(text);
    }

    public void PressKey(UiKey key)
    {
        if (Focused is { } field && field.IsAlive && field.IsInteractable) field.HandleKey(key);
    }

    /// <summary>Moves the keyboard focus; the field that loses it raises its end-of-edit event.</summary>
    public void Focus(InputField? field)
    {
        if (Focused == field) return;
        var previous = Focused;
        Focused = field;
        if (previous is not null && previous.IsAlive)
        {
            previous.OnFocusChanged(false);
            previous.RaiseEndEdit();
        }
        field?.OnFocusChanged(true);
    }

    /// <summary>Drops every reference to a widget that was disabled or destroyed.</summary>
    internal void Forget(Selectable widget)
    {
        if (Focused == widget)
        {
            Focused = null;
            if (widget is InputField field)
            {
                field.OnFocusChanged(false);
                field.RaiseEndEdit();
            }
        }
        if (Hovered == widget) Hovered = null;
        foreach (var press in _presses.Values)
        {
            if (press.Target == widget) press.Target = null;
            if (press.Drag == widget) press.Drag = null;
        }
    }

    /// <summary>Ends every press without a click (the window lost focus, the world is shutting down).</summary>
    public void CancelAll()
    {
        foreach (var press in _presses.Values)
            if (press.Target is { } target) target.IsPressed = false;
        _presses.Clear();
    }

    private void UpdateHover(Vector2 position)
    {
        var hit = _ui.HitTest(position).Element;
        var widget = hit is null ? null : WidgetOf(hit) as Selectable;
        if (widget == Hovered) return;
        if (Hovered is not null) Hovered.IsHovered = false;
        Hovered = widget;
        if (widget is not null) widget.IsHovered = true;
    }

    /// <summary>The widget that handles presses on an element: the nearest selectable or drag handler, itself first.</summary>
    internal static object? WidgetOf(GameObject element, bool includeDisabled = false)
    {
        for (var node = element.Transform; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsAlive || component is Behaviour { Enabled: false } && !includeDisabled) continue;
                if (component is Selectable or IDragHandler) return component;
            }
            if (UiTree.HasEnabled<Canvas>(node.GameObject)) break;
        }
        return null;
    }

    private static IDragHandler? DragAncestorOf(GameObject element)
    {
        for (var node = element.Transform.Parent; node is not null; node = node.Parent)
        {
            var components = node.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler { CanDrag: true } handler && components[i].IsAlive) return handler;
        }
        return null;
    }

    private static bool IsAlive(IDragHandler handler) => handler is not EngineObject engineObject || engineObject.IsAlive;

    private sealed class Press(Vector2 start, GameObject? hit)
    {
        public Vector2 Start { get; } = start;
        public GameObject? Hit { get; } = hit;
        public Selectable? Target { get; set; }
        public IDragHandler? Drag { get; set; }
    }
}
