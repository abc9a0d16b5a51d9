using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// A weapon that fires projectiles. The shot itself is the same for every gun: recoil to the
/// driver, a clone at the muzzle set up for the owner's side, a spread draw, and a chance that the
/// shot passes deflectors.
/// </summary>
public abstract class Firearm : HeldWeapon
{
    /// <summary>The passive whose steadier hand doubles the chance of deflection-immune shots.</summary>
    public const int SteadyHandPassive = 10;

    public Template? bullet;
    /// <summary>Recoil, sent to the driver, which shakes the camera with it.</summary>
    public Vector2 impluseV;

    /// <summary>Sends the recoil to the parent (the weapon driver).</summary>
    protected void Recoil() => Send(GameObject.Parent, MessageNames.im, impluseV);

    /// <summary>
    /// Clones and sets up one shot. The spread draw k runs from <paramref name="spreadLow"/> to
    /// <paramref name="spreadHigh"/> inclusive and turns the shot by dispersion × k hundredths of
    /// its rotation's z (times <paramref name="leftFactor"/> when facing left). With a chance of
    /// <paramref name="immunePercent"/> / dispersion percent the shot passes deflectors.
    /// </summary>
    protected GameObject? Shoot(Template? shot, Vector3 position, Quaternion rotation, int spreadLow, int spreadHigh, float leftFactor,
        float? immunePercent)
    {
        if (shot is null) return null;
        var go = objectPool.Of(Runtime).Spawn(shot, position, rotation);
        Send(go, MessageNames.getFace, face);
        Send(go, MessageNames.attack, attackPoint);
        Spread(go.Transform, Random.Range(spreadLow, spreadHigh + 1), leftFactor);
        if (player.Alive()) Send(go, MessageNames.getPlayer, player);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, EnemyTag);
        if (immunePercent is { } p && Random.Range(1, 101) <= p / dispersionRate) Send(go, MessageNames.through, true);
        Send(go, MessageNames.getEnemyTag, EnemyTag);
        return go;
    }

    private void Spread(Transform t, int k, float leftFactor)
    {
        var offset = dispersionRate * k * 0.01f;
        if (face != 1f) offset *= leftFactor;
        var q = t.Rotation;
        t.LocalRotation = new Quaternion(q.X, q.Y, q.Z + offset, q.W);
    }

    /// <summary>The chance, in percent of a draw from 1 to 100, before dispersion, that a shot passes deflectors.</summary>
    protected float ImmuneChance(int multiplier, int steadyMultiplier, int spread) =>
        (WeaponRules.OwnerOf(player)?.Passive == SteadyHandPassive ? steadyMultiplier : multiplier) * spread;

    /// <summary>The progress ring: the first running cycle's share done, or the int 1 when idle.</summary>
    protected void ReportCircle(float? progress)
    {
        if (progress is { } p) Send(player, MessageNames.getCircle, p);
        else Send(player, MessageNames.getCircle, 1);
    }

    protected static float? Progress(bool running, float timer, float length) => running ? (length > 0 ? timer / length : 1f) : null;
}
