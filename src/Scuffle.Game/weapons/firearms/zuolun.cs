/*
 * Runs the revolver's shots, fans and reloads as three timed states, and Busy keeps a new one from
 * starting while another runs. fire and hit spend ammunition and send the shot at once through
 * Fire, then raise a flag that holds the weapon until its timer ends. FixedUpdate advances the
 * shot timer, while Tick advances the fan and reload timers, all scaled by attackSpeed. A finished
 * reload refills volume, and the player is sent the count on every fixed step.
 */
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The revolver: six aimed shots, or a fanned shot that sprays wide and mostly passes blades.
/// Every shot runs a short cycle in which nothing else starts; an empty fan starts the reload.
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
    /// <summary>Cloned at the muzzle when a reload starts.</summary>
    public Template? reloadSound;

    public bool isShooting;
    public bool isSkilling;
    public bool reloading;
    public bool canReload;
    /// <summary>Shot, reload and fan timers.</summary>
    public float a, b, c;

    protected override void Tick(float dt)
    {
        // Reload reads this stored value, so it sees the count as it stood at the last Tick; a
        // full cylinder refuses a reload.
        canReload = volume < maxVolume;
        Circle(isShooting ? Progress(a, fireTime) : isSkilling ? Progress(c, skillTime) : reloading ? Progress(b, reloadTime) : null);

        if (isSkilling)
        {
            Flag(MessageNames.hit, true);
            c += dt * attackSpeed;
            if (c >= skillTime)
            {
                Flag(MessageNames.hit, false);
                c = 0;
                isSkilling = false;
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
        // At attackSpeed 2 the timer gains twice the step, so the 0.35 s shot ends after about
        // 0.175 s.
        a += Time.FixedDeltaTime * attackSpeed;
        if (a < fireTime) return;
        isShooting = false;
        Flag(MessageNames.fire, false);
        a = 0;
    }

    private bool Busy => isShooting || isSkilling || reloading;

    public void fire()
    {
        if (volume <= 0 || Busy) return;
        Fire(-sanBu, sanBu, immunityPerSanBu: 3f);
        isShooting = true;
    }

    /// <summary>The fan: a wide, lopsided spray that deflectors mostly cannot turn.</summary>
    public void hit()
    {
        if (volume <= 0)
        {
            // Comes before the Busy test because Reload makes that test itself: an empty fan
            // during a shot does nothing.
            Reload();
            return;
        }

        if (Busy) return;
        // With sanBu at 2 the range runs from -10 to 14, against -2 to 2 for an aimed shot.
        Fire(-5 * sanBu, 7 * sanBu, immunityPerSanBu: 18f);
        isSkilling = true;
    }

    private void Fire(int kFrom, int kTo, float immunityPerSanBu)
    {
        Recoil();
        Flash();
        Shot(bullet, Muzzle.Position, Transform.Rotation, kFrom, kTo, sanBuBei, Immunity(sanBu, immunityPerSanBu));
        volume -= ammoLose;
    }

    public void Reload()
    {
        if (!canReload || Busy) return;
        reloading = true;
        PlaySound(reloadSound);
    }

    public void forcedReload()
    {
        // Touches neither reloading nor b, so a reload under way still runs to its end.
        volume = maxVolume;
        Send(player, MessageNames.getAmmo, volume);
    }

    public void respawn() => volume = maxVolume;
}
