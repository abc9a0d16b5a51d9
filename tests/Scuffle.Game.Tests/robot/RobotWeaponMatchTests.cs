/*
 * Two tests add armed robots to a RobotScene by hand, at the map's respawn points, and the third
 * lets the shipped map create them from the seat settings. All then run simulated time and judge
 * the outcome by kills, casts, targets or lost health, since the course of a fight is not fixed in
 * advance. The limits are therefore loose floors and time caps, not exact results.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Hosting;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Scuffle.Game.weapons;

using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Real robots with their real weapon drivers on the shipped map 1: the decision loop and the driver together make kills.</summary>
public class RobotWeaponMatchTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 6)]
    [InlineData(12, 11)]
    [InlineData(1, 5)]
    public void Two_robots_armed_through_their_drivers_shoot_or_strike_each_other_down(int blueWeapon, int redWeapon)
    {
        // No seat is given to a robot here, so the two added below are the whole cast, as the
        // count check confirms.
        using var scene = new RobotScene(g => RobotScene.Seats(g), extra: (b, map) =>
        {
            foreach (var (team, point, number) in new[]
                     {
                         (TeamRules.Blue, TeamRules.BlueRespawnTwo, blueWeapon),
                         (TeamRules.Red, TeamRules.RedRespawnTwo, redWeapon),
                     })
            {
                var go = RobotTemplate.Build(team);
                go.Transform.LocalPosition = new Vector3(map.PointPosition(point) ?? Vector2.Zero, 0f);
                // The choice is written before Equip and before the robot joins the scene, so the
                // robot enters with its weapon already decided.
                go.GetBehaviour<RobotFighter>()!.weaponChoice = number;
                robotWeapon.Equip(go);
                b.Add(go);
            }
        });
        var robots = scene.Robots;
        Assert.Equal(2, robots.Count);
        Assert.All(robots, r => Assert.NotNull(r.GameObject.Find(robotWeapon.ObjectPath)!.GetBehaviour<robotWeapon>()!.wea));

        Assert.True(scene.Until(() => robots.Any(r => r.deaths > 0), 120f),
            $"no one fell: {string.Join(", ", robots.Select(r => $"{r.GameObject.Tag} {r.HP}/{r.maxHP}"))}");
        var fallen = robots.First(r => r.deaths > 0);
        // With two robots, the credited kill must belong to the opponent, so a death that nobody
        // is credited with does not pass.
        Assert.Contains(robots, r => r != fallen && r.kills > 0);
    }

    /// <summary>
    /// Four robots, so targets change. The robot leaves unsent what its driver already holds;
    /// whatever changes must still reach it: a new target, a new cooldown cut, and a cast each time the cooldown runs out while the
    /// target is in sight.
    /// </summary>
    [Fact]
    public void The_driver_always_holds_the_robots_target_and_cooldown_cut_and_casts_whenever_its_cooldown_allows()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g), extra: (b, map) =>
        {
            foreach (var (team, point) in new[]
                     {
                         (TeamRules.Blue, TeamRules.BlueRespawnOne), (TeamRules.Blue, TeamRules.BlueRespawnTwo),
                         (TeamRules.Red, TeamRules.RedRespawnOne), (TeamRules.Red, TeamRules.RedRespawnTwo),
                     })
            {
                var go = RobotTemplate.Build(team);
                go.Transform.LocalPosition = new Vector3(map.PointPosition(point) ?? Vector2.Zero, 0f);
                robotWeapon.Equip(go);
                b.Add(go);
            }
        });
        var robots = scene.Robots;
        var drivers = robots.Select(r => r.GameObject.Find(robotWeapon.ObjectPath)!.GetBehaviour<robotWeapon>()!).ToArray();
        // These count, over all robots and steps, the casts seen, the steps with a live visible
        // target, those of them in which the driver aimed at it, and the target changes.
        int casts = 0, engaged = 0, aimedRight = 0, switches = 0;
        var last = new GameObject?[robots.Count];
        for (var step = 0; step < 3000; step++)
        {
            // Every 500 steps the first robot gets a new cooldown cut. Integer division makes it 0
            // at step 250, 0.1 at 750 and 0.5 at 2750, so the check below keeps meeting fresh
            // values.
            if (step % 500 == 250) robots[0].lqbfb = 0.1f * (step / 500);
            // Readiness is noted before the step, so a driver that was ready and no longer is
            // afterwards has cast within it.
            var ready = drivers.Select(d => d.canSkill).ToArray();
            scene.Host.Step();
            for (var i = 0; i < robots.Count; i++)
            {
                var (r, d) = (robots[i], drivers[i]);
                // This is checked right after the step and for dead robots too, so a changed cut
                // has to arrive within the same step.
                Assert.Equal(r.lqbfb, d.lqd);
                if (ready[i] && !d.canSkill) casts++;
                // Steps without a living, visible target say nothing about aiming and are left
                // out. The last target is kept across such gaps, so coming back to a different
                // enemy counts as a switch, while a robot's first target does not.
                if (!r.target.Alive() || r.lostSight || !r.alive) continue;
                engaged++;
                if (d.target == r.target && d.Aim) aimedRight++;
                if (last[i] is { } before && before != r.target) switches++;
                last[i] = r.target;
            }
        }

        Assert.True(casts >= 6, $"only {casts} casts in a minute of fighting");
        // Without enough switches the aiming ratio would prove little, because a driver that kept
        // its first target would also score well.
        Assert.True(switches >= 4, $"only {switches} target changes");
        // Sight is settled after the aiming in a step, so a step that regains it has not aimed yet
        // (about a fifth here); a driver left on a stale target falls to about a third.
        Assert.True(engaged > 500 && aimedRight > 0.65 * engaged, $"aimed at the robot's target in {aimedRight} of {engaged} engaged steps");
    }

    /// <summary>
    /// The main menu is loaded first because the match controller is taken from it. The seats must
    /// be filled before map one loads, since the map creates its robots from them; three seats are
    /// set, so three robots are expected.
    /// </summary>
    [Fact]
    public void The_shipped_map_arms_every_robot_seat_with_its_weapon_and_the_robots_draw_blood()
    {
        using var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(2);
        using (host.Runtime.Enter())
        {
            var match = globalController.Instance!;
            RobotScene.Seats(match, b2: RobotFighter.RobotSeat, r1: RobotFighter.RobotSeat, r2: RobotFighter.RobotSeat);
        }

        host.Load(GameScenes.MapOne).Step(5);

        var robots = host.Runtime.FindAll<RobotFighter>();
        Assert.Equal(3, robots.Count);
        foreach (var r in robots)
        {
            // The driver's number must match the robot's choice, and the object in hand must be a
            // clone of that weapon's template, so a right number with a wrong weapon still fails.
            var driver = r.GameObject.Find(WeaponDriver.ObjectPath)!.GetBehaviour<robotWeapon>()!;
            Assert.Equal(r.weaponChoice, driver.current);
            Assert.Equal(WeaponNumbers.Template(r.weaponChoice)!.Name + "(Clone)", driver.wea?.Name);
        }

        var hurt = false;
        // The loop stops at the first wound, or after 3000 frames of 0.02 s, a minute. Deaths are
        // counted as well, so a robot that fell and is back at full health still qualifies.
        for (var frame = 0; frame < 3000 && !hurt; frame++)
        {
            host.Step();
            hurt = robots.Any(r => r.HP < r.maxHP || r.deaths > 0);
        }

        Assert.True(hurt, "a minute of fighting without a scratch");
    }
}
