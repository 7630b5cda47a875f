using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Player.Controls;

namespace Wraithwatch.Game.Bots;

/// <summary>
/// Turns "look at this point" and "walk towards that one" into what a player's hands do: raw mouse motion for the
/// look (through the game's own look sensitivity) and the W key. Reads only what a player sees: the view's direction.
/// </summary>
public static class BotSteering
{
    /// <summary>The look is on the point within this angle, in degrees.</summary>
    public const float OnTarget = 3f;

    /// <summary>W is held only while the walking direction is within this angle of the view.</summary>
    public const float WalkCone = 35f;

    /// <summary>Most a bot turns in one frame, in degrees, as a quick hand would.</summary>
    private const float MaxTurn = 25f;

    /// <summary>Share of the remaining angle turned each frame, so the view settles without swinging past.</summary>
    private const float Gain = 0.6f;

    /// <summary>The view: the main camera's centre ray (the first-person rig), or the avatar's own facing.</summary>
    public static bool TryGetView(PlayerNetwork avatar, out Vector3 eye, out Vector3 forward)
    {
        if (Camera.Main is { } camera)
        {
            var ray = camera.CenterRay();
            (eye, forward) = (ray.Origin, Vector3.Normalize(ray.Direction));
            return forward.LengthSquared() > 0.5f;
        }
        (eye, forward) = (avatar.Transform.Position + Vector3.UnitY * PlayerAvatar.EyeHeight, avatar.Transform.Forward);
        return true;
    }

    /// <summary>Signed yaw from <paramref name="forward"/> to <paramref name="to"/> (positive to the right) and the pitch error (positive down), in degrees.</summary>
    public static (float Yaw, float Pitch) Error(Vector3 forward, Vector3 to)
    {
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        var flatTo = new Vector3(to.X, 0f, to.Z);
        var yaw = 0f;
        if (flatForward.LengthSquared() > 1e-6f && flatTo.LengthSquared() > 1e-6f)
        {
            var cross = Vector3.Cross(flatForward, flatTo).Y;
            yaw = MathF.Atan2(cross, Vector3.Dot(flatForward, flatTo)) * MathUtil.Rad2Deg;
        }
        var pitch = (Down(to) - Down(forward)) * MathUtil.Rad2Deg;
        return (yaw, pitch);
    }

    private static float Down(Vector3 direction) =>
        direction.LengthSquared() > 1e-6f ? MathF.Asin(Math.Clamp(-Vector3.Normalize(direction).Y, -1f, 1f)) : 0f;

    /// <summary>Moves the mouse this frame to turn the view by part of the given error; returns whether it is already on it.</summary>
    public static bool Turn(World world, ScriptedInputBackend script, float yawError, float pitchError, bool pitchToo)
    {
        var degreesPerPixel = LookSensitivity.Of(world) * world.Time.DeltaTime;
        if (degreesPerPixel <= 0f) return false;
        var yaw = Math.Clamp(yawError * Gain, -MaxTurn, MaxTurn);
        var pitch = pitchToo ? Math.Clamp(pitchError * Gain, -MaxTurn, MaxTurn) : 0f;
        var delta = new Vector2(yaw / degreesPerPixel, -pitch / degreesPerPixel);
        if (delta.LengthSquared() > 0.01f) script.MoveMouseBy(delta);
        return MathF.Abs(yawError) < OnTarget && (!pitchToo || MathF.Abs(pitchError) < OnTarget);
    }

    public static void Walk(ScriptedInputBackend script, bool walking)
    {
        if (walking) script.Hold(Key.W);
        else script.Release(Key.W);
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
