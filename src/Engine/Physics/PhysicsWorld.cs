using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// One world's physics: the registered colliders in a bounding-volume tree, the rigid bodies, the layer collision
/// table and the queries. The tree is brought up to date at the start of every query by comparing each collider's
/// transform version with the one its cached shape was built from, so a moved door is seen at once.
/// Bodies step in the early-update phase; trigger and contact events go out once per frame after late update.
/// </summary>
public sealed class PhysicsWorld : IWorldFeature
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBody> _bodies = new();
    private readonly BoundingVolumeTree _tree = new();
    private readonly List<Aabb> _buildBounds = new();
    private readonly List<int> _scratch = new();
    private readonly List<RigidBody> _stepping = new();
    private readonly uint[] _ignoredLayers = new uint[32];
    private readonly TriggerTracker _triggers = new();
    private World? _world;
    private bool _treeDirty = true;
    private long _nextSerial;

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>Changes whenever a collider or body is added or removed.</summary>
    public int Revision { get; private set; }

    public World World => _world ?? throw new InvalidOperationException("Physics is not attached to a world");

    public void Attach(World world)
    {
        _world = world;
        world.Loop.Add(FramePhase.EarlyUpdate, "physics step", StepBodies, order: 100);
        world.Loop.Add(FramePhase.PostLateUpdate, "trigger and contact events", DispatchEvents, order: -100);
    }

    // ---- registration ----

    internal void Register(Collider collider)
    {
        if (collider.Owner == this) return;
        collider.Owner = this;
        collider.Serial = ++_nextSerial;
        collider.ProxyIndex = _colliders.Count;
        _colliders.Add(collider);
        _treeDirty = true;
        Revision++;
    }

    internal void Unregister(Collider collider)
    {
        if (collider.Owner != this) return;
        var index = collider.ProxyIndex;
        var last = _colliders.Count - 1;
        if (index != last)
        {
            _colliders[index] = _colliders[last];
            _colliders[index].ProxyIndex = index;
        }
        _colliders.RemoveAt(last);
        collider.Owner = null;
        collider.ProxyIndex = -1;
        _treeDirty = true;
        Revision++;
        foreach (var body in _bodies) body.OnColliderRemoved(collider);
    }

    internal void Register(RigidBody body)
    {
        if (_bodies.Contains(body)) return;
        _bodies.Add(body);
        Revision++;
    }

    internal void Unregister(RigidBody body)
    {
        if (_bodies.Remove(body)) Revision++;
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "Layers are 0 to 31");
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool CollidesWith(int layerA, int layerB) =>
        layerA is < 0 or > 31 || layerB is < 0 or > 31 || (_ignoredLayers[layerA] & (1u << layerB)) == 0;

    // ---- tree upkeep ----

    /// <summary>Brings every cached shape and the tree up to date with the transforms.</summary>
    public void SyncTransforms()
    {
        if (_treeDirty)
        {
            Rebuild();
            return;
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.RefreshShape()) _tree.Refit(i, TreeBounds(collider));
        }
        if (_tree.GrowingRefits > 8 + _colliders.Count / 4) Rebuild();
    }

    private void Rebuild()
    {
        _buildBounds.Clear();
        foreach (var collider in _colliders)
        {
            collider.RefreshShape();
            _buildBounds.Add(TreeBounds(collider));
        }
        _tree.Build(_buildBounds);
        _treeDirty = false;
    }

    /// <summary>A collider's box in the tree, a hair larger so rays along a face are not lost to rounding.</summary>
    private static Aabb TreeBounds(Collider collider) => collider.WorldShape.Bounds.Expanded(1e-3f);

    /// <summary>Indices into <see cref="Colliders"/> of the colliders whose boxes touch <paramref name="box"/> (tree must be synced).</summary>
    internal void QueryBounds(Aabb box, List<int> results) => _tree.Query(box, results);

    internal bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        collider.Enabled && (layerMask & (1 << collider.Layer)) != 0 && (hitTriggers || !collider.IsTrigger);

    private bool HitTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    // ---- ray queries ----

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!ray.TryNormalize(out var direction) || !(maxDistance >= 0f)) return false;
        SyncTransforms();
        var visitor = new ClosestRayVisitor(_colliders, this, ray.Origin, direction, layerMask, HitTriggers(triggers));
        _tree.Raycast(ray.Origin, direction, maxDistance, ref visitor);
        if (visitor.Best is null) return false;
        hit = new RaycastHit(ray.Origin + direction * visitor.BestDistance, visitor.BestNormal, visitor.BestDistance, visitor.Best);
        return true;
    }

    /// <summary>Every collider the ray enters, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!ray.TryNormalize(out var direction) || !(maxDistance >= 0f)) return Array.Empty<RaycastHit>();
        SyncTransforms();
        var visitor = new AllRayVisitor(_colliders, this, ray.Origin, direction, layerMask, HitTriggers(triggers), new List<RaycastHit>());
        _tree.Raycast(ray.Origin, direction, maxDistance, ref visitor);
        visitor.Hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return visitor.Hits.ToArray();
    }

    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var offset = end - start;
        return Raycast(new Ray(start, offset), out hit, offset.Length(), layerMask, triggers);
    }

    /// <summary>
    /// Sweeps a sphere along a ray and reports the first collider it touches. Colliders the sphere already overlaps
    /// at the start are skipped, as a ray skips the shape it starts in.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!ray.TryNormalize(out var direction) || !(maxDistance >= 0f) || !(radius >= 0f)) return false;
        var reach = MathF.Min(maxDistance, 10000f);
        SyncTransforms();
        var origin = ray.Origin;
        var swept = CapsuleShape.Sphere(origin, radius).Bounds.Union(CapsuleShape.Sphere(origin + direction * reach, radius).Bounds);
        _scratch.Clear();
        _tree.Query(swept, _scratch);
        var hitTriggers = HitTriggers(triggers);
        var bestDistance = float.PositiveInfinity;
        foreach (var index in _scratch)
        {
            var collider = _colliders[index];
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            if (!SweepSphere(collider.WorldShape, origin, direction, radius, reach, out var distance, out var point, out var normal)) continue;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            hit = new RaycastHit(point, normal, distance, collider);
        }
        return hit.Collider is not null;
    }

    /// <summary>Conservative advancement: step by the gap between the sphere and the shape until they touch.</summary>
    private static bool SweepSphere(in PhysicsShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        const float tolerance = 1e-4f;
        distance = 0f;
        point = normal = Vector3.Zero;
        if (Vector3.Distance(shape.ClosestPoint(origin), origin) <= radius) return false;
        var t = 0f;
        for (var i = 0; i < 64 && t <= maxDistance; i++)
        {
            var center = origin + direction * t;
            var closest = shape.ClosestPoint(center);
            var gap = Vector3.Distance(closest, center) - radius;
            if (gap <= tolerance)
            {
                distance = t;
                point = closest;
                var outward = center - closest;
                normal = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : -direction;
                return true;
            }
            t += gap;
        }
        return false;
    }

    // ---- overlap queries ----

    /// <summary>Appends the colliders that overlap <paramref name="shape"/>; returns how many were added.</summary>
    public int Overlap(in PhysicsShape shape, List<Collider> results, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        SyncTransforms();
        _scratch.Clear();
        _tree.Query(shape.Bounds, _scratch);
        var hitTriggers = HitTriggers(triggers);
        var before = results.Count;
        foreach (var index in _scratch)
        {
            var collider = _colliders[index];
            if (Accepts(collider, layerMask, hitTriggers) && Penetration.Overlaps(shape, collider.WorldShape)) results.Add(collider);
        }
        // Creation order, so every peer lists the same colliders the same way.
        results.Sort(before, results.Count - before, SerialOrder.Instance);
        return results.Count - before;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        Overlap(PhysicsShape.FromCapsule(CapsuleShape.Sphere(center, radius)), results, layerMask, triggers);
        return results.ToArray();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? rotation = null, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        Overlap(PhysicsShape.FromBox(new OrientedBox(center, rotation ?? Quaternion.Identity, halfExtents)), results, layerMask, triggers);
        return results.ToArray();
    }

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var results = new List<Collider>();
        Overlap(PhysicsShape.FromCapsule(new CapsuleShape(point0, point1, radius)), results, layerMask, triggers);
        return results.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = -1,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        OverlapSphere(center, radius, layerMask, triggers).Length > 0;

    // ---- frame steps ----

    /// <summary>Colliders of bodies and character controllers, gathered at the start of the physics step.</summary>
    internal HashSet<Collider> Movers { get; } = new();

    private readonly List<Collider> _movers = new();
    private (int Revision, int Hierarchy) _moversOf = (-1, -1);

    /// <summary>
    /// The registered colliders that move by themselves, in registration order. Found again only when colliders or
    /// bodies come or go or the hierarchy changes, so a frame does not ask every wall for its rigid body.
    /// </summary>
    internal List<Collider> MoverColliders
    {
        get
        {
            var now = (Revision, World.HierarchyRevision);
            if (_moversOf == now) return _movers;
            _movers.Clear();
            foreach (var collider in _colliders)
                if (IsMover(collider)) _movers.Add(collider);
            _moversOf = now;
            return _movers;
        }
    }

    private void StepBodies()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0f || _bodies.Count == 0) return;
        SyncTransforms();
        Movers.Clear();
        foreach (var collider in MoverColliders) Movers.Add(collider);
        foreach (var body in Snapshot(_bodies))
            if (body.IsAlive) body.Step(this, dt);
    }

    private void DispatchEvents()
    {
        _triggers.Step(this);
        foreach (var body in Snapshot(_bodies))
            if (body.IsAlive) body.DispatchContacts(this);
    }

    /// <summary>The bodies as they stand, in a list kept between frames, so handlers may add or remove bodies.</summary>
    private List<RigidBody> Snapshot(List<RigidBody> bodies)
    {
        _stepping.Clear();
        _stepping.AddRange(bodies);
        return _stepping;
    }

    /// <summary>True for colliders that move by themselves: character controllers and colliders of rigid bodies.</summary>
    internal static bool IsMover(Collider collider) => collider is CharacterController || collider.AttachedRigidBody is not null;

    /// <summary>Runs a handler of a component guarded, as the life cycle does.</summary>
    internal void Guard(EngineObject target, string handler, Action action) => World.LifeCycle.Guard(target, handler, action);

    private sealed class SerialOrder : IComparer<Collider>
    {
        public static readonly SerialOrder Instance = new();
        public int Compare(Collider? a, Collider? b) => (a?.Serial ?? 0).CompareTo(b?.Serial ?? 0);
    }

    private struct ClosestRayVisitor : IRayVisitor
    {
        private readonly List<Collider> _colliders;
        private readonly PhysicsWorld _physics;
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly int _mask;
        private readonly bool _triggers;

        public ClosestRayVisitor(List<Collider> colliders, PhysicsWorld physics, Vector3 origin, Vector3 direction, int mask, bool triggers)
        {
            _colliders = colliders;
            _physics = physics;
            _origin = origin;
            _direction = direction;
            _mask = mask;
            _triggers = triggers;
            Best = null;
            BestDistance = float.PositiveInfinity;
            BestNormal = Vector3.Zero;
        }

        public Collider? Best;
        public float BestDistance;
        public Vector3 BestNormal;

        public void Visit(int item, ref float maxDistance)
        {
            var collider = _colliders[item];
            if (!_physics.Accepts(collider, _mask, _triggers)) return;
            if (!RayIntersection.Test(collider.WorldShape, _origin, _direction, maxDistance, out var distance, out var normal)) return;
            if (distance >= BestDistance) return;
            Best = collider;
            BestDistance = distance;
            BestNormal = normal;
            maxDistance = distance;
        }
    }

    private readonly struct AllRayVisitor(List<Collider> colliders, PhysicsWorld physics, Vector3 origin, Vector3 direction, int mask, bool triggers, List<RaycastHit> hits)
        : IRayVisitor
    {
        public List<RaycastHit> Hits => hits;

        public void Visit(int item, ref float maxDistance)
        {
            var collider = colliders[item];
            if (!physics.Accepts(collider, mask, triggers)) return;
            if (RayIntersection.Test(collider.WorldShape, origin, direction, maxDistance, out var distance, out var normal))
                hits.Add(new RaycastHit(origin + direction * distance, normal, distance, collider));
        }
    }
}
