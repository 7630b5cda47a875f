using System.Numerics;
using Wraithwatch.Engine.Input;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Feeds the interface from the world's <see cref="InputSystem"/>: the mouse is pointer 0, the left button presses,
/// the wheel scrolls, typed text and editing keys go to the focused field. The input system's screen origin is the
/// bottom-left; the interface's is the top-left, so y is flipped here.
/// </summary>
public sealed class InputSystemUiSource : IUiInputSource
{
    private readonly System.Text.StringBuilder _run = new();
    private Vector2? _lastPosition;

    /// <summary>Makes the world's interface read the world's input system. Returns the source for inspection.</summary>
    public static InputSystemUiSource Install(World world)
    {
        var source = new InputSystemUiSource();
        world.GetFeature<UiSystem>().InputSource = source;
        return source;
    }

    public void Pump(UiSystem ui)
    {
        var input = ui.World.GetFeature<InputSystem>();
        if (input.ScreenWidth > 0 && input.ScreenHeight > 0) ui.ScreenSize = new Vector2(input.ScreenWidth, input.ScreenHeight);
        if (!input.HasFocus)
        {
            ui.Input.CancelAll();
            return;
        }

        var pixels = new Vector2(input.MousePosition.X, ui.ScreenSize.Y - input.MousePosition.Y);
        var position = ui.ScreenToVirtual(pixels);
        if (_lastPosition != position)
        {
            ui.Input.PointerMove(position);
            _lastPosition = position;
        }
        if (input.GetMouseButtonDown(MouseButton.Left)) ui.Input.PointerDown(position);
        if (input.GetMouseButtonUp(MouseButton.Left)) ui.Input.PointerUp(position);
        if (input.ScrollDelta != 0) ui.Input.Scroll(position, new Vector2(0, input.ScrollDelta));

        if (ui.Input.Focused is null) return;
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        // Runs of plain text go over whole, so a surrogate pair is never split between two calls.
        _run.Clear();
        foreach (var c in input.InputString)
        {
            if (c is not ('\b' or '\n' or '\r'))
            {
                if (!control) _run.Append(c);
                continue;
            }
            Flush(ui);
            ui.Input.PressKey(c == '\b' ? UiKey.Backspace : UiKey.Enter);
        }
        Flush(ui);
        if (control && input.GetKeyDown(Key.V)) ui.Input.PressKey(UiKey.Paste);
        if (control && input.GetKeyDown(Key.C)) ui.Input.PressKey(UiKey.Copy);
        if (input.GetKeyDown(Key.Delete)) ui.Input.PressKey(UiKey.Delete);
        if (input.GetKeyDown(Key.Left)) ui.Input.PressKey(UiKey.Left);
        if (input.GetKeyDown(Key.Right)) ui.Input.PressKey(UiKey.Right);
        if (input.GetKeyDown(Key.Home)) ui.Input.PressKey(UiKey.Home);
        if (input.GetKeyDown(Key.End)) ui.Input.PressKey(UiKey.End);
        if (input.GetKeyDown(Key.Escape)) ui.Input.PressKey(UiKey.Escape);
    }

    private void Flush(UiSystem ui)
    {
        if (_run.Length == 0) return;
        var text = _run.ToString();
        _run.Clear();
        ui.Input.TypeText(text);
    }
}
