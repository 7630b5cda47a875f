/*
 * Checks that RaylibSpace carries engine points, directions, matrices and light probes into
 * Raylib's mirrored space without changing the picture. Each test reaches the same result by two
 * routes, one computed by the engine and then converted, the other converted first and computed in
 * Raylib's way, and AssertClose compares them.
 */
using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Raylib.Rendering;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

public class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-20f, 135f, 10f)]
    [InlineData(75f, -60f, 170f)]
    public void Model_matrix_places_a_mirrored_vertex_where_the_engine_puts_it(float pitch, float yaw, float roll)
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(3, -1, 7);
        // A turned parent above a child with uneven scale makes the order of scale, rotation and
        // translation matter, so a swapped or transposed matrix cannot pass unnoticed.
        parent.Transform.Rotation = MathUtil.Euler(0, 40, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, -4);
        child.Transform.LocalRotation = MathUtil.Euler(pitch, yaw, roll);
        child.Transform.LocalScale = new Vector3(2, 0.5f, 3);

        var model = RaylibSpace.Model(child.Transform.LocalToWorld);
        // The origin tests the translation alone, each unit vector one column of the matrix, and
        // the last point all of them together.
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.5f, -0.5f, 0.5f) })
        {
            // Apply the matrix exactly as Raylib does (its column-vector convention).
            var placed = Raymath.Vector3Transform(RaylibSpace.Point(local), model);
            AssertClose(RaylibSpace.Point(child.Transform.TransformPoint(local)), placed);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 90f, 0f)]
    [InlineData(-45f, 200f, 30f)]
    public void Engine_right_stays_right_of_the_view_in_raylib_space(float pitch, float yaw, float roll)
    {
        // In engine axes Z x Y is -X, the left side. Mirroring one axis flips the sign of a cross
        // product, so after conversion forward x up must point to the engine's right.
        var rotation = MathUtil.Euler(pitch, yaw, roll);
        var forward = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitY, rotation));
        var right = RaylibSpace.Direction(Vector3.Transform(Vector3.UnitX, rotation));

        // Raylib's camera takes right = forward x up (right-handed).
        AssertClose(right, Vector3.Cross(forward, up));
    }

    [Fact]
    public void Mirrored_harmonics_summed_in_raylib_space_match_the_engine_evaluation()
    {
        var probe = new SphericalHarmonics9();
        probe.AddDirectionalLight(new Vector3(1, 2, 3), new Vector3(0.8f, 0.5f, 0.2f));
        probe.AddDirectionalLight(new Vector3(-2, 0.5f, -1), new Vector3(0.1f, 0.3f, 0.9f));
        probe.AddAmbient(new Vector3(0.05f));
        Span<Vector3> mirrored = stackalloc Vector3[9];
        RaylibSpace.Harmonics(probe.Coefficients, mirrored);
        Span<float> basis = stackalloc float[9];

        foreach (var normal in new[] { new Vector3(1, 2, 3), new Vector3(0, 0, -1), new Vector3(-1, 0.2f, 0.4f), Vector3.UnitY })
        {
            // The basis is evaluated here on a unit vector, since normals such as (1, 2, 3) are
            // not of length one.
            SphericalHarmonics9.Basis(Vector3.Normalize(RaylibSpace.Direction(normal)), basis);
            var shaderSum = Vector3.Zero;
            for (var i = 0; i < 9; i++) shaderSum += mirrored[i] * basis[i];
            // A nine-term sum can dip slightly below zero away from the lights, so negative
            // channels are cut off before the comparison.
            AssertClose(probe.Evaluate(normal), Vector3.Max(shaderSum, Vector3.Zero));
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
