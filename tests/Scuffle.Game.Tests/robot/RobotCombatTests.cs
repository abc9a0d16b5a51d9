using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;
using Xunit;
using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>Something that hurts robots and counts what they tell it back.</summary>
internal sealed class Shooter : Behaviour
{
    public int Hits;
    public int Kills;
    public float Score;
    public void hit() => Hits++;
    public void bd1() => Kills++;
    public void getScore(float s) => Score += s;
}

/// <summary>Damage, death credit, respawn, targets and the distance each kind of robot keeps.</summary>
public class RobotCombatTests
{
    private const string Robot = RobotFighter.RobotSeat;

    private static countBoard Board(RobotScene scene) => scene.Host.Find(countBoard.ObjectName)!.GetBehaviour<countBoard>()!;

    private static Shooter AddShooter(RobotScene scene) => scene.In(() =>
    {
        var go = new GameObject("shooter") { Tag = TeamRules.Blue };
        scene.Host.Runtime.Instantiate(go);
        return go.AddBehaviour<Shooter>();
    });

    [Fact]
    public void Twenty_hits_at_once_confirm_one_hit_to_the_shooter_and_a_kill_credits_it_and_scores_for_the_other_team()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot));
        var red = scene.Seat(TeamRules.Seat.R1);
        var shooter = AddShooter(scene);
        scene.Seconds(2.5f); // past the first spell of invulnerability, if any
        scene.In(() =>
        {
            red.wudi = false;
            red.getKiller(shooter.GameObject);
            for (var i = 0; i < 20; i++) red.hurt(10f);
            return 0;
        });
        Assert.Equal(1, shooter.Hits);
        Assert.True(red.HP < red.maxHP);

        scene.In(() =>
        {
            red.hurt(100000f);
            return 0;
        });
        // Death comes in the frame; the status card tells the others in the next physics step.
        scene.Host.Step(2);
        Assert.False(red.alive);
        Assert.Equal(1, shooter.Kills);
        Assert.True(shooter.Score >= 1200f);
        Assert.Equal(1, Board(scene).BlueScore);
        Assert.Equal(1f, red.deaths);
        Assert.False(red.GameObject.GetBehaviour<getRespawn>()!.alive);
    }

    [Fact]
    public void A_dead_robot_respawns_at_its_point_after_its_respawn_time_with_full_health_and_a_guard()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(2f);
        scene.In(() =>
        {
            red.wudi = false;
            red.Transform.Position = new Vector3(0f, 1f, 0f);
            red.hurt(100000f);
            return 0;
        });
        scene.Seconds(2.5f);
        Assert.False(red.alive);
        scene.Seconds(0.7f);
        Assert.True(red.alive);
        Assert.True(red.wudi);
        Assert.Equal(red.maxHP, red.HP);
        var point = scene.Layout!.PointPosition(TeamRules.RedRespawnOne)!.Value;
        Assert.InRange(red.Transform.Position.X, point.X - 1f, point.X + 1f);
        Assert.Equal(1, red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!.Count("respawn"));
    }

    [Fact]
    public void Without_its_respawn_gate_a_dead_robot_stays_dead_until_the_gate_opens()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        scene.Seconds(2f);
        scene.In(() =>
        {
            red.wudi = false;
            red.cr(false);
            red.hurt(100000f);
            return 0;
        });
        scene.Seconds(6f);
        Assert.False(red.alive);
        scene.In(() =>
        {
            red.cr(true);
            return 0;
        });
        scene.Host.Step();
        Assert.True(red.alive);
    }

    [Fact]
    public void A_robot_fights_the_nearest_enemy_and_ignores_the_dead()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, b2: Robot, r2: Robot));
        var red = scene.Seat(TeamRules.Seat.R2);
        var near = scene.Seat(TeamRules.Seat.B1);
        var far = scene.Seat(TeamRules.Seat.B2);
        scene.In(() =>
        {
            near.Transform.Position = new Vector3(10f, 0.05f, 0f);
            far.Transform.Position = new Vector3(-20f, 0.05f, 0f);
            red.Transform.Position = new Vector3(18f, 0.05f, 0f);
            return 0;
        });
        scene.Host.Step();
        Assert.Equal(near.GameObject, scene.In(() => red.FindTarget()));

        scene.In(() =>
        {
            near.wudi = false;
            near.hurt(100000f);
            return 0;
        });
        scene.Host.Step(2);
        Assert.Equal(far.GameObject, scene.In(() => red.FindTarget()));
    }

    public static TheoryData<int, float, float> Keeping => new()
    {
        // weapon, the x distance the robot ends up within, and the least it keeps
        { 1, 0f, 5f },   // the sword closes right in
        { 4, 0f, 5f },   // so does the katana
        { 12, 8f, 60f }, // the sniper rifle keeps its distance
    };

    [Theory]
    [MemberData(nameof(Keeping))]
    public void Close_weapons_close_in_on_a_still_enemy_and_the_sniper_keeps_away(int weaponNumber, float least, float most)
    {
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, r2: Robot);
            g.playerChoice = ActorBuild.Default();
            g.playerChoice.hpPoint = 400;
        }, tune: r => r.weaponChoice = weaponNumber, extra: (b, map) =>
        {
            var human = FighterTemplate.Build(TeamRules.Blue);
            human.Transform.LocalPosition = new Vector3(-8f, 0.05f, 0f);
            weapon.Equip(human);
            b.Add(human);
        });
        var red = scene.Seat(TeamRules.Seat.R2);
        Assert.Equal(RobotFighter.RobotSeat, Robot);
        scene.Seconds(10f);
        var human = scene.Host.Find(FighterTemplate.Name)!;
        var dx = MathF.Abs(human.Transform.Position.X - red.Transform.Position.X);
        Assert.InRange(dx, least, most);
        Assert.Equal(weaponNumber is 1 or 4, red.closeFight);
    }
}
