using System.Numerics;
using System.Text;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// Input written by a test: key presses and clicks held for a number of frames, typing, pointer moves,
/// wheel notches and touches, each starting <c>after</c> frames from now (0 = the next frame).
/// Left alone it reports nothing, which makes it the backend of a world without devices.
/// Positions use the engine's screen convention: bottom-left origin, y up.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private const int Forever = int.MaxValue;

    private readonly List<(int Frame, Action Apply)> _pending = new();
    private readonly Dictionary<Key, int> _keysUntil = new();
    private readonly Dictionary<MouseButton, int> _buttonsUntil = new();
    private readonly Dictionary<int, Vector2> _fingers = new();
    private readonly StringBuilder _typed = new();
    private Vector2 _mouseDelta;
    private float _wheel;
    private int _frame;

    public Vector2 MousePosition { get; private set; }
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public bool HasFocus { get; set; } = true;
    public bool CursorLocked { get; private set; }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames.</summary>
    public ScriptedInputBackend Press(Key key, int frames = 1, int after = 0) =>
        At(after, start => _keysUntil[key] = start + Math.Max(1, frames));

    /// <summary>Holds <paramref name="key"/> until <see cref="Release(Key, int)"/>.</summary>
    public ScriptedInputBackend Hold(Key key, int after = 0) => At(after, _ => _keysUntil[key] = Forever);

    public ScriptedInputBackend Release(Key key, int after = 0) => At(after, _ => _keysUntil.Remove(key));

    public ScriptedInputBackend PressButton(MouseButton button, int frames = 1, int after = 0) =>
        At(after, start => _buttonsUntil[button] = start + Math.Max(1, frames));

    public ScriptedInputBackend HoldButton(MouseButton button, int after = 0) => At(after, _ => _buttonsUntil[button] = Forever);

    public ScriptedInputBackend ReleaseButton(MouseButton button, int after = 0) => At(after, _ => _buttonsUntil.Remove(button));

    /// <summary>Moves the pointer to <paramref name="position"/> and holds a button there for <paramref name="frames"/> frames.</summary>
    public ScriptedInputBackend Click(Vector2 position, MouseButton button = MouseButton.Left, int frames = 1, int after = 0)
    {
        MoveMouse(position, after);
        return PressButton(button, frames, after);
    }

    /// <summary>Presses the left button at <paramref name="from"/>, moves in even steps to <paramref name="to"/> over <paramref name="frames"/> frames, then lets go.</summary>
    public ScriptedInputBackend Drag(Vector2 from, Vector2 to, int frames, int after = 0)
    {
        frames = Math.Max(1, frames);
        MoveMouse(from, after);
        PressButton(MouseButton.Left, frames + 1, after);
        for (int i = 1; i <= frames; i++) MoveMouse(Vector2.Lerp(from, to, i / (float)frames), after + i);
        return this;
    }

    /// <summary>Puts the pointer at a position; its delta that frame is the distance moved.</summary>
    public ScriptedInputBackend MoveMouse(Vector2 position, int after = 0) => At(after, _ =>
    {
        _mouseDelta += position - MousePosition;
        MousePosition = position;
    });

    /// <summary>Raw motion (mouse look). The pointer moves with it unless the cursor is locked.</summary>
    public ScriptedInputBackend MoveMouseBy(Vector2 delta, int after = 0) => At(after, _ =>
    {
        _mouseDelta += delta;
        if (!CursorLocked) MousePosition += delta;
    });

    public ScriptedInputBackend Scroll(float notches, int after = 0) => At(after, _ => _wheel += notches);

    /// <summary>Types text in one frame ('\b' erases, '\n' is enter).</summary>
    public ScriptedInputBackend Type(string text, int after = 0) => At(after, _ => _typed.Append(text));

    public ScriptedInputBackend TouchDown(int fingerId, Vector2 position, int after = 0) => At(after, _ => _fingers[fingerId] = position);

    public ScriptedInputBackend TouchMove(int fingerId, Vector2 position, int after = 0) => At(after, _ =>
    {
        if (_fingers.ContainsKey(fingerId)) _fingers[fingerId] = position;
    });

    public ScriptedInputBackend TouchUp(int fingerId, int after = 0) => At(after, _ => _fingers.Remove(fingerId));

    public void Poll(InputSnapshot snapshot)
    {
        int frame = _frame++;
        // Copies only when something is scheduled or held, so an idle frame allocates nothing.
        if (_pending.Count > 0) ApplyDue(frame);

        if (_keysUntil.Count > 0)
            foreach (var (key, until) in _keysUntil.ToArray())
            {
                if (until > frame) snapshot.KeysDown.Add(key);
                else _keysUntil.Remove(key);
            }
        if (_buttonsUntil.Count > 0)
            foreach (var (button, until) in _buttonsUntil.ToArray())
            {
                if (until > frame) snapshot.ButtonsDown.Add(button);
                else _buttonsUntil.Remove(button);
            }
        foreach (var (id, position) in _fingers) snapshot.Touches.Add(new TouchPoint(id, position));

        snapshot.MousePosition = MousePosition;
        snapshot.MouseDelta = _mouseDelta;
        snapshot.Wheel = _wheel;
        snapshot.Typed.Append(_typed);
        snapshot.ScreenWidth = ScreenWidth;
        snapshot.ScreenHeight = ScreenHeight;
        snapshot.HasFocus = HasFocus;

        _mouseDelta = Vector2.Zero;
        _wheel = 0;
        _typed.Clear();
    }

    // Its own method: the lambda's closure would otherwise be made on every poll.
    private void ApplyDue(int frame)
    {
        foreach (var action in _pending.Where(p => p.Frame <= frame).ToArray())
        {
            _pending.Remove(action);
            action.Apply();
        }
    }

    public void SetCursorLocked(bool locked) => CursorLocked = locked;

    /// <summary>Schedules a change for the poll <paramref name="after"/> frames from the next one; it gets that poll's number.</summary>
    private ScriptedInputBackend At(int after, Action<int> apply)
    {
        int frame = _frame + Math.Max(0, after);
        _pending.Add((frame, () => apply(frame)));
        return this;
    }
}
