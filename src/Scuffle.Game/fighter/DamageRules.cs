namespace Scuffle.Game.fighter;

/// <summary>What the damage rule needs to know about the fighter being hit.</summary>
public readonly record struct DamageTaker
{
    public float Defense { get; init; }
    public float Reduce { get; init; }
    /// <summary>The attacker's penetration, added to the damage multiplier.</summary>
    public float Penetration { get; init; }
    public bool Broken { get; init; }
    public bool Frail { get; init; }
    public float Shield { get; init; }
    public float Armor { get; init; }
    public float ArmorEffect { get; init; }
    public float MaxHP { get; init; }
}

/// <summary>The result of one hit: what health loses, what is left of shield and armour, and the reactions.</summary>
public readonly record struct DamageOutcome(
    float Damage,
    float HealthLoss,
    float Shield,
    float Armor,
    float StunSeconds,
    bool Shake,
    bool Flinch);

/// <summary>
/// The damage rule shared by every fighter kind: defence and reduction (halved defence and no
/// reduction when broken), frailty, then shield, then armour, then health.
/// </summary>
public static class DamageRules
{
    public static DamageOutcome Resolve(in DamageTaker t, float attack)
    {
        var d = t.Broken ? t.Defense * 0.5f : t.Defense;
        var m = t.Broken ? 1f + t.Penetration : 1f - t.Reduce + t.Penetration;
        var x = (1f - d) * attack * m;
        if (t.Frail) x *= 1.5f;

        var shield = t.Shield;
        var armor = t.Armor;
        if (shield > 0 && shield >= x)
        {
            // The shield takes the whole hit: no health loss and no reaction, but the attacker is still credited.
            return new DamageOutcome(x, 0f, shield - x, armor, 0f, false, false);
        }

        if (shield > 0)
        {
            x -= shield;
            shield = 0;
        }

        if (armor > 0)
        {
            var wear = 2f * x * t.ArmorEffect;
            if (armor - wear >= 0)
            {
                armor -= wear;
                x *= 1f - t.ArmorEffect;
            }
            else
            {
                x -= 0.5f * armor;
                armor = 0;
            }
        }

        // Armour with an effect above one could otherwise turn a hit into healing.
        if (x < 0) x = 0;

        var heavy = x >= 0.1f * t.MaxHP;
        var stun = heavy ? x / (0.2f * t.MaxHP) * 0.02f : 0f;
        return new DamageOutcome(x, x, shield, armor, stun, heavy, x >= 0.01f * t.MaxHP);
    }

    /// <summary>Damage of a hit object with base damage B from an owner with attack point A.</summary>
    public static float ByAttackPoint(float baseDamage, float attackPoint) => baseDamage * (1f + 0.02f * (attackPoint - 50f));
}
