using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineCamera = Wraithwatch.Engine.Rendering.Camera;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>
/// Draws a whole frame: cameras with a target texture into their textures, then the main camera into the
/// scene texture at the render scale, then that texture stretched over the window through the vignette pass.
/// The scene texture is allocated at the window's size and only reallocated when the window resizes, since the
/// frame-rate governor nudges the render scale nearly every frame.
/// </summary>
internal sealed class FrameRenderer : IDisposable, ICameraRenderer
{
    private readonly SceneRenderer _scene = new();
    private readonly Shader _post;
    private readonly int _screenSize, _vignetteColor, _vignette;
    private RenderTexture2D _sceneTarget;
    private int _targetWidth, _targetHeight;

    public FrameRenderer()
    {
        _post = RL.LoadShaderFromMemory(ShaderSource.ScreenVertex, ShaderSource.VignetteFragment);
        _screenSize = RL.GetShaderLocation(_post, "screenSize");
        _vignetteColor = RL.GetShaderLocation(_post, "vignetteColor");
        _vignette = RL.GetShaderLocation(_post, "vignette");
    }

    public int SceneDrawCalls => _scene.DrawCalls;

    /// <summary>Size of the scene texture (the window's size when it was last allocated).</summary>
    public (int Width, int Height) SceneTargetSize => (_targetWidth, _targetHeight);

    public int SceneTargetAllocations { get; private set; }

    /// <summary>Draws cameras that have target textures; call before <c>BeginDrawing</c>'s window pass draws anything.</summary>
    public void DrawOffscreen(World world)
    {
        var cameras = world.GetFeature<RenderRegistry>().Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is { IsDisposed: false } target) Render(world, cameras[i], target);
    }

    public void Draw(World world)
    {
        var main = EngineCamera.Main;
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        if (main is null || width <= 0 || height <= 0)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        EnsureSceneTarget(width, height);
        var scale = world.GetFeature<RenderSettings>().RenderScale;
        var viewWidth = Math.Max(1, (int)MathF.Round(_targetWidth * scale));
        var viewHeight = Math.Max(1, (int)MathF.Round(_targetHeight * scale));
        main.Aspect = (float)width / height;

        RL.BeginTextureMode(_sceneTarget);
        Rlgl.Viewport(0, 0, viewWidth, viewHeight);
        _scene.DrawView(world, main, main.Aspect);
        RL.EndTextureMode();
        world.GetFeature<RenderStatistics>().Record(_scene.DrawCalls, _scene.Drawn, _scene.Culled);

        var vignette = PostProcessVolume.ActiveVignette(world);
        RL.ClearBackground(Raylib_cs.Color.Black);
        RL.BeginShaderMode(_post);
        RL.SetShaderValue(_post, _screenSize, new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()), ShaderUniformDataType.Vec2);
        var color = vignette?.Color ?? Color.Black;
        RL.SetShaderValue(_post, _vignetteColor, new Vector4(color.R, color.G, color.B, 1f), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_post, _vignette, new Vector2(vignette?.Intensity ?? 0f, vignette?.Smoothness ?? 0.4f), ShaderUniformDataType.Vec2);
        // Render textures keep their bottom row first: a negative source height flips the picture upright.
        RL.DrawTexturePro(_sceneTarget.Texture, new Rectangle(0, 0, viewWidth, -viewHeight), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        RL.EndShaderMode();
    }

    /// <summary>Renders a camera into an engine render texture now (also what <see cref="EngineCamera.Render"/> calls in a window).</summary>
    public void Render(World world, EngineCamera camera, Engine.Rendering.RenderTexture target)
    {
        using var scope = world.Enter();
        var gpu = RaylibRenderTargets.Get(target);
        RL.BeginTextureMode(gpu);
        _scene.DrawView(world, camera, (float)target.Width / target.Height);
        RL.EndTextureMode();
        target.MarkRenderedOnGpu(pixels => RaylibRenderTargets.ReadBack(gpu, pixels));
    }

    private void EnsureSceneTarget(int width, int height)
    {
        if (width == _targetWidth && height == _targetHeight) return;
        if (_targetWidth > 0) RL.UnloadRenderTexture(_sceneTarget);
        _sceneTarget = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_sceneTarget.Texture, TextureFilter.Bilinear);
        _targetWidth = width;
        _targetHeight = height;
        SceneTargetAllocations++;
    }

    public void Dispose()
    {
        if (_targetWidth > 0) RL.UnloadRenderTexture(_sceneTarget);
        RL.UnloadShader(_post);
        _scene.Dispose();
    }
}
