/*
 * Turns the JSON text of a map into a MapData, or throws a MapFormatException that carries the
 * collected problem lines. Load fetches the text and hands it to Parse, which runs two stages over
 * one shared Problems list: Read takes the elements one by one, putting fallback values where
 * something is wrong so that it can go on, and Check then compares the elements with each other.
 * Check runs only when Read left the list empty, since it relies on usable values. A map is
 * returned only if the list is still empty at the end.
 */
using System.Numerics;
using System.Text.Json;
using Scuffle.Game.fighter;
using static Scuffle.Game.skills.stage.map.JsonFields;

namespace Scuffle.Game.skills.stage.map;

/// <summary>
/// Reads a map data file (see content/maps/README.md) and checks it. Everything wrong with a file is
/// reported at once, one line per problem, each naming the file and the element.
/// </summary>
public static class MapParser
{
    /// <summary>
    /// Read compares a file's "format" with this for equality, so raising the number turns away
    /// maps that still carry the old one.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The scenes a map may build: 1 defence, 2, 3, 4 and 8 the battle maps, 5 the training ground.</summary>
    public static readonly IReadOnlyList<int> SceneIndices = [1, 2, 3, 4, 5, 8];

    /// <summary>
    /// ReadPoints demands each of these names and refuses others. MapSymmetry.Counterpart pairs the
    /// same four, so a change here needs one there.
    /// </summary>
    public static readonly IReadOnlyList<string> RespawnNames =
        [TeamRules.BlueRespawnOne, TeamRules.BlueRespawnTwo, TeamRules.RedRespawnOne, TeamRules.RedRespawnTwo];

    /// <summary>
    /// The sniper and way-up names are full sets too, and MapSymmetry.Counterpart repeats them as
    /// literals; keep the two places in step.
    /// </summary>
    public static readonly IReadOnlyList<string> SniperNames = ["bsniper", "rsniper"];
    public static readonly IReadOnlyList<string> WayUpNames = ["up1", "up2"];

    /// <summary>The largest bounds a map may have: several screens across, still one fight.</summary>
    public const float MaxWidth = 200f, MaxHeight = 100f;

    /// <summary>The most pieces (solids, planks, ladders, bases and hazard drops together) a map may hold.</summary>
    public const int MaxPieces = 300;

    /// <summary>
    /// Runs both tests before returning, so a map that is too large and too crowded gets both
    /// lines. Check stops when this returns false.
    /// </summary>
    private static bool WithinLimits(MapData map, Problems problems)
    {
        var ok = true;
        var b = map.Bounds;
        if (b.Width > MaxWidth || b.Height > MaxHeight)
        {
            problems.Add("bounds", $"is {Num(b.Width)} x {Num(b.Height)}; a map may be at most {Num(MaxWidth)} x {Num(MaxHeight)}");
            ok = false;
        }

        // Hazards count by their drop points, not by themselves: 290 floors, 4 walls and two
        // hazards of 4 drops each make 302 pieces, which is over the limit, while exactly 300
        // passes.
        var pieces = map.Floors.Count + map.Walls.Count + map.Blocks.Count + map.DropFloors.Count + map.Ladders.Count
                     + map.Bases.Count + map.Hazards.Sum(h => h.Drops.Count);
        if (pieces > MaxPieces)
        {
            problems.Add("", $"holds {pieces} pieces; a map may hold at most {MaxPieces}");
            ok = false;
        }

        return ok;
    }

    /// <summary>How far below a respawn point a floor must be, so a fighter lands on it at once.</summary>
    public const float RespawnDropLimit = 6f;

