using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons.firearms;

/// <summary>
/// The pump shotgun: eight pellets a shot, four shells, and a reload one shell at a time. The
/// reload opens (0.2 s), pushes a shell every 0.5 s and closes (0.2 s); pulling the trigger
/// during the shells makes the shell going in the last one, so a fighter can fire half loaded.
/// </summary>
public sealed class shotguns : Firearm
{
    public const int Pellets = 8;
    public const float OpenTime = 0.2f;
    public const float ShellTime = 0.5f;
    public const float CloseTime = 0.2f;
    /// <summary>How long a request to cut the reload short stands.</summary>
    public const float CutWindow = 0.4f;
    /// <summary>The shell timer over this gives the ring's progress in the shell phase.</summary>
    public const float ShellRing = 0.4f;

    public float ammo = 4f;
    public float MaxAmmo = 4f;
    public float fireTime = 0.7f;
    public int sanBu = 4;
    /// <summary>Spread factor when facing left.</summary>
    public float sanBuBei = 0.03f;
    /// <summary>The ejection port, where the spent shell flies out.</summary>
    public GameObject? paoke;
    public Template? danke;
    public Template? fireSounds;
    /// <summary>The reload's opening clack, the shell push (replayed per shell), and the closing pump.</summary>
    public Template? reloadStart, reloadLoop, reloadEnd;

    public bool isShooting;
    /// <summary>The reload phase: 0 ready, 1 opening, 2 shells, 3 closing.</summary>
    public int reloadStep;
    public bool getCut;
    /// <summary>Shot timer, phase timer, and the age of a cut request.</summary>
    public float ft, rt, ct;

    private GameObject? _loopSound;

    protected override void Tick(float dt)
    {
        Circle(isShooting ? Progress(ft, fireTime) : reloadStep == 2 ? rt / ShellRing : null);
        if (reloadStep == 0) return;

        var scaled = dt * attackSpeed;
        if (getCut)
        {
            ct += scaled;
            if (ct > CutWindow) getCut = false;
        }

        rt += scaled;
        switch (reloadStep)
        {
            case 1 when rt >= OpenTime:
                Step(2);
                _loopSound = PlaySound(reloadLoop);
                break;
            case 2:
                Shells();
                break;
            case 3 when rt >= CloseTime:
                Step(0);
                break;
        }
    }

    private void Shells()
    {
        if (ammo >= MaxAmmo)
        {
            CloseBreech();
            return;
        }

        if (rt <= ShellTime) return;
        rt = 0;
        ammo += 1;
        if (getCut || ammo >= MaxAmmo)
        {
            getCut = false;
            CloseBreech();
            return;
        }

        Destroy(_loopSound);
        _loopSound = PlaySound(reloadLoop);
    }

    private void CloseBreech()
    {
        Step(3);
        Destroy(_loopSound);
        _loopSound = null;
        PlaySound(reloadEnd);
    }

    private void Step(int step)
    {
        reloadStep = step;
        rt = 0;
        anim?.SetInteger(ReloadStep, step);
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, ammo);
        if (!isShooting) return;
        Flag(MessageNames.fire, true);
        ft += Time.FixedDeltaTime * attackSpeed;
        if (ft < fireTime) return;
        isShooting = false;
        Flag(MessageNames.fire, false);
        ft = 0;
    }

    public void fire()
    {
        if (reloadStep == 2)
        {
            getCut = true;
            ct = 0;
            return;
        }

        if (isShooting || reloadStep != 0 || ammo < 1) return;
        Recoil();
        isShooting = true;
        if (danke is not null && paoke is not null) Clone(danke, paoke.Transform.Position, paoke.Transform.Rotation);
        ammo -= 1;
        PlaySound(fireSounds);
        Flash();
        var at = Muzzle;
        var immunity = Immunity(sanBu, 3f);
        for (var i = 0; i < Pellets; i++) Shot(bullet, at.Position, at.Rotation, -sanBu, sanBu, sanBuBei, immunity);
    }

    public void hit()
    {
        fire();
        if (ammo <= 0) Reload();
    }

    public void Reload()
    {
        if (isShooting || reloadStep != 0 || ammo >= MaxAmmo) return;
        Step(1);
        PlaySound(reloadStart);
    }

    public void forcedReload()
    {
        ammo = MaxAmmo;
        Send(player, MessageNames.getAmmo, ammo);
    }

    public void respawn() => ammo = MaxAmmo;
}
