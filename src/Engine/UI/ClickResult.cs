namespace Wraithwatch.Engine.UI;

public enum ClickOutcome
{
    Clicked,
    /// <summary>Another element lies over the widget's centre: an overlay, a backdrop, a window.</summary>
    Blocked,
    /// <summary>The widget, or a canvas group above it, is not interactable.</summary>
    NotInteractable,
    /// <summary>The widget or one of its parents is inactive, disabled or destroyed.</summary>
    Inactive,
    /// <summary>No part of the widget is on screen (off the edge, or scrolled out of its list).</summary>
    OutOfView,
    /// <summary>The element is not a widget and has none above it.</summary>
    NotAWidget,
}

/// <summary>What happened to a click, and why, in words a failing test can print.</summary>
public sealed record ClickResult(ClickOutcome Outcome, GameObject Target, string Message, GameObject? Blocker = null, UiLayer? BlockerLayer = null)
{
    public bool Succeeded => Outcome == ClickOutcome.Clicked;
    public override string ToString() => Message;
}
