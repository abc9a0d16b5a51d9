/*
 * Checks what a hit does to a fighter: the health, shield and armour it costs, the stun, slowing
 * and shown number that follow, and what the attacker earns. The tests build a DamageScene, set
 * the player's fields or send it messages, run physics steps, then read back the player, the
 * scene's driver or the UI. Health and pay change as soon as the message is sent, while states
 * such as the daze are read after a step. To be paid, an attacker must be named by getKiller
 * before hurt arrives, an order HitByEnemy keeps. The expected numbers rest on a fighter with 1000
 * health.
 */
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.skills.stage;

namespace Scuffle.Game.Tests.fighter;

public class DamageTests
{
    // case, defence points, reduce, shield, armour, armour effect, attack, health lost, shield left, armour left, attacker's score
    public static IEnumerable<object[]> WorkedHits =>
    [
        ["defence and reduction", 50f, 0.1f, 0f, 0f, 0f, 100f, 45f, 0f, 0f, 45f],
        ["a shield takes the hit whole", 0f, 0f, 300f, 0f, 0f, 200f, 0f, 100f, 0f, 200f],
        ["a thin shield takes what it can", 0f, 0f, 50f, 0f, 0f, 200f, 150f, 0f, 0f, 150f],
        ["armour takes its share and wears by twice that", 0f, 0f, 0f, 1000f, 0.6f, 100f, 40f, 0f, 880f, 40f],
        ["thin armour breaks and blunts by half itself", 0f, 0f, 0f, 50f, 0.6f, 100f, 75f, 0f, 0f, 75f],
        ["a shield first, then armour", 0f, 0f, 50f, 1000f, 0.5f, 150f, 50f, 0f, 900f, 50f],
    ];

    /// <summary>
    /// The shield is spent first, then armour, then health. Against 1000 armour of effect 0.6, a
    /// hit of 100 loses 60, the armour wears by 120 to 880, and 40 reaches health. With just 50
    /// armour the same hit breaks it and is blunted by 25, so 75 gets through. In these rows the
    /// pay equals the health lost, except where the shield swallows the whole hit: 200 stopped by a
    /// shield of 300 still pays 200.
    /// </summary>
    [Theory]
    [MemberData(nameof(WorkedHits))]
    public void A_hit_goes_through_defence_shield_armour_and_health_and_pays_the_attacker(
        string what, float defencePoints, float reduce, float shield, float armour, float effect, float attack,
        float lost, float shieldLeft, float armourLeft, float paid)
    {
        using var d = new DamageScene();
        var p = d.Player;
        p.DPO = defencePoints;
        p.reduce = reduce;
        p.shield = shield;
        p.getArmor(armour, effect);
        d.Step();

        // Read after the set-up step, so that the difference below holds this one hit and nothing
        // the set-up changed.
        var before = p.HP;
        d.HitByEnemy(attack);

        Assert.True(MathF.Abs(before - p.HP - lost) < 0.01f, $"{what}: lost {before - p.HP}, expected {lost}");
        Assert.Equal(shieldLeft, p.shield, 2);
        Assert.Equal(armourLeft, p.armor, 2);
        // Single also demands one payment per hit, not one for each layer the hit passes through.
        Assert.Equal(paid, Assert.Single(d.Attacker.Scores), 2);
    }

    /// <summary>
    /// For a hit of 100, break cuts the 50 defence to 25 and ignores the reduction, so 75 lands.
    /// Frailty multiplies the usual 45 by 1.5 to give 67.5, and the two together give 75 × 1.5 =
    /// 112.5.
    /// </summary>
    [Theory]
    [InlineData("break halves defence and drops reduction", true, false, 75f)]
    [InlineData("frailty adds half again", false, true, 67.5f)]
    [InlineData("both", true, true, 112.5f)]
    public void Break_and_frailty_make_a_hit_worse(string what, bool broken, bool frail, float lost)
    {
        using var d = new DamageScene();
        var p = d.Player;
        p.DPO = 50f;
        p.reduce = 0.1f;
        if (broken) d.Send(MessageNames.getBreak, 5f);
        if (frail) d.Send(MessageNames.getFrail, 5f);
        d.Step();
        // Confirms that both states took hold, so a message that had no effect fails here and not
        // as a puzzling damage figure.
        Assert.Equal((broken, frail), (p.isBreak, p.isFrail));

        var before = p.HP;
        d.Send(MessageNames.hurt, 100f);
        Assert.True(MathF.Abs(before - p.HP - lost) < 0.01f, $"{what}: lost {before - p.HP}");
    }

