using Scuffle.Game.Tests.scenarios;
using Scuffle.Game.weapons;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The robot of a seat fights from the distance its mind picks; its gun has to reach that far.</summary>
public class RobotReachTests
{
    [Fact]
    public void A_robot_with_a_gun_hurts_a_human_who_stands_still_at_the_far_spawn_of_map_1()
    {
        using var m = new MapMatch().Start("pvp", robotOpponent: true);
        var bot = m.Robot.GetBehaviour<RobotFighter>()!;
        var gun = WeaponNumbers.Weapons.Single(w => w.Number == bot.weaponChoice);
        Assert.Equal(WeaponKind.Firearm, gun.Kind);

        // Ten seconds: the robot holds its ground (the human is well inside its shooting range) and fires.
        for (var i = 0; i < 500 && m.HumanFighter.HP >= m.HumanFighter.maxHP && m.HumanFighter.deaths == 0; i++)
            m.Fight(1, humanFires: false);

        Assert.True(m.HumanFighter.HP < m.HumanFighter.maxHP || m.HumanFighter.deaths > 0,
            $"the robot's {gun.Name} never hit a human {System.Numerics.Vector3.Distance(m.Human.Transform.Position, m.Robot.Transform.Position):0.0} units away");
    }

    /// <summary>The robot stops closing in once its target is within its jittered range, up to ten past its shooting range.</summary>
    [Theory]
    [InlineData("PistolRound")]
    [InlineData("RevolverRound")]
    [InlineData("RifleRound")]
    [InlineData("AutoRound")]
    public void A_plain_gun_round_flies_past_the_farthest_a_robot_stands_to_shoot(string round)
    {
        var template = typeof(Scuffle.Game.weapons.firearms.FirearmShots).GetField(round)!.GetValue(null) as Scuffle.Engine.Scenes.Template;
        var shot = template!.Build().GetBehaviour<BulletController>()!;
        Assert.True(shot.speed * shot.destoryTime >= new RobotFighter().shootRange + 10f,
            $"{round} reaches {shot.speed * shot.destoryTime:0.0} units");
    }
}
