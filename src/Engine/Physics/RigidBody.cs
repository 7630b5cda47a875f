/*
 * Moves a body through a frame in two stages that share the _touches table. Step turns forces and
 * gravity into velocity, moves the transform in substeps, and lets Resolve push the body out of
 * overlaps while noting what it touched. DispatchContacts has to follow, because it compares those
 * touches with the previous frame's, calls OnCollisionEnter for the new ones and empties the table
 * for the next frame.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// A body that falls, slides and comes to rest against other colliders. It moves its object's transform and
/// carries the colliders on its object and below it. The body translates only: it does not tumble, which is
/// enough for thrown and falling props. Steps are split so no step moves farther than half the body's smallest
/// collider, and it falls asleep once it has rested for <see cref="SleepDelay"/> seconds.
/// </summary>
public sealed class RigidBody : Component
{
    public const float ContactMargin = 0.01f;
    public const float SleepDelay = 0.5f;
    private const float MaxSubstep = 1f / 120f;
    private const int MaxSubsteps = 64;
    private const int SolverIterations = 4;

    private Vector3 _velocity;
    /// <summary>
    /// Summed by AddForce and cleared by the Step that spends it, so a lasting push has to be
    /// applied again for each step.
    /// </summary>
    private Vector3 _pendingAcceleration;
    private float _mass = 1f;
    private float _restTime;
    private int _collidersRevision = -1;
    private List<Collider> _ownColliders = new();
    /// <summary>
    /// Keyed by the other collider. TryAdd keeps the frame's first contact, whose relative velocity
    /// is taken before the impact changes it.
    /// </summary>
    private Dictionary<Collider, ContactRecord> _touches = new();
    private Dictionary<Collider, ContactRecord> _previousTouches = new();
    // Kept between frames so a resting body dispatches its contacts without allocating.
    private readonly List<(Collider Other, ContactRecord Record)> _begun = new();

    /// <summary>
    /// Dictionary order is not guaranteed, so sorting new contacts by serial gives handlers a
    /// repeatable order.
    /// </summary>
    private static readonly IComparer<(Collider Other, ContactRecord Record)> BySerial =
        Comparer<(Collider Other, ContactRecord Record)>.Create(static (a, b) => a.Other.Serial.CompareTo(b.Other.Serial));
    /// <summary>
    /// Tells DispatchContacts whether missing touches mean the colliders parted or only that Step
    /// skipped the body.
    /// </summary>
    private bool _steppedThisFrame;

    /// <summary>
    /// The floor keeps divisions by mass away from zero: a mass of 0 is stored as 0.0001.
    /// </summary>
    public float Mass { get => _mass; set => _mass = MathF.Max(1e-4f, value); }
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by its transform; it still carries its colliders into triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Coulomb friction against whatever it touches.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>0 stops dead on impact, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }

    /// <summary>Below this speed (m/s) a body at rest starts counting towards sleep.</summary>
    public float SleepThreshold { get; set; } = 0.05f;

    public bool IsSleeping { get; private set; }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = Finite(value);
            WakeUp();
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            WakeUp();
        }
    }

    public void MovePosition(Vector3 position) => Position = position;

    /// <summary>
    /// Force and Acceleration wait for the next Step and are scaled by its time; Impulse and
    /// VelocityChange alter the velocity at once. With mass 2, a force of 10 adds 5 m/s² during
    /// that step, while an impulse of 10 adds 5 m/s immediately.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        force = Finite(force);
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _restTime = 0f;
    }

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _pendingAcceleration = Vector3.Zero;
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && IsAlive) World.GetFeature<PhysicsWorld>().Register(this);
        else if (World.TryGetFeature<PhysicsWorld>(out var physics)) physics.Unregister(this);
    }

    /// <summary>
    /// Fresh collections keep the clone's contacts apart from those of its source, and the reset
    /// revision makes its next Step gather its own colliders.
    /// </summary>
    protected internal override void OnCloned()
    {
        _ownColliders = new List<Collider>();
        _touches = new Dictionary<Collider, ContactRecord>();
        _previousTouches = new Dictionary<Collider, ContactRecord>();
        _collidersRevision = -1;
    }

    /// <summary>
    /// Without this a sleeping body would stay in the air when its support vanished. A touch may be
    /// in either table, depending on whether DispatchContacts has swapped them yet.
    /// </summary>
    internal void OnColliderRemoved(Collider collider)
    {
        if (_previousTouches.ContainsKey(collider) || _touches.ContainsKey(collider)) WakeUp();
    }

    /// <summary>A character controller pressed against one of this body's colliders this frame.</summary>
    internal void RecordControllerTouch(Collider own, CharacterController controller, Vector3 normal)
    {
        _touches.TryAdd(controller, new ContactRecord(own, normal, controller.Velocity, FromController: true));
    }

    internal void Step(PhysicsWorld physics, float dt)
    {
        _steppedThisFrame = false;
        if (IsKinematic || IsSleeping || !GameObject.ActiveInHierarchy) return;
        _steppedThisFrame = true;
        RefreshColliders(physics);
        var acceleration = _pendingAcceleration + (UseGravity ? physics.Gravity : Vector3.Zero);
        _pendingAcceleration = Vector3.Zero;

        var smallest = SmallestExtent();
        var speed = (_velocity + acceleration * dt).Length();
        // Takes the stricter of the time limit and the travel limit. For dt 1/60, speed 10 and
        // smallest extent 0.1, these give 2 and 0.167 / 0.05 = 3.3, so 4 substeps. The 0.005 floor
        // avoids dividing by zero for flat colliders, and the clamp bounds the work by letting
        // substeps grow longer.
        var count = (int)MathF.Ceiling(MathF.Max(dt / MaxSubstep, speed * dt / MathF.Max(0.005f, smallest * 0.5f)));
        count = Math.Clamp(count, 1, MaxSubsteps);
        var h = dt / count;
        var touching = false;
        var candidates = Candidates(physics, speed * dt);
        for (var s = 0; s < count; s++)
        {
            _velocity += acceleration * h;
            // Dividing means even strong drag slows the body towards zero without reversing it.
            if (Drag > 0f) _velocity /= 1f + Drag * h;
            Transform.Position += _velocity * h;
            touching |= Resolve(physics, candidates);
        }
        if (!float.IsFinite(Transform.Position.Y)) Sleep();

        // Requiring contact keeps a thrown body awake at the top of its arc, where it is slow too.
        if (touching && _velocity.Length() < SleepThreshold)
        {
            _restTime += dt;
            if (_restTime >= SleepDelay) Sleep();
        }
        else _restTime = 0f;
    }

    /// <summary>Pushes the body out of everything it overlaps and applies the impact and friction; true if it touches anything.</summary>
    private bool Resolve(PhysicsWorld physics, List<Collider> candidates)
    {
        var touching = false;
        // Leaving one collider can push the body into another, so the pairs are checked again
        // until a pass pushes nothing or the iterations run out.
        for (var iteration = 0; iteration < SolverIterations; iteration++)
        {
            var pushed = false;
            foreach (var own in _ownColliders)
            foreach (var other in candidates)
            {
                if (!other.IsActive || other.IsTrigger || !physics.CollidesWith(own.Layer, other.Layer)) continue;
                var ownShape = own.WorldShape;
                var otherShape = other.WorldShape;
                if (!ownShape.Bounds.Expanded(ContactMargin).Intersects(otherShape.Bounds)) continue;
                if (!Penetration.TryContact(ownShape, otherShape, ContactMargin, out var contact)) continue;
                touching = true;
                var otherBody = other.AttachedRigidBody;
                var otherVelocity = otherBody?._velocity ?? (other as CharacterController)?.Velocity ?? Vector3.Zero;
                _touches.TryAdd(other, new ContactRecord(own, contact.Normal, _velocity - otherVelocity, FromController: false));
                // A contact within the margin but without depth counts as touching, which lets a
                // resting body fall asleep, yet needs no push.
                if (contact.Depth <= 0f) continue;
                // An awake, non-kinematic body shares the correction by mass: at mass 1 against
                // mass 3, this one moves 3/4 of the depth. Against anything else it moves the
                // whole depth.
                var share = otherBody is { IsKinematic: false, IsSleeping: false } ? otherBody._mass / (otherBody._mass + _mass) : 1f;
                Transform.Position += contact.Normal * (contact.Depth * share);
                ApplyImpact(contact.Normal, otherVelocity);
                pushed = true;
            }
            if (!pushed) break;
        }
        return touching;
    }

    /// <summary>
    /// Works in the other collider's frame, with the normal pointing towards this body. For
    /// velocity (3, -4, 0) on still ground, Bounciness 0 and Friction 0.6, the impulse is 4, the
    /// fall is cancelled, and friction takes min(3, 2.4) from the slide, leaving (0.6, 0, 0).
    /// </summary>
    private void ApplyImpact(Vector3 normal, Vector3 otherVelocity)
    {
        var relative = _velocity - otherVelocity;
        var approach = Vector3.Dot(relative, normal);
        // Already parting, so a repeated solver pass does not bounce the body twice.
        if (approach >= 0f) return;
        var impulse = -(1f + Bounciness) * approach;
        relative += normal * impulse;
        var tangent = relative - normal * Vector3.Dot(relative, normal);
        var tangentSpeed = tangent.Length();
        if (tangentSpeed > 1e-6f)
        {
            var reduction = MathF.Min(tangentSpeed, Friction * impulse);
            relative -= tangent / tangentSpeed * reduction;
        }
        _velocity = relative + otherVelocity;
    }

    /// <summary>Everything this body could reach within <paramref name="travel"/> metres this step.</summary>
    private List<Collider> Candidates(PhysicsWorld physics, float travel)
    {
        var bounds = default(Aabb);
        var first = true;
        foreach (var own in _ownColliders)
        {
            var b = own.WorldShape.Bounds;
            bounds = first ? b : bounds.Union(b);
            first = false;
        }
        var result = new List<Collider>();
        if (first) return result;
        bounds = bounds.Expanded(ContactMargin + travel);
        var indices = new List<int>();
        physics.QueryBounds(bounds, indices);
        var colliders = physics.Colliders;
        var movers = physics.Movers;
        foreach (var index in indices)
        {
            var collider = colliders[index];
            // Movers are taken whole below: the tree may still hold where they were before this step.
            if (!movers.Contains(collider)) result.Add(collider);
        }
        // Movers are added whatever their distance; the bounds test in Resolve drops the far ones.
        foreach (var collider in movers)
            if (collider.AttachedRigidBody != this && collider.IsActive) result.Add(collider);
        return result;
    }

    /// <summary>
    /// Searches the hierarchy again only when the world's revision has changed. Triggers and
    /// colliders attached to another body are left out, so they neither push this body nor affect
    /// its substeps.
    /// </summary>
    private void RefreshColliders(PhysicsWorld physics)
    {
        if (_collidersRevision == physics.Revision) return;
        _collidersRevision = physics.Revision;
        _ownColliders = GameObject.GetComponentsInChildren<Collider>()
            .Where(c => c is not CharacterController && !c.IsTrigger && c.AttachedRigidBody == this)
            .ToList();
    }

    /// <summary>
    /// A box counts by its thinnest half extent, so (0.5, 0.1, 0.3) gives 0.1; other shapes count
    /// by radius. With no colliders the minimum stays infinite and 0.05 is used.
    /// </summary>
    private float SmallestExtent()
    {
        var smallest = float.PositiveInfinity;
        foreach (var own in _ownColliders)
        {
            var shape = own.WorldShape;
            var extent = shape.Kind == ShapeKind.Box
                ? MathF.Min(shape.Box.HalfExtents.X, MathF.Min(shape.Box.HalfExtents.Y, shape.Box.HalfExtents.Z))
                : shape.Capsule.Radius;
            smallest = MathF.Min(smallest, extent);
        }
        return float.IsFinite(smallest) ? smallest : 0.05f;
    }

    /// <summary>Sends the contacts that began this frame; a sleeping body keeps the resting contacts it had.</summary>
    internal void DispatchContacts(PhysicsWorld physics)
    {
        // A skipped body recorded no contacts of its own, so the old ones are carried over;
        // otherwise they would be reported as new on waking. Controller touches are not carried
        // and must be recorded again each frame.
        if (!_steppedThisFrame)
            foreach (var (collider, record) in _previousTouches)
                if (!record.FromController && collider.IsActive) _touches.TryAdd(collider, record);
        _steppedThisFrame = false;

        var begun = _begun;
        begun.Clear();
        foreach (var (other, record) in _touches)
            if (!_previousTouches.ContainsKey(other)) begun.Add((other, record));
        (_previousTouches, _touches) = (_touches, _previousTouches);
        _touches.Clear();
        if (begun.Count == 0) return;
        begun.Sort(BySerial);

        foreach (var (other, record) in begun)
        {
            // Handlers called earlier in this loop may have destroyed the body or a collider, so
            // each turn checks again.
            if (!IsAlive) return;
            if (!other.IsAlive || !record.Own.IsAlive) continue;
            var collision = new Collision(record.Own, other, record.Normal, record.RelativeVelocity);
            Call(physics, GameObject, collision);
            var otherOwner = other.AttachedRigidBody?.GameObject ?? other.GameObject;
            Call(physics, otherOwner, collision.Reversed());
        }
    }

    private static void Call(PhysicsWorld physics, GameObject target, Collision collision)
    {
        if (!target.IsAlive) return;
        // The array copy lets a handler add or remove components without disturbing the loop.
        foreach (var handler in target.GetComponents<ICollisionHandler>().ToArray())
        {
            if (handler is Behaviour { IsActiveAndEnabled: false }) continue;
            var component = (Component)handler;
            physics.Guard(component, "OnCollisionEnter", () => handler.OnCollisionEnter(collision));
        }
    }

    private static Vector3 Finite(Vector3 v) => new(MathUtil.Finite(v.X), MathUtil.Finite(v.Y), MathUtil.Finite(v.Z));

    private readonly record struct ContactRecord(Collider Own, Vector3 Normal, Vector3 RelativeVelocity, bool FromController);
}