    [Fact]
    public void A_fighter_attacker_adds_its_penetration_and_anyone_else_leaves_it_as_it_was()
    {
        using var d = new DamageScene();
        d.Attacker.penetration = 0.2f;
        d.Send(MessageNames.getKiller, d.Enemy).Step();
        Assert.Equal(0.2f, d.Player.getPenetrate, 3);
        var before = d.Player.HP;
        d.Send(MessageNames.hurt, 100f);
        Assert.Equal(120f, before - d.Player.HP, 2);

        // The floor is no fighter, so naming it as the killer must keep the 0.2 already held and
        // not reset it to zero.
        var rock = d.Scene.Host.Find("floor");
        d.Send(MessageNames.getKiller, rock).Step();
        Assert.Equal(0.2f, d.Player.getPenetrate, 3);
    }

    /// <summary>
    /// The stun lasts a tenth of a second times the share of health hit for: 150 of 1000 gives
    /// 0.015 and 500 gives 0.05. It is compared before any step, while no time has been taken off
    /// it.
    /// </summary>
    [Theory]
    [InlineData(150f, 0.015f)]
    [InlineData(500f, 0.05f)]
    public void A_heavy_hit_stuns_for_its_share_of_health_and_shakes_the_view(float attack, float stun)
    {
        using var d = new DamageScene();
        d.Send(MessageNames.hurt, attack);
        Assert.True(d.Player.isStun);
        Assert.Equal(stun, d.Player.stunTime, 4);
        Assert.Equal(1, d.Scene.Driver.Count("im"));
        Assert.Equal(1, d.Scene.Driver.Count("ww"));
        d.Step();
        Assert.True(d.Player.isDizzy, "a stunned fighter is dazed");
        // Five more steps outlast even the longer stun of 0.05 seconds, and the daze must end with
        // it.
        d.Step(5);
        Assert.False(d.Player.isStun);
        Assert.False(d.Player.isDizzy);
    }

