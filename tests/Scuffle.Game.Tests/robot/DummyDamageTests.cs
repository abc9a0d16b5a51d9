/*
 * Checks the damage number a dummy shows for its hits and what the attacker is paid. Each test
 * sends messages to the dummy in a DummyScene (getKiller to name the attacker, hurt for a hit),
 * lets frames run, then reads the numbers or the messages the human received. Hits close together
 * are summed into one number, but each is paid on its own. A frame is 0.02 s unless a test sets
 * FrameTime.
 */
using Scuffle.Game.robot;

namespace Scuffle.Game.Tests.robot;

/// <summary>What a dummy shows for its hits and what it pays the attacker.</summary>
public class DummyDamageTests
{
    /// <summary>
    /// The shown value is attack * (1 - defense) * (1 - reduce) * (1 + penetration), times 1.5 when
    /// frail; a break halves defense and drops reduce. Fifth row: 100 * (1 - 0.25) * 1.1 = 82.5,
    /// with the reduce of 0.1 left out.
    /// </summary>
    [Theory]
    // attack, defense, reduce, penetration, broken, frail -> shown
    [InlineData(200f, 0.2f, 0.1f, 0f, false, false, "144")]
    [InlineData(200f, 0.2f, 0.1f, 0f, true, false, "180")]   // break: half the defence, no reduction
    [InlineData(200f, 0.2f, 0.1f, 0f, false, true, "216")]   // frailty: one and a half times
    [InlineData(100f, 0f, 0f, 0.2f, false, false, "120")]    // penetration adds to the multiplier
    [InlineData(100f, 0.5f, 0.1f, 0.1f, true, false, "82.5")]
    [InlineData(37f, 0f, 0f, 0f, false, false, "37")]
    [InlineData(10f, 0.25f, 0f, 0f, false, false, "7.5")]
    public void A_hit_shows_its_damage_through_the_rule(float attack, float defense, float reduce, float penetration, bool broken, bool frail, string shown)
    {
        using var s = new DummyScene();
        var d = s.Dummy;
        d.defense = defense;
        d.reduce = reduce;
        d.getPenetrate = penetration;
        d.isBreak = broken;
        if (frail) s.Send("getFrail", 5f).Step();

        s.Send("hurt", attack);
        var (numbers, _) = s.Watch(0.1f);

        Assert.Equal([shown], numbers.Select(n => n.Text));
    }

    [Fact]
    public void Hits_within_the_gathering_time_show_as_one_number_with_their_sum()
    {
        using var s = new DummyScene();
        // No frame runs between the three hits, so they fall in one gathering time: 100 + 50 + 25
        // = 175.
        s.Send("hurt", 100f).Send("hurt", 50f).Send("hurt", 25f);

        var (numbers, blood) = s.Watch(0.2f);

        Assert.Equal(["175"], numbers.Select(n => n.Text));
        Assert.Equal(1, blood);
        Assert.Equal(0f, s.Dummy.hh);
        Assert.False(s.Dummy.htt);
    }

    [Fact]
    public void At_a_high_frame_rate_hits_a_frame_apart_still_gather_into_one_number()
    {
        using var s = new DummyScene();
        // Half the usual frame: one step is then too short to show the number, so the second hit
        // joins the first, 40 + 2 = 42.
        s.Host.FrameTime = 0.01f;
        s.Send("hurt", 40f).Step();
        Assert.Empty(s.Numbers());

        s.Send("hurt", 2f);
        var (numbers, _) = s.Watch(0.05f);

        Assert.Equal(["42"], numbers.Select(n => n.Text));
    }

    [Fact]
    public void A_number_and_its_blood_are_gone_once_their_life_is_over()
    {
        using var s = new DummyScene();
        s.Send("hurt", 90f).Step();
        Assert.Single(s.Numbers());
        Assert.Single(s.Bloods());

        s.Seconds(1.2f);

        Assert.Empty(s.Numbers());
        Assert.Empty(s.Bloods());
    }

    [Fact]
    public void Hits_further_apart_show_a_number_each()
    {
        using var s = new DummyScene();
        s.Send("hurt", 100f).Seconds(0.1f).Send("hurt", 60f);

        // Watch reports only the numbers that appear while it runs, here the 60; NumberTexts has
        // the earlier 100 as well.
        var (numbers, _) = s.Watch(0.1f);

        Assert.Equal(["60"], numbers.Select(n => n.Text));
        Assert.Equal(["100", "60"], s.NumberTexts());
    }

