using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>Points, in its object's space, where the baked lighting is sampled for objects that move.</summary>
public sealed class LightProbeGroup : Component
{
    public List<Vector3> Positions { get; set; } = new();

    public IEnumerable<Vector3> WorldPositions => Positions.Select(Transform.TransformPoint);
}
