/*
 * Runs a fighter in a small DamageScene and checks how timed statuses start, add up, block one
 * another and end. A test sends the fighter a message such as getBurn with a duration, steps the
 * scene, and then reads the player's fields or the HUD objects. Some effects show as soon as the
 * message is sent, others only after a step, so the place of each Step call matters. The extra and
 * fighter callbacks of DamageScene add HUD parts, controls or a radar before the test begins.
 * TestRadar and TestSniper stand at the two ends of the lock-on test: one sends locks to the
 * fighter, the other records the shot that follows.
 */
using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class StatusTests
{
    /// <summary>Health lost, frame by frame, over some seconds of game time; regeneration cannot start in that time.</summary>
    private static List<float> Losses(DamageScene d, float seconds)
    {
        var losses = new List<float>();
        var frames = (int)MathF.Round(seconds / FighterScene.StepTime);
        for (var i = 0; i < frames; i++)
        {
            var before = d.Player.HP;
            d.Step();
            // Only drops count: healing makes the difference negative, and the small threshold
            // keeps rounding noise out of the list.
            if (before - d.Player.HP > 0.001f) losses.Add(before - d.Player.HP);
        }

        return losses;
    }

    [Fact]
    public void Burning_hurts_a_tenth_of_health_through_the_damage_rule_every_fifth_of_a_second_until_it_burns_out()
    {
        using var d = new DamageScene();
        d.Player.DPO = 50f;
        d.Send(MessageNames.getBurn, 1f);
        var ticks = Losses(d, 1.5f);
        // Five periods of 0.2 fit into one second, but a tick that comes slightly later than its
        // period can push the fifth past the end, so 4 is accepted too.
        Assert.InRange(ticks.Count, 4, 5);
        // A tenth of 1000 health is 100, and 50 defence points halve it to 50.
        Assert.All(ticks, t => Assert.Equal(50f, t, 2));
        Assert.False(d.Player.isBurn);
    }

    [Fact]
    public void Poison_for_two_seconds_ticks_150_past_defence_about_every_half_second()
    {
        using var d = new DamageScene();
        d.Player.DPO = 50f;
        d.Player.shield = 500f;
        d.Send(MessageNames.getPoison, 2f);
        var ticks = Losses(d, 2.5f);
        // Neither the 50 defence points nor the 500 shield lowers the 150. A fourth tick would be
        // due only as the two seconds run out, so three are expected.
        Assert.Equal([150f, 150f, 150f], ticks);
        Assert.Equal(500f, d.Player.shield);
        Assert.False(d.Player.isPoison);
    }

    [Fact]
    public void Burn_and_poison_add_up_their_durations()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getPoison, 1f).Send(MessageNames.getPoison, 1f);
        // Read before any step, so no time has been counted off and the sums are exact.
        Assert.Equal(2f, d.Player.ptt);
        d.Send(MessageNames.getBurn, 0.5f).Send(MessageNames.getBurn, 0.25f);
        Assert.Equal(0.75f, d.Player.btt);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(8, 0.5f)]
    public void Dizziness_dazes_for_its_time_and_head_eight_halves_it(int head, float seconds)
    {
        using var d = new DamageScene(DamageScene.Build(head: head));
        d.Send(MessageNames.getDizzy, 1f);
        Assert.Equal(seconds, d.Player.dizzyTime, 3);
        Assert.Equal(1, d.Scene.Driver.Count("ww"));
        d.Step();
        Assert.True(d.Player.isDizzy);
        // Checks both sides of the end: for one second the fighter is still dizzy after about 0.9
        // and free after about 1.05, with the single step above on top.
        d.Seconds(seconds - 0.1f);
        Assert.True(d.Player.isDizzy);
        d.Seconds(0.15f);
        Assert.False(d.Player.isDizzy);
    }

    [Theory]
    [InlineData(MessageNames.getStun, 1f)]
    [InlineData(MessageNames.getDizzy, 1f)]
    [InlineData(MessageNames.getBlind, 1f)]
    [InlineData(MessageNames.hurt, 400f)]
    public void Control_immunity_keeps_stun_dizziness_and_blindness_off_until_it_ends(string what, float amount)
    {
        // The same message is sent twice, first under immunity and then after it. The last row
        // shows that a plain hit of 400 is also enough to set one of the three flags, so immunity
        // has to hold there as well.
        using var d = new DamageScene();
        void take(DamageScene scene) => scene.Send(what, amount);
        d.Send(MessageNames.Unctrl, 1f).Step();
        take(d);
        d.Step();
        Assert.False(d.Player.isStun || d.Player.isDizzy || d.Player.whiteOff, $"{what} got through");

        d.Seconds(1.1f);
        Assert.False(d.Player.unctrl);
        take(d);
        d.Step();
        Assert.True(d.Player.isStun || d.Player.isDizzy || d.Player.whiteOff, $"{what} after the immunity");
    }

    [Fact]
    public void Control_immunity_clears_a_daze_already_running()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getDizzy, 3f).Send(MessageNames.getBlind, 3f).Step();
        Assert.True(d.Player.isDizzy && d.Player.whiteOff);
        // The immunity is much shorter than the 3 seconds of daze, so the flags can only be down
        // this early because it ended the daze itself.
        d.Send(MessageNames.Unctrl, 0.5f).Step(2);
        Assert.False(d.Player.isDizzy || d.Player.whiteOff);
    }

    [Fact]
    public void Invulnerability_burns_off_every_harmful_effect_and_keeps_new_ones_off()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getBurn, 5f).Send(MessageNames.getPoison, 5f).Send(MessageNames.getFrail, 5f).Send(MessageNames.getBreak, 5f).Step();
        Assert.True(d.Player.isBurn && d.Player.isPoison && d.Player.isFrail && d.Player.isBreak);

        // Invulnerability is set directly on the fields: wudi switches it on and wudiTime says how
        // long it lasts. Both are set before the next step, so the fighter sees them together.
        d.Player.wudiTime = 1f;
        d.Player.wudi = true;
        d.Step(2);
        Assert.False(d.Player.isBurn || d.Player.isPoison || d.Player.isFrail || d.Player.isBreak);
        d.Send(MessageNames.getBurn, 5f).Send(MessageNames.getPoison, 5f);
        // Checked without a step in between: the messages are refused on arrival, not cleaned up a
        // frame later.
        Assert.False(d.Player.isBurn || d.Player.isPoison);

        d.Seconds(1.1f);
        Assert.False(d.Player.wudi);
        d.Send(MessageNames.getBurn, 5f);
        Assert.True(d.Player.isBurn);
    }

    [Fact]
    public void Purify_ends_the_wearing_effects_and_clear_the_controlling_ones()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.getBurn, 5f).Send(MessageNames.getFrail, 5f).Send(MessageNames.getDizzy, 5f).Send(MessageNames.getBlind, 5f).Step();
        // Purify and clear cover separate groups: burn and frailty go with the first, while
        // dizziness and blindness must survive it and go only with the second.
        d.Send(MessageNames.getPurify).Step();
        Assert.False(d.Player.isBurn || d.Player.isFrail);
        Assert.True(d.Player.isDizzy && d.Player.whiteOff);
        d.Send(MessageNames.getClear).Step();
        Assert.False(d.Player.isDizzy || d.Player.whiteOff);
    }

    [Fact]
    public void Blindness_whites_out_the_controls_and_gives_them_their_colours_back_with_a_fade()
    {
        // Filled in by the extra callback and read by the fighter callback, so DamageScene has to
        // run extra first; otherwise Connect would be given null.
        GameObject controls = null!;
        using var d = new DamageScene(
            extra: b => controls = b.Add(ControlCanvas.Build()),
            fighter: f => ControlCanvas.Connect(f.GetBehaviour<player>()!, controls));
        d.Step(2);
        var p = d.Player;
        var white = controls.GetBehaviour<Image>()!;
        // Not every entry of jiemian has an Image, so those without one are left out before alpha
        // values are compared.
        var shown = p.jiemian.Where(e => e.GetBehaviour<Image>() is not null).ToList();
        Assert.NotEmpty(shown);
        var knob = shown[0].GetBehaviour<Image>()!;
        // Remembered before the blindness, which sets the alpha to 0, so that the test can tell
        // that the old colour really comes back.
        var colour = knob.Color;
        Assert.False(white.Enabled);

        d.Send(MessageNames.getBlind, 0.5f).Step(2);
        Assert.True(white.Enabled);
        Assert.Equal(1f, white.Color.A);
        Assert.All(shown, e => Assert.Equal(0f, e.GetBehaviour<Image>()!.Color.A));

        d.Seconds(0.6f);
        // At 0.6 seconds the 0.5 of blindness is over and the controls have their colours again,
        // but the white image is still on. It needs the further 1.2 seconds to fade and switch
        // itself off.
        Assert.False(p.whiteOff);
        Assert.Equal(colour, knob.Color);
        Assert.True(white.Enabled, "the white fades out");
        d.Seconds(1.2f);
        Assert.False(white.Enabled);
    }

    /// <summary>A radar the enemy holds over blue one's respawn point: it locks on whatever it touches, every step it touches.</summary>
    private static void Radar(SceneBuilder b)
    {
        var radar = b.Add(FighterScene.Platform("radar", -3f, 1f, 3f, 3f));
        // As a trigger the platform reports the fighter's touch instead of holding it up, which is
        // what OnTriggerStay2D in TestRadar needs.
        radar.GetBehaviour<Scuffle.Engine.Physics.BoxCollider2D>()!.IsTrigger = true;
        radar.AddBehaviour<TestRadar>();
        b.Add("rsniper").AddBehaviour<TestSniper>();
    }

    [Fact]
    public void In_keyboard_play_blindness_whites_out_the_screen_hud()
    {
        using var d = new DamageScene(extra: b => b.Add(FighterHud.Template.Build()));
        var white = d.Scene.Host.Find(FighterHud.RootName)!.GetBehaviour<Image>()!;
        // Without a handle the player has no touch controls to whiten, so the white must appear on
        // the root image of the screen HUD instead.
        Assert.Null(d.Player.handle);
        Assert.False(white.Enabled);
        d.Send(MessageNames.getBlind, 0.5f).Step(2);
        Assert.True(white.Enabled);
        Assert.Equal(1f, white.Color.A);
        d.Seconds(2f);
        Assert.False(white.Enabled);
    }

    [Fact]
    public void A_radar_lock_held_for_a_second_shows_the_marker_and_calls_the_enemy_sniper()
    {
        var marker = new GameObject("aimLock");
        marker.AddBehaviour<Animator>();
        using var d = new DamageScene(
            extra: Radar,
            fighter: f =>
            {
                // The marker is made outside the scene and hung on the fighter, and aimLock is set
                // here so that the player can switch it on and off.
                marker.Transform.SetParent(f.Transform, worldPositionStays: false);
                f.GetBehaviour<player>()!.aimLock = marker;
            });
        var sniper = d.Scene.Host.Find("rsniper")!.GetBehaviour<TestSniper>()!;

        Assert.False(marker.ActiveSelf, "no marker before a lock");
        // The lock comes in two stages. Holding it for a second shows the marker and names the
        // killer, with no shot yet; only when it is held on further is the sniper called, once,
        // and the marker hidden again.
        Assert.True(d.Scene.Host.StepUntil(() => marker.ActiveSelf, 60));
        Assert.True(d.Player.lockTime >= 1f);
        Assert.True(marker.GetBehaviour<Animator>()!.GetBool(player.LockFlag));
        Assert.Same(d.Enemy, d.Player.killer);
        Assert.Empty(sniper.Shots);

        Assert.True(d.Scene.Host.StepUntil(() => sniper.Shots.Count > 0, 80));
        Assert.Same(d.Fighter, Assert.Single(sniper.Shots));
        Assert.Same(d.Enemy, sniper.Killer);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_lock_fades_once_the_radar_lets_go()
    {
        using var d = new DamageScene(extra: Radar);
        d.Step(2);
        Assert.True(d.Player.lockTime > 0f);
        // Switching the radar off stops its touch events, so no more lock messages arrive and the
        // time gathered in two steps runs back to zero, far short of a shot.
        d.Scene.Host.Find("radar")!.SetActive(false);
        d.Seconds(1.1f);
        Assert.Equal(0f, d.Player.lockTime);
        Assert.Empty(d.Scene.Host.Find("rsniper")!.GetBehaviour<TestSniper>()!.Shots);
    }

    [Fact]
    public void Regeneration_over_time_heals_in_pulses_of_0_8_percent_about_every_tenth_of_a_second()
    {
        using var d = new DamageScene();
        d.Player.HP = 500f;
        d.Player.beAttacked = true;
        d.Send(MessageNames.restore, 1f).Step();
        var start = d.Player.HP;
        d.Seconds(0.98f);
        var healed = d.Player.HP - start;
        // One pulse is 0.8 percent of 1000 health, which is 8, so the health gained has to be a
        // whole number of eights. The range leaves room for pulses that come a little later than
        // every tenth of a second.
        Assert.Equal(0f, healed % 8f, 2);
        Assert.InRange(healed / 8f, 7f, 10f);
        d.Seconds(0.5f);
        Assert.Equal(0f, d.Player.restoreTime);
    }

    [Fact]
    public void Resting_regeneration_starts_after_three_unhurt_seconds_and_stops_at_full_health()
    {
        using var d = new DamageScene();
        d.Send(MessageNames.hurt, 500f).Step();
        var hurt = d.Player.HP;
        d.Seconds(2.8f);
        // About 2.8 seconds after the hit nothing may have healed yet. One second more passes the
        // three-second mark, so the gain comes from the part after it, not from the whole second.
        Assert.Equal(hurt, d.Player.HP);
        Assert.False(d.Player.Relax);
        d.Seconds(1f);
        Assert.InRange(d.Player.HP, hurt + 60f, hurt + 100f);
        d.Seconds(6f);
        // Exact equality also shows that healing stops at the maximum and does not overshoot it.
        Assert.Equal(d.Player.maxHP, d.Player.HP);
    }

    [Fact]
    public void The_low_health_overlay_shows_at_a_fifth_of_health_unless_blinded()
    {
        using var d = new DamageScene(extra: b => b.Add(FighterHud.Template.Build()));
        var overlay = d.Player.lowHP!;
        Assert.False(overlay.ActiveSelf);
        // Of 1000 health this leaves 250, above the 200 that make a fifth; the next 60 leave 190
        // and bring up the overlay.
        d.Send(MessageNames.hurt, 750f).Step();
        Assert.False(overlay.ActiveSelf);
        d.Send(MessageNames.hurt, 60f).Step();
        Assert.True(overlay.ActiveSelf);
        d.Send(MessageNames.getBlind, 1f).Step(2);
        Assert.False(overlay.ActiveSelf);
    }
}

