using System.Numerics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Engine.Physics;

/// <summary>Rays from a camera through points of its view, for aim and pick queries.</summary>
public static class CameraRays
{
    /// <summary>
    /// The ray through a viewport point: (0, 0) bottom left, (1, 1) top right, (0.5, 0.5) the centre.
    /// <paramref name="aspect"/> is the view's width over its height.
    /// </summary>
    public static Ray ViewportPointToRay(this Camera camera, Vector2 viewport, float aspect = 16f / 9f)
    {
        var transform = camera.Transform;
        var halfHeight = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var x = (viewport.X * 2f - 1f) * halfHeight * aspect;
        var y = (viewport.Y * 2f - 1f) * halfHeight;
        var direction = Vector3.Normalize(transform.Forward + transform.Right * x + transform.Up * y);
        return new Ray(transform.Position, direction);
    }

    /// <summary>The ray straight out of the middle of the view.</summary>
    public static Ray CenterRay(this Camera camera) => new(camera.Transform.Position, camera.Transform.Forward);
}
