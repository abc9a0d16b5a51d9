/*
 * Pins down the damage arithmetic of DamageRules with worked numbers and no scene. Resolve takes a
 * DamageTaker and an attack and returns the health loss, the shield and armour left, and the stun,
 * shake and flinch reactions. The shield is used up first, then armour softens what remains, and
 * defence, reduction and penetration scale the result.
 */
using Scuffle.Game.fighter;

namespace Scuffle.Game.Tests.fighter;

public class DamageRulesTests
{
    /// <summary>
    /// The neutral taker that the cases vary. Each with expression makes a changed copy, so no case
    /// affects another.
    /// </summary>
    private static readonly DamageTaker Plain = new() { MaxHP = 1000f };

    /// <summary>
    /// Armour wears by the full damage it meets but stops only its effect's share. With 60 armour
    /// at 0.5, the first 60 points cost 30 health and the other 40 pass whole, giving 70. Breaking
    /// turns a defence of 0.5 into 0.25 and ignores reduction, giving 75. Penetration of 0.1
    /// offsets part of a 0.2 reduction, giving 90.
    /// </summary>
    public static TheoryData<string, DamageTaker, float, float, float, float> Cases => new()
    {
        // name, taker, attack, health loss, shield left, armour left
        { "no defence", Plain, 100f, 100f, 0f, 0f },
        { "half defence", Plain with { Defense = 0.5f }, 100f, 50f, 0f, 0f },
        { "reduction and penetration", Plain with { Reduce = 0.2f, Penetration = 0.1f }, 100f, 90f, 0f, 0f },
        { "break halves defence and drops reduction", Plain with { Defense = 0.5f, Reduce = 0.2f, Broken = true }, 100f, 75f, 0f, 0f },
        { "frailty", Plain with { Frail = true }, 100f, 150f, 0f, 0f },
        { "shield takes it all", Plain with { Shield = 300f }, 100f, 0f, 200f, 0f },
        { "shield exactly enough", Plain with { Shield = 100f }, 100f, 0f, 0f, 0f },
        { "shield partly", Plain with { Shield = 40f }, 100f, 60f, 0f, 0f },
        { "armour with effect", Plain with { Armor = 500f, ArmorEffect = 0.5f }, 100f, 50f, 0f, 400f },
        { "armour worn through", Plain with { Armor = 60f, ArmorEffect = 0.5f }, 100f, 70f, 0f, 0f },
        { "shield then armour", Plain with { Shield = 20f, Armor = 500f, ArmorEffect = 0.25f }, 100f, 60f, 0f, 460f },
        { "negative defence hurts more", Plain with { Defense = -0.2f }, 100f, 120f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Worked_cases(string name, DamageTaker taker, float attack, float loss, float shield, float armor)
    {
        var o = DamageRules.Resolve(taker, attack);
        Assert.True(Math.Abs(loss - o.HealthLoss) < 1e-3, $"{name}: health loss {o.HealthLoss}, expected {loss}");
        Assert.True(Math.Abs(shield - o.Shield) < 1e-3, $"{name}: shield {o.Shield}, expected {shield}");
        Assert.True(Math.Abs(armor - (o.Armor)) < 1e-3, $"{name}: armour {o.Armor}, expected {armor}");
    }

    /// <summary>
    /// For this taker with 1000 health, stun and shake begin at 100, not at 99, and the stun grows
    /// evenly: four times the damage gives 0.04 instead of 0.01. Flinching starts lower, somewhere
    /// above 9.
    /// </summary>
    [Theory]
    [InlineData(99f, 0f, false, true)]
    [InlineData(100f, 0.01f, true, true)]
    [InlineData(400f, 0.04f, true, true)]
    [InlineData(9f, 0f, false, false)]
    public void Heavy_hits_stun_in_proportion(float attack, float stun, bool shake, bool flinch)
    {
        var o = DamageRules.Resolve(Plain, attack);
        Assert.Equal(stun, o.StunSeconds, 5);
        Assert.Equal(shake, o.Shake);
        Assert.Equal(flinch, o.Flinch);
    }

    /// <summary>
    /// An effect of 1.5 would turn 100 damage into 100 * (1 - 1.5) = -50, so the loss has to be
    /// held at zero or above.
    /// </summary>
    [Fact]
    public void Armour_never_turns_a_hit_into_healing()
    {
        var o = DamageRules.Resolve(Plain with { Armor = 1000f, ArmorEffect = 1.5f }, 100f);
        Assert.True(o.HealthLoss >= 0);
    }

    /// <summary>
    /// The result is base * points / 50, so 50 points leave the base unchanged and 40 with 60
    /// points gives 48.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 100f)]
    [InlineData(100f, 100f, 200f)]
    [InlineData(100f, 0f, 0f)]
    [InlineData(40f, 60f, 48f)]
    public void Attack_points_scale_base_damage(float b, float a, float expected) =>
        Assert.Equal(expected, DamageRules.ByAttackPoint(b, a), 3);
}
