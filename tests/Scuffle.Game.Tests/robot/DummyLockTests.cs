/*
 * Checks how a training dummy reacts to a radar that keeps locking on to it. Locked builds a
 * DummyScene and arms its radar, which sends getLock once per physics step; a frame is 0.02 s and
 * each contact adds 0.1 to lockTime. Once the lock is full the indicator shows, and about a second
 * later the dummy messages the sniper of the other colour, whose Recorder keeps what it was sent.
 * The tests therefore reason in frames, and each disposes the scene it was given.
 */
using Scuffle.Engine.Graphics;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.robot;

/// <summary>The sniper lock-on: the indicator, its animation and the shot it calls.</summary>
public class DummyLockTests
{
    /// <summary>
    /// The scene's constructor has already run one frame with the radar off, so the lock is still
    /// at zero here and counting starts with the caller's first Step. The caller disposes the
    /// scene.
    /// </summary>
    private static DummyScene Locked(string tag = TeamRules.Red)
    {
        var s = new DummyScene(dummyTag: tag);
        s.Radar.target = s.One;
        s.Radar.owner = s.Attacker;
        s.Radar.on = true;
        return s;
    }

    [Fact]
    public void A_short_touch_builds_up_lock_without_showing_the_indicator()
    {
        using var s = Locked();
        // Five contacts at 0.1 make about 0.5, half of what a full lock takes.
        s.Step(5);

        Assert.True(s.Dummy.lockTime is > 0.4f and < 0.6f);
        Assert.False(s.Dummy.LockShown);
        Assert.False(s.Dummy.aimLock!.ActiveSelf);
        Assert.Same(s.Attacker, s.Dummy.p);
    }

    [Fact]
    public void After_a_full_lock_the_indicator_runs_and_then_the_blue_sniper_shoots_a_red_dummy()
    {
        using var s = Locked();
        s.Step(12);

        var marker = s.Dummy.aimLock!;
        var anim = marker.GetBehaviour<Animator>()!;
        Assert.True(s.Dummy.LockShown);
        Assert.True(marker.ActiveSelf);
        Assert.True(anim.GetBool(EffectTemplates.LockFlag));
        Assert.Equal(1f, anim.Speed);
        Assert.Empty(s.Sniper("bsniper").Got);

        Assert.True(s.Host.StepUntil(() => s.Sniper("bsniper").Count("fire") > 0, 80));

        var shots = s.Sniper("bsniper").Got;
        // getKiller must arrive before fire, since fire carries only the target and not the
        // attacker.
        Assert.Equal(["getKiller", "fire"], shots.Select(g => g.Name));
        Assert.Same(s.Attacker, shots[0].Arg.AsObject);
        Assert.Same(s.One, shots[1].Arg.AsObject);
        Assert.Empty(s.Sniper("rsniper").Got);
        Assert.Equal(0f, s.Dummy.lockTime);
        Assert.Equal(1f, s.Dummy.adt);
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void The_shot_comes_about_a_second_after_the_indicator_shows()
    {
        using var s = Locked();
        Assert.True(s.Host.StepUntil(() => s.Dummy.LockShown, 30));
        var shown = s.Host.Runtime.Time.Time;

        Assert.True(s.Host.StepUntil(() => s.Sniper("bsniper").Count("fire") > 0, 100));

        Assert.InRange(s.Host.Runtime.Time.Time - shown, 1f, 1.1f);
    }

    [Fact]
    public void A_blue_dummy_calls_the_red_sniper()
    {
        using var s = Locked(TeamRules.Blue);
        Assert.True(s.Host.StepUntil(() => s.Sniper("rsniper").Count("fire") > 0, 100));
        Assert.Empty(s.Sniper("bsniper").Got);
    }

    [Fact]
    public void Breaking_the_lock_hides_the_indicator_and_lets_it_fade_without_a_shot()
    {
        using var s = Locked();
        s.Step(15);
        Assert.True(s.Dummy.LockShown);

        // Nothing tells the dummy that the lock ended: the radar just stops sending, and the dummy
        // has to notice within one frame.
        s.Radar.on = false;
        s.Step();
        Assert.False(s.Dummy.LockShown);
        Assert.False(s.Dummy.aimLock!.ActiveSelf);
        Assert.Equal(0f, s.Dummy.at);

        // Two seconds outlast the one-second countdown, so a shot still pending from the broken
        // lock would show up here.
        s.Seconds(2f);
        Assert.Equal(0f, s.Dummy.lockTime);
        Assert.Empty(s.Sniper("bsniper").Got);
    }

    [Fact]
    public void The_lock_flag_lasts_only_while_contacts_keep_coming()
    {
        using var s = Locked();
        s.Step(3);
        Assert.True(s.Dummy.isLocked);

        s.Radar.on = false;
        s.Step();
        Assert.False(s.Dummy.isLocked);
    }

    [Fact]
    public void A_relock_after_a_shot_waits_a_second_longer()
    {
        using var s = Locked();
        Assert.True(s.Host.StepUntil(() => s.Sniper("bsniper").Count("fire") == 1, 100));
        var first = s.Host.Runtime.Time.Time;

        Assert.True(s.Host.StepUntil(() => s.Sniper("bsniper").Count("fire") == 2, 300));

        // 0.2 s to lock again, then two seconds of the indicator instead of one.
        Assert.InRange(s.Host.Runtime.Time.Time - first, 2.1f, 2.4f);
    }
}
