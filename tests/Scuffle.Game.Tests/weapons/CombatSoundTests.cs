/*
 * Checks which clips the weapons play and how often, with a recording backend listening to the
 * scene. Each test takes its scene and recorder from Listening, sets up fighters, weapons or
 * projectiles, steps frames and compares what was heard. Wield serves tests that need a weapon
 * held by an owner, while blows, balls and blasts are cloned on their own. The recorder
 * accumulates within a test, so a later check counts the earlier sounds too.
 */
using System.Numerics;
using Scuffle.Engine.Audio;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.sounds;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;
using Scuffle.Game.Tests.content;

namespace Scuffle.Game.Tests.weapons;

public class CombatSoundTests
{
    /// <summary>
    /// The caller owns the returned scene and must dispose it. A deconstructed tuple cannot itself
    /// be a using declaration, which is why the tests follow the call with a separate using line.
    /// </summary>
    private static (WeaponScene Scene, RecordingAudioBackend Heard) Listening()
    {
        var scene = new WeaponScene();
        return (scene, ShippedSounds.Listen(scene.Runtime));
    }

    /// <summary>A blue fighter stand-in with the weapon node heavy blows ride on, holding the weapon.</summary>
    private static GameObject Wield(WeaponScene scene, Template weapon, string team = "Blue", float x = 0f)
    {
        var owner = scene.Fighter(team + "One", team, x);
        _ = new GameObject("weapon", new GameObject("body", new GameObject("身体", owner.GameObject)));
        var go = scene.Clone(weapon, x, 0f, owner.Transform);
        go.Send(MessageNames.getPlayer, owner.GameObject);
        go.Send(MessageNames.identify, team);
        go.Send(MessageNames.getAttackPoint, 50f);
        return go;
    }

    /// <summary>
    /// Keyed by field name, because the test looks the template up by reflection; nameof makes the
    /// compiler catch a renamed field.
    /// </summary>
    public static TheoryData<string, string> Swings => new()
    {
        { nameof(MeleeTemplates.Sword), GameSounds.SwingLight },
        { nameof(MeleeTemplates.Katana), GameSounds.SwingLight },
        { nameof(MeleeTemplates.Spear), GameSounds.SwingLight },
        { nameof(MeleeTemplates.Bat), GameSounds.SwingHeavy },
        { nameof(MeleeTemplates.Axe), GameSounds.SwingHeavy },
        { nameof(MeleeTemplates.GreatBlade), GameSounds.SwingHeavy },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void Every_melee_weapon_swings_with_the_whoosh_of_its_class(string weapon, string clip)
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        // GetField finds public fields only. Turning a template into a property would still
        // satisfy nameof but give null here, and the test would throw.
        var template = (Template)typeof(MeleeTemplates).GetField(weapon)!.GetValue(null)!;
        var go = Wield(scene, template);
        scene.Frames(1);
        // Taking up the weapon must be silent; otherwise the clip heard after the attack could not
        // be put down to the swing alone.
        Assert.Empty(heard.Voices);

        go.Send(MessageNames.fire);
        scene.Frames(1);
        Assert.Equal([clip], heard.Played());
    }

    [Theory]
    [InlineData(nameof(MeleeTemplates.SwordCut), GameSounds.BladeHit, 2)]
    [InlineData(nameof(MeleeTemplates.SpearThrust), GameSounds.BladeHit, 2)]
    [InlineData(nameof(MeleeTemplates.BatSwing), GameSounds.BluntHit, 2)]
    [InlineData(nameof(MeleeTemplates.AxeCleave), GameSounds.BluntHit, 1)]
    [InlineData(nameof(MeleeTemplates.SwordCut), GameSounds.BladeHit, 0)]
    public void A_blow_lands_with_its_impact_once_for_each_enemy_struck(string box, string clip, int enemies)
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        // Enemies stand at 0.4 and 0.8, so with two of them the friend at 0.6 is between them and
        // well inside the blow.
        for (var i = 0; i < enemies; i++) scene.Fighter("Red" + i, "Red", x: 0.4f + 0.4f * i);
        // A friend inside the blow is not struck, and not heard.
        scene.Fighter("BlueTwo", "Blue", x: 0.6f);
        var template = (Template)typeof(MeleeTemplates).GetField(box)!.GetValue(null)!;
        var cut = scene.Clone(template, 0f);
        cut.Send(MessageNames.attack, 50f);
        WeaponRules.PutOnSide(cut, WeaponRules.BlueMeleeLayer, "Red");
        cut.Send(MessageNames.getEnemyTag, "Red");
        scene.Frames(15);

