namespace Scuffle.Game.weapons;

/// <summary>
/// The revolver: an aimed shot on `fire`, a wide fan on `hit` (which reloads instead when empty).
/// A reload waits for neither: it is refused while either runs.
/// </summary>
public sealed class zuolun : MagazineGun
{
    public float skillTime = 0.45f;
    public bool isSkilling;

    public zuolun()
    {
        volume = maxVolume = 6f;
        fireTime = 0.35f;
        reloadTime = 1.4f;
    }

    protected override bool Secondary { get => isSkilling; set => isSkilling = value; }
    protected override float SecondaryLength => skillTime;
    protected override bool ReloadBlocked => isShooting || isSkilling;

    private bool Busy => isShooting || isSkilling || reloading;

    public void fire()
    {
        if (volume <= 0 || Busy) return;
        MagazineShot(-sanBu, sanBu - 1, ImmuneChance(3, 6, sanBu));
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
        MagazineShot(-5 * sanBu, 7 * sanBu - 1, ImmuneChance(18, 36, sanBu));
        isSkilling = true;
    }
}
