using System.Numerics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the world's walkable grid. Setting a destination computes a path at once; the
/// agent accelerates to <see cref="Speed"/>, turns towards where it goes at <see cref="AngularSpeed"/>, slows so it
/// halts at <see cref="StoppingDistance"/> from the end, and keeps following its current path until given another.
/// A target it cannot reach gives a partial path to the nearest reachable point. The transform stands
/// <see cref="BaseOffset"/> above the floor.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private NavMeshPath _path = new();
    private int _nextCorner;
    private Vector3 _velocity;
    private Vector3 _destination;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Acceleration { get; set; } = 8f;
    public float StoppingDistance { get; set; }
    public bool AutoBraking { get; set; } = true;
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public float BaseOffset { get; set; }
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set, the agent brakes to a halt but keeps its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity => _velocity;

    public bool HasPath => _path.Corners.Count > 1;

    /// <summary>Paths are computed at once, so none is ever pending.</summary>
    public bool PathPending => false;

    public NavMeshPathStatus PathStatus => _path.Status;

    public NavMeshPath Path
    {
        get
        {
            var copy = new NavMeshPath();
            copy.CopyFrom(_path);
            return copy;
        }
    }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>The corner the agent is heading for now.</summary>
    public Vector3 SteeringTarget => HasPath && _nextCorner < _path.Corners.Count ? _path.Corners[_nextCorner] : FootPosition;

    public bool IsOnNavMesh => Grid is { } grid && grid.NearestNode(FootPosition, Radius + grid.CellSize) >= 0;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            var corners = _path.Corners;
            var total = 0f;
            var from = FootPosition;
            for (var i = _nextCorner; i < corners.Count; i++)
            {
                total += Vector3.Distance(from, corners[i]);
                from = corners[i];
            }
            return total;
        }
    }

    private NavGrid? Grid => World.GetFeature<NavigationWorld>().Grid;

    private Vector3 FootPosition => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        var path = new NavMeshPath();
        if (!CalculatePath(target, path)) return false;
        return SetPath(path);
    }

    public bool CalculatePath(Vector3 target, NavMeshPath path) =>
        World.GetFeature<NavigationWorld>().CalculatePath(FootPosition, target, path);

    /// <summary>Follows <paramref name="path"/> from its first corner; false (and no path) for an invalid one.</summary>
    public bool SetPath(NavMeshPath path)
    {
        if (path.Status == NavMeshPathStatus.PathInvalid || path.Corners.Count == 0)
        {
            ResetPath();
            return false;
        }
        _path.CopyFrom(path);
        _destination = path.Corners[^1];
        _nextCorner = 1;
        return true;
    }

    public void ResetPath()
    {
        _path.Clear();
        _nextCorner = 0;
    }

    /// <summary>Stops and keeps the path; <see cref="Resume"/> goes on along it.</summary>
    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> at once, with no path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        var placed = position;
        var onGrid = false;
        if (Grid is { } grid && grid.NodeAt(position) is var node and >= 0)
        {
            onGrid = true;
            placed = grid.PlaceOnNode(position, node);
        }
        Transform.Position = placed + new Vector3(0f, BaseOffset, 0f);
        _destination = placed;
        return onGrid;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _path = new NavMeshPath();
        _nextCorner = 0;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var start = FootPosition;
        var position = start;
        var speed = _velocity.Length();

        if (!HasPath || IsStopped || _nextCorner >= _path.Corners.Count)
        {
            speed = MathUtil.MoveTowards(speed, 0f, Acceleration * dt);
            if (speed > 0f && _velocity.LengthSquared() > 0f) position += Vector3.Normalize(_velocity) * speed * dt;
        }
        else
        {
            var remaining = RemainingDistance - StoppingDistance;
            var wanted = remaining <= 0f ? 0f : Speed;
            if (AutoBraking && remaining > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * remaining));
            speed = MathUtil.MoveTowards(speed, wanted, Acceleration * dt);
            var travel = MathF.Min(speed * dt, MathF.Max(0f, remaining));
            position = Advance(position, travel);
        }

        if (Grid is { } grid && grid.TryGetHeight(position, out var floor) && MathF.Abs(floor - position.Y) <= grid.MaxStepHeight * 2f)
            position.Y = floor;
        _velocity = (position - start) / dt;
        if (UpdatePosition) Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        if (UpdateRotation) TurnTowards(new Vector3(_velocity.X, 0f, _velocity.Z), dt);
    }

    private Vector3 Advance(Vector3 position, float travel)
    {
        var corners = _path.Corners;
        while (travel > 0f && _nextCorner < corners.Count)
        {
            var corner = corners[_nextCorner];
            var distance = Vector3.Distance(position, corner);
            if (distance <= travel)
            {
                position = corner;
                travel -= distance;
                _nextCorner++;
            }
            else
            {
                position += (corner - position) / distance * travel;
                travel = 0f;
            }
        }
        return position;
    }

    private void TurnTowards(Vector3 direction, float dt)
    {
        if (direction.LengthSquared() < 1e-6f) return;
        var target = MathUtil.LookRotation(direction);
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, AngularSpeed * dt);
    }
}
