/*
 * Seats one robot, sends it a lethal stage hit while it has 80 health left, and reads the text of
 * the number that appears among its children, which must be the 80 it lost and not the size of the
 * blow.
 */
using Scuffle.Engine.Messages;
using Scuffle.Engine.Ui;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;
using Scuffle.Game.skills.stage;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The floating number over a robot, as over the human (the same rule): the health a hit took.</summary>
public class RobotDamageNumberTests
{
    [Fact]
    public void A_stage_kill_over_a_robot_shows_the_health_it_had_left()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: RobotFighter.RobotSeat));
        var bot = scene.Robots.Single();
        bot.HP = 80f;
        using (scene.Host.Runtime.Enter()) MessageDispatcher.Send(bot.GameObject, MessageNames.hurt, (float)falling.LethalHurt);
        // Four frames pass before the number is looked up; Single then throws if there is none or
        // more than one.
        scene.Host.Step(4);

        var number = bot.GameObject.Transform.Children.Select(c => c.GameObject).Single(c => c.GetBehaviour<DamageNumber>() is not null);
        Assert.Equal("80", number.Find(DamageNumber.TextPath)!.GetBehaviour<Text>()!.Value);
    }
}
