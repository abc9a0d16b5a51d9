using Scuffle.Game.core;

namespace Scuffle.Game.fighter;

// The stat model: base points plus modifiers times multipliers become the effective points every
// physics step, and those become mass, health, defence and speed.
public sealed partial class player
{
    /// <summary>Sums, effective points and the body's mass.</summary>
    private void RefreshPoints()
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

    /// <summary>Head 9 hardens a fighter that stands still and lets go once it moves.</summary>
    private void HeadNine()
    {
        if (headChoice != 9) return;
        if (!isMoving && isIsMoving)
        {
            DPM += 0.2f;
            APM += 0.2f;
            isIsMoving = false;
        }
        else if (isMoving && !isIsMoving)
        {
            DPM -= 0.2f;
            APM -= 0.2f;
            isIsMoving = true;
        }
    }

    private void RefreshEconomy()
    {
        huixueTime = hx * 3f;
        ultLimit = ul * 6000f;
        ultCost = uc * 6000f;
        massB = (_rb?.Mass ?? StatRules.Mass(HPPoint, massA)) / 3f;
    }

    private void SpeedRule()
    {
        if (SC) return;
        speed = StatRules.ClampedSpeed(baseSpeed, speedPoint);
        speedOri = speed;
    }

    /// <summary>Passive 9 turns motion into attack: all of it while fast-moving, half otherwise.</summary>
    private void PassiveNine()
    {
        var v = _rb?.Velocity ?? default;
        moveSpeed = MathF.Abs(v.X) + MathF.Abs(v.Y);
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
        effective -= a;
        basePoints -= a;
    }

    public void getArmor(float a, float i)
    {
        armorEffect = i;
        armor += a;
    }

    public void getAmmo(float value) => ammo = value;

    public void Zoom(float value) => zoom = value;

    public void getWeapon()
    {
        Send(weapon, MessageNames.Instance, weaponChoice);
        Send(weapon, MessageNames.getPlayer, GameObject);
        Send(weapon, MessageNames.getAttackPoint, attackPoint);
    }

    public void Score(float value) => scores = value;
    public void Kill(float value) => kills = value;
    public void Death(float value) => deaths = value;

    private void WriteCardCounters()
    {
        if (Card is not { } card) return;
        card.kills = kills;
        card.deaths = deaths;
        card.scores = scores;
    }
}
