using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Player.Controls;

/// <summary>Turns held keys and the movement stick into a walking direction and a fear-slowed speed.</summary>
public static class MoveInput
{
    /// <summary>Below this length the summed input counts as none.</summary>
    public const float DeadLength = 0.00001f;

    /// <summary>Share of the walking speed lost at full fear.</summary>
    public const float FearSlowdown = 0.25f;

    /// <summary>
    /// W forward (+Z), A left, S back, D right, then the stick (x right, y forward). Any non-zero sum is made unit
    /// length, so a slightly pushed stick walks at full speed.
    /// </summary>
    public static Vector3 Direction(bool w, bool a, bool s, bool d, Vector2 stick)
    {
        var direction = Vector3.Zero;
        if (w) direction += Vector3.UnitZ;
        if (a) direction -= Vector3.UnitX;
        if (s) direction -= Vector3.UnitZ;
        if (d) direction += Vector3.UnitX;
        if (float.IsFinite(stick.X) && float.IsFinite(stick.Y))
        {
            direction.X += stick.X;
            direction.Z += stick.Y;
        }
        var length = direction.Length();
        return length > DeadLength ? direction / length : Vector3.Zero;
    }

    /// <summary>Full speed at fear 0, three quarters of it at fear 100.</summary>
    public static float Speed(float walkSpeed, int fear) => walkSpeed + walkSpeed * (fear / -100f) * FearSlowdown;

    /// <summary>
    /// The stick value: the on-screen joystick while a finger drags it, otherwise the input system's stick, which
    /// the movement keys (WASD and the arrows) push on desktop.
    /// </summary>
    public static Vector2 Stick(InputSystem input, Joystick? onScreen) =>
        onScreen is { IsAlive: true, IsDragged: true } ? onScreen.Value : input.Joystick.Value;

    /// <summary>This tick's walking direction from the world's input.</summary>
    public static Vector3 Read(World world, Joystick? onScreen)
    {
        var input = world.GetFeature<InputSystem>();
        return Direction(input.GetKey(Key.W), input.GetKey(Key.A), input.GetKey(Key.S), input.GetKey(Key.D), Stick(input, onScreen));
    }
}
