using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Light arriving at a point from every direction, as 9 RGB coefficients of the real spherical harmonics of bands
/// 0 to 2, in the order (0,0), (1,-1), (1,0), (1,1), (2,-2), (2,-1), (2,0), (2,1), (2,2), in the engine's axes.
/// <see cref="Evaluate"/> gives the light a surface facing a direction receives, in the units the lights use
/// (a light of radiance L straight ahead gives L).
/// </summary>
public sealed class SphericalHarmonics9
{
    public const int CoefficientCount = 9;

    public SphericalHarmonics9() => Coefficients = new Vector3[CoefficientCount];

    public SphericalHarmonics9(Vector3[] coefficients)
    {
        if (coefficients.Length != CoefficientCount) throw new ArgumentException($"Spherical harmonics need {CoefficientCount} coefficients");
        Coefficients = coefficients;
    }

    public Vector3[] Coefficients { get; }

    /// <summary>The basis functions for a unit direction.</summary>
    public static void Basis(Vector3 d, Span<float> y)
    {
        y[0] = 0.282095f;
        y[1] = 0.488603f * d.Y;
        y[2] = 0.488603f * d.Z;
        y[3] = 0.488603f * d.X;
        y[4] = 1.092548f * d.X * d.Y;
        y[5] = 1.092548f * d.Y * d.Z;
        y[6] = 0.315392f * (3f * d.Z * d.Z - 1f);
        y[7] = 1.092548f * d.X * d.Z;
        y[8] = 0.546274f * (d.X * d.X - d.Y * d.Y);
    }

    /// <summary>Adds light of <paramref name="radiance"/> arriving from <paramref name="towardLight"/>.</summary>
    public void AddDirectionalLight(Vector3 towardLight, Vector3 radiance)
    {
        if (towardLight.LengthSquared() < 1e-12f) return;
        Span<float> y = stackalloc float[CoefficientCount];
        Basis(Vector3.Normalize(towardLight), y);
        for (var i = 0; i < CoefficientCount; i++) Coefficients[i] += radiance * (y[i] * MathF.PI);
    }

    /// <summary>Adds light of the same <paramref name="radiance"/> from every direction.</summary>
    public void AddAmbient(Vector3 radiance) => Coefficients[0] += radiance * (2f * MathF.Sqrt(MathF.PI));

    /// <summary>Light received by a surface whose normal is <paramref name="normal"/> (cosine-weighted).</summary>
    public Vector3 Evaluate(Vector3 normal)
    {
        Span<float> y = stackalloc float[CoefficientCount];
        Basis(Vector3.Normalize(normal), y);
        var sum = Vector3.Zero;
        for (var i = 0; i < CoefficientCount; i++) sum += Coefficients[i] * (y[i] * BandWeight(i));
        return Vector3.Max(sum / MathF.PI, Vector3.Zero);
    }

    /// <summary>The cosine lobe's weight for a coefficient's band.</summary>
    public static float BandWeight(int index) => index == 0 ? MathF.PI : index < 4 ? 2f * MathF.PI / 3f : MathF.PI / 4f;

    public static SphericalHarmonics9 Blend(ReadOnlySpan<(SphericalHarmonics9 Probe, float Weight)> probes)
    {
        var result = new SphericalHarmonics9();
        var total = 0f;
        foreach (var (_, weight) in probes) total += weight;
        if (total <= 0f) return result;
        foreach (var (probe, weight) in probes)
            for (var i = 0; i < CoefficientCount; i++) result.Coefficients[i] += probe.Coefficients[i] * (weight / total);
        return result;
    }
}
