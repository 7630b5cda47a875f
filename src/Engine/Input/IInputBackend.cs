namespace Wraithwatch.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in tests.</summary>
public interface IInputBackend
{
    /// <summary>
    /// Fills <paramref name="snapshot"/> with this frame's raw state. It arrives cleared of held keys, buttons,
    /// touches, motion and text; the pointer position and screen size keep last frame's values.
    /// </summary>
    void Poll(InputSnapshot snapshot);

    /// <summary>Hides the cursor and keeps it in the window for mouse look (true), or frees it (false).</summary>
    void SetCursorLocked(bool locked);
}
