using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase, with one change: a pair whose layers do not touch (by the
/// collision matrix, as fixture categories carry it) is dropped when the tree reports it, before it
/// goes into the pair buffer that is sorted every step. Hundreds of shots flying together overlap
/// one another all the time and never touch; left to Aether's own broad phase every such pair is
/// buffered and sorted before its contact filter throws it away, and the sort grows faster than the
/// number of shots. A filter change touches the fixture's proxies (Aether does that), so a pair
/// dropped here is looked at again when its layers start to touch.
/// </summary>
internal sealed class LayerFilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    // A pair is one long: the lower proxy id in the high half, so the sort orders as Aether's does.
    private long[] _pairBuffer = new long[16];
    private int _pairCount;
    private int _queryProxyId;
    private Fixture? _queryFixture;

    public LayerFilteredBroadPhase() => _queryCallback = QueryCallback;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy) continue;
            _tree.GetFatAABB(_queryProxyId, out var fat);
            _queryFixture = _tree.GetUserData(_queryProxyId).Fixture;
            _tree.Query(_queryCallback, ref fat);
        }

        _queryFixture = null;
        _moveCount = 0;
        Array.Sort(_pairBuffer, 0, _pairCount);

        // Both proxies of a pair may have moved, so a pair can be in the buffer twice.
        var k = 0;
        while (k < _pairCount)
        {
            var primary = _pairBuffer[k];
            callback((int)(primary >> 32), (int)(uint)primary);
            k++;
            while (k < _pairCount && _pairBuffer[k] == primary) k++;
        }
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == _queryProxyId) return true;
        var other = _tree.GetUserData(proxyId).Fixture;
        var self = _queryFixture!;
        if (other.Body == self.Body || !LayersTouch(self, other)) return true;

        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        var (low, high) = proxyId < _queryProxyId ? (proxyId, _queryProxyId) : (_queryProxyId, proxyId);
        _pairBuffer[_pairCount++] = ((long)low << 32) | (uint)high;
        return true;
    }

    /// <summary>Aether's own default filter (collision groups, then categories against masks).</summary>
    private static bool LayersTouch(Fixture a, Fixture b)
    {
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        for (var i = 0; i < _moveCount; i++)
        {
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
        }
    }
}
