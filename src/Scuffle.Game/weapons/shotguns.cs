using Scuffle.Engine.Scenes;
using Scuffle.Game.core;

namespace Scuffle.Game.weapons;

/// <summary>
/// The shotgun: eight pellets a shot and a shell-by-shell reload (open, a shell every half second,
/// close) that a shot request during the shells cuts short after the shell going in.
/// </summary>
public sealed class shotguns : Firearm, IMagazine
{
    public const int Pellets = 8;
    public const float OpenTime = 0.2f;
    public const float ShellTime = 0.5f;
    public const float CloseTime = 0.2f;
    public const float CutWindow = 0.4f;
    public const string ReloadStep = "ReloadStep";

    public float Rounds => ammo;
    public float Capacity => MaxAmmo;

    /// <summary>Shell by shell: the reload has come as far as the tube is full.</summary>
    public float? ReloadProgress => step != 0 ? Math.Clamp(ammo / MaxAmmo, 0f, 1f) : null;

    public float ammo = 4f;
    public float MaxAmmo = 4f;
    public float fireTime = 0.7f;
    public int sanBu = 4;
    public float sanBuBei = 0.03f;
    /// <summary>Where casings are thrown out.</summary>
    public GameObject? paoke;
    public Template? danke;
    public Template? fireSounds;
    public bool isShooting;
    public float ft;
    /// <summary>The reload phase: 0 none, 1 opening, 2 shells, 3 closing.</summary>
    public int step;
    /// <summary>Timer of the running reload phase (the shell timer during the shells).</summary>
    public float rt;
    /// <summary>A shot was asked for during the shells: the shell going in is the last.</summary>
    public bool getCut;
    public float cutTime;

    public void fire()
    {
        if (step == 2)
        {
            getCut = true;
            cutTime = 0;
            return;
        }

        if (isShooting || step != 0 || ammo < 1) return;
        Recoil();
        isShooting = true;
        if (danke is not null && paoke is not null) Clone(danke, paoke.Transform.Position, paoke.Transform.Rotation);
        ammo -= 1;
        var at = (gunPoint ?? GameObject).Transform;
        if (fireSounds is not null) Clone(fireSounds, at.Position, at.Rotation);
        var immune = ImmuneChance(3, 6, sanBu);
        for (var i = 0; i < Pellets; i++) Shoot(bullet, at.Position, at.Rotation, -sanBu, sanBu - 1, sanBuBei, immune);
    }

    public void hit()
    {
        fire();
        if (ammo < 1) Reload();
    }

    public void Reload()
    {
        if (isShooting || step != 0 || ammo >= MaxAmmo) return;
        Phase(1);
    }

    public void forcedReload()
    {
        ammo = MaxAmmo;
        Send(player, MessageNames.getAmmo, ammo);
    }

    public void respawn() => ammo = MaxAmmo;

    private void Phase(int next)
    {
        step = next;
        rt = 0;
        anim?.SetInteger(ReloadStep, next);
    }

    protected override void Tick(float dt)
    {
        ReportCircle(Progress(isShooting, ft, fireTime) ?? Progress(step == 2, rt, CutWindow));
        var scaled = dt * attackSpeed;

        if (getCut)
        {
            cutTime += scaled;
            if (cutTime > CutWindow) getCut = false;
        }

        switch (step)
        {
            case 1:
                rt += scaled;
                if (rt >= OpenTime) Phase(2);
                break;
            case 2:
                rt += scaled;
                if (rt <= ShellTime) break;
                rt = 0;
                ammo = Math.Min(MaxAmmo, ammo + 1);
                if (ammo >= MaxAmmo || getCut)
                {
                    getCut = false;
                    Phase(3);
                }

                break;
            case 3:
                rt += scaled;
                if (rt >= CloseTime) Phase(0);
                break;
        }
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        Send(player, MessageNames.getAmmo, ammo);
        if (!isShooting) return;
        anim?.SetBool(MessageNames.fire, true);
        ft += Time.DeltaTime * attackSpeed;
        if (ft < fireTime) return;
        ft = 0;
        isShooting = false;
        anim?.SetBool(MessageNames.fire, false);
    }
}
