namespace Wraithwatch.Engine.UI;

/// <summary>
/// Feeds one frame of pointer and keyboard input to the interface: the backend calls the router's methods
/// (<see cref="UiInputRouter.PointerDown"/> and so on) in screen pixels and sets the screen size.
/// </summary>
public interface IUiInputSource
{
    void Pump(UiSystem ui);
}
