using Wraithwatch.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineCamera = Wraithwatch.Engine.Rendering.Camera;

namespace Wraithwatch.Engine.Raylib.Rendering;

/// <summary>Draws a whole frame: every enabled camera, the main one to the window.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();

    public void Draw(World world)
    {
        var cameras = world.FindObjectsOfType<EngineCamera>().OrderBy(c => c.Depth).ToList();
        var main = EngineCamera.Main;
        if (main is null) RL.ClearBackground(Raylib_cs.Color.Black);
        foreach (var camera in cameras)
        {
            if (camera != main) continue;
            _scene.DrawView(world, camera);
        }
    }

    public void Dispose() => _scene.Dispose();
}
