using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Engine.Ui;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.weapons;

/// <summary>
/// What the human's weapon driver (`weapon`) and the robot's (`robotWeapon`) share: the weapon in
/// hand cloned from its number's template and kept while an ultimate weapon is out, the ultimate
/// weapons taken out and put away, the skill cooldown and the set-up of a cast's clones, and the
/// gun node's turn and flip. Each driver decides for itself when an attack, reload or cast may
/// happen; the rules of what then happens live here once.
/// </summary>
public abstract class WeaponDriver : Behaviour
{
    public const string ObjectPath = "身体/body/weapon";
    public const string SkillPointName = "skillPoint";
    public const string AmmunitionName = skills.stage.ammunition.ObjectName;

    /// <summary>Scene: entry n - 1 is the template of weapon number n; none where the number has no weapon.</summary>
    public List<Template?> weapons = new();

    /// <summary>The ultimate weapons (2: launcher, 4: beam cannon, 6: giant blade): scene objects, or cloned from <see cref="ultimates"/> on first use.</summary>
    public GameObject? liudanpao, jianeng, blade;

    /// <summary>Scene: the templates of the ultimate weapons by ultimate number; the weapon table's when none are given.</summary>
    public Dictionary<int, Template?> ultimates = new();

    /// <summary>Scene: the camera handed to the beam cannon; the main camera when none.</summary>
    public GameObject? cam1 { get; set; }

    /// <summary>Scene: one-shot sounds of a cast: <c>sounds3</c> for skill 8, <c>sounds2</c> for skill 3, <c>sounds</c> for the rest.</summary>
    public Template? sounds, sounds2, sounds3;

    public bool Aim { get; set; } = true;

    /// <summary>Scene: the node turned to point the gun; the driver itself when none.</summary>
    public GameObject? gunController;

    public GameObject? ammunition;
    public GameObject? wea { get; protected set; }

    /// <summary>Scene: the cooldown used until the skill number sets it.</summary>
    public float lengque = 8f;
    public float lqo;
    public float lqd;
    public bool canSkill = true;
    public int Choice { get; set; }
    public GameObject? player;
    public string? playerTag { get; set; }
    public float t;
    public GameObject? skillPoint;
    public float attackPoint;
    public float dispersionRate = 1f;
    public float attackSpeed = 1f;

    /// <summary>The weapon number of <see cref="held"/>, 0 before the first <c>Instance</c>.</summary>
    public int current;

    /// <summary>The main weapon object of <see cref="current"/>, kept while an ultimate weapon is out.</summary>
    public GameObject? held;

    /// <summary>Base cooldowns in seconds of skills 1 to 12.</summary>
    public static readonly IReadOnlyList<float> Cooldowns = new[] { 8f, 7f, 6.5f, 7f, 8f, 4f, 7f, 6f, 8f, 8f, 7f, 10f };

    public const int SkillCount = 12;

    /// <summary>Skill 8 throws three at once, each tilted on its own.</summary>
    public const int SpreadSkill = 8;
    public const int SpreadCount = 3;

    /// <summary>The base cooldown of skill <paramref name="skill"/> among skills 1 to <paramref name="last"/>; none outside.</summary>
    public static float? BaseCooldown(int skill, int last = SkillCount) => skill >= 1 && skill <= Math.Min(last, SkillCount) ? Cooldowns[skill - 1] : null;

    /// <summary>
    /// Puts a driver of kind <typeparamref name="T"/> on a fighter's weapon node
    /// ("身体/body/weapon"), with its "skillPoint" where skill objects appear, and returns it;
    /// equipping a fighter twice changes nothing.
    /// </summary>
    public static T Equip<T>(GameObject fighter) where T : WeaponDriver, new()
    {
        var node = fighter.Find(ObjectPath) ?? throw new InvalidOperationException($"'{fighter.Name}' has no \"{ObjectPath}\".");
        if (node.GetBehaviour<T>() is { } existing) return existing;
        if (node.Find(SkillPointName) is null)
        {
            var point = new GameObject(SkillPointName, node);
            point.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        }

        return node.AddBehaviour<T>();
    }

