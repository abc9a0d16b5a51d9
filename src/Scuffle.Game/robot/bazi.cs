using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;
using Scuffle.Game.fighter;

namespace Scuffle.Game.robot;

/// <summary>
/// A training dummy: it never moves, never dies and has no health. It takes hits by the fighters'
/// damage rule, gathers them into floating numbers, burns, is poisoned, made frail, dazed and
/// locked on like a fighter, and pays its attacker score and hit confirmations, so the human can
/// try every weapon, skill and ultimate on it.
/// </summary>
public sealed class bazi : Behaviour
{
    public const float NumberDelay = 0.02f;
    public const float HitConfirmCooldown = 0.06f;
    public const float BurnTick = 0.2f;
    public const float BurnDamage = 100f;
    public const float PoisonTick = 0.5f;
    public const float PoisonDamage = 150f;
    public const float FrailFactor = 1.5f;
    public const float LockPerContact = 0.1f;
    public const float LockShownLimit = 5f;

    /// <summary>The last attacker.</summary>
    public GameObject? p;

    public float defense;
    public float reduce;

    /// <summary>The human attacker's penetration, taken into the next hit.</summary>
    public float getPenetrate;

    /// <summary>Armour broken: half the defence and no reduction.</summary>
    public bool isBreak;

    /// <summary>Damage gathered for the next number; <see cref="htt"/> marks one due, <see cref="ht"/> times it.</summary>
    public float hh;
    public bool htt;

    /// <summary>All the damage it has taken, for the bar that shows what a fighter would have left.</summary>
    public float Taken { get; private set; }
    public float ht;

    /// <summary>The hit effect and the floating number, cloned per number.</summary>
    public Template? blood;
    public Template? daji;

    /// <summary>Where numbers and blood appear (the chest); none puts them at the dummy's origin.</summary>
    public Transform? center;

    /// <summary>Cooldown of the hit confirmation sent to the attacker.</summary>
    public float pao;

    public bool isBurn;
    public float bt, btt, BDCD;
    public ParticleSystem? fire;

    public bool isPoison;
    public float pt, ptt, PDCD;
    public ParticleSystem? poison;

    public bool isFrail;
    public float frailTime;

    /// <summary>The frailty mark, shown with its flag "run" while frail.</summary>
    public GameObject? broke;

    /// <summary>Dazed time left; only for show, a dummy has nothing to stop.</summary>
    public bool isDizzy;
    public float dizzyTime;

    /// <summary>The dizzy stars, shown while dazed.</summary>
    public GameObject? star;

    public bool isLocked;
    public float lockTime, animTime, at, adt;

    /// <summary>The lock indicator, with the animation flag "a".</summary>
    public GameObject? aimLock;

    private bool _lockShown;
    private bool _drawnLeft;
    private float _plainPart, _burnPart, _poisonPart;

    /// <summary>Whether the lock indicator is up.</summary>
    public bool LockShown => _lockShown;

    protected override void Awake()
    {
        Present(aimLock, on: false, EffectTemplates.LockFlag);
        Present(broke, on: false, EffectTemplates.FrailFlag);
        star?.SetActive(false);
    }

    // ---------------------------------------------------------------- messages

    public void hurt(float attack)
    {
        if (!float.IsFinite(attack)) return;
        Hit(this, attack, burning: false);
    }

    public void getKiller(GameObject? a) => p = a;

    public void getBurn(float a)
    {
        if (!float.IsFinite(a)) return;
        isBurn = true;
        btt += a;
    }

    public void getPoison(float a)
    {
        if (!float.IsFinite(a)) return;
        isPoison = true;
        ptt += a;
    }

    public void getFrail(float a)
    {
        if (!float.IsFinite(a)) return;
        frailTime += a;
    }

    public void getDizzy(float a)
    {
        if (!float.IsFinite(a)) return;
        dizzyTime += a;
    }

    public void getLock(GameObject? a)
    {
        p = a;
        isLocked = true;
        animTime = 0;
        lockTime += LockPerContact;
    }

