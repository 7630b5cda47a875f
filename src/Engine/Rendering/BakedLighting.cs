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
        var baked = world.FindObjectsOfType<Light>().Where(l => l.Mode == LightMode.Baked).ToList();
        var probePositions = world.FindObjectsOfType<LightProbeGroup>().SelectMany(g => g.WorldPositions).ToArray();
        var renderers = world.FindObjectsOfType<MeshRenderer>().ToList();
        LightsOff = BakeSet(LightingSets.LightsOff, baked, probePositions, renderers);
        LightsOn = BakeSet(LightingSets.LightsOn, baked, probePositions, renderers);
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
        foreach (var light in lights) if (light.Touches(bounds)) touching.Add(light);
        if (touching.Count > limit) touching = touching.OrderByDescending(l => l.Importance(bounds)).Take(limit).ToList();
        return touching.ToArray();
    }
}
