using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// When a layer is crowded enough for a grid, shared by the layers of one broad phase. Tests and
/// benches set it to hold every layer in one form or the other, or the cells at a size of theirs.
/// </summary>
internal sealed class ProxyCrowding
{
    /// <summary>A layer takes a grid at this many proxies and drops it again below <see cref="ScanBelow"/>.</summary>
    public int GridAt { get; set; } = 32;

    public int ScanBelow { get; set; } = 12;

    /// <summary>The cell size of a new grid; zero to size cells from the layer's proxies.</summary>
    public float CellSize { get; set; }
}

/// <summary>What a box search does with each proxy whose fat box it touches; false stops the search.</summary>
internal interface IProxyVisitor
{
    bool Visit(int local);
}

/// <summary>
/// The broad-phase proxies of one layer. A proxy keeps its slot (its local id) for life, and its
/// fat box follows Aether's dynamic tree exactly: grown by the same margin when made, and when it
/// moves out of it, grown again ahead of the move. So pairs, contact ends and queries see the
/// same boxes whatever holds them.
///
/// A layer of a few proxies is searched by one pass over them: a tree costs more than that below
/// a few dozen. A layer that fills up (a crowd of shots) gets a grid of cells, whose insert, move
/// and search cost does not grow with the number of proxies, where a tree deepens with every one.
/// </summary>
internal sealed class ProxyLayer(ProxyCrowding crowding)
{
    private AABB[] _fat = new AABB[16];
    private Slot[] _slots = new Slot[16];
    private int[] _dense = new int[16];
    private int[] _free = new int[16];
    private int _freeCount;
    private int _slotCount;
    private ProxyGrid? _grid;
    // A grid the layer dropped as it emptied, kept for when it fills up again.
    private ProxyGrid? _spareGrid;
    // Fat boxes made anew since the grid's cells were last sized.
    private int _movesSinceSized;

    public int Count { get; private set; }

    /// <summary>Whether the layer is kept in a grid now (for tests and benches).</summary>
    internal bool HasGrid => _grid is not null;

    internal float CellSize => _grid?.CellSize ?? 0f;

    public ref AABB Fat(int local) => ref _fat[local];

    /// <summary>Aether's overlap test of two boxes, written out so that it is inlined in the searches.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(ref AABB a, ref AABB b) =>
        b.LowerBound.X - a.UpperBound.X <= 0f && b.LowerBound.Y - a.UpperBound.Y <= 0f &&
        a.LowerBound.X - b.UpperBound.X <= 0f && a.LowerBound.Y - b.UpperBound.Y <= 0f;

    public ref FixtureProxy Data(int local) => ref _slots[local].Data;

    public bool IsLive(int local) => (uint)local < (uint)_slotCount && _slots[local].Place >= 0;

    /// <summary>Marks the proxy as waiting for a pair search; false when it already is.</summary>
    public bool MarkBuffered(int local)
    {
        if (_slots[local].Buffered) return false;
        _slots[local].Buffered = true;
        return true;
    }

    /// <summary>Takes the proxy off the waiting list; false when it was not on it (or is gone).</summary>
    public bool TakeBuffered(int local)
    {
        if (!IsLive(local) || !_slots[local].Buffered) return false;
        _slots[local].Buffered = false;
        return true;
    }

    public int Add(ref AABB aabb)
    {
        var local = Allocate();
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        _fat[local] = new AABB { LowerBound = aabb.LowerBound - r, UpperBound = aabb.UpperBound + r };
        _slots[local].Place = Count;
        _dense[Count++] = local;
        if (_grid is not null) _grid.Insert(local, ref _fat[local]);
        else if (Count >= crowding.GridAt) BuildGrid();
        return local;
    }

    public void Remove(int local)
    {
        _grid?.Remove(local);
        var place = _slots[local].Place;
        var last = _dense[--Count];
        _dense[place] = last;
        _slots[last].Place = place;
        _slots[local] = new Slot { Place = -1 };
        _free[_freeCount++] = local;
        if (_grid is not null && Count < crowding.ScanBelow) (_spareGrid, _grid) = (_grid, null);
    }

