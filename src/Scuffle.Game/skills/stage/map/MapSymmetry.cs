/*
 * Finds what keeps a map from being its own mirror image and describes each miss in a line of
 * text. MapParser calls Problems only for maps marked symmetric, and an empty list means the map
 * passes. Pieces are searched for by their reflected box, while named points are looked up by
 * Counterpart and then compared by position. Spots are not compared.
 */
using System.Numerics;
using Scuffle.Game.fighter;
using static Scuffle.Game.skills.stage.map.JsonFields;

namespace Scuffle.Game.skills.stage.map;

/// <summary>
/// The mirror check of a map that claims to be fair to both teams: reflected about the middle of
/// its bounds, every piece lands on a piece of the same kind and name, and every blue point on the
/// matching red one.
/// </summary>
public static class MapSymmetry
{
    /// <summary>
    /// Reflecting an edge in floating point can leave a small rounding error, so exact equality
    /// would refuse good maps. Boxes get this slack on each edge, points on their straight
    /// distance.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>The blue/red counterpart of a named point or base; names without a side mirror onto themselves.</summary>
    public static string Counterpart(string name) => name switch
    {
        TeamRules.BlueRespawnOne => TeamRules.RedRespawnOne,
        TeamRules.BlueRespawnTwo => TeamRules.RedRespawnTwo,
        TeamRules.RedRespawnOne => TeamRules.BlueRespawnOne,
        TeamRules.RedRespawnTwo => TeamRules.BlueRespawnTwo,
        TeamRules.Blue => TeamRules.Red,
        TeamRules.Red => TeamRules.Blue,
        "bsniper" => "rsniper",
        "rsniper" => "bsniper",
        "up1" => "up2",
        "up2" => "up1",
        _ => name,
    };

    /// <summary>One line per piece or point without a mirror image; empty for a fair map.</summary>
    public static List<string> Problems(MapData map)
    {
        var axis = map.Bounds.Center.X;
        var problems = new List<string>();

        // The search includes the piece itself, so one centred on the axis counts as its own image
        // and needs no partner.
        void Pieces(string group, IReadOnlyList<SolidPiece> pieces)
        {
            for (var i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                var image = p.Box.MirroredAbout(axis);
                if (!pieces.Any(q => q.Name == p.Name && q.Tag == p.Tag && Same(q.Box, image)))
                {
                    problems.Add($"{group}[{i}]: \"{p.Name}\" has no mirror image at {image.Describe()}");
                }
            }
        }

        Pieces("floors", map.Floors);
        Pieces("walls", map.Walls);
        Pieces("blocks", map.Blocks);

        for (var i = 0; i < map.DropFloors.Count; i++)
        {
            var d = map.DropFloors[i];
            var image = d.Box.MirroredAbout(axis);
            if (!map.DropFloors.Any(q => q.Name == d.Name && Same(q.Box, image))) problems.Add($"dropFloors[{i}]: \"{d.Name}\" has no mirror image at {image.Describe()}");
        }

        for (var i = 0; i < map.Ladders.Count; i++)
        {
            var image = map.Ladders[i].Box.MirroredAbout(axis);
            // Names are left out of this comparison because MapParser wants each ladder to have a
            // name of its own, so a pair could never match by name.
            if (!map.Ladders.Any(q => Same(q.Box, image))) problems.Add($"ladders[{i}]: no ladder mirrors it at {image.Describe()}");
        }

        for (var i = 0; i < map.Bases.Count; i++)
        {
            var z = map.Bases[i];
            var image = z.Box.MirroredAbout(axis);
            // Bases swap sides: the image of a Blue base has to be a Red one, and a second Blue
            // base in that place does not count.
            var other = Counterpart(z.Name);
            if (!map.Bases.Any(q => q.Name == other && Same(q.Box, image))) problems.Add($"bases[{i}]: the {z.Name} base has no {other} base at {image.Describe()}");
        }

        foreach (var (group, points) in new[] { ("respawns", map.Respawns), ("snipers", map.Snipers), ("wayUps", map.WayUps), ("dummies", map.Dummies) })
        {
            foreach (var p in points)
            {
                // A name without a side is its own counterpart, so such a dummy passes only on the
                // axis: with the axis at 20, one at x 12 is told to stand at 28.
                var other = Counterpart(p.Name);
                var image = Mirror(p.Position, axis);
                var match = points.FirstOrDefault(q => q.Name == other);
                if (match is null) problems.Add($"{group}.{p.Name}: its counterpart {other} is missing");
                else if (!Same(match.Position, image)) problems.Add($"{group}.{p.Name}: {other} should stand at [{Num(image.X)}, {Num(image.Y)}]");
            }
        }

        // Each drop needs its image within the same hazard; a mirrored drop belonging to another
        // hazard is not looked at.
        for (var i = 0; i < map.Hazards.Count; i++)
        {
            var drops = map.Hazards[i].Drops;
            for (var j = 0; j < drops.Count; j++)
            {
                var image = Mirror(drops[j], axis);
                if (!drops.Any(q => Same(q, image))) problems.Add($"hazards[{i}].drops[{j}]: no drop point mirrors it at [{Num(image.X)}, {Num(image.Y)}]");
            }
        }

        return problems;
    }

    /// <summary>
    /// With the axis at 20, x 3 goes to 40 - 3 = 37, and 37 goes back to 3. Height stays as it is.
    /// </summary>
    private static Vector2 Mirror(Vector2 p, float axis) => new(2 * axis - p.X, p.Y);

    private static bool Same(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Tolerance;

    private static bool Same(Box a, Box b) =>
        MathF.Abs(a.Left - b.Left) <= Tolerance && MathF.Abs(a.Right - b.Right) <= Tolerance &&
        MathF.Abs(a.Bottom - b.Bottom) <= Tolerance && MathF.Abs(a.Top - b.Top) <= Tolerance;
}
