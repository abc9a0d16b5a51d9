using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// What the contact bookkeeping keeps between steps and must keep the same however it is stored:
/// the order ends are heard in once pairs have come and gone, a pair of colliders made of several
/// shapes, and a filter change on one collider leaving everyone else's pairs alone.
/// </summary>
public class ContactBookkeepingTests
{
    [Fact]
    public void Pairs_ending_together_are_heard_in_the_order_of_the_places_they_took()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 4f, 4f, trigger: true));
        var log = zone.Log();
        var movers = new Dictionary<string, GameObject>();
        GameObject Mover(string name, float x)
        {
            var go = host.Spawn(Box(name, 0.3f, 0.3f)).At(x, 0f);
            go.Body(gravityScale: 0f);
            return movers[name] = go;
        }

        Mover("m1", -1f);
        host.Step();
        Mover("m2", 0f);
        host.Step();
        Mover("m3", 1f);
        host.Step();
        // m2 leaves, and m4 comes in the step after: it takes the place m2 left.
        movers["m2"].Transform.Position = new Vector3(20f, 0f, 0f);
        host.Step();
        Mover("m4", 0.5f);
        host.Step(2);
        log.Entries.Clear();

        zone.GetBehaviour<BoxCollider2D>()!.Enabled = false;
        host.Step();

        Assert.Equal(new[] { "TriggerExit:m1", "TriggerExit:m4", "TriggerExit:m3" }, log.Entries);
    }

    [Fact]
    public void A_pair_of_many_shapes_touches_while_any_of_them_does_and_is_heard_once_a_step()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 0.6f, 0.6f, trigger: true));
        var log = zone.Log();
        // A long capsule (two circles and a box) slides through the small zone end to end.
        var rod = host.Spawn(new GameObject("rod")).At(-2.5f, 0f);
        rod.AddBehaviour<CapsuleCollider2D>(c =>
        {
            c.Size = new Vector2(3f, 0.4f);
            c.Direction = CapsuleDirection2D.Horizontal;
        });
        rod.Body(gravityScale: 0f).Velocity = new Vector2(5f, 0f);
        var stepsHeard = 0;
        for (var i = 0; i < 60; i++)
        {
            var before = log.Entries.Count;
            host.Step();
            Assert.InRange(log.Entries.Count - before, 0, 1);
            if (log.Entries.Count > before) stepsHeard++;
        }

        Assert.Equal("TriggerEnter:rod", log.Entries[0]);
        Assert.Equal("TriggerExit:rod", log.Entries[^1]);
        Assert.Equal(1, log.Count("TriggerEnter:rod"));
        Assert.Equal(1, log.Count("TriggerExit:rod"));
        // 3.6 units of overlap at 0.1 a step: the rod's shapes hand the zone over without a gap.
        Assert.InRange(stepsHeard, 36, 39);
    }

    [Fact]
    public void A_layer_switch_ends_only_the_switched_colliders_pairs()
    {
        using var host = Host();
        host.Runtime.Physics.IgnoreLayerCollision(0, 5);
        var zones = new[] { host.Spawn(Box("zoneA", 3f, 3f, trigger: true)), host.Spawn(Box("zoneB", 3f, 3f, trigger: true)).At(0.5f, 0f) };
        var logs = zones.Select(z => z.Log()).ToArray();
        var mover = host.Spawn(Box("mover", 0.5f, 0.5f));
        mover.Body(gravityScale: 0f);
        var stayer = host.Spawn(Box("stayer", 0.5f, 0.5f)).At(0.3f, 0f);
        stayer.Body(gravityScale: 0f);
        host.Step(2);
        foreach (var l in logs) l.Entries.Clear();

        mover.Layer = 5;
        host.Step();
        mover.Layer = 0;
        host.Step();

        foreach (var l in logs)
        {
            Assert.Equal(new[] { "TriggerStay:stayer", "TriggerExit:mover", "TriggerEnter:mover", "TriggerStay:stayer" }, l.Entries);
        }
    }
}
