/*
 * Checks the pure number rules of StatRules, which turn attribute points, worn pieces and
 * remaining health into defence, speed, recharge time and mass. Each test passes in plain values
 * and compares the result, so no scene or fighter is needed and the tests share no state. The
 * expected numbers are balance values: changing a rule on purpose means changing its rows here
 * too.
 */
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class StatRulesTests
{
    /// <summary>
    /// The curve is not one straight line: 50 points give half, yet three times as many give only
    /// three quarters, so the fraction stays below one. Negative points give a negative defence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(50f, 0.5f)]
    [InlineData(150f, 0.75f)]
    [InlineData(-20f, -0.2f)]
    public void Defense_points_become_a_fraction_below_one(float points, float defense) =>
        Assert.Equal(defense, StatRules.Defense(points), 5);

    [Fact]
    public void Light_top_middle_bottom_and_head_one_start_as_the_designers_tuned()
    {
        // A build with no attribute points, head 1, a light top and a middle bottom.
        var speed = 0f;
        var defense = 0f;
        foreach (var cls in new[] { "light", "middle" })
        {
            // Light adds (10, 0) and middle (5, 5), so the sum before the head is 15 speed and 5
            // defence.
            var (s, d) = StatRules.WeightBonus(cls);
            speed += s;
            defense += d;
        }

        // Head 1 brings the last 10 points, 15 + 10 = 25, and a base speed of 15 then becomes 15 *
        // 1.25 = 18.75.
        speed += StatRules.Head(1).SpeedPoint;
        Assert.Equal(25f, speed);
        Assert.Equal(5f, defense);
        Assert.Equal(1000f, StatRules.MaxHP(1000, 0));
        Assert.Equal(18.75f, StatRules.Speed(15, speed), 4);
    }

    /// <summary>
    /// An unknown or null class gives no bonus, and the match is case-sensitive: "Heavy" counts as
    /// unknown.
    /// </summary>
    [Theory]
    [InlineData("heavy", 0f, 10f)]
    [InlineData("middle", 5f, 5f)]
    [InlineData("light", 10f, 0f)]
    [InlineData("superHeavy", -5f, 15f)]
    [InlineData(null, 0f, 0f)]
    [InlineData("Heavy", 0f, 0f)]
    public void Weight_classes_trade_speed_for_defence(string? cls, float speed, float defense) =>
        Assert.Equal((speed, defense), StatRules.WeightBonus(cls));

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void Heads_outside_the_wardrobe_give_nothing(int head) => Assert.Equal(new HeadBonus(), StatRules.Head(head));

    [Fact]
    public void Last_stand_quadruples_defence_at_zero_health()
    {
        Assert.Equal(1f, StatRules.LastStandFactor(1000, 1000), 5);
        // The factor grows evenly with the health lost: half gone gives 1 + 3 * 0.5 = 2.5.
        Assert.Equal(2.5f, StatRules.LastStandFactor(500, 1000), 5);
        Assert.Equal(4f, StatRules.LastStandFactor(0, 1000), 5);
    }

    [Theory]
    [InlineData(0f, 1.4f)]
    [InlineData(100f, 0.65f)]
    public void Speed_points_shorten_the_fast_move_recharge(float speedPoint, float seconds) =>
        Assert.Equal(seconds, StatRules.FastMoveRecharge(1.4f, speedPoint), 4);

    [Fact]
    public void Speed_never_turns_negative_and_mass_grows_with_health_points()
    {
        // At -150 points the speed would be 15 * (1 - 1.5) = -7.5, so the clamp has to return
        // zero.
        Assert.Equal(0f, StatRules.ClampedSpeed(15, -150));
        Assert.Equal(13f, StatRules.Mass(30, 2), 4);
    }

    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-500f, 3f)]
    public void Drained_health_points_leave_a_body_with_some_mass(float hpPoint, float massA) =>
        Assert.Equal(StatRules.MinimumMass, StatRules.Mass(hpPoint, massA));
}
