using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Player.Controls;

/// <summary>
/// The look drag of this frame, in screen pixels (y up). Under a locked cursor it is the raw mouse motion (desktop
/// mouse look); otherwise it comes from the first touch on the right half of the screen, and only while that touch
/// moves and did not start on the interface (the left half belongs to the movement stick).
/// </summary>
public static class LookInput
{
    public static bool TryGetDrag(World world, out Vector2 delta)
    {
        var input = world.GetFeature<InputSystem>();
        if (input.CursorLocked)
        {
            delta = input.MouseDelta;
            return delta != Vector2.Zero;
        }
        return TryGetTouchDrag(world, input, out delta);
    }

    // Apart, so the closure below is made only when there are touches to read, not on every frame.
    private static bool TryGetTouchDrag(World world, InputSystem input, out Vector2 delta)
    {
        delta = Vector2.Zero;
        if (input.Touches.Count == 0) return false;
        world.TryGetFeature<UiSystem>(out var ui);
        return TryGetTouchDrag(input.Touches, input.ScreenWidth, finger => ui?.IsPointerOverUi(finger) ?? false, out delta);
    }

    /// <summary>
    /// The touch rule on its own: the first listed touch whose x exceeds half the screen width (halved in integers)
    /// is the look finger; it counts when it is in the moved phase and not over the interface.
    /// </summary>
    public static bool TryGetTouchDrag(IReadOnlyList<Touch> touches, int screenWidth, Func<int, bool> isOverUi, out Vector2 delta)
    {
        delta = Vector2.Zero;
        float half = screenWidth / 2;
        foreach (var touch in touches)
        {
            if (!(touch.Position.X > half)) continue;
            if (touch.Phase != TouchPhase.Moved || isOverUi(touch.FingerId)) return false;
            delta = touch.DeltaPosition;
            return float.IsFinite(delta.X) && float.IsFinite(delta.Y);
        }
        return false;
    }
}
