using System.Numerics;
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

/// <summary>
/// The sweep's time-of-impact work is skipped for contacts that provably cannot make an impact.
/// The world must step exactly as it does without that, and fast bodies must still stop at thin
/// floors and walls.
/// </summary>
public class SweepGuardTests
{
    /// <summary>
    /// A busy scene: fighters' fixed-turn bodies standing, running along a floor and into a wall,
    /// bodies dropped fast onto a thin plank, tumbling boxes and balls, a bullet fired at a thin
    /// moving target, a kinematic platform carrying a box, and a body put somewhere else by code.
    /// Returns every body's pose and velocity bits and every hook, step by step.
    /// </summary>
    private static (List<string> Trace, SweepGuard Guard) Run(bool guarded)
    {
        var host = Host();
        host.Runtime.Physics.SweepGuard.Enabled = guarded;
        var logs = new List<(GameObject Go, ContactLog Log)>();
        var bodies = new List<(GameObject Go, Rigidbody2D Rb)>();

        void Add(GameObject go, Action<Rigidbody2D>? set = null, RigidbodyType2D type = RigidbodyType2D.Dynamic)
        {
            var rb = go.Body(type);
            set?.Invoke(rb);
            host.Spawn(go);
            bodies.Add((go, rb));
            logs.Add((go, go.Log()));
        }

        host.Spawn(Box("floor", 40, 1)).At(0, -0.5f);
        host.Spawn(Box("wall", 0.1f, 6)).At(12, 3);
        host.Spawn(Box("plank", 4, 0.05f)).At(-8, 3);
        host.Spawn(Box("slope", 6, 0.3f)).At(6, 1.2f).Transform.LocalEulerZ = 20f;
        Add(Box("stander", 0.8f, 1.8f).At(-2, 0.9f), rb => rb.FreezeRotation = true);
        Add(Box("runner", 0.8f, 1.8f).At(2, 0.9f), rb => rb.FreezeRotation = true);
        Add(Box("dropped", 0.8f, 0.8f).At(-8.5f, 9), rb => rb.FreezeRotation = true);
        Add(Circle("ball", 0.3f).At(-7.5f, 12));
        for (var i = 0; i < 5; i++)
        {
            var go = i % 2 == 0 ? Box("tumbler" + i, 0.7f, 0.3f) : Circle("roller" + i, 0.25f);
            go.Transform.LocalPosition = new Vector3(4f + i * 0.9f, 3f + i * 0.6f, 0);
            go.Transform.LocalEulerZ = i * 23f;
            Add(go);
        }

        Add(Box("target", 0.05f, 1.5f).At(-14, 0.75f), rb => rb.FreezeRotation = true);
        Add(Circle("bullet", 0.05f).At(-20, 0.75f), rb =>
        {
            rb.GravityScale = 0f;
            rb.ContinuousDetection = true;
        });
        Add(Box("platform", 2, 0.2f).At(-4, 2), type: RigidbodyType2D.Kinematic);
        Add(Box("rider", 0.5f, 0.5f).At(-4, 2.4f), rb => rb.FreezeRotation = true);
        Add(Box("moved", 0.6f, 0.6f).At(8, 0.3f), rb => rb.FreezeRotation = true);

        var trace = new List<string>();
        for (var step = 0; step < 240; step++)
        {
            var runner = bodies[1].Rb;
            runner.Velocity = new Vector2(step < 120 ? 9f : -9f, runner.Velocity.Y);
            if (step == 5)
            {
                bodies[2].Rb.Velocity = new Vector2(0f, -80f);
                bodies[3].Rb.Velocity = new Vector2(0f, -120f);
                bodies.Single(b => b.Go.Name == "bullet").Rb.Velocity = new Vector2(300f, 0f);
            }

            var platform = bodies.Single(b => b.Go.Name == "platform").Rb;
            platform.Velocity = new Vector2(MathF.Sin(step * 0.1f) * 3f, 0f);
            if (step == 60) bodies.Single(b => b.Go.Name == "moved").Go.At(10, 4);
            host.Step();
            foreach (var (go, rb) in bodies)
            {
                var p = go.Transform.Position;
                trace.Add($"{step} {go.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(go.Transform.EulerZ)} {Bits(rb.Velocity.X)} {Bits(rb.Velocity.Y)} {Bits(rb.AngularVelocity)} {rb.IsAwake}");
            }

            foreach (var (go, log) in logs)
            {
                foreach (var e in log.Entries) trace.Add($"{step} {go.Name} {e}");
                log.Entries.Clear();
            }
        }

        var guard = host.Runtime.Physics.SweepGuard;
        host.Dispose();
        return (trace, guard);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    [Fact]
    public void A_world_steps_bit_for_bit_the_same_with_the_sweep_guard_as_without()
    {
        var (plain, off) = Run(guarded: false);
        var (guarded, on) = Run(guarded: true);
        Assert.Equal(0, off.Held);
        // The scene must exercise both what the guard skips and impacts that make it look again.
        Assert.True(on.Held > 1000, $"held {on.Held}");
        Assert.True(on.Released > 0, $"released {on.Released}");
        Assert.Equal(plain.Count, guarded.Count);
        for (var i = 0; i < plain.Count; i++) Assert.Equal(plain[i], guarded[i]);
    }

    public static TheoryData<string, float, float, bool> FastDrops()
    {
        var data = new TheoryData<string, float, float, bool>();
        foreach (var guarded in new[] { false, true })
        {
            data.Add("box", 40f, 0.05f, guarded);
            data.Add("box", 150f, 0.05f, guarded);
            data.Add("circle", 150f, 0.05f, guarded);
            data.Add("capsule", 90f, 0.02f, guarded);
            data.Add("fighter outline", 250f, 0.05f, guarded);
        }

        return data;
    }

    /// <summary>A body falling many times its own height in one step stops on a thin static plank, with the guard and without.</summary>
    [Theory]
    [MemberData(nameof(FastDrops))]
    public void A_fast_falling_body_never_passes_a_thin_plank(string shape, float speed, float thickness, bool guarded)
    {
        using var host = Host();
        host.Runtime.Physics.SweepGuard.Enabled = guarded;
        host.Spawn(Box("plank", 6, thickness)).At(0, 0);
        var go = shape switch
        {
            "circle" => Circle("faller", 0.2f),
            "capsule" => Capsule("faller"),
            "fighter outline" => Outline("faller"),
            _ => Box("faller", 0.4f, 0.4f),
        };
        var rb = go.At(0.3f, 4f).Body();
        rb.FreezeRotation = shape != "circle";
        host.Spawn(go);
        host.Step();
        rb.Velocity = new Vector2(0f, -speed);
        var lowest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, go.Transform.Position.Y);
        }

