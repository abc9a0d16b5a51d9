/*
 * Checks which sounds a fighter's actions and injuries set off, and how often. Most tests get a
 * DamageScene and a recording audio backend from Listening, act through hits, messages or keys,
 * step the scene and then query the recording. Times counts one clip, Played gives the clips in
 * order, and Voices and Sounding give the voices themselves. The tests own the scene and dispose
 * of it.
 */
using Scuffle.Engine.Audio;
using Scuffle.Engine.Input;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.Tests.content;

namespace Scuffle.Game.Tests.fighter;

public class FighterSoundTests
{
    /// <summary>
    /// The backend is attached once the scene exists, so recording starts there. The caller has to
    /// dispose of the returned scene, which is why the tests declare a using variable for it.
    /// </summary>
    private static (DamageScene Scene, RecordingAudioBackend Heard) Listening(ActorBuild? build = null, Action<SceneBuilder>? extra = null)
    {
        var d = new DamageScene(build, extra: extra);
        return (d, ShippedSounds.Listen(d.Scene.Host.Runtime));
    }

    [Fact]
    public void A_hurt_fighter_grunts_once_for_a_burst_of_hits_and_not_for_a_scratch()
    {
        var (d, heard) = Listening();
        using var _ = d;
        d.HitByEnemy(1f).Step(5);
        // No voice at all may have started: 1 point of damage is too small for a grunt.
        Assert.Empty(heard.Voices);

        // Two hits in one go and a third five frames later fall within one burst and share one
        // grunt.
        d.HitByEnemy(100f).HitByEnemy(100f).Step(5);
        d.HitByEnemy(100f).Step(5);
        Assert.Equal(1, heard.Times(GameSounds.Hurt));

        // The further 0.3 s ends the burst, so the same 100 damage is heard again.
        d.Seconds(0.3f).HitByEnemy(100f).Step(5);
        Assert.Equal(2, heard.Times(GameSounds.Hurt));
    }

    [Theory]
    [InlineData(MessageNames.getBurn)]
    [InlineData(MessageNames.getPoison)]
    public void Burn_and_poison_ticks_hurt_without_a_grunt(string status)
    {
        var (d, heard) = Listening();
        using var _ = d;
        d.Send(status, 1.2f).Seconds(1.5f);
        // Health must have dropped first; otherwise the silence below would prove nothing.
        Assert.True(d.Player.HP < d.Player.maxHP);
        Assert.Equal(0, heard.Times(GameSounds.Hurt));
    }

    [Fact]
    public void A_lethal_hit_is_heard_as_the_death_not_as_a_grunt()
    {
        var (d, heard) = Listening();
        using var _ = d;
        d.HitByEnemy(9999f).Step(5);
        // Comparing the whole list also rules out a grunt just before the death sound.
        Assert.Equal([GameSounds.Death], heard.Played());
    }

    [Fact]
    public void A_death_is_heard_and_keeps_ringing_while_the_fighter_lies_dead()
    {
        var (d, heard) = Listening();
        using var _ = d;
        d.HitByEnemy(9999f).Step();
        Assert.False(d.Player.alive);
        // The voice is kept so that the later checks concern this same playback and not a
        // restarted one.
        var death = Assert.Single(heard.Voices, v => v.Clip.Name == GameSounds.Death);
        // 0.9 s is well inside the time before the fighter comes back.
        d.Seconds(0.9f);
        Assert.False(death.Stopped);
        Assert.Contains(death, heard.Sounding);
    }

    [Fact]
    public void The_spare_life_of_passive_three_is_no_death()
    {
        var (d, heard) = Listening(DamageScene.Build(passive: 3));
        using var _ = d;
        // Damage far above full health would kill; with passive 3 the fighter stays alive, so the
        // death sound must be absent.
        d.HitByEnemy(9999f).Step();
        Assert.True(d.Player.alive);
        Assert.Equal(0, heard.Times(GameSounds.Death));
    }

    [Fact]
    public void The_kill_chime_rings_for_a_kill_and_is_not_restarted_by_a_second_kill_while_it_rings()
    {
        var (d, heard) = Listening();
        using var _ = d;
        // Each bd1 message counts as one kill. The second comes a step later, so kills reaches 2
        // while the first chime is still ringing and stays the single voice.
        d.Send(MessageNames.bd1).Step();
        d.Send(MessageNames.bd1).Step();
        Assert.Equal(2f, d.Player.kills);
        var chime = Assert.Single(heard.Voices);
        Assert.Equal(GameSounds.KillChime, chime.Clip.Name);
        Assert.False(chime.Stopped);

        // After another second the chime may ring again, which makes two.
        d.Seconds(1f).Send(MessageNames.bd1).Step();
        Assert.Equal(2, heard.Times(GameSounds.KillChime));
    }

