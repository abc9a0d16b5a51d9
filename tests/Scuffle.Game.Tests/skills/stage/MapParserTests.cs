/*
 * Map text is parsed here, first as a good file and then with faults, to pin down both the values
 * read and the wording of the problems. Most bad files come from MapFixtures.Spoilt, which edits
 * the small map's JSON tree; Spoil picks the edit by a fault's name. Faults that a tree cannot
 * hold, such as a key given twice, are made in the text itself. Problems are gathered in one
 * MapFormatException, each starting with the file name and usually the path of the element.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Scuffle.Game.skills.stage.map;
using Xunit;

namespace Scuffle.Game.Tests.skills.stage;

public class MapParserTests
{
    [Fact]
    public void A_good_file_reads_into_its_pieces()
    {
        var map = StageKit.Map(MapFixtures.Small);

        Assert.Equal("small", map.Name);
        Assert.Equal(2, map.Scene);
        Assert.Equal(new Box(-11, -2, 11, 12), map.Bounds);
        Assert.Equal(["floor", "twoFloor", "twoFloor"], map.Floors.Select(f => f.Name));
        Assert.True(map.Floors[0].Ground);
        // The file gives top 0 and depth 2, so the box's bottom is 0 - 2 = -2.
        Assert.Equal(new Box(-10, -2, 10, 0), map.Floors[0].Box);
        // The file gives its walls no tag, so the parser supplies this one.
        Assert.All(map.Walls, w => Assert.Equal("edge", w.Tag));
        Assert.Equal(new DropFloor("threeFloor", -2, 2, 3), Assert.Single(map.DropFloors));
        Assert.Equal(new Ladder("ladderLeft", -5.4f, 0, 5), map.Ladders[0]);
        Assert.Equal(["Blue", "Red"], map.Bases.Select(b => b.Name));
        Assert.Equal(new Vector2(-7.5f, 5), map.Respawns.Single(r => r.Name == "BlueRespawnTwo").Position);
        var hazard = Assert.Single(map.Hazards);
        // The order is start, quiet, warning, active, unlike the file's start, warning, active,
        // quiet.
        Assert.Equal(new HazardTiming(1, 3, 1, 2), hazard.Timing);
        Assert.Equal(2, hazard.Drops.Count);
    }

    [Fact]
    public void Points_face_the_middle_of_the_map()
    {
        var map = StageKit.Map(MapFixtures.Small);

        // A face of 1 looks right and -1 left, so a point at x -9 gets 1 and one at x 9 gets -1.
        Assert.Equal(1, map.Respawns.Single(r => r.Name == "BlueRespawnOne").Face);
        Assert.Equal(-1, map.Respawns.Single(r => r.Name == "RedRespawnOne").Face);
        Assert.Equal(-1, map.Snipers.Single(s => s.Name == "rsniper").Face);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        var json = "// a note\n" + MapFixtures.Small.Replace("\"symmetric\": true,", "\"symmetric\": true, /* fair */");
        Assert.Equal("small", StageKit.Map(json).Name);
    }

    /// <summary>
    /// The first text selects an edit in Spoil and the second is how the problem must begin. A new
    /// row needs a matching case there, or the test fails with an ArgumentException.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "missing floors", "test.json: floors: is missing" },
        { "misspelt key", "test.json: flors: is not a key this format knows" },
        { "floor name", "test.json: floors[1].name: \"ceiling\" is not a floor name" },
        { "floor inside out", "test.json: floors[1].right: should be greater than left (-6)" },
        { "number as text", "test.json: floors[0].top: should be a number, not the text \"0\"" },
        { "newer format", "test.json: format: is 2, but this game reads format 1" },
        { "not a map scene", "test.json: scene: is 7, which is not a map scene" },
        { "respawn missing", "test.json: respawns.RedRespawnTwo: is missing" },
        { "unknown respawn", "test.json: respawns.GreenRespawn: is not one of" },
        { "point not a pair", "test.json: wayUps.up1: should be a point [x, y], not a list" },
        { "no ground", "test.json: floors: no floor is marked \"ground\": true" },
        { "ladder through ledge", "test.json: ladders[0]: runs into the solid \"twoFloor\"" },
        { "respawn in the air", "test.json: respawns.BlueRespawnTwo: has no floor within 6 below it" },
        { "respawn in a wall", "test.json: respawns.BlueRespawnOne: lies inside the solid \"wall\"" },
        { "outside bounds", "test.json: dropFloors[0]: reaches outside the map bounds" },
        { "hazard never live", "test.json: hazards[0].active: should be above 0" },
        { "name used twice", "test.json: the name \"crates\" is used twice" },
        { "lopsided", "test.json: is marked symmetric, but dropFloors[0]: \"threeFloor\" has no mirror image at x -3..1, y 2.66..3" },
        { "lopsided points", "test.json: is marked symmetric, but respawns.BlueRespawnOne: RedRespawnOne should stand at [9, 1]" },
        { "base of no team", "test.json: bases[0].team: is \"Green\", but a base belongs to \"Blue\" or \"Red\"" },
        { "a world wide", "test.json: bounds: is 1999998 x 14; a map may be at most 200 x 100" },
        { "thousands of ladders", "test.json: holds 3012 pieces; a map may hold at most 300" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_names_the_file_and_the_element_at_fault(string fault, string expected)
    {
        var json = MapFixtures.Spoilt(root => Spoil(root, fault));

        var e = Assert.Throws<MapFormatException>(() => StageKit.Map(json));

        Assert.Equal("test.json", e.File);
        // One edit may cause further problems, so it is enough that one of them starts as
        // expected.
        Assert.Contains(e.Problems, p => p.StartsWith(expected, StringComparison.Ordinal));
        Assert.Contains(expected, e.Message);
    }

    private static void Spoil(JsonObject root, string fault)
    {
        switch (fault)
        {
            case "missing floors": root.Remove("floors"); break;
            case "misspelt key": root["flors"] = new JsonArray(); break;
            case "floor name": root.At("floors", 1)["name"] = "ceiling"; break;
            // The edges are swapped, so the message quotes the left one, -6, as the limit.
            case "floor inside out": root.At("floors", 1)["left"] = -6; root.At("floors", 1)["right"] = -9; break;
            case "number as text": root.At("floors", 0)["top"] = "0"; break;
            case "newer format": root["format"] = 2; break;
            case "not a map scene": root["scene"] = 7; break;
            case "respawn missing": root["respawns"]!.AsObject().Remove("RedRespawnTwo"); break;
            case "unknown respawn": root["respawns"]!["GreenRespawn"] = new JsonArray(0, 1); break;
            case "point not a pair": root["wayUps"]!["up1"] = new JsonArray(1, 2, 3); break;
            case "no ground": root.At("floors", 0)["ground"] = false; break;
            // x -6.5 lies within the ledge's -9..-6, and the ladder's 0..5 crosses the ledge at
            // 3.5..4.
            case "ladder through ledge": root.At("ladders", 0)["x"] = -6.5; break;
            // The nearest floor below is the ledge at 4, and 11.5 - 4 = 7.5 is more than the 6
            // allowed.
            case "respawn in the air": root["respawns"]!["BlueRespawnTwo"] = new JsonArray(-7.5, 11.5); break;
            // The left wall covers x -11..-10, so -10.5 is inside it.
            case "respawn in a wall": root["respawns"]!["BlueRespawnOne"] = new JsonArray(-10.5, 1); break;
            case "outside bounds": root.At("dropFloors", 0)["top"] = 30; break;
            case "hazard never live": root.At("hazards", 0)["active"] = 0; break;
            // The hazard already has this name, so names must differ across kinds. The two ledges
            // called twoFloor show that floors may share one.
            case "name used twice": root.At("ladders", 0)["name"] = "crates"; break;
            // A plank over -1..3 would need a twin over -3..1, the span the message quotes.
            case "lopsided": root.At("dropFloors", 0)["left"] = -1; root.At("dropFloors", 0)["right"] = 3; break;
            // Only the red point moves, yet the problem is reported on the blue one, whose mirror
            // at x 9 is now empty.
            case "lopsided points": root["respawns"]!["RedRespawnOne"] = new JsonArray(8.5, 1); break;
            case "base of no team": root.At("bases", 0)["team"] = "Green"; break;
            case "a world wide":
                // The width is 2 x 999999 = 1999998, and the height stays 12 + 2 = 14. The floor
                // is widened along with the bounds.
                root["bounds"]!["left"] = -999_999; root["bounds"]!["right"] = 999_999;
                root.At("floors", 0)["left"] = -999_999; root.At("floors", 0)["right"] = 999_999;
                break;
            case "thousands of ladders":
                // The 3000 ladders join the small map's own 12 pieces, giving the 3012 in the
                // message.
                for (var i = 0; i < 3000; i++) root["ladders"]!.AsArray().Add(new JsonObject { ["name"] = $"l{i}", ["x"] = 0, ["bottom"] = 0, ["top"] = 2 });
                break;
            default: throw new ArgumentException(fault);
        }
    }

    [Theory]
    [InlineData("\"floors\": [", "floors")]
    [InlineData("\"BlueRespawnOne\": [-9, 1],", "respawns.BlueRespawnOne")]
    [InlineData("\"name\": \"threeFloor\",", "dropFloors[0].name")]
    public void A_key_given_twice_is_a_problem_not_a_silent_choice(string doubled, string path)
    {
        // A JSON tree cannot hold a key twice, so the copy goes into the text, just before the
        // first match.
        var at = MapFixtures.Small.IndexOf(doubled, StringComparison.Ordinal);
        // An opened list has to be closed, giving an empty "floors" ahead of the real one. The
        // other samples already end in a comma and need only a space.
        var json = doubled.EndsWith('[')
            ? MapFixtures.Small.Insert(at, doubled + "], ")
            : MapFixtures.Small.Insert(at, doubled + " ");

        var e = Assert.Throws<MapFormatException>(() => StageKit.Map(json));

        Assert.Contains($"test.json: {path}: is given more than once", e.Problems);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once()
    {
        var json = MapFixtures.Spoilt(root =>
        {
            root["scene"] = 9;
            root.At("floors", 1)["name"] = "roof";
            root["snipers"]!.AsObject().Remove("rsniper");
        });

        var e = Assert.Throws<MapFormatException>(() => StageKit.Map(json));

        // The count is exact, so each of the three edits must raise one problem and no follow-on,
        // such as a missing mirror for the renamed floor.
        Assert.Equal(3, e.Problems.Count);
        Assert.StartsWith("test.json: 3 problems:", e.Message);
    }

    [Theory]
    [InlineData("{ \"format\": 1, ", "is not valid JSON (line 1")]
    [InlineData("[1, 2]", "should hold one object, not a list")]
    public void Text_that_is_not_a_map_object_is_refused(string json, string expected)
    {
        // The first text breaks off and fails as JSON; the second is valid JSON, but its root is a
        // list.
        var e = Assert.Throws<MapFormatException>(() => StageKit.Map(json));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_missing_file_is_a_map_problem_naming_its_path()
    {
        var path = Path.Combine(Path.GetTempPath(), "scuffle-no-such-map.json");

        // A failed read comes out as the same exception type as a bad map, so a caller has one
        // type to catch. File holds the whole path that was given.
        var e = Assert.Throws<MapFormatException>(() => MapParser.Load(path));

        Assert.Equal(path, e.File);
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }
}
