using System.Numerics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.core;
using Scuffle.Game.skills.templates;

namespace Scuffle.Game.fighter;

/// <summary>
/// A fighter's ultimate and passive, the same for every fighter kind: the energy spent and the
/// ultimate started, how long it runs and how it ends, the healing circle's heal or revival, the
/// rewards of a kill, and passive 12's serve. It sits on the fighter object beside the fighter's
/// own behaviour and reaches it through <see cref="IAbilityFighter"/>; the messages `Ult`,
/// `UltOver`, `ult3` and `zibao` land here.
/// </summary>
public sealed partial class FighterAbilities : Behaviour
{
    // ---------------------------------------------------------------- scene: what the ultimates clone
    public Template? guanzi = UltimateTemplates.DrinkCan;
    public Template? 激素效果 = UltimateTemplates.DrinkGlow;
    public Template? healthyCircle = SkillTemplates.HealingCircle;
    public Template? helicopter = SkillTemplates.Helicopter;
    public Template? wifiS = SkillTemplates.Radar;
    public Template? lz = UltimateTemplates.ArmourBurst;
    public Template? tennis = UltimateTemplates.Tennis;
    public Template? faqius = UltimateTemplates.ServePuff;

    /// <summary>Scene: the head sprite worn while ultimate 8's armour holds.</summary>
    public string carton = "carton";

    // ---------------------------------------------------------------- state
    /// <summary>The ultimate-1 glow on the fighter.</summary>
    public GameObject? ji;

    /// <summary>The ultimate-7 radar riding on the fighter.</summary>
    public GameObject? radar;

    /// <summary>The healing flash shown when a circle reached the fighter, and its clock.</summary>
    public GameObject? ttt;
    public float tt;

    public float faqiuTime;

    private IAbilityFighter? _fighter;
    private int _triggeredFrame = -1;

    /// <summary>Seconds each timed ultimate runs: 1 the drink, 2 the launcher, 7 the radar.</summary>
    public static float? Duration(int ultimate) => ultimate switch
    {
        1 => 10f,
        2 => 15f,
        7 => 6f,
        _ => null,
    };

    /// <summary>Ultimates 1 and 8 may be taken again while they run; the rest wait for their end.</summary>
    public static bool Stacks(int ultimate) => ultimate is 1 or 8;

    public const float ServeInterval = 0.7f;
    public const float HealingFlashTime = 0.667f;

    private IAbilityFighter? Fighter => _fighter ??= GameObject.GetBehaviour<IAbilityFighter>();

    /// <summary>The fast-move-4 charge the fighter switches on while it charges.</summary>
    public GameObject? charge;

    /// <summary>
    /// Puts the abilities on a fighter body (once), with what they need on it: the charge, off
    /// until a charge starts, and passive 12's launcher on the weapon mount.
    /// </summary>
    public static FighterAbilities Equip(GameObject fighter)
    {
        if (fighter.GetBehaviour<FighterAbilities>() is { } existing) return existing;
        var charge = SkillTemplates.Charge.Build();
        charge.Transform.SetParent(fighter.Transform, worldPositionStays: false);
        charge.SetActive(false);
        GameObject? launcher = null, healer = null;
        if (fighter.Find(weapons.WeaponDriver.ObjectPath) is { } mount)
        {
            launcher = UltimateTemplates.Launcher.Build();
            launcher.Transform.SetParent(mount.Transform, worldPositionStays: false);
            launcher.SetActive(false);
        }

        if (fighter.Find(BackPath) is { } back)
        {
            foreach (var (name, sprite) in UltimateProps) SlungProp(back, name, sprite);
            healer = SlungProp(back, HealerName, "heal_cross");
        }

        HangIcons(fighter);

        return fighter.AddBehaviour<FighterAbilities>(a =>
        {
            a.charge = charge;
            a.Launcher = launcher;
            a.huatuo = healer;
        });
    }

    /// <summary>Where the ready ultimate's prop hangs: slung across the fighter's back.</summary>
    public const string BackPath = "身体/body";

    /// <summary>The props that show an ultimate is ready (the launcher, the beam cannon, the giant blade, the radar), by the fighter field that holds each.</summary>
    public static readonly (string Name, string Sprite)[] UltimateProps =
        [("liudanpao", "ult_weapon_1"), ("jianeng", "ult_weapon_2"), ("blade", "ult_weapon_3"), ("leida", "radar_dish")];

    private static GameObject SlungProp(GameObject back, string name, string sprite)
    {
        var prop = content.scenes.SceneKit.Sprite(back, name, sprite, new Vector2(-0.18f, 0.45f), FighterLook.BackLegOrder - 1);
        prop.Transform.LocalRotation = Engine.Scenes.Transform.Euler(0f, 0f, 55f);
        prop.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        prop.SetActive(false);
        return prop;
    }

    /// <summary>The badge of the healing circle (the "huatuo" figure), worn while it is the fighter's ultimate.</summary>
    public const string HealerName = "huatuo";

    /// <summary>The ultimate prop <paramref name="name"/> on a fighter body, or none.</summary>
    public static GameObject? PropOf(GameObject fighter, string name) => fighter.Find(BackPath + "/" + name);

    public static GameObject? ChargeOf(GameObject fighter) => fighter.GetBehaviour<FighterAbilities>()?.charge;

