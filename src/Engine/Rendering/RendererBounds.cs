/*
 * Finds the world-space box around a primitive by carrying its half extents through the object's
 * matrix, without visiting the mesh's vertices.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

public static class RendererBounds
{
    /// <summary>The world-space box around a renderer's shape.</summary>
    public static Aabb Of(MeshRenderer renderer) => Of(renderer.Shape, renderer.Transform.LocalToWorld);

    public static Aabb Of(PrimitiveShape shape, Matrix4x4 localToWorld)
    {
        var half = PrimitiveGeometry.HalfExtents(shape);
        var centre = localToWorld.Translation;
        // Absolute values add up the furthest reach along each world axis: a unit box turned 45
        // degrees about Y reaches 0.354 + 0.354 = 0.71 on X.
        var extents = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return Aabb.FromCenterExtents(centre, extents);
    }
}
