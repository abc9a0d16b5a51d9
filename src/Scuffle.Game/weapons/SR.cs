/*
 * Runs a rifle's firing cycle on flags and timers: the public methods set flags or launch the
 * bullet, and Tick moves the cycle on each frame. A shot sets isShooting and isStuck together;
 * Tick then runs the shot, the bolt work and the wait in turn, and actuallyFire refuses until all
 * three are over. At attack speed 1 that takes 0.7 + 0.6 + 0.7 = 2 seconds. A release fires
 * nothing until fire or hit has readied the gun.
 */
using System.Numerics;
using Scuffle.Engine.Physics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The bolt-action rifle. `fire` readies a scoped shot (no spread, zoomed in), `hit` a hip shot
/// (spread 5, zoomed out); the shot leaves when the attack is let go (`actuallyFire`), from where
/// the muzzle was a moment ago, so a flick of the aim does not throw it. After each shot the bolt
/// jams and must be worked, then a wait, before the next.
/// </summary>
public sealed class SR : Firearm, IMagazine
{
    public const float PoseInterval = 0.06f;
    /// <summary>
    /// Measured on d, so in seconds scaled by attack speed. Keep it no larger than unstuckTime, or
    /// the bolt can finish before a casing is thrown.
    /// </summary>
    public const float CasingAt = 0.2f;
    public const float FixedCamTime = 0.2f;
    public const int HipSpread = 5;
    public const float HipZoom = 0.5f;
    public const float ScopeZoom = 2.5f;
    public const string Close = "close";
    public const string Unstuck = "unstuck";

    public float Rounds => ammo;
    public float Capacity => MaxAmmo;
    public float? ReloadProgress => reloading ? Math.Clamp(b / reloadTime, 0f, 1f) : null;

    public float ammo = 5f;
    public float MaxAmmo = 5f;
    public float fireTime = 0.7f;
    public float reloadTime = 2f;
    public float unstuckTime = 0.6f;
    public int sanBu;
    public float sanBuBei = 1f;
    /// <summary>Hip mode is chosen (set by `hit`, cleared by every release).</summary>
    public bool isHit;
    public bool canFire;
    /// <summary>The bolt is jammed after a shot.</summary>
    public bool isStuck;
    public bool unstucking;
    public bool isShooting;
    public bool waiting;
    public bool reloading;
    /// <summary>
    /// Shared by the shot and the wait after the bolt. They cannot overlap, because actuallyFire
    /// refuses while waiting and the bolt runs only once the shot is over.
    /// </summary>
    public float ft;
    public float b;
    public float d;
    public GameObject? paoke;
    public Template? danke;
    public Template? sound;
    public Template? soundp;
    public Template? soundr;

    private float _poseTimer;
    private Vector3 _shotPosition;
    private Quaternion _shotRotation = Quaternion.Identity;
    private bool _casingOut;
    private bool _poseKept;

    public void fire() => Ready();

    public void hit()
    {
        if (ammo <= 0) Reload();
        isHit = true;
        Ready();
    }

    /// <summary>
    /// Reads isHit, so hit must set it first. A fire that follows hit without a release in between
    /// stays in hip mode.
    /// </summary>
    private void Ready()
    {
        sanBu = isHit ? HipSpread : 0;
        zoom = isHit ? HipZoom : ScopeZoom;
        anim?.SetBool(Close, isHit);
        canFire = true;
    }

    public void actuallyFire()
    {
        // Hip mode is read and cleared before the checks, so a refused release also ends it.
        var hip = isHit;
        isHit = false;
        if (!canFire || isStuck || isShooting || reloading || unstucking || waiting || ammo < 1) return;
        Recoil();
        var muzzle = (gunPoint ?? GameObject).Transform;
        if (sound is not null) Clone(sound, muzzle.Position, muzzle.Rotation);
        ammo -= 1;
        // Covers a release that comes before the first Tick has kept a pose.
        if (!_poseKept) KeepPose();
        var spread = hip ? HipSpread : sanBu;
        Shoot(bullet, _shotPosition, _shotRotation, -spread, spread - 1, sanBuBei, immunePercent: null);
        isStuck = true;
        _casingOut = false;
        isShooting = true;
        ft = 0;
    }

