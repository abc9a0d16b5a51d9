/*
 * Tests the weapons that shoot when the attack is let go: the rifle and the bow. Armed builds a
 * fighter holding a gun and sends it the owner, side and attack point before any attack. Tests
 * then send the attack message, either once or through AttackHolder every frame, run frames of
 * 0.02 s, and send actuallyFire as the release. Results are read from the BulletController objects
 * in the scene and from the weapon's own fields.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;

namespace Scuffle.Game.Tests.weapons;

/// <summary>Holds an attack the way a fighter does: the message every frame, before the weapon's own frame.</summary>
internal sealed class AttackHolder : Behaviour
{
    public GameObject? Weapon;
    /// <summary>
    /// The attack message being held; null means the button is up and nothing is sent.
    /// </summary>
    public string? Held;

    protected override void Update()
    {
        if (Held is not null) Send(Weapon, Held);
    }
}

public class ReleaseWeaponTests
{
    /// <summary>
    /// Builds fighter, weapon holder and gun as parent, child and grandchild. Returns the hand
    /// idle, so a test chooses between holding an attack through it and sending messages by itself.
    /// </summary>
    private static (HitLog Owner, T Gun, AttackHolder Hand) Armed<T>(WeaponScene scene, Action<T> setup) where T : Firearm, new()
    {
        var owner = scene.Fighter("Shooter", "Blue", 0f);
        var hand = owner.GameObject.AddBehaviour<AttackHolder>();
        var driver = new GameObject("weapon", owner.GameObject);
        var gunObject = new GameObject("gun", driver);
        var gun = gunObject.AddBehaviour<T>(g =>
        {
            // A plain test shot is set first, so that setup can still replace it or fill the bow's
            // own arrow templates.
            g.bullet = WeaponScene.Shot(_ => { });
            setup(g);
        });
        hand.Weapon = gunObject;
        gunObject.Send(MessageNames.getPlayer, owner.GameObject);
        gunObject.Send(MessageNames.identify, "Blue");
        // The bow tests calculate with this 80: a full draw gives an arrow all of it.
        gunObject.Send(MessageNames.getAttackPoint, 80f);
        return (owner, gun, hand);
    }

    private static List<BulletController> Shots(WeaponScene scene) => scene.Runtime.FindAll<BulletController>();

    [Theory]
    [InlineData(MessageNames.fire, 0, SR.ScopeZoom)]
    [InlineData(MessageNames.hit, SR.HipSpread, SR.HipZoom)]
    public void The_rifle_readies_a_scoped_or_a_hip_shot(string attack, int spread, float zoom)
    {
        using var scene = new WeaponScene();
        var (_, rifle, _) = Armed<SR>(scene, _ => { });

        rifle.GameObject.Send(attack);
        scene.Frames(1);

        Assert.Equal(spread, rifle.sanBu);
        Assert.Equal(zoom, rifle.zoom);
        // Readying the shot is separate from firing it: the attack message sets canFire, and a
        // bullet appears only after actuallyFire.
        Assert.True(rifle.canFire);
        rifle.GameObject.Send(MessageNames.actuallyFire);
        Assert.False(rifle.isHit);
        Assert.Single(Shots(scene));
    }

    [Fact]
    public void The_rifle_shoots_only_on_release()
    {
        using var scene = new WeaponScene();
        var (_, rifle, hand) = Armed<SR>(scene, _ => { });
        hand.Held = MessageNames.fire;
        // Holding for 0.6 s must not let a shot go by itself.
        scene.Frames(30);
        Assert.Empty(Shots(scene));

        rifle.GameObject.Send(MessageNames.actuallyFire);
        Assert.Single(Shots(scene));
        Assert.True(rifle.isStuck);
        // One round gone from a full load of 5, the figure that the forced reload in a later test
        // restores.
        Assert.Equal(4f, rifle.ammo);
    }

    [Fact]
    public void A_rifle_held_and_released_every_frame_fires_once_per_shot_bolt_and_wait()
    {
        using var scene = new WeaponScene();
        var (owner, rifle, _) = Armed<SR>(scene, g =>
        {
            g.fireTime = 0.5f;
            g.unstuckTime = 0.5f;
        });

        // A bullet may stay in the scene for many frames, so a set is used to count it once.
        var fired = new HashSet<BulletController>();
        for (var i = 0; i < 160; i++)
        {
            rifle.GameObject.Send(MessageNames.fire);
            rifle.GameObject.Send(MessageNames.actuallyFire);
            fired.UnionWith(Shots(scene));
            scene.Frames(1);
        }

        // A cycle is shot 0.5 s, bolt 0.5 s, wait 0.5 s: shots at 0, 1.5 and 3 s of 3.2 s.
        Assert.Equal(3, fired.Count);
        Assert.True(owner.Count(MessageNames.fixedCam) > 0);
    }

    [Fact]
    public void The_bolt_is_not_worked_once_the_match_is_decided()
    {
        using var scene = new WeaponScene();
        var (owner, rifle, _) = Armed<SR>(scene, g => g.fireTime = 0.2f);
        owner.Decided = true;
        rifle.GameObject.Send(MessageNames.fire);
        rifle.GameObject.Send(MessageNames.actuallyFire);

        // 2 s, ten times the fire time set above, so the bolt would have had ample time to start.
        scene.Frames(100);

        Assert.True(rifle.isStuck);
        Assert.False(rifle.unstucking);
        // A forced reload frees the stuck bolt even though the match is decided, and fills the
        // ammo.
        rifle.GameObject.Send(MessageNames.forcedReload);
        Assert.False(rifle.isStuck);
        Assert.Equal(5f, rifle.ammo);
    }

    /// <summary>
    /// At 0.02 s a frame, 30 frames are 0.6 s and a full draw, and 15 frames are half of one.
    /// </summary>
    [Theory]
    [InlineData(30, 1.0f)]
    [InlineData(15, 0.5f)]
    public void A_bow_hits_and_flies_by_how_far_it_was_drawn(int heldFrames, float draw)
    {
        using var scene = new WeaponScene();
        var (_, b, hand) = Armed<bow>(scene, g => g.lA = WeaponScene.Shot(s => s.speed = 20f));

        hand.Held = MessageNames.hit;
        scene.Frames(heldFrames);
        hand.Held = null;
        b.GameObject.Send(MessageNames.actuallyFire);

        var arrow = Assert.Single(Shots(scene));
        // The arrow keeps its attack point as the amount above neutral, so neutral is added back.
        // At half draw the strength is 0.75, and 0.75 × 80 gives 60.
        Assert.Equal(bow.DrawStrength(draw) * 80f, arrow.ap + WeaponRules.NeutralAttackPoint, 1);
        Assert.Equal(20f * draw, arrow.speed, 1);
        Assert.False(arrow.canThrough);
    }

    /// <summary>
    /// The three points don't lie on one line: going from 0.1 to 0.5 adds half of the strength,
    /// while going from 0.5 to 1 adds only a quarter.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.1f, 0.25f)]
    public void The_draw_strength_runs_from_a_quarter_at_a_tenth_to_full(float draw, float expected) =>
        Assert.Equal(expected, bow.DrawStrength(draw), 3);

    [Fact]
    public void A_heavy_arrow_passes_deflectors_and_a_bow_cannot_loose_twice_at_once()
    {
        using var scene = new WeaponScene();
        var (_, b, hand) = Armed<bow>(scene, g => g.HA = WeaponScene.Shot(_ => { }));

        hand.Held = MessageNames.fire;
        scene.Frames(60);
        hand.Held = null;
        b.GameObject.Send(MessageNames.actuallyFire);
        // The second release comes in the same frame, with no new draw, and must not add an arrow.
        b.GameObject.Send(MessageNames.actuallyFire);

        Assert.True(Assert.Single(Shots(scene)).canThrough);
    }

    [Fact]
    public void A_robots_bow_looses_a_full_draw_by_itself()
    {
        using var scene = new WeaponScene();
        var (owner, b, _) = Armed<bow>(scene, g => g.lA = WeaponScene.Shot(s => s.speed = 20f));
        owner.Robot = true;

        // Sent once and not held, because a robot's bow goes on drawing by itself and needs no
        // release message.
        b.GameObject.Send(MessageNames.hit);
        scene.Frames(25);
        Assert.Empty(Shots(scene));
        // The arrow is still missing after 25 frames (0.5 s) and is there after 31 (0.62 s), which
        // fits the 0.6 s of a full draw.
        scene.Frames(6);

        var arrow = Assert.Single(Shots(scene));
        Assert.Equal(80f, arrow.ap + WeaponRules.NeutralAttackPoint, 1);
        Assert.Equal(20f, arrow.speed, 1);
        Assert.True(b.rscd > 0);
        // While rscd is above zero, another attack message leaves rs false.
        b.GameObject.Send(MessageNames.hit);
        Assert.False(b.rs);
    }

    [Fact]
    public void A_bow_barely_drawn_does_not_loose()
    {
        using var scene = new WeaponScene();
        var (_, b, hand) = Armed<bow>(scene, g => g.lA = WeaponScene.Shot(_ => { }));

        hand.Held = MessageNames.hit;
        // At 30 frames for a full draw, 2 frames reach about 0.07, less than the tenth at which
        // the strength test above begins.
        scene.Frames(2);
        hand.Held = null;
        b.GameObject.Send(MessageNames.actuallyFire);

        Assert.Empty(Shots(scene));
    }
}
