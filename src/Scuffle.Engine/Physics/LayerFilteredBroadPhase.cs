using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase, kept as one tree per layer. A moved fixture looks for pairs
/// only in the trees of the layers it touches (by the collision matrix, as its categories carry
/// it), so hundreds of shots flying together never even visit one another: shot layers do not
/// touch shot layers. Left to Aether's single tree, every shot visits the shots around it and
/// buffers and sorts each such pair before the contact filter throws it away, and the cost per
/// shot grows with the number of shots.
///
/// A proxy id carries its layer in its high bits. Fixtures are made on Aether's default category
/// and then given their layer (<see cref="PhysicsWorld"/> does so at once), which moves their
/// proxies to that layer's tree under new ids. Collision groups are not used by the engine, so
/// pairs are chosen by categories alone.
/// </summary>
internal sealed class LayerFilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int LayerShift = 26;
    private const int LocalMask = (1 << LayerShift) - 1;

    private readonly DynamicTree<FixtureProxy>?[] _trees = new DynamicTree<FixtureProxy>?[LayerCollisionMatrix.LayerCount];
    private readonly int[] _counts = new int[LayerCollisionMatrix.LayerCount];
    private readonly BroadPhaseQueryCallback _queryCallback;
    private readonly BroadPhaseRayCastCallback _rayCallback;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    // A pair is one long: the lower proxy id in the high half, so the sort orders as Aether's does.
    private long[] _pairBuffer = new long[16];
    private int _pairCount;
    private int _queryProxyId;
    private int _queryLayer;
    private Fixture? _queryFixture;
    private readonly BroadPhaseQueryCallback _outsideQueryCallback;
    private BroadPhaseQueryCallback? _userQuery;
    private int _userQueryLayer;
    private BroadPhaseRayCastCallback? _userRay;
    private int _rayLayer;
    private float _rayClip;
    private bool _rayStopped;

    public LayerFilteredBroadPhase()
    {
        _queryCallback = QueryCallback;
        _outsideQueryCallback = OutsideQueryCallback;
        _rayCallback = RayCallback;
    }

    /// <summary>
    /// The layers that rays and box queries look at (a query's layer mask); trees of other layers
    /// are not searched at all. Pair finding always sees every layer.
    /// </summary>
    public int QueryLayers { get; set; } = PhysicsWorld.AllLayers;

    public int ProxyCount { get; private set; }

    /// <summary>Runs after each search for new pairs, once its pairs are made.</summary>
    public Action? PairsUpdated { get; set; }

    private static int LayerOf(int proxyId) => (int)((uint)proxyId >> LayerShift);
    private static int LocalOf(int proxyId) => proxyId & LocalMask;
    private static int Encode(int layer, int local) => (layer << LayerShift) | local;

    private DynamicTree<FixtureProxy> Tree(int layer) => _trees[layer] ??= new DynamicTree<FixtureProxy>();

    /// <summary>The layer of a category as the engine sets it (one bit); anything else counts as layer 0.</summary>
    private static int LayerOfCategory(Category category)
    {
        var bits = (uint)category;
        return bits != 0 && (bits & (bits - 1)) == 0 ? BitOperations.TrailingZeroCount(bits) : 0;
    }

    public int AddProxy(ref AABB aabb) => AddTo(0, ref aabb);

    private int AddTo(int layer, ref AABB aabb)
    {
        var id = Encode(layer, Tree(layer).AddProxy(ref aabb));
        _counts[layer]++;
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        var layer = LayerOf(proxyId);
        _counts[layer]--;
        ProxyCount--;
        _trees[layer]!.RemoveProxy(LocalOf(proxyId));
    }

    /// <summary>Moves a fixture's proxies into the tree of the layer its category now names.</summary>
    public void Rehome(Fixture fixture)
    {
        var layer = LayerOfCategory(fixture.CollisionCategories);
        for (var i = 0; i < fixture.ProxyCount; i++)
        {
            var proxy = fixture.Proxies[i];
            if (proxy.ProxyId == NullProxy || LayerOf(proxy.ProxyId) == layer) continue;
            RemoveProxy(proxy.ProxyId);
            proxy.ProxyId = AddTo(layer, ref proxy.AABB);
            fixture.Proxies[i] = proxy;
            SetProxy(proxy.ProxyId, ref proxy);
        }
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_trees[LayerOf(proxyId)]!.MoveProxy(LocalOf(proxyId), ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _trees[LayerOf(proxyId)]!.GetFatAABB(LocalOf(proxyId), out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _trees[LayerOf(proxyId)]!.SetUserData(LocalOf(proxyId), proxy);

    public FixtureProxy GetProxy(int proxyId) => _trees[LayerOf(proxyId)]!.GetUserData(LocalOf(proxyId));

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>Every proxy in the box on the query layers; the callback gets full proxy ids.</summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        _userQuery = callback;
        try
        {
            for (var layer = 0; layer < _trees.Length; layer++)
            {
                if (_counts[layer] == 0 || (QueryLayers & (1 << layer)) == 0) continue;
                _userQueryLayer = layer;
                _trees[layer]!.Query(_outsideQueryCallback, ref aabb);
            }
        }
        finally
        {
            _userQuery = null;
        }
    }

    private bool OutsideQueryCallback(int local) => _userQuery!(Encode(_userQueryLayer, local));

    /// <summary>A ray through every tree, each starting from the nearest hit the others found.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _userRay = callback;
        _rayClip = input.MaxFraction;
        _rayStopped = false;
        try
        {
            for (var layer = 0; layer < _trees.Length && !_rayStopped; layer++)
            {
                if (_counts[layer] == 0 || (QueryLayers & (1 << layer)) == 0) continue;
                _rayLayer = layer;
                var sub = input;
                sub.MaxFraction = _rayClip;
                _trees[layer]!.RayCast(_rayCallback, ref sub);
            }
        }
        finally
        {
            _userRay = null;
        }
    }

    private float RayCallback(ref RayCastInput input, int local)
    {
        var value = _userRay!(ref input, Encode(_rayLayer, local));
        if (value == 0f) _rayStopped = true;
        else if (value > 0f && value < _rayClip) _rayClip = value;
        return value;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var tree in _trees) tree?.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy) continue;
            GetFatAABB(_queryProxyId, out var fat);
            _queryFixture = GetProxy(_queryProxyId).Fixture;
            var touches = (uint)_queryFixture.CollidesWith;
            for (var layer = 0; layer < _trees.Length; layer++)
            {
                if ((touches & (1u << layer)) == 0 || _counts[layer] == 0) continue;
                _queryLayer = layer;
                _trees[layer]!.Query(_queryCallback, ref fat);
            }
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

        PairsUpdated?.Invoke();
    }

    private bool QueryCallback(int local)
    {
        var proxyId = Encode(_queryLayer, local);
        if (proxyId == _queryProxyId) return true;
        var other = _trees[_queryLayer]!.GetUserData(local).Fixture;
        var self = _queryFixture!;
        if (other.Body == self.Body || !LayersTouch(self, other)) return true;

        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        var (low, high) = proxyId < _queryProxyId ? (proxyId, _queryProxyId) : (_queryProxyId, proxyId);
        _pairBuffer[_pairCount++] = ((long)low << 32) | (uint)high;
        return true;
    }

    private static bool LayersTouch(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;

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
