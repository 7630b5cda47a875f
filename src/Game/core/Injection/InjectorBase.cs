using Wraithwatch.Engine;

namespace Wraithwatch.Game.Injection;

/// <summary>
/// One world's registry of injectable objects, keyed by each object's exact class. It does not own its objects:
/// scene objects die with their scene and their entries are dropped by the next purge.
/// </summary>
public sealed class InjectorBase : IWorldFeature
{
    private Dictionary<Type, object> _objects = new();

    public void Attach(World world) { }

    public int Count => _objects.Count;

    /// <summary>Keeps only the entries whose object still exists.</summary>
    public void Purge()
    {
        var survivors = new Dictionary<Type, object>(_objects.Count);
        foreach (var (type, target) in _objects)
            if (IsAlive(target)) survivors[type] = target;
        _objects = survivors;
    }

    /// <summary>Registers under the object's exact class; true when an earlier entry was replaced.</summary>
    public bool Put(object target)
    {
        var replaced = _objects.ContainsKey(target.GetType());
        _objects[target.GetType()] = target;
        return replaced;
    }

    public bool TryGet(Type exactType, out object target)
    {
        if (_objects.TryGetValue(exactType, out var found) && IsAlive(found))
        {
            target = found;
            return true;
        }
        target = null!;
        return false;
    }

    private static bool IsAlive(object target) => target is not EngineObject engineObject || engineObject.IsAlive;
}
