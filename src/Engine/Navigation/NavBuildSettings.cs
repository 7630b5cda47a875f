using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>What the walkable grid is built from and for what size of walker.</summary>
public sealed record NavBuildSettings
{
    /// <summary>Layers whose colliders' upward faces are floors.</summary>
    public LayerMask WalkableLayers { get; init; } = LayerMask.Everything;

    /// <summary>Layers whose colliders block walking (floors count as well, so a ceiling blocks the floor under it).</summary>
    public LayerMask ObstacleLayers { get; init; } = LayerMask.Everything;

    /// <summary>Side of one grid cell in metres.</summary>
    public float CellSize { get; init; } = 0.2f;

    /// <summary>Cells nearer than this to an obstacle are not walkable, so paths keep the walker clear of walls.</summary>
    public float AgentRadius { get; init; } = 0.3f;

    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Highest rise between neighbouring cells that still connects them (a stair step).</summary>
    public float MaxStepHeight { get; init; } = 0.35f;

    /// <summary>Steepest floor, in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Area to cover; null takes the bounds of every floor collider.</summary>
    public Aabb? Bounds { get; init; }

    /// <summary>Refuses grids larger than this many columns rather than exhausting memory.</summary>
    public int MaxColumns { get; init; } = 4_000_000;
}
