using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>
/// One world's walkable grid. A <see cref="NavMeshSurface"/> in the scene (or a call to <see cref="Bake"/>)
/// provides the settings; the grid is built on the first query after that, when the scene's colliders are all in.
/// </summary>
public sealed class NavigationWorld : IWorldFeature
{
    private World? _world;
    private NavBuildSettings? _pending;
    private NavGrid? _grid;

    public void Attach(World world) => _world = world;

    /// <summary>The grid, built now if a bake is pending; null when the world has none.</summary>
    public NavGrid? Grid
    {
        get
        {
            if (_pending is { } settings)
            {
                _pending = null;
                Bake(settings);
            }
            return _grid;
        }
    }

    public NavBuildSettings? Settings { get; private set; }

    /// <summary>Builds the grid at once from the colliders now registered.</summary>
    public NavGrid Bake(NavBuildSettings settings)
    {
        var world = _world ?? throw new InvalidOperationException("Navigation is not attached to a world");
        _pending = null;
        Settings = settings;
        _grid = NavGridBuilder.Build(world.GetFeature<PhysicsWorld>(), settings);
        return _grid;
    }

    /// <summary>Builds the grid on the next query, so objects created in the same step are included.</summary>
    public void BakeLater(NavBuildSettings settings)
    {
        Settings = settings;
        _pending = settings;
    }

    public void Clear()
    {
        _pending = null;
        _grid = null;
        Settings = null;
    }

    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = new NavMeshHit(source, float.PositiveInfinity, false);
        if (Grid is not { } grid) return false;
        var node = grid.NodeAt(source);
        if (node < 0) return false;
        var position = grid.PlaceOnNode(source, node);
        if (Vector3.Distance(position, source) > maxDistance)
        {
            node = grid.NearestNode(source, maxDistance);
            if (node < 0) return false;
            position = grid.NodePosition(node);
        }
        hit = new NavMeshHit(position, Vector3.Distance(position, source), true);
        return true;
    }

    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.Clear();
        return Grid is { } grid && grid.FindPath(source, target, path);
    }
}
