using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// A crowded layer's proxies listed by the square cells their fat boxes cover, cells kept by key
/// so the map may be any size. A proxy that moves within the cells it is listed in costs nothing
/// here; one that leaves them is unlinked and linked again in constant time, listed a stretch
/// ahead of its flight. A box search or a ray looks only at the cells it covers, and falls back to
/// the layer's plain pass when those cells list more than the pass would look at. A proxy that
/// covers many cells (a long wall) is kept aside in a list that every search goes through.
/// </summary>
internal sealed class ProxyGrid
{
    private const int MostCellsPerProxy = 16;
    private const int NoNode = -1;
    // Far-off or broken boxes are clamped to this many cells from the origin; they stay correct, just crowded.
    private const float FarthestCell = 1 << 28;

    private float _inverse;
    private readonly Dictionary<long, Cell> _cells = new();

    // Memberships: one node per proxy per cell, in a list per cell (both ways) and a list per proxy.
    private Node[] _nodes = new Node[64];
    private int _nodeCount;
    private int _freeNode = NoNode;
    // Memberships in use: with the cells in use, how many proxies a cell lists on average.
    private int _linked;

    // Per slot: the cells covered, the first membership, the place in the list of big ones.
    private CellRange[] _range;
    private int[] _firstNode;
    private int[] _bigPlace;
    private int[] _stamp;
    private int _stampNow;
    private int[] _big = new int[8];
    private int _bigCount;

    // Bounds of the cells ever used since they were last worked out; rays are cut to them.
    private CellRange _bounds = CellRange.Empty;
    private int _cellsEmptiedSinceBounds;

