/*
 * Kills a lone defence robot on map 1 and checks what it comes back as. Defence puts a WaveCounter
 * on an object named GameController, which gives the robot its wave and receives the kill tally.
 * Kill forces a death, and the tests then step frames with Until until the robot is alive again.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>The defence controller as a defence robot reads it: the wave and the kill tally.</summary>
internal sealed class WaveCounter : Behaviour, IDefenceWave, IDefenceKills
{
    public int wave { get; set; }
    public int kills { get; set; }
}

/// <summary>Defence robots: the re-roll at every respawn, the boss and back, the wave's head start.</summary>
public class RobotDefenceTests
{
    private const string Robot = RobotFighter.RobotSeat;

    private static RobotScene Defence(int wave) => new(g => RobotScene.Seats(g, r1: Robot), tune: r => r.isDefend = true,
        extra: (b, _) => b.Add("GameController").AddBehaviour<WaveCounter>(w => w.wave = wave));

    /// <summary>A hit no one survives; the robot is dead from the next frame on.</summary>
    private static void Kill(RobotScene scene, RobotFighter r)
    {
        // In wants a function with a result, so a plain change of state returns a dummy 0.
        scene.In(() =>
        {
            r.wudi = false;
            r.lifeTime = 0f; // no spare life of passive 3 either
            r.hurt(1_000_000f);
            return 0;
        });
        scene.Host.Step();
        Assert.False(r.alive);
    }

    [Fact]
    public void A_defence_robot_respawns_with_a_new_build_head_nine_and_a_head_start_that_grows_with_the_wave()
    {
        using var scene = Defence(wave: 7);
        var red = scene.Seat(TeamRules.Seat.R1);
        Assert.Equal(9, red.headChoice);
        scene.Seconds(1f);
        Assert.Equal(7, red.wave);
        Kill(scene, red);
        scene.Seconds(0.1f);
        Assert.Equal(1, scene.Host.Find("GameController")!.GetBehaviour<WaveCounter>()!.kills);
        // Emptied while the robot is dead, so that what is read after the respawn is the head
        // start alone: 700 at wave 7.
        scene.In(() =>
        {
            red.integration = 0f;
            return 0;
        });
        Assert.True(scene.Until(() => red.alive, 4f));
        Assert.Equal(700f, red.integration);
        Assert.Equal(9, red.headChoice);
        // The new build may be of either kind, so the list to check against follows the closeFight
        // it came back with.
        Assert.Contains(red.weaponChoice, red.closeFight ? RobotTables.DefenceRespawn.CloseWeapons : RobotTables.DefenceRespawn.RangedWeapons);
        Assert.Contains(red.RobotName, RobotTables.MinionNames);
    }

    [Fact]
    public void A_boss_that_falls_comes_back_to_its_old_base_points_exactly()
    {
        using var scene = Defence(wave: 1);
        var red = scene.Seat(TeamRules.Seat.R1);
        scene.Seconds(1f);
        // Noted after a second of play and before any boss bonus; both later checks are measured
        // against this tuple.
        var before = (red.HPO, red.SPO, red.DPO, red.APO);
        scene.In(() =>
        {
            // This is a request: the robot becomes a boss, with isBoss set and a role from 1 to
            // 10, when it respawns after the next death.
            red.beBoss = true;
            return 0;
        });
        Kill(scene, red);
        Assert.True(scene.Until(() => red.alive, 4f));
        Assert.True(red.isBoss);
        Assert.InRange(red.role, 1, 10);
        Assert.Equal(RobotTables.Boss(red.role)!.Weapon, red.weaponChoice);
        var boss = RobotTables.Boss(red.role)!.Bonus + RobotTables.BossGain;
        Assert.Equal(before.HPO + boss.HP, red.HPO);
        Assert.Equal(before.APO + boss.Attack, red.APO);

        scene.Seconds(2f);
        // The test does not touch beBoss again; this second death takes the robot back to role 0
        // and the noted points.
        Kill(scene, red);
        Assert.True(scene.Until(() => red.alive, 4f));
        Assert.False(red.isBoss);
        Assert.Equal(0, red.role);
        Assert.Equal(before, (red.HPO, red.SPO, red.DPO, red.APO));
        Assert.Equal(9, red.headChoice);
    }
}