    public void Reload()
    {
        if (ammo >= MaxAmmo || reloading) return;
        reloading = true;
        if (soundr is not null) Clone(soundr, (gunPoint ?? GameObject).Transform.Position, Transform.Rotation);
    }

    public void forcedReload()
    {
        // Frees the bolt along with the refill, so the last shot's jam needs no working.
        isStuck = false;
        unstucking = false;
        d = 0;
        anim?.SetBool(Unstuck, true);
        ammo = MaxAmmo;
        Send(player, MessageNames.getAmmo, ammo);
    }

    public void respawn()
    {
        ammo = MaxAmmo;
        isStuck = false;
        unstucking = false;
    }

    private void KeepPose()
    {
        var muzzle = (gunPoint ?? GameObject).Transform;
        _shotPosition = muzzle.Position;
        _shotRotation = muzzle.Rotation;
        _poseKept = true;
    }

    protected override void Tick(float dt)
    {
        // Counts plain dt, not attack speed, so a faster attacker does not get a fresher pose.
        _poseTimer += dt;
        if (_poseTimer >= PoseInterval || !_poseKept)
        {
            _poseTimer = 0;
            KeepPose();
        }

        var scaled = dt * attackSpeed;
        // Bolt and wait fill one circle: with 0.6 and 0.7 the bolt covers 0 to about 46 %, and
        // adding unstuckTime to ft lets the wait carry on from there.
        var boltAndWait = unstuckTime + fireTime;
        ReportCircle(Progress(isShooting, ft, fireTime) ?? Progress(reloading, b, reloadTime) ?? Progress(unstucking, d, boltAndWait)
            ?? Progress(waiting, ft + unstuckTime, boltAndWait));

        if (isShooting)
        {
            anim?.SetBool(MessageNames.fire, true);
            if (ft <= FixedCamTime && !isHit) Send(player, MessageNames.fixedCam);
            ft += scaled;
            if (ft >= fireTime)
            {
                ft = 0;
                isShooting = false;
                anim?.SetBool(MessageNames.fire, false);
            }
        }

        var owner = WeaponRules.OwnerOf(player);
        var can = owner is null || (!owner.CannotAct && !owner.MatchOver);
        // An empty rifle stays jammed until a reload brings rounds. The owner's state is checked
        // only here, so bolt work already begun is not stopped by it.
        if (isStuck && !isShooting && !unstucking && !reloading && ammo >= 1 && can)
        {
            if (soundp is not null) Clone(soundp, (gunPoint ?? GameObject).Transform.Position, Transform.Rotation);
            unstucking = true;
            // Needed because respawn clears unstucking but leaves d where it was.
            d = 0;
        }

        var handsBusy = isShooting || reloading;
        if (unstucking && !handsBusy)
        {
            anim?.SetBool(Unstuck, true);
            d += scaled;
            if (d >= CasingAt && !_casingOut) ThrowCasing();
            if (d >= unstuckTime)
            {
                d = 0;
                unstucking = false;
                isStuck = false;
                anim?.SetBool(Unstuck, false);
                waiting = true;
                ft = 0;
            }
        }
        else if (waiting)
        {
            ft += scaled;
            if (ft >= fireTime)
            {
                ft = 0;
                waiting = false;
            }
        }

        if (reloading && !isShooting && !unstucking)
        {
            anim?.SetBool(MessageNames.reload, true);
            b += scaled;
            if (b >= reloadTime)
            {
                b = 0;
                // The bolt check has already run this frame, so a rifle that was emptied starts
                // its bolt on the next one.
                reloading = false;
                ammo = MaxAmmo;
                anim?.SetBool(MessageNames.reload, false);
                Send(player, MessageNames.getAmmo, ammo);
            }
        }
    }

    private void ThrowCasing()
    {
        // Set before the null check so that a rifle without casings tries once per shot, not every
        // frame.
        _casingOut = true;
        if (danke is null || paoke is null) return;
        var casing = Clone(danke, paoke.Transform.Position, paoke.Transform.Rotation);
        casing.GetBehaviourInChildren<Rigidbody2D>()?.AddForce(new Vector2(face * -3f, 1.5f));
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        // Shots and respawn change ammo without a message of their own; this report carries their
        // count to the owner.
        Send(player, MessageNames.getAmmo, ammo);
    }
}
