using System.Numerics;
using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;
using Scuffle.Game.content.templates.effects;
using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// Taking damage: the damage rule through `hurt`, direct damage, the attacker's credit, the hurt
// flags, the hurt face, the gathered damage numbers and the trailing health bar.
public sealed partial class player
{
    /// <summary>A hit of at least this share of maximum health stuns and shakes the view.</summary>
    public const float HeavyHitShare = 0.1f;

    /// <summary>A hit of at least this share of maximum health flinches: the hurt face and no resting regeneration.</summary>
    public const float FlinchShare = 0.01f;

    /// <summary>Hits within this many seconds show as one damage number.</summary>
    public const float NumberGather = 0.05f;

    /// <summary>Seconds a flinch holds <see cref="beAttacked"/>.</summary>
    public const float HurtFlagTime = 0.1f;

    /// <summary>Seconds the hurt face shows after a flinch.</summary>
    public const float HurtFaceTime = 3f;

    /// <summary>How much of maximum health the trailing bar sheds per second.</summary>
    public const float TrailingBarRate = 0.5f;

    /// <summary>A head-10 hit takes this many points of damage for each point of speed it slows.</summary>
    public const float SlowDamagePerSpeed = 50f;

    public static readonly Vector2 HeavyHitShake = new(0.3f, 0.3f);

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

    /// <summary>Scene: the blood splash and the floating damage number, cloned at <see cref="center"/>.</summary>
    public Template? blood;
    public Template? daji;

    /// <summary>Scene: the hit confirmation sound, cloned at the camera when this fighter's hit lands.</summary>
    public Template? hitSound;

    /// <summary>Scene: the face overlay sprite of a hurt fighter.</summary>
    public string beHurt = "beHurt";

    /// <summary>What the trailing lost-health bars show.</summary>
    private float _lostHealth = float.NaN;

    /// <summary>The current killer as a fighter, when it is one.</summary>
    private IFighterAttacker? KillerFighter => killer.Alive() ? killer!.GetBehaviour<IFighterAttacker>() : null;

    /// <summary>
    /// The attacker to pay for damage and kills: the current killer, unless it is this fighter
    /// itself (its own explosion), which earns nothing from hurting itself.
    /// </summary>
    private GameObject? Creditor => killer.Alive() && killer != GameObject ? killer : null;

    // ---------------------------------------------------------------- messages

    public void hurt(float attack)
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
        if (outcome.Shake) Send(weapon, MessageNames.im, HeavyHitShake);
        if (outcome.Flinch) Flinch();
        HP -= outcome.HealthLoss;
        Tally(outcome.Damage);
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

    public void addHP(float value)
    {
        if (float.IsFinite(value)) HP += value;
    }

    /// <summary>This fighter's hit landed: the confirmation sound plays at the camera.</summary>
    public void hit()
    {
        if (hitSound is null) return;
        var at = cam.Alive() ? cam!.Transform.Position : Transform.Position;
        Clone(hitSound, at, Quaternion.Identity, Transform);
    }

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
    private void PenetrationFromKiller()
    {
        if (KillerFighter is { } attacker) getPenetrate = attacker.penetration;
    }

    /// <summary>Frame: the shield and armour flags, then the hurt face.</summary>
    private void HurtFaceAndGuards()
    {
        isShield = shield > 0f;
        beArmor = armor > 0f;
        var faceShows = sad && !beArmor && headChoice is < 4 or > 8 && !Decided;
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
        if (FACE.Alive() && FACE!.GetBehaviour<SpriteRenderer>() is { } face && face.Sprite != sprite) face.Sprite = sprite;
    }

    /// <summary>Step: the flinch wears off, and the hits gathered over a moment become one number.</summary>
    private void HurtTimers()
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

    /// <summary>Frame: the lost-health bars fall toward health at half of maximum health a second, and snap up to it.</summary>
    private void TrailingHealthBar()
    {
        if (float.IsNaN(_lostHealth) || _lostHealth <= HP) _lostHealth = HP;
        else _lostHealth = MathF.Max(HP, _lostHealth - TrailingBarRate * maxHP * Time.DeltaTime);
        HudBar.Show(backBloodBar, maxHP, _lostHealth);
        HudBar.Show(backBloodBar2, maxHP, _lostHealth);
    }
}
