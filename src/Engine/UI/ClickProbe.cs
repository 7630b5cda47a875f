/*
 * Simulates a pointer click on a widget and returns an outcome with a readable reason. The checks
 * run from state (alive, active, enabled, under a canvas) to geometry (visible, topmost at the
 * point) and then interactability. The pointer is pressed only after all of them pass, so a
 * refused click sends no input.
 */
namespace Wraithwatch.Engine.UI;

/// <summary>Clicks a widget through real hit testing and explains the outcome.</summary>
internal static class ClickProbe
{
    /// <summary>
    /// The target may be a child of the widget: later checks use the widget that holds it, while
    /// the result still names the target.
    /// </summary>
    public static ClickResult Click(UiSystem ui, GameObject target)
    {
        var path = UiTree.PathOf(target);
        if (!target.IsAlive) return new(ClickOutcome.Inactive, target, $"'{path}' was destroyed");
        if (!target.ActiveInHierarchy)
        {
            var inactive = target.Transform;
            // Climbs to the root and keeps the last match, so the outermost inactive object is
            // reported: with A/B/C and both A and B off, it names A.
            for (var t = target.Transform; t is not null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) inactive = t;
            var which = inactive.GameObject == target ? "it is inactive" : $"its parent '{UiTree.PathOf(inactive.GameObject)}' is inactive";
            return new(ClickOutcome.Inactive, target, $"'{path}' cannot be clicked: {which}");
        }
        // Disabled widgets are included so that the next check can report them as disabled instead
        // of as no widget.
        if (UiInputRouter.WidgetOf(target, includeDisabled: true) is not Component widget)
            return new(ClickOutcome.NotAWidget, target, $"'{path}' is not a button or other widget, and none holds it");
        if (widget is Behaviour { IsActiveAndEnabled: false })
            return new(ClickOutcome.Inactive, target, $"'{path}' cannot be clicked: its {widget.GetType().Name} is disabled");
        if (UiTree.CanvasOf(widget.GameObject) is null)
            return new(ClickOutcome.Inactive, target, $"'{path}' is not under an enabled canvas");

        // Rectangles and hit testing depend on layout, so it is brought up to date first.
        ui.Layout();
        var rect = widget.GetComponent<RectTransform>();
        var visible = rect?.VisibleRect.Intersect(ui.VirtualScreen) ?? UiRect.Empty;
        if (visible.IsEmpty)
            return new(ClickOutcome.OutOfView, target, $"'{path}' is out of view (rect {rect?.Rect}, visible part empty)");

        // Aims at the middle of the visible part: a widget spanning 1900 to 2000 on a screen
        // ending at 1920 is hit at 1910.
        var point = visible.Center;
        var hit = ui.HitTest(point);
        var handler = hit.Element is null ? null : UiInputRouter.WidgetOf(hit.Element);
        if (handler != widget)
        {
            // Nothing is pressed: a keyboard shortcut or a test must not act on whatever covers the widget.
            if (hit.Element is null)
                return new(ClickOutcome.Blocked, target, $"'{path}' does not take the pointer (a canvas group above lets it through)");
            return new(ClickOutcome.Blocked, target,
                $"'{path}' is blocked by '{UiTree.PathOf(hit.Element)}' on the {hit.Canvas!.Layer} layer", hit.Element, hit.Canvas.Layer);
        }

        if (widget is Selectable selectable && !selectable.IsInteractable)
        {
            var reason = !selectable.Interactable ? "it is not interactable"
                : UiTree.NonInteractableGroup(selectable.GameObject) is { } group ? $"the canvas group on '{UiTree.PathOf(group.GameObject)}' is not interactable"
                : "it is not interactable";
            return new(ClickOutcome.NotInteractable, target, $"'{path}' cannot be clicked: {reason}");
        }

        ui.Input.PointerDown(point);
        ui.Input.PointerUp(point);
        return new(ClickOutcome.Clicked, target, $"clicked '{path}'");
    }
}