    // ---------------------------------------------------------------- hooks

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        pao -= dt;
        LockOn(this, dt);
        PoisonTicks(this, dt);
        Frailty(this, dt);
        Dizziness(this, dt);
        Play(fire, isBurn);
        Play(poison, isPoison);
        BurnTicks(this, dt);
        Numbers(this, dt);
    }

    /// <summary>The lock holds only while a radar keeps touching the dummy: each step it has to be renewed.</summary>
    protected override void FixedUpdate() => isLocked = false;

    // ---------------------------------------------------------------- rules
    // Static, so none of these helpers can be reached by an object message of the same name.

    private static void Hit(bazi d, float attack, bool burning)
    {
        var taker = new DamageTaker
        {
            Defense = d.defense,
            Reduce = d.reduce,
            Penetration = d.getPenetrate,
            Broken = d.isBreak,
            Frail = d.isFrail,
            // No health: nothing is ever heavy enough to stun a dummy.
            MaxHP = float.PositiveInfinity,
        };
        var x = DamageRules.Resolve(taker, attack).Damage;
        d.hh += x;
        d.Taken += x;
        if (burning) d._burnPart += x;
        else d._plainPart += x;
        d.htt = true;

        if (!d.p.Alive()) return;
        if (d.p!.GetBehaviour<IHumanAttacker>() is { } human) d.getPenetrate = human.penetration;
        if (d.pao <= 0)
        {
            Send(d.p, MessageNames.hit);
            d.pao = HitConfirmCooldown;
        }

        Send(d.p, MessageNames.getScore, x);
    }

    private static void LockOn(bazi d, float dt)
    {
        if (!d.isLocked)
        {
            ShowLock(d, false);
            d.at = 0;
            d.adt = 0;
            d.lockTime -= dt;
        }

        d.lockTime = Math.Clamp(d.lockTime, 0f, 1f);
        if (d.at >= d.adt + 1)
        {
            CallSniper(d);
            d.lockTime = 0;
            ShowLock(d, false);
            d.animTime = 0;
            d.at = 0;
            d.adt = 1;
        }

        if (d.lockTime >= 1)
        {
            ShowLock(d, true);
            d.animTime += dt;
            if (d.animTime >= LockShownLimit)
            {
                d.lockTime = 0;
                d.animTime = 0;
                d.at = 0;
            }
        }

        if (!d._lockShown) return;
        var running = d.at < d.adt + 1;
        if (d.aimLock?.GetBehaviour<Animator>() is { } anim) anim.Speed = running ? 1f : 0f;
        if (running) d.at += dt;
    }

    /// <summary>The opposite side's stage sniper shoots the dummy: "bsniper" for a red one, "rsniper" for a blue one.</summary>
    private static void CallSniper(bazi d)
    {
        var name = d.GameObject.Tag switch
        {
            TeamRules.Red => "bsniper",
            TeamRules.Blue => "rsniper",
            _ => null,
        };
        if (name is null) return;
        var sniper = d.Runtime.Find(name);
        Send(sniper, MessageNames.getKiller, d.p);
        Send(sniper, MessageNames.fire, d.GameObject);
    }

    private static void ShowLock(bazi d, bool on)
    {
        if (d._lockShown == on) return;
        d._lockShown = on;
        Present(d.aimLock, on, EffectTemplates.LockFlag);
    }

    private static void PoisonTicks(bazi d, float dt)
    {
        if (!StatusClock.Tick(ref d.isPoison, ref d.PDCD, ref d.pt, ref d.ptt, PoisonTick, dt)) return;
        // Poison bypasses defence: the tick lands as it is.
        d.hh += PoisonDamage;
        d.Taken += PoisonDamage;
        d._poisonPart += PoisonDamage;
        d.htt = true;
    }

    private static void BurnTicks(bazi d, float dt)
    {
        if (StatusClock.Tick(ref d.isBurn, ref d.BDCD, ref d.bt, ref d.btt, BurnTick, dt)) Hit(d, BurnDamage, burning: true);
    }

    private static void Frailty(bazi d, float dt)
    {
        d.isFrail = StatusClock.CountDown(ref d.frailTime, dt);
        if (d.broke is not null && d.broke.ActiveSelf != d.isFrail) Present(d.broke, d.isFrail, EffectTemplates.FrailFlag);
    }

    private static void Dizziness(bazi d, float dt)
    {
        d.isDizzy = StatusClock.CountDown(ref d.dizzyTime, dt);
        if (d.star is not null && d.star.ActiveSelf != d.isDizzy) d.star.SetActive(d.isDizzy);
        // A dummy dressed as a fighter sways like a dazed one.
        d.GameObject.Find(FighterLook.BodyPath)?.GetBehaviour<Body>()?.anim?.SetBool(FighterPoses.Dizzy, d.isDizzy);
    }

    private static void Numbers(bazi d, float dt)
    {
        if (!d.htt) return;
        d.ht += dt;
        if (d.ht < NumberDelay) return;

        var at = d.center?.Position ?? d.Transform.Position;
        if (!(d.isBurn && d.hh <= BurnDamage) && d.blood is not null) d.Runtime.Clone(d.blood, at, Quaternion.Identity);
        if (d.daji is not null)
        {
            var number = d.Runtime.Clone(d.daji, at, Quaternion.Identity, d.Transform);
            // Numbers lean to alternate sides so a stream of ticks does not stack into one smudge.
            d._drawnLeft = !d._drawnLeft;
            DamageNumber.Show(number, d.hh, KindOf(d), d._drawnLeft ? -0.25f : 0.25f);
        }

        d.hh = 0;
        d.ht = 0;
        d.htt = false;
        d._plainPart = d._burnPart = d._poisonPart = 0;
    }

    /// <summary>A number takes the colour of what made most of it.</summary>
    private static NumberKind KindOf(bazi d)
    {
        if (d._plainPart >= d._burnPart && d._plainPart >= d._poisonPart) return DamageNumber.KindOfHit(d.hh);
        return d._burnPart >= d._poisonPart ? NumberKind.Burn : NumberKind.Poison;
    }

    private static void Play(ParticleSystem? effect, bool on)
    {
        if (effect is null || effect.IsPlaying == on) return;
        if (on) effect.Play();
        else effect.Stop();
    }

    /// <summary>Shows or hides a status effect with its animation flag; a hidden one is put back to rest, so it starts over when shown.</summary>
    private static void Present(GameObject? effect, bool on, string flag)
    {
        if (effect is null) return;
        var anim = effect.GetBehaviour<Animator>();
        anim?.SetBool(flag, on);
        if (!on) anim?.Evaluate(0f);
        effect.SetActive(on);
    }
}
