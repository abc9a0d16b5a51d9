using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The pistol: a deep magazine of quick shots, and a pistol-whip up close. Unlike the revolver it
/// may start a reload in the middle of a shot. Without a whip its secondary attack is one more
/// shot that also starts the reload once the magazine runs dry.
/// </summary>
public sealed class JunJunsGun : Firearm
{
    /// <summary>Where the muzzle is looked up when the template names none.</summary>
    public const string DefaultGunPoint = "Gun/GunPoint";

    public float volume = 17f;
    public float maxVolume = 17f;
    public float ammoLose = 1f;
    public float fireTime = 0.18f;
    public float reloadTime = 1.1f;
    public float hitTime = 0.45f;
    public int sanBu = 2;
    public int sanBuBei = 1;
    /// <summary>The gun has a pistol-whip.</summary>
    public bool canHit = true;
    /// <summary>The whip's hit box.</summary>
    public Template? Hit;
    /// <summary>A pool of pooled shots; a gun that names one does not fire cloned shots.</summary>
    public objectPool? pool;
    /// <summary>The ejection window: a casing flies out of it on every shot.</summary>
    public GameObject? window;
    public Template? danke;
    public Template? reloadSound;

    public bool isShooting;
    public bool isHitting;
    public bool reloading;
    public bool canReload;
    /// <summary>Shot, reload and whip timers.</summary>
    public float a, b, c;

    protected override void Awake()
    {
        base.Awake();
        gunPoint ??= Find(DefaultGunPoint);
    }

    protected override void Tick(float dt)
    {
        canReload = volume < maxVolume;
        Circle(isShooting ? Progress(a, fireTime) : isHitting ? Progress(c, hitTime) : reloading ? Progress(b, reloadTime) : null);

        if (isHitting)
        {
            Flag(MessageNames.hit, true);
            c += dt * attackSpeed;
            if (c >= hitTime)
            {
                Flag(MessageNames.hit, false);
                c = 0;
                isHitting = false;
            }
        }

        if (reloading && !FlagOn(MessageNames.fire) && !FlagOn(MessageNames.hit))
        {
            Flag(MessageNames.reload, true);
            b += dt * attackSpeed;
            if (b >= reloadTime)
            {
                Flag(MessageNames.reload, false);
                b = 0;
                reloading = false;
                volume = maxVolume;
                Send(player, MessageNames.getAmmo, volume);
            }
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, volume);
        if (!isShooting) return;
        Flag(MessageNames.fire, true);
        a += Time.FixedDeltaTime * attackSpeed;
        if (a < fireTime) return;
        isShooting = false;
        Flag(MessageNames.fire, false);
        a = 0;
    }

    public void fire()
    {
        if (volume <= 0 || isShooting || isHitting || reloading || pool is not null) return;
        EjectCasing();
        Recoil();
        Flash();
        Shot(bullet, Muzzle.Position, Transform.Rotation, -sanBu, sanBu, sanBuBei, Immunity(sanBu, 3f));
        isShooting = true;
        volume -= ammoLose;
    }

    public void hit()
    {
        if (isShooting || reloading) return;
        if (!canHit)
        {
            fire();
            if (volume <= 0) Reload();
            return;
        }

        if (isHitting || Hit is null) return;
        var at = Muzzle;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, face, player, EnemyTag, face);
        isHitting = true;
    }

    private void EjectCasing()
    {
        if (window is null || danke is null) return;
        var casing = Clone(danke, window.Transform.Position, window.Transform.Rotation);
        var i = Random.Range(1, 4);
        var j = Random.Range(1, 4);
        casing.GetBehaviour<Rigidbody2D>()?.AddForce(new Vector2(-face * i, j));
    }

    public void Reload()
    {
        if (!canReload || reloading) return;
        reloading = true;
        PlaySound(reloadSound);
    }

    public void forcedReload()
    {
        volume = maxVolume;
        Send(player, MessageNames.getAmmo, volume);
    }

    public void respawn() => volume = maxVolume;
}
