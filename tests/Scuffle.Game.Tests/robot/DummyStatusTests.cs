/*
 * Checks the timed statuses of a dummy by sending the message that starts one, stepping the scene
 * and reading flags, marks and damage numbers. Watch gathers the numbers and blood bursts that
 * appear over a span, while Seconds only lets time pass. The spans are chosen around the tick
 * intervals and the status length, so changing either means recalculating them.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.robot;

/// <summary>Burning, poison, frailty and dizziness on a dummy, counted in game time.</summary>
public class DummyStatusTests
{
    [Fact]
    public void Burning_shows_a_hundred_through_the_rule_about_every_02_s_without_blood_then_ends()
    {
        using var s = new DummyScene();
        // A defence of 0.2 takes a fifth off each tick: 100 x (1 - 0.2) = 80.
        s.Dummy.defense = 0.2f;
        s.Send("getBurn", 1f);

        var (numbers, blood) = s.Watch(1.3f);

        // Ticks come every 0.2 s or slightly later, so one second holds four or five; the extra
        // 0.3 s lets the burn run out.
        Assert.InRange(numbers.Count, 4, 5);
        Assert.All(numbers, n => Assert.Equal("80", n.Text));
        var gaps = numbers.Zip(numbers.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.InRange(g, 0.2f, 0.25f));
        Assert.Equal(0, blood);
        Assert.False(s.Dummy.isBurn);
        Assert.False(s.Dummy.fire!.IsPlaying);
    }

    [Fact]
    public void Burn_ticks_pay_the_attacker_like_hits()
    {
        using var s = new DummyScene();
        s.Send("getKiller", s.Attacker).Send("getBurn", 0.5f);

        var (numbers, _) = s.Watch(0.8f);

        Assert.Equal(numbers.Count, s.Human.Count("getScore"));
        Assert.All(s.Human.Floats("getScore"), v => Assert.Equal(100f, v));
    }

    [Fact]
    public void A_big_hit_while_burning_still_bleeds()
    {
        using var s = new DummyScene();
        s.Send("getBurn", 2f).Step();

        s.Send("hurt", 300f);
        // 0.04 s is two frames, too short for the first burn tick at 0.2 s, so the one number and
        // the one burst both belong to the hit.
        var (numbers, blood) = s.Watch(0.04f);

        Assert.Single(numbers);
        Assert.Equal(1, blood);
    }

    [Fact]
    public void Burning_time_adds_up_across_hits()
    {
        using var s = new DummyScene();
        s.Send("getBurn", 0.5f).Send("getBurn", 0.5f);
        // At 0.8 s a burn that did not add up would be over, while the sum of 1 s is still
        // running; at 1.2 s that has ended too.
        s.Seconds(0.8f);
        Assert.True(s.Dummy.isBurn);
        s.Seconds(0.4f);
        Assert.False(s.Dummy.isBurn);
    }

    [Fact]
    public void The_burn_keeps_to_game_time_when_the_game_runs_at_half_speed()
    {
        using var s = new DummyScene();
        s.Host.Runtime.Time.TimeScale = 0.5f;
        s.Send("getBurn", 0.5f);

        var (early, _) = s.Watch(0.9f);
        Assert.True(s.Dummy.isBurn);
        Assert.True(s.Dummy.fire!.IsPlaying);
        // 0.9 s of wall time is 0.45 s of game time: two ticks at the most, and at least one.
        Assert.InRange(early.Count, 1, 2);
        // Another 0.3 s of wall time brings game time to 0.6 s, past the 0.5 s burn.
        s.Seconds(0.3f);
        Assert.False(s.Dummy.isBurn);
    }

    [Fact]
    public void Poison_shows_150_about_every_half_second_past_any_defence_then_ends()
    {
        using var s = new DummyScene();
        // With these set, a tick that went through the defence rule would show less than 150; the
        // defence alone would halve it to 75.
        s.Dummy.defense = 0.5f;
        s.Dummy.reduce = 0.2f;
        s.Send("getPoison", 2f);

        s.Step();
        Assert.True(s.Dummy.poison!.IsPlaying);
        var (numbers, _) = s.Watch(2.3f);

        Assert.InRange(numbers.Count, 3, 4);
        Assert.All(numbers, n => Assert.Equal("150", n.Text));
        var gaps = numbers.Zip(numbers.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.InRange(g, 0.5f, 0.55f));
        Assert.False(s.Dummy.isPoison);
        Assert.False(s.Dummy.poison!.IsPlaying);
    }

    [Fact]
    public void A_poison_number_is_coloured_as_poison_and_a_burn_number_as_fire()
    {
        using var s = new DummyScene();
        s.Send("getPoison", 0.6f);
        // 0.7 s holds exactly one poison tick, at about 0.5 s, which Single relies on.
        s.Seconds(0.7f);
        var poisoned = s.Numbers().Single();
        Assert.Equal(DamageNumber.ColourOf(NumberKind.Poison), ColourOf(poisoned));

        s.Seconds(1f).Send("getBurn", 0.3f).Seconds(0.3f);
        var burnt = s.Numbers().Last();
        Assert.Equal(DamageNumber.ColourOf(NumberKind.Burn), ColourOf(burnt));
    }

    /// <summary>
    /// Alpha is forced to 1 so that only the colour is compared, whatever the number's
    /// transparency.
    /// </summary>
    private static Engine.Ui.Color ColourOf(Engine.Scenes.GameObject number) =>
        number.Find(DamageNumber.TextPath)!.GetBehaviour<Engine.Ui.Text>()!.Color.WithAlpha(1f);

    [Fact]
    public void Frailty_shows_its_mark_and_multiplies_hits_until_it_runs_out()
    {
        using var s = new DummyScene();
        s.Send("getFrail", 0.5f).Step();

        var mark = s.Dummy.broke!;
        Assert.True(s.Dummy.isFrail);
        Assert.True(mark.ActiveSelf);
        Assert.True(mark.GetBehaviour<Animator>()!.GetBool(EffectTemplates.FrailFlag));
        s.Send("hurt", 100f).Seconds(0.1f);

        // This brings the time since getFrail to about 0.62 s, past its 0.5 s, so the second hit
        // counts plain; the first was multiplied by 1.5, from 100 to 150.
        s.Seconds(0.5f);
        Assert.False(s.Dummy.isFrail);
        Assert.False(mark.ActiveSelf);
        s.Send("hurt", 100f).Seconds(0.1f);

        Assert.Equal(["150", "100"], s.NumberTexts());
    }

    [Fact]
    public void Dizziness_shows_the_stars_and_sways_the_body_for_its_time()
    {
        using var s = new DummyScene();
        // Two sends of 0.5 s add up to 1 s: still dizzy after 0.82 s, over after 1.12 s.
        s.Send("getDizzy", 0.5f).Send("getDizzy", 0.5f).Step();

        var body = s.One.Find(FighterLook.BodyPath)!.GetBehaviour<Body>()!;
        Assert.True(s.Dummy.isDizzy);
        Assert.True(s.Dummy.star!.ActiveSelf);
        Assert.True(body.anim!.GetBool(FighterPoses.Dizzy));

        s.Seconds(0.8f);
        Assert.True(s.Dummy.isDizzy);
        s.Seconds(0.3f);
        Assert.False(s.Dummy.isDizzy);
        Assert.False(s.Dummy.star.ActiveSelf);
        Assert.False(body.anim.GetBool(FighterPoses.Dizzy));
    }

    [Fact]
    public void Statuses_start_hidden()
    {
        using var s = new DummyScene();
        var d = s.Dummy;

        Assert.False(d.star!.ActiveSelf);
        Assert.False(d.broke!.ActiveSelf);
        Assert.False(d.aimLock!.ActiveSelf);
        Assert.False(d.fire!.IsAlive);
        Assert.False(d.poison!.IsAlive);
    }
}
