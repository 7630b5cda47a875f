namespace Wraithwatch.Engine.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>A world's rendering settings: ambient light, fog, the active baked-lighting set and the render scale.</summary>
public sealed class RenderSettings : IWorldFeature
{
    private float _renderScale = 1f;

    public Color AmbientLight { get; set; } = new(0.25f, 0.25f, 0.28f);
    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>Density of the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.08f;

    /// <summary>Distances of the linear mode: no fog before the start, only fog after the end.</summary>
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; } = 30f;

    /// <summary>Which prepared lighting the house shows; baked lights of other sets do not shine.</summary>
    public LightingSets ActiveLightingSet { get; set; } = LightingSets.LightsOff;

    /// <summary>The "lights on" set is active.</summary>
    public bool LightsOn
    {
        get => ActiveLightingSet == LightingSets.LightsOn;
        set => ActiveLightingSet = value ? LightingSets.LightsOn : LightingSets.LightsOff;
    }

    /// <summary>Fraction of the window's resolution the 3D view renders at (the frame-rate governor lowers it); 0.1..1.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.1f, 1f) : 1f;
    }

    /// <summary>How much of a surface's colour survives the fog at <paramref name="distance"/> (1 clear, 0 all fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!FogEnabled) return 1f;
        switch (FogMode)
        {
            case FogMode.Linear:
                var span = FogEndDistance - FogStartDistance;
                return span <= 0f ? (distance < FogEndDistance ? 1f : 0f) : MathUtil.Clamp01((FogEndDistance - distance) / span);
            case FogMode.Exponential:
                return MathF.Exp(-MathF.Max(0f, FogDensity) * distance);
            default:
                var f = MathF.Max(0f, FogDensity) * distance;
                return MathF.Exp(-f * f);
        }
    }

    public void Attach(World world) { }
}
