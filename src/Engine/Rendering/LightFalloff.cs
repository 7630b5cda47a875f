using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>The shared light formulas, written once here and mirrored in the GLSL shader.</summary>
public static class LightFalloff
{
    /// <summary>Smooth range falloff: 1 at the light, 0 at its range, (1 - (d/r)^2)^2 between.</summary>
    public static float Range(float distance, float range)
    {
        var x = Math.Clamp(distance / range, 0f, 1f);
        var k = 1f - x * x;
        return k * k;
    }

    /// <summary>1 inside the cone's soft core, 0 outside its edge.</summary>
    public static float Spot(float cosToAxis, float cosOuter, float cosInner) =>
        SmoothStep(cosOuter, MathF.Max(cosInner, cosOuter + 1e-4f), cosToAxis);

    public static (float CosOuter, float CosInner) Cone(float spotAngle, float softness)
    {
        var half = spotAngle * 0.5f * MathUtil.Deg2Rad;
        var inner = half * (1f - Math.Clamp(softness, 0f, 1f));
        return (MathF.Cos(half), MathF.Cos(inner));
    }

    public static Vector3 Reach(Light light, Vector3 position, Vector3 forward, Vector3 point)
    {
        var toPoint = point - position;
        var distance = toPoint.Length();
        var reach = light.Radiance * Range(distance, light.Range);
        if (light.Type != LightType.Spot || distance < 1e-5f) return reach;
        var (cosOuter, cosInner) = Cone(light.SpotAngle, light.SpotSoftness);
        return reach * Spot(Vector3.Dot(toPoint / distance, Vector3.Normalize(forward)), cosOuter, cosInner);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
