/*
 * Checks how ultimates are paid for, how long they run, what may stack and what they leave behind,
 * mostly on both kinds of fighter. Each test picks an ultimate or passive in an AbilityScene, uses
 * Charge to fill the energy to exactly the cost and fire, then steps and reads the state through
 * F. `isUlt` tells whether an ultimate is running, and `integration` whether it was paid for.
 */
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.skills;

public class UltimateTests
{
    [Theory]
    [InlineData(Kind.Human, 1, 10f)]
    [InlineData(Kind.Human, 2, 15f)]
    [InlineData(Kind.Human, 7, 6f)]
    [InlineData(Kind.Robot, 1, 10f)]
    [InlineData(Kind.Robot, 2, 15f)]
    [InlineData(Kind.Robot, 7, 6f)]
    public void A_timed_ultimate_paid_with_exactly_its_cost_runs_its_time_and_ends(Kind kind, int ultimate, float seconds)
    {
        using var s = new AbilityScene(kind);
        s.Choose(ultimate);
        s.Charge();
        Assert.True(s.F.isUlt);
        Assert.Equal(0f, s.F.integration);
        // Looks 0.3 s before the end and 0.2 s after it: an ultimate of 10 s must still run at 9.7
        // s and be over at 10.2 s. The margins also cover the extra step a robot takes in Charge.
        s.Seconds(seconds - 0.3f);
        Assert.True(s.F.isUlt);
        s.Seconds(0.5f);
        Assert.False(s.F.isUlt);
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void The_radar_shows_its_signal_and_lock_reticle_while_it_runs_and_puts_them_away_after(Kind kind)
    {
        using var s = new AbilityScene(kind);
        // An icon that cannot be found counts as hidden, so the check after Charge is the one that
        // proves both icons exist.
        bool Shown(string icon) => FighterAbilities.IconOf(s.Fighter, icon)?.ActiveInHierarchy ?? false;
        s.Choose(7);
        s.Step();
        Assert.False(Shown(FighterAbilities.WifiName) || Shown(FighterAbilities.ShootLockName));
        s.Charge();
        Assert.True(Shown(FighterAbilities.WifiName) && Shown(FighterAbilities.ShootLockName));
        s.Seconds(6.2f);
        Assert.False(s.F.isUlt);
        Assert.False(Shown(FighterAbilities.WifiName) || Shown(FighterAbilities.ShootLockName));
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void A_second_drink_halves_the_time_run_and_the_end_takes_both_stacks_back(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(1);
        var before = (s.F.attackPoint, s.Fighter.GetBehaviour<IAbilityFighter>()!.face);
        s.Charge();
        s.Seconds(4f);
        var run = s.F.u;
        s.Charge();
        Assert.Equal(2, s.F.drinkLayer);
        // The tolerance covers the frame that a robot's Charge steps, during which the value moves
        // on a little.
        Assert.InRange(s.F.u, run * 0.5f - 0.05f, run * 0.5f + 0.05f);
        Assert.Equal(before.attackPoint + 2 * FighterAbilities.DrinkAttack, s.F.attackPoint, 3);
        s.Seconds(10f);
        Assert.False(s.F.isUlt);
        // Attack must return to where it began. If the end took back only one of the two stacks,
        // it would stay higher by DrinkAttack.
        Assert.Equal(before.attackPoint, s.F.attackPoint, 3);
    }

    /// <summary>
    /// Armour is topped up by 500 but not beyond 900: 300 becomes 800, while 700 would reach 1200
    /// and stops at 900.
    /// </summary>
    [Theory]
    [InlineData(Kind.Human, 300f, 800f)]
    [InlineData(Kind.Human, 700f, 900f)]
    [InlineData(Kind.Robot, 300f, 800f)]
    [InlineData(Kind.Robot, 700f, 900f)]
    public void Armour_taken_again_while_worn_tops_it_up(Kind kind, float left, float after)
    {
        using var s = new AbilityScene(kind);
        s.Choose(8);
        s.Charge();
        Assert.Equal(FighterAbilities.ArmourGiven, s.F.armor);
        s.F.armor = left;
        s.Step();
        s.Charge();
        Assert.Equal(after, s.F.armor);
        // Armour has no time to run out here; using it up is what ends this ultimate.
        s.F.armor = 0f;
        s.Step(2);
        Assert.False(s.F.isUlt);
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void A_dead_fighter_with_the_healing_circle_gets_up_at_a_quarter_and_the_enemy_loses_the_point(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(3);
        // With no energy he cannot get up at once, so the death and the enemy's point can be seen
        // first.
        s.F.integration = 0f;
        s.Send(MessageNames.hurt, 99999f);
        s.Step(2);
        Assert.False(s.F.alive);
        var (blue, red) = (s.Board.BlueScore, s.Board.RedScore);
        Assert.Equal(1, s.Fighter.Tag == TeamRules.Blue ? red : blue);
        // A dizzy fighter cannot cast it, dead or not: the blow that killed him left him reeling.
        s.Send(MessageNames.getClear);
        s.F.integration = s.F.ultCost;
        // Nothing is pressed for either kind: with the energy full, the dead fighter gets up by
        // himself within three steps. The death and the enemy's point are both taken back.
        s.Step(3);
        Assert.True(s.F.alive);
        Assert.Equal(0.25f * s.F.maxHP, s.F.HP, 1);
        Assert.Equal(0f, s.F.deaths);
        Assert.Equal(0, s.Fighter.Tag == TeamRules.Blue ? s.Board.RedScore : s.Board.BlueScore);
    }

    [Fact]
    public void A_held_prop_blocks_the_ultimate_even_with_full_energy()
    {
        using var s = new AbilityScene(Kind.Human);
        s.Choose(7);
        s.Fighter.GetBehaviour<player>()!.isHoldingProp = true;
        s.Charge();
        Assert.False(s.F.isUlt);
        // The bar is still full, so the refused attempt cost nothing.
        Assert.Equal(s.F.ultCost, s.F.integration);
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void Only_the_drink_and_the_armour_stack_while_running(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(7);
        s.Charge();
        s.Step();
        s.Charge();
        // Charge filled the bar again while the first ultimate was running. Had the second been
        // accepted, the energy would have been spent.
        Assert.Equal(s.F.ultCost, s.F.integration);
    }

    [Theory]
    [InlineData(Kind.Human)]
    [InlineData(Kind.Robot)]
    public void Frenzy_stops_at_ten_kills(Kind kind)
    {
        using var s = new AbilityScene(kind);
        s.Choose(passive: 11);
        var attack = s.F.attackPoint;
        // Eleven kills for a limit of ten: each adds one point of attack, and the last must add
        // nothing.
        for (var i = 0; i < 11; i++) s.Send(MessageNames.bd1);
        s.Step(2);
        Assert.Equal(attack + 10f, s.F.attackPoint, 3);
        Assert.Equal(10, s.F.crazyLevel);
    }

    [Theory]
    [InlineData(Kind.Human, 2, "liudanpao")]
    [InlineData(Kind.Human, 6, "blade")]
    [InlineData(Kind.Robot, 2, "liudanpao")]
    [InlineData(Kind.Robot, 4, "jianeng")]
    public void A_weapon_ultimates_prop_hangs_on_the_back_while_ready_and_is_taken_off_while_out(Kind kind, int ultimate, string prop)
    {
        using var s = new AbilityScene(kind);
        s.Choose(ultimate);
        s.Step(2);
        var slung = FighterAbilities.PropOf(s.Fighter, prop)!;
        Assert.True(slung.ActiveSelf);
        // The prop of an ultimate that was not chosen must stay hidden, so this shows that the
        // choice decides what hangs on the back.
        Assert.False(FighterAbilities.PropOf(s.Fighter, "leida")!.ActiveSelf);
        s.Charge();
        s.Step(2);
        Assert.True(s.F.isUlt);
        // The same object is checked before and after: it is switched off while the weapon is out,
        // not removed from the fighter.
        Assert.False(slung.ActiveSelf);
    }
}
