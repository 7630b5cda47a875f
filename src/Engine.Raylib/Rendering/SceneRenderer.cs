using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineCamera = Wraithwatch.Engine.Rendering.Camera;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>
/// Draws one camera's view of a world into the current framebuffer and viewport: opaque meshes, then transparent
/// ones farthest first, then particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly SceneLighting _lighting = new();
    private readonly List<LightSnapshot> _lights = new();
    private readonly GpuLight[] _gpuLights = new GpuLight[ShaderSource.MaxLights];
    private readonly List<(MeshRenderer Renderer, float Distance)> _opaque = new();
    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private readonly Vector3[] _probe = new Vector3[9];
    private readonly Raylib_cs.Texture2D _white;
    private readonly Raylib_cs.Texture2D _dot;
    private Material _material;

    public SceneRenderer()
    {
        _material = RL.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader.Shader;
        var dot = RL.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
    }

    public int DrawCalls { get; private set; }

    /// <summary>Draws the view; the caller has bound the framebuffer and set the viewport.</summary>
    public void DrawView(World world, EngineCamera camera)
    {
        DrawCalls = 0;
        _lighting.Prepare(world);
        var settings = _lighting.Settings;
        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D
        {
            Position = RaylibSpace.Point(position),
            Target = RaylibSpace.Point(position + transform.Forward),
            Up = RaylibSpace.Direction(transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.ClearBackground(ToRaylib(camera.ClearColor.WithAlpha(1f)));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);

        var fog = settings.FogColor;
        var fogMode = settings.FogEnabled ? (float)(int)settings.FogMode : -1f;
        _shader.SetFrame(view.Position, _lighting.Ambient,
            new Vector4(fog.R, fog.G, fog.B, MathF.Max(0f, settings.FogDensity)),
            new Vector4(fogMode, settings.FogStartDistance, settings.FogEndDistance, 0));

        Sort(world, camera, position);
        foreach (var (renderer, _) in _opaque) DrawMesh(renderer);
        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _) in _transparent) DrawMesh(renderer);
            Rlgl.EnableDepthMask();
        }
        DrawParticles(world, camera, view);

        RL.EndMode3D();
    }

    private void Sort(World world, EngineCamera camera, Vector3 cameraPosition)
    {
        _opaque.Clear();
        _transparent.Clear();
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            if (!camera.Sees(renderer.GameObject)) continue;
            if (renderer.IsTransparent) _transparent.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition)));
            else _opaque.Add((renderer, Vector3.DistanceSquared(renderer.Transform.Position, cameraPosition)));
        }
        // Nearest opaque first lets the depth test skip hidden pixels; transparent ones blend farthest first.
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        if (renderer.Lit)
        {
            var probe = _lighting.ForRenderer(renderer, _lights);
            var count = Math.Min(_lights.Count, ShaderSource.MaxLights);
            for (var i = 0; i < count; i++) _gpuLights[i] = ToGpu(_lights[i]);
            _shader.SetLights(_gpuLights.AsSpan(0, count));
            if (probe is null) _shader.SetProbe(ReadOnlySpan<Vector3>.Empty);
            else
            {
                RaylibSpace.Harmonics(probe.Coefficients, _probe);
                _shader.SetProbe(_probe);
            }
        }
        var emission = renderer.Emission;
        _shader.SetSurface(renderer.Lit, new Vector3(emission.R, emission.G, emission.B));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = renderer.Texture is { IsDisposed: false } texture ? RaylibTextures.Get(texture) : _white;
        RL.DrawMesh(_meshes.Get(renderer.Shape), _material, RaylibSpace.Model(renderer.Transform.LocalToWorld));
        DrawCalls++;
    }

    private void DrawParticles(World world, EngineCamera camera, Camera3D view)
    {
        var emitters = world.FindObjectsOfType<ParticleEmitter>().Where(e => e.Particles.Count > 0 && camera.Sees(e.GameObject)).ToList();
        if (emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var emitter in emitters)
        {
            RL.BeginBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (var particle in emitter.Particles)
            {
                var fade = particle.Color.WithAlpha(particle.Color.A * particle.Remaining);
                RL.DrawBillboard(view, _dot, RaylibSpace.Point(particle.Position), particle.Size, ToRaylib(fade));
            }
            RL.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static GpuLight ToGpu(in LightSnapshot light) =>
        new(RaylibSpace.Point(light.Position), light.Range, light.Radiance, light.IsSpot, RaylibSpace.Direction(light.Forward), light.CosOuter, light.CosInner);

    internal static Raylib_cs.Color ToRaylib(Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadMaterial(_material);
        RL.UnloadTexture(_dot);
        _shader.Dispose();
        _meshes.Dispose();
    }
}
