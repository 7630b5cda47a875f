namespace Wraithwatch.Engine.Rendering;

/// <summary>A world's rendering settings: ambient light, fog and the like.</summary>
public sealed class RenderSettings : IWorldFeature
{
    public Color AmbientLight { get; set; } = new(0.25f, 0.25f, 0.28f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f);
    public float FogDensity { get; set; } = 0.08f;

    /// <summary>Fraction of the window's resolution the 3D view renders at (the frame-rate governor lowers it).</summary>
    public float RenderScale { get; set; } = 1f;

    public void Attach(World world) { }
}
