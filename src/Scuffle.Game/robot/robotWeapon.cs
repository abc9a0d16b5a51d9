using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.fighter;
using Scuffle.Game.weapons;

namespace Scuffle.Game.robot;

/// <summary>
/// The robot's weapon driver, on "身体/body/weapon". The robot's decision loop tells it what to do
/// (aim at this, shoot, strike, reload, cast, take out an ultimate weapon) and it passes that on to
/// the weapon in hand, the same weapon objects the human fighter holds. It has no stick, buttons
/// or display: it turns the gun toward its target at a limited rate with an aim error that
/// changes twice a second, and it casts the robot's skill with its own cooldown. Aiming is in its
/// own file.
/// </summary>
public sealed partial class robotWeapon : WeaponDriver, IRobotWeapon
{
    /// <summary>A robot casts skills 1 to 11; skill 12 is not one of its casts.</summary>
    public const int LastSkill = 11;

    public bool alive { get; set; } = true;

    /// <summary>+1 when the target is to the right, -1 when to the left; the robot's facing follows it.</summary>
    public float face { get; set; } = -1f;

    /// <summary>What the gun points at, set by <c>aimTarget</c>.</summary>
    public GameObject? target;

    /// <summary>The gun's aim in degrees off straight up: at most 0 on the right, at least 0 on the left.</summary>
    public float weaponAngle;

    /// <summary>The driver's position, refreshed every frame while it aims.</summary>
    public Vector2 a;

    /// <summary>Aim spread: the aim error is drawn from [-n, n) degrees, times the dispersion rate.</summary>
    public int n { get; set; } = 6;

    /// <summary>The aim error in degrees, and its timer.</summary>
    public float nb;
    public float r;

    /// <summary>Puts the robot's driver on a fighter's weapon node and returns it; equipping twice changes nothing.</summary>
    public static robotWeapon Equip(GameObject fighter) => Equip<robotWeapon>(fighter);

    private BehaviourRef<IWeaponOwner> _owner;
    private BehaviourRef<getRespawn> _card;

    protected override void Update()
    {
        lengque = lqo * (1f - lqd);
        if (BaseCooldown(Choice, LastSkill) is { } cooldown) lqo = cooldown;

        if (WeaponRules.OwnerOf(player, ref _owner) is { } owner)
        {
            dispersionRate = owner.DispersionRate;
            attackSpeed = owner.AttackSpeed;
        }

        RunCooldown(Time.DeltaTime);

        KnowSide();
        if (wea.Alive()) Send(wea, MessageNames.identify, playerTag);

        if (Aim && alive && target.Alive()) AimAtTarget(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        // The robot publishes whether it lives on its status card every step.
        if (player.Alive() && _card.Of(player) is { } card) alive = card.alive;
        if (wea.Alive()) Send(wea, MessageNames.getPlayer, player);
    }

    /// <summary>
    /// The side is the robot's tag, read every frame and again before anything is set up for a
    /// side: the robot may cast in a physics step before the driver's first frame.
    /// </summary>
    private void KnowSide()
    {
        if (player.Alive()) playerTag = player!.Tag;
    }

    // ---------------------------------------------------------------- what the robot sends

    /// <summary>
    /// Whatever is in hand is put down first, an ultimate weapon too: a robot that respawns with a
    /// new build while its blade or beam was out must not come back holding two weapons.
    /// </summary>
    public override void Instance(int n)
    {
        if (wea.Alive() && wea != held) wea!.SetActive(false);
        base.Instance(n);
    }

    public GameObject? AimedAt => target;

    public bool SkillReady => canSkill;

    public float CooldownCut => lqd;

    public void aimTarget(GameObject? aimAt)
    {
        target = aimAt;
        Aim = true;
    }

    public void shoot() => Attack(MessageNames.fire);

    public void hit() => Attack(MessageNames.hit);

    private void Attack(string attack)
    {
        if (!wea.Alive()) return;
        Send(wea, MessageNames.faceTurn, face);
        Send(wea, attack);
    }

    public void reload()
    {
        if (wea.Alive()) Send(wea, MessageNames.Reload);
    }

    public void respawn() => Send(wea, MessageNames.respawn);

    public void getAttackPoint(float ap)
    {
        Send(wea, MessageNames.getAttackPoint, ap);
        attackPoint = ap;
    }

    /// <summary>Weapons send their recoil here to shake the view; a robot has no view to shake.</summary>
    public void im(Vector2 recoil) { }

    /// <summary>
    /// Casts skill <paramref name="choice"/> when the cooldown allows. The robot asks every step
    /// while it sees its target, so a cast starts the cooldown even when the store lacks the
    /// skill's template; only a number outside 1 to 11 leaves the skill ready (after its sound).
    /// </summary>
    public void Skill(int choice)
    {
        if (!canSkill) return;
        KnowSide();
        Choice = choice;
        PlayCastSound(choice);
        if (choice is < 1 or > LastSkill) return;
        if (SkillTemplate(choice) is { } template) CastClones(choice, template, face);
        canSkill = false;
    }

    // ---------------------------------------------------------------- ultimate weapons

    public void ult2()
    {
        KnowSide();
        if (TakeOut(WeaponNumbers.LauncherUltimate) is not { } launcher) return;
        Send(launcher, MessageNames.load);
        Send(launcher, MessageNames.identify, playerTag);
    }

    public void ult4()
    {
        KnowSide();
        if (TakeOut(WeaponNumbers.JiaNengUltimate) is not { } beam) return;
        Send(beam, MessageNames.load);
        Send(beam, MessageNames.identify, playerTag);
        Send(beam, MessageNames.getCam, BeamCamera);
    }

    public void ult6()
    {
        KnowSide();
        if (TakeOut(WeaponNumbers.BladeUltimate) is not { } giantBlade) return;
        Send(giantBlade, MessageNames.identify, playerTag);
        Send(giantBlade, MessageNames.load);
    }
}
