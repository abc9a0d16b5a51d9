using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Trigger pairs, kept out of Aether's contacts altogether. A trigger touching something is only
/// ever reported, so a full contact for it was all cost: Aether updated it every step, its island,
/// solver and sweep loops walked past it, and it woke bodies that then had to be put back to sleep.
/// Two fighters side by side make two dozen of them. Here the broad phase's pairs with a trigger
/// side are kept in a table of our own, and each step decides touching exactly as Aether would for
/// the same shapes at the same point of the step. So by construction a trigger pushes nothing,
/// joins no sweep and wakes nobody.
///
/// What follows Aether's own rules for a contact, so triggers touch on the same steps as before:
/// <list type="bullet">
/// <item>a pair is made under the same filters (not on one body, at least one dynamic body, the
/// categories, the contact filter), at most once, and is filtered again once a filter of one of
/// its colliders changed;</item>
/// <item>a pair found in the search Aether makes before it collides (when a fixture came) touches
/// in that very step; one found later in the step is first looked at in the next;</item>
/// <item>a pair whose fat boxes no longer overlap is dropped; one whose bodies are both asleep or
/// static keeps what it last found;</item>
/// <item>a fixture taken off its body, or a body changing type, ends its pairs.</item>
/// </list>
/// </summary>
internal sealed class TriggerContacts
{
    private readonly ContactManager _manager;
    private readonly LayerFilteredBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _addPair;
    // Oldest first; Aether keeps its newest contact first, so readers walk it from the end.
    private readonly List<TriggerPair> _pairs = new();
    private readonly Stack<TriggerPair> _spare = new();
    private readonly Stack<List<TriggerPair>> _spareLists = new();
    private bool _fixtureAdded;
    private bool _beforeCollide;
    private bool _anyEnded;

    public TriggerContacts(World world, LayerFilteredBroadPhase broadPhase)
    {
        _broadPhase = broadPhase;
        _manager = world.ContactManager;
        _addPair = _manager.OnBroadphaseCollision;
        _manager.OnBroadphaseCollision = AddPair;
        world.FixtureAdded += (_, _, _) => _fixtureAdded = true;
        world.FixtureRemoved += (_, _, f) => EndPairsOf(f);
        broadPhase.PairsUpdated = () => _beforeCollide = false;
    }

    public int Count => _pairs.Count;

    /// <summary>The pair at <paramref name="index"/>, oldest first.</summary>
    public TriggerPair this[int index] => _pairs[index];

    /// <summary>
    /// A trigger's shapes were moved within its body, fixtures and pairs kept: what its pairs
    /// last decided, and the bounds they keep, no longer hold.
    /// </summary>
    public void Reshaped(Collider2D collider)
    {
        if (collider.TriggerPairs is not { } pairs) return;
        foreach (var pair in pairs)
        {
            pair.Decided = false;
            pair.Measure(collider);
        }
    }

    /// <summary>
    /// The collider's categories, or the contact filter's answers for it, may have changed: as
    /// Aether filters a contact again only once one of its fixtures' filters changed, so do its pairs.
    /// </summary>
    public void FiltersChanged(Collider2D collider)
    {
        if (collider.TriggerPairs is not { } pairs) return;
        foreach (var pair in pairs) pair.Refilter = true;
    }

    /// <summary>
    /// Call just before the world steps: updates every pair with the poses the step starts from,
    /// as Aether's collide does. Inside the step Aether looks for new pairs before colliding only
    /// when a fixture came since the last step; those are looked at as they come.
    /// </summary>
    public void BeginStep()
    {
        if (_anyEnded) Compact();
        _beforeCollide = _fixtureAdded;
        _fixtureAdded = false;
        for (var i = 0; i < _pairs.Count; i++) Update(_pairs[i]);
        if (_anyEnded) Compact();
    }

    public void EndStep() => _beforeCollide = false;

    private void AddPair(int proxyA, int proxyB)
    {
        var pa = _broadPhase.GetProxy(proxyA);
        var pb = _broadPhase.GetProxy(proxyB);
        var fa = pa.Fixture;
        var fb = pb.Fixture;
        var ca = (Collider2D)fa.Tag;
        var cb = (Collider2D)fb.Tag;
        if (!ca.IsTrigger && !cb.IsTrigger)
        {
            _addPair(proxyA, proxyB);
            return;
        }

        if (fa.Body == fb.Body) return;
        if (Find(ca, fa, pa.ChildIndex, cb, fb, pb.ChildIndex) is { } known)
        {
            if (!TypeChanged(known)) return;
            // The old pair ended with the type change: this is a new one, found afresh.
            End(known);
        }

        if (!Allowed(fa, fb)) return;
        var pair = _spare.Count > 0 ? _spare.Pop() : new TriggerPair();
        // Aether's contact for a polygon and a circle takes the polygon first.
        if (fa.Shape is CircleShape && fb.Shape is PolygonShape) (fa, fb, pa, pb) = (fb, fa, pb, pa);
        pair.Set(fa, pa.ChildIndex, fb, pb.ChildIndex);
        List(pair.ColliderA, pair);
        List(pair.ColliderB, pair);
        _pairs.Add(pair);
        if (_beforeCollide) Update(pair);
    }

