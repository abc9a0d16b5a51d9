/*
 * Exercises the guns themselves, without the real weapon driver: their firing cycle, spread,
 * ammunition, reloads and what they report to their owner. Armed builds an owner, a
 * recoil-recording driver and a gun, and the tests then send the gun messages and advance frames.
 * A shot or a refusal shows at once, while cycles, reload progress and the ammunition shown to the
 * owner need frames to pass. The stage snipers are tested apart, since they stand in the scene
 * with no holder and are told their target. RecoilLog takes the driver's place and collects
 * recoil.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.weapons;
using Scuffle.Game.weapons.firearms;

namespace Scuffle.Game.Tests.weapons;

public class FirearmTests
{
    /// <summary>A blue fighter holding a gun under a stand-in weapon driver that records recoil.</summary>
    private static (HitLog Owner, T Gun, RecoilLog Driver) Armed<T>(WeaponScene scene, Action<T> setup, string team = "Blue") where T : Firearm, new()
    {
        var owner = scene.Fighter("Shooter", team, 0f);
        var driver = new GameObject("weapon", owner.GameObject);
        var recoil = driver.AddBehaviour<RecoilLog>();
        // The gun hangs below the driver, which hangs below the owner, so recoil can reach the
        // driver and reports can reach the owner.
        var gunObject = new GameObject("gun", driver);
        var muzzle = new GameObject("GunPoint", gunObject);
        muzzle.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        var gun = gunObject.AddBehaviour<T>(g =>
        {
            g.gunPoint = muzzle;
            // These defaults come before setup runs, so a test can replace the muzzle or the
            // bullet.
            g.bullet = WeaponScene.Shot(_ => { });
            setup(g);
        });
        // The gun learns its owner, side and attack power by message before any test fires it. The
        // side decides the layer and enemy tag of its shots.
        gunObject.Send(MessageNames.getPlayer, owner.GameObject);
        gunObject.Send(MessageNames.identify, team);
        gunObject.Send(MessageNames.getAttackPoint, 50f);
        return (owner, gun, recoil);
    }

    /// <summary>
    /// Destroyed bullets are left out, so a count covers those still in the scene and not every
    /// shot ever fired.
    /// </summary>
    private static List<BulletController> Shots(WeaponScene scene) =>
        scene.Runtime.FindAll<BulletController>().Where(b => !b.GameObject.IsDestroyed).ToList();

    [Fact]
    public void A_revolver_fires_one_aimed_shot_per_cycle_for_its_side()
    {
        using var scene = new WeaponScene();
        var (owner, gun, driver) = Armed<zuolun>(scene, g => g.impluseV = new Vector2(0.1f, 0.2f));

        gun.GameObject.Send(MessageNames.fire);
        // This falls within the first shot's cycle, so it must cost no round, add no bullet and
        // send no second recoil.
        gun.GameObject.Send(MessageNames.fire);

        var shot = Assert.Single(Shots(scene));
        Assert.Equal(WeaponRules.BlueProjectileLayer, shot.GameObject.Layer);
        Assert.Equal("Red", shot.EnemyTag);
        Assert.Same(owner.GameObject, shot.player);
        Assert.Equal(5f, gun.volume);
        Assert.Equal(new Vector2(0.1f, 0.2f), Assert.Single(driver.Recoils));

        scene.Frames(20);
        gun.GameObject.Send(MessageNames.fire);
        Assert.Equal(4f, gun.volume);
        // The owner is told the new count during a frame, so one has to pass before the log is
        // read.
        scene.Frames(1);
        Assert.Equal(4f, owner.Last<float>(MessageNames.getAmmo));
    }

    /// <summary>
    /// Tilts are whole steps from -sanBu up to but not including sanBu, each worth 0.01: a sanBu of
    /// 3 gives -0.03 to 0.02.
    /// </summary>
    [Theory]
    [InlineData(1, 3, -3, 2)]
    [InlineData(10, 3, -3, 2)]
    public void A_revolver_spreads_its_aimed_shots_within_its_half_width(int passive, int sanBu, int low, int high)
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<zuolun>(scene, g =>
        {
            g.sanBu = sanBu;
            g.fireTime = 0.01f;
            // 400 rounds outlast the 300 shots, so no reload interrupts the sampling, and the
            // short cycle lets the gun fire on every pass.
            g.volume = g.maxVolume = 400;
        });
        owner.PassiveChoice = passive;

        var angles = new List<float>();
        var immune = 0;
        for (var i = 0; i < 300; i++)
        {
            gun.GameObject.Send(MessageNames.fire);
            var shot = Shots(scene).Last();
            angles.Add(shot.Transform.LocalRotation.Z);
            if (shot.canThrough) immune++;
            scene.Frames(1);
            // The bullet is read right after firing and then put away before the next pass fires
            // another.
            shot.GameObject.SetActive(false);
        }

        Assert.InRange(angles.Min(), low * 0.01f - 1e-3f, low * 0.01f + 1e-3f);
        // The lowest tilt must turn up to within 0.001, but the largest may lie anywhere from 0 to
        // 0.021.
        Assert.InRange(angles.Max(), high * 0.01f - 0.02f, high * 0.01f + 1e-3f);
        // 3 × sanBu percent immune, 6 × with the steady-hand passive.
        var expected = (passive == 10 ? 6 : 3) * sanBu * 3;
        // The last factor turns a percentage into a count out of 300 shots. With a sanBu of 3 that
        // is 9 percent or 27 shots, and 18 percent or 54 with passive 10. The margin of 30 allows
        // for chance.
        Assert.InRange(immune, expected - 30, expected + 30);
    }

    [Fact]
    public void A_revolver_fans_wide_and_reloads_instead_when_empty()
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<zuolun>(scene, g =>
        {
            // A single round is enough to start the fan, and it leaves the gun empty for the
            // second request.
            g.volume = 1;
            g.reloadTime = 0.5f;
        });

        gun.GameObject.Send(MessageNames.hit);
        Assert.True(gun.isSkilling);
        Assert.Equal(0f, gun.volume);
        // The fan has to finish before the shots are counted, or its late bullets would look like
        // the second request's.
        scene.Frames(30);

        var shots = Shots(scene).Count;
        gun.GameObject.Send(MessageNames.hit);
        Assert.True(gun.reloading);
        Assert.Equal(shots, Shots(scene).Count);
        // These frames outlast the half-second reload, after which all six rounds are back.
        scene.Frames(30);

        Assert.False(gun.reloading);
        Assert.Equal(6f, gun.volume);
        Assert.Equal(6f, owner.Last<float>(MessageNames.getAmmo));
    }

    [Fact]
    public void A_reload_is_refused_with_a_full_magazine_or_during_a_shot_and_the_ring_shows_its_progress()
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<zuolun>(scene, g => g.reloadTime = 1f);
        scene.Frames(1);
        gun.GameObject.Send(MessageNames.Reload);
        Assert.False(gun.reloading);
        // An idle gun reports a full ring of 1.
        Assert.Equal(1f, owner.Last<float>(MessageNames.getCircle));

        gun.GameObject.Send(MessageNames.fire);
        scene.Frames(1);
        gun.GameObject.Send(MessageNames.Reload);
        Assert.False(gun.reloading);

        // The same request that was refused one frame after the shot is accepted once the cycle is
        // over.
        scene.Frames(20);
        gun.GameObject.Send(MessageNames.Reload);
        Assert.True(gun.reloading);
        scene.Frames(25);
        // Twenty-five frames are about half of the one-second reload, so the ring stands near 0.5.
        Assert.InRange(owner.Last<float>(MessageNames.getCircle), 0.4f, 0.6f);

        // A forced reload fills the magazine at once, even with the ordinary one only half done.
        gun.GameObject.Send(MessageNames.forcedReload);
        Assert.Equal(6f, gun.volume);
    }

    [Fact]
    public void A_pistol_whips_with_a_hit_box_that_rides_on_its_owner()
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<JunJunsGun>(scene, g => g.Hit = Scuffle.Game.weapons.templates.MeleeTemplates.SwordCut);
        // This builds the 身体/body/weapon path that a fighter has, which gives the hit box a node
        // to ride on.
        var body = new GameObject("身体", owner.GameObject);
        _ = new GameObject("weapon", new GameObject("body", body));

        gun.GameObject.Send(MessageNames.hit);
        // The second whip comes while the first is under way and must not add another box.
        gun.GameObject.Send(MessageNames.hit);

        var box = Assert.Single(scene.Runtime.FindAll<hitController>());
        Assert.Equal("weapon", box.GameObject.Parent!.Name);
        Assert.Equal(WeaponRules.BlueMeleeLayer, box.GameObject.Layer);
        Assert.Empty(Shots(scene));
        Assert.Equal(17f, gun.volume);
    }

    [Fact]
    public void A_pistol_without_a_whip_shoots_on_hit_and_reloads_once_empty()
    {
        using var scene = new WeaponScene();
        var (_, gun, _) = Armed<JunJunsGun>(scene, g =>
        {
            g.canHit = false;
            g.volume = 1;
        });

        // With canHit off, hit acts as a shot. It spends the last round, and the reload starts
        // within the same call, with no Reload message.
        gun.GameObject.Send(MessageNames.hit);

        Assert.Single(Shots(scene));
        Assert.Equal(0f, gun.volume);
        Assert.True(gun.reloading);
    }

    [Fact]
    public void A_pistol_meant_for_pooled_shots_fires_none_of_its_own()
    {
        using var scene = new WeaponScene();
        // Having a pool assigned is enough to stop the gun from making bullets itself, even though
        // its bullet template is set.
        var (_, gun, _) = Armed<JunJunsGun>(scene, g => g.pool = new GameObject("objectPool"));
        gun.GameObject.Send(MessageNames.fire);
        Assert.Empty(Shots(scene));
    }

    [Fact]
    public void A_shotgun_fires_eight_pellets_a_shot_each_with_its_own_spread()
    {
        using var scene = new WeaponScene();
        var (_, gun, _) = Armed<shotguns>(scene, _ => { });

        gun.GameObject.Send(MessageNames.fire);
        gun.GameObject.Send(MessageNames.fire);

        var pellets = Shots(scene);
        Assert.Equal(shotguns.Pellets, pellets.Count);
        Assert.True(pellets.Select(p => p.Transform.LocalRotation.Z).Distinct().Count() > 1);
        // The limits are -0.04 and 0.03 with 0.001 of slack for rounding.
        Assert.All(pellets, p => Assert.InRange(p.Transform.LocalRotation.Z, -0.041f, 0.031f));
        // All eight pellets cost one shell together, taking the full load of 4 to 3; the second
        // request is refused by the cycle.
        Assert.Equal(3f, gun.ammo);
    }

    [Fact]
    public void A_shotgun_reloads_shell_by_shell()
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<shotguns>(scene, g => g.ammo = 1);

        gun.GameObject.Send(MessageNames.Reload);
        // Step 0 means no reload, 1 is the opening stage and 2 is the stage in which shells go in.
        Assert.Equal(1, gun.step);
        scene.Frames(11);
        Assert.Equal(2, gun.step);

        var ammo = new List<float>();
        Assert.True(scene.Host.StepUntil(() =>
        {
            // Noting the count only when it changes turns the frames into a sequence, so a skipped
            // or doubled shell would show.
            if (ammo.Count == 0 || ammo[^1] != gun.ammo) ammo.Add(gun.ammo);
            return gun.step == 0;
        }, 200));

        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, ammo);
        Assert.Equal(4f, owner.Last<float>(MessageNames.getAmmo));
        // At a full load of 4 the request is refused and step stays 0.
        gun.GameObject.Send(MessageNames.Reload);
        Assert.Equal(0, gun.step);
    }

    /// <summary>
    /// Starting from one shell, a request 15 frames into the loading stage ends the reload at 2.
    /// One made after 2 frames still lets it run to 4.
    /// </summary>
    [Theory]
    [InlineData(15, 2f)]
    [InlineData(2, 4f)]
    public void A_shot_asked_for_during_the_shells_ends_the_reload_after_the_shell_within_reach(int framesIntoShell, float finalAmmo)
    {
        using var scene = new WeaponScene();
        var (_, gun, _) = Armed<shotguns>(scene, g => g.ammo = 1);
        gun.GameObject.Send(MessageNames.Reload);
        Assert.True(scene.Host.StepUntil(() => gun.step == 2, 30));

        scene.Frames(framesIntoShell);
        gun.GameObject.Send(MessageNames.fire);
        // The request is remembered in getCut and no bullet leaves yet, whether or not the reload
        // ends up shortened.
        Assert.True(gun.getCut);
        Assert.Empty(Shots(scene));
        Assert.True(scene.Host.StepUntil(() => gun.step == 0, 200));

        Assert.Equal(finalAmmo, gun.ammo);
    }

    [Fact]
    public void An_automatic_gun_fires_by_itself_every_cycle_and_stands_with_its_owners_side()
    {
        using var scene = new WeaponScene();
        var (_, gun, _) = Armed<autoFire>(scene, g =>
        {
            // A lifetime of 0.3 s lets bullets expire within the run, so their objects can be used
            // again.
            g.Fire = WeaponScene.Shot(b => b.destoryTime = 0.3f);
            g.fireTime = 0.2f;
        }, team: "Red");

        // A bullet is seen on many frames, and the set keeps it from being counted more than once.
        var fired = new HashSet<BulletController>();
        for (var i = 0; i < 50; i++)
        {
            scene.Frames(1);
            fired.UnionWith(Shots(scene));
        }

        // Shots come from the scene's pool, so one object may make several of the flights.
        Assert.InRange(fired.Sum(s => s.Flights), 4, 6);
        Assert.All(fired, s => Assert.Equal(WeaponRules.RedProjectileLayer, s.GameObject.Layer));
        Assert.Equal("Red", gun.GameObject.Tag);
        Assert.Equal(7, gun.GameObject.Layer);
    }

    [Fact]
    public void The_launcher_shows_its_reserve_spends_it_on_reloads_and_ends_the_ultimate()
    {
        using var scene = new WeaponScene();
        var (owner, gun, _) = Armed<launcher>(scene, g =>
        {
            // Both times are 0.1 s, so the eight frames waited between actions below are enough
            // for a cycle or a reload.
            g.fireTime = 0.1f;
            g.reloadTime = 0.1f;
        });
        gun.GameObject.Send(MessageNames.load);
        scene.Frames(1);
        Assert.Equal(8f, owner.Last<float>(MessageNames.getAmmo));

        gun.GameObject.Send(MessageNames.fire);
        scene.Frames(1);
        // Firing empties the launcher, and the owner then sees 0 although the reserve is not used
        // up.
        Assert.Equal(0f, owner.Last<float>(MessageNames.getAmmo));

        // One grenade has been fired already, so seven rounds of reload and fire make eight. They
        // also take seven from the reserve of 8, leaving 1 and the ultimate still running.
        for (var shot = 1; shot < 8; shot++)
        {
            scene.Frames(8);
            gun.GameObject.Send(MessageNames.Reload);
            scene.Frames(8);
            gun.GameObject.Send(MessageNames.fire);
        }

        Assert.Equal(0, owner.Count(MessageNames.UltOver));
        Assert.Equal(8, Shots(scene).Count);

        // The reload after the eighth grenade empties the reserve: the ultimate is over.
        scene.Frames(8);
        gun.GameObject.Send(MessageNames.Reload);
        scene.Frames(1);
        Assert.Equal(0, gun.backUp);
        Assert.Equal(2, owner.Last<int>(MessageNames.UltOver));
    }
}

/// <summary>
/// Covers the snipers that stand on the map: whom they hit, how they aim and who gets the credit.
/// </summary>
public class StageSniperTests
{
    [Fact]
    public void A_stage_sniper_shoots_the_target_it_is_asked_to_credited_to_the_fighter_who_locked_him()
    {
        using var scene = new WeaponScene();
        var locker = scene.Fighter("BlueOne", "Blue", x: -8f);
        locker.Attack = 100f;
        var target = scene.Fighter("RedOne", "Red", x: 4f, y: 3f);
        var centre = new GameObject("center", target.GameObject);
        // The gun aims at this child and not at the target's own position, which moves the aim
        // point from (4, 3) to (4, 3.2).
        centre.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var post = new GameObject("bsniper");
        var gun = post.AddBehaviour<sniper>(s => s.bullet = WeaponScene.Shot(b => b.sniper = true));
        scene.Spawn(post);

        // The killer has to be named before the shot so that the bullet can carry the credit.
        post.Send(MessageNames.getKiller, locker.GameObject);
        gun.fire(target.GameObject);
        var shot = Assert.Single(scene.Runtime.FindAll<BulletController>());
        Assert.Equal(sniper.AtRedLayer, shot.GameObject.Layer);
        Assert.Equal("Red", shot.EnemyTag);
        // From the origin to (4, 3.2) the angle is about 38.7 degrees.
        Assert.Equal(MathF.Atan2(3.2f, 4f) * 180f / MathF.PI, post.Transform.EulerZ, 1);

        scene.Frames(30);
        // The locker's attack of 100 arrives as 40 damage, so it is his strength that counts as
        // well as his name.
        Assert.Equal(40f, Assert.Single(target.Hurts), 2);
        Assert.Same(locker.GameObject, Assert.Single(target.Killers));
    }

    [Fact]
    public void The_maps_snipers_are_found_by_name_and_shoot_the_side_they_are_asked_to()
    {
        using var scene = new WeaponScene();
        var target = scene.Fighter("BlueOne", "Blue", x: -5f);
        scene.Clone(Firearms.RedSniper, 3f);

        var post = scene.Runtime.Find("rsniper(Clone)")!;
        // The shot is requested by message here, with the target as its argument, where the test
        // above calls fire directly.
        post.Send(MessageNames.fire, target.GameObject);

        var shot = Assert.Single(scene.Runtime.FindAll<BulletController>());
        Assert.Equal(sniper.AtBlueLayer, shot.GameObject.Layer);
        Assert.Equal("Blue", shot.EnemyTag);
    }
}

/// <summary>The weapon driver as a gun sees it: it takes the recoil.</summary>
internal sealed class RecoilLog : Behaviour
{
    /// <summary>
    /// Holds the recoils in the order they arrived through im, so a test can check both their
    /// number and their values.
    /// </summary>
    public readonly List<Vector2> Recoils = new();
    public void im(Vector2 recoil) => Recoils.Add(recoil);
}
