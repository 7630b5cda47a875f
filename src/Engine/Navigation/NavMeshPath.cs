using System.Numerics;

namespace Wraithwatch.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path (nothing walkable).</summary>
    PathInvalid,
}

/// <summary>A computed path: its corners from the start to the end, and whether it reaches its target.</summary>
public sealed class NavMeshPath
{
    private Vector3[] _corners = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Corners => _corners;
    public NavMeshPathStatus Status { get; private set; } = NavMeshPathStatus.PathInvalid;

    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < _corners.Length; i++) total += Vector3.Distance(_corners[i - 1], _corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        _corners = Array.Empty<Vector3>();
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void Set(IReadOnlyList<Vector3> corners, NavMeshPathStatus status)
    {
        _corners = corners.ToArray();
        Status = status;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        _corners = other._corners.ToArray();
        Status = other.Status;
    }
}

/// <summary>The result of a nearest-walkable-point query.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);
