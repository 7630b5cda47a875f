using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// Static renderers of one surface (lit or not, emission, layer) lit by the same baked lights in both lighting sets
/// and standing in the same cell, merged into one mesh drawn in one call. Its members stay in the scene (colliders,
/// markers and game code still find them) but are not drawn one by one.
/// </summary>
public sealed class StaticBatch
{
    private readonly MeshRenderer[] _members;
    private readonly LightSnapshot[] _lightsOff;
    private readonly LightSnapshot[] _lightsOn;
    private readonly StaticBatches _owner;
    private MeshData? _mesh;

    internal StaticBatch(StaticBatches owner, MeshRenderer[] members, LightSnapshot[] lightsOff, LightSnapshot[] lightsOn, Aabb bounds)
    {
        _owner = owner;
        _members = members;
        _lightsOff = lightsOff;
        _lightsOn = lightsOn;
        Bounds = bounds;
        var first = members[0];
        Lit = first.Lit;
        Emission = first.Emission;
        Layer = first.GameObject.Layer;
        foreach (var member in members) TriangleCount += PrimitiveGeometry.Get(member.Shape).TriangleCount;
    }

    public IReadOnlyList<MeshRenderer> Members => _members;
    public Aabb Bounds { get; }
    public bool Lit { get; }
    public Color Emission { get; }
    public int Layer { get; }
    public int TriangleCount { get; }

    /// <summary>False once a member changed, was disabled or destroyed; the batches are merged again before the next draw.</summary>
    public bool IsValid { get; private set; } = true;

    /// <summary>The backend's copy of the mesh (a GPU buffer), released when the batch is.</summary>
    public IDisposable? GpuResource { get; set; }

    /// <summary>The merged triangles, in world space with per-vertex colours; made again from the members after <see cref="ReleaseMesh"/>.</summary>
    public MeshData Mesh => _mesh ??= StaticMeshCombiner.Combine(_members);

    /// <summary>The baked lights shared by every member in <paramref name="set"/>.</summary>
    public IReadOnlyList<LightSnapshot> BakedLights(LightingSets set) => set == LightingSets.LightsOn ? _lightsOn : _lightsOff;

    /// <summary>Drops the main-memory mesh once a GPU holds its own copy.</summary>
    public void ReleaseMesh() => _mesh = null;

    internal void Invalidate()
    {
        if (!IsValid) return;
        IsValid = false;
        _owner.BatchInvalidated();
    }

    internal void Release()
    {
        IsValid = false;
        foreach (var member in _members)
            if (ReferenceEquals(member.Batch, this)) member.Batch = null;
        GpuResource?.Dispose();
        GpuResource = null;
        _mesh = null;
    }
}
