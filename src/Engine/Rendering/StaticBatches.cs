using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// A world's merged static geometry. After the scene's lighting is baked, the static renderers (<see cref="MeshRenderer.IsStatic"/>,
/// opaque, untextured, unmoved since the bake) are grouped by surface, by the baked lights that reach them in each
/// lighting set and by an <see cref="CellSize"/> cell, and each group of two or more becomes one <see cref="StaticBatch"/>.
/// Every other enabled renderer is <see cref="Loose"/> and drawn on its own. A renderer that joins, leaves or changes
/// marks the batches for merging again, which happens once, before the next draw.
/// </summary>
public sealed class StaticBatches : IWorldFeature, IDisposable
{
    /// <summary>Edge of the cells static geometry is merged within, in metres: big enough for few draws, small enough to cull.</summary>
    public const float CellSize = 8f;

    private readonly List<StaticBatch> _batches = new();
    private readonly ComponentRegistry<MeshRenderer> _loose = new();
    private World? _world;
    private RenderRegistry _registry = new();
    private bool _dirty = true;
    private int _mergedForBake = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Enabled renderers that are not in a batch, in creation order.</summary>
    public ComponentRegistry<MeshRenderer> Loose => _loose;

    /// <summary>How many times the static geometry was merged.</summary>
    public int MergeCount { get; private set; }

    public void Attach(World world)
    {
        _world = world;
        _registry = world.GetFeature<RenderRegistry>();
    }

    /// <summary>Bakes the lighting if needed and merges the static renderers again if anything changed; call before drawing a view.</summary>
    public void EnsureMerged()
    {
        if (_world is null) return;
        var baked = _world.GetFeature<BakedLighting>();
        baked.EnsureBaked();
        if (!_dirty && _mergedForBake == baked.BakeCount) return;
        Merge(baked);
    }

    internal void Joined(MeshRenderer renderer)
    {
        _registry.Renderers.Add(renderer, renderer.TakeRegistryKey(_registry));
        if (renderer.Batch is null) _loose.Add(renderer, renderer.RegistryKey);
        if (renderer.IsStatic) _dirty = true;
    }

    internal void Left(MeshRenderer renderer)
    {
        _registry.Renderers.Remove(renderer.RegistryKey);
        _loose.Remove(renderer.RegistryKey);
        renderer.Batch?.Invalidate();
    }

    internal void StaticChanged() => _dirty = true;

    internal void BatchInvalidated() => _dirty = true;

    private void Merge(BakedLighting baked)
    {
        foreach (var batch in _batches) batch.Release();
        _batches.Clear();
        var off = baked.LightsOff;
        var on = baked.LightsOn;
        if (off is not null && on is not null)
        {
            var offIndex = IndexOf(off.Lights);
            var onIndex = IndexOf(on.Lights);
            var groups = new Dictionary<GroupKey, List<(MeshRenderer Renderer, LightSnapshot[] Off, LightSnapshot[] On)>>();
            var renderers = _registry.Renderers;
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (!renderer.IsStatic || renderer.IsTransparent || renderer.Texture is not null || renderer.IsGlowing) continue;
                if (!off.TryGetRendererLights(renderer, out var offLights) || !on.TryGetRendererLights(renderer, out var onLights)) continue;
                var centre = RendererBounds.Of(renderer).Center;
                var key = new GroupKey(renderer.Lit, renderer.Emission, renderer.GameObject.Layer,
                    renderer.Lit ? LightsKey(offLights, offIndex) : "", renderer.Lit ? LightsKey(onLights, onIndex) : "",
                    (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Y / CellSize), (int)MathF.Floor(centre.Z / CellSize));
                if (!groups.TryGetValue(key, out var members)) groups[key] = members = new();
                members.Add((renderer, offLights, onLights));
            }
            foreach (var members in groups.Values)
            {
                if (members.Count < 2) continue;
                var parts = members.Select(m => m.Renderer).ToArray();
                var bounds = RendererBounds.Of(parts[0]);
                foreach (var part in parts) bounds = bounds.Union(RendererBounds.Of(part));
                var batch = new StaticBatch(this, parts, members[0].Off, members[0].On, bounds);
                foreach (var part in parts) part.Batch = batch;
                _batches.Add(batch);
            }
        }
        _loose.Clear();
        var all = _registry.Renderers;
        for (var i = 0; i < all.Count; i++)
            if (all[i].Batch is null) _loose.Add(all[i], all[i].RegistryKey);
        _dirty = false;
        _mergedForBake = baked.BakeCount;
        MergeCount++;
    }

    /// <summary>Frees the batches' GPU copies (at world shutdown, while the window still exists).</summary>
    public void Dispose()
    {
        foreach (var batch in _batches) batch.Release();
        _batches.Clear();
        _dirty = true;
    }

    private static Dictionary<LightSnapshot, int> IndexOf(IReadOnlyList<LightSnapshot> lights)
    {
        var index = new Dictionary<LightSnapshot, int>();
        for (var i = 0; i < lights.Count; i++) index.TryAdd(lights[i], i);
        return index;
    }

    /// <summary>The same lights in any order give the same key: the shader sums them.</summary>
    private static string LightsKey(LightSnapshot[] lights, Dictionary<LightSnapshot, int> index)
    {
        if (lights.Length == 0) return "";
        var ids = lights.Select(l => index.GetValueOrDefault(l, -1)).Order();
        return string.Join(',', ids);
    }

    private readonly record struct GroupKey(bool Lit, Color Emission, int Layer, string LightsOff, string LightsOn, int X, int Y, int Z);
}
