/*
 * Compares freshly seated robots with the rules that shape them. Match state and stored rank go in
 * before the map is built, because the robot's set-up draws on them. The ranked tests leave the
 * role to the game: they read it from the robot, look up its bonus in RobotTables and build the
 * expected points from that. The last two tests call haveName and reroll directly on a robot
 * already in play.
 */
using Scuffle.Engine.Hosting;
using Scuffle.Engine.Storage;
using Scuffle.Game.content.scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.robot;
using Xunit;

using RobotFighter = Scuffle.Game.robot.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>A robot's set-up: its seat, its name, the ranked tables and the adaptive bonus.</summary>
public class RobotSetUpTests
{
    private const string Robot = RobotFighter.RobotSeat;

    [Fact]
    public void Each_robot_seat_gets_a_robot_of_its_team_at_its_respawn_point_named_after_the_seat()
    {
        using var scene = new RobotScene(g =>
        {
            // Seats says who occupies a seat, while b1 and r2 below hold the names shown for them;
            // the robot's name comes from the latter.
            RobotScene.Seats(g, b1: Robot, r2: Robot);
            g.b1 = "阿蓝";
            g.r2 = "小红";
        });

        Assert.Equal(2, scene.Robots.Count);
        var blue = scene.Seat(TeamRules.Seat.B1);
        var red = scene.Seat(TeamRules.Seat.R2);
        Assert.Equal(TeamRules.Blue, blue.GameObject.Tag);
        Assert.Equal(TeamRules.BlueBodyLayer, blue.GameObject.Layer);
        // Red is checked on its nested head, which shows that the team's layer reaches the
        // children and not just the root.
        Assert.Equal(TeamRules.RedBodyLayer, red.GameObject.Find("身体/body/head")!.Layer);
        Assert.Equal("阿蓝", blue.RobotName);
        Assert.Equal("小红", red.RobotName);
        // A team's second seat stands at its point One, so R2 belongs to RedRespawnOne. Half a
        // unit either way leaves room for movement in the first frame.
        var point = scene.Layout!.PointPosition(TeamRules.RedRespawnOne)!.Value;
        Assert.InRange(red.Transform.Position.X, point.X - 0.5f, point.X + 0.5f);
    }

    [Fact]
    public void The_shipped_map_scene_brings_a_robot_for_each_robot_seat_beside_the_human()
    {
        using var host = new HeadlessHost(GameScenes.Register) { FrameTime = 0.02f };
        host.Load(GameScenes.MainMenu).Step(2);
        var match = host.Runtime.Statics.Get<globalController>()!;
        RobotScene.Seats(match, b1: globalController.PlayerSeat, b2: Robot, r2: Robot);
        host.Load(GameScenes.MapOne).Step(3);

        var robots = host.Runtime.FindAll<RobotFighter>();
        Assert.Equal(2, robots.Count);
        // The names are sorted, so the order in which the robots are found does not matter.
        Assert.Equal([TeamRules.BlueRespawnOne, TeamRules.RedRespawnOne], robots.Select(r => r.Respawn!.Name).Order());
        Assert.Single(host.Runtime.FindAll<player>());
    }

    [Theory]
    [InlineData("player")]
    [InlineData(null)]
    [InlineData("")]
    public void A_robot_whose_seat_is_not_a_robot_seat_switches_itself_off_and_is_never_a_target(string? occupant)
    {
        // allFourSeats puts a robot on b2 whatever its occupant, so it is up to that robot to
        // notice and switch itself off.
        using var scene = new RobotScene(g => RobotScene.Seats(g, b1: Robot, b2: occupant, r1: Robot, r2: Robot), allFourSeats: true);
        scene.Seconds(1f);

        Assert.Equal(3, scene.Robots.Count);
        // BlueRespawnOne is the point of seat B2, the one whose occupant varies.
        Assert.DoesNotContain(scene.Robots, r => r.Respawn?.Name == TeamRules.BlueRespawnOne);
        foreach (var red in scene.Robots.Where(r => r.GameObject.Tag == TeamRules.Red))
        {
            // With b2 off, B1 is the one enemy left to both red robots, so FindTarget has a single
            // right answer.
            var target = scene.In(() => red.FindTarget());
            Assert.Equal(scene.Seat(TeamRules.Seat.B1).GameObject, target);
        }
    }

