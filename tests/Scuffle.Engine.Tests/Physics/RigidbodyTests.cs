/*
 * Checks how Rigidbody2D turns forces, impulses, gravity, mass and velocity into motion, and how
 * its pose and its transform follow each other. Tests spawn a box in a headless host, set the body
 * up, run a number of fixed steps and compare with the figures worked out by hand. A step lasts
 * 0.02 seconds, so 50 steps make one second. Forces and transform changes wait for the next step,
 * while impulses show in the velocity at once.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using static Scuffle.Engine.Tests.Physics.PhysicsKit;

namespace Scuffle.Engine.Tests.Physics;

public class RigidbodyTests
{
    public static TheoryData<float, float, float> Pushes => new()
    {
        { 10f, 0f, 1f },
        { 100f, -50f, 4f },
        { -3020f, 6040f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void A_push_is_a_force_for_one_step(float fx, float fy, float mass)
    {
        using var host = Host();
        var rb = host.Spawn(Box("b")).Body(gravityScale: 0f);
        rb.Mass = mass;
        rb.AddForce(new Vector2(fx, fy));
        host.Step();
        // Velocity gained is force / mass * step: 10 on mass 1 gives 0.2. The tolerance grows with
        // the result because float error does too; -3020 on mass 2.5 gives -24.16.
        var expected = new Vector2(fx, fy) / mass * Step;
        Assert.Equal(expected.X, rb.Velocity.X, 1e-4f * MathF.Max(1f, MathF.Abs(expected.X)));
        Assert.Equal(expected.Y, rb.Velocity.Y, 1e-4f * MathF.Max(1f, MathF.Abs(expected.Y)));

        // A second step without a new push must leave the velocity alone, which shows that the
        // force was used up by the first.
        host.Step();
        Assert.Equal(expected.X, rb.Velocity.X, 1e-4f * MathF.Max(1f, MathF.Abs(expected.X)));
    }

    [Fact]
    public void An_impulse_changes_velocity_at_once_by_J_over_m()
    {
        using var host = Host();
        var rb = host.Spawn(Box("b")).Body(gravityScale: 0f);
        rb.Mass = 4f;
        // No step runs before the check: (8, -2) / 4 = (2, -0.5) must be readable straight away.
        rb.AddImpulse(new Vector2(8f, -2f));
        Assert.Equal(new Vector2(2f, -0.5f), rb.Velocity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(8f)]
    [InlineData(-0.5f)]
    public void Gravity_is_scaled_per_body(float scale)
    {
        using var host = Host();
        var rb = host.Spawn(Box("b")).Body(gravityScale: scale);
        // Mass must not affect the fall, so any value other than 1 serves here. Scale 8 gives
        // -9.81 * 8 * 0.1 = -7.848 after five steps, and -0.5 makes the body rise.
        rb.Mass = 3f;
        host.Step(5);
        Assert.Equal(-9.81f * scale * Step * 5, rb.Velocity.Y, 1e-4f);
        Assert.Equal(0f, rb.Velocity.X);
    }

    [Fact]
    public void Gravity_given_back_to_a_body_asleep_in_the_air_pulls_it_down()
    {
        using var host = Host();
        var rb = host.Spawn(Box("b")).Body(gravityScale: 0f);
        host.Step(120);
        Assert.False(rb.IsAwake, "a still body in the air should have gone to sleep for this test");
        // A sleeping body is not moved by the simulation, so setting the scale has to wake it, or
        // the velocity would stay at zero.
        rb.GravityScale = 8f;
        host.Step(5);
        Assert.True(rb.Velocity.Y < -1f, $"vy {rb.Velocity.Y}");
    }

    [Fact]
    public void Mass_set_every_step_scales_the_next_push()
    {
        using var host = Host();
        var rb = host.Spawn(Box("b")).Body(gravityScale: 0f);
        rb.Mass = 1f;
        rb.AddForce(new Vector2(50f, 0));
        host.Step();
        // Each push is divided by the mass in force at its own step: 50 / 1 * 0.02 = 1, then 50 /
        // 5 * 0.02 = 0.2, 1.2 in all. Changing the mass must not rescale the velocity already
        // gained.
        rb.Mass = 5f;
        rb.AddForce(new Vector2(50f, 0));
        host.Step();
        Assert.Equal(50f * Step + 10f * Step, rb.Velocity.X, 1e-4f);
    }

    [Fact]
    public void A_kinematic_body_follows_its_velocity_ignoring_gravity_and_solids()
    {
        using var host = Host();
        host.Spawn(Box("wall", 1, 10)).At(2, 0);
        var mover = host.Spawn(Box("mover"));
        var rb = mover.Body(RigidbodyType2D.Kinematic);
        rb.Velocity = new Vector2(5f, 0);
        // One second at speed 5 ends at x = 5, beyond the wall that spans 1.5 to 2.5, so the mover
        // has passed straight through.
        host.Step(50);
        Assert.Equal(5f, mover.Xy().X, 1e-3f);
        Assert.Equal(0f, mover.Xy().Y, 1e-5f);
        Assert.Equal(new Vector2(5f, 0), rb.Velocity);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_a_static_platform_and_rests_on_it()
    {
        using var host = Host();
        host.Spawn(Box("ground", 20, 1)).At(0, -0.5f);
        var box = host.Spawn(Box("box")).At(0, 3);
        box.Body();
        // The fall of 2.5 units takes about 0.7 seconds and the rest of the three seconds lets the
        // box settle. The ground's top is at y = 0, so its centre rests at half its height.
        host.Step(150);
        Assert.Equal(0.5f, box.Xy().Y, 0.02f);
    }

    [Fact]
    public void Frozen_rotation_keeps_the_angle_and_free_rotation_turns()
    {
        using var host = Host();
        var frozen = host.Spawn(Box("frozen")).Body(gravityScale: 0f);
        frozen.FreezeRotation = true;
        var free = host.Spawn(Box("free")).At(5, 0).Body(gravityScale: 0f);
        frozen.AddForce(new Vector2(0, 100f));
        frozen.AddTorque(50f);
        free.AddTorque(50f);
        host.Step(10);
        Assert.Equal(0f, frozen.Transform.EulerZ);
        Assert.True(free.AngularVelocity > 0f);
        // Rotation and EulerZ are both in degrees, so they can be compared directly.
        Assert.Equal(free.Rotation, free.Transform.EulerZ, 1e-2f);
    }

    [Fact]
    public void Moving_a_transform_teleports_its_body_and_wakes_it()
    {
        using var host = Host();
        var go = host.Spawn(Box("b"));
        var rb = go.Body(gravityScale: 0f);
        host.Step(100);
        go.Transform.Position = new Vector3(7, 3, 0);
        // The step must carry the new position into the body before simulating; writing the body's
        // old pose back would undo the move.
        host.Step();
        Assert.Equal(new Vector2(7, 3), rb.Position);
        Assert.Equal(new Vector2(7, 3), go.Xy());
    }

    [Fact]
    public void A_turned_body_keeps_its_mirror_when_the_simulation_moves_it()
    {
        using var host = Host();
        var go = host.Spawn(Box("b"));
        // Half a turn about y mirrors the box. Writing the simulated angle back must keep that
        // turn and apply the z rotation outside it: up is then (-sin, cos) of the body's angle,
        // whereas the other order would flip the sign of x.
        go.Transform.Rotation = Scuffle.Engine.Scenes.Transform.Euler(0, 180, 0);
        var rb = go.Body();
        rb.AngularVelocity = 90f;
        host.Step(10);
        Assert.True(go.Transform.IsMirrored);
        Assert.True(go.Xy().Y < 0f);
        var up = go.Transform.Up;
        var expected = MathF.PI / 180f * rb.Rotation;
        Assert.Equal(-MathF.Sin(expected), up.X, 1e-4f);
        Assert.Equal(MathF.Cos(expected), up.Y, 1e-4f);
    }

    [Fact]
    public void Bad_values_are_refused()
    {
        // This body was never spawned, so the setters must check their values without a simulation
        // behind them.
        var rb = new Rigidbody2D();
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.GravityScale = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.LinearDamping = -1f);
    }

    [Fact]
    public void A_bodys_attached_colliders_are_those_of_its_tree_without_a_body_of_their_own_as_the_tree_stands_now()
    {
        using var host = Host();
        var root = host.Spawn(Box("root"));
        var body = root.Body();
        var arm = Box("arm");
        arm.Transform.SetParent(root.Transform);
        var shot = Box("shot");
        shot.Transform.SetParent(root.Transform);
        shot.Body();
        var loose = host.Spawn(Box("loose"));
        host.Step();
        // The list starts with a leftover null to show that the call clears it before filling it.
        var attached = new List<Collider2D> { null! };
        Assert.Equal(2, body.GetAttachedColliders(attached));
        Assert.Equal(["arm", "root"], attached.Select(c => c.GameObject.Name).Order());

        // No step runs after these changes, so the answer must come from the tree as it is now.
        // Only the arm's collider is disabled, not its object, so loose still counts as attached
        // through it.
        loose.Transform.SetParent(arm.Transform);
        arm.GetBehaviour<Collider2D>()!.Enabled = false;
        body.GetAttachedColliders(attached);
        Assert.Equal(["loose", "root"], attached.Select(c => c.GameObject.Name).Order());
        Assert.All(attached, c => Assert.Same(body, c.AttachedRigidbody));
    }
}
