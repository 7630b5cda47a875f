using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// The movement stick: the on-screen joystick widget sets <see cref="StickValue"/> while it is dragged, and
/// W/A/S/D and the arrow keys push it too, so one value moves the player on every device. Axes are -1..1 with
/// +Y forward; the combined value never leaves the unit circle.
/// </summary>
public sealed class VirtualJoystick
{
    private Vector2 _stick;

    /// <summary>Let the movement keys drive the value as well as the widget.</summary>
    public bool KeyboardDrives { get; set; } = true;

    /// <summary>The widget's own position, clamped to the unit circle.</summary>
    public Vector2 StickValue => _stick;

    /// <summary>What the movement keys held this frame add.</summary>
    public Vector2 KeyboardValue { get; private set; }

    public Vector2 Value => ClampToCircle(_stick + (KeyboardDrives ? KeyboardValue : Vector2.Zero));

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    public void SetStickValue(Vector2 value) =>
        _stick = float.IsFinite(value.X) && float.IsFinite(value.Y) ? ClampToCircle(value) : Vector2.Zero;

    public void ReleaseStick() => _stick = Vector2.Zero;

    internal void ReadKeys(HashSet<Key> held)
    {
        float x = (held.Contains(Key.D) || held.Contains(Key.Right) ? 1 : 0) - (held.Contains(Key.A) || held.Contains(Key.Left) ? 1 : 0);
        float y = (held.Contains(Key.W) || held.Contains(Key.Up) ? 1 : 0) - (held.Contains(Key.S) || held.Contains(Key.Down) ? 1 : 0);
        KeyboardValue = new Vector2(x, y);
    }

    private static Vector2 ClampToCircle(Vector2 value)
    {
        float length = value.Length();
        return length > 1f ? value / length : value;
    }
}
