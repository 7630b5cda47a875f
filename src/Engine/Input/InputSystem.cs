using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// A world's input, read once at the start of every frame from its backend. Answers what is held, what went
/// down or up this frame, where the pointer is and how it moved, the touches (the mouse, left button held,
/// stands in for one touch when the screen reports none), the text typed and the movement stick.
/// Screen positions have their origin at the bottom-left and y growing upward.
/// </summary>
public sealed class InputSystem : IWorldFeature
{
    /// <summary>Input is read before anything else in the frame.</summary>
    public const int StepOrder = -1000;

    private readonly InputSnapshot _snapshot = new();
    private readonly TouchTracker _touches = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly HashSet<MouseButton> _buttonsHeld = new();
    private readonly HashSet<MouseButton> _buttonsPressed = new();
    private readonly HashSet<MouseButton> _buttonsReleased = new();
    private readonly List<TouchPoint> _points = new();
    private IInputBackend _backend = new ScriptedInputBackend();
    private bool _cursorLocked;
    private bool _skipNextMouseDelta;

    public IInputBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? throw new ArgumentNullException(nameof(value));
            _backend.SetCursorLocked(_cursorLocked);
        }
    }

    public VirtualJoystick Joystick { get; } = new();

    /// <summary>Let the mouse act as finger <see cref="Touch.MouseFingerId"/> while its left button is held.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    /// <summary>Mouse look: the cursor is hidden and held in the window, and only <see cref="MouseDelta"/> moves.</summary>
    public bool CursorLocked
    {
        get => _cursorLocked;
        set
        {
            if (_cursorLocked == value) return;
            _cursorLocked = value;
            // The first motion after a lock change is the cursor jumping into place, not the player looking.
            _skipNextMouseDelta = true;
            _backend.SetCursorLocked(value);
        }
    }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches.Touches;
    public int TouchCount => _touches.Touches.Count;

    /// <summary>Text typed this frame, backspace as '\b' and enter as '\n'.</summary>
    public string InputString { get; private set; } = "";

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool AnyKey => _held.Count > 0 || _buttonsHeld.Count > 0;
    public bool AnyKeyDown => _pressed.Count > 0 || _buttonsPressed.Count > 0;

    public void Attach(World world) => world.Loop.Add(FramePhase.BeginFrame, "Input", Poll, StepOrder);

    /// <summary>Puts a scripted backend in place and returns it, for tests and demos.</summary>
    public ScriptedInputBackend UseScript()
    {
        var script = new ScriptedInputBackend();
        Backend = script;
        return script;
    }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressed.Contains(key);
    public bool GetKeyUp(Key key) => _released.Contains(key);
    public bool GetMouseButton(MouseButton button) => _buttonsHeld.Contains(button);
    public bool GetMouseButtonDown(MouseButton button) => _buttonsPressed.Contains(button);
    public bool GetMouseButtonUp(MouseButton button) => _buttonsReleased.Contains(button);

    public Touch GetTouch(int index) => _touches.Touches[index];

    /// <summary>Reads the backend; the frame loop calls this at the start of every frame.</summary>
    public void Poll()
    {
        _snapshot.Clear();
        _backend.Poll(_snapshot);
        HasFocus = _snapshot.HasFocus;
        ScreenWidth = _snapshot.ScreenWidth;
        ScreenHeight = _snapshot.ScreenHeight;

        if (!HasFocus)
        {
            // Keys held when the window lost focus would otherwise stay down forever.
            _snapshot.KeysDown.Clear();
            _snapshot.KeysTapped.Clear();
            _snapshot.ButtonsDown.Clear();
            _snapshot.ButtonsTapped.Clear();
            _snapshot.Touches.Clear();
        }

        Track(_held, _pressed, _released, _snapshot.KeysDown, _snapshot.KeysTapped);
        Track(_buttonsHeld, _buttonsPressed, _buttonsReleased, _snapshot.ButtonsDown, _snapshot.ButtonsTapped);

        MousePosition = _snapshot.MousePosition;
        MouseDelta = _skipNextMouseDelta || !IsFinite(_snapshot.MouseDelta) ? Vector2.Zero : _snapshot.MouseDelta;
        _skipNextMouseDelta = false;
        ScrollDelta = float.IsFinite(_snapshot.Wheel) ? _snapshot.Wheel : 0f;
        InputString = _snapshot.Typed.ToString();

        _points.Clear();
        _points.AddRange(_snapshot.Touches);
        (int, Vector2)? mouseMotion = null;
        if (MouseActsAsTouch && _points.Count == 0 && _buttonsHeld.Contains(MouseButton.Left))
        {
            _points.Add(new TouchPoint(Touch.MouseFingerId, MousePosition));
            mouseMotion = (Touch.MouseFingerId, MouseDelta);
        }
        _touches.Update(_points, mouseMotion, canceled: !HasFocus);

        Joystick.ReadKeys(_held);
    }

    private static void Track<T>(HashSet<T> held, HashSet<T> pressed, HashSet<T> released, HashSet<T> down, HashSet<T> tapped)
    {
        pressed.Clear();
        released.Clear();
        down.UnionWith(tapped);
        foreach (var item in down)
            if (!held.Contains(item)) pressed.Add(item);
        foreach (var item in held)
            if (!down.Contains(item)) released.Add(item);
        held.Clear();
        held.UnionWith(down);
    }

    private static bool IsFinite(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);
}
