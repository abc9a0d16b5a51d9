/*
 * Runs trigger pairs in a headless host and compares the hook entries each object logs with the
 * sequence expected for that number of steps. The tests share one shape: spawn a trigger box at
 * the origin, attach a log, put a second collider in or near it, step the host, then read the log.
 * The log has to be attached before the first step, or the enter would go unheard. Gravity is
 * switched off on the moving bodies so that only the test's own changes start or end a pair.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_trigger_reports_enter_once_stay_every_step_and_exit_once()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true));
        var log = zone.Log();
        var bullet = host.Spawn(Circle("bullet", 0.1f)).At(-3, 0);
        bullet.Body(gravityScale: 0f).Velocity = new Vector2(10f, 0);

        // At 0.2 units a step the bullet travels 12 units, from x = -3 to x = 9, so it has left
        // the zone well before the log is read.
        host.Step(60);

        var mine = log.Entries.Where(e => e.EndsWith(":bullet")).ToList();
        Assert.Equal("TriggerEnter:bullet", mine[0]);
        Assert.Equal("TriggerExit:bullet", mine[^1]);
        Assert.Equal(1, log.Count("TriggerEnter:bullet"));
        Assert.Equal(1, log.Count("TriggerExit:bullet"));
        // 2.2 units of overlap at 0.2 units per step, give or take the boundary steps.
        var stays = log.Count("TriggerStay:bullet");
        // 2.2 / 0.2 gives 11 touching steps; the first reports the enter instead of a stay, which
        // leaves about 10.
        Assert.InRange(stays, 9, 11);
        Assert.All(mine.Skip(1).SkipLast(1), e => Assert.Equal("TriggerStay:bullet", e));
    }

    [Fact]
    public void Stay_is_reported_on_every_step_even_when_nothing_moves()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true));
        var log = zone.Log();
        host.Spawn(Box("sleeper", 0.5f, 0.5f)).Body(gravityScale: 0f);
        host.Step(200);
        Assert.Equal(1, log.Count("TriggerEnter:sleeper"));
        // The step that reports the enter reports no stay, so 200 steps give 1 + 199.
        Assert.Equal(199, log.Count("TriggerStay:sleeper"));
    }

    [Fact]
    public void Both_sides_get_the_trigger_hooks_with_the_other_collider()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true));
        var ball = host.Spawn(Circle("ball"));
        var rb = ball.Body(gravityScale: 0f);
        var zoneLog = zone.Log();
        var ballLog = ball.Log();
        Collider2D? seen = null;
        // The log holds only names, so a probe captures the collider itself for the identity check
        // below.
        ball.AddBehaviour<Probe>(p => p.OnEnter = c => seen = c);
        host.Step();
        Assert.Equal("TriggerEnter:ball", zoneLog.Entries[0]);
        Assert.Equal("TriggerEnter:zone", ballLog.Entries[0]);
        Assert.Same(zone.GetBehaviour<BoxCollider2D>(), seen);
        // The zone was given no body, yet its hooks still fire because the ball has one.
        Assert.Null(seen!.AttachedRigidbody);
        Assert.Same(rb, ball.GetBehaviour<CircleCollider2D>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_disabled_collider_takes_no_part_and_ends_its_contacts()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true));
        var log = zone.Log();
        var ball = host.Spawn(Circle("ball"));
        ball.Body(gravityScale: 0f);
        host.Step(3);
        ball.GetBehaviour<CircleCollider2D>()!.Enabled = false;
        host.Step(5);
        // Three steps give the enter and two stays; the five steps after the switch-off add a
        // single exit and then silence.
        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerStay:ball", "TriggerExit:ball" }, log.Entries);
        // The zone still covers this point, so the query may find its box; only a circle would be
        // wrong.
        Assert.False(host.Runtime.Physics.OverlapCircle(Vector2.Zero, 0.1f, PhysicsWorld.MaskOf(0)) is CircleCollider2D);

        ball.GetBehaviour<CircleCollider2D>()!.Enabled = true;
        host.Step();
        Assert.Equal("TriggerEnter:ball", log.Entries[^1]);
    }

    [Fact]
    public void An_inactive_object_leaves_and_a_destroyed_one_is_removed()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 2, 2, trigger: true));
        var log = zone.Log();
        var a = host.Spawn(Circle("a", 0.2f));
        a.Body(gravityScale: 0f);
        var b = host.Spawn(Circle("b", 0.2f));
        b.Body(gravityScale: 0f);
        host.Step();
        a.SetActive(false);
        host.Runtime.Destroy(b);
        // The destroy takes effect at a frame's end, so its exit needs more than one step to
        // arrive.
        host.Step(3);
        Assert.Equal(1, log.Count("TriggerExit:a"));
        Assert.Equal(1, log.Count("TriggerExit:b"));
        Assert.Equal(new[] { zone }, host.Runtime.Physics.OverlapCircleAll(Vector2.Zero, 1f).Select(c => c.GameObject));
    }

    private sealed class Probe : Behaviour
    {
        public Action<Collider2D>? OnEnter;
        protected internal override void OnTriggerEnter2D(Collider2D other) => OnEnter?.Invoke(other);
    }
}
