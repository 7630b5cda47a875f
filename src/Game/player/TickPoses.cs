using System.Numerics;

namespace Wraithwatch.Game.Player;

/// <summary>
/// An avatar's pose after each of its last two ticks. The avatar moves only in ticks, which need not fall on frames;
/// a view placed between the two poses by how far the frame is toward the next tick moves smoothly every frame.
/// A jump longer than a walk could make in one tick (a teleport, a respawn) is shown at once.
/// </summary>
public sealed class TickPoses
{
    /// <summary>Farther than any tick's walk: a jump this long is shown at once, not slid across.</summary>
    public const float JumpDistance = 0.5f;

    public Vector3 PreviousPosition { get; private set; }
    public Vector3 LatestPosition { get; private set; }
    public Quaternion PreviousRotation { get; private set; } = Quaternion.Identity;
    public Quaternion LatestRotation { get; private set; } = Quaternion.Identity;

    public void Reset(Vector3 position, Quaternion rotation)
    {
        PreviousPosition = LatestPosition = position;
        PreviousRotation = LatestRotation = rotation;
    }

    public void Record(Vector3 position, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(position, LatestPosition) > JumpDistance * JumpDistance)
        {
            Reset(position, rotation);
            return;
        }
        PreviousPosition = LatestPosition;
        PreviousRotation = LatestRotation;
        LatestPosition = position;
        LatestRotation = rotation;
    }

    /// <summary>The pose <paramref name="alpha"/> (0..1) of the way from the previous tick's to the latest.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float alpha)
    {
        alpha = Math.Clamp(float.IsFinite(alpha) ? alpha : 1f, 0f, 1f);
        return (Vector3.Lerp(PreviousPosition, LatestPosition, alpha), Quaternion.Slerp(PreviousRotation, LatestRotation, alpha));
    }
}
