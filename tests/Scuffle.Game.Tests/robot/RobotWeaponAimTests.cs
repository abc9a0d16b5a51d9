/*
 * Most tests build a RobotWeaponScene, send the driver its target as a message, step frames and
 * read the angle, the facing side and the error back from the driver. Setting w.n to 0 removes the
 * random error, so angles can be checked exactly; the dispersion test sets it higher to study the
 * error itself. The last test calls the turning rule directly, without a scene.
 */
using System.Numerics;
using Scuffle.Game.core;
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The robot's aim: a degree a frame toward the target's centre, plus an error that changes twice a second.</summary>
public class RobotWeaponAimTests
{
    /// <summary>The gun's z angle as the driver sets it, in (-180, 180].</summary>
    private static float Normal(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// The driver's angle is measured from straight up, negative to the right and positive to the
    /// left. The gun's own angle is that plus 90 on the right and minus 90 on the left, where the
    /// node is mirrored: (6, 6) gives -45 and 45, (-6, 6) gives 45 and -45.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, -90f, 0f)]
    [InlineData(6f, 6f, -45f, 45f)]
    [InlineData(3f, -3f, -135f, -45f)]
    [InlineData(-6f, 6f, 45f, -45f)]
    [InlineData(-6f, 0f, 90f, 0f)]
    public void Without_spread_the_gun_settles_exactly_on_the_targets_centre(float dx, float dy, float angle, float gun)
    {
        using var s = new RobotWeaponScene(driver: w => w.n = 0);
        // The widest turn in these rows is 135 degrees from the starting 0, so 200 frames at a
        // degree each are enough to settle.
        s.PutTarget(new Vector2(dx, dy)).Send(MessageNames.aimTarget, s.Target).Step(200);

        Assert.Equal(angle, s.Driver.weaponAngle, 3);
        Assert.Equal(gun, Normal(s.GunAngle), 3);
        Assert.Equal(MathF.Sign(dx), s.Driver.face);
        Assert.Equal(0f, s.Driver.nb);
        Assert.Equal(MathF.Sign(dx), MathF.Sign(s.Node.Transform.LocalScale.X));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0.5f)]
    [InlineData(6, 1f)]
    [InlineData(6, 0.5f)]
    public void The_aim_error_is_spread_times_dispersion_within_minus_n_to_n_and_held_half_a_second(int n, float dispersion)
    {
        using var s = new RobotWeaponScene(driver: w => w.n = n);
        s.Owner.Dispersion = dispersion;
        // The quarter turn to a level target takes about 90 frames, so 120 finish it before any
        // sample is taken.
        s.PutTarget(new Vector2(6f, 0f)).Send(MessageNames.aimTarget, s.Target).Step(120);

        var errors = new List<float>();
        var changes = 0;
        var last = s.Driver.nb;
        for (var frame = 0; frame < 3000; frame++)
        {
            s.Step();
            errors.Add(s.Driver.nb);
            if (s.Driver.nb != last) changes++;
            last = s.Driver.nb;
            // The gun stands on the target plus the error: level to the right is 0 degrees.
            Assert.Equal(s.Driver.nb, Normal(s.GunAngle), 3);
        }

        // Dividing by the dispersion recovers the whole number drawn, which runs from -n to n - 1.
        // With n = 6 and dispersion 0.5 that is -6 to 5, so errors run from -3 to 2.5. Math.Max
        // keeps the range valid when n is 0.
        var ks = errors.Select(e => MathF.Round(e / dispersion)).Distinct().ToList();
        Assert.All(ks, k => Assert.InRange(k, -n, Math.Max(n - 1, 0)));
        Assert.All(errors, e => Assert.Equal(MathF.Round(e / dispersion) * dispersion, e, 4));
        if (n == 0) Assert.Equal([0f], ks);
        else
        {
            // Every one of the 2n values must turn up, 12 for n = 6. The long run of 3000 frames,
            // with about 115 draws, makes a missing value very unlikely; a shorter one would make
            // this test flaky.
            Assert.Equal(2 * n, ks.Count);
            // A fresh draw at most every 26 frames of 0.02 s: no more changes than draws.
            Assert.InRange(changes, 1, 3000 / 26 + 1);
        }
    }

    [Fact]
    public void A_target_that_changes_sides_swings_the_gun_round_a_degree_a_frame()
    {
        using var s = new RobotWeaponScene(driver: w => w.n = 0);
        s.PutTarget(new Vector2(6f, 6f)).Send(MessageNames.aimTarget, s.Target).Step(100);
        Assert.Equal(-45f, s.Driver.weaponAngle, 3);

        s.PutTarget(new Vector2(-6f, 0f));
        var angles = new List<float>();
        // The first frame mirrors -45 to 45 and adds one degree, giving 46. The other 44 degrees
        // to 90 take 44 more frames, so 60 leave some to spare. The mirroring jump falls before
        // the first sample and so outside the pairwise check below.
        for (var frame = 0; frame < 60; frame++)
        {
            s.Step();
            angles.Add(s.Driver.weaponAngle);
        }

        // The angle is mirrored to the left side, then turns on toward 90 off the vertical.
        Assert.Equal(46f, angles[0], 3);
        Assert.All(angles.Zip(angles.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0f, robotWeapon.TurnPerFrame + 1e-4f));
        Assert.Equal(90f, angles[^1], 3);
        Assert.Equal(-1f, s.Driver.face);
        Assert.True(s.Node.Transform.LocalScale.X < 0f);
    }

    [Fact]
    public void No_aim_without_a_target_while_aiming_is_off_or_while_the_robot_is_dead()
    {
        using var s = new RobotWeaponScene(driver: w => w.n = 0);
        s.Step(30);
        Assert.Equal(0f, s.Driver.weaponAngle);

        // The target is already known here, so the angle staying at 0 is due to aiming being off.
        s.Send(MessageNames.aimTarget, s.Target).Send(MessageNames.canNotAim).Step(30);
        Assert.Equal(0f, s.Driver.weaponAngle);

        s.Send(MessageNames.canAim).Step(10);
        var aimed = s.Driver.weaponAngle;
        Assert.True(aimed < 0f);

        s.Card.alive = false;
        s.Step(30);
        // One last degree is allowed after death, with 0.01 for rounding; a live robot would have
        // turned much further in 30 frames.
        Assert.InRange(s.Driver.weaponAngle, aimed - 1.01f, aimed);
    }

    /// <summary>
    /// The rows cover both directions and the final partial step. From 10 toward 12.5 the angle
    /// goes 11, 12, 12.5, because a remainder under one degree lands on the goal and does not
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 1, 1f)]
    [InlineData(0f, -90f, 4, -4f)]
    [InlineData(-44.5f, -45f, 1, -45f)]
    [InlineData(10f, 12.5f, 1, 11f)]
    [InlineData(10f, 12.5f, 3, 12.5f)]
    public void A_turn_goes_a_degree_a_frame_and_stops_on_its_goal(float from, float goal, int frames, float expected)
    {
        var angle = from;
        for (var i = 0; i < frames; i++) angle = robotWeapon.Turn(angle, goal);
        Assert.Equal(expected, angle, 4);
    }
}
