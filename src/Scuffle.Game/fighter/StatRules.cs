namespace Scuffle.Game.fighter;

/// <summary>
/// The stat model every fighter shares (the local fighter, robots and networked fighters):
/// how attribute points become health, speed, defence and mass, and the set-up bonuses of
/// weight classes and heads.
/// </summary>
public static class StatRules
{
    public const float AttackOffset = 50f;

    /// <summary>Fraction of damage removed: d / (d + 50) for d ≥ 0, and d × 0.01 below zero (more damage taken).</summary>
    public static float Defense(float defensePoint) =>
        defensePoint >= 0 ? defensePoint / (defensePoint + 50f) : defensePoint * 0.01f;

    /// <summary>
    /// The least maximum health a fighter can have: drained of health points it lives on with one
    /// point, where a maximum at or below zero would kill it as soon as health was capped to it,
    /// and again on every respawn.
    /// </summary>
    public const float MinimumMaxHP = 1f;

    public static float MaxHP(float baseHP, float hpPoint) => MathF.Max(MinimumMaxHP, baseHP + 20f * hpPoint);

    public static float Speed(float baseSpeed, float speedPoint) => baseSpeed * (1f + speedPoint / 100f);

    /// <summary>Walking speed never turns negative, however many speed points were taken away.</summary>
    public static float ClampedSpeed(float baseSpeed, float speedPoint) => MathF.Max(0f, Speed(baseSpeed, speedPoint));

    /// <summary>The lightest a fighter can get: a body needs a positive mass, however much health was drained.</summary>
    public const float MinimumMass = 0.5f;

    public static float Mass(float hpPoint, float massA) => MathF.Max(MinimumMass, hpPoint / 10f + massA + 8f);

    /// <summary>Seconds until a used fast move is ready again.</summary>
    public static float FastMoveRecharge(float fmTime, float speedPoint) => fmTime - 0.0075f * speedPoint;

    /// <summary>Passive 8: defence points grow toward four times as health runs out.</summary>
    public static float LastStandFactor(float hp, float maxHP) => maxHP <= 0 ? 4f : 4f - 3f * hp / maxHP;

    /// <summary>Speed and defence points a top or bottom of this weight class adds on set-up.</summary>
    public static (float Speed, float Defense) WeightBonus(string? weightClass) => weightClass switch
    {
        WeightClass.Heavy => (0f, 10f),
        WeightClass.Middle => (5f, 5f),
        WeightClass.Light => (10f, 0f),
        WeightClass.SuperHeavy => (-5f, 15f),
        _ => (0f, 0f),
    };

    /// <summary>What a head adds on set-up. Heads outside 1 to 10 add nothing.</summary>
    public static HeadBonus Head(int headChoice) => headChoice switch
    {
        1 => new HeadBonus { SpeedPoint = 10f, Penetration = 0.1f },
        2 => new HeadBonus { CooldownReduction = 0.2f, Penetration = 0.1f },
        3 => new HeadBonus { AimLineFactor = 1.5f, Reduce = 0.05f, Penetration = 0.05f },
        4 => new HeadBonus { MassA = 3f, Reduce = 0.05f, Penetration = 0.05f },
        5 => new HeadBonus { DeadEye = true, Penetration = 0.1f },
        6 => new HeadBonus { Reduce = 0.2f },
        7 => new HeadBonus { UltCostFactor = -0.15f, Penetration = 0.1f },
        8 => new HeadBonus { Reduce = 0.1f, HalvesDizziness = true },
        9 => new HeadBonus { Reduce = 0.05f, Penetration = 0.05f, StillnessBonus = true },
        10 => new HeadBonus { Reduce = 0.1f, SlowsVictims = true },
        _ => new HeadBonus(),
    };
}

/// <summary>A head's set-up bonus; the flags mark heads whose effect lives in a later rule.</summary>
public readonly record struct HeadBonus
{
    public float SpeedPoint { get; init; }
    public float Penetration { get; init; }
    public float CooldownReduction { get; init; }
    public float AimLineFactor { get; init; } = 1f;
    public float Reduce { get; init; }
    public float MassA { get; init; }
    public float UltCostFactor { get; init; }
    public bool DeadEye { get; init; }
    public bool HalvesDizziness { get; init; }
    public bool StillnessBonus { get; init; }
    public bool SlowsVictims { get; init; }

    public HeadBonus() { }
}
