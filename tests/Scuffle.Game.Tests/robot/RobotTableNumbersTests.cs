/*
 * Literal rows are compared with what RobotTables returns for ranked tiers, ranked roles and boss
 * roles. The helpers P and Kit turn compact strings into Points and TierKit, because attribute
 * arguments must be constants and cannot hold such objects. A deliberate change to a table
 * therefore needs the matching row changed here too, by hand and not by copying the table's
 * output.
 */
using Scuffle.Game.robot;
using Xunit;

namespace Scuffle.Game.Tests.robot;

/// <summary>
/// The robot tables against the designed numbers, written out here by hand: the other robot tests
/// read their expectations from the tables, so a slip in a table would pass them all.
/// </summary>
public class RobotTableNumbersTests
{
    /// <summary>
    /// Position alone gives each number its meaning: HP, speed, attack, defence. Fewer than four
    /// values throw, and a fifth would be ignored.
    /// </summary>
    private static Points P(string hpSpeedAttackDefence)
    {
        var v = hpSpeedAttackDefence.Split(',').Select(float.Parse).ToArray();
        return new Points(v[0], v[1], v[2], v[3]);
    }

    private static TierKit Kit(string weaponPassiveHead)
    {
        var v = weaponPassiveHead.Split('/').Select(int.Parse).ToArray();
        return new TierKit(v[0], v[1], v[2]);
    }

    [Theory]
    // rank, shootRange, points (HP, speed, attack, defence), aim spread, jump pause
    [InlineData(0, 50f, "-10,-15,40,-15", 6, 5f)]
    [InlineData(1, 55f, "0,-5,50,-5", 5, 4f)]
    [InlineData(2, 60f, "5,0,55,0", 4, 3f)]
    [InlineData(3, 65f, "10,0,60,0", 3, 2f)]
    [InlineData(4, 65f, "15,10,65,10", 2, 1f)]
    [InlineData(5, 70f, "20,15,70,15", 1, 1f)]
    [InlineData(6, 70f, "25,20,75,20", 0, 1f)]
    public void Each_ranked_tier_has_its_designed_numbers(int rank, float range, string points, int spread, float jump)
    {
        var tier = RobotTables.Opponent(rank)!;
        // The whole tier is compared at once, so one wrong number fails the row.
        Assert.Equal(new OpponentTier(range, P(points), spread, jump), tier);
    }

    /// <summary>
    /// The two values sit just outside the ladder's ends, 0 and 6.
    /// </summary>
    [Fact]
    public void Ranks_outside_the_ladder_have_no_tier() => Assert.All(new[] { -1, 7 }, r => Assert.Null(RobotTables.Opponent(r)));

