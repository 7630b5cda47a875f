namespace Wraithwatch.Net.Runner;

/// <summary>
/// A list walked by index every frame or tick without a copy. Items added during a walk wait for the next one
/// (the walker reads <see cref="Count"/> once, at its start); items removed during a walk leave a hole that the
/// walker skips and that is closed when the last walk ends. Order is kept.
/// </summary>
internal sealed class WalkList<T> where T : class
{
    private readonly List<T?> _items = new();
    private int _walks;
    private bool _holes;

    public int Count => _items.Count;

    /// <summary>The item at <paramref name="index"/>, or null where one was removed during this walk.</summary>
    public T? this[int index] => _items[index];

    public void Add(T item) => _items.Add(item);

    public bool Contains(T item) => _items.Contains(item);

    public void Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0) return;
        if (_walks == 0)
        {
            _items.RemoveAt(index);
            return;
        }
        _items[index] = null;
        _holes = true;
    }

    public List<T> ToList()
    {
        var live = new List<T>(_items.Count);
        foreach (var item in _items)
            if (item is not null) live.Add(item);
        return live;
    }

    /// <summary>Starts a walk; dispose the result when it ends (walks may nest).</summary>
    public Walk BeginWalk()
    {
        _walks++;
        return new Walk(this);
    }

    private void EndWalk()
    {
        if (--_walks > 0 || !_holes) return;
        _holes = false;
        _items.RemoveAll(static item => item is null);
    }

    public readonly struct Walk(WalkList<T> list) : IDisposable
    {
        public void Dispose() => list.EndWalk();
    }
}
