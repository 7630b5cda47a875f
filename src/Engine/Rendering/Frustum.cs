using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// The six planes of a camera's view volume (left, right, bottom, top, near, far), normals pointing inside: a point
/// p is inside when Dot(normal, p) + distance > 0 for all six. A value, so culling a frame allocates nothing.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        (_left, _right, _bottom, _top, _near, _far) = (left, right, bottom, top, near, far);
    }

    public static Frustum Of(Camera camera) => Of(camera, camera.Aspect);

    /// <summary>The view volume of <paramref name="camera"/> drawn at the width-over-height <paramref name="aspect"/>.</summary>
    public static Frustum Of(Camera camera, float aspect)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var forward = Vector3.Normalize(transform.Forward);
        var up = Vector3.Normalize(transform.Up);
        var right = Vector3.Normalize(transform.Right);
        var halfV = camera.FieldOfView * 0.5f * MathUtil.Deg2Rad;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        Plane Through(Vector3 normal) => new(normal, -Vector3.Dot(normal, position));
        return new Frustum(
            Through(Vector3.Normalize(forward * MathF.Sin(halfH) + right * MathF.Cos(halfH))),
            Through(Vector3.Normalize(forward * MathF.Sin(halfH) - right * MathF.Cos(halfH))),
            Through(Vector3.Normalize(forward * MathF.Sin(halfV) + up * MathF.Cos(halfV))),
            Through(Vector3.Normalize(forward * MathF.Sin(halfV) - up * MathF.Cos(halfV))),
            new Plane(forward, -Vector3.Dot(forward, position + forward * camera.NearClip)),
            new Plane(-forward, Vector3.Dot(forward, position + forward * camera.FarClip)));
    }

    public Plane this[int index] => index switch
    {
        0 => _left,
        1 => _right,
        2 => _bottom,
        3 => _top,
        4 => _near,
        5 => _far,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    public bool Contains(Vector3 point) =>
        Inside(_left, point) && Inside(_right, point) && Inside(_bottom, point) && Inside(_top, point) && Inside(_near, point) && Inside(_far, point);

    /// <summary>
    /// False only when the box lies wholly outside one plane; a box that merely touches the volume counts as in
    /// (near the corners a few boxes outside pass too, which only costs a draw).
    /// </summary>
    public bool Intersects(Aabb box)
    {
        var centre = box.Center;
        var extents = box.Extents;
        return Reaches(_left, centre, extents) && Reaches(_right, centre, extents) && Reaches(_bottom, centre, extents)
            && Reaches(_top, centre, extents) && Reaches(_near, centre, extents) && Reaches(_far, centre, extents);
    }

    private static bool Inside(Plane plane, Vector3 point) => Vector3.Dot(plane.Normal, point) + plane.D > 0f;

    private static bool Reaches(Plane plane, Vector3 centre, Vector3 extents)
    {
        var radius = MathF.Abs(plane.Normal.X) * extents.X + MathF.Abs(plane.Normal.Y) * extents.Y + MathF.Abs(plane.Normal.Z) * extents.Z;
        return Vector3.Dot(plane.Normal, centre) + plane.D >= -radius;
    }
}
