namespace Wraithwatch.Net.Replication;

/// <summary>Layouts of the behaviour classes one world has used. Kept per world, so nothing is static.</summary>
public sealed class LayoutCache
{
    private readonly Dictionary<Type, BehaviourLayout> _layouts = new();

    public BehaviourLayout Of(Type type)
    {
        if (!_layouts.TryGetValue(type, out var layout)) _layouts[type] = layout = BehaviourLayout.Build(type);
        return layout;
    }
}
