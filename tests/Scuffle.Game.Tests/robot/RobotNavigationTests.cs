using System.Numerics;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Robots finding their way between the floors of the shipped map 1.</summary>
public class RobotNavigationTests
{
    private const string Robot = RobotFighter.RobotSeat;

    private static int Floor(RobotFighter r) => r.GameObject.GetBehaviour<getRespawn>()!.floor;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_robot_on_a_middle_floor_comes_down_to_an_enemy_on_the_ground(int seed)
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b2: Robot, r1: Robot), seed: seed);
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.Seconds(0.5f);
        Assert.Equal(2, Floor(red));

        Assert.True(scene.Until(() => Floor(red) == 1 && red.Transform.Position.Y < 0.5f, 8f), "the robot stayed up on its floor");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_robot_on_the_ground_gets_up_to_an_enemy_on_the_far_middle_floor(int seed)
    {
        // A human who stands still on the blue middle floor, too tough to be shot down meanwhile.
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, r2: Robot);
            g.playerChoice = ActorBuild.Default();
            g.playerChoice.hpPoint = 400;
        }, extra: (b, map) =>
        {
            var human = FighterTemplate.Build(TeamRules.Blue);
            human.Transform.LocalPosition = new Vector3(map.PointPosition(TeamRules.BlueRespawnTwo)!.Value, 0f);
            weapon.Equip(human);
            b.Add(human);
        }, seed: seed);
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(0.5f);
        Assert.Equal(1, Floor(red));

        Assert.True(scene.Until(() => Floor(red) >= 2 && red.Transform.Position.Y > 3.5f && red.canJump, 20f),
            $"the robot never got up: at {red.Transform.Position}, floor {Floor(red)}");
    }
}