/// <summary>The status icons of the screen HUD follow the statuses.</summary>
public class StatusIconTests
{
    [Theory]
    [InlineData(MessageNames.getBurn, 2)]
    [InlineData(MessageNames.getPoison, 3)]
    [InlineData(MessageNames.getFrail, 1)]
    [InlineData(MessageNames.restore, 4)]
    public void An_icon_shows_while_its_status_lasts(string message, int icon)
    {
        using var d = new DamageScene(extra: b => b.Add(FighterHud.Template.Build()));
        d.Step(2);
        // The icons start out inactive. Where Find returns null, the path is cut after the root
        // name and its separator and given to FindPart. The list is built once, so the same
        // objects are checked before, during and after the status.
        var shown = FighterHud.StatusIcons.Select(path => d.Scene.Host.Find(path) ?? FighterHud.FindPart(d.Scene.Host.Runtime, path[(FighterHud.RootName.Length + 1)..])).ToList();
        Assert.All(shown, i => Assert.False(i!.ActiveSelf));

        // Lowered so that the restore row has health to give back.
        d.Player.HP = 500f;
        d.Send(message, 1f).Step(3);
        // Compares all icons, not only the expected one, so a status that lights a second icon
        // fails as well.
        for (var i = 0; i < shown.Count; i++) Assert.Equal(i == icon, shown[i]!.ActiveSelf);
        d.Seconds(1.5f);
        Assert.False(shown[icon]!.ActiveSelf);
    }
}

/// <summary>A radar held by "Enemy": locks on every fighter it touches, as long as it touches.</summary>
internal sealed class TestRadar : Behaviour
{
    protected override void OnTriggerStay2D(Scuffle.Engine.Physics.Collider2D other)
    {
        // The collider may sit on a child, so the fighter is found through its rigidbody.
        // Colliders without a body, or whose body carries no player, are passed over.
        if (other.AttachedRigidbody?.GameObject is { } fighter && fighter.GetBehaviour<player>() is not null)
            Send(fighter, MessageNames.getLock, Find("Enemy"));
    }
}

/// <summary>A stage sniper that keeps whom it was asked to shoot.</summary>
internal sealed class TestSniper : Behaviour
{
    public List<GameObject?> Shots = new();
    public GameObject? Killer;

    /// <summary>
    /// Game code cannot refer to this test type, so getKiller and fire must be reached by name;
    /// renaming either would leave the sniper's record empty.
    /// </summary>
    public void getKiller(GameObject? k) => Killer = k;
    public void fire(GameObject? target) => Shots.Add(target);
}
