using System.Numerics;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the engine's left-handed space (Y up, +Z forward, +X right) becomes Raylib's right-handed
/// space: Z is mirrored. Matrices are mirrored on both sides, so their handedness (and triangle winding of a
/// mesh built in mirrored space) stays right, and transposed into Raylib's column-vector layout.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>
    /// Spherical-harmonics coefficients re-expressed for mirrored Z: the basis functions odd in z, (1,0), (2,-1)
    /// and (2,1), change sign. Band weights and the 1/pi of <see cref="Engine.Rendering.SphericalHarmonics9.Evaluate"/>
    /// are folded in so the shader only sums.
    /// </summary>
    public static void Harmonics(ReadOnlySpan<Vector3> engine, Span<Vector3> raylib)
    {
        for (var i = 0; i < 9; i++)
        {
            var sign = i is 2 or 5 or 7 ? -1f : 1f;
            raylib[i] = engine[i] * (sign * Engine.Rendering.SphericalHarmonics9.BandWeight(i) / MathF.PI);
        }
    }

    /// <summary>An engine local-to-world matrix as Raylib's model matrix, for a mesh whose vertices went through <see cref="Point"/>.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineLocalToWorld) => Matrix4x4.Transpose(s_mirror * engineLocalToWorld * s_mirror);
}
