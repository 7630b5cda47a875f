using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineCamera = Wraithwatch.Engine.Rendering.Camera;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>Draws one camera's view of a world's mesh renderers into the current framebuffer and viewport.</summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly LitShader _shader = new();
    private readonly List<GpuLight> _lights = new();
    private Material _material;
    private readonly Texture2D _white;

    public SceneRenderer()
    {
        _material = RL.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _material.Shader = _shader.Shader;
    }

    public void DrawView(World world, EngineCamera camera)
    {
        var settings = world.GetFeature<RenderSettings>();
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
        RL.ClearBackground(ToRaylib(camera.ClearColor));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);

        _shader.SetFrame(view.Position, settings.FogEnabled
            ? new Vector4(settings.FogColor.R, settings.FogColor.G, settings.FogColor.B, MathF.Max(0f, settings.FogDensity))
            : Vector4.Zero);
        GatherLights(world);
        _shader.SetLights(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lights));

        var ambient = new Vector3(settings.AmbientLight.R, settings.AmbientLight.G, settings.AmbientLight.B);
        foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
        {
            _shader.SetSurface(ambient, new Vector3(renderer.Emission.R, renderer.Emission.G, renderer.Emission.B));
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Color);
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
            RL.DrawMesh(_meshes.Get(renderer.Shape), _material, RaylibSpace.Model(renderer.Transform.LocalToWorld));
        }

        RL.EndMode3D();
    }

    private void GatherLights(World world)
    {
        _lights.Clear();
        foreach (var light in world.FindObjectsOfType<Light>())
        {
            if (_lights.Count == ShaderSource.MaxLights) break;
            _lights.Add(ToGpu(light));
        }
    }

    internal static GpuLight ToGpu(Light light)
    {
        var (cosOuter, cosInner) = LightFalloff.Cone(light.SpotAngle, light.SpotSoftness);
        return new GpuLight(RaylibSpace.Point(light.Transform.Position), light.Range, light.Radiance,
            light.Type == LightType.Spot, RaylibSpace.Direction(light.Transform.Forward), cosOuter, cosInner);
    }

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
        _shader.Dispose();
        _meshes.Dispose();
    }
}