    /// <summary>As the dynamic tree moves a proxy: true when the box left its fat box and a new one was made.</summary>
    public bool Move(int local, ref AABB aabb, AVector2 displacement)
    {
        ref var fat = ref _fat[local];
        if (fat.Contains(ref aabb)) return false;
        var r = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        var b = new AABB { LowerBound = aabb.LowerBound - r, UpperBound = aabb.UpperBound + r };
        var d = Settings.AABBMultiplier * displacement;
        if (d.X < 0f) b.LowerBound.X += d.X;
        else b.UpperBound.X += d.X;
        if (d.Y < 0f) b.LowerBound.Y += d.Y;
        else b.UpperBound.Y += d.Y;
        fat = b;
        if (_grid is not null)
        {
            _grid.Move(local, ref fat, d);
            if (++_movesSinceSized >= Count) Resize();
        }

        return true;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (var i = 0; i < Count; i++)
        {
            ref var fat = ref _fat[_dense[i]];
            fat.LowerBound -= newOrigin;
            fat.UpperBound -= newOrigin;
        }

        if (_grid is not null) BuildGrid(_grid.CellSize);
    }

    /// <summary>Every proxy whose fat box overlaps <paramref name="box"/>; false when the visitor stopped it.</summary>
    public bool Query<T>(ref AABB box, ref T visitor) where T : struct, IProxyVisitor
    {
        if (_grid is not null && _grid.Query(ref box, _fat, Count, ref visitor, out var stopped)) return !stopped;
        for (var i = 0; i < Count; i++)
        {
            var local = _dense[i];
            if (Overlap(ref _fat[local], ref box) && !visitor.Visit(local)) return false;
        }

        return true;
    }

    /// <summary>
    /// The ray through this layer's proxies, each reached as the dynamic tree reaches a leaf (its
    /// fat box against the ray cut at the nearest hit so far, then the segment's separating axis).
    /// </summary>
    public void RayCast(ref LayerRay ray)
    {
        if (_grid is not null && _grid.RayCast(ref ray, _fat, Count)) return;
        for (var i = 0; i < Count && !ray.Stopped; i++) ray.Offer(_dense[i], ref _fat[_dense[i]]);
    }

    private struct Slot
    {
        public FixtureProxy Data;
        // The place in the dense list, -1 for a free slot.
        public int Place;
        public bool Buffered;
    }

    private int Allocate()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_slotCount == _fat.Length)
        {
            var size = _fat.Length * 2;
            Array.Resize(ref _fat, size);
            Array.Resize(ref _slots, size);
            Array.Resize(ref _dense, size);
            Array.Resize(ref _free, size);
        }

        return _slotCount++;
    }

    /// <summary>
    /// A grid is first sized from the boxes it is made with, but a layer of shots fills up with
    /// boxes that were just made, before any was stretched ahead of its flight. Once the layer's
    /// boxes have all been made anew, its proxies are ones that move: the cells are sized again,
    /// to about twice the boxes as they are now, so a shot flying on seldom moves to other cells.
    /// </summary>
    private void Resize()
    {
        _movesSinceSized = 0;
        if (crowding.CellSize > 0f) return;
        var size = ProxyGrid.CellSizeFor(2f * MeanExtent());
        // Grown at once, shrunk only when far too big: a mean about a boundary does not rebuild the grid again and again.
        if (size <= _grid!.CellSize && size * 2f >= _grid.CellSize) return;
        BuildGrid(size);
    }

    private float MeanExtent()
    {
        var sum = 0f;
        for (var i = 0; i < Count; i++)
        {
            ref var fat = ref _fat[_dense[i]];
            var w = fat.UpperBound.X - fat.LowerBound.X;
            var h = fat.UpperBound.Y - fat.LowerBound.Y;
            if (float.IsFinite(w) && float.IsFinite(h)) sum += MathF.Max(w, h);
        }

        return Count > 0 ? sum / Count : 1f;
    }

    /// <summary>Cells about the size of the mean fat box (or of the crowding's choice), so a proxy sits in one to four of them.</summary>
    private void BuildGrid(float size = 0f)
    {
        _movesSinceSized = 0;
        if (size <= 0f) size = crowding.CellSize > 0f ? crowding.CellSize : ProxyGrid.CellSizeFor(MeanExtent());
        var grid = _grid ?? _spareGrid;
        if (grid is null) grid = new ProxyGrid(size, _fat.Length);
        else grid.Reset(size);
        (_grid, _spareGrid) = (grid, null);
        for (var i = 0; i < Count; i++) _grid.Insert(_dense[i], ref _fat[_dense[i]]);
    }
}
