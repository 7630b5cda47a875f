using System.Numerics;
using System.Text;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// The raw state a backend reports for one frame: what is held now, where the pointer is, what was typed.
/// The input system works out presses, releases, touch phases and deltas by comparing frames.
/// Screen positions have their origin at the bottom-left and y growing upward.
/// </summary>
public sealed class InputSnapshot
{
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>Keys that went down and up again between two frames; they still count as pressed once.</summary>
    public HashSet<Key> KeysTapped { get; } = new();

    public HashSet<MouseButton> ButtonsDown { get; } = new();

    public HashSet<MouseButton> ButtonsTapped { get; } = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>Raw mouse motion this frame (also while the cursor is locked and its position stands still).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Fingers on a touch screen (not the mouse: the input system adds that one itself).</summary>
    public List<TouchPoint> Touches { get; } = new();

    /// <summary>Text typed this frame; backspace is '\b' and enter '\n', as text fields expect.</summary>
    public StringBuilder Typed { get; } = new();

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public bool HasFocus { get; set; } = true;

    public void Clear()
    {
        KeysDown.Clear();
        KeysTapped.Clear();
        ButtonsDown.Clear();
        ButtonsTapped.Clear();
        MouseDelta = Vector2.Zero;
        Wheel = 0;
        Touches.Clear();
        Typed.Clear();
    }
}
