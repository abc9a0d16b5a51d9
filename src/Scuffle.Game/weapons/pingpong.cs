using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The paddle gun: every shot (on `fire` and `hit` alike) sends a ball and swings a paddle hit box.
/// A forced reload does not refill it; only a reload or a respawn does.
/// </summary>
public sealed class pingpong : MagazineGun
{
    /// <summary>The paddle's hit box, swung with every shot.</summary>
    public Engine.Scenes.Template? Hit;
    /// <summary>A pool owner; the gun fires only without one.</summary>
    public Engine.Scenes.GameObject? pool;

    public pingpong()
    {
        volume = maxVolume = 17f;
        fireTime = 0.3f;
        reloadTime = 1.3f;
    }

    protected override bool Secondary { get => false; set { } }
    protected override float SecondaryLength => 1f;

    public void fire() => Shot();
    public void hit() => Shot();

    private void Shot()
    {
        if (volume <= 0 || isShooting || reloading || pool is not null) return;
        MagazineShot(-sanBu, sanBu - 1, immunePercent: null);
        isShooting = true;
        if (Hit is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, null, player, EnemyTag, face);
    }

    public override void forcedReload() { }
}
