/*
 * Turns a world and a camera into Raylib draw calls. DrawView prepares the lighting, sets up the
 * camera, stores the view's fog and position in fields and collects the visible items; Draw then
 * sends each item to DrawBatch or DrawMesh, and DrawParticles finishes the view. Both mesh paths
 * choose a LitVariant from what the item needs, fetch its program through Use and draw with one
 * shared material, so shader, colour and texture must be set anew before each RL.DrawMesh.
 */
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
    /// <summary>
    /// Indexed by the LitVariant bits: four flags give sixteen combinations, so Texture, Lit and
    /// Lights together (1 + 2 + 8) use slot 11.
    /// </summary>
    private readonly LitShader?[] _shaders = new LitShader?[16];
    private readonly SceneLighting _lighting = new();
    /// <summary>
    /// Refilled by the lighting for the item being drawn; UploadLights must read it before the next
    /// lit item overwrites it.
    /// </summary>
    private readonly List<LightSnapshot> _lights = new();
    private readonly GpuLight[] _gpuLights = new GpuLight[ShaderSource.MaxLights];
    private readonly VisibleSet _visible = new();
    private static readonly float[] s_white = [1f, 1f, 1f, 1f];
    private readonly Vector3[] _probe = new Vector3[9];
    private readonly Raylib_cs.Texture2D _white;
    private readonly Raylib_cs.Texture2D _dot;
    private Material _material;
    private int _viewStamp;
    private Vector3 _viewPosition;
    private Vector4 _fog, _fogParams;

    public SceneRenderer()
    {
        _material = RL.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        // A soft white disc, opaque in the middle and clear at the rim, which DrawParticles tints
        // with the particle's colour.
        var dot = RL.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(dot);
        RL.UnloadImage(dot);
    }

    /// <summary>
    /// Describes the latest DrawView only; mesh draws are counted, particles are not.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int Drawn { get; private set; }
    public int Culled { get; private set; }

    /// <summary>Draws the view at the target's width over height; the caller has bound the framebuffer and set the viewport.</summary>
    public void DrawView(World world, EngineCamera camera, float aspect)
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
        // The clip planes go in before BeginMode3D, which builds the projection from them; set
        // later, they would miss this view.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        RL.BeginMode3D(view);

        var fog = settings.FogColor;
        // -1 switches fog off, because the shader applies it only for x >= 0; otherwise the enum's
        // number picks the formula.
        var fogMode = settings.FogEnabled ? (float)(int)settings.FogMode : -1f;
        // A new stamp makes the one stored in each program stale, so Use uploads the frame values
        // again. The first view has stamp 1 and a new LitShader holds -1, so a fresh program does
        // not match by accident.
        _viewStamp++;
        _viewPosition = view.Position;
        // Density is held at zero or more: the squared mode would treat -0.1 like 0.1.
        _fog = new Vector4(fog.R, fog.G, fog.B, MathF.Max(0f, settings.FogDensity));
        _fogParams = new Vector4(fogMode, settings.FogStartDistance, settings.FogEndDistance, 0);

        _visible.Collect(world, camera, aspect);
        Drawn = _visible.Count;
        Culled = _visible.Culled;
        // Primitive meshes have no vertex colours: the colour attribute reads its default, which must be white.
        fixed (float* white = s_white) Rlgl.SetVertexAttributeDefault(ColorAttribute, white, (int)ShaderAttributeDataType.Vec4, 4);
        foreach (var item in _visible.Opaque) Draw(item);
        if (_visible.Transparent.Count > 0)
        {
            // Queued geometry is flushed first, or it would be drawn under the changed depth
            // state. With depth writes off, transparent surfaces are still hidden by opaque ones
            // but do not block each other or the particles that follow.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _visible.Transparent) Draw(item);
            Rlgl.EnableDepthMask();
        }
        DrawParticles(world, camera, view);

        RL.EndMode3D();
    }

    /// <summary>Where rlgl binds "vertexColor" in every program it links.</summary>
    private const int ColorAttribute = 3;

    private void Draw(in RenderItem item)
    {
        if (item.Batch is { } batch) DrawBatch(batch);
        else DrawMesh(item.Renderer!, item.Bounds);
    }

    /// <summary>The program with just the parts a draw needs, made on first use; its frame values set once per view.</summary>
    private LitShader Use(LitVariant variant)
    {
        var shader = _shaders[(int)variant] ??= new LitShader(variant);
        if (shader.FrameStamp != _viewStamp)
        {
            shader.FrameStamp = _viewStamp;
            shader.SetFrame(_viewPosition, _lighting.Ambient, _fog, _fogParams);
        }
        _material.Shader = shader.Shader;
        return shader;
    }

    private void DrawBatch(StaticBatch batch)
    {
        var variant = LitVariant.None;
        if (batch.Lit)
        {
            // Lights are looked up before the program is chosen, since an empty list selects the
            // variant without the light loop. An unlit batch leaves an earlier item's lights in
            // the list, hence the second Lit check before the upload.
            _lighting.ForBatch(batch, _lights);
            variant = LitVariant.Lit | (_lights.Count > 0 ? LitVariant.Lights : 0);
        }
        var shader = Use(variant);
        if (batch.Lit) UploadLights(shader);
        var emission = batch.Emission;
        shader.SetEmission(new Vector3(emission.R, emission.G, emission.B));
        // White leaves the vertex colours as they are, for the shader multiplies the two.
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        // No transform is applied to a batch, so its vertices have to be in world space already;
        // the upload has mirrored them.
        RL.DrawMesh(GpuMeshes.Get(batch), _material, Matrix4x4.Identity);
        DrawCalls++;
    }

    private void UploadLights(LitShader shader)
    {
        var count = Math.Min(_lights.Count, ShaderSource.MaxLights);
        for (var i = 0; i < count; i++) _gpuLights[i] = ToGpu(_lights[i]);
        shader.SetLights(_gpuLights.AsSpan(0, count));
    }

    private void DrawMesh(MeshRenderer renderer, Engine.Physics.Aabb bounds)
    {
        // A disposed texture counts as none, because RaylibTextures.Get throws for it.
        var textured = renderer.Texture is { IsDisposed: false };
        var variant = textured ? LitVariant.Texture : LitVariant.None;
        SphericalHarmonics9? probe = null;
        if (renderer.Lit)
        {
            probe = _lighting.ForRenderer(renderer, bounds, _lights);
            variant |= LitVariant.Lit | (_lights.Count > 0 ? LitVariant.Lights : 0) | (probe is not null ? LitVariant.Probe : 0);
        }
        var shader = Use(variant);
        if (renderer.Lit)
        {
            UploadLights(shader);
            if (probe is not null)
            {
                RaylibSpace.Harmonics(probe.Coefficients, _probe);
                shader.SetProbe(_probe);
            }
        }
        var emission = renderer.DrawnEmission;
        shader.SetEmission(new Vector3(emission.R, emission.G, emission.B));
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(renderer.Color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = textured ? RaylibTextures.Get(renderer.Texture!) : _white;
        RL.DrawMesh(_meshes.Get(renderer.Shape), _material, RaylibSpace.Model(renderer.Transform.LocalToWorld));
        DrawCalls++;
    }

    private void DrawParticles(World world, EngineCamera camera, Camera3D view)
    {
        var emitters = world.GetFeature<RenderRegistry>().Emitters;
        var any = false;
        // Looks for one visible emitter with particles first, so that a view without any skips the
        // flushes and state changes.
        for (var i = 0; i < emitters.Count && !any; i++) any = emitters[i].Particles.Count > 0 && camera.Sees(emitters[i].GameObject);
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (emitter.Particles.Count == 0 || !camera.Sees(emitter.GameObject)) continue;
            RL.BeginBlendMode(emitter.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var particles = emitter.Particles;
            for (var p = 0; p < particles.Count; p++)
            {
                var particle = particles[p];
                // Alpha is scaled by Remaining: 0.8 with 0.5 remaining gives 0.4.
                var fade = particle.Color.WithAlpha(particle.Color.A * particle.Remaining);
                RL.DrawBillboard(view, _dot, RaylibSpace.Point(particle.Position), particle.Size, ToRaylib(fade));
            }
            RL.EndBlendMode();
        }
        // Billboards still queued must be drawn before depth writes come back on, or they would
        // write depth.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Position and axis are mirrored but the cone's cosines are not, since mirroring keeps the
    /// angles between vectors.
    /// </summary>
    private static GpuLight ToGpu(in LightSnapshot light) =>
        new(RaylibSpace.Point(light.Position), light.Range, light.Radiance, light.IsSpot, RaylibSpace.Direction(light.Forward), light.CosOuter, light.CosInner);

    internal static Raylib_cs.Color ToRaylib(Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public void Dispose()
    {
        // UnloadMaterial also frees the material's shader and textures unless they are Raylib's
        // defaults. The last draw may have left a LitShader program or an engine texture there,
        // both with other owners, so the defaults go back in first.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadMaterial(_material);

        RL.UnloadTexture(_dot);
        foreach (var shader in _shaders) shader?.Dispose();
        _meshes.Dispose();
    }
}