    /// <summary>
    /// One row each for ranks 0, 3 and 6. The points follow the range in the order health, speed,
    /// attack, defence, which is not the order of the assertions, and they can be negative.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float, int> Tiers => new()
    {
        // rank, shootRange before head and role effects are left aside: the table's points.
        { 0, 50, -10, -15, 40, -15, 6 },
        { 3, 65, 10, 0, 60, 0, 3 },
        { 6, 70, 25, 20, 75, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_red_ranked_opponent_takes_its_tier_from_the_stored_rank_plus_its_role(int rank, float range, float hp, float speed, float attack, float defence, int spread)
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKeys.Rank, rank);
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, b1: "player", b2: Robot, r1: Robot, r2: Robot);
            g.mode = globalController.RankMode;
        }, store);

        var red = scene.Seat(TeamRules.Seat.R1);
        // The test does not choose the role, so its range is checked before it is used to look up
        // the expected kit and bonus.
        Assert.InRange(red.role, 1, 5);
        var role = RobotTables.Role(red.role)!;
        var kit = role.Kit(rank);
        Assert.Equal(kit.Weapon, red.weaponChoice);
        Assert.Equal(kit.Head, red.headChoice);
        Assert.Equal(role.Skill, red.skillChoice);
        var head = StatRules.Head(kit.Head);
        Assert.Equal(hp + role.Bonus.HP, red.HPO);
        Assert.Equal(attack + role.Bonus.Attack, red.APO);
        Assert.Equal(defence + role.Bonus.Defense, red.DPO);
        // Speed is the one base point here that also takes the head's SpeedPoint.
        Assert.Equal(speed + role.Bonus.Speed + head.SpeedPoint, red.SPO);
        // Head 3 sees 10 further: at rank 3 the range of 65 becomes 75.
        var expectedRange = range + (kit.Head == 3 ? 10 : 0);
        Assert.Equal(expectedRange, red.OSR);
        // Head 5 brings the value to 0, and head 3 takes one off but never goes below 0. From the
        // 6 of rank 0 that gives 0 with head 5, 5 with head 3 and 6 with another head.
        var expectedSpread = kit.Head == 5 ? 0 : kit.Head == 3 && spread >= 1 ? spread - 1 : spread;
        Assert.Equal(expectedSpread, red.n);
        // The weapon object must carry the same value as the robot.
        Assert.Equal(expectedSpread, red.GameObject.Find("身体/body/weapon")!.GetBehaviour<StandInRobotWeapon>()!.n);
    }

    /// <summary>
    /// A score of 2600, which is 1100 over the mark, adds 1 to every point; exactly 1500 adds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2600, 1)]
    [InlineData(1500, 0)]
    public void At_top_rank_the_score_above_1500_and_the_adaptive_bonus_add_to_every_point(int rankScore, int fromScore)
    {
        var store = new MemorySettingsStore();
        store.SetInt(RankKeys.Rank, 6);
        store.SetInt(RankKeys.Score, rankScore);
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, b1: "player", b2: Robot, r1: Robot, r2: Robot);
            g.mode = globalController.RankMode;
            (g.addH, g.addS, g.addD, g.addA) = (2f, -1f, 3f, -2f);
        }, store);

        var red = scene.Seat(TeamRules.Seat.R1);
        var role = RobotTables.Role(red.role)!;
        var head = StatRules.Head(red.headChoice);
        // With a score of 2600, and before role and head, health is 25 + 1 + 2 = 28, defence 20 +
        // 1 + 3 = 24, attack 75 + 1 - 2 = 74 and speed 20 + 1 - 1 = 20.
        Assert.Equal(25 + fromScore + 2 + role.Bonus.HP, red.HPO);
        Assert.Equal(20 + fromScore + 3 + role.Bonus.Defense, red.DPO);
        Assert.Equal(75 + fromScore - 2 + role.Bonus.Attack, red.APO);
        Assert.Equal(20 + fromScore - 1 + role.Bonus.Speed + head.SpeedPoint, red.SPO);
    }

    /// <summary>
    /// Part of a hundred does not count: -250 costs 2 and -99 costs 0. Rounding down instead of
    /// towards zero would cost 3 and 1.
    /// </summary>
    [Theory]
    [InlineData(-250, -2)]
    [InlineData(-99, 0)]
    public void A_negative_rank_score_takes_whole_hundreds_off_every_point(int rankScore, int loss)
    {
        var store = new MemorySettingsStore();
        // Rank 0: the ladder has no lower rank to drop a debt into, so the score stays negative.
        store.SetInt(RankKeys.Rank, 0);
        store.SetInt(RankKeys.Score, rankScore);
        using var scene = new RobotScene(g =>
        {
            RobotScene.Seats(g, b1: "player", b2: Robot, r1: Robot, r2: Robot);
            g.mode = globalController.RankMode;
        }, store);

        var red = scene.Seat(TeamRules.Seat.R2);
        var role = RobotTables.Role(red.role)!;
        // For -250 this is -10 - 2 = -12 health and 40 - 2 = 38 attack, before the role's bonus.
        Assert.Equal(-10 + loss + role.Bonus.HP, red.HPO);
        Assert.Equal(40 + loss + role.Bonus.Attack, red.APO);
    }

    [Fact]
    public void Health_speed_and_defence_follow_the_shared_stat_rules()
    {
        // The points are written through tune, before the robot works out its stats, so the values
        // below follow from these four settings.
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot), tune: r =>
        {
            r.HPPoint = 10f;
            r.speedPoint = 20f;
            r.defensePoint = 50f;
            r.headChoice = 6;
        });

        var red = scene.Seat(TeamRules.Seat.R1);
        Assert.Equal(1200f, red.maxHP);
        Assert.Equal(red.maxHP, red.HP);
        // Speed, defence and reduce are compared to three decimals, as they are computed floats;
        // the health above has to match exactly.
        Assert.Equal(18f, red.speed, 3);
        Assert.Equal(0.5f, red.defense, 3);
        Assert.Equal(0.2f, red.reduce, 3);
    }

    [Fact]
    public void Defence_boss_names_come_from_its_role_and_minions_are_numbered()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot), tune: r => r.isDefend = true);
        var red = scene.Seat(TeamRules.Seat.R1);
        Assert.Contains(red.RobotName, RobotTables.MinionNames);
        scene.In(() =>
        {
            red.isBoss = true;
            red.role = 2;
            var seen = new HashSet<string?>();
            // haveName picks between the role's two names. If both are equally likely, 40 calls
            // miss one of them about twice in 10^12 runs, and a third name would make the sets
            // differ.
            for (var i = 0; i < 40; i++)
            {
                red.haveName();
                seen.Add(red.RobotName);
            }

            Assert.Equal(new HashSet<string?> { "“五星上将”", "门口保安" }, seen);
            return 0;
        });
    }

    [Fact]
    public void Reroll_moves_points_between_the_four_bases_and_keeps_their_total()
    {
        using var scene = new RobotScene(g => RobotScene.Seats(g, r1: Robot));
        var red = scene.Seat(TeamRules.Seat.R1);
        // The total is compared and not the single bases, so the test holds wherever the points
        // land: 3 off health and 3 onto speed leave the sum as it was.
        var before = red.HPO + red.SPO + red.DPO + red.APO;
        scene.In(() =>
        {
            red.reroll(6);
            return 0;
        });
        Assert.Equal(before, red.HPO + red.SPO + red.DPO + red.APO);
    }
}
