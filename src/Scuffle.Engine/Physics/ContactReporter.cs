using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Scuffle.Engine.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Turns Aether's touching contacts and the touching trigger pairs into enter/stay/exit hooks per pair of colliders. A pair is one
/// entry however many fixtures of the two colliders touch. Hooks run after the scan, so game code
/// may change the world from inside them.
/// </summary>
internal sealed class ContactReporter
{
    private enum Phase : byte { Enter, Stay, Exit }

    private sealed class Pair
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public GameObject? BodyObjectA;
        public GameObject? BodyObjectB;
        public bool Trigger;
        public int LastStep;
        public Collision2D? ForA;
        public Collision2D? ForB;
    }

    private readonly record struct Event(Phase Phase, Pair Pair);

    private readonly Dictionary<long, Pair> _pairs = new();
    private readonly Stack<Pair> _pool = new();
    private readonly List<Event> _events = new();
    private readonly List<long> _ended = new();

    /// <summary>
    /// Solid contacts first, in Aether's order (newest first), then trigger pairs, newest first too.
    /// </summary>
    public void Report(ContactManager manager, TriggerContacts triggers, int step)
    {
        _events.Clear();
        _ended.Clear();
        var head = manager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var pair = Note((Collider2D)c.FixtureA.Tag, (Collider2D)c.FixtureB.Tag, step);
            if (pair is { Trigger: false }) Describe(pair, c);
        }

        for (var i = triggers.Count - 1; i >= 0; i--)
        {
            if (triggers.Touching(i, out var a, out var b)) Note(a, b, step);
        }

        foreach (var (key, pair) in _pairs)
        {
            if (pair.LastStep == step) continue;
            _ended.Add(key);
            _events.Add(new Event(Phase.Exit, pair));
        }

        foreach (var key in _ended) _pairs.Remove(key);

        foreach (var e in _events)
        {
            var pair = e.Pair;
            var wanted = HookFor(e.Phase, pair.Trigger);
            Deliver(wanted, pair.A, pair.BodyObjectA, pair.B, pair.ForA);
            Deliver(wanted, pair.B, pair.BodyObjectB, pair.A, pair.ForB);
            if (e.Phase == Phase.Exit) _pool.Push(pair);
        }

        _events.Clear();
    }

    /// <summary>Counts the two colliders as touching this step; null when another of their fixtures already did.</summary>
    private Pair? Note(Collider2D ca, Collider2D cb, int step)
    {
        var key = PhysicsWorld.PairKey(ca.Id, cb.Id);
        if (_pairs.TryGetValue(key, out var pair))
        {
            if (pair.LastStep == step) return null;
            pair.LastStep = step;
            _events.Add(new Event(Phase.Stay, pair));
        }
        else
        {
            pair = Rent(ca, cb, step);
            _pairs.Add(key, pair);
            _events.Add(new Event(Phase.Enter, pair));
        }

        pair.BodyObjectA = pair.A.Owner?.GameObject;
        pair.BodyObjectB = pair.B.Owner?.GameObject;
        return pair;
    }

    private static Hook HookFor(Phase phase, bool trigger) => (trigger, phase) switch
    {
        (true, Phase.Enter) => Hook.TriggerEnter,
        (true, Phase.Stay) => Hook.TriggerStay,
        (true, _) => Hook.TriggerExit,
        (false, Phase.Enter) => Hook.CollisionEnter,
        (false, Phase.Stay) => Hook.CollisionStay,
        _ => Hook.CollisionExit,
    };

    private Pair Rent(Collider2D ca, Collider2D cb, int step)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
        // Keep a stable side order so both runs of a replay deliver hooks in the same order.
        if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
        pair.A = ca;
        pair.B = cb;
        pair.Trigger = ca.IsTrigger || cb.IsTrigger;
        pair.LastStep = step;
        return pair;
    }

    private static void Describe(Pair pair, nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        pair.ForA ??= new Collision2D(pair.B, pair.A, pair.B.GameObject);
        pair.ForB ??= new Collision2D(pair.A, pair.B, pair.A.GameObject);
        Fill(pair.ForA, pair.B, pair.A);
        Fill(pair.ForB, pair.A, pair.B);

        contact.GetWorldManifold(out var normal, out var points);
        var count = contact.Manifold.PointCount;
        var point = count switch
        {
            0 => Vector2.Zero,
            1 => PoseMath.ToNumerics(points[0]),
            _ => (PoseMath.ToNumerics(points[0]) + PoseMath.ToNumerics(points[1])) * 0.5f,
        };

        // Aether's normal points from fixture A to fixture B of the contact.
        var n = PoseMath.ToNumerics(normal);
        var aIsFixtureA = (Collider2D)contact.FixtureA.Tag == pair.A;
        var towardsA = aIsFixtureA ? -n : n;
        var velocityA = VelocityOf(pair.A);
        var velocityB = VelocityOf(pair.B);

        pair.ForA.ContactCount = count;
        pair.ForA.Point = point;
        pair.ForA.Normal = towardsA;
        pair.ForA.RelativeVelocity = velocityB - velocityA;
        pair.ForB.ContactCount = count;
        pair.ForB.Point = point;
        pair.ForB.Normal = -towardsA;
        pair.ForB.RelativeVelocity = velocityA - velocityB;
    }

    private static void Fill(Collision2D collision, Collider2D other, Collider2D self)
    {
        collision.Collider = other;
        collision.OtherCollider = self;
        collision.Rigidbody = other.Owner;
        collision.OtherRigidbody = self.Owner;
        collision.GameObject = other.Owner?.GameObject ?? other.GameObject;
    }

    private static Vector2 VelocityOf(Collider2D c) => c.Owner?.Velocity ?? Vector2.Zero;

    private static void Deliver(Hook wanted, Collider2D self, GameObject? bodyObject, Collider2D other, Collision2D? collision)
    {
        DeliverTo(self.GameObject, wanted, other, collision);
        if (bodyObject is not null && bodyObject != self.GameObject) DeliverTo(bodyObject, wanted, other, collision);
    }

    private static void DeliverTo(GameObject go, Hook wanted, Collider2D other, Collision2D? collision)
    {
        if (go.IsDestroyed || (go.HooksOfBehaviours & wanted) == 0) return;
        var behaviours = go.Behaviours;
        var count = behaviours.Count;
        for (var i = 0; i < count && i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if ((b.Hooks & wanted) == 0 || !b.IsActiveAndEnabled) continue;
            switch (wanted)
            {
                case Hook.TriggerEnter: b.OnTriggerEnter2D(other); break;
                case Hook.TriggerStay: b.OnTriggerStay2D(other); break;
                case Hook.TriggerExit: b.OnTriggerExit2D(other); break;
                case Hook.CollisionEnter when collision is not null: b.OnCollisionEnter2D(collision); break;
                case Hook.CollisionStay when collision is not null: b.OnCollisionStay2D(collision); break;
                case Hook.CollisionExit when collision is not null: b.OnCollisionExit2D(collision); break;
            }
        }
    }
}
