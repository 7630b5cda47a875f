/*
 * Names the mouse buttons that scripted input can press, hold and release.
 */
namespace Wraithwatch.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}
