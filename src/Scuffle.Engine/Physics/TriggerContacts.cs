using System.Runtime.CompilerServices;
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
/// categories, the contact filter), at most once, and is filtered again every step;</item>
/// <item>a pair found in the search Aether makes before it collides (when a fixture came) touches
/// in that very step; one found later in the step is first looked at in the next;</item>
/// <item>a pair whose fat boxes no longer overlap is dropped; one whose bodies are both asleep or
/// static keeps what it last found;</item>
/// <item>a fixture taken off its body, or a body changing type, ends its pairs.</item>
/// </list>
/// </summary>
internal sealed class TriggerContacts
{
    private sealed class Pair
    {
        public Fixture A = null!;
        public Fixture B = null!;
        public int ChildA;
        public int ChildB;
        // Aether ends a body's contacts when its type changes.
        public BodyType TypeA;
        public BodyType TypeB;
        public bool Touching;
        public bool Ended;
        // The body poses touching was last decided at: the same poses give the same answer while
        // the shapes stay (a shape changes off its body, which ends the pair, or is reshaped in
        // place, which is told).
        public bool Decided;
        public Transform PoseA;
        public Transform PoseB;
        // Each shape's bounding circle in its body's frame, skin included.
        public Vector2 CentreA;
        public Vector2 CentreB;
        public float RadiusA;
        public float RadiusB;
        public int FilterVersion;
    }

    private readonly ContactManager _manager;
    private readonly LayerFilteredBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _addPair;
    // Oldest first; Aether keeps its newest contact first, so readers walk it from the end.
    private readonly List<Pair> _pairs = new();
    private readonly Dictionary<PairKey, Pair> _known = new(PairKeyComparer.Instance);
    private readonly Stack<Pair> _spare = new();
    private bool _fixtureAdded;
    private bool _beforeCollide;
    private bool _anyEnded;
    // Aether filters a contact again only once its fixtures' filters changed: so does a pair.
    private int _filterVersion;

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

    /// <summary>
    /// A trigger's shapes were moved within its body, fixtures and pairs kept: what its pairs
    /// last decided, and the bounds they keep, no longer hold.
    /// </summary>
    public void Reshaped(Collider2D collider)
    {
        foreach (var pair in _pairs)
        {
            if (pair.A.Tag != collider && pair.B.Tag != collider) continue;
            pair.Decided = false;
            (pair.CentreA, pair.RadiusA) = BoundsOf(pair.A.Shape);
            (pair.CentreB, pair.RadiusB) = BoundsOf(pair.B.Shape);
        }
    }

