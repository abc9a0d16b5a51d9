using System.Numerics;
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
        Assert.Contains(robots, r => r != fallen && r.kills > 0);
    }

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
            var driver = r.GameObject.Find(WeaponDriver.ObjectPath)!.GetBehaviour<robotWeapon>()!;
            Assert.Equal(r.weaponChoice, driver.current);
            Assert.Equal(WeaponNumbers.Template(r.weaponChoice)!.Name + "(Clone)", driver.wea?.Name);
        }

        var hurt = false;
        for (var frame = 0; frame < 3000 && !hurt; frame++)
        {
            host.Step();
            hurt = robots.Any(r => r.HP < r.maxHP || r.deaths > 0);
        }

        Assert.True(hurt, "a minute of fighting without a scratch");
    }
}
