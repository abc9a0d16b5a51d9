namespace Scuffle.Game.fighter;

/// <summary>
/// How every fighter comes to a stop. Body friction alone let a walking fighter slide on for
/// most of a second; on the ground with no direction held, what is left of its walk dies away
/// within a few steps instead, so a tap of a key is a short, exact step. A fighter going much faster
/// than it can walk was thrown by something and slides on friction until it is back at a walking pace.
/// </summary>
public static class Footing
{
    /// <summary>Seconds in which the braked speed falls to 1/e.</summary>
    public const float BrakeTime = 0.03f;

    /// <summary>Speeds up to this many times the walking speed are braked.</summary>
    public const float BrakeReach = 1.2f;

    /// <summary>Below this speed (units per second) a braked fighter stands still.</summary>
    public const float StandSpeed = 0.2f;

    /// <summary>The horizontal velocity after one braked physics step of <paramref name="step"/> seconds.</summary>
    public static float Braked(float vx, float walkSpeed, float step)
    {
        if (MathF.Abs(vx) > BrakeReach * walkSpeed) return vx;
        var kept = vx * MathF.Exp(-step / BrakeTime);
        return MathF.Abs(kept) < StandSpeed ? 0f : kept;
    }
}
