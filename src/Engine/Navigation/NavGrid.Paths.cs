using System.Numerics;

namespace Wraithwatch.Engine.Navigation;

public sealed partial class NavGrid
{
    private readonly float[] _gScore;
    private readonly int[] _cameFrom;
    private readonly int[] _visited;
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();

    /// <summary>
    /// Finds a path between two points. Each end is first placed on its nearest walkable node. When the target's
    /// node cannot be reached from the source's, the path goes to the reachable node nearest the target. The path is
    /// partial when it ends farther from the target than a walker could reach (its radius and a cell across, its
    /// height up); with no walkable node at all it is invalid. Never throws.
    /// </summary>
    public bool FindPath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.Clear();
        var start = NodeAt(source);
        var goal = NodeAt(target);
        if (start < 0 || goal < 0) return false;
        var status = NavMeshPathStatus.PathComplete;
        if (_region[goal] != _region[start])
        {
            goal = NearestNode(target, float.PositiveInfinity, _region[start]);
            status = NavMeshPathStatus.PathPartial;
        }
        var nodes = AStar(start, goal);
        if (nodes is null) return false;
        var end = NodePosition(goal);
        var across = new Vector2(target.X - end.X, target.Z - end.Z).Length();
        if (across > AgentRadius + CellSize || MathF.Abs(target.Y - end.Y) > AgentHeight) status = NavMeshPathStatus.PathPartial;

        var startPoint = PlaceOnNode(source, start);
        var endPoint = PlaceOnNode(target, goal);
        path.Set(Smooth(nodes, startPoint, endPoint), status);
        return true;
    }

    /// <summary>The node under a point (its own cell, the storey nearest to it), else the nearest node anywhere.</summary>
    public int NodeAt(Vector3 point)
    {
        if (TryColumn(point.X, point.Z, out var column))
        {
            var node = NodeInColumn(column, point.Y);
            if (node >= 0 && MathF.Abs(_height[node] - point.Y) <= AgentHeight) return node;
        }
        return NearestNode(point, float.PositiveInfinity);
    }

    /// <summary>The point itself, lifted onto its node's floor, when it lies in the node's cell; else the node's centre.</summary>
    public Vector3 PlaceOnNode(Vector3 point, int node)
    {
        var centre = NodePosition(node);
        return TryColumn(point.X, point.Z, out var column) && column == _column[node]
            ? new Vector3(point.X, centre.Y, point.Z)
            : centre;
    }

    private List<int>? AStar(int start, int goal)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_visited);
            _search = 1;
        }
        var goalPosition = NodePosition(goal);
        _open.Clear();
        _visited[start] = _search;
        _gScore[start] = 0f;
        _cameFrom[start] = -1;
        _open.Enqueue(start, Estimate(NodePosition(start), goalPosition));
        while (_open.TryDequeue(out var node, out var priority))
        {
            if (node == goal) break;
            var here = NodePosition(node);
            // A stale queue entry (the node was reached more cheaply since) is skipped.
            if (priority - Estimate(here, goalPosition) > _gScore[node] + 1e-4f) continue;
            for (var d = 0; d < 8; d++)
            {
                var next = _links[node * 8 + d];
                if (next < 0) continue;
                var there = NodePosition(next);
                var cost = _gScore[node] + Vector3.Distance(here, there);
                if (_visited[next] == _search && cost >= _gScore[next]) continue;
                _visited[next] = _search;
                _gScore[next] = cost;
                _cameFrom[next] = node;
                _open.Enqueue(next, cost + Estimate(there, goalPosition));
            }
        }
        if (_visited[goal] != _search) return null;
        var nodes = new List<int>();
        for (var node = goal; node >= 0; node = _cameFrom[node]) nodes.Add(node);
        nodes.Reverse();
        return nodes;
    }

    /// <summary>
    /// Octile distance: the exact length of the shortest eight-way walk on flat ground, so it never overestimates
    /// and lets the search run straight at the goal; a hair more weight breaks ties between equal paths.
    /// </summary>
    private static float Estimate(Vector3 from, Vector3 to)
    {
        var dx = MathF.Abs(from.X - to.X);
        var dz = MathF.Abs(from.Z - to.Z);
        return (MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz)) * 1.0001f;
    }

    /// <summary>
    /// String pulling: from the last kept corner, finds the farthest node of the path still in straight sight (by
    /// doubling the look-ahead, then halving back), keeps it as the next corner, and goes on from there.
    /// </summary>
    private List<Vector3> Smooth(List<int> nodes, Vector3 startPoint, Vector3 endPoint)
    {
        var corners = new List<Vector3> { startPoint };
        var last = nodes.Count - 1;
        var anchor = 0;
        var anchorPoint = startPoint;
        while (anchor < last)
        {
            bool Sees(int index) => Walkable(anchorPoint, nodes[anchor], index == last ? endPoint : NodePosition(nodes[index]), nodes[index]);
            var seen = anchor + 1;
            var step = 1;
            var blocked = -1;
            while (seen < last)
            {
                var probe = Math.Min(last, seen + step);
                if (!Sees(probe)) { blocked = probe; break; }
                seen = probe;
                step *= 2;
            }
            if (blocked > 0)
                while (blocked - seen > 1)
                {
                    var middle = (seen + blocked) / 2;
                    if (Sees(middle)) seen = middle;
                    else blocked = middle;
                }
            anchor = seen;
            anchorPoint = anchor == last ? endPoint : NodePosition(nodes[anchor]);
            corners.Add(anchorPoint);
        }
        if (corners.Count == 1) corners.Add(endPoint);
        return corners;
    }

    /// <summary>True when the straight line between two points crosses only linked walkable cells.</summary>
    public bool Walkable(Vector3 from, int fromNode, Vector3 to, int toNode)
    {
        var offset = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = offset.Length();
        var samples = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.5f)));
        var node = fromNode;
        for (var s = 1; s <= samples; s++)
        {
            var t = (float)s / samples;
            if (!TryColumn(from.X + offset.X * t, from.Z + offset.Y * t, out var column)) return false;
            if (column == _column[node]) continue;
            var next = -1;
            for (var d = 0; d < 8 && next < 0; d++)
            {
                var linked = _links[node * 8 + d];
                if (linked >= 0 && _column[linked] == column) next = linked;
            }
            if (next < 0) return false;
            node = next;
        }
        return node == toNode;
    }
}
