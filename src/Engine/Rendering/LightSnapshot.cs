using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>A light frozen in world space: what the renderers shade with, and what a bake keeps.</summary>
public readonly record struct LightSnapshot(Vector3 Position, Vector3 Forward, Vector3 Radiance, float Range, bool IsSpot, float CosOuter, float CosInner)
{
    /// <summary>Whether the light's range reaches into a box.</summary>
    public bool Touches(Physics.Aabb bounds) => Vector3.DistanceSquared(bounds.ClosestPoint(Position), Position) < Range * Range;

    /// <summary>A rough measure of how much this light matters to a box, to keep the strongest when there are too many.</summary>
    public float Importance(Physics.Aabb bounds)
    {
        var distance = Vector3.Distance(bounds.ClosestPoint(Position), Position);
        return (Radiance.X + Radiance.Y + Radiance.Z) * LightFalloff.Range(distance, Range);
    }
}
