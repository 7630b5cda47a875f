using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// One prepared lighting of a scene: its baked lights frozen at bake time, the list of them that reach each
/// renderer that stood still, and a probe (spherical harmonics) at each light-probe position for objects that move.
/// </summary>
public sealed class BakedLightingSet
{
    private readonly Dictionary<MeshRenderer, (long Version, LightSnapshot[] Lights)> _renderers;
    private SphericalHarmonics9[] _probes;

    internal BakedLightingSet(LightingSets set, LightSnapshot[] lights, Vector3[] probePositions, SphericalHarmonics9[] probes,
        Dictionary<MeshRenderer, (long Version, LightSnapshot[] Lights)> renderers)
    {
        Set = set;
        Lights = lights;
        ProbePositions = probePositions;
        _probes = probes;
        _renderers = renderers;
    }

    public LightingSets Set { get; }
    public IReadOnlyList<LightSnapshot> Lights { get; }
    public IReadOnlyList<Vector3> ProbePositions { get; }
    public IReadOnlyList<SphericalHarmonics9> Probes => _probes;

    /// <summary>Replaces the probes' coefficients (prepared data); there must be one per probe position.</summary>
    public void SetProbes(SphericalHarmonics9[] probes)
    {
        if (probes.Length != ProbePositions.Count)
            throw new ArgumentException($"The scene has {ProbePositions.Count} light probes, the data {probes.Length}");
        _probes = probes;
    }

    /// <summary>The baked lights of a renderer that has not moved since the bake; false if it moved or came later.</summary>
    public bool TryGetRendererLights(MeshRenderer renderer, out LightSnapshot[] lights)
    {
        if (_renderers.TryGetValue(renderer, out var entry) && entry.Version == renderer.Transform.Version)
        {
            lights = entry.Lights;
            return true;
        }
        lights = [];
        return false;
    }

    /// <summary>The probes near <paramref name="position"/> blended by inverse square distance; null without probes.</summary>
    public SphericalHarmonics9? SampleProbes(Vector3 position)
    {
        var result = new SphericalHarmonics9();
        return SampleProbes(position, result) ? result : null;
    }

    /// <summary>Writes the blend of the probes near <paramref name="position"/> into <paramref name="result"/>; false without probes.</summary>
    public bool SampleProbes(Vector3 position, SphericalHarmonics9 result)
    {
        if (_probes.Length == 0) return false;
        Span<(int Index, float DistanceSquared)> nearest = stackalloc (int, float)[Math.Min(4, _probes.Length)];
        var found = 0;
        for (var i = 0; i < _probes.Length; i++)
        {
            var d = Vector3.DistanceSquared(ProbePositions[i], position);
            if (found < nearest.Length) nearest[found++] = (i, d);
            else
            {
                var worst = 0;
                for (var k = 1; k < found; k++) if (nearest[k].DistanceSquared > nearest[worst].DistanceSquared) worst = k;
                if (d < nearest[worst].DistanceSquared) nearest[worst] = (i, d);
            }
        }
        var coefficients = result.Coefficients;
        Array.Clear(coefficients);
        var total = 0f;
        for (var k = 0; k < found; k++) total += 1f / (nearest[k].DistanceSquared + 0.01f);
        if (total <= 0f) return true;
        for (var k = 0; k < found; k++)
        {
            var weight = 1f / (nearest[k].DistanceSquared + 0.01f) / total;
            var probe = _probes[nearest[k].Index].Coefficients;
            for (var i = 0; i < SphericalHarmonics9.CoefficientCount; i++) coefficients[i] += probe[i] * weight;
        }
        return true;
    }
}
