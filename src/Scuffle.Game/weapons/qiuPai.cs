/*
 * Handles a swing and a serve as two timed states that block each other. hit spawns its hit box at
 * once and then waits out fireTime, whereas fire only stores the serve pose and starts the timers,
 * leaving Tick to call Serve when the delay is over. The serve holds the racket until b reaches
 * ServeLength. Both run on time scaled by attackSpeed, and no ammunition is spent.
 */
using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The racket: `hit` swings a hit box, `fire` serves a ball from the racket's serve point a moment
/// into the serve.
/// </summary>
public sealed class qiuPai : HeldWeapon
{
    /// <summary>
    /// Must not exceed ServeLength, or the serve ends before its ball is due. At attackSpeed 2 the
    /// ball leaves after about 0.067 s.
    /// </summary>
    public const float ServeDelay = 0.133333f;
    public const float ServeLength = 1f;

    /// <summary>Where serves start (the child "SkillPoint").</summary>
    public GameObject? SkillPoint;
    public Template? Hit;
    public Template? ball;
    public float fireTime = 0.5f;
    /// <summary>Not read by the game.</summary>
    public float skillTime = 1f;
    public bool isShooting;
    public bool isSkilling;
    public float c;
    public float a;
    public Vector3 k1;
    public Quaternion k2 = Quaternion.Identity;
    /// <summary>The ball of this serve is still due.</summary>
    public bool canskill = true;
    public float b;
    public Template? sound;

    protected override void Awake()
    {
        base.Awake();
        SkillPoint ??= GameObject.Find("SkillPoint");
    }

    public void hit()
    {
        if (isShooting || isSkilling || Hit is null) return;
        var at = (gunPoint ?? GameObject).Transform;
        HitBoxes.Spawn(Runtime, Hit, at.Position, at.Rotation, HitBoxes.RideOn(player), attackPoint, face, player, EnemyTag, face);
        isShooting = true;
        a = 0;
    }

    public void fire()
    {
        if (isShooting || isSkilling) return;
        isSkilling = true;
        var from = (SkillPoint ?? GameObject).Transform;
        // The pose is fixed here, so the ball leaves from where the serve began even if the racket
        // moves during the delay.
        k1 = from.Position;
        k2 = from.Rotation;
        canskill = true;
        b = 0;
        c = 0;
    }

    public void Reload() { }
    public void forcedReload() { }

    protected override void Tick(float dt)
    {
        var scaled = dt * attackSpeed;
        // A fireTime of zero reports a full circle instead of dividing by zero.
        if (isShooting) Send(player, MessageNames.getCircle, fireTime > 0 ? a / fireTime : 1f);
        else if (isSkilling) Send(player, MessageNames.getCircle, b);
        else Send(player, MessageNames.getCircle, 1);
        Send(player, MessageNames.getAmmo, 2);

        if (isShooting)
        {
            anim?.SetBool(MessageNames.fire, true);
            a += scaled;
            if (a >= fireTime)
            {
                a = 0;
                isShooting = false;
                anim?.SetBool(MessageNames.fire, false);
            }
        }

        if (!isSkilling) return;
        anim?.SetBool(MessageNames.hit, true);
        if (canskill)
        {
            // c and b grow by the same step and c is tested first, so even one long tick serves
            // the ball before ending the serve.
            c += scaled;
            if (c >= ServeDelay) Serve();
        }

        b += scaled;
        if (b < ServeLength) return;
        b = 0;
        isSkilling = false;
        anim?.SetBool(MessageNames.hit, false);
    }

    private void Serve()
    {
        // Cleared even when there is no ball, so Serve runs once per serve.
        canskill = false;
        c = 0;
        if (ball is null) return;
        var go = Clone(ball, k1, k2);
        if (sound is not null) Clone(sound, k1, Quaternion.Identity);
        Send(go, MessageNames.getFace, face);
        Send(go, MessageNames.attack, attackPoint);
        if (player.Alive()) Send(go, MessageNames.getPlayer, player);
        WeaponRules.PutOnSide(go, WeaponRules.BlueProjectileLayer, EnemyTag);
        Send(go, MessageNames.getEnemyTag, EnemyTag);
    }
}
