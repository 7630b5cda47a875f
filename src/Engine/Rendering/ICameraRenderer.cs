namespace Wraithwatch.Engine.Rendering;

/// <summary>Draws a camera's view into a render texture (the photo camera, mirrors, monitors).</summary>
public interface ICameraRenderer
{
    void Render(World world, Camera camera, RenderTexture target);
}

/// <summary>The world's renderer for off-screen views: the software rasterizer until a window's backend takes over.</summary>
public sealed class RenderDevice : IWorldFeature
{
    public ICameraRenderer Renderer { get; set; } = new SoftwareRenderer();

    /// <summary>True once a GPU backend draws this world.</summary>
    public bool HasWindow { get; set; }

    public void Attach(World world) { }
}
