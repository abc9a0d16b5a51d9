/*
 * Checks the damage, status, death and respawn rules common to the fighter kinds by running each
 * theory once per entry in FighterKind.Kinds. The FighterKind fixture supplies a fighter and an
 * attacker that records the scores and kills paid to it. Tests set fields on the fighter, strike
 * it with Hit or send it a message, then advance time with Step or Seconds. Timed rules are
 * checked shortly before and after their limit, or within a range, because effects fall on whole
 * frames.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Xunit;

namespace Scuffle.Game.Tests.fighter;

/// <summary>A defence controller's purse, as a fighter that deals damage pays into it.</summary>
internal sealed class Purse : Behaviour, IDefenceMoney
{
    public float money { get; set; }
}

/// <summary>The rules every fighter kind shares, run once over each kind.</summary>
public class FighterCoreTests
{
    public static TheoryData<string> Kinds => FighterKind.Kinds;

    /// <summary>
    /// All rows describe a hit of 100. With defence 0.5 and reduce 0.1 it becomes 100 × 0.5 × 0.9 =
    /// 45, and the same fighter under break loses 75.
    /// </summary>
    public static TheoryData<string, float, float, bool, float, float, float, float> WorkedHits()
    {
        var data = new TheoryData<string, float, float, bool, float, float, float, float>();
        foreach (var kind in FighterKind.Kinds)
        {
            // kind, defence, reduce, break, shield, armour, health lost, armour left
            data.Add(kind, 0.5f, 0.1f, false, 0f, 0f, 45f, 0f);
            data.Add(kind, 0.5f, 0.1f, true, 0f, 0f, 75f, 0f);
            // A shield larger than the hit takes it whole, so no health is lost.
            data.Add(kind, 0f, 0f, false, 300f, 0f, 0f, 0f);
            // With armorEffect at 0.6 the armour absorbs 60 and lets 40 through. It wears by twice
            // what it absorbs, so 1000 - 120 leaves 880.
            data.Add(kind, 0f, 0f, false, 0f, 1000f, 40f, 880f);
            // Armour of 50 can absorb only 25 at two points each, so it is used up and 75 gets
            // through.
            data.Add(kind, 0f, 0f, false, 0f, 50f, 75f, 0f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WorkedHits))]
    public void A_hit_of_100_goes_through_defence_shield_and_armour_and_pays_the_attacker_what_it_dealt(string kind, float defense, float reduce,
        bool broken, float shield, float armor, float healthLost, float armorLeft)
    {
        using var f = new FighterKind(kind);
        var x = f.Fighter;
        x.defense = defense;
        x.reduce = reduce;
        x.isBreak = broken;
        x.shield = shield;
        x.armor = armor;
        x.armorEffect = 0.6f;
        f.Hit(100f);

        Assert.Equal(x.maxHP - healthLost, x.HP, 3);
        Assert.Equal(armorLeft, x.armor, 3);
        // The attacker is paid what the hit came to: all of it on a shield, what got past the armour otherwise.
        var paid = shield > 0f ? 100f : healthLost;
        // Single also fails if the payment is missing or arrives in more than one part.
        Assert.Equal(paid, Assert.Single(f.Attacker.Scores), 3);
    }

    /// <summary>
    /// Both ways of hurting a fighter, Hit and the bare damage message, are tried in each state.
    /// The empty score list covers all four attempts.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_dead_or_guarded_fighter_takes_nothing_and_pays_nothing(string kind)
    {
        using var f = new FighterKind(kind);
        f.Fighter.wudi = true;
        f.Hit(300f).Send("damage", 300f);
        f.Fighter.wudi = false;
        f.Fighter.alive = false;
        var before = f.Fighter.HP;
        f.Hit(300f).Send("damage", 300f);
        Assert.Equal(before, f.Fighter.HP);
        Assert.Empty(f.Attacker.Scores);
    }

    /// <summary>
    /// One second of burning holds four or five ticks, because each wait can run slightly over a
    /// fifth of a second. That gives 0.4 to 0.5 of maximum health, with one point of slack for
    /// rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Burning_takes_a_tenth_of_maximum_health_about_every_fifth_of_a_second_and_ends(string kind)
    {
        using var f = new FighterKind(kind);
        f.Send("getBurn", 1f).Seconds(1.1f);
        Assert.False(f.Fighter.isBurn);
        Assert.InRange(f.Fighter.maxHP - f.Fighter.HP, 0.4f * f.Fighter.maxHP - 1f, 0.5f * f.Fighter.maxHP + 1f);
    }

    /// <summary>
    /// The loss must be exactly three or four ticks of 150. The large shield has to end untouched,
    /// which shows that poison goes round it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Poison_takes_150_past_every_defence_about_every_half_second(string kind)
    {
        using var f = new FighterKind(kind);
        f.Fighter.shield = 10000f;
        f.Send("getPoison", 2f).Seconds(2.2f);
        Assert.False(f.Fighter.isPoison);
        // Each tick waits out the half second and one frame more: three or four in two seconds.
        var lost = f.Fighter.maxHP - f.Fighter.HP;
        Assert.Contains(lost, new[] { 450f, 600f });
        Assert.Equal(10000f, f.Fighter.shield);
    }

    /// <summary>
    /// The effect must be active before the hit lands, giving 100 × 1.5 = 150. The 0.6 seconds
    /// waited afterwards outlast the half second sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Frailty_makes_a_hit_half_as_bad_again_and_wears_off(string kind)
    {
        using var f = new FighterKind(kind);
        f.Send("getFrail", 0.5f).Step();
        Assert.True(f.Fighter.isFrail);
        f.Hit(100f);
        Assert.Equal(f.Fighter.maxHP - 150f, f.Fighter.HP, 3);
        f.Seconds(0.6f);
        Assert.False(f.Fighter.isFrail);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_heavy_hit_stuns_but_control_immunity_refuses_stun_and_dizziness(string kind)
    {
        using var f = new FighterKind(kind);
        f.Hit(0.5f * f.Fighter.maxHP);
        Assert.True(f.Fighter.isStun);
        // Read before any step, so the stun time has not begun to count down.
        Assert.Equal(0.05f, f.Fighter.stunTime, 4);
        f.Seconds(0.2f);
        Assert.False(f.Fighter.isStun);

        f.In(() => f.Fighter.Unctrl(2f));
        // The two hits come to 0.8 of maximum health, so the fighter survives and the refusal is
        // not a side effect of dying.
        f.Send("getDizzy", 1f).Hit(0.3f * f.Fighter.maxHP).Step();
        Assert.False(f.Fighter.isDizzy);
        Assert.False(f.Fighter.isStun);
    }

    /// <summary>
    /// Both effects are sent for three seconds, so their end after one step can only come from the
    /// guard. The flag and its time are set together, and the guard ends once its half second has
    /// run out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Invulnerability_burns_off_the_harmful_effects_and_lapses(string kind)
    {
        using var f = new FighterKind(kind);
        f.Send("getBurn", 3f).Send("getBreak", 3f).Step();
        f.Fighter.wudi = true;
        f.Fighter.wudiTime = 0.5f;
        f.Step();
        Assert.False(f.Fighter.isBurn);
        Assert.Equal(0f, f.Fighter.breakTime);
        f.Seconds(0.6f);
        Assert.False(f.Fighter.wudi);
    }

    /// <summary>
    /// The hit mark is gone by 0.2 seconds, but at 2.7 seconds the 200 health is still missing.
    /// Recovery therefore starts later than that and must be complete by 6.2 seconds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void After_a_real_hit_the_fighter_rests_and_gets_its_health_back(string kind)
    {
        using var f = new FighterKind(kind);
        f.Hit(200f);
        Assert.True(f.Fighter.beAttacked);
        f.Seconds(0.2f);
        Assert.False(f.Fighter.beAttacked);
        f.Seconds(2.5f);
        Assert.Equal(f.Fighter.maxHP - 200f, f.Fighter.HP, 1);
        f.Seconds(3.5f);
        Assert.Equal(f.Fighter.maxHP, f.Fighter.HP);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_flinch_shows_the_hurt_face_for_three_seconds(string kind)
    {
        using var f = new FighterKind(kind);
        var face = f.Fighter.FACE!.GetBehaviour<SpriteRenderer>()!;
        f.Hit(100f).Step();
        Assert.Equal(f.Fighter.beHurt, face.Sprite);
        f.Seconds(3.2f);
        Assert.NotEqual(f.Fighter.beHurt, face.Sprite);
        Assert.False(f.Fighter.sad);
    }

    /// <summary>
    /// A score of 300 pays a tenth, 30, into the purse and the full 300 into integration. The purse
    /// has to be assigned to defendController before the score is sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damage_dealt_pays_energy_score_and_defence_money(string kind)
    {
        using var f = new FighterKind(kind);
        var purse = f.AddObject("GameController");
        f.In(() => purse.AddBehaviour<Purse>());
        f.Fighter.defendController = purse;
        var energy = f.Fighter.integration;
        f.Send(MessageNames.getScore, 300f);
        Assert.Equal(30f, purse.GetBehaviour<Purse>()!.money, 3);
        Assert.Equal(energy + 300f, f.Fighter.integration, 3);
    }

    /// <summary>
    /// Three bd1 messages build three stacks, and dying takes one base health point back for each.
    /// The kill score is looked for with Contains because the attacker is also paid for the damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_death_loses_every_passive_eleven_stack_and_credits_the_killer(string kind)
    {
        using var f = new FighterKind(kind, passive: 11);
        f.Send(MessageNames.bd1).Send(MessageNames.bd1).Send(MessageNames.bd1);
        Assert.Equal(3, f.Fighter.crazyLevel);
        var hpBase = f.Fighter.HPO;
        f.Hit(1_000_000f).Step();
        Assert.False(f.Fighter.alive);
        Assert.Equal(0, f.Fighter.crazyLevel);
        Assert.Equal(hpBase - 3f, f.Fighter.HPO);
        Assert.Equal(1, f.Attacker.Kills);
        Assert.Contains((float)Fighter.KillScore, f.Attacker.Scores);
    }

    /// <summary>
    /// The hit exceeds maximum health by 100, and that excess is carried over: the fighter goes on
    /// with maxHP - 100. The spare life sets lifeTime to 0, so the next lethal hit kills.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Passive_three_shrugs_off_the_first_death_only(string kind)
    {
        using var f = new FighterKind(kind, passive: 3);
        f.Fighter.lifeTime = 1f;
        f.Hit(f.Fighter.maxHP + 100f).Step();
        Assert.True(f.Fighter.alive);
        Assert.InRange(f.Fighter.HP, f.Fighter.maxHP - 100f - 0.1f, f.Fighter.maxHP - 100f);
        Assert.Equal(0f, f.Fighter.lifeTime);
        Assert.True(f.Fighter.体育生!.IsPlaying, "the spare life shows");
        f.Hit(1_000_000f).Step();
        Assert.False(f.Fighter.alive);
    }

    /// <summary>
    /// Passive 1 shows the ordinary return, passive 6 the one with its own guard time and control
    /// immunity.
    /// </summary>
    public static TheoryData<string, int, float, bool> Respawns()
    {
        var data = new TheoryData<string, int, float, bool>();
        foreach (var kind in FighterKind.Kinds)
        {
            // kind, passive, guard seconds, control immunity
            data.Add(kind, 1, Fighter.RespawnGuard, false);
            data.Add(kind, 6, Fighter.SecondWindGuard, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Respawns))]
    public void A_dead_fighter_comes_back_whole_and_guarded_after_its_time(string kind, int passive, float guard, bool immune)
    {
        using var f = new FighterKind(kind, passive: passive);
        f.Fighter.lifeTime = 0f;
        f.Send("getBurn", 10f).Hit(1_000_000f).Step();
        Assert.False(f.Fighter.alive);
        // Passive 6 also returns one second sooner. The checks below fall 0.2 seconds before and
        // after the expected moment.
        var wait = passive == 6 ? f.Fighter.RespawnTime - 1f : f.Fighter.RespawnTime;
        f.Seconds(wait - 0.2f);
        Assert.False(f.Fighter.alive);
        f.Seconds(0.4f);
        Assert.True(f.Fighter.alive);
        Assert.Equal(f.Fighter.maxHP, f.Fighter.HP);
        Assert.False(f.Fighter.isBurn);
        Assert.True(f.Fighter.wudi);
        Assert.Equal(guard, f.Fighter.wudiTime);
        Assert.Equal(immune, f.Fighter.unctrl);
        Assert.Equal(1f, f.Fighter.lifeTime);
    }

    /// <summary>
    /// Five touches, one per step, build 0.35 to 0.5 of lock time, or 0.07 to 0.1 each. The toucher
    /// is remembered as killer, and a second without contact empties the lock.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_radar_lock_builds_while_it_touches_and_lapses_when_it_stops(string kind)
    {
        using var f = new FighterKind(kind);
        for (var i = 0; i < 5; i++) f.Send("getLock", f.Attacker.GameObject).Step();
        Assert.Equal(f.Attacker.GameObject, f.Fighter.killer);
        Assert.InRange(f.Fighter.lockTime, 0.35f, 0.5f);
        f.Seconds(1f);
        Assert.Equal(0f, f.Fighter.lockTime);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Head_nine_hardens_a_fighter_that_stands_still(string kind)
    {
        using var f = new FighterKind(kind, head: 9);
        // Starting as moving, with both multipliers at 1, makes the fighter earn the bonus by
        // being seen to stand still.
        f.Fighter.isIsMoving = true;
        f.Fighter.DPM = f.Fighter.APM = 1f;
        var stood = false;
        // Polls for up to 300 steps and stops at the first rise, so no exact delay is assumed. The
        // threshold of 1.1 lies between the plain 1 and the hardened 1.2.
        for (var i = 0; i < 300 && !stood; i++)
        {
            f.Step();
            stood = f.Fighter.DPM > 1.1f;
        }

        Assert.True(stood, "never counted as standing");
        Assert.Equal(1.2f, f.Fighter.APM, 3);
    }
}
