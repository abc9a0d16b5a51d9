using System.Text.Json.Nodes;

namespace Scuffle.Game.Tests.skills.stage;

/// <summary>A small, valid, symmetric map as JSON, and a way to spoil one part of it.</summary>
internal static class MapFixtures
{
    // Ground from -10 to 10, a plank in the middle at 3, a ledge either side at 4 with a ladder beside it.
    public const string Small = """
    {
      "format": 1, "name": "small", "scene": 2, "symmetric": true,
      "bounds": { "left": -11, "bottom": -2, "right": 11, "top": 12 },
      "floors": [
        { "name": "floor", "left": -10, "right": 10, "top": 0, "depth": 2, "ground": true },
        { "name": "twoFloor", "left": -9, "right": -6, "top": 4, "depth": 0.5 },
        { "name": "twoFloor", "left": 6, "right": 9, "top": 4, "depth": 0.5 }
      ],
      "walls": [
        { "left": -11, "bottom": -2, "right": -10, "top": 12 },
        { "left": 10, "bottom": -2, "right": 11, "top": 12 }
      ],
      "dropFloors": [ { "name": "threeFloor", "left": -2, "right": 2, "top": 3 } ],
      "ladders": [
        { "name": "ladderLeft", "x": -5.4, "bottom": 0, "top": 5 },
        { "name": "ladderRight", "x": 5.4, "bottom": 0, "top": 5 }
      ],
      "bases": [
        { "team": "Blue", "left": -10, "bottom": 0, "right": -8, "top": 3 },
        { "team": "Red", "left": 8, "bottom": 0, "right": 10, "top": 3 }
      ],
      "respawns": { "BlueRespawnOne": [-9, 1], "BlueRespawnTwo": [-7.5, 5], "RedRespawnOne": [9, 1], "RedRespawnTwo": [7.5, 5] },
      "snipers": { "bsniper": [-9.5, 10], "rsniper": [9.5, 10] },
      "wayUps": { "up1": [-5.4, 0.8], "up2": [5.4, 0.8] },
      "hazards": [
        { "name": "crates", "sprite": "crate", "drops": [[-4, 11], [4, 11]], "life": 2, "start": 1, "warning": 1, "active": 2, "quiet": 3 }
      ]
    }
    """;

    /// <summary>The small map with one change made to its JSON tree.</summary>
    public static string Spoilt(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Small)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    public static JsonObject At(this JsonObject root, string key, int index) => root[key]![index]!.AsObject();
}
