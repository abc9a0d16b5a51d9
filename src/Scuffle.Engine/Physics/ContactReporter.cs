using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Scuffle.Engine.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Turns Aether's touching contacts and the touching trigger pairs into enter/stay/exit hooks per
/// pair of colliders. A pair is one entry however many fixtures of the two colliders touch. Hooks
/// run after the scan, so game code may change the world from inside them.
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
        public long Key;
        public int Slot;
        public int Stamp;
        public Phase Heard;
        public Collision2D? ForA;
        public Collision2D? ForB;
    }

    private readonly Dictionary<long, Pair> _pairs = new();
    // The pairs by the place each took when it began: ends are heard in this order, a place given
    // up is the first taken again, and the places are never packed (the order a table keyed by
    // the pair has always walked them in). A trigger pair keeps its place, so it is found there
    // step after step without a lookup.
    private readonly List<Pair?> _slots = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly Stack<Pair> _pool = new();
    // What is heard this step, as the places of the pairs (each pair once, its phase kept on it).
    private readonly List<int> _events = new();
    private int _stamps;

    /// <summary>
    /// Solid contacts first, in Aether's order (newest first), then trigger pairs, newest first too.
    /// </summary>
    public void Report(ContactManager manager, TriggerContacts triggers, int step)
    {
        _events.Clear();
        NoteSolids(manager, step);
        NoteTriggers(triggers, step);
        var touched = _events.Count;
        // Each kept pair is heard at most once a step: when every one was, none ended.
        if (touched < _pairs.Count) NoteEnds(step);
        // Nothing looks pairs up while the hooks run, so the ended ones give up their places after.
        Hear();
        ForgetEnded(touched);
        _events.Clear();
    }

    private void NoteSolids(ContactManager manager, int step)
    {
        var head = manager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var ca = (Collider2D)c.FixtureA.Tag;
            var cb = (Collider2D)c.FixtureB.Tag;
            var key = PhysicsWorld.PairKey(ca.Id, cb.Id);
            var pair = Touch(_pairs.GetValueOrDefault(key), ca, cb, key, step, out var first);
            if (first && !pair.Trigger) Describe(pair, c);
        }
    }

    private void NoteTriggers(TriggerContacts triggers, int step)
    {
        for (var i = triggers.Count - 1; i >= 0; i--)
        {
            var t = triggers[i];
            if (!t.Touching || t.Ended) continue;
            var kept = KeptAt(t.ReportSlot, t.ReportStamp);
            var key = kept?.Key ?? PhysicsWorld.PairKey(t.ColliderA.Id, t.ColliderB.Id);
            var pair = Touch(kept ?? _pairs.GetValueOrDefault(key), t.ColliderA, t.ColliderB, key, step, out _);
            t.ReportSlot = pair.Slot;
            t.ReportStamp = pair.Stamp;
        }
    }

    /// <summary>Every kept pair not touched this step ends, in the order of their places.</summary>
    private void NoteEnds(int step)
    {
        for (var slot = 0; slot < _slots.Count; slot++)
        {
            if (_slots[slot] is not { } pair || pair.LastStep == step) continue;
            pair.Heard = Phase.Exit;
            _events.Add(slot);
        }
    }

    private void Hear()
    {
        foreach (var slot in _events)
        {
            var pair = _slots[slot]!;
            var wanted = HookFor(pair.Heard, pair.Trigger);
            Deliver(wanted, pair.A, pair.BodyObjectA, pair.B, pair.ForA);
            Deliver(wanted, pair.B, pair.BodyObjectB, pair.A, pair.ForB);
        }
    }

    private void ForgetEnded(int from)
    {
        for (var i = from; i < _events.Count; i++)
        {
            var pair = _slots[_events[i]]!;
            Forget(pair);
            _pool.Push(pair);
        }
    }

    private Pair? KeptAt(int slot, int stamp) =>
        (uint)slot < (uint)_slots.Count && _slots[slot] is { } pair && pair.Stamp == stamp ? pair : null;

    /// <summary>
    /// Counts the two colliders as touching this step, as the pair kept for them or a new one;
    /// <paramref name="first"/> is false when another of their fixtures already did.
    /// </summary>
    private Pair Touch(Pair? pair, Collider2D ca, Collider2D cb, long key, int step, out bool first)
    {
        if (pair is not null)
        {
            first = pair.LastStep != step;
            if (!first) return pair;
            pair.LastStep = step;
            pair.Heard = Phase.Stay;
        }
        else
        {
            first = true;
            pair = Rent(ca, cb, key, step);
            pair.Heard = Phase.Enter;
        }

        _events.Add(pair.Slot);

        // Mostly the same objects step after step: written only when they change, which spares
        // the collector's write barrier on every stay.
        var bodyA = pair.A.Owner?.GameObject;
        var bodyB = pair.B.Owner?.GameObject;
        if (pair.BodyObjectA != bodyA) pair.BodyObjectA = bodyA;
        if (pair.BodyObjectB != bodyB) pair.BodyObjectB = bodyB;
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

    private Pair Rent(Collider2D ca, Collider2D cb, long key, int step)
    {
        var pair = _pool.Count > 0 ? _pool.Pop() : new Pair();
        // Keep a stable side order so both runs of a replay deliver hooks in the same order.
        if (ca.Id > cb.Id) (ca, cb) = (cb, ca);
        pair.A = ca;
        pair.B = cb;
        pair.Trigger = ca.IsTrigger || cb.IsTrigger;
        pair.LastStep = step;
        pair.Key = key;
        pair.Stamp = ++_stamps;
        if (_freeSlots.Count > 0)
        {
            pair.Slot = _freeSlots.Pop();
            _slots[pair.Slot] = pair;
        }
        else
        {
            pair.Slot = _slots.Count;
            _slots.Add(pair);
        }

        _pairs.Add(key, pair);
        return pair;
    }

    private void Forget(Pair pair)
    {
        _pairs.Remove(pair.Key);
        _slots[pair.Slot] = null;
        _freeSlots.Push(pair.Slot);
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

    /// <summary>Mostly what it already holds, step after step: only what changed is written.</summary>
    private static void Fill(Collision2D collision, Collider2D other, Collider2D self)
    {
        if (collision.Collider != other) collision.Collider = other;
        if (collision.OtherCollider != self) collision.OtherCollider = self;
        if (collision.Rigidbody != other.Owner) collision.Rigidbody = other.Owner;
        if (collision.OtherRigidbody != self.Owner) collision.OtherRigidbody = self.Owner;
        var otherObject = other.Owner?.GameObject ?? other.GameObject;
        if (collision.GameObject != otherObject) collision.GameObject = otherObject;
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
