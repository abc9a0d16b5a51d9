using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Aether's broad phase, kept as one set of proxies per layer (<see cref="ProxyLayer"/>). A moved
/// fixture looks for pairs only among the layers it touches (by the collision matrix, as its
/// categories carry it), so hundreds of shots flying together never even visit one another: shot
/// layers do not touch shot layers. Left to Aether's single tree, every shot visits the shots
/// around it and buffers and sorts each such pair before the contact filter throws it away, and
/// the cost per shot grows with the number of shots.
///
/// A proxy id carries its layer in its high bits and its slot in the layer below. Fixtures are
/// made on Aether's default category and then given their layer (<see cref="PhysicsWorld"/> does
/// so at once), which moves their proxies to that layer under new ids. Collision groups are not
/// used by the engine, so pairs are chosen by categories alone.
/// </summary>
internal sealed class LayerFilteredBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;
    private const int LayerShift = 26;
    private const int LocalMask = (1 << LayerShift) - 1;

    private readonly ProxyLayer?[] _layers = new ProxyLayer?[LayerCollisionMatrix.LayerCount];
    // The layers holding any proxy, one bit each.
    private uint _occupied;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    // A pair is one long: the lower proxy id in the high half, so the sort orders as Aether's does.
    private long[] _pairBuffer = new long[16];
    private int _pairCount;

    /// <summary>
    /// The layers that rays and box queries look at (a query's layer mask); proxies of other
    /// layers are not looked at at all. Pair finding always sees every layer.
    /// </summary>
    public int QueryLayers { get; set; } = PhysicsWorld.AllLayers;

    public int ProxyCount { get; private set; }

    /// <summary>When a layer's proxies are put in a grid.</summary>
    internal ProxyCrowding Crowding { get; } = new();

    /// <summary>Runs after each search for new pairs, once its pairs are made.</summary>
    public Action? PairsUpdated { get; set; }

    internal static int LayerOf(int proxyId) => (int)((uint)proxyId >> LayerShift);
    internal static int LocalOf(int proxyId) => proxyId & LocalMask;
    internal static int Encode(int layer, int local) => (layer << LayerShift) | local;

    private ProxyLayer Layer(int layer) => _layers[layer] ??= new ProxyLayer(Crowding);

    /// <summary>The proxies of one layer (for tests and benches).</summary>
    internal ProxyLayer? LayerAt(int layer) => _layers[layer];

    /// <summary>The layer of a category as the engine sets it (one bit); anything else counts as layer 0.</summary>
    private static int LayerOfCategory(Category category)
    {
        var bits = (uint)category;
        return bits != 0 && (bits & (bits - 1)) == 0 ? BitOperations.TrailingZeroCount(bits) : 0;
    }

    public int AddProxy(ref AABB aabb) => AddTo(0, ref aabb);

    private int AddTo(int layer, ref AABB aabb)
    {
        var id = Encode(layer, Layer(layer).Add(ref aabb));
        _occupied |= 1u << layer;
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        var layer = LayerOf(proxyId);
        var proxies = _layers[layer]!;
        // Its place in the move buffer is left: the pair search skips a proxy that is gone.
        proxies.Remove(LocalOf(proxyId));
        if (proxies.Count == 0) _occupied &= ~(1u << layer);
        ProxyCount--;
    }

    /// <summary>Moves a fixture's proxies into the layer its category now names.</summary>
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
        if (_layers[LayerOf(proxyId)]!.Move(LocalOf(proxyId), ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = _layers[LayerOf(proxyId)]!.Fat(LocalOf(proxyId));

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _layers[LayerOf(proxyId)]!.Data(LocalOf(proxyId)) = proxy;

    public FixtureProxy GetProxy(int proxyId) => _layers[LayerOf(proxyId)]!.Data(LocalOf(proxyId));

    public bool TestOverlap(int proxyIdA, int proxyIdB) =>
        ProxyLayer.Overlap(ref _layers[LayerOf(proxyIdA)]!.Fat(LocalOf(proxyIdA)), ref _layers[LayerOf(proxyIdB)]!.Fat(LocalOf(proxyIdB)));

    /// <summary>Every proxy in the box on the query layers; the callback gets full proxy ids.</summary>
    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var visitor = new OutsideQuery(callback);
        for (var bits = _occupied & (uint)QueryLayers; bits != 0; bits &= bits - 1)
        {
            visitor.Layer = BitOperations.TrailingZeroCount(bits);
            if (!_layers[visitor.Layer]!.Query(ref aabb, ref visitor)) return;
        }
    }

    /// <summary>A ray through the query layers in layer order, each going on from the nearest hit the others found.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var ray = new LayerRay(ref input, callback);
        for (var bits = _occupied & (uint)QueryLayers; bits != 0 && !ray.Stopped; bits &= bits - 1)
        {
            ray.Layer = BitOperations.TrailingZeroCount(bits);
            _layers[ray.Layer]!.RayCast(ref ray);
        }
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var layer in _layers) layer?.ShiftOrigin(newOrigin);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        var finder = new PairFinder(this);
        for (var i = 0; i < _moveCount; i++)
        {
            var id = _moveBuffer[i];
            var proxies = _layers[LayerOf(id)];
            // Gone since it was buffered, or buffered twice: each proxy is searched around once.
            if (proxies is null || !proxies.TakeBuffered(LocalOf(id))) continue;
            finder.Self = id;
            finder.Fixture = proxies.Data(LocalOf(id)).Fixture;
            var fat = proxies.Fat(LocalOf(id));
            for (var bits = _occupied & (uint)finder.Fixture.CollidesWith; bits != 0; bits &= bits - 1)
            {
                finder.Layer = BitOperations.TrailingZeroCount(bits);
                finder.Proxies = _layers[finder.Layer]!;
                finder.Proxies.Query(ref fat, ref finder);
            }
        }

        _moveCount = 0;
        SortPairs();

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

    /// <summary>A step's few new pairs are sorted in place; the library sort costs more to start than that.</summary>
    private void SortPairs()
    {
        if (_pairCount > 16)
        {
            Array.Sort(_pairBuffer, 0, _pairCount);
            return;
        }

        for (var i = 1; i < _pairCount; i++)
        {
            var pair = _pairBuffer[i];
            var j = i - 1;
            for (; j >= 0 && _pairBuffer[j] > pair; j--) _pairBuffer[j + 1] = _pairBuffer[j];
            _pairBuffer[j + 1] = pair;
        }
    }

    private void AddPair(int a, int b)
    {
        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        var (low, high) = a < b ? (a, b) : (b, a);
        _pairBuffer[_pairCount++] = ((long)low << 32) | (uint)high;
    }

    private static bool LayersTouch(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;

    private void BufferMove(int proxyId)
    {
        if (!_layers[LayerOf(proxyId)]!.MarkBuffered(LocalOf(proxyId))) return;
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    /// <summary>Buffers the pairs of one moved proxy with the proxies of one layer.</summary>
    private struct PairFinder(LayerFilteredBroadPhase broadPhase) : IProxyVisitor
    {
        public int Self;
        public Fixture Fixture = null!;
        public int Layer;
        public ProxyLayer Proxies = null!;

        public bool Visit(int local)
        {
            var id = Encode(Layer, local);
            if (id == Self) return true;
            var other = Proxies.Data(local).Fixture;
            if (other.Body == Fixture.Body || !LayersTouch(Fixture, other)) return true;
            broadPhase.AddPair(Self, id);
            return true;
        }
    }

    private struct OutsideQuery(BroadPhaseQueryCallback callback) : IProxyVisitor
    {
        public int Layer;

        public bool Visit(int local) => callback(Encode(Layer, local));
    }
}
