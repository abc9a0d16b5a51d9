using System.Numerics;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;

using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Real robots with their real weapon drivers on the shipped map 1: the decision loop and the driver together make kills.</summary>
public class RobotWeaponMatchTests
{
    [Theory]
    [InlineData(3, 3)]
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
}
