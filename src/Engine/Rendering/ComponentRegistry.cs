namespace Wraithwatch.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in a world, kept in creation order: a component joins when it is enabled and
/// leaves when it is disabled or destroyed, so a frame walks this list instead of searching the world. Walk it by
/// index; it allocates only when it grows.
/// </summary>
public sealed class ComponentRegistry<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<long> _keys = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds <paramref name="item"/> under its creation-order key; false if that key is already in.</summary>
    public bool Add(T item, long key)
    {
        var index = _keys.BinarySearch(key);
        if (index >= 0) return false;
        index = ~index;
        _keys.Insert(index, key);
        _items.Insert(index, item);
        return true;
    }

    public bool Remove(long key)
    {
        var index = _keys.BinarySearch(key);
        if (index < 0) return false;
        _keys.RemoveAt(index);
        _items.RemoveAt(index);
        return true;
    }

    public bool Contains(long key) => _keys.BinarySearch(key) >= 0;

    public void Clear()
    {
        _items.Clear();
        _keys.Clear();
    }
}
