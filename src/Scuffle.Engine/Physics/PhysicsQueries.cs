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
    private readonly List<Collider2D> _rayCandidates = new();
    private readonly QueryShapes _queryShapes = new();
    private BroadPhaseRayCastCallback _rayFirst = null!;
    private BroadPhaseRayCastCallback _rayAll = null!;
    private QueryReportFixtureDelegate _overlap = null!;
    private int _queryMask;
    private Predicate<Collider2D>? _rayFilter;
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

    /// <summary>The nearest hit along the ray on the mask's layers, or no hit. Of two hits at the same distance the older collider wins.</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(origin, direction, distance, layerMask, null);

    /// <summary>
    /// The nearest hit that <paramref name="filter"/> lets through. The ray is cut at each hit it
    /// keeps, so what lies beyond is never looked at: a line of sight costs what its nearest
    /// blocker costs, however much stands behind it. The filter is asked about a collider before
    /// its shape is tested, so it may be asked about colliders the ray then misses; it must only
    /// judge the collider, and change nothing (it runs in the middle of the search).
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, Predicate<Collider2D>? filter)
    {
        _rayBest = default;
        if (!BeginRay(origin, direction, distance, layerMask, filter, out var input)) return default;
        RayThroughLayers(_rayFirst, ref input);
        return _rayBest;
    }

    /// <summary>
    /// The nearest hit among <paramref name="candidates"/> that <paramref name="filter"/> lets
    /// through, on every layer: the same hit as the filtered ray over every layer finds when the
    /// filter lets nothing outside the candidates through, each candidate put to the same tests
    /// on the same ray, at the cost of the candidates alone however much else stands in the world.
    /// (Where two candidates both touch the ray at its very origin, which of them is reported may differ.)
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, IReadOnlyList<Collider2D> candidates, Predicate<Collider2D>? filter)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        _rayBest = default;
        var looked = candidates;
        if (filter is not null && Runtime.ParentChanges == _syncedParentChanges)
        {
            // The filter judges a collider alone, so a candidate it turns away needs neither
            // catching up nor testing (a sword swung on the target's arm waits for the step).
            // After a re-parenting the catching-up comes first: it settles the bodies the filter may ask about.
            _rayCandidates.Clear();
            for (var i = 0; i < candidates.Count; i++)
            {
                if (candidates[i].InSimulation && filter(candidates[i])) _rayCandidates.Add(candidates[i]);
            }

            (looked, filter) = (_rayCandidates, null);
        }

        if (!BeginRay(origin, direction, distance, AllLayers, filter, out var input, looked)) return default;
        var ray = new LayerRay(ref input, _rayFirst);
        try
        {
            for (var i = 0; i < looked.Count && !ray.Stopped; i++)
            {
                if (!looked[i].InSimulation) continue;
                foreach (var fixture in looked[i].Fixtures)
                {
                    for (var child = 0; child < fixture.ProxyCount && !ray.Stopped; child++)
                    {
                        var id = fixture.Proxies[child].ProxyId;
                        if (id < 0) continue;
                        _broadPhase.GetFatAABB(id, out var fat);
                        ray.Layer = LayerFilteredBroadPhase.LayerOf(id);
                        ray.Offer(LayerFilteredBroadPhase.LocalOf(id), ref fat);
                    }
                }
            }
        }
        finally
        {
            _rayFilter = null;
        }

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
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        RaycastAll(origin, direction, results, distance, layerMask, null);

    /// <summary>
    /// Every collider along the ray that <paramref name="filter"/> lets through, nearest first,
    /// each once (the filter is asked as in <see cref="Raycast(Vector2, Vector2, float, int, Predicate{Collider2D})"/>).
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance, int layerMask, Predicate<Collider2D>? filter)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!BeginRay(origin, direction, distance, layerMask, filter, out var input)) return 0;
        _rayHits.Clear();
        RayThroughLayers(_rayAll, ref input);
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

    /// <param name="candidates">Where the ray looks at these alone: only they need catching up
    /// (a gun turned on another fighter waits for the query or step that can see it).</param>
    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, Predicate<Collider2D>? filter, out RayCastInput input,
        IReadOnlyList<Collider2D>? candidates = null)
    {
        input = default;
        if (float.IsNaN(distance)) throw new ArgumentOutOfRangeException(nameof(distance), distance, "A ray needs a distance.");
        var length = direction.Length();
        if (length == 0f || !float.IsFinite(length) || distance <= 0f) return false;
        // Colliders on layers the ray cannot see may stay behind: a sight line through the map
        // and one team need not catch up a sword swung on another layer.
        if (candidates is null) SyncToSimulation(layers: layerMask);
        else WriteMovesToSimulation(candidates);
        _rayLength = MathF.Min(distance, MaxRayDistance);
        _queryMask = layerMask;
        _rayFilter = filter;
        input.Point1 = PoseMath.ToAether(origin);
        input.Point2 = PoseMath.ToAether(origin + direction / length * _rayLength);
        input.MaxFraction = 1f;
        return true;
    }

    /// <summary>
    /// The shape test of one proxy the ray's box reached; the hit, or none when the collider is
    /// filtered out (before its shape is looked at) or the ray misses it.
    /// </summary>
    private bool RayHit(ref RayCastInput input, int proxyId, out RaycastHit2D hit)
    {
        hit = default;
        var proxy = _broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        var c = (Collider2D)fixture.Tag;
        if (!Accepts(c) || (_rayFilter is { } filter && !filter(c))) return false;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return false;
        var f = output.Fraction;
        var point = (1f - f) * input.Point1 + f * input.Point2;
        hit = new RaycastHit2D(c, PoseMath.ToNumerics(point), PoseMath.ToNumerics(output.Normal), f * _rayLength, f);
        return true;
    }

    // The walk reports only hits no farther than the nearest kept so far, so a later one is nearer or level.
    private float RayFirstCallback(ref RayCastInput input, int proxyId)
    {
        if (!RayHit(ref input, proxyId, out var hit)) return -1f;
        if (_rayBest.Hit && hit.Fraction == _rayBest.Fraction && hit.Collider!.Id > _rayBest.Collider!.Id) return hit.Fraction;
        _rayBest = hit;
        return hit.Fraction;
    }

    private float RayAllCallback(ref RayCastInput input, int proxyId)
    {
        if (RayHit(ref input, proxyId, out var hit)) _rayHits.Add(hit);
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

    /// <summary>
    /// A ray that searches only the broad-phase trees of the mask's layers, straight on the
    /// trees: the filters run before any shape is tested.
    /// </summary>
    private void RayThroughLayers(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _broadPhase.QueryLayers = _queryMask;
        try
        {
            _broadPhase.RayCast(callback, ref input);
        }
        finally
        {
            _broadPhase.QueryLayers = AllLayers;
            _rayFilter = null;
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
