using System.Numerics;
using System.Text;
using Raylib_cs;
using Wraithwatch.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.Input;

/// <summary>
/// Reads the window's keyboard and mouse. Raylib's screen y grows downward; the engine's grows upward, so
/// positions and motion are flipped here, once. The desktop has no touch screen: the input system lets the
/// mouse stand in for one touch.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private bool _everFocused;

    /// <summary>Gives the world this backend.</summary>
    public static RaylibInputBackend Install(World world)
    {
        var backend = new RaylibInputBackend();
        world.GetFeature<InputSystem>().Backend = backend;
        return backend;
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (!RL.IsWindowReady()) return;

        foreach (var (key, raylib) in RaylibKeys.Keys)
            if (RL.IsKeyDown(raylib)) snapshot.KeysDown.Add(key);

        // Raylib's pressed queue also holds keys that went down and up again before this poll.
        var text = snapshot.Typed;
        ReadText(text);
        for (var raylib = (KeyboardKey)RL.GetKeyPressed(); raylib != KeyboardKey.Null; raylib = (KeyboardKey)RL.GetKeyPressed())
        {
            if (!RaylibKeys.TryGetKey(raylib, out var key)) continue;
            snapshot.KeysTapped.Add(key);
            if (key == Key.Backspace) text.Append('\b');
            else if (key is Key.Enter or Key.KeypadEnter) text.Append('\n');
        }
        foreach (var (button, raylib) in RaylibKeys.Buttons)
        {
            if (RL.IsMouseButtonDown(raylib)) snapshot.ButtonsDown.Add(button);
            else if (RL.IsMouseButtonPressed(raylib)) snapshot.ButtonsTapped.Add(button);
        }

        int height = RL.GetScreenHeight();
        var position = RL.GetMousePosition();
        var delta = RL.GetMouseDelta();
        snapshot.MousePosition = new Vector2(position.X, height - position.Y);
        snapshot.MouseDelta = new Vector2(delta.X, -delta.Y);
        snapshot.Wheel = RL.GetMouseWheelMove();
        snapshot.ScreenWidth = RL.GetScreenWidth();
        snapshot.ScreenHeight = height;

        // A window that never had the focus (a virtual display without a window manager) still takes input.
        bool focused = RL.IsWindowFocused();
        _everFocused |= focused;
        snapshot.HasFocus = focused || !_everFocused;
    }

    public void SetCursorLocked(bool locked)
    {
        if (!RL.IsWindowReady()) return;
        if (locked) RL.DisableCursor();
        else RL.EnableCursor();
    }

    private static void ReadText(StringBuilder typed)
    {
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (codepoint is < 0x20 or > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            typed.Append(char.ConvertFromUtf32(codepoint));
        }
        // Held backspace erases again at the system's repeat rate.
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
    }
}
