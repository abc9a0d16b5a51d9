using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>Rays and overlap queries. They see the world as game code has left it (moved transforms included).</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Rays longer than this are cut here; Aether needs a finite end point.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly List<RaycastHit2D> _rayHits = new();
    private readonly List<Collider2D> _overlapHits = new();
    private readonly QueryShapes _queryShapes = new();
    private RayCastReportFixtureDelegate _rayFirst = null!;
    private RayCastReportFixtureDelegate _rayAll = null!;
    private QueryReportFixtureDelegate _overlap = null!;
    private int _queryMask;
    private Vector2 _rayOrigin;
    private float _rayLength;
    private RaycastHit2D _rayBest;
    private Transform _queryTransform;
    private bool _queryFirstOnly;

    /// <summary>Whether rays and overlaps report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    private void InitQueries()
    {
        _rayFirst = RayFirstCallback;
        _rayAll = RayAllCallback;
        _overlap = OverlapCallback;
    }

    /// <summary>The nearest hit along the ray on the mask's layers, or no hit.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        _rayBest = default;
        if (!BeginRay(origin, direction, distance, layerMask, out var end)) return default;
        RayThroughLayers(_rayFirst, origin, end);
        return _rayBest;
    }

    /// <summary>Every collider along the ray on the mask's layers, nearest first, each once.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return list.ToArray();
    }

    /// <summary>As <see cref="RaycastAll(Vector2, Vector2, float, int)"/>, filling a list the caller keeps; returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, distance, layerMask, out var end)) return 0;
        _rayHits.Clear();
        RayThroughLayers(_rayAll, origin, end);
        _rayHits.Sort(static (a, b) => a.Fraction != b.Fraction ? a.Fraction.CompareTo(b.Fraction) : a.Collider!.Id.CompareTo(b.Collider!.Id));
        foreach (var hit in _rayHits)
        {
            if (!Contains(results, hit.Collider!)) results.Add(hit);
        }

        _rayHits.Clear();
        return results.Count;
    }

    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        return OverlapCircleAt(radius, centre, 0f, layerMask, firstOnly: true) > 0 ? TakeFirst() : null;
    }

    public Collider2D[] OverlapCircleAll(Vector2 centre, float radius, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        OverlapCircleAt(radius, centre, 0f, layerMask, firstOnly: false);
        return TakeAll();
    }

    /// <summary>Fills <paramref name="results"/> with every collider overlapping the circle; returns the count.</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        CheckRadius(radius);
        OverlapCircleAt(radius, centre, 0f, layerMask, firstOnly: false);
        return TakeInto(results);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public Collider2D? OverlapBox(Vector2 centre, Vector2 size, float angle = 0f, int layerMask = AllLayers)
    {
        return OverlapBoxOf(size, centre, angle, layerMask, firstOnly: true) > 0 ? TakeFirst() : null;
    }

    public Collider2D[] OverlapBoxAll(Vector2 centre, Vector2 size, float angle = 0f, int layerMask = AllLayers)
    {
        OverlapBoxOf(size, centre, angle, layerMask, firstOnly: false);
        return TakeAll();
    }

    public int OverlapBox(Vector2 centre, Vector2 size, float angle, List<Collider2D> results, int layerMask = AllLayers)
    {
        OverlapBoxOf(size, centre, angle, layerMask, firstOnly: false);
        return TakeInto(results);
    }

    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, out AVector2 end)
    {
        end = default;
        if (float.IsNaN(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray needs a distance.");
        var length = direction.Length();
        if (length == 0f || !float.IsFinite(length) || distance <= 0f) return false;
        SyncToSimulation();
        _rayLength = MathF.Min(distance, MaxRayDistance);
        _rayOrigin = origin;
        _queryMask = layerMask;
        end = PoseMath.ToAether(origin + direction / length * _rayLength);
        return true;
    }

    private float RayFirstCallback(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider2D)fixture.Tag;
        if (!Accepts(c)) return -1f;
        _rayBest = new RaycastHit2D(c, PoseMath.ToNumerics(point), PoseMath.ToNumerics(normal), fraction * _rayLength, fraction);
        return fraction;
    }

    private float RayAllCallback(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        var c = (Collider2D)fixture.Tag;
        if (Accepts(c)) _rayHits.Add(new RaycastHit2D(c, PoseMath.ToNumerics(point), PoseMath.ToNumerics(normal), fraction * _rayLength, fraction));
        return 1f;
    }

    private bool Accepts(Collider2D c) =>
        (_queryMask & (1 << c.GameObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private static bool Contains<T>(List<T> list, Collider2D c) where T : notnull
    {
        foreach (var item in list)
        {
            var other = item is RaycastHit2D h ? h.Collider : item as Collider2D;
            if (other == c) return true;
        }

        return false;
    }

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "A radius must be finite and not negative.");
    }

    private int OverlapCircleAt(float radius, Vector2 centre, float angleDegrees, int layerMask, bool firstOnly)
    {
        _queryShapes.UseCircle(MathF.Max(radius, 1e-6f));
        return Overlap(centre, angleDegrees, layerMask, firstOnly);
    }

    private int OverlapBoxOf(Vector2 size, Vector2 centre, float angleDegrees, int layerMask, bool firstOnly)
    {
        if (!(size.X >= 0f && size.Y >= 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
            throw new ArgumentOutOfRangeException(nameof(size), size, "A box size must be finite and not negative.");
        _queryShapes.UseBox(MathF.Max(size.X * 0.5f, 1e-5f), MathF.Max(size.Y * 0.5f, 1e-5f));
        return Overlap(centre, angleDegrees, layerMask, firstOnly);
    }

    private int Overlap(Vector2 centre, float angleDegrees, int layerMask, bool firstOnly)
    {
        SyncToSimulation();
        _overlapHits.Clear();
        var shape = _queryShapes.Shape;
        _queryTransform = new Transform(PoseMath.ToAether(centre), angleDegrees * (MathF.PI / 180f));
        _queryMask = layerMask;
        _queryFirstOnly = firstOnly;
        shape.ComputeAABB(out var box, ref _queryTransform, 0);
        _broadPhase.QueryLayers = layerMask;
        try
        {
            _world.QueryAABB(_overlap, ref box);
        }
        finally
        {
            _broadPhase.QueryLayers = AllLayers;
        }

        return _overlapHits.Count;
    }

    /// <summary>A ray that searches only the broad-phase trees of the mask's layers.</summary>
    private void RayThroughLayers(RayCastReportFixtureDelegate callback, Vector2 origin, AVector2 end)
    {
        _broadPhase.QueryLayers = _queryMask;
        try
        {
            _world.RayCast(callback, PoseMath.ToAether(origin), end);
        }
        finally
        {
            _broadPhase.QueryLayers = AllLayers;
        }
    }

    private bool OverlapCallback(Fixture fixture)
    {
        var c = (Collider2D)fixture.Tag;
        if (!Accepts(c) || _overlapHits.Contains(c)) return true;
        fixture.Body.GetTransform(out var bodyTransform);
        if (fixture.Shape.ChildCount != 1 || !_queryShapes.Overlaps(_queryTransform, c, fixture, bodyTransform)) return true;
        _overlapHits.Add(c);
        return !_queryFirstOnly;
    }

    private Collider2D TakeFirst()
    {
        var c = _overlapHits[0];
        _overlapHits.Clear();
        return c;
    }

    private Collider2D[] TakeAll()
    {
        var all = _overlapHits.ToArray();
        _overlapHits.Clear();
        return all;
    }

    private int TakeInto(List<Collider2D> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        results.AddRange(_overlapHits);
        _overlapHits.Clear();
        return results.Count;
    }
}
