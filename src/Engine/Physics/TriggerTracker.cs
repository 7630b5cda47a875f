namespace Wraithwatch.Engine.Physics;

/// <summary>
/// Finds, once per frame, which triggers overlap a moving collider (a character controller or a rigid body's
/// collider) and sends enter and exit to both sides. Every enter is matched by one exit: when the pair parts, or
/// when either collider is disabled, deactivated or destroyed (a destroyed side is not called).
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<int> _scratch = new();
    private HashSet<ColliderPair> _previous = new();
    private List<ColliderPair> _previousOrder = new();
    private HashSet<ColliderPair> _current = new();
    private List<ColliderPair> _currentOrder = new();

    public void Step(PhysicsWorld physics)
    {
        physics.SyncTransforms();
        _current.Clear();
        _currentOrder.Clear();
        var colliders = physics.Colliders;
        var movers = physics.MoverColliders;
        for (var i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            if (!mover.IsActive) continue;
            var moverBody = mover.AttachedRigidBody;
            _scratch.Clear();
            physics.QueryBounds(mover.Bounds, _scratch);
            foreach (var index in _scratch)
            {
                var other = colliders[index];
                if (other == mover || !other.IsActive) continue;
                if (!mover.IsTrigger && !other.IsTrigger) continue;
                if (!physics.CollidesWith(mover.Layer, other.Layer)) continue;
                if (moverBody is not null && other.AttachedRigidBody == moverBody) continue;
                if (!Penetration.Overlaps(mover.WorldShape, other.WorldShape)) continue;
                var pair = ColliderPair.Of(mover, other);
                if (_current.Add(pair)) _currentOrder.Add(pair);
            }
        }
        _currentOrder.Sort();

        foreach (var pair in _previousOrder)
            if (!_current.Contains(pair))
            {
                Notify(physics, pair.First, pair.Second, enter: false);
                Notify(physics, pair.Second, pair.First, enter: false);
            }
        foreach (var pair in _currentOrder)
            if (!_previous.Contains(pair))
            {
                Notify(physics, pair.First, pair.Second, enter: true);
                Notify(physics, pair.Second, pair.First, enter: true);
            }

        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
    }

    /// <summary>Calls the handlers on <paramref name="self"/>'s object, and on its rigid body's object if that differs.</summary>
    private static void Notify(PhysicsWorld physics, Collider self, Collider other, bool enter)
    {
        if (!self.IsAlive) return;
        var target = self.GameObject;
        Call(physics, target, other, enter);
        var body = self.AttachedRigidBody;
        if (body is not null && body.GameObject != target) Call(physics, body.GameObject, other, enter);
    }

    private static void Call(PhysicsWorld physics, GameObject target, Collider other, bool enter)
    {
        if (!target.IsAlive) return;
        foreach (var behaviour in target.GetComponents<Behaviour>().ToArray())
        {
            if (!behaviour.IsActiveAndEnabled) continue;
            if (enter) physics.Guard(behaviour, "OnTriggerEnter", () => behaviour.NotifyTriggerEnter(other));
            else physics.Guard(behaviour, "OnTriggerExit", () => behaviour.NotifyTriggerExit(other));
        }
    }
}

/// <summary>Two colliders, the one created first first.</summary>
internal readonly record struct ColliderPair(Collider First, Collider Second) : IComparable<ColliderPair>
{
    public static ColliderPair Of(Collider a, Collider b) => a.Serial <= b.Serial ? new(a, b) : new(b, a);

    public int CompareTo(ColliderPair other)
    {
        var first = First.Serial.CompareTo(other.First.Serial);
        return first != 0 ? first : Second.Serial.CompareTo(other.Second.Serial);
    }
}