    [Theory]
    // role, bonus (HP, speed, attack, defence), skill, fast-move, ultimate at ranks 0..6, kits for 6+, 4-5, 2-3, 0-1
    [InlineData(1, "-10,-15,20,5", 6, 1, "1111222", "5/1/2", "5/4/2", "3/4/0", "7/1/0")]
    [InlineData(2, "10,-10,-15,15", 2, 2, "3333333", "6/3/10", "3/3/10", "3/4/0", "7/1/0")]
    [InlineData(3, "10,0,-15,5", 1, 2, "4444444", "9/4/7", "6/3/7", "3/1/0", "7/1/0")]
    [InlineData(4, "-5,-15,25,-5", 8, 2, "1111111", "12/7/5", "11/10/5", "3/10/0", "7/7/0")]
    [InlineData(5, "-20,5,5,10", 10, 2, "7777777", "13/10/3", "5/8/3", "3/12/0", "7/10/0")]
    [InlineData(6, "-15,5,-5,15", 1, 1, "1111116", "1/6/1", "2/3/1", "2/2/0", "1/1/0")]
    [InlineData(7, "15,-15,-5,5", 4, 4, "3333333", "10/8/8", "7/3/8", "2/1/0", "1/1/0")]
    [InlineData(8, "-20,5,5,10", 7, 2, "4444444", "8/4/8", "4/5/8", "2/4/0", "1/4/0")]
    [InlineData(9, "-10,-15,15,10", 9, 1, "6666666", "4/1/4", "2/5/4", "2/1/0", "1/1/0")]
    [InlineData(10, "-5,5,-20,20", 11, 1, "8888888", "2/9/10", "8/7/10", "2/7/0", "7/1/0")]
    public void Each_ranked_role_has_its_designed_bonus_and_kits(int number, string bonus, int skill, int fastMove, string ultimates,
        string top, string high, string low, string bottom)
    {
        var role = RobotTables.Role(number)!;
        Assert.Equal(number, role.Number);
        Assert.Equal(P(bonus), role.Bonus);
        Assert.Equal((skill, fastMove), (role.Skill, role.FastMove));
        // One digit stands for each rank, lowest first: "1111222" means ultimate 1 at ranks 0 to 3
        // and 2 at ranks 4 to 6. This reads clearly only while ultimate numbers have a single
        // digit.
        Assert.Equal(ultimates, string.Concat(Enumerable.Range(0, 7).Select(rank => role.Ultimate(rank))));
        // These two lines probe both ends of each band: 4 and 5, 2 and 3, 0 and 1. Rank 9 goes
        // with 6 to show that the top band has no upper end. For role 1 both 6 and 9 must give
        // "5/1/2", which is weapon 5, passive 1, head 2.
        Assert.Equal([Kit(top), Kit(high), Kit(low), Kit(bottom)], new[] { role.Kit(6), role.Kit(4), role.Kit(2), role.Kit(0) });
        Assert.Equal([Kit(top), Kit(high), Kit(low), Kit(bottom)], new[] { role.Kit(9), role.Kit(5), role.Kit(3), role.Kit(1) });
    }

    /// <summary>
    /// The bonuses repeat those of the ranked roles, but the builds are not simply copied: role 9
    /// has fast-move 1 there and 2 here. Keep both sets of rows in step with their own tables.
    /// </summary>
    [Theory]
    // role, bonus (HP, speed, attack, defence), weapon, skill, fast-move, ultimate, passive, head, close fight ("" keeps the robot's own)
    [InlineData(1, "-10,-15,20,5", 5, 6, 1, 2, 1, 2, "false")]
    [InlineData(2, "10,-10,-15,15", 6, 2, 2, 3, 3, 10, "false")]
    [InlineData(3, "10,0,-15,5", 9, 1, 2, 4, 4, 7, "false")]
    [InlineData(4, "-5,-15,25,-5", 12, 8, 2, 1, 7, 5, "false")]
    [InlineData(5, "-20,5,5,10", 13, 10, 2, 7, 10, 3, "false")]
    [InlineData(6, "-15,5,-5,15", 1, 1, 1, 6, 6, 1, "true")]
    [InlineData(7, "15,-15,-5,5", 10, 4, 4, 3, 8, 10, "true")]
    [InlineData(8, "-20,5,5,10", 8, 7, 2, 4, 4, 8, "true")]
    [InlineData(9, "-10,-15,15,10", 4, 9, 2, 6, 1, 4, "true")]
    [InlineData(10, "-5,5,-20,20", 2, 11, 4, 8, 9, 10, "")]
    public void Each_boss_role_has_its_designed_bonus_and_build(int number, string bonus, int weapon, int skill, int fastMove, int ultimate,
        int passive, int head, string closeFight)
    {
        // The column is text because it has three outcomes, true, false and null; role 10 is the
        // row that expects null.
        bool? close = closeFight == "" ? null : bool.Parse(closeFight);
        // Six whole numbers follow the bonus in a row, so two swapped arguments would still
        // compile; their order must follow the column list above.
        Assert.Equal(new BossRole(number, P(bonus), weapon, skill, fastMove, ultimate, passive, head, close), RobotTables.Boss(number));
    }

    [Fact]
    public void A_boss_gains_fifty_health_and_twenty_five_of_every_other_point() =>
        Assert.Equal(new Points(50, 25, 25, 25), RobotTables.BossGain);
}
