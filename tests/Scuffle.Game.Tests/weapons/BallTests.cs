/*
 * Tests the bouncing ball projectile and the paddle gun in a WeaponScene. Serve launches a ball by
 * sending it the messages a gun would; the tests then run frames and check the ball's remaining
 * lifetime, the hurts its target recorded and whether the ball is destroyed. Speed decides whether
 * a hit harms, and age is charged against the lifetime at a bounce, so the tests set velocity and
 * existenceTime directly.
 */
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

public class BallTests
{
    /// <summary>
    /// Clones a ball at x and gives it facing, attack point, side layer and enemy tag before any
    /// frame runs. No gravity, no friction and full bounciness let it fly straight and keep its
    /// speed through a bounce.
    /// </summary>
    private static ball Serve(WeaponScene scene, float x, float face, string enemyTag, Action<ball>? setup = null)
    {
        var template = new Template("TestBall", () =>
        {
            var go = new GameObject("TestBall");
            go.AddBehaviour<Rigidbody2D>(rb =>
            {
                rb.GravityScale = 0f;
                rb.FreezeRotation = true;
                rb.Mass = 0.2f;
            });
            go.AddBehaviour<CircleCollider2D>(c =>
            {
                c.Radius = 0.07f;
                c.Bounciness = 1f;
                c.Friction = 0f;
            });
            go.AddBehaviour<ball>(b =>
            {
                b.speed = 10f;
                b.basehurt = 30;
                b.destoryTime = 3f;
                b.bounce = true;
                // Runs last, so a test can override the values set just above.
                setup?.Invoke(b);
            });
            return go;
        });
        var ballObject = scene.Clone(template, x);
        ballObject.Send(MessageNames.getFace, face);
        ballObject.Send(MessageNames.attack, 50f);
        WeaponRules.PutOnSide(ballObject, WeaponRules.BlueProjectileLayer, enemyTag);
        ballObject.Send(MessageNames.getEnemyTag, enemyTag);
        return ballObject.GetBehaviour<ball>()!;
    }

    [Fact]
    public void Every_bounce_takes_the_balls_age_off_its_lifetime()
    {
        using var scene = new WeaponScene();
        // Walls on both sides, right next to the ball: each bounce comes in the step it is set up for.
        scene.Wall(0.42f);
        var b = Serve(scene, 0f, 1, "Red", s => s.existenceTime = 1f);
        scene.Frames(1);
        // The bounce subtracts the age from the lifetime: 3 - 1 = 2.
        Assert.Equal(2f, b.destoryTime, 3);

        scene.Wall(-0.45f, width: 0.5f);
        // The first bounce sent the ball left, so the second wall stands on that side and the ball
        // is placed right beside it. With the age set to 1.5, the lifetime falls from 2 to 0.5,
        // and the ball is gone a frame later.
        b.Transform.Position = new System.Numerics.Vector3(-0.12f, 0, 0);
        b.existenceTime = 1.5f;
        scene.Frames(1);
        Assert.Equal(0.5f, b.destoryTime, 3);

        scene.Frames(1);
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_fast_ball_stings_an_enemy_and_breaks()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        var b = Serve(scene, 0f, 1, "Red", s => s.fixedDamage = true);

        scene.Frames(10);

        // With fixedDamage the hurt equals basehurt, 30, whatever attack point of 50 Serve sent.
        Assert.Equal(30f, Assert.Single(target.Hurts), 3);
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_slow_ball_does_no_harm()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 1f);
        var b = Serve(scene, 0f, 1, "Red");
        scene.Frames(1);
        // Slowed only after one frame, once the ball is flying. At 30% of its speed it may touch
        // the target without hurting it or breaking.
        b.rig!.Velocity *= 0.3f;
        scene.Frames(40);

        Assert.Empty(target.Hurts);
        Assert.False(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_ball_that_meets_an_enemy_tagged_hit_object_breaks_without_damage()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("RedOne", "Red", x: 6f);
        var guard = scene.Clone(MeleeTemplates.Sword, 1.2f);
        guard.Tag = "Red";
        // The sword is made a solid, kinematic object, so the ball makes a real contact with it
        // and cannot push it away. It is also put on the Red side and swung, which makes it an
        // active hit object; its owner stands far off at x = 6, so a recorded hurt could only have
        // been passed on through the blade.
        guard.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        guard.GetBehaviour<BoxCollider2D>()!.IsTrigger = false;
        guard.Send(MessageNames.identify, "Red");
        guard.Send(MessageNames.getPlayer, owner.GameObject);
        guard.Send(MessageNames.fire);
        scene.Frames(1);
        var b = Serve(scene, 0f, 1, "Red");

        scene.Frames(10);

        Assert.True(b.GameObject.IsDestroyed);
        Assert.Empty(owner.Hurts);
    }

    [Fact]
    public void A_paddle_guns_forced_reload_does_not_refill_it()
    {
        using var scene = new WeaponScene();
        var go = scene.Clone(BallTemplates.PaddleGun, 0f);
        var gun = go.GetBehaviour<pingpong>()!;
        // A part-filled magazine tells the two messages apart: forcedReload leaves 3, while
        // respawn fills it to 17.
        gun.volume = 3;
        go.Send(MessageNames.forcedReload);
        Assert.Equal(3f, gun.volume);
        go.Send(MessageNames.respawn);
        Assert.Equal(17f, gun.volume);
    }
}
