using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>Receives the items a ray reaches, nearest boxes first; may shorten the ray as it finds hits.</summary>
public interface IRayVisitor
{
    /// <summary>Tests one item; lowers <paramref name="maxDistance"/> to prune farther boxes.</summary>
    void Visit(int item, ref float maxDistance);
}

/// <summary>
/// A bounding-volume hierarchy over item boxes, built by median splits. Items that move are refitted in place
/// (boxes only grow); once refits have loosened the tree enough the owner rebuilds it.
/// </summary>
public sealed class BoundingVolumeTree
{
    private const int LeafSize = 4;
    private const int StackDepth = 128;

    private struct Node
    {
        public Aabb Bounds;
        public int Left;   // -1 for a leaf
        public int Right;
        public int Start;  // leaf: first slot in _order
        public int Count;
        public int Parent;
    }

    private readonly List<Node> _nodes = new();
    private int[] _order = Array.Empty<int>();
    private int[] _leafOf = Array.Empty<int>();
    private Aabb[] _itemBounds = Array.Empty<Aabb>();

    public int Count { get; private set; }

    /// <summary>How many refits had to grow a box since the last build; a measure of how loose the tree is.</summary>
    public int GrowingRefits { get; private set; }

    public void Build(IReadOnlyList<Aabb> bounds)
    {
        Count = bounds.Count;
        GrowingRefits = 0;
        _nodes.Clear();
        _itemBounds = new Aabb[Count];
        _order = new int[Count];
        _leafOf = new int[Count];
        for (var i = 0; i < Count; i++)
        {
            _itemBounds[i] = bounds[i];
            _order[i] = i;
        }
        if (Count == 0) return;
        var centers = new float[Count];
        BuildNode(0, Count, -1, centers);
    }

    private int BuildNode(int start, int count, int parent, float[] keys)
    {
        var index = _nodes.Count;
        var bounds = _itemBounds[_order[start]];
        var centroidMin = bounds.Center;
        var centroidMax = centroidMin;
        for (var i = start + 1; i < start + count; i++)
        {
            var item = _itemBounds[_order[i]];
            bounds = bounds.Union(item);
            centroidMin = Vector3.Min(centroidMin, item.Center);
            centroidMax = Vector3.Max(centroidMax, item.Center);
        }
        _nodes.Add(new Node { Bounds = bounds, Left = -1, Right = -1, Start = start, Count = count, Parent = parent });
        var spread = centroidMax - centroidMin;
        if (count <= LeafSize || spread.LengthSquared() < 1e-12f)
        {
            for (var i = start; i < start + count; i++) _leafOf[_order[i]] = index;
            return index;
        }
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (var i = start; i < start + count; i++) keys[i] = _itemBounds[_order[i]].Center[axis];
        Array.Sort(keys, _order, start, count);
        var half = count / 2;
        var left = BuildNode(start, half, index, keys);
        var right = BuildNode(start + half, count - half, index, keys);
        var node = _nodes[index];
        node.Left = left;
        node.Right = right;
        node.Count = 0;
        _nodes[index] = node;
        return index;
    }

    /// <summary>Gives an item its new box. Returns true when an ancestor had to grow to hold it.</summary>
    public bool Refit(int item, Aabb bounds)
    {
        _itemBounds[item] = bounds;
        var nodeIndex = _leafOf[item];
        var grew = false;
        while (nodeIndex >= 0)
        {
            var node = _nodes[nodeIndex];
            if (node.Bounds.Contains(bounds)) break;
            node.Bounds = node.Bounds.Union(bounds);
            _nodes[nodeIndex] = node;
            grew = true;
            nodeIndex = node.Parent;
        }
        if (grew) GrowingRefits++;
        return grew;
    }

    public Aabb ItemBounds(int item) => _itemBounds[item];

    /// <summary>Appends every item whose box touches <paramref name="box"/>.</summary>
    public void Query(Aabb box, List<int> results)
    {
        if (Count == 0) return;
        Span<int> stack = stackalloc int[StackDepth];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var node = _nodes[stack[--top]];
            if (!node.Bounds.Intersects(box)) continue;
            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var item = _order[i];
                    if (_itemBounds[item].Intersects(box)) results.Add(item);
                }
                continue;
            }
            if (top + 2 > StackDepth) throw new InvalidOperationException("Bounding volume tree too deep");
            stack[top++] = node.Left;
            stack[top++] = node.Right;
        }
    }

    /// <summary>Walks the boxes a ray crosses, nearer child first, stopping at the visitor's current distance.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (Count == 0) return;
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        Span<int> stack = stackalloc int[StackDepth];
        Span<float> entries = stackalloc float[StackDepth];
        var top = 0;
        if (!_nodes[0].Bounds.IntersectsRay(origin, inverse, maxDistance, out var rootEntry)) return;
        stack[top] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            if (entries[top] > maxDistance) continue;
            var node = _nodes[stack[top]];
            if (node.Left < 0)
            {
                for (var i = node.Start; i < node.Start + node.Count; i++)
                {
                    var item = _order[i];
                    if (_itemBounds[item].IntersectsRay(origin, inverse, maxDistance, out _)) visitor.Visit(item, ref maxDistance);
                }
                continue;
            }
            var hitLeft = _nodes[node.Left].Bounds.IntersectsRay(origin, inverse, maxDistance, out var leftEntry);
            var hitRight = _nodes[node.Right].Bounds.IntersectsRay(origin, inverse, maxDistance, out var rightEntry);
            if (top + 2 > StackDepth) throw new InvalidOperationException("Bounding volume tree too deep");
            // Push the farther child first so the nearer one is visited first.
            if (hitLeft && hitRight)
            {
                var leftFirst = leftEntry <= rightEntry;
                stack[top] = leftFirst ? node.Right : node.Left;
                entries[top++] = leftFirst ? rightEntry : leftEntry;
                stack[top] = leftFirst ? node.Left : node.Right;
                entries[top++] = leftFirst ? leftEntry : rightEntry;
            }
            else if (hitLeft) { stack[top] = node.Left; entries[top++] = leftEntry; }
            else if (hitRight) { stack[top] = node.Right; entries[top++] = rightEntry; }
        }
    }
}
