using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Menus;

/// <summary>Makes a light waver like a flame: two slow waves and a faster one, never below 70 % of its level.</summary>
public sealed class CandleFlicker : Behaviour
{
    public Light? light;
    public float baseIntensity = 1f;
    public float phase;

    protected override void Awake()
    {
        light ??= GetComponent<Light>();
        if (light is not null) baseIntensity = light.Intensity;
    }

    protected override void Update()
    {
        if (light is null) return;
        var t = Time.UnscaledTime + phase;
        var wave = 0.5f * MathF.Sin(t * 2.1f) + 0.3f * MathF.Sin(t * 5.3f + 1.7f) + 0.2f * MathF.Sin(t * 13.7f + 0.4f);
        light.Intensity = baseIntensity * (0.85f + 0.15f * wave);
    }
}