    [Fact]
    public void A_light_hit_neither_stuns_nor_shakes_and_a_graze_does_not_flinch()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.hurt, 90f);
        Assert.False(d.Player.isStun);
        Assert.Equal(0, d.Scene.Driver.Count("im"));
        Assert.True(d.Player.beAttacked);
        Assert.True(d.Player.sad);

        // The wait lets the flinch of the first hit run out; otherwise the graze of 5, below the
        // 10 that is a hundredth of health, could not be told from it.
        d.Seconds(4f);
        Assert.False(d.Player.sad);
        d.Send(MessageNames.hurt, 5f);
        Assert.False(d.Player.sad, "under a hundredth of health is no flinch");
    }

    /// <summary>
    /// Either state is enough by itself, and it must stop both the hurt and the "damage" message,
    /// with no pay for the attacker.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Nothing_hurts_a_dead_or_invulnerable_fighter(bool invulnerable, bool dead)
    {
        using var d = new DamageScene();
        d.Player.wudi = invulnerable;
        if (dead) d.Player.alive = false;
        var before = d.Player.HP;
        d.HitByEnemy(300f);
        d.Send("damage", 300f);
        Assert.Equal(before, d.Player.HP);
        Assert.Empty(d.Attacker.Scores);
    }

    /// <summary>
    /// The names are part of the contract: ShownNumber looks for the clone as "daji(Clone)" and for
    /// its text under "Canvas/Text".
    /// </summary>
    private static readonly Template Numbers = new("daji", () =>
    {
        var root = new GameObject("daji");
        var canvas = UiBuild.NewWorldCanvas("Canvas", new System.Numerics.Vector2(100, 40));
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        canvas.AddText("Text", "", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100, 40), 30, null);
        return root;
    });

    private static string ShownNumber(DamageScene d)
    {
        // Looks only at the fighter's direct children, and Single fails if two hits left two
        // numbers instead of a merged one.
        var shown = d.Fighter.Children.Where(c => c.Name == "daji(Clone)").ToList();
        return Assert.Single(shown).Find("Canvas/Text")!.GetBehaviour<Text>()!.Value;
    }

    [Fact]
    public void Hits_within_a_moment_show_as_one_number()
    {
        using var d = new DamageScene(fighter: f => f.GetBehaviour<player>()!.daji = Numbers);
        d.Send(MessageNames.hurt, 30f).Step().Send(MessageNames.hurt, 12.5f).Step(4);

        Assert.Equal("42.5", ShownNumber(d));
        Assert.Equal(0f, d.Player.hh);
    }

    [Fact]
    public void A_stage_kill_on_top_of_a_hit_shows_the_health_there_was_to_lose()
    {
        using var d = new DamageScene(fighter: f => f.GetBehaviour<player>()!.daji = Numbers);
        // Both hits land before a step, so they share one number. The first leaves 0.1 health, and
        // the lethal one may add no more than that, which makes the total 1000 and not the sum of
        // the two attacks.
        d.Send(MessageNames.hurt, 999.9f).Send(MessageNames.hurt, (float)falling.LethalHurt).Step(4);
        Assert.Equal("1000", ShownNumber(d));
    }

    /// <summary>
    /// Half of 1000 health a second is 500, so after a hit of 600 the bar is still near 990 one
    /// step later and near 740 half a second after that. Another 0.8 seconds would carry it past
    /// 400, where it must stop at the real health. Healing has no trail: one step is enough to
    /// catch up.
    /// </summary>
    [Fact]
    public void The_lost_health_bar_trails_down_at_half_of_health_a_second_and_snaps_up()
    {
        using var d = new DamageScene();
        var hud = d.Fighter.Find(player.OverheadName + "/Canvas/损血")!.GetBehaviour<Slider>()!;
        d.Send(MessageNames.hurt, 600f).Step();
        Assert.InRange(hud.Value, 980f, 995f);
        d.Seconds(0.5f);
        Assert.InRange(hud.Value, 700f, 760f);
        d.Seconds(0.8f);
        Assert.Equal(d.Player.HP, hud.Value, 1);
        d.Send(MessageNames.addHP, 200).Step();
        Assert.Equal(d.Player.HP, hud.Value, 1);
    }

    [Fact]
    public void A_head_ten_attacker_slows_for_a_second_from_its_first_hit()
    {
        using var d = new DamageScene();
        d.Attacker.headChoice = 10;
        var walking = d.Player.speed;
        d.HitByEnemy(100f).Step();
        Assert.True(d.Player.SC);
        Assert.Equal(walking - 2f, d.Player.speed, 2);
        // Slowing adds up at one unit of speed per 50 damage: 2 for the hit of 100, then 1 more
        // for this hit of 50.
        d.Seconds(0.6f).HitByEnemy(50f).Step();
        Assert.Equal(walking - 3f, d.Player.speed, 2);
        // Now over a second past the first hit but only about half a second past the second. Full
        // speed here shows that the later hit does not restart the clock.
        d.Seconds(0.5f);
        Assert.False(d.Player.SC);
        Assert.Equal(walking, d.Player.speed, 2);
    }

    /// <summary>
    /// Passive four raises energy alone, from 200 to 300, and leaves the score at 200.
    /// </summary>
    [Fact]
    public void Damage_pays_the_attacker_energy_and_score_and_passive_four_half_again()
    {
        using var plain = new DamageScene();
        plain.Send(MessageNames.getScore, 200f);
        Assert.Equal((200f, 200f), (plain.Player.integration, plain.Player.scores));

        using var keen = new DamageScene(DamageScene.Build(passive: 4));
        keen.Send(MessageNames.getScore, 200f);
        Assert.Equal((300f, 200f), (keen.Player.integration, keen.Player.scores));
    }

    [Fact]
    public void A_hit_that_lands_plays_its_confirmation_on_the_fighter()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.hit).Step();
        Assert.Single(d.Fighter.Children, c => c.Name == Scuffle.Game.content.templates.SoundTemplates.Hit.Name + "(Clone)");
    }

    [Fact]
    public void Key_P_hurts_the_fighter_by_20_and_dazes_it_for_a_second()
    {
        using var d = new DamageScene();
        d.Scene.Host.Input.Tap(Key.P);
        d.Step(2);
        Assert.Equal(d.Player.maxHP - 20f, d.Player.HP, 2);
        Assert.True(d.Player.isDizzy);
        Assert.True(d.Player.beAttacked);
        // Just over the second that the daze lasts, which also gives the health bar time to settle
        // on the real value.
        d.Seconds(1.1f);
        Assert.False(d.Player.isDizzy);
        var bar = d.Fighter.Find(player.OverheadName + "/Canvas/血条")!.GetBehaviour<Slider>()!;
        Assert.Equal(d.Player.HP, bar.Value, 1);
    }
}
