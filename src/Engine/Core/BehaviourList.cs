namespace Wraithwatch.Engine;

/// <summary>
/// The behaviours one frame phase calls, in registration order. Joining and leaving happen on enable and disable;
/// a walk goes by index, so a behaviour that leaves during the walk stays in place, flagged, until the walk ends,
/// and one that joins during it is inserted in order: reached this walk when it sorts after the current one.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();
    private readonly BehaviourHandlers _slot;
    private readonly Predicate<Behaviour> _drop;
    private int _cursor = -1;
    private bool _walking;
    private bool _hasLeavers;

    public BehaviourList(BehaviourHandlers slot)
    {
        _slot = slot;
        _drop = Drop;
    }

    public bool Contains(Behaviour behaviour) => (behaviour.Listed & _slot) != 0;

    public void Join(Behaviour behaviour)
    {
        if (Contains(behaviour)) return;
        behaviour.Listed |= _slot;
        if ((behaviour.Held & _slot) != 0) return; // left and came back within one walk: still in place
        behaviour.Held |= _slot;
        var index = _items.Count;
        if (index > 0 && _items[index - 1].Order > behaviour.Order) index = InsertionPoint(behaviour.Order);
        _items.Insert(index, behaviour);
        if (_walking && index <= _cursor) _cursor++;
    }

    public void Leave(Behaviour behaviour)
    {
        if (!Contains(behaviour)) return;
        behaviour.Listed &= ~_slot;
        _hasLeavers = true;
    }

    /// <summary>Starts a walk; call <see cref="Next"/> until it returns false, then <see cref="EndWalk"/>.</summary>
    public void BeginWalk()
    {
        if (_walking) throw new InvalidOperationException("A behaviour list is already being walked");
        Compact();
        _walking = true;
        _cursor = -1;
    }

    public bool Next(out Behaviour behaviour)
    {
        while (++_cursor < _items.Count)
        {
            behaviour = _items[_cursor];
            if (Contains(behaviour)) return true;
        }
        behaviour = null!;
        return false;
    }

    public void EndWalk()
    {
        _walking = false;
        _cursor = -1;
        Compact();
    }

    private void Compact()
    {
        if (!_hasLeavers) return;
        _items.RemoveAll(_drop);
        _hasLeavers = false;
    }

    private bool Drop(Behaviour behaviour)
    {
        if (Contains(behaviour)) return false;
        behaviour.Held &= ~_slot;
        return true;
    }

    private int InsertionPoint(long order)
    {
        int low = 0, high = _items.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (_items[mid].Order < order) low = mid + 1;
            else high = mid;
        }
        return low;
    }
}
