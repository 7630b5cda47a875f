using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (any length; queries normalise it).</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => TryNormalize(out var d) ? Origin + d * distance : Origin;

    /// <summary>False for a zero or non-finite direction, which hits nothing.</summary>
    public bool TryNormalize(out Vector3 unit)
    {
        var lengthSquared = Direction.LengthSquared();
        if (!(lengthSquared > 1e-20f) || !float.IsFinite(lengthSquared) || !float.IsFinite(Origin.X + Origin.Y + Origin.Z))
        {
            unit = Vector3.Zero;
            return false;
        }
        unit = Direction / MathF.Sqrt(lengthSquared);
        return true;
    }
}
