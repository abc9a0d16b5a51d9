using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// The shapes of overlap queries and the distance proxies of both sides, kept. Aether's own
/// shape overlap test builds two proxies (arrays) per shape pair it looks at, and game code asks
/// for overlaps many times a frame: the query's proxies are kept per size, a collider's until its
/// fixtures are rebuilt.
/// </summary>
internal sealed class QueryShapes
{
    // Aether's overlap test calls shapes closer than this touching.
    private const float TouchingDistance = 10f * Settings.Epsilon;
    // Game code asks for a handful of sizes; a caller making up new ones every time gets them built afresh.
    private const int MaxKept = 256;

    private readonly Dictionary<float, DistanceProxy> _circles = new();
    private readonly Dictionary<Vector2, (PolygonShape Shape, DistanceProxy Proxy)> _boxes = new();
    private readonly CircleShape _circle = new(1f, 0f);

    public Shape Shape { get; private set; } = null!;

    public DistanceProxy Proxy { get; private set; }

    public void UseCircle(float radius)
    {
        _circle.Radius = radius;
        Shape = _circle;
        if (!_circles.TryGetValue(radius, out var proxy))
        {
            proxy = new DistanceProxy(_circle, 0);
            Keep(_circles, radius, proxy);
        }

        Proxy = proxy;
    }

    public void UseBox(float halfWidth, float halfHeight)
    {
        var key = new Vector2(halfWidth, halfHeight);
        if (!_boxes.TryGetValue(key, out var box))
        {
            var shape = new PolygonShape(PolygonTools.CreateRectangle(halfWidth, halfHeight), 0f);
            box = (shape, new DistanceProxy(shape, 0));
            Keep(_boxes, key, box);
        }

        Shape = box.Shape;
        Proxy = box.Proxy;
    }

    private static void Keep<TKey, TValue>(Dictionary<TKey, TValue> kept, TKey key, TValue value) where TKey : notnull
    {
        if (kept.Count >= MaxKept) kept.Clear();
        kept[key] = value;
    }

    /// <summary>Whether the query, placed at <paramref name="queryAt"/>, overlaps one fixture of a collider.</summary>
    public bool Overlaps(in Transform queryAt, Collider2D c, Fixture fixture, in Transform bodyAt)
    {
        var input = new DistanceInput
        {
            ProxyA = Proxy,
            ProxyB = ProxyOf(c, fixture),
            TransformA = queryAt,
            TransformB = bodyAt,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < TouchingDistance;
    }

    private static DistanceProxy ProxyOf(Collider2D c, Fixture fixture)
    {
        var proxies = c.QueryProxies;
        if (proxies.Count != c.Fixtures.Count)
        {
            proxies.Clear();
            foreach (var f in c.Fixtures) proxies.Add(new DistanceProxy(f.Shape, 0));
        }

        var fixtures = c.Fixtures;
        for (var i = 0; i < fixtures.Count; i++)
        {
            if (fixtures[i] == fixture) return proxies[i];
        }

        return new DistanceProxy(fixture.Shape, 0);
    }
}
