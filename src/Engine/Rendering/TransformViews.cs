using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

internal static class TransformViews
{
    /// <summary>World to the transform's own axes, ignoring scale (a view must not stretch with its object).</summary>
    public static Matrix4x4 WorldToLocalUnscaled(this Transform transform)
    {
        var rigid = Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);
        return Matrix4x4.Invert(rigid, out var inverse) ? inverse : Matrix4x4.Identity;
    }
}
