using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Keeps Aether's continuous collision to the contacts that can use it. After solving, Aether works
/// out a time of impact for every contact of a moving body with a static or kinematic one (and of
/// a bullet with anything), every step, however little the body moved: a fighter standing on a
/// floor or running along it costs one a step for nothing. An impact is only ever found where the
/// two shapes, at some point of the step's sweep, come within Aether's target distance of each
/// other (the shapes' skins less three slops, at least one slop). Where the boxes the two shapes
/// sweep through this step stay farther apart than that along x or y, no impact can be found:
/// such a contact is switched off for the sweep and on again once the step is over.
///
/// Nothing else may change. So a contact switched off is switched back on as soon as an impact
/// moves one of its bodies (Aether then looks at all that body's contacts again, along the new
/// sweep), and contacts are only ever switched off where Aether would have looked at them: after
/// the solve (Aether's first pair search after a controller runs), awake bodies whose step start
/// was noted, nothing Aether or a callback switched off already.
/// </summary>
internal sealed class SweepGuard
{
    // How close to its target distance Aether's impact search calls two shapes touching.
    private const float Tolerance = 0.25f * Settings.LinearSlop;
    // Far more than the rounding in the boxes and in Aether's own distances, far less than the
    // room a body resting on a floor leaves beyond the target (nearly two slops).
    private const float Margin = 0.25f * Settings.LinearSlop;

    private enum Phase
    {
        Idle,
        // Inside the step, before the solve: the next pair search is the one after it.
        Solving,
        // The sweep runs: each further pair search follows an impact.
        Sweeping,
    }

    private readonly World _world;
    private readonly ContactManager _manager;
    private readonly List<Contact> _held = new();
    private Phase _phase;
    private int _step;

    public SweepGuard(World world)
    {
        _world = world;
        _manager = world.ContactManager;
        world.Add(new SolveMark(this));
    }

    /// <summary>Off, Aether looks at every contact as it would alone (for tests and benches).</summary>
    internal bool Enabled { get; set; } = true;

    /// <summary>Contacts switched off for a sweep so far, and those switched back on after an impact (for tests and benches).</summary>
    internal long Held { get; private set; }

    internal long Released { get; private set; }

    /// <summary>Call before the world steps, then <see cref="NoteStart"/> for every body that can move.</summary>
    public void BeginStep() => _step++;

    public void NoteStart(Rigidbody2D rb, Body body)
    {
        body.GetTransform(out rb.SweepStart);
        rb.SweepStartAngle = body.Rotation;
        rb.SweepStep = _step;
    }

    /// <summary>Call once the world has stepped, however it ended.</summary>
    public void AfterStep()
    {
        foreach (var c in _held) c.Enabled = true;
        _held.Clear();
        _phase = Phase.Idle;
    }

    /// <summary>Aether has just looked for new pairs.</summary>
    public void PairsUpdated()
    {
        switch (_phase)
        {
            case Phase.Solving:
                _phase = Phase.Sweeping;
                if (Enabled) Hold();
                break;
            case Phase.Sweeping when _held.Count > 0:
                ReleaseDisplaced();
                break;
        }
    }

    private void Hold()
    {
        var head = _manager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.Enabled || !Sweeps(c) || !ApartAllStep(c)) continue;
            c.Enabled = false;
            _held.Add(c);
        }

        Held += _held.Count;
    }

    /// <summary>Whether Aether's sweep would work out a time of impact for the contact, by its own tests.</summary>
    private static bool Sweeps(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        var a = fa.Body;
        var b = fb.Body;
        var activeA = a.Awake && a.BodyType != BodyType.Static;
        var activeB = b.Awake && b.BodyType != BodyType.Static;
        if (!activeA && !activeB) return false;
        var collideA = (a.IsBullet || a.BodyType != BodyType.Dynamic) && !a.IgnoreCCD;
        var collideB = (b.IsBullet || b.BodyType != BodyType.Dynamic) && !b.IgnoreCCD;
        return collideA || collideB;
    }

    /// <summary>
    /// True where the boxes the two shapes sweep through stay apart by more than the impact
    /// search's target distance between their cores: the search then finds no impact.
    /// </summary>
    private bool ApartAllStep(Contact c)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (!SweptBox(fa, c.ChildIndexA, out var boxA) || !SweptBox(fb, c.ChildIndexB, out var boxB)) return false;
        var ra = fa.Shape.Radius;
        var rb = fb.Shape.Radius;
        var target = MathF.Max(Settings.LinearSlop, ra + rb - 3f * Settings.LinearSlop);
        // A box holds the shape's core grown by its radius, so the cores are this far apart at least.
        var gapX = MathF.Max(boxB.LowerBound.X - boxA.UpperBound.X, boxA.LowerBound.X - boxB.UpperBound.X);
        var gapY = MathF.Max(boxB.LowerBound.Y - boxA.UpperBound.Y, boxA.LowerBound.Y - boxB.UpperBound.Y);
        return MathF.Max(gapX, gapY) + ra + rb > target + Tolerance + Margin;
    }

    /// <summary>
    /// The box a fixture's shape stays in over this step's sweep; false where the sweep is not the
    /// one noted (a body asleep or not seen at the step's start).
    /// </summary>
    private bool SweptBox(Fixture f, int child, out AABB box)
    {
        var body = f.Body;
        body.GetTransform(out var end);
        f.Shape.ComputeAABB(out box, ref end, child);
        if (body.BodyType == BodyType.Static) return true;
        if (!body.Awake || body.Tag is not Rigidbody2D { } rb || rb.SweepStep != _step) return false;
        f.Shape.ComputeAABB(out var start, ref rb.SweepStart, child);
        box.Combine(ref start);
        var turn = MathF.Abs(body.Rotation - rb.SweepStartAngle);
        if (turn == 0f) return true;
        // A turning shape leaves the straight line between its two poses by at most its reach
        // from the centre it turns about times the angle turned.
        if (!(turn < MathF.PI)) return false;
        var centre = body.WorldCenter;
        var dx = MathF.Max(MathF.Abs(box.LowerBound.X - centre.X), MathF.Abs(box.UpperBound.X - centre.X));
        var dy = MathF.Max(MathF.Abs(box.LowerBound.Y - centre.Y), MathF.Abs(box.UpperBound.Y - centre.Y));
        var grow = MathF.Sqrt(dx * dx + dy * dy) * turn;
        box.LowerBound.X -= grow;
        box.LowerBound.Y -= grow;
        box.UpperBound.X += grow;
        box.UpperBound.Y += grow;
        return true;
    }

    /// <summary>
    /// An impact was just solved: the dynamic bodies it moved have every contact looked at again,
    /// along their new sweeps, so theirs are switched back on.
    /// </summary>
    private void ReleaseDisplaced()
    {
        var island = _world.Island;
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var c = _held[i];
            if (!Displaced(island, c.FixtureA.Body) && !Displaced(island, c.FixtureB.Body)) continue;
            c.Enabled = true;
            Released++;
            _held.RemoveAt(i);
        }
    }

    private static bool Displaced(Island island, Body body)
    {
        if (body.BodyType != BodyType.Dynamic) return false;
        for (var i = 0; i < island.BodyCount; i++)
        {
            if (island.Bodies[i] == body) return true;
        }

        return false;
    }

    /// <summary>Aether runs its controllers inside a step after its first pair search and before it solves.</summary>
    private sealed class SolveMark(SweepGuard guard) : Controller
    {
        public override void Update(float dt) => guard._phase = Phase.Solving;
    }
}