    protected override void Awake()
    {
        lqo = lengque;
        skillPoint ??= GameObject.Find(SkillPointName);
        ammunition ??= Find(AmmunitionName);
        gunController ??= GameObject;
        sounds ??= skills.templates.SkillSounds.CastSound;
        sounds2 ??= skills.templates.SkillSounds.CastHeavySound;
        sounds3 ??= skills.templates.SkillSounds.CastVolleySound;
        if (weapons.Count == 0) weapons = WeaponNumbers.MainTemplates();
        if (ultimates.Count == 0)
        {
            foreach (var ultimate in WeaponNumbers.Ultimates.Keys) ultimates[ultimate] = WeaponNumbers.UltimateTemplate(ultimate);
        }
    }

    // ---------------------------------------------------------------- weapon switching

    public void getPlayer(GameObject? owner) => player = owner;

    /// <summary>
    /// Weapon number <paramref name="n"/> becomes current. The same number again brings the kept
    /// object back (with its magazine as it was); another number replaces it with a fresh clone. A
    /// number without a weapon leaves the fighter empty-handed.
    /// </summary>
    public virtual void Instance(int n)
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

    public void forcedReload() => Send(wea, MessageNames.forcedReload);

    public void load() => Send(wea, MessageNames.load);

    public void ww() => Send(wea, MessageNames.actuallyFire);

    public void canAim() => Aim = true;
    public void canNotAim() => Aim = false;
    public void lq(float reduction) => lqd = reduction;

    // ---------------------------------------------------------------- ultimate weapons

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

    /// <summary>The ultimate weapon of ultimate 2, 4 or 6 as the driver keeps it.</summary>
    protected GameObject? UltimateWeapon(int ultimate) => ultimate switch
    {
        WeaponNumbers.LauncherUltimate => liudanpao,
        WeaponNumbers.JiaNengUltimate => jianeng,
        WeaponNumbers.BladeUltimate => blade,
        _ => null,
    };

    /// <summary>
    /// Puts the main weapon away and brings out ultimate <paramref name="ultimate"/>'s weapon,
    /// cloning it on first use, and makes it current. An ultimate whose weapon does not exist ends
    /// at once, so the fighter is never left waiting for an end that cannot come.
    /// </summary>
    protected GameObject? TakeOut(int ultimate)
    {
        wea = null;
        if (held.Alive()) held!.SetActive(false);
        var kept = UltimateWeapon(ultimate);
        var ready = kept.Alive() ? kept : ultimates.GetValueOrDefault(ultimate) is { } template ? Clone(template, Transform) : null;
        switch (ultimate)
        {
            case WeaponNumbers.LauncherUltimate: liudanpao = ready; break;
            case WeaponNumbers.JiaNengUltimate: jianeng = ready; break;
            case WeaponNumbers.BladeUltimate: blade = ready; break;
        }

        if (ready is null)
        {
            Send(player, MessageNames.UltOver, ultimate);
            return null;
        }

        ready.SetActive(true);
        wea = ready;
        return ready;
    }

    /// <summary>The camera the beam cannon draws its flash with.</summary>
    protected GameObject? BeamCamera => cam1.Alive() ? cam1 : Camera.FindMain(Runtime)?.GameObject;

    private void PutAway(GameObject? ultimateWeapon)
    {
        if (ultimateWeapon.Alive())
        {
            if (ultimateWeapon!.GetBehaviour<SpriteRenderer>() is { } sprite) sprite.Color = Color.White;
            ultimateWeapon.SetActive(false);
        }

        wea = null;
    }

    // ---------------------------------------------------------------- skills

    /// <summary>The cooldown: while the skill is not ready, <c>t</c> counts to <c>lengque</c>, then the skill is ready again.</summary>
    protected void RunCooldown(float dt)
    {
        if (canSkill) return;
        if (t >= lengque)
        {
            canSkill = true;
            t = 0f;
        }
        else t += dt;
    }

