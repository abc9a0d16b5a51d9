using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// The begin/stay/end sequence of trigger pairs, step by step, across the things that end or make
/// contacts: a collider switched off and on, a layer switch, a re-parent onto another body, a body
/// changing type, bodies falling asleep, and several pairs starting in one step.
/// </summary>
public class TriggerSequenceTests
{
    public enum Change { SwitchOff, LayerSwitch, Ignore, Reparent, BodyType, Destroy }

    // What a zone hears of one mover resting in it, by step; the change happens after step 3 and,
    // where it is undone, is undone after step 6. Stays are left out: every other step with the
    // pair alive is one. A kinematic carrier makes no pair with the static zone; a destroy lands
    // at the end of the frame.
    public static TheoryData<Change, string> Changes => new()
    {
        { Change.SwitchOff, "1:TriggerEnter:mover 4:TriggerExit:mover 7:TriggerEnter:mover" },
        { Change.LayerSwitch, "1:TriggerEnter:mover 4:TriggerExit:mover 7:TriggerEnter:mover" },
        { Change.Ignore, "1:TriggerEnter:mover 4:TriggerExit:mover 7:TriggerEnter:mover" },
        { Change.Reparent, "1:TriggerEnter:mover" },
        { Change.BodyType, "1:TriggerEnter:mover 4:TriggerExit:mover" },
        { Change.Destroy, "1:TriggerEnter:mover 5:TriggerExit:mover" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_pair_ends_and_comes_back_on_the_steps_it_always_has(Change change, string expected)
    {
        using var host = Host();
        host.Runtime.Physics.IgnoreLayerCollision(0, 5);
        var zone = host.Spawn(Box("zone", 3f, 3f, trigger: true));
        var log = zone.Log();
        var carrierA = host.Spawn(new GameObject("carrierA")).At(-0.5f, 0f);
        carrierA.Body(gravityScale: 0f);
        var carrierB = host.Spawn(new GameObject("carrierB")).At(0.5f, 0f);
        carrierB.Body(gravityScale: 0f);
        var mover = host.Runtime.Instantiate(Box("mover", 0.5f, 0.5f), carrierA.Transform, true);
        var steps = new StepLog(log, host);

        for (var i = 1; i <= 10; i++)
        {
            steps.Step();
            if (i == 3) Apply(change, host.Runtime, zone, mover, carrierA, carrierB, undo: false);
            if (i == 6) Apply(change, host.Runtime, zone, mover, carrierA, carrierB, undo: true);
        }

        Assert.Equal(expected, steps.Without("TriggerStay"));
        Assert.Equal(10 - steps.Count("TriggerEnter") - steps.Count("TriggerExit") - steps.Silent, steps.Count("TriggerStay"));
    }

    private static void Apply(Change change, Runtime runtime, GameObject zone, GameObject mover, GameObject carrierA, GameObject carrierB, bool undo)
    {
        switch (change)
        {
            case Change.SwitchOff:
                mover.GetBehaviour<BoxCollider2D>()!.Enabled = undo;
                break;
            case Change.LayerSwitch:
                mover.Layer = undo ? 0 : 5;
                break;
            case Change.Ignore:
                runtime.Physics.IgnoreCollision(mover.GetBehaviour<BoxCollider2D>()!, zone.GetBehaviour<BoxCollider2D>()!, ignore: !undo);
                break;
            case Change.Reparent when !undo:
                mover.Transform.SetParent(carrierB.Transform);
                break;
            case Change.BodyType when !undo:
                carrierA.GetBehaviour<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
                break;
            case Change.Destroy when !undo:
                runtime.Destroy(mover);
                break;
        }
    }

    [Fact]
    public void A_pair_whose_bodies_fall_asleep_keeps_reporting_stay()
    {
        using var host = Host();
        host.Spawn(Box("ground", 20f, 0.4f)).At(0f, -0.2f);
        var zone = host.Spawn(Box("zone", 3f, 3f, trigger: true)).At(0f, 1f);
        var log = zone.Log();
        var crate = host.Spawn(Box("crate", 1f, 1f)).At(0f, 0.5f);
        var rb = crate.Body();
        var steps = new StepLog(log, host);
        for (var i = 0; i < 150; i++) steps.Step();

        Assert.False(rb.IsAwake, "the crate should have fallen asleep");
        Assert.Equal("1:TriggerEnter:crate", steps.Without("TriggerStay"));
        Assert.Equal(149, steps.Count("TriggerStay"));
    }

    [Fact]
    public void A_listener_added_to_an_object_in_a_pair_hears_the_pair_from_the_next_step()
    {
        using var host = Host();
        var zone = host.Spawn(Box("zone", 3f, 3f, trigger: true));
        host.Spawn(Box("mover", 0.5f, 0.5f)).Body(gravityScale: 0f);
        host.Step(3);
        var log = zone.Log();
        host.Step(2);
        Assert.Equal(new[] { "TriggerStay:mover", "TriggerStay:mover" }, log.Entries);
        // A destroyed listener still hears the frame it was destroyed in.
        host.Runtime.Destroy(log);
        var later = zone.Log();
        host.Step(2);
        Assert.Equal(new[] { "TriggerStay:mover", "TriggerStay:mover" }, later.Entries);
        Assert.Equal(3, log.Entries.Count);
    }

    [Fact]
    public void Pairs_starting_and_ending_together_are_heard_in_a_fixed_order()
    {
        string Run()
        {
            using var host = Host();
            host.Spawn(Box("ground", 20f, 0.4f)).At(0f, -0.2f);
            var zone = host.Spawn(Box("zone", 1f, 1f, trigger: true)).At(0f, 3f);
            var zoneBody = zone.Body(RigidbodyType2D.Kinematic, 0f);
            var log = zone.Log();
            var foot = Box("foot", 0.4f, 0.1f, trigger: true).At(0f, -0.3f);
            var walker = Box("walker", 0.5f, 0.5f).At(0f, 0.25f);
            foot.Transform.SetParent(walker.Transform, worldPositionStays: false);
            walker.Body(gravityScale: 0f);
            var walkerLog = host.Spawn(walker).Log();
            foreach (var (name, x) in new[] { ("a", -0.3f), ("b", 0.3f), ("c", 0f) })
            {
                host.Spawn(Circle(name, 0.2f)).At(x, 3f).Body(gravityScale: 0f);
            }

            host.Step(2);
            zoneBody.Velocity = new Vector2(0f, 40f);
            host.Step(3);
            return string.Join(" ", log.Entries.Where(e => !e.Contains("Stay"))) + " | " + string.Join(" ", walkerLog.Entries.Take(4));
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Among trigger pairs the newest is heard first; a body's solid contacts come before its triggers.
        Assert.Equal("TriggerEnter:c TriggerEnter:b TriggerEnter:a TriggerExit:c TriggerExit:b TriggerExit:a | CollisionEnter:ground TriggerEnter:ground CollisionStay:ground TriggerStay:ground", first);
    }

    /// <summary>Numbers hook entries by the step they came in (the first step is 1).</summary>
    private sealed class StepLog(ContactLog log, HeadlessHost host)
    {
        private readonly List<string> _entries = new();
        private int _step;

        public int Silent { get; private set; }

        public void Step()
        {
            var before = log.Entries.Count;
            host.Step();
            _step++;
            if (log.Entries.Count == before) Silent++;
            for (var i = before; i < log.Entries.Count; i++) _entries.Add(_step + ":" + log.Entries[i]);
        }

        public string Without(string kind) => string.Join(" ", _entries.Where(e => !e.Contains(":" + kind + ":")));

        public int Count(string kind) => _entries.Count(e => e.Contains(":" + kind + ":"));
    }
}
