using System.Numerics;

namespace Wraithwatch.Engine.UI;

public enum SelectableState { Normal, Hovered, Pressed, Disabled }

/// <summary>
/// Base of the widgets a player presses. A selectable always stops the pointer, interactable or not, so a click on a
/// dimmed button never falls through to what lies beneath. A click is a press and a release on the same widget
/// while it is still interactable.
/// </summary>
public abstract class Selectable : Behaviour, IPointerBlocker
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, active and enabled, and no canvas group above switches interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiTree.NonInteractableGroup(GameObject) is null;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public SelectableState State =>
        !IsInteractable ? SelectableState.Disabled
        : IsPressed ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hovered
        : SelectableState.Normal;

    /// <summary>Draw the toolkit's own look for this widget (off when the widget's images are authored).</summary>
    public bool DefaultLook { get; set; } = true;

    public bool BlocksPointer => true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    protected UiSystem Ui => World.GetFeature<UiSystem>();

    protected internal virtual void OnPointerDown(Vector2 position) { }
    protected internal virtual void OnPointerUp(Vector2 position) { }
    protected internal virtual void OnClick(Vector2 position) { }

    protected override void OnDisable()
    {
        IsHovered = IsPressed = false;
        if (World.TryGetFeature<UiSystem>(out var ui)) ui.Input.Forget(this);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        IsHovered = IsPressed = false;
    }

    /// <summary>Runs one listener, logging instead of throwing so the rest still run.</summary>
    protected void Guarded(Action action, string what)
    {
        try { action(); }
        catch (Exception exception) { World.Log.Exception(exception, $"{what} of {GetType().Name} '{UiTree.PathOf(GameObject)}'"); }
    }
}
