using System.Numerics;

namespace Wraithwatch.Game.Ghost;

/// <summary>Incense that keeps a hunting ghost from chasing while it burns near the ghost.</summary>
public interface IBurningIncense
{
    bool IsBurning { get; }
    Vector3 Position { get; }

    /// <summary>How near the ghost must be, in metres, to be held.</summary>
    float Radius { get; }
}
