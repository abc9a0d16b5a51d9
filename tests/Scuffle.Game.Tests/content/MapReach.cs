using Scuffle.Game.skills.stage.map;

namespace Scuffle.Game.Tests.content;

/// <summary>
/// Which walking surfaces of a map a fighter can get onto from the ground, read from the map data
/// alone: up a ladder that stands beside both surfaces, by a jump of at most <see cref="JumpHeight"/>
/// onto a surface whose end is within <see cref="JumpReach"/> sideways, or up through a plank that
/// hangs over the surface below. A solid floor cannot be jumped through, so under one a fighter
/// must be able to step out past its end first. Coming down is always possible (walk off, drop
/// through), so a surface reached once is a surface one can leave.
/// </summary>
internal static class MapReach
{
    /// <summary>A little under the jump of a fighter (the maps' levels stand 4 apart at most).</summary>
    public const float JumpHeight = 4.1f;

    public const float JumpReach = 2.5f;

    public sealed record Surface(string What, float Left, float Right, float Top, bool Plank, bool Ground = false);

    public static List<Surface> Surfaces(MapData map) =>
    [
        .. map.Floors.Select((f, i) => new Surface($"floors[{i}] {f.Name}", f.Box.Left, f.Box.Right, f.Box.Top, false, f.Ground)),
        .. map.Blocks.Select((b, i) => new Surface($"blocks[{i}]", b.Box.Left, b.Box.Right, b.Box.Top, false)),
        .. map.DropFloors.Select((d, i) => new Surface($"dropFloors[{i}] {d.Name}", d.Left, d.Right, d.Top, true)),
    ];

    /// <summary>The surfaces nobody can get onto from the ground; empty for a map one can play all of.</summary>
    public static List<Surface> Unreachable(MapData map)
    {
        var all = Surfaces(map);
        var reached = new HashSet<Surface>(all.Where(s => s.Ground));
        var grew = true;
        while (grew)
        {
            grew = false;
            foreach (var to in all.Where(s => !reached.Contains(s)))
            {
                if (!reached.Any(from => Step(map, from, to))) continue;
                reached.Add(to);
                grew = true;
            }
        }

        return all.Where(s => !reached.Contains(s)).ToList();
    }

    private static bool Step(MapData map, Surface from, Surface to)
    {
        var rise = to.Top - from.Top;
        if (rise <= 0f) return Overlap(from, to) > -JumpReach;
        if (map.Ladders.Any(l => l.Bottom <= from.Top + 0.5f && l.Top >= to.Top && Beside(l, from) && Beside(l, to))) return true;
        if (rise > JumpHeight) return false;
        if (to.Plank) return Overlap(from, to) > -JumpReach;
        // A solid above: jump from a part of the lower surface that sticks out past its ends.
        return Overlap(from, to) > -JumpReach && (from.Left < to.Left || from.Right > to.Right);
    }

    /// <summary>How far two surfaces overlap sideways; negative for the gap between them.</summary>
    private static float Overlap(Surface a, Surface b) => MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left);

    private static bool Beside(Ladder l, Surface s) => l.X + Ladder.Width >= s.Left && l.X - Ladder.Width <= s.Right;
}
