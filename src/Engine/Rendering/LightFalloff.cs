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

    public static Vector3 Reach(in LightSnapshot light, Vector3 point)
    {
        var toPoint = point - light.Position;
        var distance = toPoint.Length();
        var reach = light.Radiance * Range(distance, light.Range);
        if (!light.IsSpot || distance < 1e-5f) return reach;
        return reach * Spot(Vector3.Dot(toPoint / distance, light.Forward), light.CosOuter, light.CosInner);
    }

    /// <summary>Light a surface at <paramref name="point"/> facing <paramref name="normal"/> receives (Lambert).</summary>
    public static Vector3 Received(in LightSnapshot light, Vector3 point, Vector3 normal)
    {
        var toLight = light.Position - point;
        var length = toLight.Length();
        if (length < 1e-5f) return light.Radiance;
        return Reach(light, point) * MathF.Max(0f, Vector3.Dot(normal, toLight / length));
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
