using System.Numerics;

namespace Wraithwatch.Engine.Rendering;

/// <summary>Points, in its object's space, where the baked lighting is sampled for objects that move.</summary>
public sealed class LightProbeGroup : Component
{
    private long _key = -1;

    public List<Vector3> Positions { get; set; } = new();

    public IEnumerable<Vector3> WorldPositions => Positions.Select(Transform.TransformPoint);

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var groups = World.GetFeature<RenderRegistry>();
        if (active && !IsDestroyed)
        {
            groups.ProbeGroups.Add(this, groups.KeyFor(ref _key));
        }
        else if (_key >= 0) groups.ProbeGroups.Remove(_key);
    }

    protected internal override void OnCloned() => _key = -1;
}
