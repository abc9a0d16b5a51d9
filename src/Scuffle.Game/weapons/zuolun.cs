using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The revolver, and the pattern of every magazine gun: an aimed shot on `fire`, a wide fan on
/// `hit` (which reloads instead when empty), and a magazine reload that waits for the hands to be free.
/// </summary>
public sealed class zuolun : Firearm
{
    public float volume = 6f;
    public float maxVolume = 6f;
    public float ammoLose = 1f;
    public float fireTime = 0.35f;
    public float reloadTime = 1.4f;
    public float skillTime = 0.45f;
    public int sanBu = 2;
    public int sanBuBei = 1;
    public Template? reloadSound;
    public bool isShooting;
    public bool isSkilling;
    public bool reloading;
    public bool canReload;
    /// <summary>Shot, reload and fan timers.</summary>
    public float a;
    public float b;
    public float c;

    private bool Busy => isShooting || isSkilling || reloading;

    public void fire()
    {
        if (volume <= 0 || Busy) return;
        Shot(-sanBu, sanBu - 1, ImmuneChance(3, 6, sanBu));
        isShooting = true;
    }

    public void hit()
    {
        if (volume <= 0)
        {
            Reload();
            return;
        }

        if (Busy) return;
        Shot(-5 * sanBu, 7 * sanBu - 1, ImmuneChance(18, 36, sanBu));
        isSkilling = true;
    }

    private void Shot(int low, int high, float immune)
    {
        Recoil();
        var at = (gunPoint ?? GameObject).Transform;
        Shoot(bullet, at.Position, Transform.Rotation, low, high, sanBuBei, immune);
        volume -= ammoLose;
    }

    public void Reload()
    {
        if (!canReload || reloading || isShooting || isSkilling) return;
        reloading = true;
        if (reloadSound is not null) Clone(reloadSound, (gunPoint ?? GameObject).Transform.Position, Transform.Rotation);
    }

    public void forcedReload()
    {
        volume = maxVolume;
        Send(player, MessageNames.getAmmo, volume);
    }

    public void respawn() => volume = maxVolume;

    protected override void Tick(float dt)
    {
        canReload = volume < maxVolume;
        ReportCircle(Progress(isShooting, a, fireTime) ?? Progress(isSkilling, c, skillTime) ?? Progress(reloading, b, reloadTime));

        if (isSkilling)
        {
            anim?.SetBool(MessageNames.hit, true);
            c += dt * attackSpeed;
            if (c >= skillTime)
            {
                c = 0;
                isSkilling = false;
                anim?.SetBool(MessageNames.hit, false);
            }
        }

        if (reloading && !isShooting && !isSkilling)
        {
            anim?.SetBool(MessageNames.reload, true);
            b += dt * attackSpeed;
            if (b >= reloadTime)
            {
                anim?.SetBool(MessageNames.reload, false);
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
        anim?.SetBool(MessageNames.fire, true);
        a += Time.DeltaTime * attackSpeed;
        if (a < fireTime) return;
        isShooting = false;
        anim?.SetBool(MessageNames.fire, false);
        a = 0;
    }
}