    /// <summary>The launcher of passive 12 on the weapon mount.</summary>
    public GameObject? Launcher { get; private set; }

    /// <summary>The healing circle's badge on the fighter's back.</summary>
    public GameObject? huatuo;

    protected override void Awake()
    {
        // Passive 2's bursts are the fighter core's to fling; what they are is the abilities' art.
        if (GetBehaviour<Fighter>() is { } core) core.xly ??= UltimateTemplates.DeathBurst;
    }

    protected override void Update()
    {
        if (Fighter is not { } f) return;
        huatuo?.SetActive(f.ultChoice == 3);
        RunDurations(f, Time.DeltaTime);
        HealingFlashClock(Time.DeltaTime);
        if (f.IsHuman) HumanFrame(f);
    }

    protected override void FixedUpdate()
    {
        if (Fighter is not { } f) return;
        if (f.ultChoice == 8 && f.isUlt && f.armor <= 0f) UltOver(8);
        ReviveThroughOwnCircle(f);
        Serve(f);
        if (f.IsHuman) HumanStep(f);
        else FeedCharge(f);
    }

    /// <summary>Step: a robot's charge learns its owner, facing, speed and weight (the human's own step does this for his).</summary>
    private void FeedCharge(IAbilityFighter f)
    {
        if (!charge.Alive()) return;
        Send(charge, MessageNames.getPlayer, GameObject);
        Send(charge, MessageNames.getFace, f.face);
        Send(charge, MessageNames.getSpeed, f.Body?.Velocity.Length() ?? 0f);
        Send(charge, MessageNames.getMass, (f.Body?.Mass ?? 8f) / 3f);
    }

    // ---------------------------------------------------------------- energy and the trigger

    /// <summary>Whether the energy, the fighter's state and the running ultimate allow ultimate <paramref name="ultimate"/> now.</summary>
    public static bool MayStart(IAbilityFighter f, int ultimate) =>
        f.integration >= f.ultCost && !f.isDizzy && !f.Decided && f.alive && !f.isHoldingProp && (Stacks(ultimate) || !f.isUlt);

    /// <summary>
    /// The ultimate button, key Q, or a robot's full charge: pays the cost and starts the build's
    /// ultimate when it may start. One press starts one ultimate, however many inputs report it
    /// in the same frame. True when it started.
    /// </summary>
    public bool TryUltimate()
    {
        if (Fighter is not { } f || _triggeredFrame == Time.FrameCount || !MayStart(f, f.ultChoice)) return false;
        _triggeredFrame = Time.FrameCount;
        f.integration -= f.ultCost;
        // By message, as every start of an ultimate goes: whatever else on the fighter takes `Ult` hears it too.
        Send(GameObject, MessageNames.Ult, f.ultChoice);
        return true;
    }

    /// <summary>Step: a fighter with the healing circle that lies dead with a full charge casts it on himself, and gets up.</summary>
    private void ReviveThroughOwnCircle(IAbilityFighter f)
    {
        if (f.ultChoice != 3 || f.alive || f.integration < f.ultCost || f.isDizzy || f.Decided) return;
        f.integration -= f.ultCost;
        Send(GameObject, MessageNames.Ult, 3);
    }

    // ---------------------------------------------------------------- passive 12: the tennis serve

    private void Serve(IAbilityFighter f)
    {
        var launcher = Launcher;
        launcher?.SetActive(f.bdChoice == 12);
        if (f.bdChoice != 12) return;
        if (faqiuTime > 0f) faqiuTime = MathF.Max(0f, faqiuTime - Time.DeltaTime);
        var serving = f.Serving && f.alive && !f.Decided;
        if (launcher?.GetBehaviour<Engine.Graphics.Animator>() is { } anim) anim.SetBool("fire", serving);
        if (faqiuTime > 0f || !serving || tennis is null) return;
        faqiuTime = ServeInterval;
        var point = f.weapon?.Find("fq") ?? f.weapon ?? GameObject;
        if (faqius is not null) Clone(faqius, point.Transform.Position, point.Transform.Rotation);
        var ball = Clone(tennis, point.Transform.Position, point.Transform.Rotation);
        Send(ball, MessageNames.getPlayer, GameObject);
        Send(ball, MessageNames.getFace, f.face);
        Send(ball, MessageNames.attack, f.attackPoint);
        ball.Layer = TeamRules.TeamLayer(10, GameObject.Tag);
        Send(ball, MessageNames.getEnemyTag, TeamRules.EnemyOf(GameObject.Tag));
    }

    // ---------------------------------------------------------------- the healing flash

    private void ShowHealingFlash()
    {
        if (!ttt.Alive()) ttt = Clone(SkillTemplates.HealingFlash, (Fighter?.center ?? GameObject).Transform);
        if (ttt!.ActiveSelf) return;
        ttt.SetActive(true);
        tt = 0f;
    }

    private void HealingFlashClock(float frame)
    {
        if (!ttt.Alive() || !ttt!.ActiveSelf) return;
        tt += frame;
        if (tt < HealingFlashTime) return;
        ttt.SetActive(false);
        tt = 0f;
    }

    private static Vector3 At(GameObject? o, GameObject fallback) => (o ?? fallback).Transform.Position;
}
