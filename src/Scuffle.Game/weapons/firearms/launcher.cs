using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The grenade launcher of the second ultimate: one grenade in the breech and eight in reserve.
/// Each reload spends a reserve grenade; when the reserve is gone the ultimate ends, so eight
/// grenades are fired in all unless an ammunition pickup adds more.
/// </summary>
public sealed class launcher : Firearm
{
    public const int Reserve = 8;
    /// <summary>The message argument that names this ultimate when it ends.</summary>
    public const int Ultimate = 2;

    public float ammo = 1f;
    public float maxAmmo = 1f;
    public float backUp = Reserve;
    public float fireTime = 0.5f;
    public float reloadTime = 1f;
    public Template? reloadSound;

    public bool isShooting;
    public bool reloading;
    public float ft, rt;

    protected override void Tick(float dt)
    {
        Send(player, MessageNames.getAmmo, ammo < maxAmmo ? ammo : backUp);
        Circle(isShooting ? Progress(ft, fireTime) : reloading ? Progress(rt, reloadTime) : null);
        var scaled = dt * attackSpeed;

        if (isShooting)
        {
            ft += scaled;
            if (ft > fireTime)
            {
                ft = 0;
                isShooting = false;
                Flag(MessageNames.fire, false);
            }
        }

        if (!reloading) return;
        rt += scaled;
        if (rt <= reloadTime) return;
        rt = 0;
        reloading = false;
        Flag(MessageNames.reload, false);
        ammo = maxAmmo;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (backUp <= 0) Send(player, MessageNames.UltOver, Ultimate);
    }

    /// <summary>Rearms for a new ultimate.</summary>
    public void load()
    {
        backUp = Reserve;
        ammo = maxAmmo;
        isShooting = reloading = false;
        ft = rt = 0;
        Flag(MessageNames.fire, false);
        Flag(MessageNames.reload, false);
    }

    public void fire()
    {
        if (ammo < 1 || isShooting || reloading) return;
        Recoil();
        Flag(MessageNames.fire, true);
        Flash();
        Shot(bullet, Muzzle.Position, Transform.Rotation, 0, 0, 1f, immunity: null);
        isShooting = true;
        ammo -= 1;
    }

    public void hit()
    {
        fire();
        if (ammo <= 0) Reload();
    }

    public void Reload()
    {
        if (ammo >= maxAmmo || reloading || isShooting) return;
        PlaySound(reloadSound);
        Flag(MessageNames.reload, true);
        reloading = true;
        backUp -= 1;
    }

    public void forcedReload()
    {
        ammo = maxAmmo;
        backUp += 1;
    }

    public void respawn() { }
}