        Assert.Equal(enemies, heard.Times(clip));
        // Counting every voice as well rules out any extra sound, such as one for the friend. In
        // the row with no enemies it demands complete silence.
        Assert.Equal(enemies, heard.Voices.Count);
    }

    [Fact]
    public void Two_swords_that_meet_clang_once_not_once_each()
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        var blue = Wield(scene, MeleeTemplates.Sword);
        var red = Wield(scene, MeleeTemplates.Sword, "Red", x: 1.6f);
        // Turns the red sword to the left, so that from 1.6 it points at the blue one at 0.
        red.Transform.LocalScale = new Vector3(-1, 1, 1);
        scene.Frames(12);

        blue.Send(MessageNames.fire);
        red.Send(MessageNames.fire);
        scene.Frames(10);

        // Each sword makes its own swing sound, so two are expected, while the single meeting of
        // the blades is shared between them.
        Assert.Equal(2, heard.Times(GameSounds.SwingLight));
        Assert.Equal(1, heard.Times(GameSounds.BladeClash));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void A_guard_rings_when_shots_meet_it_once_for_a_spray(bool deflects, int shots)
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        var owner = scene.Fighter("RedOne", "Red", 2f);
        owner.DeflectFlag = deflects;
        var sword = scene.Clone(MeleeTemplates.Sword, 2f, 0f, owner.Transform);
        sword.Transform.LocalScale = new Vector3(-1, 1, 1);
        // Holds the guard up without any input, so the shots fired after the next two frames find
        // it raised.
        sword.GetBehaviour<BladeController>()!.alwaysBlock = true;
        sword.Send(MessageNames.identify, "Red");
        sword.Send(MessageNames.getPlayer, owner.GameObject);
        scene.Frames(2);

        for (var i = 0; i < shots; i++)
        {
            var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red");
            // Spreads the spray evenly about the middle. With 5 shots the integer division gives
            // 2, so the offsets run from -0.24 to 0.24 in steps of 0.12; a single shot stays at 0.
            shot.Transform.Position += new Vector3(0, (i - shots / 2) * 0.12f, 0);
        }

        scene.Frames(20);
        Assert.Empty(owner.Hurts);
        Assert.Equal(1, heard.Times(GameSounds.BlockTurn));
    }

    [Fact]
    public void An_explosion_rings_on_after_the_explosion_is_gone()
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        var blast = scene.Clone(ProjectileTemplates.RocketBlast, 0f);
        // No frame is stepped between cloning and this check, so the blast has to sound at the
        // moment it is cloned.
        var bang = Assert.Single(heard.Voices);
        Assert.Equal(GameSounds.Explosion, bang.Clip.Name);

        // The result of StepUntil is dropped here; if 100 steps were not enough, the next
        // assertion reports it.
        scene.Host.StepUntil(() => blast.IsDestroyed, 100);
        Assert.True(blast.IsDestroyed);
        // Guards the premise of the test: if the blast outlived its clip, finding the voice not
        // stopped would say nothing about sound surviving its source.
        Assert.True(scene.Runtime.Time.Time < bang.Clip.Length, "the explosion outlives its own sound");
        Assert.False(bang.Stopped);

        // Once its clip has played out, the sound object is gone as well.
        scene.Frames((int)(bang.Clip.Length / WeaponScene.Step) + 20);
        Assert.Equal(0, scene.CountNamed(GameSounds.Explosion + "Sound(Clone)"));
    }

    [Fact]
    public void A_racket_serve_is_a_stroke_and_the_pock_of_the_ball_it_strikes()
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        var racket = Wield(scene, BallTemplates.Racket);
        racket.Send(MessageNames.fire);
        scene.Frames(3);
        // The racket is silent for the first 3 frames after the attack, so the sounds belong to
        // the stroke itself and not to the message that starts it.
        Assert.Empty(heard.Voices);

        scene.Frames(10);
        // Sorting makes the check independent of which clip came first. The expected list must
        // therefore stay in the sorted order of the clip names.
        Assert.Equal([GameSounds.BallHit, GameSounds.SwingLight], heard.Played().Order());
    }

    [Fact]
    public void A_ball_leaves_with_a_pock_and_pocks_again_off_a_wall()
    {
        var (scene, heard) = Listening();
        using var _ = scene;
        scene.Wall(1.5f);
        var ball = scene.Clone(ProjectileTemplates.Ball, 0f);
        ball.Send(MessageNames.getFace, 1f);
        WeaponRules.PutOnSide(ball, WeaponRules.BlueProjectileLayer, "Red");
        ball.Send(MessageNames.getEnemyTag, "Red");
        scene.Frames(1);
        Assert.Equal([GameSounds.BallHit], heard.Played());

        scene.Frames(10);
        // The ball has to survive the wall, which shows that the second pock is a bounce and not
        // the ball's end.
        Assert.False(ball.IsDestroyed);
        Assert.Equal([GameSounds.BallHit, GameSounds.BallHit], heard.Played());
    }
}
