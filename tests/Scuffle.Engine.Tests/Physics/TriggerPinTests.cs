/*
 * Builds small headless worlds, steps them, and checks both what a trigger reports and that the
 * bodies meeting it move as if it were absent. Every run makes its own host and disposes it, so
 * two runs differ only in the trigger added to one of them. Shapes come from the shared kit or
 * from Make, and bodies are given a velocity once and then left to the solver. Hooks land in a
 * ContactLog; where the step number matters, StepLog wraps that log and must do the stepping
 * itself.
 */
using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// What a trigger is to the solver: it reports touching on the steps it touches and otherwise is
/// not there. Nothing pushes off it, it joins no continuous sweep and it wakes nobody.
/// </summary>
public class TriggerPinTests
{
    public enum Kind { Box, Circle, Capsule }

    /// <summary>
    /// For a box or circle, size is the full width. A capsule is size tall but only half as wide,
    /// so along x it meets things later and leaves them sooner, which is why its rows in Crossings
    /// differ.
    /// </summary>
    private static GameObject Make(Kind kind, string name, float size, bool trigger)
    {
        if (kind == Kind.Box) return Box(name, size, size, trigger);
        if (kind == Kind.Circle) return Circle(name, size * 0.5f, trigger);
        var go = new GameObject(name);
        go.AddBehaviour<CapsuleCollider2D>(c =>
        {
            c.Size = new Vector2(size * 0.5f, size);
            c.IsTrigger = trigger;
        });
        return go;
    }

    // Steps of the first touch and the first step apart of a mover sliding through a zone at 0.13
    // units a step. A pair found at the end of a step is first reported on the next.
    public static TheoryData<Kind, Kind, int, int> Crossings => new()
    {
        { Kind.Box, Kind.Box, 17, 40 },
        { Kind.Box, Kind.Circle, 17, 40 },
        { Kind.Circle, Kind.Box, 17, 40 },
        { Kind.Circle, Kind.Circle, 17, 40 },
        { Kind.Capsule, Kind.Box, 21, 36 },
        { Kind.Box, Kind.Capsule, 19, 38 },
    };

    /// <summary>
    /// Box on box, the half widths 1 and 0.5 meet once the mover's centre reaches -1.5, 2 units
    /// from its start. Step 16 has carried it 2.08, so the enter is logged on 17; it is clear after
    /// 5 units, passed on step 39 (5.07), so the exit is logged on 40. A capsule zone reaches only
    /// 0.5, giving 2.5 and 4.5 units, hence 21 and 36.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_trigger_touches_on_the_same_steps_for_every_shape_pair(Kind zoneKind, Kind moverKind, int enter, int exit)
    {
        using var host = Host();
        var zone = host.Spawn(Make(zoneKind, "zone", 2f, trigger: true));
        var steps = new StepLog(zone.Log(), host);
        var mover = host.Spawn(Make(moverKind, "mover", 1f, trigger: false)).At(-3.5f, 0.2f);
        mover.Body(gravityScale: 0f).Velocity = new Vector2(6.5f, 0f);

        for (var i = 0; i < 60; i++) steps.Step();

        Assert.Equal((enter, exit), (steps.First("TriggerEnter:mover"), steps.First("TriggerExit:mover")));
        // An exact match: any push or drag from the zone would show in the velocity.
        Assert.Equal(new Vector2(6.5f, 0f), mover.GetBehaviour<Rigidbody2D>()!.Velocity);
    }

