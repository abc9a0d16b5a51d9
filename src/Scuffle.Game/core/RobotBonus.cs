using Scuffle.Engine.Common;
using Scuffle.Engine.Storage;

namespace Scuffle.Game.core;

/// <summary>
/// The points top-rank robots add to their builds. Each launch walks the stored values by a
/// random zero-sum step; the end of a ranked match keeps or drops the step.
/// </summary>
public static class RobotBonus
{
    public static readonly IReadOnlyList<string> Keys = ["addH", "addS", "addD", "addA"];

    public static (float H, float S, float D, float A) Read(ISettingsStore store) =>
        (store.GetFloat(Keys[0]), store.GetFloat(Keys[1]), store.GetFloat(Keys[2]), store.GetFloat(Keys[3]));

    /// <summary>Keeps a walked bonus: the next launch walks on from these values.</summary>
    public static void Write(ISettingsStore store, float h, float s, float d, float a)
    {
        store.SetFloat(Keys[0], h);
        store.SetFloat(Keys[1], s);
        store.SetFloat(Keys[2], d);
        store.SetFloat(Keys[3], a);
    }

    /// <summary>Writes each value straight back, so the keys exist from the first launch on.</summary>
    public static void Touch(ISettingsStore store)
    {
        foreach (var key in Keys) store.SetFloat(key, store.GetFloat(key));
    }

    /// <summary>Four draws of a field that gains a point, then four of a field that loses one.</summary>
    public static void Walk(GameRandom random, ref float h, ref float s, ref float d, ref float a)
    {
        for (var sign = 1; sign >= -1; sign -= 2)
        {
            for (var i = 0; i < 4; i++)
            {
                switch (random.Range(1, 5))
                {
                    case 1: h += sign; break;
                    case 2: s += sign; break;
                    case 3: d += sign; break;
                    default: a += sign; break;
                }
            }
        }
    }
}
