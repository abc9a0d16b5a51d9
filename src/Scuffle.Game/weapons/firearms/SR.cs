using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The bolt-action rifle. Holding the main attack looks down the scope (dead straight, far zoom);
/// holding the secondary fires from the hip (some spread, wide view). The round leaves when the
/// attack is let go. Each shot jams the bolt: the fighter works it (casing out at 0.2 s), waits a
/// beat, and only then may fire again, so a held trigger never turns it into a machine gun.
/// </summary>
public sealed class SR : Firearm
{
    public const float ScopeZoom = 2.5f;
    public const float HipZoom = 0.5f;
    public const int HipSpread = 5;
    /// <summary>The camera holds still this long into a scoped shot.</summary>
    public const float StillCamera = 0.2f;
    /// <summary>When into the bolt action the casing flies out.</summary>
    public const float CasingAt = 0.2f;

    public float ammo = 5f;
    public float MaxAmmo = 5f;
    public float fireTime = 0.7f;
    public float reloadTime = 2f;
    public float unstuckTime = 0.6f;
    public int sanBu;
    public float sanBuBei = 1f;
    /// <summary>The shot, bolt and reload sounds.</summary>
    public Template? sound, soundp, soundr;
    public GameObject? paoke;
    public Template? danke;

    /// <summary>Hip mode is chosen.</summary>
    public bool isHit;
    /// <summary>A mode has been chosen since the weapon came out.</summary>
    public bool canFire;
    public bool isShooting;
    public bool reloading;
    /// <summary>The bolt is jammed by the last shot.</summary>
    public bool isStuck;
    public bool unstucking;
    /// <summary>The beat after the bolt before the next shot.</summary>
    public bool waiting;
    /// <summary>Shot and wait timer, reload timer, bolt timer.</summary>
    public float ft, b, d;

    private readonly DelayedPose _pose = new();
    private bool _casingOut;
    // The bolt is shown worked after a forced reload; it drops back once that motion has played.
    private float _showBolt;

    protected override void Tick(float dt)
    {
        _pose.Tick(dt, Muzzle);
        var scaled = dt * attackSpeed;
        Circle(RingProgress());

        if (isShooting) ShotCycle(scaled);
        if (isStuck && !isShooting && !unstucking && !reloading && ammo >= 1 && OwnerCanWork())
        {
            unstucking = true;
            _casingOut = false;
            d = 0;
            PlaySound(soundp);
        }

        if (unstucking) Bolt(scaled);
        else if (waiting) Wait(scaled);
        else if (_showBolt > 0)
        {
            _showBolt -= scaled;
            if (_showBolt <= 0) Flag(Unstuck, false);
        }

        if (reloading && !FlagOn(MessageNames.fire) && !FlagOn(MessageNames.hit) && !FlagOn(Unstuck))
        {
            Flag(MessageNames.reload, true);
            b += scaled;
            if (b >= reloadTime)
            {
                Flag(MessageNames.reload, false);
                b = 0;
                reloading = false;
                ammo = MaxAmmo;
                Send(player, MessageNames.getAmmo, ammo);
            }
        }
    }

    private float? RingProgress()
    {
        var cycle = unstuckTime + fireTime;
        if (isShooting) return Progress(ft, fireTime);
        if (reloading) return Progress(b, reloadTime);
        if (unstucking) return Progress(d, cycle);
        if (waiting) return Progress(ft + unstuckTime, cycle);
        return null;
    }

    private void ShotCycle(float scaled)
    {
        Flag(MessageNames.fire, true);
        if (ft <= StillCamera && !isHit) Send(player, MessageNames.fixedCam);
        ft += scaled;
        if (ft < fireTime) return;
        ft = 0;
        isShooting = false;
        Flag(MessageNames.fire, false);
    }

    private void Bolt(float scaled)
    {
        if (FlagOn(MessageNames.fire) || FlagOn(MessageNames.hit) || FlagOn(MessageNames.reload)) return;
        Flag(Unstuck, true);
        d += scaled;
        if (!_casingOut && d >= CasingAt)
        {
            _casingOut = true;
            EjectCasing();
        }

        if (d < unstuckTime) return;
        d = 0;
        unstucking = false;
        isStuck = false;
        Flag(Unstuck, false);
        waiting = true;
        ft = 0;
    }

    private void Wait(float scaled)
    {
        ft += scaled;
        if (ft < fireTime) return;
        ft = 0;
        waiting = false;
    }

    private void EjectCasing()
    {
        if (danke is null || paoke is null) return;
        var casing = Clone(danke, paoke.Transform.Position, paoke.Transform.Rotation);
        var body = casing.GetBehaviour<Rigidbody2D>() ?? casing.Find("De")?.GetBehaviour<Rigidbody2D>();
        body?.AddForce(new Vector2(face * -3f, 1.5f));
    }

    /// <summary>Alive, not dizzy, and the match still open.</summary>
    private bool OwnerCanWork()
    {
        if (WeaponRules.OwnerOf(player) is { CannotAct: true }) return false;
        return FirearmOwner is not { Decided: true };
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, ammo);
    }

    /// <summary>Scope mode, unless the hip was chosen since the last shot.</summary>
    public void fire() => ApplyMode();

    /// <summary>Hip mode; an empty rifle starts its reload first.</summary>
    public void hit()
    {
        if (ammo <= 0) Reload();
        isHit = true;
        ApplyMode();
    }

    private void ApplyMode()
    {
        Flag(CloseFlag, isHit);
        sanBu = isHit ? HipSpread : 0;
        zoom = isHit ? HipZoom : ScopeZoom;
        canFire = true;
    }

    /// <summary>The release: the round leaves from where the muzzle pointed a moment ago.</summary>
    public void actuallyFire()
    {
        var ready = canFire && !isStuck && !isShooting && !reloading && !unstucking && !waiting && ammo >= 1;
        if (ready)
        {
            Recoil();
            PlaySound(sound);
            Flash();
            ammo -= 1;
            var (at, turn) = _pose.Of(Muzzle);
            Shot(bullet, at, turn, -sanBu, sanBu, sanBuBei, immunity: null);
            isShooting = true;
            ft = 0;
            isStuck = true;
        }

        isHit = false;
    }

    public void Reload()
    {
        if (ammo >= MaxAmmo || reloading) return;
        reloading = true;
        PlaySound(soundr);
    }

    public void forcedReload()
    {
        isStuck = false;
        unstucking = false;
        d = 0;
        Flag(Unstuck, true);
        _showBolt = unstuckTime;
        ammo = MaxAmmo;
        Send(player, MessageNames.getAmmo, ammo);
    }

    public void respawn()
    {
        ammo = MaxAmmo;
        isStuck = false;
    }
}