    /// <summary>
    /// A file that is missing, locked or forbidden ends in the same exception type as a malformed
    /// one, so a caller has one failure to handle for both. Other exceptions pass through.
    /// </summary>
    public static MapData Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No Problems list exists yet at this point, so the line puts the path in front by
            // hand.
            throw new MapFormatException(path, [$"{path}: cannot be read: {e.Message}"]);
        }

        return Parse(text, path);
    }

    /// <summary>
    /// Works on text alone: file is only the label that messages and the finished map carry, and
    /// nothing is opened under that name.
    /// </summary>
    public static MapData Parse(string json, string file)
    {
        var problems = new Problems(file);
        JsonDocument doc;
        try
        {
            // Map files are written by hand, so comments and a comma after the last item are let
            // through where strict JSON would refuse them.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // The reader counts lines and positions from 0, so 1 is added to match what an editor
            // shows. The position counts bytes, so a letter outside ASCII moves it by more than
            // one.
            problems.Add("", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
            throw new MapFormatException(file, problems.Lines);
        }

        // Elements of a JsonDocument cannot be read once it is disposed, so all reading has to
        // happen inside this block.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("", $"should hold one object, not {Describe(doc.RootElement)}");
                throw new MapFormatException(file, problems.Lines);
            }

            var map = Read(new JsonFields(doc.RootElement, "", problems), file);
            // After a reading problem the map holds fallback values, and comparing those would
            // bring up false problems: with bounds that fell back to an empty box, nearly every
            // piece would seem to lie outside. Such a file shows its cross-element problems only
            // once the reading ones are mended.
            if (problems.Count == 0) Check(map, problems);
            if (problems.Count > 0) throw new MapFormatException(file, problems.Lines);
            return map;
        }
    }

    // ------------------------------------------------------------------ reading

    private static MapData Read(JsonFields root, string file)
    {
        // The Has test keeps an absent "format" away from the wrong-version message, which would
        // otherwise quote a number the file never gave. "scene" is handled alike below.
        var format = root.Integer("format");
        if (root.Has("format") && format != FormatVersion) root.Fail("format", $"is {format}, but this game reads format {FormatVersion}");

        var name = root.String("name") ?? "";
        var scene = root.Integer("scene");
        if (root.Has("scene") && !SceneIndices.Contains(scene))
        {
            root.Fail("scene", $"is {scene}, which is not a map scene (use {string.Join(", ", SceneIndices)})");
        }

        // Without usable bounds an all-zero box stands in, so the remaining elements are still
        // read and their problems reported in the same run.
        var bounds = ReadBox(root.Object("bounds")) ?? default;
        var background = root.String("background", required: false);
        var symmetric = root.Flag("symmetric");

        // A map without a "camera" object gets size 11 centred on the bounds. One that has the
        // object may still leave out either key and gets the same default for it.
        var camera = new CameraHint(11f, bounds.Center);
        if (root.Object("camera", required: false) is { } cam)
        {
            var size = cam.Number("size", required: false, fallback: 11f);
            if (size <= 0) cam.Fail("size", "should be above 0");
            camera = new CameraHint(size, cam.Point("start", required: false) ?? bounds.Center);
            cam.RejectUnknownKeys();
        }

        var floors = new List<SolidPiece>();
        foreach (var f in root.Objects("floors", required: true))
        {
            var floorName = ReadFloorName(f);
            var left = f.Number("left");
            var right = f.Number("right");
            var top = f.Number("top");
            // Floors are given by their top surface and a thickness, so the bottom edge is worked
            // out: top 2 with the default depth of 1 fills 1 to 2.
            var depth = f.Number("depth", required: false, fallback: 1f);
            // A depth of 0 or less also leaves the bottom at or above the top, so CheckedBox adds
            // a line of its own under "top".
            if (depth <= 0) f.Fail("depth", "should be above 0");
            var tag = f.String("tag", required: false, fallback: "Untagged")!;
            var ground = f.Flag("ground");
            f.RejectUnknownKeys();
            floors.Add(new SolidPiece(floorName, tag, CheckedBox(f, left, top - depth, right, top), ground));
        }

        var walls = new List<SolidPiece>();
        foreach (var w in root.Objects("walls"))
        {
            var wallName = w.String("name", required: false, fallback: "wall")!;
            var box = ReadBoxFields(w);
            w.RejectUnknownKeys();
            // Walls are tagged "edge": touching one never gives a jump back, and robots turn away from them.
            walls.Add(new SolidPiece(wallName, "edge", box, false));
        }

        var blocks = new List<SolidPiece>();
        foreach (var b in root.Objects("blocks"))
        {
            // A block may leave out its name and then counts as "floor". The test comes first
            // because ReadFloorName treats the name as required.
            var blockName = b.Has("name") ? ReadFloorName(b) : "floor";
            var box = ReadBoxFields(b);
            b.RejectUnknownKeys();
            // Blocks are tagged "zaw": robots jump over them and know they stop shots.
            blocks.Add(new SolidPiece(blockName, "zaw", box, false));
        }

        var drops = new List<DropFloor>();
        foreach (var d in root.Objects("dropFloors"))
        {
            var dropName = ReadFloorName(d);
            var left = d.Number("left");
            var right = d.Number("right");
            var top = d.Number("top");
            d.RejectUnknownKeys();
            // The file gives a drop floor no bottom or depth, so only its width can be checked
            // here, without CheckedBox.
            if (left >= right) d.Fail("right", $"should be greater than left ({Num(left)})");
            drops.Add(new DropFloor(dropName, left, right, top));
        }

        var ladders = new List<Ladder>();
        foreach (var l in root.Objects("ladders"))
        {
            // The number is the ladder's place in the list, counting named ones too: a third
            // ladder without a name becomes "ladder3". If an earlier ladder already took that
            // name, Check reports the clash.
            var ladderName = l.String("name", required: false, fallback: $"ladder{ladders.Count + 1}")!;
            var x = l.Number("x");
            var bottom = l.Number("bottom");
            var top = l.Number("top");
            l.RejectUnknownKeys();
            // From bottom 2, a top of 2.5 is refused and a top of 3 is just enough.
            if (top - bottom < 1f) l.Fail("top", $"should be at least 1 above bottom ({Num(bottom)})");
            ladders.Add(new Ladder(ladderName, x, bottom, top));
        }

        var bases = new List<Zone>();
        foreach (var z in root.Objects("bases"))
        {
            var team = z.String("team") ?? "";
            if (z.Has("team") && team is not (TeamRules.Blue or TeamRules.Red)) z.Fail("team", $"is \"{team}\", but a base belongs to \"Blue\" or \"Red\"");
            var box = ReadBoxFields(z);
            z.RejectUnknownKeys();
            // The team becomes the zone's Name, which is what Check counts by and what MapSymmetry
            // uses to find the opposing base.
            bases.Add(new Zone(team, "house", box));
        }

        // The first three groups must hold exactly their listed names. Dummies and spots are
        // optional and freely named, so they pass an empty list and allowOthers.
        var respawns = ReadPoints(root, "respawns", RespawnNames, required: true, allowOthers: false);
        var snipers = ReadPoints(root, "snipers", SniperNames, required: true, allowOthers: false);
        var wayUps = ReadPoints(root, "wayUps", WayUpNames, required: true, allowOthers: false);
        var dummies = ReadPoints(root, "dummies", [], required: false, allowOthers: true);
        var spots = ReadPoints(root, "spots", [], required: false, allowOthers: true);

        var hazards = new List<Hazard>();
        foreach (var h in root.Objects("hazards"))
        {
            var hazardName = h.String("name") ?? "";
            var sprite = h.String("sprite") ?? "";
            var points = new List<Vector2>();
            foreach (var (item, path) in h.Items("drops", required: true))
            {
                // A point that cannot be read is left out and the loop goes on, so the remaining
                // drops are still looked at.
                if (h.ReadPoint(item, path) is { } p) points.Add(p);
            }

            // Only readable points are counted, so this line also appears when the list has
            // entries but none of them could be used.
            if (h.Has("drops") && points.Count == 0) h.Fail("drops", "should list at least one drop point");
            var life = Positive(h, "life", required: true);
            // A hazard has to give an "active" time above 0, while "start", "quiet" and "warning"
            // may be 0 or left out.
            var timing = new HazardTiming(
                NotNegative(h, "start"), NotNegative(h, "quiet"), NotNegative(h, "warning"), Positive(h, "active", required: true));
            h.RejectUnknownKeys();
            hazards.Add(new Hazard(hazardName, sprite, points, life, timing));
        }

        // Called after the last key of the root has been read, as in the loops above for their own
        // objects; keep new reads ahead of it.
        root.RejectUnknownKeys();
        // Way-ups are the one group of points that does not go through Faced, so they keep the
        // Face that MapPoint starts with.
        return new MapData(file, name, scene, bounds, background, camera, symmetric, floors, walls, blocks, drops, ladders, bases,
            Faced(respawns, bounds), Faced(snipers, bounds), wayUps, Faced(dummies, bounds), hazards, Faced(spots, bounds));
    }

    /// <summary>
    /// TeamRules.FloorNumber answers 0 for a name it does not know, and that is the test here. The
    /// refused name is still returned, because the recorded problem already keeps the map from
    /// being handed out.
    /// </summary>
    private static string ReadFloorName(JsonFields f)
    {
        var name = f.String("name") ?? "floor";
        if (f.Has("name") && TeamRules.FloorNumber(name) == 0)
        {
            f.Fail("name", $"\"{name}\" is not a floor name (fighters read their floor from floor, twoFloor, threeFloor, Square, loti1 or loti2)");
        }

        return name;
    }

    /// <summary>
    /// For an object that holds nothing but a box, hence the check for unknown keys right here.
    /// Null passes through as null, and the caller picks the substitute.
    /// </summary>
    private static Box? ReadBox(JsonFields? f)
    {
        if (f is null) return null;
        var box = ReadBoxFields(f);
        f.RejectUnknownKeys();
        return box;
    }

    /// <summary>
    /// Leaves unknown keys to the caller, since walls, blocks and bases have further keys beside
    /// the four edges.
    /// </summary>
    private static Box ReadBoxFields(JsonFields f) =>
        CheckedBox(f, f.Number("left"), f.Number("bottom"), f.Number("right"), f.Number("top"));

    /// <summary>
    /// Both comparisons are strict, so a box of no width or height is refused: left 3 with right 3
    /// fails. The box is returned even then, to let reading go on.
    /// </summary>
    private static Box CheckedBox(JsonFields f, float left, float bottom, float right, float top)
    {
        if (left >= right) f.Fail("right", $"should be greater than left ({Num(left)})");
        if (bottom >= top) f.Fail("top", $"should be above the bottom ({Num(bottom)})");
        return new Box(left, bottom, right, top);
    }

    private static float Positive(JsonFields f, string key, bool required)
    {
        var v = f.Number(key, required);
        // Without the Has test a missing key could also be blamed for not being above 0.
        if (f.Has(key) && v <= 0) f.Fail(key, "should be above 0");
        return v;
    }

    private static float NotNegative(JsonFields f, string key)
    {
        var v = f.Number(key, required: false);
        if (v < 0) f.Fail(key, "cannot be negative");
        return v;
    }

    /// <summary>
    /// Works in two passes: the first sets aside names that are not allowed, the second looks for
    /// listed names that never came. Writing "up3" for "up2" therefore gives two lines, one for the
    /// stranger and one for the gap.
    /// </summary>
    private static List<MapPoint> ReadPoints(JsonFields root, string key, IReadOnlyList<string> names, bool required, bool allowOthers)
    {
        var points = new List<MapPoint>();
        foreach (var (name, p) in root.NamedPoints(key, required))
        {
            if (!allowOthers && !names.Contains(name))
            {
                root.Fail($"{key}.{name}", $"is not one of {string.Join(", ", names)}");
                continue;
            }

            points.Add(new MapPoint(name, p));
        }

        // When the whole group is absent, its names are not reported missing one by one.
        if (root.Has(key))
        {
            foreach (var name in names)
            {
                if (points.All(p => p.Name != name) && !allowOthers) root.Fail($"{key}.{name}", "is missing");
            }
        }

        return points;
    }

    /// <summary>Snipers, dummies and respawned fighters start out facing the middle of the map.</summary>
    private static List<MapPoint> Faced(List<MapPoint> points, Box bounds) =>
        points.Select(p => p with { Face = p.Position.X <= bounds.Center.X ? 1 : -1 }).ToList();

    // ------------------------------------------------------------------ checks across elements

    private static void Check(MapData map, Problems problems)
    {
        // Size first: the checks below compare pieces pairwise, and a map past these limits could
        // neither be drawn nor simulated at a playable rate anyway.
        if (!WithinLimits(map, problems)) return;
        // One marked floor is enough and several are accepted; a map with no floors at all fails
        // here as well.
        if (!map.Floors.Any(f => f.Ground)) problems.Add("floors", "no floor is marked \"ground\": true (the bottom floor)");

        // Touching the edge is allowed, and there is no tolerance: with a right bound of 20, a box
        // ending at 20 passes and one ending at 20.1 is reported.
        void Inside(string path, Box box)
        {
            var b = map.Bounds;
            if (box.Left < b.Left || box.Right > b.Right || box.Bottom < b.Bottom || box.Top > b.Top)
            {
                problems.Add(path, $"reaches outside the map bounds ({Num(b.Left)}..{Num(b.Right)} x {Num(b.Bottom)}..{Num(b.Top)})");
            }
        }

        // The index in a path counts from 0, in the order in which Read added the pieces.
        for (var i = 0; i < map.Floors.Count; i++) Inside($"floors[{i}]", map.Floors[i].Box);
        for (var i = 0; i < map.Walls.Count; i++) Inside($"walls[{i}]", map.Walls[i].Box);
        for (var i = 0; i < map.Blocks.Count; i++) Inside($"blocks[{i}]", map.Blocks[i].Box);
        for (var i = 0; i < map.DropFloors.Count; i++) Inside($"dropFloors[{i}]", map.DropFloors[i].Box);
        for (var i = 0; i < map.Ladders.Count; i++) Inside($"ladders[{i}]", map.Ladders[i].Box);
        for (var i = 0; i < map.Bases.Count; i++) Inside($"bases[{i}]", map.Bases[i].Box);

        // The loops do not stop at the first hit, so a ladder crossing two pieces gets a line for
        // each.
        for (var i = 0; i < map.Ladders.Count; i++)
        {
            var l = map.Ladders[i];
            foreach (var s in map.Solids)
            {
                if (s.Box.Overlaps(l.Box)) problems.Add($"ladders[{i}]", $"runs into the solid \"{s.Name}\" at {s.Box.Describe()}; a climber would be stuck under it");
            }

            foreach (var d in map.DropFloors)
            {
                if (d.Box.Overlaps(l.Box)) problems.Add($"ladders[{i}]", $"runs into the drop-through floor \"{d.Name}\" at x {Num(d.Left)}..{Num(d.Right)}; a climber would be stuck under it");
            }
        }

        // The flag says whether the point needs a floor under it. Snipers are exempt; the other
        // groups share the respawn limit, so a point at height 10 whose nearest floor is at 3 is 7
        // above it and fails.
        foreach (var (group, points, standing) in new[] { ("respawns", map.Respawns, true), ("snipers", map.Snipers, false), ("wayUps", map.WayUps, true), ("dummies", map.Dummies, true), ("spots", map.Spots, true) })
        {
            foreach (var p in points)
            {
                var path = $"{group}.{p.Name}";
                if (!map.Bounds.Contains(p.Position)) problems.Add(path, "lies outside the map bounds");
                foreach (var s in map.Solids)
                {
                    if (s.Box.Contains(p.Position)) problems.Add(path, $"lies inside the solid \"{s.Name}\"");
                }

                if (standing && MapGeometry.SurfaceBelow(map, p.Position, RespawnDropLimit) is null)
                {
                    problems.Add(path, $"has no floor within {Num(RespawnDropLimit)} below it");
                }
            }
        }

        // Drop points must be in bounds and clear of solids, but need no floor beneath them.
        for (var i = 0; i < map.Hazards.Count; i++)
        {
            var h = map.Hazards[i];
            for (var j = 0; j < h.Drops.Count; j++)
            {
                if (!map.Bounds.Contains(h.Drops[j])) problems.Add($"hazards[{i}].drops[{j}]", "lies outside the map bounds");
                foreach (var s in map.Solids)
                {
                    if (s.Box.Contains(h.Drops[j])) problems.Add($"hazards[{i}].drops[{j}]", $"lies inside the solid \"{s.Name}\"");
                }
            }
        }

        // Ladders, hazards, dummies and spots share one set of names, so a ladder and a spot may
        // not be called the same. Case counts: "Post" and "post" are two names. A name used three
        // times is reported twice.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in map.Ladders.Select(l => l.Name).Concat(map.Hazards.Select(h => h.Name)).Concat(map.Dummies.Select(d => d.Name)).Concat(map.Spots.Select(d => d.Name)))
        {
            if (!names.Add(n)) problems.Add("", $"the name \"{n}\" is used twice; scene objects are found by name");
        }

        if (map.Symmetric)
        {
            // The lines from MapSymmetry already begin with the group and element, so they are
            // added under an empty path.
            foreach (var line in MapSymmetry.Problems(map)) problems.Add("", $"is marked symmetric, but {line}");
        }

        // A team may have no base at all. Only on a symmetric map does a base on one side call for
        // one on the other.
        foreach (var team in new[] { TeamRules.Blue, TeamRules.Red })
        {
            if (map.Bases.Count(z => z.Name == team) > 1) problems.Add("bases", $"{team} has more than one base");
        }
    }
}
