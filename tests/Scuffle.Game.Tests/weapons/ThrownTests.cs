/*
 * Tests thrown objects in a physics scene without gravity: grenade, fire bottle, fire patch and
 * brick. Throw clones a template and hands it attack point, layer, owner and side through
 * messages, after which the object moves and reacts by itself as frames are stepped. HitLog
 * fighters serve as thrower and target, and record the damage and effects that the assertions
 * read. Where a speed or position matters, a test overwrites it after the throw has begun.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

public class ThrownTests
{
    /// <summary>Throws as the weapon driver casts a skill object: attack point, skill layer, owner, side.</summary>
    private static GameObject Throw(WeaponScene scene, Template template, float x, GameObject owner, string ownTag, float attackPoint = 50f)
    {
        var go = scene.Clone(template, x);
        go.Send(MessageNames.getAttackPoint, attackPoint);
        // The layer is that of the thrower's own side, while the identify message carries his own
        // tag, not the enemy's. A tag other than Blue gets the red layer.
        go.Layer = ownTag == "Blue" ? ThrownRules.BlueSkillLayer : ThrownRules.RedSkillLayer;
        go.Send(MessageNames.getPlayer, owner);
        go.Send(MessageNames.identify, ownTag);
        return go;
    }

    [Fact]
    public void A_grenade_that_meets_an_enemy_bursts_after_its_fuse_with_the_throwers_attack_point()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        var grenade = Throw(scene, ThrownTemplates.Grenade, 0f, owner.GameObject, "Blue", attackPoint: 70f);

        // 0.4 s: long enough to reach the enemy and start the fuse, too short for it to burn down.
        scene.Frames(20);
        var e = grenade.GetBehaviour<explosive>()!;
        Assert.True(e.StartCount);
        Assert.Empty(target.Hurts);
        // No gravity here to bring it down: hold it where it bounced.
        e.rig!.Velocity = Vector2.Zero;
        grenade.Transform.Position = new Vector3(0.2f, 0, 0);
        scene.Frames(60);

        // 150 fixed and 100 scaled by the attack point: 150 + 1.4 × 100.
        Assert.Equal(290f, Assert.Single(target.Hurts), 2);
        Assert.Same(owner.GameObject, Assert.Single(target.Killers));
        Assert.True(grenade.IsDestroyed);
    }

    [Fact]
    public void A_fast_throw_flies_on_the_projectile_layer_and_a_slowed_one_on_the_skill_layer()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var grenade = Throw(scene, ThrownTemplates.Grenade, 0f, owner.GameObject, "Blue");
        // The layer given by Throw is the skill layer. One frame is enough for the grenade to move
        // itself to the projectile layer because of its speed.
        scene.Frames(1);
        Assert.Equal(WeaponRules.BlueProjectileLayer, grenade.Layer);

        // Slowed by hand to 2 units a second, to bring it back to the skill layer without waiting
        // for it to lose speed.
        grenade.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(2f, 0);
        scene.Frames(1);
        Assert.Equal(ThrownRules.BlueSkillLayer, grenade.Layer);
    }

    [Fact]
    public void A_grenade_thrown_at_a_deflecting_hit_box_flies_back_for_the_deflectors_side()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var deflector = scene.Fighter("RedOne", "Red", x: 8f);
        deflector.DeflectFlag = true;
        var box = scene.Clone(MeleeTemplates.SwordCut, 0.6f);
        box.Send(MessageNames.getPlayer, deflector.GameObject);
        box.GetBehaviour<hitController>()!.DT = 5f;
        // The tag is that of the enemy, so a box against Blue goes on red's layer, and the base
        // layer passed in is the blue one.
        WeaponRules.PutOnSide(box, WeaponRules.BlueMeleeLayer, "Blue");
        box.Send(MessageNames.getEnemyTag, "Blue");
        // Turned to the left, towards the thrower, as the grenade comes from x = 0 and the box
        // stands at 0.6.
        HitBoxes.Face(box.Transform, -1f);
        var grenade = Throw(scene, ThrownTemplates.Grenade, 0f, owner.GameObject, "Blue");
        var e = grenade.GetBehaviour<explosive>()!;

        // The grenade's enemy becomes the side that threw it, and this must happen within 20
        // frames.
        Assert.True(scene.Host.StepUntil(() => e.EnemyTag == "Blue", 20));

        Assert.Same(deflector.GameObject, e.player);
        Assert.True(e.rig!.Velocity.X < 0);
        // Either red layer is right, since the grenade picks between them by its speed after the
        // deflection.
        Assert.True(grenade.Layer is WeaponRules.RedProjectileLayer or ThrownRules.RedSkillLayer);
    }

    [Fact]
    public void A_fire_bottle_bursts_into_three_patches_five_apart()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        // Gives the bottle something to break on; there is no gravity to bring it to a floor.
        scene.Wall(0.6f);
        var bottle = Throw(scene, ThrownTemplates.Molotov, 0f, owner.GameObject, "Blue");
        bottle.GetBehaviour<molotov>()!.intensity = 100f;

        scene.Frames(20);

        // Sorted from left to right, as FindAll promises no order by position and the gaps are
        // measured between neighbours.
        var patches = scene.Runtime.FindAll<burn>().OrderBy(p => p.Transform.Position.X).ToList();
        Assert.Equal(3, patches.Count);
        Assert.Equal(5f, patches[1].Transform.Position.X - patches[0].Transform.Position.X, 2);
        Assert.Equal(5f, patches[2].Transform.Position.X - patches[1].Transform.Position.X, 2);
        Assert.All(patches, p => Assert.Equal(WeaponRules.BlueMeleeLayer, p.GameObject.Layer));
        Assert.True(bottle.IsDestroyed);
    }

    [Fact]
    public void A_fire_patch_bites_at_most_once_every_fifth_of_a_second()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var target = scene.Fighter("RedOne", "Red", x: 0f);
        var patch = scene.Clone(ThrownTemplates.FirePatch, 0f);
        patch.Send(MessageNames.getPlayer, owner.GameObject);
        patch.Send(MessageNames.getEnemyTag, "Red");
        WeaponRules.PutOnSide(patch, WeaponRules.BlueMeleeLayer, "Red");

        scene.Frames(50);

        // 50 frames are 1 s, which holds five spans of 0.2 s. Four bites are accepted as well,
        // since the first and last may fall just outside the second.
        Assert.InRange(target.Hurts.Count, 4, 5);
        Assert.All(target.Hurts, h => Assert.Equal(18f, h));
        // A bite sends the burn message as well as the damage, so the two counts must agree.
        Assert.Equal(target.Hurts.Count, target.Count(MessageNames.getBurn));
    }

    /// <summary>
    /// The limit lies between the two speeds: at 13 the brick hurts, at 3 it does not.
    /// </summary>
    [Theory]
    [InlineData(13f, 1)]
    [InlineData(3f, 0)]
    public void A_brick_hurts_only_while_it_keeps_a_third_of_its_throw(float speed, int hits)
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var target = scene.Fighter("RedOne", "Red", x: 1.5f);
        var brick = Throw(scene, ThrownTemplates.Brick, 0f, owner.GameObject, "Blue");
        scene.Frames(1);
        // Set after the first frame, so that it replaces the speed of the brick's own throw.
        brick.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(speed, 0);

        // In 0.6 s a brick at a steady 3 covers 1.8 units, and the target's near edge is 1.2 away.
        // The slow brick can therefore touch the target, and its zero hits are not simply a miss.
        scene.Frames(30);

        Assert.Equal(hits, target.Hurts.Count);
        // The list is empty in the slow case, so its first entry is read only when a hit is
        // expected.
        if (hits > 0) Assert.Equal(90f, target.Hurts[0]);
    }
}
