using System.Numerics;

namespace Wraithwatch.Engine.Input;

/// <summary>
/// One finger this frame. Positions and deltas are in screen pixels with the origin at the bottom-left and
/// y growing upward, so dragging up gives a positive <see cref="DeltaPosition"/>.Y.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase)
{
    /// <summary>The finger id the mouse has while it stands in for a touch.</summary>
    public const int MouseFingerId = 0;
}
