using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Taking damage: the damage rule through `hurt`, direct damage, the attacker's credit, the hurt
// flags, the hurt face and the gathered damage numbers.
public abstract partial class Fighter
{
    /// <summary>A hit of at least this share of maximum health flinches: the hurt face and no resting regeneration.</summary>
    public const float FlinchShare = 0.01f;

    /// <summary>Hits within this many seconds show as one damage number.</summary>
    public const float NumberGather = 0.05f;

    /// <summary>Seconds a flinch holds <see cref="beAttacked"/>.</summary>
    public const float HurtFlagTime = 0.1f;

    /// <summary>Seconds the hurt face shows after a flinch.</summary>
    public const float HurtFaceTime = 3f;

    /// <summary>A head-10 hit takes this many points of damage for each point of speed it slows.</summary>
    public const float SlowDamagePerSpeed = 50f;

    public bool isShield;
    public bool beArmor;

    /// <summary>Recently hurt: blocks resting regeneration; <see cref="ba"/> times it.</summary>
    public bool beAttacked;
    public float ba;

    /// <summary>The hurt face shows; <see cref="h"/> times it.</summary>
    public bool sad;
    public float h;

    /// <summary>Damage being gathered into the next number: <see cref="htt"/> marks one due, <see cref="ht"/> times it.</summary>
    public bool htt;
    public float ht;
    public float hh;

    /// <summary>Scene: the blood splash and the floating damage number, cloned at <see cref="FighterBody.center"/>.</summary>
    public Template? blood;
    public Template? daji;

    /// <summary>Scene: the face overlay sprite of a hurt fighter.</summary>
    public string beHurt = "beHurt";

    // ---------------------------------------------------------------- messages

    public override void hurt(float attack)
    {
        if (!alive || wudi || !float.IsFinite(attack)) return;
        var outcome = DamageRules.Resolve(new DamageTaker
        {
            Defense = defense,
            Reduce = reduce,
            Penetration = getPenetrate,
            Broken = isBreak,
            Frail = isFrail,
            Shield = shield,
            Armor = armor,
            ArmorEffect = armorEffect,
            MaxHP = maxHP,
        }, attack);
        shield = outcome.Shield;
        armor = outcome.Armor;
        if (outcome.StunSeconds > 0f) getStun(outcome.StunSeconds);
        if (outcome.Shake) OnHeavyHit();
        if (outcome.Flinch) Flinch();
        HP -= outcome.HealthLoss;
        Tally(outcome.Damage);
        AfterHurt();
    }

    /// <summary>Damage past defence, shield and armour (poison); frailty still makes it worse.</summary>
    public void damage(float hurtPoints)
    {
        if (!alive || wudi || !float.IsFinite(hurtPoints)) return;
        if (isFrail) hurtPoints *= FrailFactor;
        if (hurtPoints >= FlinchShare * maxHP) Flinch();
        HP -= hurtPoints;
        Tally(hurtPoints);
    }

    public void getKiller(GameObject? attacker) => killer = attacker;

    /// <summary>This fighter dealt damage (or made a kill, 1200): energy, score, and defence money.</summary>
    public void getScore(float score)
    {
        if (!float.IsFinite(score)) return;
        var energy = exp * score;
        if (bdChoice == 4) energy *= 1.5f;
        integration += energy;
        scores += score;
        if (defendController.Alive() && defendController!.GetBehaviour<IDefenceMoney>() is { } purse)
            purse.money += (int)score * exp / 10f;
    }

    /// <summary>A hit big enough to stun: the local fighter's view shakes; others feel nothing more.</summary>
    protected virtual void OnHeavyHit() { }

    /// <summary>After every hit through the damage rule, whatever it took.</summary>
    protected virtual void AfterHurt() { }

    /// <summary>Whether this head keeps the hurt face off (a helmet with a visor of its own).</summary>
    protected virtual bool HeadHidesHurtFace => headChoice is >= 4 and <= 8;

    // ---------------------------------------------------------------- the rule's shared steps

    private void Flinch()
    {
        beAttacked = true;
        sad = true;
        if (!_statusTick) _gruntDue = true;
    }

    /// <summary>Gathers the damage for its number, pays the attacker, and lets a head-10 attacker slow this fighter.</summary>
    private void Tally(float dealt)
    {
        htt = true;
        hh += DamageNumber.HealthLost(dealt, HP);
        if (Creditor is { } attacker) Send(attacker, MessageNames.getScore, dealt);
        if (KillerFighter is { headChoice: 10 })
        {
            SC = true;
            speed -= dealt / SlowDamagePerSpeed;
        }
    }

    // ---------------------------------------------------------------- per frame and per step

    /// <summary>Step: the penetration of whoever hurts this fighter, while that is a fighter.</summary>
    protected void PenetrationFromKiller()
    {
        if (KillerFighter is { } attacker) getPenetrate = attacker.penetration;
    }

    /// <summary>Frame: the shield and armour flags, then the hurt face.</summary>
    protected void HurtFaceAndGuards()
    {
        isShield = shield > 0f;
        beArmor = armor > 0f;
        var faceShows = sad && !beArmor && !HeadHidesHurtFace && !Decided;
        if (!faceShows)
        {
            ShowFace("");
            h = 0f;
            return;
        }

        ShowFace(beHurt);
        if (!alive) return;
        h += Time.DeltaTime;
        if (h <= HurtFaceTime) return;
        sad = false;
        ShowFace("");
        h = 0f;
    }

    private void ShowFace(string sprite)
    {
        if (FACE.Alive() && _face.Of(FACE) is { } face && face.Sprite != sprite) face.Sprite = sprite;
    }

    private BehaviourRef<SpriteRenderer> _face;

    /// <summary>Step: the flinch wears off, and the hits gathered over a moment become one number.</summary>
    protected void HurtTimers()
    {
        var step = Time.DeltaTime;
        if (beAttacked)
        {
            ba += step;
            if (ba > HurtFlagTime)
            {
                beAttacked = false;
                ba = 0f;
            }
        }

        if (!htt || hh == 0f) return;
        ht += step;
        if (ht <= NumberGather) return;
        ShowDamageNumber();
        ht = 0f;
        htt = false;
        hh = 0f;
    }

    private void ShowDamageNumber()
    {
        var at = center.Alive() ? center!.Transform.Position : Transform.Position;
        // A burn tick alone does not bleed: the flames show it.
        if (blood is not null && !(isBurn && hh <= maxHP / 10f)) Clone(blood, at, Quaternion.Identity);
        GruntForTheHit();
        if (daji is null) return;
        var number = Clone(daji, at, Quaternion.Identity, Transform);
        DamageNumber.Show(number, hh, NumberKindNow());
    }

    /// <summary>A number while burning or poisoned takes that colour unless it is a hit of its own size.</summary>
    private NumberKind NumberKindNow()
    {
        if (isBurn && hh <= maxHP / 10f) return NumberKind.Burn;
        if (isPoison && hh == PoisonTickDamage) return NumberKind.Poison;
        return DamageNumber.KindOfHit(hh);
    }
}
