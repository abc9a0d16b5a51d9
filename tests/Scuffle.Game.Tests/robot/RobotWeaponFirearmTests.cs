using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.weapons;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.robot;

/// <summary>The game's own guns in a robot's hands: they fire through its driver, run dry, reload, and kill.</summary>
public class RobotWeaponFirearmTests
{
    /// <summary>
    /// One frame of a robot that sees its target: it shoots, lets a held shot go by its release
    /// rule (the rifle at once, the bow after 0.6 s) and reloads an empty gun.
    /// </summary>
    private sealed class Trigger(RobotWeaponScene scene, int number)
    {
        private float _held;

        public void Pull()
        {
            scene.Send(MessageNames.shoot);
            if (number == WeaponNumbers.SniperRifle) scene.Send(MessageNames.ww);
            if (number == WeaponNumbers.Bow && (_held += WeaponScene.Step) >= 0.6f)
            {
                _held = 0f;
                scene.Send(MessageNames.ww);
            }

            if (scene.Ammo == 0f) scene.Send(MessageNames.reload);
            scene.Step();
        }
    }

    private static RobotWeaponScene Armed(int number, int spread = 0)
    {
        var s = new RobotWeaponScene(logging: false, driver: w => w.n = spread);
        s.PutTarget(new Vector2(20f, 0f));
        s.Send(MessageNames.Instance, number).Send(MessageNames.getAttackPoint, 50f).Send(MessageNames.aimTarget, s.Target).Step(100);
        return s;
    }

    /// <summary>Runs <paramref name="frame"/> (which steps the scene itself) until it reports done, at most <paramref name="frames"/> times.</summary>
    private static bool Within(Func<bool> frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (frame()) return true;
        }

        return false;
    }

    private static HashSet<BulletController> Shots(RobotWeaponScene s, HashSet<BulletController> seen)
    {
        foreach (var b in s.Runtime.FindAll<BulletController>()) seen.Add(b);
        return seen;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(12)]
    public void A_magazine_gun_fires_its_side_s_rounds_until_empty_and_the_robots_reload_refills_it(int number)
    {
        using var s = Armed(number);
        var full = s.Ammo;
        Assert.True(full > 0f);
        var seen = new HashSet<BulletController>();
        var trigger = new Trigger(s, number);

        Assert.True(Within(() =>
        {
            trigger.Pull();
            Shots(s, seen);
            return s.Ammo == 0f;
        }, 2000));
        Assert.NotEmpty(seen);
        Assert.All(seen, b => Assert.Equal(WeaponRules.BlueProjectileLayer, b.GameObject.Layer));
        Assert.All(seen, b => Assert.Equal(TeamRules.Red, b.EnemyTag));
        Assert.All(seen, b => Assert.Same(s.Robot, b.player));

        Assert.True(Within(() =>
        {
            if (s.Ammo == 0f) s.Send(MessageNames.reload);
            s.Step();
            return s.Ammo == full;
        }, 1000));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    public void A_gun_without_a_magazine_keeps_firing_its_side_s_shots(int number)
    {
        using var s = Armed(number);
        var seen = new HashSet<BulletController>();
        var trigger = new Trigger(s, number);
        for (var frame = 0; frame < 300; frame++)
        {
            trigger.Pull();
            Shots(s, seen);
        }

        // Shots come from the scene's pool, so one object may make several of the flights.
        var flights = seen.Sum(b => b.Flights);
        Assert.True(flights >= 3, $"{flights} shots in 6 s");
        Assert.All(seen, b => Assert.Equal(TeamRules.Red, b.EnemyTag));
    }

    [Fact]
    public void A_robot_with_a_pistol_and_a_shaky_aim_shoots_a_standing_fighter_dead()
    {
        using var s = Armed(3, spread: 6);
        // A floor and a wall behind the fighter, so the rounds' push cannot carry it out of range.
        s.Runtime.Physics.Gravity = PhysicsWorld.DefaultGravity;
        s.Stage.Wall(7f, y: -3f, width: 8f, height: 1f);
        s.Stage.Wall(9f, y: 0f, width: 0.5f, height: 6f);
        var victim = FighterTemplate.Build(TeamRules.Red);
        victim.Transform.LocalPosition = new Vector3(7f, -1f, 0f);
        s.Stage.Spawn(victim);
        var p = victim.GetBehaviour<player>()!;
        s.Send(MessageNames.aimTarget, victim).Step(100);
        var trigger = new Trigger(s, 3);
        Assert.True(Within(() =>
        {
            trigger.Pull();
            return !p.alive;
        }, 6000), $"still standing with {p.HP} of {p.maxHP}");
        Assert.Same(s.Robot, p.killer);
        Assert.Equal(0f, p.HP);
    }
}
