/*
 * Checks what becomes of a shot from the blue side when it meets a red hit box or a raised red
 * sword, with the owner's DeflectFlag on or off. RedHitBox and RedSwordsman set up the guard, and
 * scene.Fire supplies the shot. Where the moment of contact matters, StepUntil stops there so that
 * side, speed, damage and remaining time can be read before the shot flies on; further frames then
 * show who is hurt. A shot that hunts Red is on layer 8, and a turned one is on layer 9 and hunts
 * Blue.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

public class DeflectionTests
{
    /// <summary>A red fighter's hit box that faces left, toward a blue shooter, and lasts long enough to be met.</summary>
    private static GameObject RedHitBox(WeaponScene scene, HitLog owner, float x)
    {
        var template = new Template("Guard", () =>
        {
            var go = new GameObject("Guard");
            go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
            go.AddBehaviour<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(0.8f, 2f);
                c.IsTrigger = true;
            });
            go.AddBehaviour<hitController>(h =>
            {
                h.DT = 10f;
                // The same 100 goes into DeflectMultiplier where the deflected damage is checked,
                // so the two must change together.
                h.basehurt = 100;
                h.speed = 10f;
            });
            return go;
        });
        var box = scene.Clone(template, x);
        HitBoxes.Face(box.Transform, -1f);
        box.Send(MessageNames.attack, 50f);
        box.Send(MessageNames.getPlayer, owner.GameObject);
        // The blue cut in CombatSoundTests passes this same layer with the tag Red. The enemy tag
        // is what differs between the sides, so a red box names Blue here.
        WeaponRules.PutOnSide(box, WeaponRules.BlueMeleeLayer, "Blue");
        box.Send(MessageNames.getEnemyTag, "Blue");
        return box;
    }

    [Fact]
    public void A_deflecting_hit_box_turns_a_shot_back_for_its_own_side()
    {
        using var scene = new WeaponScene();
        var shooter = scene.Fighter("BlueOne", "Blue", x: -4f);
        var deflector = scene.Fighter("RedOne", "Red", x: 6f);
        deflector.DeflectFlag = true;
        // The box stands at 1, well ahead of its owner at 6, so the shot meets the box and not the
        // fighter's body.
        RedHitBox(scene, deflector, x: 1f);
        var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red", shooter.GameObject, before: b => b.existenceTime = 1f);

        // Leaving layer 8 is the sign of deflection. Stopping at that frame lets the checks below
        // read the shot before it reaches the shooter.
        Assert.True(scene.Host.StepUntil(() => shot.GameObject.Layer != 8, 30));

        Assert.Equal(9, shot.GameObject.Layer);
        Assert.Equal("Blue", shot.EnemyTag);
        Assert.Same(deflector.GameObject, shot.player);
        Assert.True(shot.rig!.Velocity.X < 0);
        // The multiplier depends on the damage of whatever deflects: the box's 100 here, the
        // sword's hurt in the block test.
        Assert.Equal(20 * WeaponRules.DeflectMultiplier(100), shot.basehurt, 3);
        // The shot began with 1 second. Tripling what is left after a short flight gives a little
        // under 3, whereas an untouched shot would have at most 1.
        Assert.InRange(shot.existenceTime, 2f, 3f);

        scene.Frames(30);
        Assert.Single(shooter.Hurts);
        // The kill is credited to the deflector, as the shot's player was changed when it was
        // turned.
        Assert.Same(deflector.GameObject, Assert.Single(shooter.Killers));
        Assert.Empty(deflector.Hurts);
    }

    [Fact]
    public void A_hit_box_that_does_not_deflect_only_ages_the_shot()
    {
        using var scene = new WeaponScene();
        var deflector = scene.Fighter("RedOne", "Red", x: 6f);
        RedHitBox(scene, deflector, x: 1f);
        var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red", before: b => b.existenceTime = 1f);

        // Side and layer stay as they were in this case, so the impact effect serves as the sign
        // that shot and box have met.
        Assert.True(scene.Host.StepUntil(() => scene.CountNamed("Impact(Clone)") > 0, 30));

        Assert.Equal(8, shot.GameObject.Layer);
        Assert.Equal("Red", shot.EnemyTag);
        Assert.InRange(shot.existenceTime, 2f, 3f);
    }

    [Fact]
    public void A_shot_that_passes_deflectors_keeps_its_side_and_course_and_ages_threefold()
    {
        using var scene = new WeaponScene();
        var deflector = scene.Fighter("RedOne", "Red", x: 4f);
        deflector.DeflectFlag = true;
        RedHitBox(scene, deflector, x: 1f);
        var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red", through: true, before: b => b.existenceTime = 1f);

        // Starting from 1, the remaining time can pass 2.5 only by being lengthened, so this waits
        // for the meeting with the box.
        Assert.True(scene.Host.StepUntil(() => shot.existenceTime > 2.5f, 30));
        Assert.Equal(8, shot.GameObject.Layer);
        Assert.True(shot.rig!.Velocity.X > 0);

        scene.Frames(20);
        // The shot went through the box at 1 and on to the fighter at 4, who is hurt once although
        // the DeflectFlag is set.
        Assert.Single(deflector.Hurts);
    }

    /// <summary>A red fighter holding a sword toward the left, its block always up.</summary>
    private static (HitLog Owner, BladeController Sword) RedSwordsman(WeaponScene scene, float x, bool deflects)
    {
        var owner = scene.Fighter("RedOne", "Red", x);
        owner.DeflectFlag = deflects;
        var sword = scene.Clone(MeleeTemplates.Sword, x, 0f, owner.Transform);
        sword.Transform.LocalScale = new Vector3(-1, 1, 1);
        var blade = sword.GetBehaviour<BladeController>()!;
        blade.alwaysBlock = true;
        sword.Send(MessageNames.identify, "Red");
        sword.Send(MessageNames.getPlayer, owner.GameObject);
        return (owner, blade);
    }

    [Fact]
    public void A_deflecting_block_turns_a_shot_back_without_ending_it()
    {
        using var scene = new WeaponScene();
        var shooter = scene.Fighter("BlueOne", "Blue", x: -5f);
        var (owner, sword) = RedSwordsman(scene, x: 2f, deflects: true);
        // Gives the block time to come up. The layer check then confirms that it stands before a
        // shot is fired at it.
        scene.Frames(2);
        Assert.Equal(WeaponRules.RedBlockLayer, sword.block!.Layer);

        var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red", shooter.GameObject);
        Assert.True(scene.Host.StepUntil(() => shot.GameObject.Layer != 8, 30));

        Assert.False(shot.GameObject.IsDestroyed);
        Assert.Equal("Blue", shot.EnemyTag);
        Assert.Same(owner.GameObject, shot.player);
        Assert.True(shot.rig!.Velocity.X < 0);
        Assert.Equal(20 * WeaponRules.DeflectMultiplier(sword.hurt), shot.basehurt, 3);
        Assert.Empty(owner.Hurts);
        // It flies back as fast as it came, not at whatever the solver and the guard's shove left it.
        scene.Frames(2);
        // Compared to one decimal place, so only a speed that rounds to 15.0 passes.
        Assert.Equal(15f, shot.rig.Velocity.Length(), 1);

        scene.Frames(40);
        Assert.Single(shooter.Hurts);
        Assert.Same(owner.GameObject, Assert.Single(shooter.Killers));
    }

    [Fact]
    public void A_block_that_does_not_deflect_stops_the_shot_and_shields_its_owner()
    {
        using var scene = new WeaponScene();
        var (owner, _) = RedSwordsman(scene, x: 2f, deflects: false);
        scene.Frames(2);

        var shot = scene.Fire(WeaponScene.Shot(b => b.speed = 15f), -1f, 1, 50, "Red");
        scene.Frames(20);

        // Unlike the hit box, a block without deflection ends the shot, leaving one impact effect
        // and an unhurt owner.
        Assert.True(shot.GameObject.IsDestroyed);
        Assert.Empty(owner.Hurts);
        Assert.Equal(1, scene.CountNamed("Impact(Clone)"));
    }
}
