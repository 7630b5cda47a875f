namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// What a world has to draw and light it with: the enabled renderers, cameras, lights, probe groups,
/// post-processing volumes and particle emitters. Each joins on enable and leaves on disable or destroy.
/// </summary>
public sealed class RenderRegistry : IWorldFeature
{
    private long _nextKey;

    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    public ComponentRegistry<Camera> Cameras { get; } = new();
    public ComponentRegistry<Light> Lights { get; } = new();
    public ComponentRegistry<LightProbeGroup> ProbeGroups { get; } = new();
    public ComponentRegistry<PostProcessVolume> Volumes { get; } = new();
    public ComponentRegistry<ParticleEmitter> Emitters { get; } = new();

    public void Attach(World world) { }

    /// <summary>The enabled main camera without a target texture with the highest depth; the earliest made on a tie.</summary>
    public Camera? MainCamera()
    {
        Camera? main = null;
        for (var i = 0; i < Cameras.Count; i++)
        {
            var camera = Cameras[i];
            if (!camera.IsMain || camera.TargetTexture is not null) continue;
            if (main is null || camera.Depth > main.Depth) main = camera;
        }
        return main;
    }

    /// <summary>
    /// A component's key, given the first time it joins, so the registries keep the order in which things first
    /// came into play (a copy made by instantiating can be enabled before the world numbers its behaviours).
    /// </summary>
    internal long KeyFor(ref long key) => key >= 0 ? key : key = _nextKey++;
}