    [Theory]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Circle)]
    public void A_body_falls_through_a_trigger_floor_as_if_it_were_not_there(Kind floorKind)
    {
        Vector2 Fall(bool withFloor)
        {
            using var host = Host();
            if (withFloor) host.Spawn(Make(floorKind, "floor", 3f, trigger: true)).At(0f, -2f);
            var ball = host.Spawn(Circle("ball", 0.3f));
            ball.Body();
            host.Step(80);
            return ball.Xy();
        }

        // Compared without tolerance, so even a tiny nudge or delay from the trigger fails.
        Assert.Equal(Fall(withFloor: false), Fall(withFloor: true));
    }

    [Fact]
    public void A_fast_continuous_body_is_not_swept_against_a_thin_trigger()
    {
        using var host = Host();
        var wall = host.Spawn(Box("wall", 0.05f, 4f, trigger: true));
        var log = wall.Log();
        var shot = host.Spawn(Circle("shot", 0.05f)).At(-5f, 0.1f);
        var rb = shot.Body(gravityScale: 0f);
        rb.ContinuousDetection = true;
        rb.Velocity = new Vector2(90f, 0f);

        host.Step(3);

        // 1.8 units a step: the shot is never over the wall at the end of a step.
        Assert.Empty(log.Entries);
        Assert.Equal(new Vector2(90f, 0f), rb.Velocity);
        // Three full steps from -5 go through -3.2 and -1.4 to 0.4, jumping the wall at 0. A sweep
        // that stopped the shot would leave it short of this.
        Assert.Equal(-5f + 90f * Step * 3, shot.Xy().X, 1e-3f);
    }

    [Fact]
    public void A_landing_swept_to_the_ground_sees_its_foot_trigger_touch_on_the_step_it_would_anyway()
    {
        (int FootEnter, int Landed, Vector2 Resting) Land(bool withFoot)
        {
            using var host = Host();
            host.Spawn(Box("ground", 20f, 0.4f)).At(0f, -0.2f);
            var root = Box("faller", 0.6f, 1f).At(0f, 6f);
            // With worldPositionStays false, -0.55 is an offset from the root, putting the foot
            // directly under the body's bottom face at -0.5.
            if (withFoot) Box("foot", 0.5f, 0.1f, trigger: true).At(0f, -0.55f).Transform.SetParent(root.Transform, worldPositionStays: false);
            var rb = root.Body();
            var faller = host.Spawn(root);
            rb.Velocity = new Vector2(0f, -60f);

            var steps = new StepLog(faller.Log(), host);
            for (var i = 0; i < 40; i++) steps.Step();
            return (steps.First("TriggerEnter:ground"), steps.First("CollisionEnter:ground"), faller.Xy());
        }

        var plain = Land(withFoot: false);
        var footed = Land(withFoot: true);
        Assert.Equal(plain.Landed, footed.Landed);
        Assert.Equal(plain.Resting, footed.Resting);
        // At about 1.2 units a step, the fifth step would carry the body into the ground, so the
        // sweep stops it there with the foot already overlapping; the touch is reported on step 6.
        Assert.Equal(6, footed.FootEnter);
    }

    [Fact]
    public void A_trigger_passing_over_a_sleeping_body_leaves_it_asleep()
    {
        using var host = Host();
        host.Spawn(Box("ground", 20f, 0.4f)).At(0f, -0.2f);
        var crate = host.Spawn(Box("crate", 1f, 1f)).At(0f, 0.5f);
        var rb = crate.Body();
        host.Step(120);
        Assert.False(rb.IsAwake, "the crate should be asleep before the sweep");

        var sweep = host.Spawn(Box("sweep", 0.5f, 3f, trigger: true)).At(-3f, 0.5f);
        sweep.Body(RigidbodyType2D.Kinematic, 0f).Velocity = new Vector2(5f, 0f);
        var log = crate.Log();
        // Counted after every step, because a crate woken briefly could be asleep again by the
        // end.
        var awakeSteps = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (rb.IsAwake) awakeSteps++;
        }

        Assert.Equal(1, log.Count("TriggerEnter:sweep"));
        Assert.Equal(1, log.Count("TriggerExit:sweep"));
        Assert.Equal(0, awakeSteps);
    }

    /// <summary>Numbers hook entries by the step they came in (the first step is 1).</summary>
    private sealed class StepLog(ContactLog log, HeadlessHost host)
    {
        private readonly Dictionary<string, int> _first = new();
        private int _step;

        public void Step()
        {
            var before = log.Entries.Count;
            host.Step();
            _step++;
            // Only entries added during this step are numbered, and TryAdd keeps the earliest step
            // when a hook repeats.
            for (var i = before; i < log.Entries.Count; i++) _first.TryAdd(log.Entries[i], _step);
        }

        /// <summary>
        /// Gives -1 for an entry that never came.
        /// </summary>
        public int First(string entry) => _first.GetValueOrDefault(entry, -1);
    }
}
