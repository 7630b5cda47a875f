using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>A perspective view of the world from its object's transform, looking along its forward (+Z).</summary>
public sealed class Camera : Behaviour
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);

    /// <summary>Higher depth draws later (on top).</summary>
    public int Depth { get; set; }

    /// <summary>The main camera is the one the window shows and the audio listener follows.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Layers this camera sees, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this texture instead of the window (every frame while enabled, or once through <see cref="Render"/>).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width over height of what the camera draws into: its target texture, or the window as last drawn.</summary>
    public float Aspect
    {
        get => TargetTexture is { } target ? (float)target.Width / target.Height : WindowAspect;
        set => WindowAspect = value > 0 && float.IsFinite(value) ? value : WindowAspect;
    }

    private float WindowAspect { get; set; } = 16f / 9f;

    /// <summary>Camera that renders the window; the enabled main camera with the highest depth.</summary>
    public static Camera? Main => World.Current.GetFeature<RenderRegistry>().MainCamera();

    private long _registryKey = -1;

    protected override void OnEnable()
    {
        var registry = World.GetFeature<RenderRegistry>();
        registry.Cameras.Add(this, registry.KeyFor(ref _registryKey));
    }

    protected override void OnDisable() => World.GetFeature<RenderRegistry>().Cameras.Remove(_registryKey);

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _registryKey = -1;
    }

    public bool Sees(GameObject gameObject) => SeesLayer(gameObject.Layer);

    public bool SeesLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Draws the view into <see cref="TargetTexture"/> now, with the window's renderer or, headless, the software one.</summary>
    public void Render()
    {
        var target = TargetTexture ?? throw new InvalidOperationException($"Camera '{Name}' has no target texture to render into");
        World.GetFeature<RenderDevice>().Renderer.Render(World, this, target);
    }

    /// <summary>World to camera space: x right, y up, z forward.</summary>
    public Matrix4x4 WorldToCamera => Transform.WorldToLocalUnscaled();

    /// <summary>
    /// The six planes of the view volume (left, right, bottom, top, near, far) as (normal, distance) with normals
    /// pointing inside: a point p is inside when Dot(normal, p) + distance > 0 for all six.
    /// </summary>
    public Plane[] FrustumPlanes()
    {
        var frustum = Frustum.Of(this);
        var planes = new Plane[6];
        for (var i = 0; i < planes.Length; i++) planes[i] = frustum[i];
        return planes;
    }

    public bool IsInView(Vector3 point) => Frustum.Of(this).Contains(point);

    /// <summary>Where a world point lands in the view: x, y in 0..1 from the bottom-left, z its depth in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCamera);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, 0f);
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector3(0.5f + local.X / (local.Z * tan * Aspect) * 0.5f, 0.5f + local.Y / (local.Z * tan) * 0.5f, local.Z);
    }

    /// <summary>A ray from the camera through a viewport point (0..1 from the bottom-left); (0.5, 0.5) is the centre.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * Aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Transform.TransformDirection(local)));
    }
}