    [Fact]
    public void A_radar_lock_warns_once_when_the_marker_shows_however_long_it_holds()
    {
        var (d, heard) = Listening(extra: b =>
        {
            // The trigger area covers x = -4.5 to -1.5 and y = -0.5 to 2.5, around the blue
            // respawn point at x = -3.
            var radar = b.Add(FighterScene.Platform("radar", -3f, 1f, 3f, 3f));
            radar.GetBehaviour<Scuffle.Engine.Physics.BoxCollider2D>()!.IsTrigger = true;
            radar.AddBehaviour<TestRadar>();
            b.Add("rsniper").AddBehaviour<TestSniper>();
        });
        using var _ = d;
        var marker = d.Player.aimLock!;
        var sniper = d.Scene.Host.Find("rsniper")!.GetBehaviour<TestSniper>()!;
        // The lock builds up before the marker shows. While lockTime is still under 1 there must
        // be no warning.
        Assert.True(d.Scene.Host.StepUntil(() => d.Player.lockTime > 0f, 30));
        Assert.True(d.Player.lockTime < 1f);
        Assert.Equal(0, heard.Times(GameSounds.LockWarning));

        Assert.True(d.Scene.Host.StepUntil(() => marker.ActiveSelf, 60));
        // The marker stays on for another half second, and a warning tied to the marker being
        // visible instead of appearing would be counted more than once.
        d.Seconds(0.5f);
        Assert.True(marker.ActiveSelf);
        Assert.Equal(1, heard.Times(GameSounds.LockWarning));

        // The sniper has taken its shot; the radar still touches, so a fresh lock warns afresh.
        Assert.True(d.Scene.Host.StepUntil(() => sniper.Shots.Count > 0, 80));
        Assert.True(d.Scene.Host.StepUntil(() => marker.ActiveSelf, 60));
        Assert.Equal(2, heard.Times(GameSounds.LockWarning));
    }

    [Fact]
    public void A_respawn_is_heard_when_the_fighter_comes_back()
    {
        var (d, heard) = Listening();
        using var _ = d;
        d.HitByEnemy(9999f).Step();
        // Silence after 2.5 s and a sound by 3.1 s place the return between the two.
        d.Seconds(2.5f);
        Assert.Equal(0, heard.Times(GameSounds.Respawn));
        d.Seconds(0.6f);
        Assert.True(d.Player.alive);
        Assert.Equal(1, heard.Times(GameSounds.Respawn));
    }

    [Fact]
    public void A_jump_is_heard_at_take_off_and_again_on_landing()
    {
        var (d, heard) = Listening();
        using var _ = d;
        // Settling comes after the backend is attached, and the exact list below therefore also
        // shows that coming to rest after the spawn made no sound.
        d.Scene.Settle();
        d.Scene.Host.Input.Tap(Key.W);
        d.Step(2);
        Assert.Equal([GameSounds.Jump], heard.Played());

        // 0.4 s after take-off the fighter is still in the air, so no landing may be heard yet.
        d.Seconds(0.4f);
        Assert.Equal(0, heard.Times(GameSounds.Land));
        Assert.True(d.Scene.Host.StepUntil(() => !d.Player.onJumping, 200));
        Assert.Equal([GameSounds.Jump, GameSounds.Land], heard.Played());
    }

    [Fact]
    public void A_fast_move_is_heard_only_when_it_goes()
    {
        // The extra hook fills this in before the fighter hook reads it; FighterScene runs them in
        // that order, and the reverse would connect null.
        GameObject controls = null!;
        using var scene = new FighterScene(
            extra: b => controls = b.Add(ControlCanvas.Build()),
            fighter: f => ControlCanvas.Connect(f.GetBehaviour<player>()!, controls, null));
        var heard = ShippedSounds.Listen(scene.Host.Runtime);
        scene.Settle();
        // Calls the button's click component directly, so no pointer position or canvas layout is
        // involved.
        void Press() => scene.Player.fmButton!.GetBehaviour<click>()!.beClick();

        Press();
        scene.Step(2);
        // The move must really have started, so that the dash sound belongs to it and the second
        // press meets the recharge.
        Assert.True(scene.Player.onFastMoving);
        Assert.Equal([GameSounds.Dash], heard.Played());

        // Still recharging: a second press does nothing, and is not heard.
        Press();
        scene.Step(2);
        Assert.Equal([GameSounds.Dash], heard.Played());
    }
}
