/*
 * Each test puts two robots against each other through Duel, applies a status by calling the robot
 * directly inside scene.In, then advances simulated time and reads the robot's state back. Duel
 * hands over a live scene, so each test disposes it through its own using variable.
 */
using Scuffle.Game.fighter;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Status effects on a robot, with the local fighter's numbers.</summary>
public class RobotStatusTests
{
    private const string Robot = RobotFighter.RobotSeat;

    private static (RobotScene Scene, RobotFighter Red, RobotFighter Blue) Duel()
    {
        var scene = new RobotScene(g => RobotScene.Seats(g, b2: Robot, r2: Robot));
        scene.Seconds(2f);
        return (scene, scene.Seat(TeamRules.Seat.R2), scene.Seat(TeamRules.Seat.B2));
    }

    [Fact]
    public void Burning_takes_a_tenth_of_maximum_health_through_the_damage_rule_every_fifth_of_a_second()
    {
        // The shields are cleared and health is filled in the same call that starts the burn, so
        // start is full health and the loss can be read as a share of maxHP. Ticks 0.2 s apart fit
        // five times into 1.1 s, which gives the upper bound of 0.5 plus one point of slack; the
        // lower bound of 0.3 leaves room for weakened ticks.
        var (scene, red, _) = Duel();
        using var _s = scene;
        scene.In(() =>
        {
            red.wudi = false;
            red.defense = 0f;
            red.reduce = 0f;
            red.HP = red.maxHP;
            red.getBurn(1f);
            return 0;
        });
        var start = red.HP;
        scene.Seconds(1.1f);
        var lost = start - red.HP;
        Assert.False(red.isBurn);
        // Four or five ticks in a second, each a tenth of maximum health (defence may have come back in the step).
        Assert.InRange(lost, 0.3f * red.maxHP, 0.5f * red.maxHP + 1f);
    }

    [Fact]
    public void Dizziness_stops_the_robot_and_wears_off_but_control_immunity_refuses_it()
    {
        var (scene, red, _) = Duel();
        using var _s = scene;
        scene.In(() =>
        {
            red.getDizzy(0.5f);
            return 0;
        });
        scene.Host.Step();
        Assert.True(red.isDizzy);
        scene.Seconds(0.6f);
        Assert.False(red.isDizzy);

        // Immunity has to be granted before the dizziness is tried, and the step lets a wrongly
        // accepted status show itself.
        scene.In(() =>
        {
            red.Unctrl(2f);
            red.getDizzy(1f);
            return 0;
        });
        scene.Host.Step();
        Assert.False(red.isDizzy);
    }

    [Fact]
    public void A_blinded_robot_targets_itself_fires_nothing_and_looks_again_after_the_blindness_and_a_second_more()
    {
        var (scene, red, blue) = Duel();
        using var _s = scene;
        var driver = red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!;
        scene.In(() =>
        {
            red.getBlind(1f);
            return 0;
        });
        scene.Host.Step();
        // The count is taken one step after the blinding, so shots fired before it do not matter.
        // At 1.2 s the one-second blindness is over, yet the robot must still target itself; the
        // search afterwards gets 2.5 s more.
        var shots = driver.Count("shoot") + driver.Count("hit");
        scene.Seconds(1.2f);
        Assert.Equal(red.GameObject, red.target);
        Assert.Equal(shots, driver.Count("shoot") + driver.Count("hit"));

        Assert.True(scene.Until(() => red.target == blue.GameObject, 2.5f), "the robot never found its enemy again");
    }
}
