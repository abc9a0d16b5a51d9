/*
 * Fires each gun template in a small simulated scene and checks the rounds, damage, recoil, sounds
 * and flash that come of it. A test normally calls Armed to put a cloned gun in a fighter's hand,
 * then Shoot or its own messages to pull the trigger, then steps frames so that rounds can fly and
 * land. Results are read from logs on the fighters and the driver, or from the objects alive in
 * the scene. The gun table and its string keys are shared with the other test classes of this
 * folder.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons.firearms;

/// <summary>The guns as a map hands them out: each template, on a fighter, shooting at a target.</summary>
public class GunTemplateTests
{
    /// <summary>
    /// Keyed by string because attribute arguments must be constants and cannot carry a Template.
    /// The keys must match the InlineData names, the cases in Shoot and the nameof values in
    /// GunNumbersTests.
    /// </summary>
    internal static readonly Dictionary<string, Template> Guns = new()
    {
        ["Pistol"] = Firearms.Pistol,
        ["Revolver"] = Firearms.Revolver,
        ["Shotgun"] = Firearms.Shotgun,
        ["Rifle"] = Firearms.Rifle,
        ["Bow"] = Firearms.Bow,
        ["AutoRifle"] = Firearms.AutoRifle,
        ["Launcher"] = Firearms.Launcher,
    };

    /// <summary>A blue fighter holding <paramref name="gun"/> under a driver stand-in, set up as the driver does.</summary>
    internal static (HitLog Owner, GameObject Gun, AttackHolder Hand) Armed(WeaponScene scene, Template gun, float attackPoint = 50f)
    {
        var owner = scene.Fighter("Shooter", "Blue", 0f);
        owner.Attack = attackPoint;
        var hand = owner.GameObject.AddBehaviour<AttackHolder>();
        var driver = new GameObject("weapon", owner.GameObject);
        driver.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        // The gun is cloned under this object, so recoil sent to its parent lands in this log.
        driver.AddBehaviour<RecoilLog>();
        GameObject weapon;
        // Cloning happens inside the runtime's scope, which is left again before the set-up
        // messages go out.
        using (scene.Runtime.Enter()) weapon = scene.Runtime.Clone(gun, driver.Transform);
        hand.Weapon = weapon;
        // The gun learns its owner, side, attack power and facing before it is told to load. The
        // attack point is the same value set on the owner above, so both agree.
        weapon.Send(MessageNames.getPlayer, owner.GameObject);
        weapon.Send(MessageNames.identify, "Blue");
        weapon.Send(MessageNames.getAttackPoint, attackPoint);
        weapon.Send(MessageNames.faceTurn, 1);
        weapon.Send(MessageNames.load);
        return (owner, weapon, hand);
    }

    /// <summary>Pulls the trigger the way the weapon's kind wants: a press, a hold and release, or nothing at all.</summary>
    internal static void Shoot(WeaponScene scene, string gun, GameObject weapon, AttackHolder hand)
    {
        // The automatic rifle needs no message, only a frame to pass. The bow reads the held
        // button from the hand, so it is held for 40 frames and cleared before the release is
        // sent. The rifle takes a press followed by a release; the rest fire on the press alone.
        switch (gun)
        {
            case "AutoRifle":
                scene.Frames(1);
                break;
            case "Bow":
                hand.Held = MessageNames.hit;
                scene.Frames(40);
                hand.Held = null;
                weapon.Send(MessageNames.actuallyFire);
                break;
            case "Rifle":
                weapon.Send(MessageNames.fire);
                weapon.Send(MessageNames.actuallyFire);
                break;
            default:
                weapon.Send(MessageNames.fire);
                break;
        }
    }

    /// <summary>
    /// Leaves out rounds already destroyed, which a search of the runtime may still return.
    /// </summary>
    private static List<BulletController> Rounds(WeaponScene scene) =>
        scene.Runtime.FindAll<BulletController>().Where(b => !b.GameObject.IsDestroyed).ToList();

    [Theory]
    [InlineData("Pistol", "PistolRound", 1)]
    [InlineData("Revolver", "RevolverRound", 1)]
    [InlineData("Shotgun", "ShotgunPellet", 8)]
    [InlineData("Rifle", "RifleRound", 1)]
    [InlineData("Bow", "LightArrow", 1)]
    [InlineData("AutoRifle", "AutoRound", 1)]
    [InlineData("Launcher", "LauncherGrenade", 1)]
    public void Each_gun_fires_its_own_round_for_its_owners_side_and_hurts_the_enemy_ahead(string gun, string round, int count)
    {
        using var scene = new WeaponScene();
        var (owner, weapon, hand) = Armed(scene, Guns[gun]);
        var target = scene.Fighter("Target", "Red", x: 3f);

        Shoot(scene, gun, weapon, hand);

        // Counted before any further frames run, while the rounds are still on their way to the
        // target.
        var rounds = Rounds(scene);
        Assert.Equal(count, rounds.Count);
        Assert.All(rounds, r =>
        {
            // Cloning adds the suffix to the template's name, so this shows which round template
            // was used.
            Assert.Equal(round + "(Clone)", r.GameObject.Name);
            Assert.Equal(WeaponRules.BlueProjectileLayer, r.GameObject.Layer);
            Assert.Equal("Red", r.EnemyTag);
            Assert.Same(owner.GameObject, r.player);
        });

        scene.Frames(30);
        Assert.True(target.Hurts.Sum() > 0, $"the {gun} never hurt a fighter three units ahead");
        Assert.Same(owner.GameObject, target.Killers[0]);
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("Revolver")]
    [InlineData("Shotgun")]
    [InlineData("Rifle")]
    [InlineData("Launcher")]
    public void A_gun_that_fires_kicks_its_driver(string gun)
    {
        using var scene = new WeaponScene();
        var (_, weapon, hand) = Armed(scene, Guns[gun]);

        Shoot(scene, gun, weapon, hand);

        var kick = Assert.Single(weapon.Parent!.GetBehaviour<RecoilLog>()!.Recoils);
        // Both parts are positive for a gun facing right, which is how Armed sets it up.
        Assert.True(kick.X > 0 && kick.Y > 0);
    }

    /// <summary>
    /// What a newcomer should feel: up close the shotgun's volley outhits a pistol round several
    /// times over, but its pellets are spent before mid-screen, where the pistol still reaches.
    /// </summary>
    [Theory]
    [InlineData(1.6f, true, true)]
    [InlineData(12f, false, true)]
    public void The_shotgun_rules_close_range_and_the_pistol_reaches_across(float distance, bool shotgunHits, bool pistolHits)
    {
        var shotgun = VolleyDamage("Shotgun", distance);
        var pistol = VolleyDamage("Pistol", distance);

        Assert.Equal(shotgunHits, shotgun > 0);
        Assert.Equal(pistolHits, pistol > 0);
        // Compared only where the shotgun connects. If the pistol did 10 at this distance, the
        // shotgun would have to do more than 30.
        if (shotgunHits) Assert.True(shotgun > 3 * pistol, $"shotgun {shotgun} against pistol {pistol} at {distance}");
    }

    /// <summary>
    /// Adds up all the damage from one pull of the trigger, so pellets that land count together and
    /// a miss gives 0. Each call has its own scene, which keeps one gun's damage out of the other's
    /// total.
    /// </summary>
    private static float VolleyDamage(string gun, float distance)
    {
        using var scene = new WeaponScene();
        var (_, weapon, hand) = Armed(scene, Guns[gun]);
        var target = scene.Fighter("Target", "Red", x: distance, height: 2.4f);
        Shoot(scene, gun, weapon, hand);
        scene.Frames(60);
        return target.Hurts.Sum();
    }

    [Fact]
    public void The_rifle_round_goes_through_a_fighter_and_strikes_the_one_behind_him()
    {
        using var scene = new WeaponScene();
        var (_, weapon, hand) = Armed(scene, Firearms.Rifle);
        var near = scene.Fighter("Near", "Red", x: 3f);
        var far = scene.Fighter("Far", "Red", x: 6f);

        Shoot(scene, "Rifle", weapon, hand);
        scene.Frames(30);

        // Exactly one hit each: the round must pass through the near fighter without hurting him
        // again on the way.
        Assert.Single(near.Hurts);
        Assert.Single(far.Hurts);
        Assert.True(far.Hurts[0] < near.Hurts[0], "the round behind the first fighter must have lost some punch");
    }

    [Fact]
    public void A_full_draw_looses_a_heavy_arrow_that_hits_much_harder_than_a_light_one()
    {
        // Draws for 60 frames and returns the damage of the single hit. The button held picks the
        // arrow: fire draws the heavy one, hit the light one.
        float Arrow(string held)
        {
            using var scene = new WeaponScene();
            var (_, weapon, hand) = Armed(scene, Firearms.Bow);
            var target = scene.Fighter("Target", "Red", x: 4f);
            hand.Held = held;
            scene.Frames(60);
            hand.Held = null;
            weapon.Send(MessageNames.actuallyFire);
            scene.Frames(40);
            return Assert.Single(target.Hurts);
        }

        // The margin is a ratio, so retuning both arrows together keeps it: a light hit of 10 asks
        // for more than 15 from the heavy one.
        Assert.True(Arrow(MessageNames.fire) > 1.5f * Arrow(MessageNames.hit));
    }

    [Fact]
    public void The_bow_shows_the_kind_of_arrow_it_is_drawing_and_none_once_the_string_is_slack()
    {
        using var scene = new WeaponScene();
        var (_, weapon, hand) = Armed(scene, Firearms.Bow);
        var light = weapon.Find("Arrow/light")!;
        var heavy = weapon.Find("Arrow/heavy")!;
        Assert.False(light.ActiveSelf || heavy.ActiveSelf);

        hand.Held = MessageNames.fire;
        scene.Frames(3);
        Assert.True(heavy.ActiveSelf);
        Assert.False(light.ActiveSelf);

        // Changes button without letting go first, so the heavy arrow must be hidden as the light
        // one appears.
        hand.Held = MessageNames.hit;
        scene.Frames(3);
        Assert.True(light.ActiveSelf);
        Assert.False(heavy.ActiveSelf);

        hand.Held = null;
        scene.Frames(2);
        Assert.False(light.ActiveSelf || heavy.ActiveSelf);
    }

    [Fact]
    public void The_shotgun_reload_is_heard_opening_pushing_each_shell_and_racking_shut()
    {
        using var scene = new WeaponScene();
        var (_, weapon, _) = Armed(scene, Firearms.Shotgun);
        // Two shots are spent first so that the reload has two shells to put back; the 40 frames
        // after each let the gun get ready again.
        weapon.Send(MessageNames.fire);
        scene.Frames(40);
        weapon.Send(MessageNames.fire);
        scene.Frames(40);

        weapon.Send(MessageNames.Reload);
        // Keyed by the sounding object, not by clip, so a sound that lasts many frames counts once
        // while two separate plays of the same clip count twice.
        var heard = new Dictionary<GameObject, string?>();
        for (var i = 0; i < 100; i++)
        {
            // Looks after every single frame, because a short sound could come and go between
            // wider steps.
            scene.Frames(1);
            foreach (var root in scene.Runtime.Roots)
            {
                if (FirearmSounds.ClipOf(root) is { } clip) heard.TryAdd(root, clip);
            }
        }

        int Times(string clip) => heard.Values.Count(c => c == clip);
        Assert.Equal(4f, weapon.GetBehaviour<shotguns>()!.ammo);
        Assert.Equal(1, Times(FirearmSounds.PumpOpen));
        // Two shells go in; the second ends the reload, and the pump is heard instead of its click.
        Assert.Equal(1, Times(FirearmSounds.ShellIn));
        Assert.Equal(1, Times(FirearmSounds.PumpClose));
    }

    /// <summary>Degrees between the widest pellets of one blast, facing right or (through the driver's mirror) left.</summary>
    private static float ShotgunFan(float face)
    {
        using var scene = new WeaponScene();
        var (_, weapon, _) = Armed(scene, Firearms.Shotgun);
        // Turning takes both the mirrored driver and the message with the new facing.
        weapon.Parent!.Transform.LocalScale = new Vector3(face, 1, 1);
        weapon.Send(MessageNames.faceTurn, (int)face);
        weapon.Send(MessageNames.fire);
        scene.Frames(2);
        // Taking the absolute X folds a leftward shot onto the right side. Velocity (-10, 1) gives
        // about 5.7 degrees instead of 174.3; without it, pellets just above and below due left
        // would read near 180 and -180 and the fan would seem almost 360 wide.
        var angles = Rounds(scene).Select(p => p.rig!.Velocity).Select(v => MathF.Atan2(v.Y, MathF.Abs(v.X)) * 180f / MathF.PI).ToList();
        Assert.Equal(8, angles.Count);
        // The fold above hides the direction, so it is checked here on its own.
        Assert.All(Rounds(scene), p => Assert.Equal(face, MathF.Sign(p.rig!.Velocity.X)));
        return angles.Max() - angles.Min();
    }

    [Fact]
    public void The_shotgun_sprays_as_wide_facing_left_as_facing_right()
    {
        var right = ShotgunFan(1f);
        var left = ShotgunFan(-1f);
        // The lower bound catches pellets flying in one line, the upper bound a fan that has
        // opened too far.
        Assert.InRange(right, 3f, 10f);
        Assert.InRange(left, 3f, 10f);
    }

    [Fact]
    public void A_round_is_born_with_a_flash_at_the_muzzle()
    {
        using var scene = new WeaponScene();
        var (_, weapon, _) = Armed(scene, Firearms.Pistol);
        weapon.Send(MessageNames.fire);
        scene.Frames(1);

        // The report is a root object of its own, not a child of the gun, and carries the flash as
        // its only child. Matching the start of the name allows for a clone suffix.
        var report = Assert.Single(scene.Runtime.Roots, r => r.Name.StartsWith("pistol_shotShot"));
        var flash = report.Children.Single();
        Assert.NotNull(flash.GetBehaviour<ImpactEffect>());
        Assert.Equal(FirearmSounds.PistolShot, FirearmSounds.ClipOf(report));
        Assert.True(Vector3.Distance(weapon.Find("GunPoint")!.Transform.Position, flash.Transform.Position) < 0.05f);

        // The flash is gone within a few frames (switched off, to rest with the pooled report);
        // the bang it came with plays on to its end.
        scene.Frames(10);
        Assert.False(flash.ActiveInHierarchy);
        Assert.True(report.ActiveInHierarchy);
    }
}
