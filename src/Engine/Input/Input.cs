/*
 * Forwards every call to the input feature of the world current on this thread and holds no state
 * itself. Values change only when that feature polls, so all reads between two polls agree.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>The current world's input (see <see cref="InputSystem"/>). Screen positions: bottom-left origin, y up.</summary>
public static class Input
{
    /// <summary>
    /// Throws when no world is current. A feature first created here reports nothing held until its
    /// next poll.
    /// </summary>
    public static InputSystem System => World.Current.GetFeature<InputSystem>();

    public static bool GetKey(Key key) => System.GetKey(key);
    /// <summary>
    /// True for one frame. A tap between two frames counts as down and held in one, and as up in
    /// the next.
    /// </summary>
    public static bool GetKeyDown(Key key) => System.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => System.GetKeyUp(key);
    public static bool GetMouseButton(MouseButton button) => System.GetMouseButton(button);
    public static bool GetMouseButtonDown(MouseButton button) => System.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(MouseButton button) => System.GetMouseButtonUp(button);
    /// <summary>
    /// Mouse buttons count too.
    /// </summary>
    public static bool AnyKey => System.AnyKey;
    public static bool AnyKeyDown => System.AnyKeyDown;

    public static Vector2 MousePosition => System.MousePosition;
    public static Vector2 MouseDelta => System.MouseDelta;
    public static float ScrollDelta => System.ScrollDelta;
    public static bool CursorLocked { get => System.CursorLocked; set => System.CursorLocked = value; }

    public static int TouchCount => System.TouchCount;
    public static Touch GetTouch(int index) => System.GetTouch(index);
    public static IReadOnlyList<Touch> Touches => System.Touches;

    public static string InputString => System.InputString;
    public static VirtualJoystick Joystick => System.Joystick;
    public static int ScreenWidth => System.ScreenWidth;
    public static int ScreenHeight => System.ScreenHeight;
}