    public ProxyGrid(float cellSize, int slots)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
        _range = new CellRange[slots];
        _firstNode = new int[slots];
        _bigPlace = new int[slots];
        _stamp = new int[slots];
    }

    public float CellSize { get; private set; }

    /// <summary>Empties the grid for cells of a new size, keeping what it has taken of memory: a layer re-gridded or gridded again allocates nothing.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
        _cells.Clear();
        _nodeCount = 0;
        _freeNode = NoNode;
        _linked = 0;
        _bigCount = 0;
        _bounds = CellRange.Empty;
        _cellsEmptiedSinceBounds = 0;
    }

    /// <summary>The power of two at or above <paramref name="extent"/>, within what a grid is useful for.</summary>
    public static float CellSizeFor(float extent)
    {
        var size = 0.25f;
        while (size < extent && size < 64f) size *= 2f;
        return size;
    }

    public void Insert(int slot, ref AABB fat)
    {
        Fit(slot);
        var range = RangeOf(ref fat);
        _range[slot] = range;
        _firstNode[slot] = NoNode;
        _bigPlace[slot] = -1;
        if (range.Cells > MostCellsPerProxy)
        {
            if (_bigCount == _big.Length) Array.Resize(ref _big, _big.Length * 2);
            _bigPlace[slot] = _bigCount;
            _big[_bigCount++] = slot;
            return;
        }

        _bounds = _bounds.Union(range);
        for (var y = range.Y0; y <= range.Y1; y++)
        {
            for (var x = range.X0; x <= range.X1; x++) Link(slot, Key(x, y));
        }
    }

    public void Remove(int slot)
    {
        var place = _bigPlace[slot];
        if (place >= 0)
        {
            var last = _big[--_bigCount];
            _big[place] = last;
            _bigPlace[last] = place;
            _bigPlace[slot] = -1;
            return;
        }

        var node = _firstNode[slot];
        while (node != NoNode)
        {
            var next = _nodes[node].NextOfSlot;
            Unlink(node);
            node = next;
        }

        _firstNode[slot] = NoNode;
    }

    /// <summary>
    /// A fat box made anew, stretched by <paramref name="ahead"/> the way it moves: it stays listed
    /// where it is while the cells it is listed in still hold it. When it leaves them it is listed
    /// over the stretch ahead as well, so a shot flying on stays listed where it goes for about as
    /// far again. The listing is only where a search looks: what it finds is still tested against
    /// the fat box itself.
    /// </summary>
    public void Move(int slot, ref AABB fat, AVector2 ahead)
    {
        if (_bigPlace[slot] < 0 && _range[slot].Holds(RangeOf(ref fat))) return;
        Remove(slot);
        var reach = fat;
        if (ahead.X < 0f) reach.LowerBound.X += ahead.X;
        else reach.UpperBound.X += ahead.X;
        if (ahead.Y < 0f) reach.LowerBound.Y += ahead.Y;
        else reach.UpperBound.Y += ahead.Y;
        // A jump across the map is not a flight: it is listed where it is.
        Insert(slot, ref RangeOf(ref reach).Cells <= MostCellsPerProxy ? ref reach : ref fat);
    }

    /// <summary>
    /// Visits the proxies whose fat boxes overlap <paramref name="box"/>, each once; false (and
    /// nothing visited) when the cells the box covers list more than a pass over all
    /// <paramref name="count"/> proxies would cost: a cell's proxy costs about three of a pass's
    /// tests, and a layer of big boxes (blasts) crowded where they burst is quicker to pass over.
    /// </summary>
    public bool Query<T>(ref AABB box, AABB[] fats, int count, ref T visitor, out bool stopped) where T : struct, IProxyVisitor
    {
        stopped = false;
        var q = RangeOf(ref box);
        var cells = q.Cells;
        if (cells > count) return false;
        Span<int> heads = stackalloc int[MostCellsPerProxy];
        var counted = cells <= heads.Length;
        if (counted)
        {
            var listed = 0;
            var i = 0;
            for (var y = q.Y0; y <= q.Y1; y++)
            {
                for (var x = q.X0; x <= q.X1; x++, i++)
                {
                    heads[i] = _cells.TryGetValue(Key(x, y), out var cell) ? cell.Head : NoNode;
                    listed += cell.Count;
                }
            }

            if (3 * listed >= count) return false;
        }
        else if (cells * (3 * (_linked / Math.Max(1, _cells.Count)) + 8) >= count)
        {
            return false;
        }

        var k = 0;
        for (var y = q.Y0; y <= q.Y1; y++)
        {
            for (var x = q.X0; x <= q.X1; x++, k++)
            {
                var node = counted ? heads[k] : HeadOf(x, y);
                for (; node != NoNode; node = _nodes[node].Next)
                {
                    var slot = _nodes[node].Slot;
                    ref readonly var r = ref _range[slot];
                    // A proxy in several of the cells is visited from the first of them only.
                    if (x != Math.Max(q.X0, r.X0) || y != Math.Max(q.Y0, r.Y0)) continue;
                    if (ProxyLayer.Overlap(ref fats[slot], ref box) && !visitor.Visit(slot))
                    {
                        stopped = true;
                        return true;
                    }
                }
            }
        }

        for (var i = 0; i < _bigCount; i++)
        {
            var slot = _big[i];
            if (ProxyLayer.Overlap(ref fats[slot], ref box) && !visitor.Visit(slot))
            {
                stopped = true;
                return true;
            }
        }

        return true;
    }

    private int HeadOf(int x, int y) => _cells.TryGetValue(Key(x, y), out var cell) ? cell.Head : NoNode;

    /// <summary>
    /// The ray through the cells it crosses, row by row from its start, each proxy offered once;
    /// false (and nothing offered) when that is more cells than there are proxies.
    /// </summary>
    public bool RayCast(ref LayerRay ray, AABB[] fats, int count)
    {
        if (_cellsEmptiedSinceBounds > _cells.Count) RecomputeBounds();
        var a = ray.P1;
        var d = ray.P2 - ray.P1;
        var t0 = 0f;
        var t1 = ray.MaxFraction;
        if (!_bounds.IsEmpty)
        {
            var lowX = _bounds.X0 * CellSize;
            var lowY = _bounds.Y0 * CellSize;
            var highX = (_bounds.X1 + 1) * CellSize;
            var highY = (_bounds.Y1 + 1) * CellSize;
            if (!Clip(a.X, d.X, lowX, highX, ref t0, ref t1) || !Clip(a.Y, d.Y, lowY, highY, ref t0, ref t1)) t1 = -1f;
        }
        else
        {
            t1 = -1f;
        }

        if (t1 >= t0)
        {
            var rowFrom = CellOf(a.Y + t0 * d.Y);
            var rowTo = CellOf(a.Y + t1 * d.Y);
            var columns = Math.Abs((long)CellOf(a.X + t1 * d.X) - CellOf(a.X + t0 * d.X)) + 1;
            var rows = Math.Abs((long)rowTo - rowFrom) + 1;
            if (rows + columns > count) return false;
            if (++_stampNow == int.MaxValue)
            {
                Array.Clear(_stamp);
                _stampNow = 1;
            }

            var step = rowTo >= rowFrom ? 1 : -1;
            var margin = 1e-3f * CellSize;
            for (var row = rowFrom; ; row += step)
            {
                // The stretch of the ray within this row, as far as the ray now reaches.
                var end = MathF.Min(t1, ray.MaxFraction);
                var (enter, exit) = (t0, end);
                if (d.Y != 0f)
                {
                    var ta = (row * CellSize - margin - a.Y) / d.Y;
                    var tb = ((row + 1) * CellSize + margin - a.Y) / d.Y;
                    enter = MathF.Max(t0, MathF.Min(ta, tb));
                    exit = MathF.Min(end, MathF.Max(ta, tb));
                }

                if (enter <= exit && !OfferRow(ref ray, fats, row, a.X + enter * d.X, a.X + exit * d.X, margin)) return true;
                if (row == rowTo) break;
            }
        }

        for (var i = 0; i < _bigCount && !ray.Stopped; i++) ray.Offer(_big[i], ref fats[_big[i]]);
        return true;
    }

    /// <summary>The cells of one row between two x, in the ray's direction; false when the ray was stopped.</summary>
    private bool OfferRow(ref LayerRay ray, AABB[] fats, int row, float fromX, float toX, float margin)
    {
        var first = CellOf(fromX < toX ? fromX - margin : fromX + margin);
        var last = CellOf(fromX < toX ? toX + margin : toX - margin);
        var step = last >= first ? 1 : -1;
        for (var x = first; ; x += step)
        {
            var node = HeadOf(x, row);
            if (node != NoNode)
            {
                for (; node != NoNode; node = _nodes[node].Next)
                {
                    var slot = _nodes[node].Slot;
                    if (_stamp[slot] == _stampNow) continue;
                    _stamp[slot] = _stampNow;
                    ray.Offer(slot, ref fats[slot]);
                    if (ray.Stopped) return false;
                }
            }

            if (x == last) return true;
        }
    }

    /// <summary>Cuts [t0, t1] of a + t·d to where it is within [low, high]; false when nothing is left.</summary>
    private static bool Clip(float a, float d, float low, float high, ref float t0, ref float t1)
    {
        if (d == 0f) return a >= low && a <= high;
        var ta = (low - a) / d;
        var tb = (high - a) / d;
        if (ta > tb) (ta, tb) = (tb, ta);
        t0 = MathF.Max(t0, ta);
        t1 = MathF.Min(t1, tb);
        return t0 <= t1;
    }

    private void Link(int slot, long key)
    {
        var node = NewNode();
        _nodes[node].Slot = slot;
        _nodes[node].Key = key;
        _nodes[node].Previous = NoNode;
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_cells, key, out var existed);
        _nodes[node].Next = existed ? cell.Head : NoNode;
        if (existed) _nodes[cell.Head].Previous = node;
        cell.Head = node;
        cell.Count++;
        _nodes[node].NextOfSlot = _firstNode[slot];
        _firstNode[slot] = node;
        _linked++;
    }

    private void Unlink(int node)
    {
        var previous = _nodes[node].Previous;
        var next = _nodes[node].Next;
        ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(_cells, _nodes[node].Key);
        if (next != NoNode) _nodes[next].Previous = previous;
        if (previous != NoNode) _nodes[previous].Next = next;
        else cell.Head = next;
        if (--cell.Count == 0)
        {
            _cells.Remove(_nodes[node].Key);
            _cellsEmptiedSinceBounds++;
        }

        _nodes[node].Next = _freeNode;
        _freeNode = node;
        _linked--;
    }

    private int NewNode()
    {
        if (_freeNode != NoNode)
        {
            var node = _freeNode;
            _freeNode = _nodes[node].Next;
            return node;
        }

        if (_nodeCount == _nodes.Length) Array.Resize(ref _nodes, _nodeCount * 2);

        return _nodeCount++;
    }

    private void Fit(int slot)
    {
        if (slot < _range.Length) return;
        var size = Math.Max(slot + 1, _range.Length * 2);
        Array.Resize(ref _range, size);
        Array.Resize(ref _firstNode, size);
        Array.Resize(ref _bigPlace, size);
        Array.Resize(ref _stamp, size);
    }

    private void RecomputeBounds()
    {
        _bounds = CellRange.Empty;
        foreach (var key in _cells.Keys)
        {
            var (x, y) = ((int)(key >> 32), (int)key);
            _bounds = _bounds.Union(new CellRange(x, y, x, y));
        }

        _cellsEmptiedSinceBounds = 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int CellOf(float v)
    {
        var c = MathF.Floor(v * _inverse);
        // NaN and the far-off land in the outermost cells.
        return c >= -FarthestCell ? (c <= FarthestCell ? (int)c : (int)FarthestCell) : -(int)FarthestCell;
    }

    private CellRange RangeOf(ref AABB box) =>
        new(CellOf(box.LowerBound.X), CellOf(box.LowerBound.Y), CellOf(box.UpperBound.X), CellOf(box.UpperBound.Y));

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>The first of a cell's memberships, and how many it has.</summary>
    private struct Cell
    {
        public int Head;
        public int Count;
    }

    /// <summary>One proxy in one cell: linked both ways in the cell's list, and on in its proxy's.</summary>
    private struct Node
    {
        public int Slot;
        public int Next;
        public int Previous;
        public int NextOfSlot;
        public long Key;
    }

    private readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
    {
        public static readonly CellRange Empty = new(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);

        public bool IsEmpty => X0 > X1;

        public bool Holds(CellRange o) => X0 <= o.X0 && Y0 <= o.Y0 && X1 >= o.X1 && Y1 >= o.Y1;

        public long Cells => IsEmpty ? 0 : ((long)X1 - X0 + 1) * ((long)Y1 - Y0 + 1);

        public CellRange Union(CellRange o) =>
            new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
    }
}
