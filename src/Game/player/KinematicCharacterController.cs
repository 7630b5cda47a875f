using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Player;

/// <summary>
/// Walks an upright capsule by velocity: the horizontal velocity it is given plus its own gravity, integrated over
/// the tick, through the physics controller (which slides along walls and climbs steps). It turns only about its
/// up axis. Its real speed is what it really travelled; on a peer that only sees the replicated transform it is the
/// speed of that shown motion.
/// </summary>
public sealed class KinematicCharacterController : Behaviour
{
    /// <summary>Falling faster than this is not useful and keeps a fall out of the world bounded.</summary>
    public const float MaxFallSpeed = 50f;

    private CharacterController? _body;
    private NetworkTransform? _shown;
    private float _verticalSpeed;
    private Vector3 _realVelocity;
    private double _movedAt = double.NegativeInfinity;
    private float _movedDelta;

    /// <summary>Vertical acceleration in units per second squared (negative pulls down).</summary>
    public float Gravity { get; private set; } = PhysicsWorld.DefaultGravity.Y;

    /// <summary>The yaw-only rotation the character faces.</summary>
    public Quaternion Rotation => Transform.Rotation;

    public bool IsGrounded => Body?.IsGrounded ?? false;

    /// <summary>The velocity really achieved by the last move, or of the shown motion on other peers; zero at rest.</summary>
    public Vector3 RealVelocity
    {
        get
        {
            if (double.IsNegativeInfinity(_movedAt)) return Shown?.Velocity ?? Vector3.Zero;
            // A character that stopped being moved (its owner died) stands still.
            return World.Time.UnscaledTime - _movedAt > 2.5 * _movedDelta + 1e-6 ? Vector3.Zero : _realVelocity;
        }
    }

    public float RealSpeed => RealVelocity.Length();

    private CharacterController? Body => _body.IsAlive() ? _body : _body = GetComponent<CharacterController>();
    private NetworkTransform? Shown => _shown.IsAlive() ? _shown : _shown = GetComponent<NetworkTransform>();

    public void SetGravity(float verticalAcceleration) => Gravity = float.IsFinite(verticalAcceleration) ? verticalAcceleration : 0f;

    /// <summary>
    /// Moves for one step of <paramref name="deltaTime"/> seconds with a horizontal <paramref name="velocity"/>
    /// (its vertical part is ignored: gravity owns it) and, when standing on the ground, a jump of
    /// <paramref name="jumpImpulse"/> units per second upward.
    /// </summary>
    public void Move(Vector3 velocity, float jumpImpulse, float deltaTime)
    {
        if (Body is not { } body || !IsActiveAndEnabled || !(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        if (!float.IsFinite(velocity.X) || !float.IsFinite(velocity.Z)) velocity = Vector3.Zero;
        if (!float.IsFinite(jumpImpulse)) jumpImpulse = 0f;

        if (body.IsGrounded)
        {
            if (_verticalSpeed < 0f) _verticalSpeed = 0f;
            if (jumpImpulse > 0f) _verticalSpeed = jumpImpulse;
        }
        _verticalSpeed = MathF.Max(_verticalSpeed + Gravity * deltaTime, -MaxFallSpeed);

        var start = Transform.Position;
        var flags = body.Move(new Vector3(velocity.X * deltaTime, _verticalSpeed * deltaTime, velocity.Z * deltaTime));
        if ((flags & CollisionFlags.Above) != 0 && _verticalSpeed > 0f) _verticalSpeed = 0f;
        if (body.IsGrounded && _verticalSpeed < 0f) _verticalSpeed = 0f;

        _realVelocity = (Transform.Position - start) / deltaTime;
        _movedAt = World.Time.UnscaledTime;
        _movedDelta = deltaTime;
    }

    /// <summary>Turns by <paramref name="yaw"/> degrees about the up axis (positive turns right). Pitch is the camera's.</summary>
    public void AddLookRotation(float pitch, float yaw)
    {
        if (!float.IsFinite(yaw) || yaw == 0f) return;
        Transform.Rotation = Rotation * MathUtil.Euler(0f, yaw, 0f);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _body = null;
        _shown = null;
        _verticalSpeed = 0f;
        _realVelocity = Vector3.Zero;
        _movedAt = double.NegativeInfinity;
    }
}
