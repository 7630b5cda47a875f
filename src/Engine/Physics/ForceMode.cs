namespace Wraithwatch.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next step (uses the mass).</summary>
    Force,
    /// <summary>Metres per second squared over the next step (ignores the mass).</summary>
    Acceleration,
    /// <summary>Newton-seconds, at once (uses the mass).</summary>
    Impulse,
    /// <summary>Metres per second, at once (ignores the mass).</summary>
    VelocityChange,
}
