/*
 * Drives hit boxes, swords, an axe and the ultimate blade through a simulated scene and checks
 * what the fighters around them record. A test opens its own WeaponScene, places fighters whose
 * HitLog keeps the messages they receive, clones a weapon or hit box from a template, and sets it
 * up by message before stepping frames. Assertions then read those logs and the behaviours' own
 * fields. Frame counts stand for durations at about 0.02 s a frame: the ultimate's 0.8 s ending
 * falls between 39 and 42 frames.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.templates;

namespace Scuffle.Game.Tests.weapons;

/// <summary>
/// Exercises hitController with no weapon behind it, so damage, push, lifetime and the deflect flag
/// can be checked without the timing of a swing.
/// </summary>
public class HitBoxTests
{
    /// <summary>
    /// The collider is 4 wide, so a box cloned at x = 0 covers roughly -2 to 2. The tests place
    /// fighters at -1, 0 and 1 to be inside it, and at -6, 6 or 8 to be outside.
    /// </summary>
    private static Template Box(float hurt, bool dizzy = false) => new("Cut", () =>
    {
        var go = new GameObject("Cut");
        go.AddBehaviour<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        go.AddBehaviour<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(4f, 2f);
            c.IsTrigger = true;
        });
        go.AddBehaviour<hitController>(h =>
        {
            h.basehurt = hurt;
            h.speed = 50f;
            h.DT = 1f;
            h.canDizzy = dizzy;
        });
        return go;
    });

    /// <summary>
    /// Does by hand what a weapon does when it puts out a hit box. The box gets its attack point,
    /// owner, layer and enemy tag before any frame is stepped, so its first contact already knows
    /// whom to hurt. The owner may be null, in which case the box still does damage.
    /// </summary>
    private static GameObject Strike(WeaponScene scene, Template template, float x, float attackPoint, GameObject? owner, string enemyTag)
    {
        var box = scene.Clone(template, x);
        box.Send(MessageNames.attack, attackPoint);
        box.Send(MessageNames.getPlayer, owner);
        WeaponRules.PutOnSide(box, WeaponRules.BlueMeleeLayer, enemyTag);
        box.Send(MessageNames.getEnemyTag, enemyTag);
        return box;
    }

    [Fact]
    public void A_hit_box_strikes_each_enemy_inside_it_once_however_long_they_stay()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("BlueOne", "Blue", x: -6f);
        var one = scene.Fighter("RedOne", "Red", x: -1f);
        var two = scene.Fighter("RedTwo", "Red", x: 1f, parts: 2);
        var friend = scene.Fighter("BlueTwo", "Blue", x: 0f);

        // An attack point of 60 scales the base of 30 by 1 + 0.02 × (60 − 50) = 1.2, which gives
        // the 36 expected below.
        Strike(scene, Box(30, dizzy: true), 0f, attackPoint: 60, owner.GameObject, "Red");
        // Twenty frames keep the fighters inside the box well beyond the first contact, so a
        // repeated strike would show up as a second entry in Hurts.
        scene.Frames(20);

        Assert.Equal(36f, Assert.Single(one.Hurts), 3);
        // This fighter is built with two parts, yet takes one hurt: strikes are counted per
        // fighter, not per part touched.
        Assert.Equal(36f, Assert.Single(two.Hurts), 3);
        Assert.Empty(friend.Hurts);
        Assert.Same(owner.GameObject, Assert.Single(one.Killers));
        Assert.Equal(0.4f, one.Last<float>(MessageNames.getDizzy));
        // The order matters as well as the content: the killer is named before the damage arrives,
        // and the dizziness follows the damage.
        Assert.Equal(new[] { MessageNames.getKiller, MessageNames.hurt, MessageNames.getDizzy }, one.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_hit_box_pushes_who_it_strikes_along_its_facing()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("RedOne", "Red", x: -1f);
        var box = Strike(scene, Box(30), 0f, 50, null, "Red");
        // Facing is set after the setup messages but before the first frame, so the push already
        // uses the left-hand direction.
        HitBoxes.Face(box.Transform, -1f);

        scene.Frames(3);

        Assert.Single(target.Hurts);
        Assert.True(target.GetBehaviour<Rigidbody2D>()!.Velocity.X < 0);
    }

    [Fact]
    public void A_hit_box_damages_only_during_its_first_fifth_of_a_second_and_then_goes()
    {
        using var scene = new WeaponScene();
        var late = scene.Fighter("RedOne", "Red", x: 8f);
        var box = Strike(scene, Box(30), 0f, 50, null, "Red");

        // Twelve frames are about 0.24 s, just past the fifth of a second in which the box can
        // hurt. The fighter is moved inside only then, so any damage would come from a box that
        // should be spent.
        scene.Frames(12);
        late.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Frames(5);

        Assert.Empty(late.Hurts);
        Assert.False(box.GetBehaviour<hitController>()!.canHit);
        // The box outlives its harmful phase: canHit is already false while the object still
        // exists, and it is destroyed some time within these further frames.
        scene.Frames(40);
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void A_hit_box_takes_its_deflect_flag_from_its_owner()
    {
        using var scene = new WeaponScene();
        var owner = scene.Fighter("RedOne", "Red", x: 6f);
        var box = Strike(scene, Box(30), 0f, 50, owner.GameObject, "Blue");
        scene.Frames(1);
        Assert.False(box.GetBehaviour<hitController>()!.r);

        // The flag changes after the box has already run a frame, so the box has to read its owner
        // again while it lives and not just once at the start.
        owner.DeflectFlag = true;
        scene.Frames(1);
        Assert.True(box.GetBehaviour<hitController>()!.r);
    }
}

/// <summary>
/// Covers BladeController: which layers it sits on, the hit box a swing puts out, and what happens
/// when a swing meets an enemy hit box or another sword.
/// </summary>
public class BladeTests
{
    /// <summary>A blue fighter with a sword in hand, facing right.</summary>
    private static (HitLog Owner, BladeController Sword) BlueSwordsman(WeaponScene scene, float x, float attackPoint = 50f)
    {
        var owner = scene.Fighter("BlueOne", "Blue", x);
        owner.Attack = attackPoint;
        // The sword hangs under its owner's transform, but it still learns its side, owner and
        // attack point from the three messages that follow.
        var go = scene.Clone(MeleeTemplates.Sword, x, 0f, owner.Transform);
        go.Send(MessageNames.identify, "Blue");
        go.Send(MessageNames.getPlayer, owner.GameObject);
        go.Send(MessageNames.getAttackPoint, attackPoint);
        return (owner, go.GetBehaviour<BladeController>()!);
    }

    [Fact]
    public void A_sword_is_switched_off_when_idle_and_on_its_sides_layers_while_swinging()
    {
        using var scene = new WeaponScene();
        var (_, sword) = BlueSwordsman(scene, 0f);
        scene.Frames(1);
        Assert.Equal(WeaponRules.SwitchedOffLayer, sword.GameObject.Layer);
        // The blocking part is a separate object with a layer of its own, so it has to be switched
        // off and on together with the blade.
        Assert.Equal(WeaponRules.SwitchedOffLayer, sword.block!.Layer);

        sword.GameObject.Send(MessageNames.fire);
        scene.Frames(1);
        Assert.Equal(WeaponRules.BlueMeleeLayer, sword.GameObject.Layer);
        Assert.Equal(WeaponRules.BlueBlockLayer, sword.block.Layer);

        // Thirty more frames outlast the swing, after which the sword must go back to the
        // switched-off layer by itself.
        scene.Frames(30);
        Assert.False(sword.isShooting);
        Assert.Equal(WeaponRules.SwitchedOffLayer, sword.GameObject.Layer);
    }

    [Fact]
    public void A_dizzy_owner_drops_the_swing()
    {
        using var scene = new WeaponScene();
        var (owner, sword) = BlueSwordsman(scene, 0f);
        sword.GameObject.Send(MessageNames.fire);
        scene.Frames(1);
        // The sword notices dizziness from its owner's state on the next frame; no message is sent
        // to it. The swing ends early and the layer is switched off at once.
        owner.Dizzy = true;
        scene.Frames(1);
        Assert.False(sword.active);
        Assert.Equal(WeaponRules.SwitchedOffLayer, sword.GameObject.Layer);
    }

    [Fact]
    public void A_swing_into_an_enemy_puts_out_one_hit_box_that_strikes_him_once()
    {
        using var scene = new WeaponScene();
        var (owner, sword) = BlueSwordsman(scene, 0f, attackPoint: 60f);
        var target = scene.Fighter("RedOne", "Red", x: 1.0f);
        // The enemy already stands within reach during these idle frames. The single entry
        // expected in Hurts at the end also proves that an idle sword does no damage.
        scene.Frames(12);

        sword.GameObject.Send(MessageNames.fire);
        // Boxes are gathered after each frame because one may be gone before the loop ends. A box
        // that lives for several frames is still one entry in the set, while a second box would
        // make two.
        var boxes = new HashSet<hitController>();
        for (var i = 0; i < 15; i++)
        {
            scene.Frames(1);
            boxes.UnionWith(scene.Runtime.FindAll<hitController>());
        }

        Assert.Single(boxes);

        // The swing's 110 is scaled by 1 + 0.02 × (60 − 50) = 1.2, giving 132. The sword's own
        // hurt field must hold the same scaled figure.
        Assert.Equal(110f * 1.2f, Assert.Single(target.Hurts), 2);
        Assert.Same(owner.GameObject, Assert.Single(target.Killers));
        Assert.Equal(110f * 1.2f, sword.hurt, 2);
    }

    [Fact]
    public void A_hit_box_of_a_weapon_facing_left_points_left()
    {
        using var scene = new WeaponScene();
        var (_, sword) = BlueSwordsman(scene, 0f);
        var target = scene.Fighter("RedOne", "Red", x: -1.2f);
        // Turning a weapon takes two steps here: the scale mirrors the object and faceTurn tells
        // the behaviour which way it points.
        sword.Transform.LocalScale = new Vector3(-1, 1, 1);
        sword.GameObject.Send(MessageNames.faceTurn, -1f);
        scene.Frames(12);

        sword.GameObject.Send(MessageNames.fire);
        // Stepping stops on the frame the enemy is hurt, so the hit box is still there to be
        // inspected; a fixed number of frames could overshoot its life.
        Assert.True(scene.Host.StepUntil(() => target.Hurts.Count > 0, 20));

        var box = scene.Runtime.FindAll<hitController>().Single();
        Assert.True(box.Transform.Right.X < -0.99f);
        Assert.Equal(WeaponRules.BlueMeleeLayer, box.GameObject.Layer);
    }

    /// <summary>A red fighter's cut appearing on the blue sword.</summary>
    private static void EnemyCut(WeaponScene scene, HitLog enemy, bool deflects, float attackPoint)
    {
        // The cut appears on the blade while its owner stands at x = 9, so the sword meets the hit
        // box and not the enemy himself.
        var box = scene.Clone(MeleeTemplates.SwordCut, 0.6f);
        box.Send(MessageNames.attack, attackPoint);
        box.Send(MessageNames.getPlayer, enemy.GameObject);
        // Callers give the enemy's DeflectFlag the same value, because a hit box takes this flag
        // from its owner as it runs and would otherwise overwrite what is set here.
        box.GetBehaviour<hitController>()!.r = deflects;
        // The same Blue layer constant is passed for a red cut as for a blue one; the enemy tag is
        // what tells the two sides apart.
        WeaponRules.PutOnSide(box, WeaponRules.BlueMeleeLayer, "Blue");
        box.Send(MessageNames.getEnemyTag, "Blue");
    }

    /// <summary>
    /// The rows are neither side deflecting, the sword alone, and both. The fourth pairing, where
    /// the box alone deflects, does not shorten the swing but takes the sword over, and has its own
    /// test below.
    /// </summary>
    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(false, true, 2f)]
    [InlineData(true, true, 3f)]
    public void A_clash_with_an_enemy_hit_box_cuts_the_swing_short(bool boxDeflects, bool swordDeflects, float factor)
    {
        using var scene = new WeaponScene();
        var (owner, sword) = BlueSwordsman(scene, 0f);
        owner.DeflectFlag = swordDeflects;
        var enemy = scene.Fighter("RedOne", "Red", x: 9f);
        enemy.DeflectFlag = boxDeflects;
        sword.GameObject.Send(MessageNames.fire);
        scene.Frames(5);

        EnemyCut(scene, enemy, boxDeflects, attackPoint: 50f);
        var before = sword.ft;
        scene.Frames(1);

        // The elapsed time is multiplied first and the frame's own step is added afterwards. With
        // 0.1 s elapsed and a factor of 3, the result is 0.3 s plus one step, not three times the
        // sum.
        Assert.Equal(before * factor + WeaponScene.Step, sword.ft, 4);
        Assert.Equal("Red", sword.EnemyTag);
    }

    [Fact]
    public void Two_swords_that_meet_cut_each_others_swings_short()
    {
        using var scene = new WeaponScene();
        var (_, blue) = BlueSwordsman(scene, 0f);
        var redOwner = scene.Fighter("RedOne", "Red", x: 1.6f);
        var redObject = scene.Clone(MeleeTemplates.Sword, 1.6f, 0f, redOwner.Transform);
        // Mirrored so that the red blade reaches left towards the blue one, 1.6 away.
        redObject.Transform.LocalScale = new Vector3(-1, 1, 1);
        redObject.Send(MessageNames.identify, "Red");
        redObject.Send(MessageNames.getPlayer, redOwner.GameObject);
        scene.Frames(12);

        blue.GameObject.Send(MessageNames.fire);
        redObject.Send(MessageNames.fire);
        // The blades meet a step or two after they go live; neither deflects, so at that step
        // each swing's elapsed time is tripled.
        float before = 0, after = 0;
        // An ordinary frame adds one step to ft, so a larger jump marks the frame of the clash and
        // ends the loop with the values on either side of it. Ten frames is the limit if the
        // blades never meet.
        for (var i = 0; i < 10 && after <= before + WeaponScene.Step + 1e-4f; i++)
        {
            before = blue.ft;
            scene.Frames(1);
            after = blue.ft;
        }

        // With zero elapsed time, tripling would look the same as an ordinary step, so the next
        // check only means something when this holds.
        Assert.True(before > 0);
        Assert.Equal(before * 3 + WeaponScene.Step, after, 4);
        Assert.Equal("Red", blue.EnemyTag);
    }

    [Fact]
    public void A_deflecting_enemy_hit_box_takes_an_ordinary_sword_over_until_the_next_identify()
    {
        using var scene = new WeaponScene();
        var (_, sword) = BlueSwordsman(scene, 0f);
        var enemy = scene.Fighter("RedOne", "Red", x: 9f);
        enemy.DeflectFlag = true;
        sword.GameObject.Send(MessageNames.fire);
        scene.Frames(5);

        EnemyCut(scene, enemy, deflects: true, attackPoint: 70f);
        scene.Frames(1);

        // The sword now serves the enemy: it hunts Blue, sits on the red layer, and carries the
        // enemy as its player with the 70 of the cut in place of its first owner's 50.
        Assert.Equal("Blue", sword.EnemyTag);
        Assert.Equal(WeaponRules.RedMeleeLayer, sword.GameObject.Layer);
        Assert.Same(enemy.GameObject, sword.player);
        Assert.Equal(70f, sword.ap);

        // Identify sets the side again from the team it is given, which turns the enemy tag back
        // to Red.
        sword.GameObject.Send(MessageNames.identify, "Blue");
        Assert.Equal("Red", sword.EnemyTag);
    }
}

/// <summary>
/// Covers the axe's zhongfu behaviour and the ultimate's blade behaviour, both of which hang their
/// blows on a node inside the fighter.
/// </summary>
public class HeavyWeaponTests
{
    /// <summary>A fighter stand-in with the weapon node that heavy blows ride on.</summary>
    private static HitLog Wielder(WeaponScene scene, string team)
    {
        var owner = scene.Fighter("Fighter", team, 0f);
        // The three names form the path 身体/body/weapon, which the axe test checks as the chain of
        // parents above the hit box. Renaming a node or changing the nesting breaks that lookup.
        var body = new GameObject("身体", owner.GameObject);
        var inner = new GameObject("body", body);
        _ = new GameObject("weapon", inner);
        return owner;
    }

    [Fact]
    public void An_axe_blow_puts_out_one_hit_box_on_its_owner_and_is_busy_for_its_length()
    {
        using var scene = new WeaponScene();
        var owner = Wielder(scene, "Red");
        var axe = scene.Clone(MeleeTemplates.Axe, 0f, 0f, owner.Transform);
        axe.Send(MessageNames.getPlayer, owner.GameObject);
        axe.Send(MessageNames.identify, "Red");
        axe.Send(MessageNames.getAttackPoint, 50f);

        axe.Send(MessageNames.fire);
        // Sent while the first blow is still running, so it must be ignored; otherwise two hit
        // boxes would be found below.
        axe.Send(MessageNames.hit);
        scene.Frames(1);

        var box = Assert.Single(scene.Runtime.FindAll<hitController>());
        Assert.Equal("身体/body/weapon", $"{box.GameObject.Parent!.Parent!.Parent!.Name}/{box.GameObject.Parent.Parent.Name}/{box.GameObject.Parent.Name}");
        Assert.Equal(WeaponRules.RedMeleeLayer, box.GameObject.Layer);
        Assert.Equal("Blue", box.EnemyTag);
        Assert.Equal(2f, owner.Last<float>(MessageNames.getAmmo));

        scene.Frames(20);
        // The first box is gone by now but the axe is still busy, so this blow is refused too and
        // no box appears.
        axe.Send(MessageNames.hit);
        Assert.Empty(scene.Runtime.FindAll<hitController>());
        scene.Frames(25);
        Assert.False(axe.GetBehaviour<zhongfu>()!.isShooting);
        axe.Send(MessageNames.fire);
        Assert.True(axe.GetBehaviour<zhongfu>()!.isShooting);
    }

    /// <summary>The ultimate blade under a stand-in weapon driver that records the end of the ultimate.</summary>
    private static (HitLog Owner, blade Blade, HitLog Driver) Ultimate(WeaponScene scene)
    {
        var owner = Wielder(scene, "Blue");
        // The blade is cloned under the driver and not under the owner, because the end of the
        // ultimate is reported to the driver while ammo and speed changes go to the owner.
        var driverObject = new GameObject("driver");
        var driver = driverObject.AddBehaviour<HitLog>();
        scene.Spawn(driverObject);
        var go = scene.Clone(MeleeTemplates.GreatBlade, 0f, 0f, driverObject.Transform);
        go.Send(MessageNames.getPlayer, owner.GameObject);
        go.Send(MessageNames.identify, "Blue");
        // This first load supplies the one charge the tests start from.
        go.Send(MessageNames.load);
        return (owner, go.GetBehaviour<blade>()!, driver);
    }

    [Fact]
    public void The_ultimate_blade_starts_with_one_charge_refuses_the_heavy_cut_and_ends_after_the_light_one()
    {
        using var scene = new WeaponScene();
        var (owner, b, driver) = Ultimate(scene);
        scene.Frames(1);
        Assert.Equal(1, b.time);
        Assert.Equal(1f, owner.Last<float>(MessageNames.getAmmo));

        // The heavy cut costs two charges, so with one left it is refused and the count stays as
        // it was.
        b.GameObject.Send(MessageNames.hit);
        Assert.Equal(1, b.time);

        b.GameObject.Send(MessageNames.fire);
        Assert.Equal(0, b.time);
        Assert.Single(scene.Runtime.FindAll<hitController>());
        scene.Frames(1);
        // With no charges left the owner is told -1, not 0.
        Assert.Equal(-1f, owner.Last<float>(MessageNames.getAmmo));

        // 0.3 s waiting for a charge, then the 0.5 s countdown.
        scene.Frames(38);
        Assert.Equal(0, driver.Count(MessageNames.ult6Over));
        scene.Frames(3);
        Assert.Equal(1, driver.Count(MessageNames.ult6Over));
    }

    [Fact]
    public void Cuts_and_charges_slow_and_free_the_owner()
    {
        using var scene = new WeaponScene();
        var (owner, b, _) = Ultimate(scene);
        scene.Frames(1);
        b.GameObject.Send(MessageNames.load);
        b.GameObject.Send(MessageNames.load);
        // One charge from the setup and two loaded here.
        Assert.Equal(3, b.time);

        b.GameObject.Send(MessageNames.hit);
        b.GameObject.Send(MessageNames.fire);

        // Each charge slows the owner by 10 and each cut gives back 10 per charge spent: 20 for
        // the heavy one, 10 for the light one. The entries add up to zero, so the owner ends at
        // his normal speed.
        Assert.Equal(new[] { -10, -10, -10, 20, 10 }, owner.Entries.Where(e => e.Message == MessageNames.speedDown).Select(e => (int)e.Value!));
        Assert.Equal(0, b.time);
        Assert.Equal(2, scene.Runtime.FindAll<hitController>().Count);

        // The heavy cut strikes again halfway through.
        scene.Frames(26);
        Assert.False(b.er);
    }

    [Fact]
    public void A_kill_during_the_final_countdown_does_not_stop_the_end()
    {
        using var scene = new WeaponScene();
        var (_, b, driver) = Ultimate(scene);
        scene.Frames(1);
        b.GameObject.Send(MessageNames.fire);
        // Twenty frames are about 0.4 s, past the 0.3 s wait, so the countdown flagged by st is
        // already running when the new charge arrives.
        scene.Frames(20);
        Assert.True(b.st);

        b.GameObject.Send(MessageNames.load);
        scene.Frames(26);

        Assert.Equal(1, driver.Count(MessageNames.ult6Over));
        // The late charge is counted but not spent, and it does not hold back the end.
        Assert.Equal(1, b.time);
    }
}
