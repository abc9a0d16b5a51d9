using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The heavy weapon: every blow, light or heavy alike, puts out one hit box that rides on the
/// owner, then the weapon is busy for `fireTime` (shortened by attack speed).
/// </summary>
public sealed class zhongfu : HeldWeapon
{
    public Template? Hit;
    /// <summary>The whoosh of each blow.</summary>
    public Template? sound;
    public float fireTime = 0.8f;
    /// <summary>Not read by the game.</summary>
    public float skillTime = 1f;
    public bool isShooting;
    /// <summary>Never set: both attacks are the same blow.</summary>
    public bool isSkilling;
    public float c;
    /// <summary>Blow timer.</summary>
    public float a;
    /// <summary>Not read by the game.</summary>
    public bool canskill = true;
    public float b;

    protected override void Tick(float dt)
    {
        if (isShooting) Send(player, MessageNames.getCircle, fireTime > 0 ? a / fireTime : 1f);
        else Send(player, MessageNames.getCircle, 1);
        Send(player, MessageNames.getAmmo, 2);

        if (!isShooting) return;
        anim?.SetBool(MessageNames.fire, true);
        a += dt * attackSpeed;
        if (a < fireTime) return;
        anim?.SetBool(MessageNames.fire, false);
        a = 0;
        isShooting = false;
    }

    public void fire() => Blow();
    public void hit() => Blow();

    private void Blow()
    {
        if (isShooting || Hit is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, face, player, EnemyTag, face);
        if (sound is not null) Clone(sound, at.Position, at.Rotation);
        isShooting = true;
    }

    public void Reload() { }
    public void forcedReload() { }
}
