/*
 * Pairs the engine's keys and mouse buttons with Raylib's, in both directions.
 * RaylibInputBackend.Poll walks Keys and Buttons to ask what is held, and uses TryGetKey to turn
 * entries of Raylib's pressed queue back into engine keys. The tables are built once, when the
 * class is first used, and a key missing from Build is ignored by both paths.
 */
using Raylib_cs;
using Wraithwatch.Engine.Input;

namespace Wraithwatch.Engine.Raylib.Input;

/// <summary>The engine's keys and buttons as Raylib names them.</summary>
public static class RaylibKeys
{
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> Keys = Build();

    public static readonly IReadOnlyList<(Wraithwatch.Engine.Input.MouseButton Button, Raylib_cs.MouseButton Raylib)> Buttons = new[]
    {
        (Wraithwatch.Engine.Input.MouseButton.Left, Raylib_cs.MouseButton.Left),
        (Wraithwatch.Engine.Input.MouseButton.Right, Raylib_cs.MouseButton.Right),
        (Wraithwatch.Engine.Input.MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    };

    /// <summary>
    /// Must stay below Keys, since static fields are initialised in textual order and Keys would
    /// still be null. ToDictionary throws on a repeated Raylib key, so each may appear only once in
    /// Build.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_byRaylib = Keys.ToDictionary(m => m.Raylib, m => m.Key);

    /// <summary>
    /// On false, key holds the enum's default value and must not be used.
    /// </summary>
    public static bool TryGetKey(KeyboardKey raylib, out Key key) => s_byRaylib.TryGetValue(raylib, out key);

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>();
        // The ranges rely on both enums numbering these keys consecutively: Key.C is 2 past Key.A,
        // so it maps to KeyboardKey.A + 2.
        for (var key = Key.A; key <= Key.Z; key++) map.Add((key, KeyboardKey.A + (key - Key.A)));
        for (var key = Key.Digit0; key <= Key.Digit9; key++) map.Add((key, KeyboardKey.Zero + (key - Key.Digit0)));
        for (var key = Key.F1; key <= Key.F12; key++) map.Add((key, KeyboardKey.F1 + (key - Key.F1)));
        for (var key = Key.Keypad0; key <= Key.Keypad9; key++) map.Add((key, KeyboardKey.Kp0 + (key - Key.Keypad0)));
        // These keys are paired one by one, as some names differ: Equals and Equal, KeypadEnter
        // and KpEnter.
        map.AddRange(new[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash), (Key.Grave, KeyboardKey.Grave), (Key.KeypadEnter, KeyboardKey.KpEnter),
        });
        return map.ToArray();
    }
}
