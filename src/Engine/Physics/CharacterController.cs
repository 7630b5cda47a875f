using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// An upright capsule moved by code. <see cref="Move"/> slides it along whatever it meets; gravity is the caller's.
/// A move is done in three passes (lift by the step offset when walking on the ground, the horizontal part, then down
/// again with the fall), each in sub-steps of at most half the radius so that even a very fast move cannot pass
/// through a wall. Controllers do not block one another, so players spawned on one point part cleanly and a
/// spectator never sticks in a body. A move shorter than <see cref="MinMoveDistance"/> leaves the transform
/// exactly where it was, so a character standing still reports exactly zero speed.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSubsteps = 20000;
    private const int ResolveIterations = 4;

    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private readonly List<Collider> _candidates = new();
    private readonly List<int> _indices = new();
    private int _velocityFrame = -1;
    private Vector3 _frameDisplacement;

    public Vector3 Center { get => _center; set { _center = value; Settings(); } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0.01f, value); Settings(); } }

    /// <summary>Total height, both rounded ends included.</summary>
    public float Height { get => _height; set { _height = MathF.Max(0f, value); Settings(); } }

    /// <summary>Ledges up to this height are climbed without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest surface, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>How close below the capsule the ground may be for it to stand on it.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    public float MinMoveDistance { get; set; } = 0.001f;

    public bool IsGrounded { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The distance really travelled this frame divided by the frame's delta time.</summary>
    public Vector3 Velocity
    {
        get
        {
            var dt = World.Time.DeltaTime;
            if (_velocityFrame != World.Time.FrameCount || dt <= 0f) return Vector3.Zero;
            return _frameDisplacement / dt;
        }
    }

    /// <summary>The world capsule's lowest point.</summary>
    public Vector3 Bottom => Transform.Position + _center - new Vector3(0f, _height * 0.5f, 0f);

    protected override PhysicsShape ComputeShape(Transform transform) => PhysicsShape.FromCapsule(CapsuleAt(transform.Position));

    private CapsuleShape CapsuleAt(Vector3 position)
    {
        var center = position + _center;
        var half = MathF.Max(0f, _height * 0.5f - _radius);
        return new CapsuleShape(center - new Vector3(0f, half, 0f), center + new Vector3(0f, half, 0f), _radius);
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, world space) as far as the world allows.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActive) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var physics = Owner!;
        physics.SyncTransforms();

        var start = Transform.Position;
        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var walking = horizontal.LengthSquared() > 0f;
        var lift = IsGrounded && walking && motion.Y <= 0f ? StepOffset : 0f;
        var up = MathF.Max(motion.Y, 0f) + lift;
        var down = MathF.Max(-motion.Y, 0f) + lift;

        GatherCandidates(physics, start, motion, lift);
        var position = start;
        if (up > 0f) position = Sweep(position, new Vector3(0f, up, 0f), Pass.Up, ref flags);
        if (walking) position = Sweep(position, horizontal, Pass.Side, ref flags);
        if (down > 0f) position = Sweep(position, new Vector3(0f, -down, 0f), Pass.Down, ref flags);
        else position = Resolve(position, Pass.Down, ref flags);

        if (Vector3.Distance(position, start) < MinMoveDistance) position = start;
        else Transform.Position = position;

        IsGrounded = (flags & CollisionFlags.Below) != 0 || StandsOnGround(position);
        CollisionFlags = flags;
        var frame = World.Time.FrameCount;
        if (_velocityFrame != frame)
        {
            _velocityFrame = frame;
            _frameDisplacement = Vector3.Zero;
        }
        _frameDisplacement += position - start;
        return flags;
    }

    /// <summary>Puts the controller somewhere at once, with no collision.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        IsGrounded = false;
    }

    private enum Pass { Up, Side, Down }

    private Vector3 Sweep(Vector3 position, Vector3 delta, Pass pass, ref CollisionFlags flags)
    {
        var distance = delta.Length();
        var stepLength = MathF.Max(_radius * 0.5f, 0.005f);
        var steps = Math.Clamp((int)MathF.Ceiling(distance / stepLength), 1, MaxSubsteps);
        var step = delta / steps;
        for (var i = 0; i < steps; i++)
            position = Resolve(position + step, pass, ref flags);
        return position;
    }

    /// <summary>Pushes the capsule out of everything it overlaps, the way the pass allows.</summary>
    private Vector3 Resolve(Vector3 position, Pass pass, ref CollisionFlags flags)
    {
        var physics = Owner!;
        var walkable = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
        for (var iteration = 0; iteration < ResolveIterations; iteration++)
        {
            var moved = false;
            foreach (var other in _candidates)
            {
                if (!other.IsActive) continue;
                var capsule = PhysicsShape.FromCapsule(CapsuleAt(position));
                var otherShape = other.WorldShape;
                if (!capsule.Bounds.Intersects(otherShape.Bounds)) continue;
                if (!Penetration.TryContact(capsule, otherShape, 0f, out var contact) || contact.Depth <= 1e-6f) continue;
                var n = contact.Normal;
                Vector3 push;
                if (pass == Pass.Down && n.Y > 0.01f)
                {
                    // Landing, on a floor or on the edge of a step: rise straight up just enough to rest on it,
                    // so standing on a slope does not creep down it and a step's edge holds the feet.
                    push = new Vector3(0f, LandingLift(n, contact.Depth), 0f);
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y >= walkable)
                {
                    push = n * contact.Depth;
                    flags |= CollisionFlags.Below;
                }
                else if (n.Y <= -0.5f)
                {
                    push = n * contact.Depth;
                    flags |= CollisionFlags.Above;
                }
                else
                {
                    // A wall or a slope too steep to walk: pushed back level, so it cannot be climbed by sliding.
                    var level = new Vector3(n.X, 0f, n.Z);
                    var length = level.Length();
                    push = length > 1e-4f ? level / length * (contact.Depth / length) : n * contact.Depth;
                    flags |= CollisionFlags.Sides;
                }
                position += push;
                moved = true;
                other.AttachedRigidBody?.RecordControllerTouch(other, this, -n);
            }
            if (!moved) break;
        }
        return position;
    }

    /// <summary>
    /// How far the lower sphere must rise to rest on the point it touches: that point lies
    /// <c>radius - depth</c> from the sphere's centre, against the normal.
    /// </summary>
    private float LandingLift(Vector3 normal, float depth)
    {
        var toContact = _radius - depth;
        var level = toContact * MathF.Sqrt(MathF.Max(0f, 1f - normal.Y * normal.Y));
        return MathF.Sqrt(MathF.Max(0f, _radius * _radius - level * level)) - normal.Y * toContact;
    }

    private bool StandsOnGround(Vector3 position)
    {
        var walkable = MathF.Cos(SlopeLimit * MathUtil.Deg2Rad);
        var capsule = PhysicsShape.FromCapsule(CapsuleAt(position));
        foreach (var other in _candidates)
        {
            if (!other.IsActive) continue;
            if (Penetration.TryContact(capsule, other.WorldShape, SkinWidth, out var contact) && contact.Normal.Y > 0.01f) return true;
        }
        return false;
    }

    private void GatherCandidates(PhysicsWorld physics, Vector3 start, Vector3 motion, float lift)
    {
        var startShape = CapsuleAt(start);
        var reach = startShape.Bounds.Union(startShape.Translated(motion).Bounds)
            .Expanded(lift + SkinWidth + 0.01f);
        _indices.Clear();
        _candidates.Clear();
        physics.QueryBounds(reach, _indices);
        var colliders = physics.Colliders;
        foreach (var index in _indices)
        {
            var other = colliders[index];
            if (other == this || other is CharacterController || other.IsTrigger || !other.IsActive) continue;
            if (!physics.CollidesWith(Layer, other.Layer)) continue;
            _candidates.Add(other);
        }
    }
}
