using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The stat model: base points plus modifiers times multipliers become the effective points, and
// those become mass, health and defence; the head-9 stillness bonus; passive 9; the messages that
// lower an attribute or add armour.
public abstract partial class Fighter
{
    /// <summary>Head 9 hardens a standing fighter by this much defence and attack multiplier.</summary>
    public const float StillnessBonus = 0.2f;

    /// <summary>Sums, effective points and the body's mass.</summary>
    protected void RefreshPoints()
    {
        HPS = HPO + Sum(HPP);
        SPS = SPO + Sum(SPP);
        DPS = DPO + Sum(DPP);
        APS = APO + Sum(APP);
        HPPoint = HPS * HPM;
        speedPoint = SPS * SPM;
        attackPoint = APS * APM;
        defensePoint = DPS * DPM;
        if (bdChoice == 8) defensePoint *= StatRules.LastStandFactor(HP, maxHP);
        if (_rb is not null) _rb.Mass = StatRules.Mass(HPPoint, massA);
    }

    private static float Sum(List<float> values)
    {
        var total = 0f;
        foreach (var v in values) total += v;
        return total;
    }

    /// <summary>Step: maximum health and defence from the points.</summary>
    protected void DeriveHealthAndDefence()
    {
        maxHP = StatRules.MaxHP(baseHP, HPPoint);
        defense = StatRules.Defense(defensePoint);
    }

    /// <summary>Set-up: health, speed and defence from the build's points, at full health; the points become the base points.</summary>
    protected void DeriveStartingStats()
    {
        DeriveHealthAndDefence();
        speed = StatRules.Speed(baseSpeed, speedPoint);
        speedOri = speed;
        HP = maxHP;
        HPO = HPPoint;
        SPO = speedPoint;
        DPO = defensePoint;
        APO = attackPoint;
    }

    /// <summary>
    /// The head piece's effect on the stats, or its undo with <paramref name="sign"/> -1 (a defence
    /// robot's build changes at every respawn). What a head does to aiming is the kind's own.
    /// </summary>
    protected void ApplyHeadStats(int sign)
    {
        var bonus = StatRules.Head(headChoice);
        speedPoint += sign * bonus.SpeedPoint;
        SPO += sign * bonus.SpeedPoint;
        penetration += sign * bonus.Penetration;
        lqbfb += sign * bonus.CooldownReduction;
        reduce += sign * bonus.Reduce;
        massA += sign * bonus.MassA;
        uc += sign * bonus.UltCostFactor;
    }

    /// <summary>The passive's effect on the stats (4, 7, 10), or its undo with <paramref name="sign"/> -1.</summary>
    protected void ApplyPassiveStats(int sign)
    {
        switch (bdChoice)
        {
            case 4:
                lqbfb += sign * 0.15f;
                break;
            case 10:
                dispersionRate -= sign * 0.5f;
                attackSpeed += sign * 0.2f;
                penetration += sign * 0.15f;
                break;
            case 7:
                hx -= sign * 0.5f;
                recover += sign * 0.5f;
                break;
        }
    }

    /// <summary>Step: head 9 hardens a fighter that stands still and lets go once it moves.</summary>
    protected void HeadNine()
    {
        if (headChoice != 9) return;
        if (!isMoving && isIsMoving)
        {
            DPM += StillnessBonus;
            APM += StillnessBonus;
            isIsMoving = false;
        }
        else if (isMoving && !isIsMoving)
        {
            DPM -= StillnessBonus;
            APM -= StillnessBonus;
            isIsMoving = true;
        }
    }

    /// <summary>Passive 9 turns motion into attack: all of it while fast-moving, half otherwise.</summary>
    protected void PassiveNine()
    {
        if (bdChoice != 9) return;
        var bonus = onFastMoving ? moveSpeed : moveSpeed * 0.5f;
        if (APP.Count == 0) APP.Add(bonus);
        else APP[0] = bonus;
    }

    // ---------------------------------------------------------------- messages

    // A lowered attribute stays lowered: the base points change with the effective ones.
    public void defenseDown(float a) => Lower(ref defensePoint, ref DPO, a);
    public void attackDown(float a) => Lower(ref attackPoint, ref APO, a);
    public void speedDown(float a) => Lower(ref speedPoint, ref SPO, a);
    public void healthDown(float a) => Lower(ref HPPoint, ref HPO, a);

    private static void Lower(ref float effective, ref float basePoints, float a)
    {
        if (!float.IsFinite(a)) return;
        effective -= a;
        basePoints -= a;
    }

    public void getArmor(float a, float i)
    {
        if (!float.IsFinite(a) || !float.IsFinite(i)) return;
        armorEffect = i;
        armor += a;
    }

    public void getAmmo(float value) => ammo = value;

    public void getXForce(float x)
    {
        if (float.IsFinite(x)) Push(new System.Numerics.Vector2(x, 0f));
    }

    public void getWeapon()
    {
        Send(weapon, MessageNames.Instance, weaponChoice);
        Send(weapon, MessageNames.getPlayer, GameObject);
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
    }
}
