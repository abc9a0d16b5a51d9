/*
 * Checks which objects hear of a contact and what the hook tells them. Colliders on child objects
 * report both to their own object and to the one that carries the body, so the tests attach a
 * ContactLog to each and compare them after stepping. The logs also show the point, normal and
 * other party of a collision, the step-by-step run of Enter, Stay and Exit, and the silence of a
 * disabled behaviour.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class HookDeliveryTests
{
    [Fact]
    public void A_child_colliders_hooks_reach_its_own_object_and_the_bodys_object()
    {
        using var host = Host();
        var root = new GameObject("fighter");
        // The feet carry the only collider and the root the only body, so the root can hear of the
        // ladder only through its child.
        var feet = Box("feet", 0.5f, 0.2f, trigger: true);
        feet.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rootLog = root.AddBehaviour<ContactLog>();
        var feetLog = feet.AddBehaviour<ContactLog>();
        root.Body(gravityScale: 0f);
        host.Spawn(root);
        var ladder = host.Spawn(Box("ladder", 1, 1, trigger: true));
        var ladderLog = ladder.Log();

        host.Step();

        Assert.Equal(new[] { "TriggerEnter:ladder" }, rootLog.Entries);
        Assert.Equal(new[] { "TriggerEnter:ladder" }, feetLog.Entries);
        // The static ladder has no body, so it hears only from its own collider, once.
        Assert.Equal(new[] { "TriggerEnter:feet" }, ladderLog.Entries);
    }

    [Fact]
    public void A_collision_names_the_other_collider_its_object_and_the_other_bodys_object()
    {
        using var host = Host();
        var floor = host.Spawn(Box("floor", 10, 1)).At(0, -0.5f);
        var floorLog = floor.Log();
        var root = new GameObject("fighter").At(0, 1f);
        var leg = Box("leg", 0.4f, 0.4f);
        leg.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The leg's underside starts at y = 0.3 (1 - 0.5 - 0.2), so the fighter falls a little
        // before it lands on the floor's top at 0.
        leg.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var rootLog = root.AddBehaviour<ContactLog>();
        var rb = root.Body();
        host.Spawn(root);

        host.StepUntil(() => rootLog.Entries.Count > 0, 100);

        Assert.Equal("CollisionEnter:floor", rootLog.Entries[0]);
        var (point, normal, other, otherBody) = rootLog.CollisionData[0];
        Assert.Same(floor, other);
        Assert.Null(otherBody);
        // The normal points towards the object that hears the hook: up for the fighter, and down
        // for the floor below.
        Assert.Equal(1f, normal.Y, 1e-3f);
        Assert.Equal(0f, point.Y, 0.05f);

        Assert.Equal("CollisionEnter:leg", floorLog.Entries[0]);
        var seenByFloor = floorLog.CollisionData[0];
        // The entry names the collider's object, the leg, while the recorded other object is the
        // one with the body, the fighter.
        Assert.Same(root, seenByFloor.Other);
        Assert.Same(rb, seenByFloor.OtherBody);
        Assert.Equal(-1f, seenByFloor.Normal.Y, 1e-3f);
    }

    [Fact]
    public void Solids_report_stay_while_resting_and_exit_when_lifted()
    {
        using var host = Host();
        host.Spawn(Box("floor", 10, 1)).At(0, -0.5f);
        // The box starts exactly on the floor, so step 1 gives Enter and steps 2 to 10 give the
        // nine Stays.
        var box = host.Spawn(Box("box", 0.5f, 0.5f)).At(0, 0.25f);
        var rb = box.Body();
        var log = box.Log();
        host.Step(10);
        Assert.Equal(1, log.Count("CollisionEnter:floor"));
        Assert.Equal(9, log.Count("CollisionStay:floor"));
        rb.Velocity = new Vector2(0, 10);
        host.Step(5);
        Assert.Equal(1, log.Count("CollisionExit:floor"));
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing()
    {
        using var host = Host();
        host.Spawn(Box("zone", 2, 2, trigger: true));
        var ball = host.Spawn(Circle("ball"));
        ball.Body(gravityScale: 0f);
        var log = ball.Log();
        // The zone and the ball do overlap, so an empty log is due to this switch and not to a
        // lack of contact.
        log.Enabled = false;
        host.Step(3);
        Assert.Empty(log.Entries);
    }
}
