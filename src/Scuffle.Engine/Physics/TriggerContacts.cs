using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Scuffle.Engine.Physics;

/// <summary>
/// Triggers as Aether sees them. Aether tests a sensor's contact by building two fresh distance
/// proxies (arrays) every step, which made triggers most of the garbage of a match. So trigger
/// fixtures are solid to Aether, which finds their touching with its allocation-free manifold
/// code, and each trigger contact is switched off before anything can use it:
/// <list type="bullet">
/// <item>a new one at once, so the continuous sweep never picks it (and the bodies Aether woke
/// for it go back to sleep);</item>
/// <item>every updated one in pre-solve, so no island, solver or sweep takes it;</item>
/// <item>one the sweep re-evaluates at a body's time of impact gets back what the step's own
/// update found (a sensor is never looked at by the sweep);</item>
/// <item>a body that was asleep and woken only by a trigger starting or ending to touch is put
/// back to sleep (a sensor wakes nobody).</item>
/// </list>
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<Rigidbody2D> _bodies;
    private readonly ContactManager _manager;
    private readonly LayerFilteredBroadPhase _broadPhase;
    private readonly BroadphaseDelegate _addPair;
    private bool _fixtureAdded;
    private int _pairUpdatesLeftBeforeSweep;
    private bool _sweeping;

    public TriggerContacts(World world, LayerFilteredBroadPhase broadPhase, List<Rigidbody2D> bodies)
    {
        _bodies = bodies;
        _broadPhase = broadPhase;
        _manager = world.ContactManager;
        _addPair = _manager.OnBroadphaseCollision;
        _manager.OnBroadphaseCollision = AddPair;
        _manager.PreSolve = PreSolve;
        world.FixtureAdded += (_, _, _) => _fixtureAdded = true;
        broadPhase.PairsUpdated = OnPairsUpdated;
    }

    /// <summary>
    /// Call just before the world steps. Inside a step Aether looks for new pairs before colliding
    /// when a fixture came since the last step, then once at the end of the solve; the sweep
    /// comes after that.
    /// </summary>
    public void BeginStep()
    {
        _pairUpdatesLeftBeforeSweep = _fixtureAdded ? 2 : 1;
        _fixtureAdded = false;
        _sweeping = false;
        NoteSleepers();
    }

    public void EndStep()
    {
        _pairUpdatesLeftBeforeSweep = 0;
        _sweeping = false;
    }

    private void OnPairsUpdated()
    {
        if (_pairUpdatesLeftBeforeSweep == 0 || --_pairUpdatesLeftBeforeSweep > 0) return;
        _sweeping = true;
        // The solve put bodies to sleep and woke others: the sweep starts from what it left.
        NoteSleepers();
    }

    private void NoteSleepers()
    {
        foreach (var rb in _bodies)
        {
            rb.AsleepBeforeContacts = !rb.Body!.Awake;
            rb.WokenBySolidContact = false;
        }
    }

    private static bool IsTrigger(Contact c) => ((Collider2D)c.FixtureA.Tag).IsTrigger || ((Collider2D)c.FixtureB.Tag).IsTrigger;

    private void AddPair(int proxyA, int proxyB)
    {
        var bodyA = _broadPhase.GetProxy(proxyA).Fixture.Body;
        var bodyB = _broadPhase.GetProxy(proxyB).Fixture.Body;
        var asleepA = !bodyA.Awake;
        var asleepB = !bodyB.Awake;
        var head = _manager.ContactList;
        var first = head.Next;
        _addPair(proxyA, proxyB);
        // Aether puts a contact it makes at the head of its list, and wakes both bodies of a solid one.
        var made = head.Next;
        if (made == first || !IsTrigger(made)) return;
        made.Enabled = false;
        if (asleepA) bodyA.Awake = false;
        if (asleepB) bodyB.Awake = false;
    }

    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        var changed = (oldManifold.PointCount > 0) != (contact.Manifold.PointCount > 0);
        if (!IsTrigger(contact))
        {
            // Solid contacts wake bodies for real: starting or ending to touch, and in the sweep.
            if (changed || _sweeping)
            {
                MarkWoken(contact.FixtureA.Body);
                MarkWoken(contact.FixtureB.Body);
            }

            return;
        }

        contact.Enabled = false;
        if (_sweeping)
        {
            contact.Manifold = oldManifold;
            contact.IsTouching = oldManifold.PointCount > 0;
        }

        if (!changed) return;
        PutBackToSleep(contact.FixtureA.Body);
        PutBackToSleep(contact.FixtureB.Body);
    }

    private static void MarkWoken(Body body)
    {
        if (body.Tag is Rigidbody2D rb) rb.WokenBySolidContact = true;
    }

    private static void PutBackToSleep(Body body)
    {
        if (body.Tag is Rigidbody2D { AsleepBeforeContacts: true, WokenBySolidContact: false }) body.Awake = false;
    }
}