        Assert.True(lowest > 0f, $"{shape} at {speed} m/s went down to {lowest}");
        Assert.InRange(go.Transform.Position.Y, 0f, 1f);
    }

    /// <summary>A body sliding fast along a floor (whose contact the guard skips) still stops at a thin wall, as without the guard.</summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(60f, true)]
    [InlineData(200f, false)]
    [InlineData(200f, true)]
    public void A_body_running_fast_along_a_floor_stops_at_a_thin_wall(float speed, bool guarded)
    {
        using var host = Host();
        host.Runtime.Physics.SweepGuard.Enabled = guarded;
        host.Spawn(Box("floor", 60, 1)).At(0, -0.5f);
        host.Spawn(Box("wall", 0.02f, 4)).At(10, 2);
        var go = Box("runner", 0.8f, 1.8f).At(0, 0.9f);
        var rb = go.Body();
        rb.FreezeRotation = true;
        host.Spawn(go);
        host.Step(30);
        var before = host.Runtime.Physics.SweepGuard.Held;
        for (var i = 0; i < 40; i++)
        {
            rb.Velocity = new Vector2(speed, rb.Velocity.Y);
            host.Step();
            Assert.True(go.Transform.Position.X < 10f, $"through the wall at step {i}: x {go.Transform.Position.X}");
        }

        Assert.Equal(guarded, host.Runtime.Physics.SweepGuard.Held > before);
        Assert.InRange(go.Transform.Position.X, 9f, 10f);
    }

    /// <summary>A resting body's floor contact is skipped every step, and the body stays put, touching.</summary>
    [Fact]
    public void A_body_at_rest_on_a_floor_keeps_its_contact_and_its_place()
    {
        using var host = Host();
        host.Spawn(Box("floor", 10, 1)).At(0, -0.5f);
        var go = Box("crate", 1, 1).At(0, 0.5f);
        var rb = go.Body();
        rb.FreezeRotation = true;
        var log = go.Log();
        host.Spawn(go);
        // Asleep, the body would leave the sweep by itself.
        rb.Body!.SleepingAllowed = false;
        host.Step(20);
        var y = go.Transform.Position.Y;
        var held = host.Runtime.Physics.SweepGuard.Held;
        log.Entries.Clear();
        host.Step(50);
        Assert.Equal(50, host.Runtime.Physics.SweepGuard.Held - held);
        Assert.Equal(50, log.Count("CollisionStay:floor"));
        Assert.Equal(y, go.Transform.Position.Y, 3);
    }

    private static GameObject Capsule(string name)
    {
        var go = new GameObject(name);
        go.AddBehaviour<CapsuleCollider2D>(c => c.Size = new Vector2(0.3f, 0.8f));
        return go;
    }

    private static GameObject Outline(string name)
    {
        var go = new GameObject(name);
        go.AddBehaviour<PolygonCollider2D>(c => c.Points =
        [
            new Vector2(-0.25f, 0f), new Vector2(0.25f, 0f), new Vector2(0.3f, 0.9f),
            new Vector2(0f, 1.3f), new Vector2(-0.3f, 0.9f),
        ]);
        return go;
    }
}
