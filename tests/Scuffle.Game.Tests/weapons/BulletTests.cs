/*
 * Tests the gun shot from launch to impact: damage and its fall-off with age, whom it hurts, what
 * it tells the target, and its piercing and explosive kinds. WeaponScene.Shot makes a template
 * from a configure callback, and Fire clones it with a facing, attack point, enemy tag and
 * optional owner. After some frames the tests read what the target fighter recorded, whether the
 * shot is destroyed, and which objects it left behind. ExplosionProbe takes the place of an
 * explosion to show what it is handed.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

public class BulletTests
{
    /// <summary>
    /// With attack point 100 a fresh shot deals 40. The loss is not linear in age: 10 is gone by
    /// half the lifetime, 10 more by three quarters, and the last 20 by the end.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 40f)]
    [InlineData(0.5f, 30f)]
    [InlineData(0.75f, 20f)]
    [InlineData(1.0f, 0f)]
    public void A_plain_shot_deals_its_damage_by_attack_point_less_the_fall_off_of_its_age(float ageFraction, float expected)
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 0.5f);
        // The age is set as a fraction of the shot's own lifetime, so the cases hold if that
        // lifetime changes.
        scene.Fire(WeaponScene.Shot(_ => { }), 0f, face: 1, attackPoint: 100, enemyTag: "Red",
            before: b => b.existenceTime = ageFraction * b.destoryTime);

        scene.Frames(3);

        Assert.Equal(expected, Assert.Single(target.Hurts), 3);
    }

    [Fact]
    public void A_sniper_shot_keeps_its_full_damage_at_any_age()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 0.5f);
        // At 0.9 of its lifetime a plain shot would deal less than 20; the sniper flag keeps the
        // 40 of a fresh one.
        scene.Fire(WeaponScene.Shot(b => b.sniper = true), 0f, 1, 100, "Red", before: b => b.existenceTime = 0.9f * b.destoryTime);

        scene.Frames(3);

        Assert.Equal(40f, Assert.Single(target.Hurts), 3);
    }

    [Fact]
    public void A_shot_flies_along_its_facing_turned_to_its_path_and_is_gone_after_its_lifetime()
    {
        using var scene = new WeaponScene();
        var shot = scene.Fire(WeaponScene.Shot(b => b.destoryTime = 0.2f), 0f, face: -1, attackPoint: 50, enemyTag: "Red");

        scene.Frames(2);
        Assert.True(shot.GameObject.Transform.Position.X < -0.3f);
        // Facing -1 sends the shot left, and its art turns to match the path, which is 180
        // degrees.
        Assert.Equal(180f, shot.GameObject.Transform.EulerZ, 1);

        scene.Frames(12);
        Assert.True(shot.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Damage and stopping are separate outcomes. A box is hurt whatever the enemy tag, even null,
    /// while a Red fighter met by a shot with no enemy tag stops it unharmed.
    /// </summary>
    [Theory]
    [InlineData("Red", "Red", true, true)]
    [InlineData("box", "Red", true, true)]
    [InlineData("box", null, true, true)]
    [InlineData("Red", null, false, true)]
    // A friend is on a layer the shot does not touch: it flies on.
    [InlineData("Blue", "Red", false, false)]
    public void A_shot_damages_its_enemy_side_and_boxes_only_and_ends_on_what_it_meets(string targetTag, string? enemyTag, bool damaged, bool stopped)
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("Target", targetTag, x: 0.5f);
        var shot = scene.Fire(WeaponScene.Shot(_ => { }), 0f, 1, 50, enemyTag!);

        scene.Frames(3);

        Assert.Equal(damaged ? 1 : 0, target.Count(MessageNames.hurt));
        Assert.Equal(stopped, shot.GameObject.IsDestroyed);
        // An impact is left exactly when the shot ends on something, so a shot that flies on
        // leaves none.
        Assert.Equal(stopped ? 1 : 0, scene.CountNamed("Impact(Clone)"));
    }

    [Fact]
    public void A_hit_credits_the_owner_and_dizzies_when_the_shot_is_made_to()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -5f);
        var target = scene.Fighter("RedOne", "Red", x: 0.5f);
        scene.Fire(WeaponScene.Shot(b =>
        {
            b.canDizzy = true;
            b.dizzyTime = 0.7f;
        }), 0f, 1, 50, "Red", owner.GameObject);

        scene.Frames(3);

        // The whole sequence is compared, so order counts: dizziness and the killer arrive before
        // hurt, and the target already knows whom to credit when it handles the damage.
        Assert.Equal(new[] { MessageNames.getDizzy, MessageNames.getKiller, MessageNames.hurt }, target.Entries.Select(e => e.Message));
        Assert.Same(owner.GameObject, Assert.Single(target.Killers));
        Assert.Equal(0.7f, target.Last<float>(MessageNames.getDizzy));
    }

    [Fact]
    public void A_shot_without_an_owner_still_damages_but_credits_nobody()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: 0.5f);
        scene.Fire(WeaponScene.Shot(_ => { }), 0f, 1, 50, "Red");

        scene.Frames(3);

        // The missing owner must suppress only the credit message, so the hurt is checked as well.
        Assert.Single(target.Hurts);
        Assert.Empty(target.Killers);
    }

    [Fact]
    public void Knock_back_pushes_the_target_along_the_flight()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: -0.5f);
        // The force is given as a positive number and applied along the flight, so facing left
        // turns 400 into a push towards negative X.
        scene.Fire(WeaponScene.Shot(b => b.xForce = 400f), 0f, face: -1, attackPoint: 50, enemyTag: "Red");

        scene.Frames(4);

        Assert.Single(target.Hurts);
        Assert.True(target.GetBehaviour<Engine.Physics.Rigidbody2D>()!.Velocity.X < -0.5f);
    }

    [Fact]
    public void A_wall_stops_a_shot_with_its_impact_and_no_damage()
    {
        using var scene = new WeaponScene();
        // The target stands behind the wall in the line of fire, so a shot that slipped through
        // would be recorded as a hurt.
        var target = scene.Fighter("RedOne", "Red", x: 3f);
        scene.Wall(1f);
        var shot = scene.Fire(WeaponScene.Shot(_ => { }), 0f, 1, 50, "Red");

        scene.Frames(10);

        Assert.True(shot.GameObject.IsDestroyed);
        Assert.Empty(target.Hurts);
        Assert.Equal(1, scene.CountNamed("Impact(Clone)"));
    }

    [Fact]
    public void A_piercing_shot_hits_each_fighter_once_through_its_continuation()
    {
        using var scene = new WeaponScene();
        // A wide first fighter: the continuation appears inside him and must not hit him again.
        var first = scene.Fighter("RedOne", "Red", x: 1.8f, width: 3f);
        var second = scene.Fighter("RedTwo", "Red", x: 6f);
        // The template has to name itself as its own continuation. The callback captures the
        // variable, not its value at this point, so by the time a shot is built it holds the
        // finished template.
        Template? piercing = null;
        piercing = WeaponScene.Shot(b =>
        {
            b.type = BulletController.Piercing;
            b.throughPeople = piercing;
            b.speed = 15f;
        });
        var shot = scene.Fire(piercing, 0f, 1, 100, "Red");

        scene.Frames(40);

        Assert.Equal(40f, Assert.Single(first.Hurts), 2);
        // Only the count is checked here, because the continuation arrives older and weaker than
        // the first shot.
        Assert.Single(second.Hurts);
        Assert.True(shot.GameObject.IsDestroyed);
        Assert.Contains(first.GameObject, shot.hg);
        // The second fighter was hit by a continuation, yet appears in the first shot's list,
        // because both shots use the same hg. That shared list is what stops a fighter being hit
        // twice.
        Assert.Contains(second.GameObject, shot.hg);
    }

    [Fact]
    public void A_continuation_shares_the_hit_list_side_and_age_of_the_shot_it_continues()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -5f);
        scene.Fighter("RedOne", "Red", x: 0.5f);
        Template? piercing = null;
        piercing = WeaponScene.Shot(b =>
        {
            b.type = BulletController.Piercing;
            b.throughPeople = piercing;
            b.sound = WeaponScene.Marker;
        });
        // Attack point 70 and age 10 are chosen so the changes show up: the continuation must have
        // 70 - 50 = 20 and 10 + 5 = 15.
        var shot = scene.Fire(piercing, 0f, 1, 70, "Red", owner.GameObject, before: b => b.existenceTime = 10f);

        scene.Frames(1);

        // Single also proves that one hit makes just one continuation; the first shot and
        // destroyed ones are left out.
        var next = scene.Runtime.FindAll<BulletController>().Single(b => b != shot && !b.GameObject.IsDestroyed);
        Assert.Same(shot.hg, next.hg);
        Assert.Equal(8, next.GameObject.Layer);
        Assert.Equal("Red", next.EnemyTag);
        Assert.Same(owner.GameObject, next.player);
        // Compared to one decimal, which leaves room for the time that passes within the frame.
        Assert.Equal(15f, next.existenceTime, 1);
        // The template sets a sound, so null here means it was cleared on the continuation, which
        // therefore does not sound like a second shot.
        Assert.Null(next.sound);
        Assert.Equal(20.0, next.ap);
        Assert.True(next.rig!.Velocity.X > 0);
    }

    /// <summary>
    /// From an attack point of 80, a hit on an enemy passes on 80 and a hit on a wall 80 - 50 = 30.
    /// </summary>
    [Theory]
    [InlineData(true, 80f)]
    [InlineData(false, 30f)]
    public void An_explosive_shot_gives_its_explosion_the_full_attack_point_on_an_enemy_and_less_fifty_on_a_wall(bool enemy, float expected)
    {
        using var scene = new WeaponScene();
        if (enemy) scene.Fighter("RedOne", "Red", x: 0.5f);
        else scene.Wall(0.5f);
        var owner = scene.Fighter("BlueOne", "Blue", x: -5f);
        scene.Fire(WeaponScene.Shot(b =>
        {
            b.type = BulletController.Explosive;
            b.destroy = ExplosionProbe.Template;
        }), 0f, 1, 80, "Red", owner.GameObject);

        scene.Frames(3);

        var probe = Assert.Single(scene.Runtime.FindAll<ExplosionProbe>());
        Assert.Equal(expected, probe.AttackPoint);
        Assert.Equal("Red", probe.EnemyTag);
        Assert.Same(owner.GameObject, probe.Player);
        Assert.Equal(10, probe.GameObject.Layer);
    }
}

/// <summary>Stands in for an explosion and keeps what the shot handed it.</summary>
internal sealed class ExplosionProbe : Behaviour
{
    /// <summary>
    /// Usable wherever a shot expects an explosion template; the factory builds a new object per
    /// clone, so probes share no state.
    /// </summary>
    public static readonly Template Template = new("Probe", () =>
    {
        var go = new GameObject("Probe");
        go.AddBehaviour<ExplosionProbe>();
        return go;
    });

    /// <summary>
    /// Null means the shot never sent a value, which a plain float could not tell apart from zero.
    /// </summary>
    public float? AttackPoint;
    public string? EnemyTag;
    public GameObject? Player;

    /// <summary>
    /// These are reached by message name, so they must keep the names the shot sends.
    /// </summary>
    public void getAttackPoint(float a) => AttackPoint = a;
    public void getEnemyTag(string? tag) => EnemyTag = tag;
    public void getPlayer(GameObject? p) => Player = p;
}
