namespace Wraithwatch.Engine.UI;

/// <summary>
/// Opacity and input switches for a whole subtree. Alphas multiply down the tree; an invisible group still takes the
/// pointer unless <see cref="BlocksPointer"/> is off (the load screen blocks input while fully transparent).
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, the widgets below ignore presses (they still stop the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, nothing below takes the pointer: presses fall through to what lies underneath.</summary>
    public bool BlocksPointer { get; set; } = true;
}
