/*
 * Holds the walkable floor as flat arrays indexed by node number and answers point, height and
 * neighbour queries on them. The constructor numbers the nodes column by column, then runs Link
 * and then FloodRegions, in that order because each reads what the step before it filled in. A
 * point maps to a column through TryColumn and to a storey through NodeInColumn, while NearestNode
 * searches outward from it. The grid data stays fixed after construction, but the search arrays
 * allocated here are rewritten by each path search, so two searches on one grid must not overlap.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Navigation;

/// <summary>
/// A walkable grid: columns of square cells over the floor plan, each column holding one node per walkable floor
/// height (so stacked storeys and stairs coexist). Nodes link to the eight neighbouring columns when the rise between
/// them is within a step; a diagonal link needs both straight links beside it, so paths never cut a wall's corner.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>
    /// The order matters: an index here is also the slot within a node's eight entries in _links.
    /// Slots 0 to 3 are the straight steps and 4 to 7 the diagonals, and Link picks a diagonal's
    /// two sides by slot number.
    /// </summary>
    internal static readonly (int X, int Z)[] Directions =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    /// <summary>
    /// One entry longer than the number of columns, so the last column has an end too. Columns with
    /// 2, 0 and 1 floors give 0, 2, 2, 3; the empty middle one starts and ends at 2.
    /// </summary>
    private readonly int[] _columnStart;   // nodes of column c are _columnStart[c] .. _columnStart[c + 1] - 1
    private readonly float[] _height;
    private readonly int[] _column;
    private readonly int[] _links;         // 8 per node, -1 where there is none
    private readonly int[] _region;
    private readonly Vector3[] _positions;

    /// <summary>
    /// Expects levels to hold width * depth entries in the order j * width + i; a null entry is a
    /// column without floor.
    /// </summary>
    internal NavGrid(Vector3 origin, float cellSize, int width, int depth, float maxStep, float agentRadius, float agentHeight, List<float>[] levels)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        MaxStepHeight = maxStep;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        _columnStart = new int[width * depth + 1];
        var count = 0;
        for (var c = 0; c < levels.Length; c++)
        {
            _columnStart[c] = count;
            count += levels[c]?.Count ?? 0;
        }
        _columnStart[levels.Length] = count;
        _height = new float[count];
        _column = new int[count];
        for (var c = 0; c < levels.Length; c++)
        {
            if (levels[c] is not { } list) continue;
            for (var k = 0; k < list.Count; k++)
            {
                _height[_columnStart[c] + k] = list[k];
                _column[_columnStart[c] + k] = c;
            }
        }
        _positions = new Vector3[count];
        for (var n = 0; n < count; n++)
        {
            var column = _column[n];
            // Undoes j * width + i and adds half a cell to reach the centre: with width 5, column
            // 7 is cell (2, 1), centred 2.5 and 1.5 cells from the origin.
            _positions[n] = new Vector3(origin.X + (column % width + 0.5f) * cellSize, _height[n], origin.Z + (column / width + 0.5f) * cellSize);
        }
        _links = new int[count * 8];
        Link();
        _region = new int[count];
        RegionCount = FloodRegions();
        _gScore = new float[count];
        _cameFrom = new int[count];
        _visited = new int[count];
    }

    /// <summary>World position of the corner of cell (0, 0); its Y is unused.</summary>
    public Vector3 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float MaxStepHeight { get; }
    public float AgentRadius { get; }
    public float AgentHeight { get; }
    public int NodeCount => _height.Length;
    public int RegionCount { get; }

    public Vector3 NodePosition(int node) => _positions[node];

    /// <summary>Nodes that can reach each other share a region number.</summary>
    public int RegionOf(int node) => _region[node];

    /// <summary>
    /// Floor rounds down where a bare cast would round towards zero, so a point 0.3 cells before
    /// the origin gives -1 and is refused instead of landing in cell 0.
    /// </summary>
    public bool TryColumn(float x, float z, out int column)
    {
        var i = (int)MathF.Floor((x - Origin.X) / CellSize);
        var j = (int)MathF.Floor((z - Origin.Z) / CellSize);
        column = -1;
        if (i < 0 || j < 0 || i >= Width || j >= Depth) return false;
        column = j * Width + i;
        return true;
    }

    /// <summary>The node of <paramref name="column"/> whose floor is nearest to <paramref name="y"/>, or -1.</summary>
    public int NodeInColumn(int column, float y)
    {
        var best = -1;
        var bestGap = float.PositiveInfinity;
        for (var n = _columnStart[column]; n < _columnStart[column + 1]; n++)
        {
            var gap = MathF.Abs(_height[n] - y);
            // On a tie the earlier node stays, which is the lower floor when the column's heights
            // are sorted upwards.
            if (gap < bestGap) { bestGap = gap; best = n; }
        }
        return best;
    }

    /// <summary>The floor height under a point, on the storey nearest to it.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        // Set first, so a failed lookup hands back the point's own Y. The gap to the found floor
        // has no limit here; a caller that cares must check it, as NavMeshAgent does.
        height = point.Y;
        if (!TryColumn(point.X, point.Z, out var column)) return false;
        var node = NodeInColumn(column, point.Y);
        if (node < 0) return false;
        height = _height[node];
        return true;
    }

    /// <summary>The walkable node nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or -1.</summary>
    public int NearestNode(Vector3 point, float maxDistance, int region = -1)
    {
        // The negated comparison also turns away a NaN distance, which a plain "less than zero"
        // test would let through.
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z) || !(maxDistance >= 0f)) return -1;
        var ci = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var cj = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        // The extra cell allows for a point lying off its cell's centre. With 1 m and 0.2 m cells
        // the reach is about 6, so rings are used only above about 144 nodes; an infinite distance
        // takes the scan.
        var reachInCells = maxDistance / CellSize + 1f;
        // A wide search is cheaper as one pass over every node than as rings of columns.
        if (reachInCells * reachInCells * 4f >= NodeCount) return NearestByScan(point, maxDistance, region);

        var best = -1;
        var bestDistance = maxDistance;
        var maxRing = (int)MathF.Ceiling(reachInCells);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Centres in a ring lie at least ring - 0.5 cells away, so this bound never stops too
            // early. With 0.2 m cells and a best of 0.5 m, ring 4 gives 0.6 m and ends the search.
            if (best >= 0 && (ring - 1) * CellSize > bestDistance) break;
            if (ring == 0)
            {
                Consider(ci, cj);
                continue;
            }
            for (var d = -ring; d <= ring; d++)
            {
                Consider(ci + d, cj - ring);
                Consider(ci + d, cj + ring);
                // The two rows above already covered the corners.
                if (d != -ring && d != ring)
                {
                    Consider(ci - ring, cj + d);
                    Consider(ci + ring, cj + d);
                }
            }
        }
        return best;

        void Consider(int i, int j)
        {
            // The centre cell may itself be off the grid, so a point outside still finds nodes
            // once the rings reach the edge.
            if (i < 0 || j < 0 || i >= Width || j >= Depth) return;
            var column = j * Width + i;
            for (var n = _columnStart[column]; n < _columnStart[column + 1]; n++)
            {
                if (region >= 0 && _region[n] != region) continue;
                var distance = Vector3.Distance(_positions[n], point);
                // Equal distances go to the lowest node number, since rings do not visit nodes in
                // order. The best < 0 case admits a node at exactly maxDistance.
                if (distance < bestDistance || (distance == bestDistance && (best < 0 || n < best)))
                {
                    bestDistance = distance;
                    best = n;
                }
            }
        }
    }

    private int NearestByScan(Vector3 point, float maxDistance, int region)
    {
        var best = -1;
        var bestDistance = maxDistance;
        for (var n = 0; n < _positions.Length; n++)
        {
            if (region >= 0 && _region[n] != region) continue;
            var distance = Vector3.Distance(_positions[n], point);
            // Nodes come in rising order, so keeping the first of equals gives the same answer as
            // the ring search.
            if (distance < bestDistance || (distance == bestDistance && best < 0))
            {
                bestDistance = distance;
                best = n;
            }
        }
        return best;
    }

    /// <summary>
    /// Straight links are filled for all nodes before any diagonal, because a diagonal is checked
    /// against the straight links of its neighbours.
    /// </summary>
    private void Link()
    {
        Array.Fill(_links, -1);
        for (var node = 0; node < NodeCount; node++)
        {
            var column = _column[node];
            var i = column % Width;
            var j = column / Width;
            for (var d = 0; d < 4; d++)
                _links[node * 8 + d] = StepTo(node, i + Directions[d].X, j + Directions[d].Z);
        }
        for (var node = 0; node < NodeCount; node++)
        {
            var column = _column[node];
            var i = column % Width;
            var j = column / Width;
            for (var d = 4; d < 8; d++)
            {
                var (dx, dz) = Directions[d];
                // For direction 5, (1, -1), the sides are slot 0 (+X) and slot 3 (-Z).
                var sideX = _links[node * 8 + (dx > 0 ? 0 : 1)];
                var sideZ = _links[node * 8 + (dz > 0 ? 2 : 3)];
                if (sideX < 0 || sideZ < 0) continue;
                var diagonal = StepTo(node, i + dx, j + dz);
                // The diagonal must also be reachable through both sides, so it is not a ledge between two floors.
                if (diagonal >= 0 && LinkedTo(sideX, diagonal) && LinkedTo(sideZ, diagonal)) _links[node * 8 + d] = diagonal;
            }
        }
    }

    /// <summary>
    /// Looks at the straight slots only, as the diagonal ones are still being filled when Link
    /// calls this.
    /// </summary>
    private bool LinkedTo(int from, int to)
    {
        for (var d = 0; d < 4; d++)
            if (_links[from * 8 + d] == to) return true;
        return false;
    }

    /// <summary>
    /// Tries just the floor nearest in height in that column. With a step of 0.35, a floor at 0
    /// links to one at 0.3 but not to one at 0.5.
    /// </summary>
    private int StepTo(int node, int i, int j)
    {
        if (i < 0 || j < 0 || i >= Width || j >= Depth) return -1;
        var column = j * Width + i;
        var candidate = NodeInColumn(column, _height[node]);
        return candidate >= 0 && MathF.Abs(_height[candidate] - _height[node]) <= MaxStepHeight ? candidate : -1;
    }

    /// <summary>
    /// Numbers regions from 0 and returns their count; a node without links becomes a region of its
    /// own.
    /// </summary>
    private int FloodRegions()
    {
        Array.Fill(_region, -1);
        var regions = 0;
        var queue = new Queue<int>();
        for (var seed = 0; seed < NodeCount; seed++)
        {
            if (_region[seed] >= 0) continue;
            _region[seed] = regions;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                var node = queue.Dequeue();
                for (var d = 0; d < 8; d++)
                {
                    var next = _links[node * 8 + d];
                    if (next >= 0 && _region[next] < 0)
                    {
                        // Marked when queued, not when taken out, so no node enters the queue
                        // twice.
                        _region[next] = regions;
                        queue.Enqueue(next);
                    }
                }
            }
            regions++;
        }
        return regions;
    }

    internal int LinkOf(int node, int direction) => _links[node * 8 + direction];
}
