using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A gun with a magazine and one secondary action (a fan, a whip): the shot cycle in physics
/// steps, the secondary and the reload in frames, the reload waiting while the hands are busy, and
/// the magazine count reported to the owner every physics step.
/// </summary>
public abstract class MagazineGun : Firearm, IMagazine
{
    public float volume = 6f;
    public float maxVolume = 6f;
    public float ammoLose = 1f;
    public float fireTime = 0.3f;
    public float reloadTime = 1.2f;
    public int sanBu = 2;
    public int sanBuBei = 1;
    public Template? reloadSound;
    public bool isShooting;
    public bool reloading;
    public bool canReload;
    /// <summary>Shot, reload and secondary timers.</summary>
    public float a;
    public float b;
    public float c;

    public float Rounds => volume;
    public float Capacity => maxVolume;
    public float? ReloadProgress => reloading ? Math.Clamp(b / reloadTime, 0f, 1f) : null;

    /// <summary>The secondary action runs.</summary>
    protected abstract bool Secondary { get; set; }

    protected abstract float SecondaryLength { get; }

    /// <summary>Whether a reload may not start now although the magazine is not full.</summary>
    protected virtual bool ReloadBlocked => false;

    /// <summary>One shot from the muzzle with the weapon's rotation; spends a cartridge.</summary>
    protected void MagazineShot(int spreadLow, int spreadHigh, float? immunePercent)
    {
        Recoil();
        var at = (gunPoint ?? GameObject).Transform;
        Shoot(bullet, at.Position, Transform.Rotation, spreadLow, spreadHigh, sanBuBei, immunePercent);
        volume -= ammoLose;
    }

    public void Reload()
    {
        // The frame keeps the flag fresh, but a shot in this very frame may just have emptied it.
        canReload = volume < maxVolume;
        if (!canReload || reloading || ReloadBlocked) return;
        reloading = true;
        if (reloadSound is not null) Clone(reloadSound, (gunPoint ?? GameObject).Transform.Position, Transform.Rotation);
    }

    public virtual void forcedReload()
    {
        volume = maxVolume;
        Send(player, MessageNames.getAmmo, volume);
    }

    public void respawn() => volume = maxVolume;

    protected override void Tick(float dt)
    {
        canReload = volume < maxVolume;
        ReportCircle(Progress(isShooting, a, fireTime) ?? Progress(Secondary, c, SecondaryLength) ?? Progress(reloading, b, reloadTime));

        if (Secondary)
        {
            anim?.SetBool(MessageNames.hit, true);
            c += dt * attackSpeed;
            if (c >= SecondaryLength)
            {
                c = 0;
                Secondary = false;
                anim?.SetBool(MessageNames.hit, false);
            }
        }

        if (!reloading || isShooting || Secondary) return;
        anim?.SetBool(MessageNames.reload, true);
        b += dt * attackSpeed;
        if (b < reloadTime) return;
        anim?.SetBool(MessageNames.reload, false);
        b = 0;
        reloading = false;
        volume = maxVolume;
        Send(player, MessageNames.getAmmo, volume);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, volume);
        if (!isShooting) return;
        anim?.SetBool(MessageNames.fire, true);
        a += Time.DeltaTime * attackSpeed;
        if (a < fireTime) return;
        isShooting = false;
        anim?.SetBool(MessageNames.fire, false);
        a = 0;
    }
}
