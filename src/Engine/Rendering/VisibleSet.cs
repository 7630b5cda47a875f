using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>One thing to draw: a renderer on its own or a merged static batch, with its world bounds.</summary>
public readonly record struct RenderItem(MeshRenderer? Renderer, StaticBatch? Batch, Aabb Bounds, float DistanceSquared);

/// <summary>
/// What a camera sees this frame, the same for the GPU renderer and the software rasterizer: the static batches
/// and loose renderers on the camera's layers whose bounds reach into its view volume. Opaque things come nearest
/// first (the depth test then skips hidden pixels), transparent ones farthest first (they blend over what is
/// behind). The lists are reused from frame to frame, so collecting allocates nothing once they have grown.
/// </summary>
public sealed class VisibleSet
{
    // Cached delegates: sorting through an IComparer would make a new delegate on every call.
    private static readonly Comparison<RenderItem> s_nearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);
    private static readonly Comparison<RenderItem> s_farthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private readonly List<RenderItem> _opaque = new();
    private readonly List<RenderItem> _transparent = new();

    public IReadOnlyList<RenderItem> Opaque => _opaque;
    public IReadOnlyList<RenderItem> Transparent => _transparent;

    /// <summary>Batches and renderers left out because they were outside the view volume.</summary>
    public int Culled { get; private set; }

    public int Count => _opaque.Count + _transparent.Count;

    /// <summary>Collects the view of <paramref name="camera"/> drawn at <paramref name="aspect"/> (width over height).</summary>
    public void Collect(World world, Camera camera, float aspect)
    {
        _opaque.Clear();
        _transparent.Clear();
        Culled = 0;
        var batches = world.GetFeature<StaticBatches>();
        batches.EnsureMerged();
        var frustum = Frustum.Of(camera, aspect);
        var eye = camera.Transform.Position;
        var merged = batches.Batches;
        for (var i = 0; i < merged.Count; i++)
        {
            var batch = merged[i];
            if (!camera.SeesLayer(batch.Layer)) continue;
            if (!frustum.Intersects(batch.Bounds))
            {
                Culled++;
                continue;
            }
            _opaque.Add(new RenderItem(null, batch, batch.Bounds, Vector3.DistanceSquared(batch.Bounds.ClosestPoint(eye), eye)));
        }
        var loose = batches.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            var renderer = loose[i];
            if (!camera.Sees(renderer.GameObject)) continue;
            var bounds = RendererBounds.Of(renderer);
            if (!frustum.Intersects(bounds))
            {
                Culled++;
                continue;
            }
            var item = new RenderItem(renderer, null, bounds, Vector3.DistanceSquared(renderer.Transform.Position, eye));
            if (renderer.IsTransparent) _transparent.Add(item);
            else _opaque.Add(item);
        }
        _opaque.Sort(s_nearestFirst);
        _transparent.Sort(s_farthestFirst);
    }
}
