using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// The weapon driver of the local fighter, on "身体/body/weapon". It holds the fighter's current
/// weapon object (a clone of the weapon number's template, kept as its child), turns the fighter's
/// attack, reload and release requests into messages to it, aims it, casts the skill and runs its
/// cooldown, and swaps the ultimate weapons in and out. This file holds the fields, the set-up and
/// the weapon switching; aiming and skills have their own files.
/// </summary>
public sealed partial class weapon : Behaviour, IWeaponDriver
{
    public const string ObjectPath = "身体/body/weapon";
    public const string SkillPointName = "skillPoint";

    /// <summary>Scene: entry n - 1 is the template of weapon number n; none where the number has no weapon.</summary>
    public List<Template?> weapons = new();

    /// <summary>The ultimate weapons (2: launcher, 4: beam cannon, 6: giant blade): scene objects, or cloned from <see cref="ultimates"/> on first use.</summary>
    public GameObject? liudanpao, jianeng, blade;

    /// <summary>Scene: the templates of the ultimate weapons by ultimate number; the catalogue's when none are given.</summary>
    public Dictionary<int, Template?> ultimates = new();

    /// <summary>Scene: the camera handed to the beam cannon; the main camera when none.</summary>
    public GameObject? cam1;

    /// <summary>Scene: one-shot sounds of a cast: <c>sounds3</c> for skill 8, <c>sounds2</c> for skill 3, <c>sounds</c> for the rest.</summary>
    public Template? sounds, sounds2, sounds3;

    public bool Aim { get; set; } = true;
    public GameObject? center;
    public GameObject? handle;

    /// <summary>Scene: the node turned to point the gun; the driver itself when none.</summary>
    public GameObject? gunController;

    public GameObject? ammunition;
    public GameObject? wea { get; private set; }
    public bool usingHandle;

    /// <summary>Scene: the cooldown used until the first physics step sets it from the skill number.</summary>
    public float lengque = 8f;
    public float lqo;
    public float lqd;
    public bool canSkill = true;
    public int Choice { get; set; }
    public GameObject? player;
    public string? playerTag { get; set; }
    public float t;
    public GameObject? skillPoint;
    public float face { get; set; } = 1f;
    public bool alive { get; set; }
    public float attackPoint;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;

    /// <summary>Scene: the camera-shake source; the one on the main camera when none.</summary>
    public ImpulseSource? impluse;

    /// <summary>The weapon number of <see cref="held"/>, 0 before the first <c>Instance</c>.</summary>
    public int current;

    /// <summary>The main weapon object of <see cref="current"/>, kept while an ultimate weapon is out.</summary>
    public GameObject? held;

    /// <summary>
    /// Puts the driver on a fighter's weapon node ("身体/body/weapon"), with its "skillPoint" where
    /// skill objects appear, and returns it; equipping a fighter twice changes nothing.
    /// </summary>
    public static weapon Equip(GameObject fighter)
    {
        var node = fighter.Find(ObjectPath) ?? throw new InvalidOperationException($"'{fighter.Name}' has no \"{ObjectPath}\".");
        if (node.GetBehaviour<weapon>() is { } existing) return existing;
        if (node.Find(SkillPointName) is null)
        {
            var point = new GameObject(SkillPointName, node);
            point.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        }

        return node.AddBehaviour<weapon>();
    }

    protected override void Awake()
    {
        lqo = lengque;
        skillPoint ??= GameObject.Find(SkillPointName);
        ammunition ??= Find(AmmunitionName);
        gunController ??= GameObject;
        if (weapons.Count == 0) weapons = WeaponNumbers.MainTemplates();
        if (ultimates.Count == 0)
        {
            foreach (var ultimate in WeaponNumbers.Ultimates.Keys) ultimates[ultimate] = WeaponNumbers.UltimateTemplate(ultimate);
        }
    }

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

    // ---------------------------------------------------------------- weapon switching

    public void getPlayer(GameObject? owner) => player = owner;

    /// <summary>
    /// Weapon number <paramref name="n"/> becomes current. The same number again brings the kept
    /// object back (with its magazine as it was); another number replaces it with a fresh clone. A
    /// number without a weapon leaves the fighter empty-handed.
    /// </summary>
    public void Instance(int n)
    {
        if (held.Alive() && current == n)
        {
            held!.SetActive(true);
            wea = held;
            return;
        }

        if (held.Alive())
        {
            held!.SetActive(false);
            Destroy(held);
        }

        current = n;
        var template = n >= 1 && n <= weapons.Count ? weapons[n - 1] : null;
        held = template is null ? null : Clone(template, Transform);
        wea = held;
    }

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

    public void forcedReload() => Send(wea, MessageNames.forcedReload);

    public void load() => Send(wea, MessageNames.load);

    public void respawn()
    {
        if (WeaActive) Send(wea, MessageNames.respawn);
    }

    public void ww() => Send(wea, MessageNames.actuallyFire);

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

    public void canAim() => Aim = true;
    public void canNotAim() => Aim = false;
    public void isHandle(bool value) => usingHandle = value;
    public void getHandle(GameObject? stick) => handle = stick;
    public void lq(float reduction) => lqd = reduction;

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
        liudanpao = TakeOut(liudanpao, WeaponNumbers.LauncherUltimate);
        if (liudanpao is null) return;
        Send(liudanpao, MessageNames.load);
        wea = liudanpao;
    }

    public void ult4()
    {
        jianeng = TakeOut(jianeng, WeaponNumbers.JiaNengUltimate);
        if (jianeng is null) return;
        wea = jianeng;
        Send(jianeng, MessageNames.load);
        Send(jianeng, MessageNames.getCam, cam1.Alive() ? cam1 : Camera.FindMain(Runtime)?.GameObject);
    }

    public void ult6()
    {
        blade = TakeOut(blade, WeaponNumbers.BladeUltimate);
        if (blade is null) return;
        wea = blade;
        Send(blade, MessageNames.load);
    }

    public void ult2Over() => PutAway(liudanpao);

    public void ult4Over()
    {
        PutAway(jianeng);
        Send(player, MessageNames.UltOver, WeaponNumbers.JiaNengUltimate);
    }

    public void ult6Over()
    {
        PutAway(blade);
        Send(player, MessageNames.UltOver, WeaponNumbers.BladeUltimate);
    }

    /// <summary>
    /// Puts the main weapon away and brings out ultimate <paramref name="ultimate"/>'s weapon,
    /// cloning it on first use. An ultimate whose weapon does not exist yet ends at once, so the
    /// fighter is never left waiting for an end that cannot come.
    /// </summary>
    private GameObject? TakeOut(GameObject? kept, int ultimate)
    {
        if (held.Alive()) held!.SetActive(false);
        var ready = kept.Alive() ? kept : ultimates.GetValueOrDefault(ultimate) is { } template ? Clone(template, Transform) : null;
        if (ready is null)
        {
            wea = null;
            Send(player, MessageNames.UltOver, ultimate);
            return null;
        }

        ready.SetActive(true);
        return ready;
    }

    private void PutAway(GameObject? ultimateWeapon)
    {
        if (ultimateWeapon.Alive())
        {
            if (ultimateWeapon!.GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
            ultimateWeapon.SetActive(false);
        }

        wea = null;
    }
}
