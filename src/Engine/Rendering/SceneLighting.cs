using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// What lights one renderer this frame, the same for the GPU renderer and the software rasterizer: the realtime
/// lights that reach it, and from the active baked set either its baked light list (if it has not moved since the
/// bake) or the light probes around it. A static batch has its baked list from the merge. Allocates nothing per frame.
/// </summary>
public sealed class SceneLighting
{
    public const int MaxRealtimeLights = 8;

    private readonly List<LightSnapshot> _realtime = new();
    private readonly SphericalHarmonics9 _probe = new();
    private BakedLightingSet? _active;

    public RenderSettings Settings { get; private set; } = new();

    /// <summary>Snapshots the realtime lights and makes sure the scene is baked and merged; call once per view.</summary>
    public void Prepare(World world)
    {
        Settings = world.GetFeature<RenderSettings>();
        var baked = world.GetFeature<BakedLighting>();
        world.GetFeature<StaticBatches>().EnsureMerged();
        _active = baked.Get(Settings.ActiveLightingSet);
        _realtime.Clear();
        var lights = world.GetFeature<RenderRegistry>().Lights;
        for (var i = 0; i < lights.Count; i++)
            if (lights[i] is { Mode: LightMode.Realtime, Intensity: > 0f } light) _realtime.Add(light.Snapshot());
    }

    public Vector3 Ambient => new(Settings.AmbientLight.R, Settings.AmbientLight.G, Settings.AmbientLight.B);

    /// <summary>Fills <paramref name="lights"/> with the lights to evaluate per pixel; returns the probe to add as ambient, if any.</summary>
    public SphericalHarmonics9? ForRenderer(MeshRenderer renderer, List<LightSnapshot> lights) => ForRenderer(renderer, RendererBounds.Of(renderer), lights);

    /// <summary>
    /// As <see cref="ForRenderer(MeshRenderer, List{LightSnapshot})"/> with the renderer's bounds already known. The
    /// probe returned is shared and good until the next call.
    /// </summary>
    public SphericalHarmonics9? ForRenderer(MeshRenderer renderer, Physics.Aabb bounds, List<LightSnapshot> lights)
    {
        lights.Clear();
        BakedLighting.AddReaching(bounds, _realtime, MaxRealtimeLights, lights);
        if (_active is null) return null;
        if (_active.TryGetRendererLights(renderer, out var baked))
        {
            lights.AddRange(baked);
            return null;
        }
        if (_active.SampleProbes(bounds.Center, _probe)) return _probe;
        BakedLighting.AddReaching(bounds, _active.Lights, BakedLighting.MaxLightsPerRenderer, lights);
        return null;
    }

    /// <summary>Fills <paramref name="lights"/> for a static batch: the realtime lights that reach it and its baked list.</summary>
    public void ForBatch(StaticBatch batch, List<LightSnapshot> lights)
    {
        lights.Clear();
        BakedLighting.AddReaching(batch.Bounds, _realtime, MaxRealtimeLights, lights);
        var baked = batch.BakedLights(Settings.ActiveLightingSet);
        for (var i = 0; i < baked.Count; i++) lights.Add(baked[i]);
    }
}
