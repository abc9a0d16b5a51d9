/*
 * Pins down the arithmetic that weapons share: damage by attack point, fall-off with age,
 * deflection strength, change of sides, layers and the push of an explosion. The functions are
 * called directly with plain numbers and need no scene. Expected values are written out by hand,
 * so a changed formula shows up as a failing row.
 */
using System.Numerics;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

public class WeaponRulesTests
{
    /// <summary>
    /// For example, 30 at attack point 60 is 30 × 1.2 = 36. Below 50 the damage shrinks at the same
    /// rate, until at 0 nothing is left.
    /// </summary>
    [Theory]
    [InlineData(20, 100, 40)]
    [InlineData(30, 60, 36)]
    [InlineData(30, 55, 33)]
    [InlineData(70, 50, 70)]
    [InlineData(100, 0, 0)]
    [InlineData(100, 25, 50)]
    [InlineData(0, 90, 0)]
    public void Damage_grows_two_percent_per_attack_point_above_fifty(double baseDamage, double attackPoint, double expected) =>
        Assert.Equal(expected, WeaponRules.ByAttackPoint(baseDamage, attackPoint), 6);

    /// <summary>
    /// The first number is the share of the lifetime used up: with a lifetime of 2, 0.25 is an age
    /// of 0.5. The loss speeds up, costing 0.1 in the first quarter and 0.5 in the last.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(0.25, 0.9)]
    [InlineData(0.5, 0.75)]
    [InlineData(0.75, 0.5)]
    [InlineData(1.0, 0.0)]
    // Ages that deflections doubled or tripled run past the lifetime: nothing left, never healing.
    [InlineData(1.2, 0.0)]
    [InlineData(1.5, 0.0)]
    [InlineData(1.6, 0.0)]
    [InlineData(2.0, 0.0)]
    [InlineData(3.0, 0.0)]
    [InlineData(7.5, 0.0)]
    public void Fall_off_runs_from_full_to_nothing_and_stays_there(double r, double expected) =>
        Assert.Equal(expected, WeaponRules.FallOff(r * 2.0, 2.0), 6);

    [Fact]
    public void Fall_off_stays_within_the_damage_at_every_age()
    {
        // Sweeps to three times the lifetime of 4 in small steps, to catch a value outside 0 to 1
        // between the points listed above.
        for (var age = 0.0; age <= 12.0; age += 0.01)
        {
            var f = WeaponRules.FallOff(age, 4.0);
            Assert.InRange(f, 0.0, 1.0);
        }
    }

    /// <summary>
    /// Age divided by a lifetime of zero gives no usable share, so the result has to be exactly 0
    /// here and not NaN.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(1.0, -1.0)]
    public void A_shot_without_a_lifetime_has_nothing_left(double age, double lifetime) =>
        Assert.Equal(0.0, WeaponRules.FallOff(age, lifetime));

    /// <summary>
    /// 100 gives 10 to the power 0.2, about 1.585, and 200 gives 10 to the power 0.4, about 2.512.
    /// </summary>
    [Theory]
    [InlineData(100, 1.585)]
    [InlineData(200, 2.512)]
    [InlineData(0, 1.0)]
    public void Deflectors_scale_base_damage_by_ten_to_their_damage_over_500(double hurt, double expected) =>
        Assert.Equal(expected, WeaponRules.DeflectMultiplier(hurt), 3);

    /// <summary>
    /// Red's layer is one above blue's. In the first row a red object on 9 meets a deflector whose
    /// enemy is Red, so it moves to blue's 8 and now hunts Red.
    /// </summary>
    [Theory]
    [InlineData(9, 8, "Red", 8, "Red")]
    [InlineData(8, 8, "Blue", 9, "Blue")]
    [InlineData(11, 10, "Red", 10, "Red")]
    [InlineData(10, 10, "Blue", 11, "Blue")]
    public void A_deflector_of_the_other_side_takes_the_object_over(int layer, int blueLayer, string deflectorEnemy, int newLayer, string newEnemy) =>
        Assert.Equal((newLayer, newEnemy), WeaponRules.SideSwitch(layer, blueLayer, deflectorEnemy));

    /// <summary>
    /// Null means no change. Layer 12 is neither 8 nor 9, so it belongs to no side of this pair and
    /// is left alone.
    /// </summary>
    [Theory]
    [InlineData(8, 8, "Red")]
    [InlineData(9, 8, "Blue")]
    [InlineData(12, 8, "Red")]
    [InlineData(9, 8, null)]
    public void A_deflector_of_the_same_side_or_none_leaves_the_side(int layer, int blueLayer, string? deflectorEnemy) =>
        Assert.Null(WeaponRules.SideSwitch(layer, blueLayer, deflectorEnemy));

    /// <summary>
    /// An enemy of Blue means red is firing, which gives the layer one above. Without an enemy tag
    /// the fallback is used, here 3.
    /// </summary>
    [Theory]
    [InlineData(8, "Blue", 9)]
    [InlineData(8, "Red", 8)]
    [InlineData(10, "Blue", 11)]
    [InlineData(10, "Red", 10)]
    [InlineData(10, null, 3)]
    public void Hit_objects_go_on_the_layer_of_the_side_that_fires_them(int blueLayer, string? enemyTag, int expected) =>
        Assert.Equal(expected, WeaponRules.LayerAgainst(blueLayer, enemyTag, otherwise: 3));

    /// <summary>
    /// The rows fit 3000 × (1 - distance / 10): half the force at 5, none at 10, and -600 at 12,
    /// where the sign turns the push into a pull.
    /// </summary>
    [Theory]
    [InlineData(5f, 1500f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, -600f)]
    public void An_explosion_pushes_less_with_distance_and_pulls_back_beyond_its_reach(float distance, float along)
    {
        // The two points differ only in X, so the whole push must lie along X and Y must stay
        // zero.
        var push = Boom.PushAt(new Vector2(1, 1), new Vector2(1 + distance, 1), 3000f);
        Assert.Equal(along, push.X, 2);
        Assert.Equal(0f, push.Y, 4);
    }

    /// <summary>
    /// With no distance there is no direction to push in, and normalising a zero vector would give
    /// NaN, so the result must be exactly zero.
    /// </summary>
    [Fact]
    public void An_explosion_pushes_nothing_at_its_very_centre() =>
        Assert.Equal(Vector2.Zero, Boom.PushAt(new Vector2(2, 3), new Vector2(2, 3), 3000f));
}
