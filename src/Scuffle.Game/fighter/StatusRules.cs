namespace Scuffle.Game.fighter;

/// <summary>
/// How a status message lands on any fighter kind (the local fighter, robots): what invulnerability
/// and control immunity refuse, and how the time adds up.
/// </summary>
public static class StatusRules
{
    /// <summary>Burning or poison: the time adds to what is left and the status is on; an invulnerable fighter takes none.</summary>
    public static void AddLasting(ref bool on, ref float duration, float seconds, bool invulnerable)
    {
        if (invulnerable || !float.IsFinite(seconds)) return;
        on = true;
        duration += seconds;
    }

    /// <summary>Frailty or armour break: the time adds to what is left; an invulnerable fighter takes none.</summary>
    public static void AddCountdown(ref float left, float seconds, bool invulnerable)
    {
        if (!invulnerable && float.IsFinite(seconds)) left += seconds;
    }

    /// <summary>Seconds of dizziness a hit adds: head 8 halves them.</summary>
    public static float DizzyTime(int headChoice, float seconds) =>
        StatRules.Head(headChoice).HalvesDizziness ? seconds * 0.5f : seconds;
}
