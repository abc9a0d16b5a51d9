/*
 * Covers shots that are reused instead of destroyed, the objectPool that keeps them, and
 * explosions. Pooled shots are first driven alone, then through the pool's Launch and Spawn, where
 * the tests follow a shot from resting to flight and back. Explosion tests build a blast from a
 * small template or let a rocket produce one, then read the hurts each fighter logged. As scenes
 * advance only when frames are stepped, state checked right after a call shows what that call did
 * by itself.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

public class PooledShotTests
{
    /// <summary>
    /// Clones the shot directly, so no pool takes part, and gives it facing, attack, owner and
    /// enemy tag by message.
    /// </summary>
    private static BulletController_Pool Pooled(WeaponScene scene, float x, string enemyTag, GameObject? owner = null)
    {
        var go = scene.Clone(ProjectileTemplates.PooledShot, x);
        go.Send(MessageNames.getFace, 1f);
        // A pooled shot expects the excess over 50, not the full attack point, so 10 here equals
        // the 60 passed to Launch in the pool test.
        go.Send(MessageNames.attack, 10f);
        go.Send(MessageNames.getPlayer, owner);
        go.Send(MessageNames.getEnemyTag, enemyTag);
        return go.GetBehaviour<BulletController_Pool>()!;
    }

    [Fact]
    public void A_pooled_shot_switches_itself_off_on_a_hit_instead_of_being_destroyed()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -6f);
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        var shot = Pooled(scene, 0f, "Red", owner.GameObject);

        scene.Frames(6);

        Assert.False(shot.GameObject.ActiveSelf);
        Assert.False(shot.GameObject.IsDestroyed);
        // No 50 is taken off the attack point of a pooled shot: 70 × (1 + 0.02 × 10).
        Assert.Equal(84f, Assert.Single(target.Hurts), 3);
        Assert.Same(owner.GameObject, Assert.Single(target.Killers));
        Assert.Equal(1, scene.CountNamed("Spark(Clone)"));
    }

    [Fact]
    public void A_pooled_shot_that_is_enabled_again_flies_afresh()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        var shot = Pooled(scene, 0f, "Red");
        scene.Frames(6);

        // The shot rests where it struck, so it is moved back to the start before being switched
        // on.
        shot.Transform.Position = Vector3.Zero;
        shot.GameObject.SetActive(true);
        // Checked before any frame runs: enabling the object is itself what resets the hit flag
        // and the flight time. The setup messages are not sent again, so facing and enemy tag must
        // survive the rest.
        Assert.True(shot.canHit);
        Assert.Equal(0f, shot.dt);
        scene.Frames(6);

        Assert.Equal(2, target.Hurts.Count);
        Assert.False(shot.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pooled_shot_switches_off_at_the_end_of_its_life_and_on_walls_without_damage()
    {
        using var scene = new WeaponScene();
        var friend = scene.Fighter("BlueTwo", "Blue", x: 1f);
        var stray = Pooled(scene, 0f, "Red");
        var lost = Pooled(scene, -2f, "Red");
        // Turned by half a circle, this shot flies left, away from the fighter.
        lost.Transform.LocalEulerZ = 180f;

        scene.Frames(50);

        Assert.False(stray.GameObject.ActiveSelf);
        Assert.False(lost.GameObject.ActiveSelf);
        Assert.False(lost.GameObject.IsDestroyed);
        // The fighter stood in the path of the first shot but is Blue, and the shot's enemy tag is
        // Red.
        Assert.Empty(friend.Hurts);
    }
}

public class ObjectPoolTests
{
    /// <summary>
    /// Returns the scene undisposed because the pool lives in it; each caller takes it over with
    /// its own using.
    /// </summary>
    private static (objectPool Pool, WeaponScene Scene) PoolScene()
    {
        var scene = new WeaponScene();
        var go = new GameObject("objectPool");
        go.AddBehaviour<objectPool>(p =>
        {
            p.PistolBullet = ProjectileTemplates.PooledShot;
            // Two shots are made in advance, which is where the resting counts of 2 and then 1
            // come from.
            p.PBnumber = 2;
        });
        return (scene.Spawn(go).GetBehaviour<objectPool>()!, scene);
    }

    [Fact]
    public void A_pool_launches_resting_shots_for_the_shooters_side_and_reuses_them()
    {
        var (pool, scene) = PoolScene();
        using var _ = scene;
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        Assert.Equal(2, pool.Resting(ProjectileTemplates.PooledShot));

        var shot = pool.Launch(ProjectileTemplates.PooledShot, Vector3.Zero, Quaternion.Identity, 1f, 60f, owner.GameObject, "Red")!;
        Assert.Equal(1, pool.Resting(ProjectileTemplates.PooledShot));
        // Launch derives the layer from the enemy tag: a shot at Red belongs to Blue.
        Assert.Equal(WeaponRules.BlueProjectileLayer, shot.GameObject.Layer);
        scene.Frames(6);

        // The same damage rule as a cloned shot: 70 × (1 + 0.02 × (60 − 50)).
        Assert.Equal(84f, Assert.Single(target.Hurts), 3);
        // After its hit the shot is counted as resting again without any call to hand it back.
        Assert.Equal(2, pool.Resting(ProjectileTemplates.PooledShot));
    }

    [Fact]
    public void A_pool_grows_when_every_member_is_in_flight()
    {
        var (pool, scene) = PoolScene();
        using var _ = scene;
        // No frame runs between the launches, so both prepared shots are still in flight when the
        // third is asked for and the pool has to make another.
        for (var i = 0; i < 3; i++) pool.Launch(ProjectileTemplates.PooledShot, new Vector3(0, i, 0), Quaternion.Identity, -1f, 50f, null, "Red");

        Assert.Equal(0, pool.Resting(ProjectileTemplates.PooledShot));
        Assert.Contains(scene.Host.MemoryLog!.Lines, l => l.Contains("pool grows to 3"));
        scene.Frames(60);
        // The added shot comes back as well, so the pool keeps its larger size.
        Assert.Equal(3, pool.Resting(ProjectileTemplates.PooledShot));
    }
}

public class PooledFlightTests
{
    /// <summary>
    /// Shared by both tests, so a pooled and a plainly cloned shot differ only in how they were
    /// created. Its life of 0.5 s ends well within the 60 frames they step.
    /// </summary>
    private static readonly Template Piercer = WeaponScene.Shot(b =>
    {
        b.type = BulletController.Piercing;
        b.throughPeople = null;
        b.destoryTime = 0.5f;
    });

    private static BulletController Fire(WeaponScene scene, float x, float face)
    {
        // Keeps the scene's runtime entered until the method returns, so the spawn and all the
        // setup messages happen inside it.
        using var _ = scene.Runtime.Enter();
        var go = objectPool.Of(scene.Runtime).Spawn(Piercer, new Vector3(x, 0, 0), Quaternion.Identity);
        go.Send(MessageNames.getFace, face);
        go.Send(MessageNames.attack, 50f);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, "Red");
        go.Send(MessageNames.getEnemyTag, "Red");
        return go.GetBehaviour<BulletController>()!;
    }

    [Fact]
    public void A_shot_back_from_the_pool_flies_as_its_template_made_it_and_meets_again_whom_it_passed_before()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 2f);
        var shot = Fire(scene, 0f, 1f);
        // As a continuation does: the fighter is on its hit list already, so it flies through him.
        shot.hg.Add(target.GameObject);
        // And what else a flight may do to it: deflected harder, slowed, made immune to deflectors.
        shot.basehurt *= 10;
        shot.speed *= 0.5f;
        shot.canThrough = true;
        scene.Frames(60);
        Assert.Empty(target.Hurts);
        // Switched off but still alive is the resting state; a destroyed shot could not be handed
        // out again.
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.True(shot.GameObject.Alive());

        var again = Fire(scene, 0f, 1f);
        Assert.Same(shot, again);
        // Read before any frame is stepped, so the template's values must be back by the time the
        // pool has spawned the shot.
        Assert.Equal((20.0, 20f, false, 0f), (again.basehurt, again.speed, again.canThrough, again.existenceTime));
        scene.Frames(8);

        // The template's 20, worn a little by the flight: not the 200 the last flight was raised to.
        Assert.InRange(Assert.Single(target.Hurts), 15f, 20f);
        Assert.Equal(2, again.Flights);
    }

    [Fact]
    public void A_shot_cloned_outside_the_pool_is_destroyed_when_it_lands()
    {
        using var scene = new WeaponScene();
        // The same template as in the pooled test, but made by a plain clone: being spawned by the
        // pool, not the kind of shot, decides whether it rests or is destroyed.
        var shot = scene.Clone(Piercer, 0f).GetBehaviour<BulletController>()!;
        shot.GameObject.Send(MessageNames.getFace, 1f);
        scene.Frames(60);
        Assert.True(shot.GameObject.IsDestroyed);
    }
}

public class ExplosionTests
{
    /// <summary>
    /// Builds a blast of radius 2 whose damage has a fixed part of 100 and a part of 50 scaled by
    /// the attack point. The optional setup runs after these defaults while the template is being
    /// built, so it can override them before the blast exists in the scene.
    /// </summary>
    private static Boom Blast(WeaponScene scene, float x, string? enemyTag, float attackPoint, GameObject? owner = null, Action<Boom>? setup = null)
    {
        var template = new Template("Blast", () =>
        {
            var go = new GameObject("Blast");
            go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
            go.AddBehaviour<CircleCollider2D>(c =>
            {
                c.Radius = 2f;
                c.IsTrigger = true;
            });
            go.AddBehaviour<Boom>(b =>
            {
                b.hurt = 100f;
                b.addHurt = 50f;
                b.Force = 600f;
                setup?.Invoke(b);
            });
            return go;
        });
        var blast = scene.Clone(template, x);
        blast.Send(MessageNames.getAttackPoint, attackPoint);
        blast.Send(MessageNames.getEnemyTag, enemyTag);
        blast.Send(MessageNames.getPlayer, owner);
        return blast.GetBehaviour<Boom>()!;
    }

    [Fact]
    public void An_explosion_damages_each_enemy_once_however_many_parts_it_touches()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -8f);
        var near = scene.Fighter("RedOne", "Red", x: 0.5f, parts: 2);
        var friend = scene.Fighter("BlueTwo", "Blue", x: -0.5f);

        Blast(scene, 0f, "Red", attackPoint: 70f, owner.GameObject, b =>
        {
            b.canDizzy = true;
            b.dizzyTime = 1f;
        });
        scene.Frames(10);

        // 100 fixed plus 50 × (1 + 0.02 × (70 − 50)) = 70 gives 170. The fighter has two parts,
        // but damage and dizziness each arrive once.
        Assert.Equal(170f, Assert.Single(near.Hurts), 3);
        Assert.Same(owner.GameObject, Assert.Single(near.Killers));
        Assert.Equal(1, near.Count(MessageNames.getDizzy));
        Assert.Empty(friend.Hurts);
        // The fighter stands to the right of the centre and is pushed right, away from it.
        Assert.True(near.GetBehaviour<Rigidbody2D>()!.Velocity.X > 0);
    }

    [Fact]
    public void An_explosion_that_hurts_every_side_spares_nobody_and_acts_only_briefly()
    {
        using var scene = new WeaponScene();
        var friend = scene.Fighter("BlueTwo", "Blue", x: -0.5f);
        var late = scene.Fighter("RedTwo", "Red", x: 9f);
        // With ff set, the Red enemy tag no longer protects the Blue fighter.
        var blast = Blast(scene, 0f, "Red", attackPoint: 50f, setup: b => b.ff = true);

        scene.Frames(8);
        // Moved into the radius after eight frames, when the blast still exists but no longer
        // hurts.
        late.Transform.Position = new Vector3(0.8f, 0, 0);
        scene.Frames(4);

        Assert.Single(friend.Hurts);
        Assert.Empty(late.Hurts);
        scene.Frames(40);
        Assert.True(blast.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_rocket_bursts_into_its_explosion_against_the_side_it_flew_at()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 1.5f);
        // Stands behind the first target, so the rocket bursts before reaching him and the blast
        // is all he takes.
        var bystander = scene.Fighter("RedTwo", "Red", x: 2.5f);
        scene.Fire(ProjectileTemplates.Rocket, 0f, 1, 50, "Red");

        scene.Frames(15);

        // The rocket's own hit (a little worn by its flight), then the blast once each: 120 fixed
        // and 90 scaled by the attack point.
        Assert.Equal(2, target.Hurts.Count);
        Assert.InRange(target.Hurts[0], 37f, 40f);
        Assert.Equal(210f, target.Hurts[1], 2);
        Assert.Equal(210f, Assert.Single(bystander.Hurts), 2);
    }
}
