namespace Scuffle.Game.fighter;

/// <summary>
/// The two ways a status effect keeps time, for every kind of fighter and the training dummy:
/// a ticking one (burning, poison) acts once a period while its elapsed time has not reached its
/// duration, and a countdown (frailty, dizziness, break) lasts while time is left.
/// </summary>
public static class StatusClock
{
    /// <summary>
    /// One frame of a ticking status. The tick waits for its cooldown to reach the period (and
    /// then one frame more, as the cooldown restarts from 0); when the elapsed time reaches the
    /// duration the status ends and its clocks clear. Returns whether it acts this frame.
    /// </summary>
    public static bool Tick(ref bool on, ref float cooldown, ref float elapsed, ref float duration, float period, float dt)
    {
        if (!on) return false;
        var acts = cooldown >= period;
        if (acts) cooldown = 0;
        else cooldown += dt;

        if (elapsed >= duration)
        {
            elapsed = duration = cooldown = 0;
            on = false;
        }
        else
        {
            elapsed += dt;
        }

        return acts;
    }

    /// <summary>One frame of a countdown: true while time was left, which then runs down; at or below zero it rests at zero.</summary>
    public static bool CountDown(ref float left, float dt)
    {
        if (left > 0)
        {
            left -= dt;
            return true;
        }

        left = 0;
        return false;
    }
}
