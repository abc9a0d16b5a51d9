using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// The weapon driver of the local fighter, on "身体/body/weapon". It holds the fighter's current
/// weapon object (a clone of the weapon number's template, kept as its child), turns the fighter's
/// attack, reload and release requests into messages to it, aims it, casts the skill and runs its
/// cooldown, and swaps the ultimate weapons in and out. What it shares with the robot's driver is in
/// <see cref="WeaponDriver"/>; this file holds its own fields, hooks and attack routing, and aiming
/// and skills have their own files.
/// </summary>
public sealed partial class weapon : WeaponDriver, IWeaponDriver
{
    public GameObject? center;
    public GameObject? handle;
    public bool usingHandle;
    public float face { get; set; } = 1f;
    public bool alive { get; set; }

    /// <summary>Scene: the camera-shake source; the one on the main camera when none.</summary>
    public ImpulseSource? impluse;

    /// <summary>
    /// Puts the driver on a fighter's weapon node ("身体/body/weapon"), with its "skillPoint" where
    /// skill objects appear, and returns it; equipping a fighter twice changes nothing.
    /// </summary>
    public static weapon Equip(GameObject fighter) => Equip<weapon>(fighter);

    protected override void Update()
    {
        if (usingHandle) center = handle?.Parent?.Find(ControlCanvas.AimCentreName);
        if (player.Alive() && player!.GetBehaviour<fighter.player>() is { } owner)
        {
            dispersionRate = owner.dispersionRate;
            attackSpeed = owner.attackSpeed;
        }

        RunCooldown(Time.DeltaTime);
        AimNow();
        ReleaseOnMouseUp();
    }

    /// <summary>
    /// Turns the gun toward the pointer or along the stick. The fighter's attack comes earlier in
    /// the frame than this driver's own update, so an attack aims first: a click in the frame the
    /// pointer jumped fires where the player points, not where the gun pointed a frame ago.
    /// </summary>
    private void AimNow()
    {
        if (!Aim || !alive) return;
        if (usingHandle) AimByStick();
        else AimByMouse();
    }

    protected override void FixedUpdate()
    {
        lengque = lqo * (1f - lqd);
        if (BaseCooldown(Choice) is { } cooldown) lqo = cooldown;
        Send(player, MessageNames.can, canSkill);
        if (!wea.Alive()) Send(player, MessageNames.getWeapon);
        jiaodu();
        if (!wea.Alive()) return;
        Send(wea, MessageNames.identify, playerTag);
        if (player.Alive()) Send(wea, MessageNames.getPlayer, player);
    }

    /// <summary>A weapon that may act: there is one, it is active, and its owner lives.</summary>
    private bool Usable => wea.Alive() && wea!.ActiveInHierarchy && alive;

    private bool WeaActive => wea.Alive() && wea!.ActiveInHierarchy;

    /// <summary>The current weapon is the main one and its number swaps the two attacks (1, 2, 11).</summary>
    private bool Swapped => wea is not null && wea == held && WeaponNumbers.SwapsAttacks(current);

    private static float Mirroring => globalController.Instance?.mirroring ?? 1f;

    public void shoot()
    {
        if (!Usable) return;
        AimNow();
        jiaodu();
        Send(wea, MessageNames.faceTurn, face * Mirroring);
        Send(wea, Swapped ? MessageNames.hit : MessageNames.fire);
    }

    public void hit()
    {
        if (!Usable) return;
        AimNow();
        jiaodu();
        Send(wea, MessageNames.faceTurn, face * Mirroring);
        Send(wea, Swapped ? MessageNames.fire : MessageNames.hit);
    }

    public void reload()
    {
        if (!Usable || wea == jianeng || wea == blade) return;
        Send(wea, MessageNames.Reload);
    }

    public void respawn()
    {
        if (WeaActive) Send(wea, MessageNames.respawn);
    }

    public void getAttackPoint(float a)
    {
        if (!WeaActive) return;
        Send(wea, MessageNames.getAttackPoint, a);
        attackPoint = a;
    }

    public void jiaodu()
    {
        if (WeaActive) wea!.Transform.Rotation = Transform.Rotation;
    }

    public void isHandle(bool value) => usingHandle = value;
    public void getHandle(GameObject? stick) => handle = stick;

    /// <summary>A jolt of the view: the weapons' recoil, a hit the fighter takes.</summary>
    public void im(Vector2 velocity)
    {
        var source = impluse.Alive() ? impluse : Camera.FindMain(Runtime)?.GetBehaviour<ImpulseSource>();
        source?.GenerateImpulse(velocity);
    }

    public void Flip() { }

    // ---------------------------------------------------------------- ultimate weapons

    public void ult2()
    {
        if (TakeOut(WeaponNumbers.LauncherUltimate) is { } launcher) Send(launcher, MessageNames.load);
    }

    public void ult4()
    {
        if (TakeOut(WeaponNumbers.JiaNengUltimate) is not { } beam) return;
        Send(beam, MessageNames.load);
        Send(beam, MessageNames.getCam, BeamCamera);
    }

    public void ult6()
    {
        if (TakeOut(WeaponNumbers.BladeUltimate) is { } giantBlade) Send(giantBlade, MessageNames.load);
    }
}
