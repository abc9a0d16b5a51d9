using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.weapons;

/// <summary>
/// The pistol: a quick shot on `fire` that throws out a casing, and on `hit` a pistol-whip (a
/// hit box riding on the owner) for guns that have one, or another shot and a reload when empty.
/// </summary>
public sealed class JunJunsGun : MagazineGun
{
    /// <summary>Where the gun's muzzle is looked up when the template names none.</summary>
    public const string GunPointPath = "Gun/GunPoint";

    public float hitTime = 0.45f;
    /// <summary>The gun has a pistol-whip.</summary>
    public bool canHit = true;
    /// <summary>The whip's hit box.</summary>
    public Template? Hit;
    /// <summary>Where casings are thrown out; none for a gun without casings.</summary>
    public GameObject? window;
    public Template? danke;
    /// <summary>A pool owner, when the gun is meant to fire pooled shots; then it fires none of its own.</summary>
    public GameObject? pool;
    public bool isHitting;

    public JunJunsGun()
    {
        volume = maxVolume = 17f;
        fireTime = 0.18f;
        reloadTime = 1.1f;
    }

    protected override bool Secondary { get => isHitting; set => isHitting = value; }
    protected override float SecondaryLength => hitTime;

    protected override void Awake()
    {
        base.Awake();
        gunPoint ??= Find(GunPointPath);
    }

    public void fire()
    {
        if (volume <= 0 || isShooting || isHitting || reloading || pool is not null) return;
        if (window is not null && danke is not null)
        {
            var casing = Clone(danke, window.Transform.Position, window.Transform.Rotation);
            casing.GetBehaviour<Rigidbody2D>()?.AddForce(new Vector2(-face * Random.Range(1, 4), Random.Range(1, 4)));
        }

        MagazineShot(-sanBu, sanBu - 1, ImmuneChance(3, 6, sanBu));
        isShooting = true;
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
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, face, player, EnemyTag, face);
        isHitting = true;
    }
}
