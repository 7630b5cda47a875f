using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// What lights one renderer this frame, the same for the GPU renderer and the software rasterizer: the realtime
/// lights that reach it, and from the active baked set either its baked light list (if it has not moved since the
/// bake) or the light probes around it.
/// </summary>
public sealed class SceneLighting
{
    public const int MaxRealtimeLights = 8;

    private readonly List<LightSnapshot> _realtime = new();
    private BakedLightingSet? _active;

    public RenderSettings Settings { get; private set; } = new();

    /// <summary>Snapshots the realtime lights and makes sure the scene is baked; call once per view.</summary>
    public void Prepare(World world)
    {
        Settings = world.GetFeature<RenderSettings>();
        var baked = world.GetFeature<BakedLighting>();
        baked.EnsureBaked();
        _active = baked.Get(Settings.ActiveLightingSet);
        _realtime.Clear();
        foreach (var light in world.FindObjectsOfType<Light>())
            if (light.Mode == LightMode.Realtime && light.Intensity > 0f) _realtime.Add(light.Snapshot());
    }

    public Vector3 Ambient => new(Settings.AmbientLight.R, Settings.AmbientLight.G, Settings.AmbientLight.B);

    /// <summary>Fills <paramref name="lights"/> with the lights to evaluate per pixel; returns the probe to add as ambient, if any.</summary>
    public SphericalHarmonics9? ForRenderer(MeshRenderer renderer, List<LightSnapshot> lights)
    {
        lights.Clear();
        var bounds = RendererBounds.Of(renderer);
        lights.AddRange(BakedLighting.Reaching(bounds, _realtime, MaxRealtimeLights));
        if (_active is null) return null;
        if (_active.TryGetRendererLights(renderer, out var baked))
        {
            lights.AddRange(baked);
            return null;
        }
        var probe = _active.SampleProbes(bounds.Center);
        if (probe is null) lights.AddRange(BakedLighting.Reaching(bounds, _active.Lights, BakedLighting.MaxLightsPerRenderer));
        return probe;
    }
}
