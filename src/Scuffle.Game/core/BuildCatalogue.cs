namespace Scuffle.Game.core;

/// <summary>
/// How far each build entry may range, the one table every reader of a stored build relies on.
/// A stored build comes from a file the player can edit (or a save cut short), so its entries are
/// clamped into these ranges before any catalogue is indexed with them.
///
/// Heads, tops, bottoms and weapons match the content we ship. Skills, fast moves, ultimates and
/// passives are provisional: whoever fills those catalogues sets the count here.
/// </summary>
public static class BuildCatalogue
{
    public const int Heads = 10;
    public const int Tops = 10;
    public const int Bottoms = 10;
    public const int Weapons = 13;
    public const int Skills = 12;
    public const int FastMoves = 4;
    public const int Ultimates = 8;
    public const int Passives = 12;

    /// <summary>The most points one attribute can hold (the editor caps the sum at the same number).</summary>
    public const int MaxAttributePoints = 50;

    private static readonly (int Min, int Max)[] Ranges =
    [
        (1, Heads), (1, Tops), (1, Bottoms), (1, Weapons), (1, Skills), (1, FastMoves), (1, Ultimates),
        (0, MaxAttributePoints), (0, MaxAttributePoints), (0, MaxAttributePoints), (0, MaxAttributePoints),
        (1, Passives),
    ];

    public static (int Min, int Max) Range(int entry) => Ranges[entry];

    /// <summary>Clamps every entry into its range; true when something had to change.</summary>
    public static bool Clamp(ActorBuild build)
    {
        var changed = false;
        for (var i = 0; i < ActorBuild.Length; i++)
        {
            var (min, max) = Ranges[i];
            var v = Math.Clamp(build[i], min, max);
            if (v == build[i]) continue;
            build[i] = v;
            changed = true;
        }

        return changed;
    }
}
