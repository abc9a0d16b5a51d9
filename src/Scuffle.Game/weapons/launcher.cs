/*
 * Fires one round at a time, with the shot and the reload each held by a flag and a timer that
 * Tick advances. Reload takes a round from backUp when it starts, and Tick fills the tube when it
 * ends. load puts magazine, reserve, timers and animator flags back to their starting state. While
 * backUp is zero or less, FixedUpdate sends the owner UltOver on every step.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The grenade launcher of the second ultimate: one round in the tube, eight in reserve. The
/// ultimate ends (`UltOver` 2 to the owner) once the reserve is spent.
/// </summary>
public sealed class launcher : Firearm
{
    public const int UltimateNumber = 2;

    public float ammo = 1f;
    public float maxAmmo = 1f;
    public int backUp = 8;
    public int backUpOnLoad = 8;
    public float fireTime = 0.5f;
    public float reloadTime = 1f;
    public Template? sound;
    public bool isShooting;
    public bool reloading;
    public float ft;
    public float rt;

    public void load()
    {
        backUp = backUpOnLoad;
        ammo = maxAmmo;
        isShooting = false;
        reloading = false;
        ft = 0;
        rt = 0;
        anim?.SetBool(MessageNames.fire, false);
        anim?.SetBool(MessageNames.reload, false);
    }

    public void fire()
    {
        if (ammo < 1 || isShooting || reloading) return;
        Recoil();
        anim?.SetBool(MessageNames.fire, true);
        var at = (gunPoint ?? GameObject).Transform;
        Shoot(bullet, at.Position, Transform.Rotation, 0, 0, 1f, immunePercent: null);
        isShooting = true;
        ammo -= 1;
    }

    public void hit()
    {
        fire();
        // Right after a shot isShooting still blocks Reload, so one call fires and a later one,
        // once the shot timer has run out, starts the reload.
        if (ammo < 1) Reload();
    }

    public void Reload()
    {
        if (ammo >= maxAmmo || reloading || isShooting) return;
        if (sound is not null) Clone(sound, Transform.Position, Transform.Rotation);
        anim?.SetBool(MessageNames.reload, true);
        reloading = true;
        // Paid up front: the first reload takes the reserve from 8 to 7 before the tube is full.
        backUp -= 1;
    }

    public void forcedReload()
    {
        ammo = maxAmmo;
        backUp += 1;
    }

    public void respawn() { }

    protected override void Tick(float dt)
    {
        // A full tube shows the reserve, such as 8; an empty one shows 0 until the reload ends.
        Send(player, MessageNames.getAmmo, ammo < maxAmmo ? ammo : backUp);
        ReportCircle(Progress(isShooting, ft, fireTime) ?? Progress(reloading, rt, reloadTime));

        if (isShooting)
        {
            ft += dt * attackSpeed;
            if (ft > fireTime)
            {
                ft = 0;
                isShooting = false;
                anim?.SetBool(MessageNames.fire, false);
            }
        }

        if (reloading && !isShooting)
        {
            rt += dt * attackSpeed;
            if (rt > reloadTime)
            {
                rt = 0;
                reloading = false;
                ammo = maxAmmo;
                anim?.SetBool(MessageNames.reload, false);
            }
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (backUp <= 0) Send(player, MessageNames.UltOver, UltimateNumber);
    }
}
