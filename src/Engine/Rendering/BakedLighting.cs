using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// The two prepared lightings of the active scene, "lights off" and "lights on", gathered once from the baked
/// lights and probe groups. The renderers bake on their first frame in a new scene; call <see cref="Bake"/> to
/// do it earlier or again. Which set shows is <see cref="RenderSettings.ActiveLightingSet"/>.
/// </summary>
public sealed class BakedLighting : IWorldFeature
{
    /// <summary>At most this many baked lights shade one renderer.</summary>
    public const int MaxLightsPerRenderer = 8;

    private World? _world;
    private Scenes.Scene? _bakedScene;

    public BakedLightingSet? LightsOff { get; private set; }
    public BakedLightingSet? LightsOn { get; private set; }
    public int BakeCount { get; private set; }

    public void Attach(World world) => _world = world;

    public BakedLightingSet? Get(LightingSets set) => set == LightingSets.LightsOn ? LightsOn : LightsOff;

    /// <summary>Bakes if nothing was baked for the active scene yet.</summary>
    public void EnsureBaked()
    {
        if (_world is null || (LightsOff is not null && ReferenceEquals(_bakedScene, _world.Scenes.ActiveScene))) return;
        Bake();
    }

    public void Bake()
    {
        var world = _world ?? throw new InvalidOperationException("Baked lighting is not attached to a world");
        _bakedScene = world.Scenes.ActiveScene;
        var registry = world.GetFeature<RenderRegistry>();
        var baked = new List<Light>();
        for (var i = 0; i < registry.Lights.Count; i++)
            if (registry.Lights[i].Mode == LightMode.Baked) baked.Add(registry.Lights[i]);
        var probePositions = new List<Vector3>();
        for (var i = 0; i < registry.ProbeGroups.Count; i++) probePositions.AddRange(registry.ProbeGroups[i].WorldPositions);
        var renderers = new List<MeshRenderer>(registry.Renderers.Count);
        for (var i = 0; i < registry.Renderers.Count; i++) renderers.Add(registry.Renderers[i]);
        LightsOff = BakeSet(LightingSets.LightsOff, baked, probePositions.ToArray(), renderers);
        LightsOn = BakeSet(LightingSets.LightsOn, baked, probePositions.ToArray(), renderers);
        BakeCount++;
    }

    private static BakedLightingSet BakeSet(LightingSets set, List<Light> baked, Vector3[] probePositions, List<MeshRenderer> renderers)
    {
        var lights = baked.Where(l => (l.BakedSets & set) != 0).Select(l => l.Snapshot()).ToArray();
        var probes = probePositions.Select(p => BakeProbe(p, lights)).ToArray();
        var perRenderer = new Dictionary<MeshRenderer, (long, LightSnapshot[])>();
        foreach (var renderer in renderers)
            perRenderer[renderer] = (renderer.Transform.Version, Reaching(RendererBounds.Of(renderer), lights, MaxLightsPerRenderer));
        return new BakedLightingSet(set, lights, probePositions, probes, perRenderer);
    }

    public static SphericalHarmonics9 BakeProbe(Vector3 position, IEnumerable<LightSnapshot> lights)
    {
        var probe = new SphericalHarmonics9();
        foreach (var light in lights) probe.AddDirectionalLight(light.Position - position, LightFalloff.Reach(light, position));
        return probe;
    }

    /// <summary>The lights whose range reaches a box, strongest first, at most <paramref name="limit"/>.</summary>
    public static LightSnapshot[] Reaching(Physics.Aabb bounds, IReadOnlyList<LightSnapshot> lights, int limit)
    {
        var touching = new List<LightSnapshot>();
        AddReaching(bounds, lights, limit, touching);
        return touching.ToArray();
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the lights whose range reaches a box: all of them in their order when they are
    /// at most <paramref name="limit"/>, else the strongest <paramref name="limit"/>, strongest first. Allocates nothing.
    /// </summary>
    public static void AddReaching(Physics.Aabb bounds, IReadOnlyList<LightSnapshot> lights, int limit, List<LightSnapshot> into)
    {
        var touching = 0;
        for (var i = 0; i < lights.Count; i++) if (lights[i].Touches(bounds)) touching++;
        if (touching == 0 || limit <= 0) return;
        if (touching <= limit)
        {
            for (var i = 0; i < lights.Count; i++) if (lights[i].Touches(bounds)) into.Add(lights[i]);
            return;
        }
        // Keep the strongest: an insertion into a short list, ties in the lights' own order.
        Span<int> best = stackalloc int[Math.Min(limit, 64)];
        Span<float> strength = stackalloc float[best.Length];
        var kept = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            if (!lights[i].Touches(bounds)) continue;
            var importance = lights[i].Importance(bounds);
            if (kept == best.Length && importance <= strength[kept - 1]) continue;
            var at = kept < best.Length ? kept++ : kept - 1;
            while (at > 0 && strength[at - 1] < importance)
            {
                best[at] = best[at - 1];
                strength[at] = strength[at - 1];
                at--;
            }
            best[at] = i;
            strength[at] = importance;
        }
        for (var k = 0; k < kept; k++) into.Add(lights[best[k]]);
    }
}