    [Fact]
    public void A_known_attacker_is_paid_the_damage_and_a_hit_confirmation_at_most_every_006_s()
    {
        using var s = new DummyScene();
        s.Send("getKiller", s.Attacker);

        // Three hits in one frame, then one each frame for four more frames (0.08 s).
        s.Send("hurt", 100f).Send("hurt", 100f).Send("hurt", 100f);
        for (var i = 0; i < 4; i++) s.Step().Send("hurt", 10f);

        Assert.Equal([100f, 100f, 100f, 10f, 10f, 10f, 10f], s.Human.Floats("getScore"));
        // The first hit confirms at once, those at 0.02 and 0.04 s come too soon, and a later one
        // gives the second. A third would need 0.12 s.
        Assert.Equal(2, s.Human.Count("hit"));
    }

    [Fact]
    public void Without_an_attacker_a_hit_still_shows_but_pays_nothing()
    {
        using var s = new DummyScene();
        s.Send("hurt", 80f);

        var (numbers, _) = s.Watch(0.1f);

        Assert.Equal(["80"], numbers.Select(n => n.Text));
        Assert.Empty(s.Human.Got);
    }

    [Fact]
    public void An_attacker_that_is_gone_pays_nothing()
    {
        using var s = new DummyScene();
        // Human is taken while the attacker still exists, so its record can be read after the
        // attacker is destroyed.
        var human = s.Human;
        s.Send("getKiller", s.Attacker);
        using (s.Host.Runtime.Enter()) s.Host.Runtime.Destroy(s.Attacker);
        s.Step();

        s.Send("hurt", 80f);
        var (numbers, _) = s.Watch(0.1f);

        Assert.Equal(["80"], numbers.Select(n => n.Text));
        Assert.Equal(0, human.Count("getScore"));
    }

    [Fact]
    public void The_human_attackers_penetration_counts_from_the_next_hit_on()
    {
        using var s = new DummyScene();
        s.Human.pen = 0.5f;
        s.Send("getKiller", s.Attacker);

        // The first hit still counts without penetration and shows 100; the second shows 100 * (1
        // + 0.5) = 150.
        s.Send("hurt", 100f).Seconds(0.1f).Send("hurt", 100f).Seconds(0.1f);

        Assert.Equal(["100", "150"], s.NumberTexts());
        Assert.Equal(0.5f, s.Dummy.getPenetrate);
    }

    [Fact]
    public void An_attacker_that_is_not_the_human_leaves_the_penetration_as_it_was()
    {
        using var s = new DummyScene();
        s.Dummy.getPenetrate = 0.25f;
        s.Send("getKiller", s.Host.Find("bsniper"));

        // The preset 0.25 stays in force for this attacker: 100 * (1 + 0.25) = 125.
        s.Send("hurt", 100f).Seconds(0.1f);

        Assert.Equal(["125"], s.NumberTexts());
        Assert.Equal(0.25f, s.Dummy.getPenetrate);
    }

    [Fact]
    public void A_dummy_never_falls_or_dies_however_much_it_takes()
    {
        using var s = new DummyScene();
        var before = s.One.Transform.Position;
        for (var i = 0; i < 20; i++) s.Send("hurt", 100_000f).Step();

        Assert.Equal(before, s.One.Transform.Position);
        Assert.True(s.One.ActiveSelf);
        Assert.NotEmpty(s.Numbers());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_hit_that_is_not_a_number_is_ignored(float attack)
    {
        using var s = new DummyScene();
        // Both hits fall in one gathering time, and NaN or infinity in the sum would swallow the
        // 40, so the bad value has to be dropped before it is added.
        s.Send("hurt", attack).Send("hurt", 40f);

        var (numbers, _) = s.Watch(0.1f);

        Assert.Equal(["40"], numbers.Select(n => n.Text));
    }

    [Fact]
    public void The_second_dummy_is_the_armoured_one()
    {
        using var s = new DummyScene();
        var two = s.Placed[1];
        s.Send(two, "hurt", 200f);

        var (numbers, _) = s.Watch(0.1f, two);

        // (1 - 0.3) * 200 * (1 - 0.1)
        Assert.Equal(["126"], numbers.Select(n => n.Text));
        // Placed follows the order of TrainingDummy.Ground, so index 1 is the same dummy in both.
        Assert.Equal(TrainingDummy.Ground[1].Name, two.Name);
    }
}