    /// <summary>The live pair of the two fixture children, looked for among the fewer pairs of the two colliders.</summary>
    private static TriggerPair? Find(Collider2D ca, Fixture fa, int childA, Collider2D cb, Fixture fb, int childB)
    {
        if (ca.TriggerPairs is not { } pairsA || cb.TriggerPairs is not { } pairsB) return null;
        foreach (var pair in pairsA.Count <= pairsB.Count ? pairsA : pairsB)
        {
            if (pair.Involves(fa, childA, fb, childB)) return pair;
        }

        return null;
    }

    private static bool TypeChanged(TriggerPair p) => p.A.Body.BodyType != p.TypeA || p.B.Body.BodyType != p.TypeB;

    private bool Allowed(Fixture a, Fixture b)
    {
        // At least one body must be dynamic (Aether's body filter; the engine makes no joints).
        if (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic) return false;
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0)
        {
            if (a.CollisionGroup < 0) return false;
        }
        else if ((a.CollidesWith & b.CollisionCategories) == 0 || (a.CollisionCategories & b.CollidesWith) == 0)
        {
            return false;
        }

        return _manager.ContactFilter?.Invoke(a, b) ?? true;
    }

    private void Update(TriggerPair pair)
    {
        var bodyA = pair.A.Body;
        var bodyB = pair.B.Body;
        if (!bodyA.Enabled || !bodyB.Enabled) return;
        if (TypeChanged(pair) || (pair.Refilter && !Allowed(pair.A, pair.B)))
        {
            End(pair);
            return;
        }

        pair.Refilter = false;

        var activeA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
        var activeB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
        if (!activeA && !activeB) return;
        if (!_broadPhase.TestOverlap(pair.A.Proxies[pair.ChildA].ProxyId, pair.B.Proxies[pair.ChildB].ProxyId))
        {
            End(pair);
            return;
        }

        bodyA.GetTransform(out var poseA);
        bodyB.GetTransform(out var poseB);
        if (pair.Decided && Same(poseA, pair.PoseA) && Same(poseB, pair.PoseB)) return;
        pair.Decided = true;
        pair.PoseA = poseA;
        pair.PoseB = poseB;
        pair.Touching = Overlapping(pair.BoundsA, ref poseA, pair.BoundsB, ref poseB) ||
                        (!FarApart(pair.BoundsA, ref poseA, pair.BoundsB, ref poseB) && Touches(pair.A.Shape, ref poseA, pair.B.Shape, ref poseB));
    }

    private static bool Same(in Transform a, in Transform b) => a.p == b.p && a.q.R == b.q.R && a.q.i == b.q.i;

    /// <summary>
    /// True where the shapes' bounding circles are so far apart that Aether's manifold can have no
    /// point: a point it keeps lies on one shape within the two polygon skins of the other's face,
    /// so within √2 × two skins of it (a circle within its radius).
    /// </summary>
    internal static bool FarApart(Vector2 centreA, float radiusA, ref Transform poseA, Vector2 centreB, float radiusB, ref Transform poseB)
    {
        var d = Place(centreB, poseB) - Place(centreA, poseA);
        var reach = radiusA + radiusB + FarMargin;
        return d.X * d.X + d.Y * d.Y > reach * reach;
    }

    /// <summary>
    /// The same, by either of the shapes' bounds: their circles, or their boxes turned with their
    /// bodies and boxed again along the world's axes, which hold the shapes whatever the turn.
    /// </summary>
    internal static bool FarApart(in ShapeBounds a, ref Transform poseA, in ShapeBounds b, ref Transform poseB)
    {
        if (FarApart(a.Centre, a.Radius, ref poseA, b.Centre, b.Radius, ref poseB)) return true;
        var d = Place(b.BoxCentre, poseB) - Place(a.BoxCentre, poseA);
        var reachA = Upright(a.BoxHalf, poseA.q);
        var reachB = Upright(b.BoxHalf, poseB.q);
        return MathF.Abs(d.X) > reachA.X + reachB.X + FarMargin || MathF.Abs(d.Y) > reachA.Y + reachB.Y + FarMargin;
    }

    /// <summary>
    /// True where two upright rectangles, neither body turned, overlap well inside each other: there
    /// Aether's manifold always has points. Every face's separation is then the (negative) overlap
    /// along its axis, so neither early out is taken; the incident face is the reference face's
    /// opposite, exactly level with it, and overlaps its span, so both clips leave two points, each
    /// behind the reference face. The depth asked for is far above the rounding at the world's sizes.
    /// </summary>
    internal static bool Overlapping(in ShapeBounds a, ref Transform poseA, in ShapeBounds b, ref Transform poseB)
    {
        if (!a.Upright || !b.Upright || poseA.q.i != 0f || poseB.q.i != 0f) return false;
        var d = Place(b.BoxCentre, poseB) - Place(a.BoxCentre, poseA);
        var reachX = a.BoxHalf.X - a.Skin + b.BoxHalf.X - b.Skin - DeepMargin;
        var reachY = a.BoxHalf.Y - a.Skin + b.BoxHalf.Y - b.Skin - DeepMargin;
        return MathF.Abs(d.X) < reachX && MathF.Abs(d.Y) < reachY;
    }

    private static readonly float DeepMargin = nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>The half size, along the world's axes, of a box of half size <paramref name="half"/> turned by <paramref name="q"/>.</summary>
    private static Vector2 Upright(Vector2 half, in Complex q)
    {
        var (c, s) = (MathF.Abs(q.R), MathF.Abs(q.i));
        return new Vector2(c * half.X + s * half.Y, s * half.X + c * half.Y);
    }

    private static Vector2 Place(Vector2 v, in Transform pose) =>
        new(pose.q.R * v.X - pose.q.i * v.Y + pose.p.X, pose.q.i * v.X + pose.q.R * v.Y + pose.p.Y);

    /// <summary>A circle around the shape in its body's frame, its skin included.</summary>
    internal static (Vector2 Centre, float Radius) BoundsOf(Shape shape)
    {
        if (shape is CircleShape circle) return (circle.Position, circle.Radius);
        var vertices = ((PolygonShape)shape).Vertices;
        var centre = Vector2.Zero;
        for (var i = 0; i < vertices.Count; i++) centre += vertices[i];
        centre /= vertices.Count;
        var far = 0f;
        for (var i = 0; i < vertices.Count; i++) far = MathF.Max(far, (vertices[i] - centre).LengthSquared());
        return (centre, MathF.Sqrt(far) * 1.0001f + shape.Radius);
    }

    // Twice two skins, well past the √2 needed, so rounding can never matter.
    private static readonly float FarMargin = 4f * nkast.Aether.Physics2D.Settings.PolygonRadius;

    /// <summary>What Aether's contact update finds for the two shapes: a manifold with points.</summary>
    internal static bool Touches(Shape a, ref Transform xfA, Shape b, ref Transform xfB)
    {
        var manifold = new Manifold();
        switch (a, b)
        {
            case (PolygonShape pa, PolygonShape pb):
                Collision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB);
                break;
            case (PolygonShape pa, CircleShape cb):
                Collision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, CircleShape cb):
                Collision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB);
                break;
            case (CircleShape ca, PolygonShape pb):
                Collision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA);
                break;
            default:
                throw new NotSupportedException($"A trigger of shape {a.ShapeType} against {b.ShapeType}.");
        }

        return manifold.PointCount > 0;
    }

    private void EndPairsOf(Fixture fixture)
    {
        if (((Collider2D)fixture.Tag).TriggerPairs is not { } pairs) return;
        // Ending a pair takes it off the list, the last one taking its place: walked from the end,
        // every pair is seen once.
        for (var i = pairs.Count - 1; i >= 0; i--)
        {
            if (i < pairs.Count && (pairs[i].A == fixture || pairs[i].B == fixture)) End(pairs[i]);
        }
    }

    private void End(TriggerPair pair)
    {
        if (pair.Ended) return;
        Unlist(pair.ColliderA, pair);
        Unlist(pair.ColliderB, pair);
        pair.Ended = true;
        pair.Touching = false;
        _anyEnded = true;
    }

    private void List(Collider2D collider, TriggerPair pair) =>
        (collider.TriggerPairs ??= _spareLists.Count > 0 ? _spareLists.Pop() : new List<TriggerPair>(2)).Add(pair);

    /// <summary>Takes the pair off the collider's list; a list left empty is kept for the next collider, as shots come and go.</summary>
    private void Unlist(Collider2D collider, TriggerPair pair)
    {
        var pairs = collider.TriggerPairs!;
        var last = pairs.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            if (pairs[i] != pair) continue;
            pairs[i] = pairs[last];
            pairs.RemoveAt(last);
            break;
        }

        if (pairs.Count > 0) return;
        collider.TriggerPairs = null;
        _spareLists.Push(pairs);
    }

    /// <summary>Drops ended pairs, keeping the others in the order they were made.</summary>
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Ended)
            {
                pair.Clear();
                _spare.Push(pair);
                continue;
            }

            _pairs[kept++] = pair;
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
        _anyEnded = false;
    }
}