    /// <summary>A fixture's categories or the contact filter's answers may have changed.</summary>
    public void FiltersChanged() => _filterVersion++;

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
        foreach (var pair in _pairs) Update(pair);
        if (_anyEnded) Compact();
    }

    public void EndStep() => _beforeCollide = false;

    /// <summary>The pair at <paramref name="index"/> (oldest first), and whether it touched this step.</summary>
    public bool Touching(int index, out Collider2D a, out Collider2D b)
    {
        var pair = _pairs[index];
        a = (Collider2D)pair.A.Tag;
        b = (Collider2D)pair.B.Tag;
        return pair.Touching && !pair.Ended;
    }

    private static bool IsTrigger(Fixture f) => ((Collider2D)f.Tag).IsTrigger;

    private void AddPair(int proxyA, int proxyB)
    {
        var pa = _broadPhase.GetProxy(proxyA);
        var pb = _broadPhase.GetProxy(proxyB);
        var fa = pa.Fixture;
        var fb = pb.Fixture;
        if (!IsTrigger(fa) && !IsTrigger(fb))
        {
            _addPair(proxyA, proxyB);
            return;
        }

        if (fa.Body == fb.Body) return;
        var key = new PairKey(fa, pa.ChildIndex, fb, pb.ChildIndex);
        if (_known.TryGetValue(key, out var known))
        {
            if (!TypeChanged(known)) return;
            // The old pair ended with the type change: this is a new one, found afresh.
            End(known);
        }

        if (!Allowed(fa, fb)) return;
        var pair = _spare.Count > 0 ? _spare.Pop() : new Pair();
        // Aether's contact for a polygon and a circle takes the polygon first.
        if (fa.Shape is CircleShape && fb.Shape is PolygonShape) (fa, fb, pa, pb) = (fb, fa, pb, pa);
        pair.A = fa;
        pair.ChildA = pa.ChildIndex;
        pair.B = fb;
        pair.ChildB = pb.ChildIndex;
        pair.TypeA = fa.Body.BodyType;
        pair.TypeB = fb.Body.BodyType;
        pair.Touching = false;
        pair.Ended = false;
        pair.Decided = false;
        pair.FilterVersion = _filterVersion;
        (pair.CentreA, pair.RadiusA) = BoundsOf(fa.Shape);
        (pair.CentreB, pair.RadiusB) = BoundsOf(fb.Shape);
        _known.Add(key, pair);
        _pairs.Add(pair);
        if (_beforeCollide) Update(pair);
    }

    private static bool TypeChanged(Pair p) => p.A.Body.BodyType != p.TypeA || p.B.Body.BodyType != p.TypeB;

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

    private void Update(Pair pair)
    {
        var bodyA = pair.A.Body;
        var bodyB = pair.B.Body;
        if (!bodyA.Enabled || !bodyB.Enabled) return;
        if (TypeChanged(pair) || (pair.FilterVersion != _filterVersion && !Allowed(pair.A, pair.B)))
        {
            End(pair);
            return;
        }

        pair.FilterVersion = _filterVersion;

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
        pair.Touching = !FarApart(pair.CentreA, pair.RadiusA, ref poseA, pair.CentreB, pair.RadiusB, ref poseB) &&
                        Touches(pair.A.Shape, ref poseA, pair.B.Shape, ref poseB);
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

    private static Vector2 Place(Vector2 v, in Transform pose) =>
        new(pose.q.R * v.X - pose.q.i * v.Y + pose.p.X, pose.q.i * v.X + pose.q.R * v.Y + pose.p.Y);

    /// <summary>A circle around the shape in its body's frame, its skin included.</summary>
    internal static (Vector2 Centre, float Radius) BoundsOf(Shape shape)
    {
        if (shape is CircleShape circle) return (circle.Position, circle.Radius);
        var vertices = ((PolygonShape)shape).Vertices;
        var centre = Vector2.Zero;
        foreach (var v in vertices) centre += v;
        centre /= vertices.Count;
        var far = 0f;
        foreach (var v in vertices) far = MathF.Max(far, (v - centre).LengthSquared());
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
        foreach (var pair in _pairs)
        {
            if (pair.A == fixture || pair.B == fixture) End(pair);
        }
    }

    private void End(Pair pair)
    {
        if (pair.Ended) return;
        _known.Remove(new PairKey(pair.A, pair.ChildA, pair.B, pair.ChildB));
        pair.Ended = true;
        pair.Touching = false;
        _anyEnded = true;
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
                pair.A = pair.B = null!;
                _spare.Push(pair);
                continue;
            }

            _pairs[kept++] = pair;
        }

        _pairs.RemoveRange(kept, _pairs.Count - kept);
        _anyEnded = false;
    }

    /// <summary>Two fixture children, either way round.</summary>
    private readonly record struct PairKey(Fixture A, int ChildA, Fixture B, int ChildB);

    private sealed class PairKeyComparer : IEqualityComparer<PairKey>
    {
        public static readonly PairKeyComparer Instance = new();

        public bool Equals(PairKey x, PairKey y) =>
            (x.A == y.A && x.B == y.B && x.ChildA == y.ChildA && x.ChildB == y.ChildB) ||
            (x.A == y.B && x.B == y.A && x.ChildA == y.ChildB && x.ChildB == y.ChildA);

        public int GetHashCode(PairKey k) =>
            (RuntimeHelpers.GetHashCode(k.A) * 31 + k.ChildA) ^ (RuntimeHelpers.GetHashCode(k.B) * 31 + k.ChildB);
    }
}
