using System.Numerics;

namespace Morvendale.Engine.Physics;

/// <summary>Visits the leaf items a ray or a sweep reaches; returns the new best distance (or the old one).</summary>
internal interface IRayVisitor
{
    float Visit(int item, float best);
}

internal interface IBoxVisitor
{
    void Visit(int item);
}

/// <summary>
/// Bounding-volume hierarchy over the static colliders, rebuilt whole when they change (they rarely do).
/// Nodes are laid out depth first, so the left child of node i is i + 1; median splits keep the depth near log2 of the count,
/// well inside the 64-entry walk stack.
/// </summary>
internal sealed class Bvh
{
    private struct Node
    {
        public Vector3 Min;
        /// <summary>Leaf: first index into the item order; inner node: index of the right child.</summary>
        public int Index;
        public Vector3 Max;
        /// <summary>Number of items in a leaf, 0 for an inner node.</summary>
        public int Count;
    }

    private const int LeafSize = 2;
    private Node[] _nodes = new Node[16];
    private int[] _order = new int[16];
    private Aabb[] _bounds = new Aabb[16];
    private Vector3[] _centers = new Vector3[16];
    private int _nodeCount;
    private int _itemCount;

    public int ItemCount => _itemCount;

    public void Build(ReadOnlySpan<Aabb> bounds)
    {
        _itemCount = bounds.Length;
        _nodeCount = 0;
        if (_order.Length < _itemCount)
        {
            var size = Math.Max(_itemCount, _order.Length * 2);
            _order = new int[size];
            _bounds = new Aabb[size];
            _centers = new Vector3[size];
            _nodes = new Node[size * 2];
        }
        if (_itemCount == 0) return;
        for (var i = 0; i < _itemCount; i++)
        {
            _order[i] = i;
            _bounds[i] = bounds[i];
            _centers[i] = bounds[i].Center;
        }
        BuildNode(0, _itemCount);
    }

    private int BuildNode(int start, int count)
    {
        var index = _nodeCount++;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cMin = min;
        var cMax = max;
        for (var i = start; i < start + count; i++)
        {
            var b = _bounds[_order[i]];
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            var c = _centers[_order[i]];
            cMin = Vector3.Min(cMin, c);
            cMax = Vector3.Max(cMax, c);
        }
        _nodes[index].Min = min;
        _nodes[index].Max = max;
        if (count <= LeafSize)
        {
            _nodes[index].Index = start;
            _nodes[index].Count = count;
            return index;
        }
        var extent = cMax - cMin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var half = count / 2;
        Select(start, start + count - 1, start + half, axis);
        BuildNode(start, half);
        var right = BuildNode(start + half, count - half);
        _nodes[index].Index = right;
        _nodes[index].Count = 0;
        return index;
    }

    /// <summary>Partial sort of the item order so the k-th item by centre on one axis sits at k.</summary>
    private void Select(int lo, int hi, int k, int axis)
    {
        while (hi > lo)
        {
            var pivot = _centers[_order[(lo + hi) >> 1]][axis];
            var i = lo;
            var j = hi;
            while (i <= j)
            {
                while (_centers[_order[i]][axis] < pivot) i++;
                while (_centers[_order[j]][axis] > pivot) j--;
                if (i <= j)
                {
                    (_order[i], _order[j]) = (_order[j], _order[i]);
                    i++;
                    j--;
                }
            }
            if (k <= j) hi = j;
            else if (k >= i) lo = i;
            else return;
        }
    }

    /// <summary>
    /// Walk the leaves a ray (or, with <paramref name="expand"/>, a box of those half extents swept along it) can reach,
    /// nearest first, skipping anything beyond the best hit so far.
    /// </summary>
    public float Raycast<T>(Vector3 origin, Vector3 dir, float maxT, Vector3 expand, ref T visitor) where T : struct, IRayVisitor
    {
        if (_itemCount == 0) return maxT;
        var inv = Inverse(dir);
        Span<int> stack = stackalloc int[64];
        var top = 0;
        var best = maxT;
        if (!Slab(_nodes[0].Min - expand, _nodes[0].Max + expand, origin, inv, best, out _)) return best;
        stack[top++] = 0;
        while (top > 0)
        {
            var ni = stack[--top];
            ref var node = ref _nodes[ni];
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++) best = visitor.Visit(_order[node.Index + i], best);
                continue;
            }
            var l = ni + 1;
            var r = node.Index;
            var hitL = Slab(_nodes[l].Min - expand, _nodes[l].Max + expand, origin, inv, best, out var tl);
            var hitR = Slab(_nodes[r].Min - expand, _nodes[r].Max + expand, origin, inv, best, out var tr);
            if (hitL && hitR)
            {
                if (tl <= tr)
                {
                    stack[top++] = r;
                    stack[top++] = l;
                }
                else
                {
                    stack[top++] = l;
                    stack[top++] = r;
                }
            }
            else if (hitL) stack[top++] = l;
            else if (hitR) stack[top++] = r;
        }
        return best;
    }

    public void Query<T>(Aabb box, ref T visitor) where T : struct, IBoxVisitor
    {
        if (_itemCount == 0) return;
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var ni = stack[--top];
            ref var node = ref _nodes[ni];
            if (node.Min.X > box.Max.X || node.Max.X < box.Min.X || node.Min.Y > box.Max.Y || node.Max.Y < box.Min.Y || node.Min.Z > box.Max.Z || node.Max.Z < box.Min.Z)
                continue;
            if (node.Count > 0)
            {
                for (var i = 0; i < node.Count; i++)
                {
                    var item = _order[node.Index + i];
                    if (_bounds[item].Overlaps(box)) visitor.Visit(item);
                }
                continue;
            }
            stack[top++] = node.Index;
            stack[top++] = ni + 1;
        }
    }

    public Aabb RootBounds => _itemCount == 0 ? default : new Aabb(_nodes[0].Min, _nodes[0].Max);

    /// <summary>Per-axis inverse of a direction, with huge finite values for zero parts so the slab test never makes NaN.</summary>
    internal static Vector3 Inverse(Vector3 dir) => new(SafeInv(dir.X), SafeInv(dir.Y), SafeInv(dir.Z));

    private static float SafeInv(float d) => MathF.Abs(d) < 1e-20f ? (d < 0 ? -1e20f : 1e20f) : 1f / d;

    internal static bool Slab(Vector3 min, Vector3 max, Vector3 origin, Vector3 inv, float maxT, out float tNear)
    {
        var t1 = (min - origin) * inv;
        var t2 = (max - origin) * inv;
        var tMin = Vector3.Min(t1, t2);
        var tMax = Vector3.Max(t1, t2);
        tNear = MathF.Max(MathF.Max(tMin.X, tMin.Y), MathF.Max(tMin.Z, 0f));
        var tFar = MathF.Min(MathF.Min(tMax.X, tMax.Y), MathF.Min(tMax.Z, maxT));
        return tNear <= tFar;
    }
}