    /// <summary>The cast sound of skill <paramref name="n"/>, from the weapon in hand, or from the driver while the hands are empty.</summary>
    protected void PlayCastSound(int n)
    {
        var at = wea.Alive() ? wea!.Transform.Position : Transform.Position;
        if ((n == SpreadSkill ? sounds3 : n == 3 ? sounds2 : sounds) is { } sound) Clone(sound, at, Transform.Rotation);
    }

    /// <summary>Skill <paramref name="n"/>'s template from the scene's store; none when the store lacks it.</summary>
    protected Template? SkillTemplate(int n)
    {
        if (!ammunition.Alive()) ammunition = Find(AmmunitionName);
        return ammunition?.GetBehaviour<skills.stage.ammunition>()?.getSkills(n);
    }

    /// <summary>
    /// Clones skill <paramref name="n"/>'s template at the skill point (three tilted copies for
    /// skill 8) and sets each up for the owner's side, turned to <paramref name="facing"/>.
    /// </summary>
    protected void CastClones(int n, Template template, float facing)
    {
        var point = skillPoint.Alive() ? skillPoint!.Transform.Position : Transform.Position;
        var copies = n == SpreadSkill ? SpreadCount : 1;
        for (var i = 0; i < copies; i++)
        {
            var clone = Clone(template, point, Transform.Rotation);
            if (n == SpreadSkill) Tilt(clone);
            SetUp(clone, n);
            WeaponRules.TurnToFacing(clone.Transform, facing);
        }
    }

    private void Tilt(GameObject clone)
    {
        var r = Random.Range(-5, 5);
        var q = clone.Transform.Rotation;
        q.Z += dispersionRate * r * 0.01f;
        clone.Transform.LocalRotation = Quaternion.Normalize(q);
    }

    private void SetUp(GameObject clone, int n)
    {
        switch (n)
        {
            case 1 or 3 or 6 or 8 or 9:
                Arm(clone, WeaponRules.BlueProjectileLayer);
                break;
            case 2 or 4 or 7 or 10 or 11:
                Arm(clone, WeaponRules.BlueSkillLayer);
                break;
            case 5:
                Send(clone, MessageNames.getAttackPoint, attackPoint);
                break;
            case 12:
                Send(clone, MessageNames.getPlayer, player);
                Send(clone, MessageNames.identify, playerTag);
                break;
        }
    }

    /// <summary>Attack point, the side's layer of the pair starting at <paramref name="blueLayer"/>, owner and side.</summary>
    private void Arm(GameObject clone, int blueLayer)
    {
        Send(clone, MessageNames.getAttackPoint, attackPoint);
        if (playerTag is TeamRules.Blue or TeamRules.Red) clone.Layer = TeamRules.TeamLayer(blueLayer, playerTag);
        Send(clone, MessageNames.getPlayer, player);
        Send(clone, MessageNames.identify, playerTag);
    }

    // ---------------------------------------------------------------- aiming

    /// <summary>Unsigned degrees (0 to 180) between <paramref name="v"/> and straight up; a vector too short to point reads 0.</summary>
    public static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 0.00001f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / length, -1f, 1f)) * (180f / MathF.PI);
    }

    protected void TurnGun(float degrees)
    {
        var gun = gunController.Alive() ? gunController! : GameObject;
        gun.Transform.Rotation = Transform.Euler(0f, 0f, degrees);
    }

    /// <summary>
    /// The flip rule: a signed aim angle above 0 (pointing left) flips an unflipped driver, one
    /// below 0 (pointing right) unflips a flipped one, and 0 changes nothing.
    /// </summary>
    protected void FlipToward(float signedAngle)
    {
        var scale = Transform.LocalScale;
        if ((signedAngle > 0f && scale.X > 0f) || (signedAngle < 0f && scale.X < 0f)) Transform.LocalScale = scale with { X = -scale.X };
    }
}
