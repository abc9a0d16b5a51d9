using Scuffle.Engine.Graphics;
using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

/// <summary>Seats, teams, layers and respawn points: the fixed facts that every fighter kind looks up.</summary>
public static class TeamRules
{
    public const string Blue = "Blue";
    public const string Red = "Red";

    public const int BlueBodyLayer = 6;
    public const int RedBodyLayer = 7;

    public static string? EnemyOf(string? tag) => tag switch
    {
        Blue => Red,
        Red => Blue,
        _ => null,
    };

    /// <summary>Layer of a fighter's body parts: 6 for blue, 7 for red; none for an untagged object.</summary>
    public static int? BodyLayer(string? tag) => tag switch
    {
        Blue => BlueBodyLayer,
        Red => RedBodyLayer,
        _ => null,
    };

    /// <summary>
    /// A fighter in its team's colours: the overhead marker shows the team's sprite, and the
    /// fighter with the parts weapons strike goes to the team's body layer. An untagged fighter
    /// keeps its marker and its layers.
    /// </summary>
    public static void ApplyTeam(GameObject fighter, SpriteRenderer? marker, string blueMarker, string redMarker, params GameObject?[] hitParts)
    {
        if (marker is not null)
        {
            if (fighter.Tag == Blue) marker.Sprite = blueMarker;
            else if (fighter.Tag == Red) marker.Sprite = redMarker;
        }

        if (BodyLayer(fighter.Tag) is not { } layer) return;
        fighter.Layer = layer;
        SetHitPartLayers(layer, hitParts);
    }

    /// <summary>Puts the parts weapons strike (head, body box, both feet) on one layer; missing parts are skipped.</summary>
    public static void SetHitPartLayers(int layer, params GameObject?[] parts)
    {
        foreach (var part in parts) SetLayer(part, layer);
    }

    /// <summary>As above for a fighter's four parts, without an array: a dodge switches them every frame.</summary>
    public static void SetHitPartLayers(int layer, GameObject? head, GameObject? body, GameObject? rightFoot, GameObject? leftFoot)
    {
        SetLayer(head, layer);
        SetLayer(body, layer);
        SetLayer(rightFoot, layer);
        SetLayer(leftFoot, layer);
    }

    private static void SetLayer(GameObject? part, int layer)
    {
        if (part.Alive()) part!.Layer = layer;
    }

    /// <summary>Blue is even, red odd, for every paired team layer (hits 10/11, thrown 12/13, ...).</summary>
    public static int TeamLayer(int blueLayer, string? tag) => tag == Red ? blueLayer + 1 : blueLayer;

    /// <summary>The layer of the four hit parts while dodging with fast-move kind 1 to 4.</summary>
    public static int DodgeLayer(int kind, string? tag) => (kind, tag) switch
    {
        (4, _) => 24,
        (>= 1 and <= 3, Red) => 24 + kind,
        (>= 1 and <= 3, _) => 20 + kind,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Dodge kinds run from 1 to 4."),
    };

    /// <summary>
    /// Whether standing on something of this layer lets a fighter jump again: the other team's
    /// bodies count (standing on an enemy's head), one's own team's do not.
    /// </summary>
    public static bool LayerGrantsJump(int layer, string? fighterTag) => layer switch
    {
        BlueBodyLayer => fighterTag == Red,
        RedBodyLayer => fighterTag == Blue,
        _ => true,
    };

    /// <summary>Floor level (1 to 3) by the name of what a fighter stands on; 0 for names that tell nothing.</summary>
    public static int FloorNumber(string objectName) => objectName switch
    {
        "threeFloor" or "loti1" or "loti2" => 3,
        "twoFloor" => 2,
        "Square" or "floor" => 1,
        _ => 0,
    };

    public const string BlueRespawnOne = "BlueRespawnOne";
    public const string BlueRespawnTwo = "BlueRespawnTwo";
    public const string RedRespawnOne = "RedRespawnOne";
    public const string RedRespawnTwo = "RedRespawnTwo";

    public enum Seat { B1 = 1, B2 = 2, R1 = 3, R2 = 4 }

    /// <summary>The respawn point of a seat: the first seat of each side uses point "Two".</summary>
    public static string RespawnPoint(Seat seat) => seat switch
    {
        Seat.B1 => BlueRespawnTwo,
        Seat.B2 => BlueRespawnOne,
        Seat.R1 => RedRespawnTwo,
        Seat.R2 => RedRespawnOne,
        _ => throw new ArgumentOutOfRangeException(nameof(seat)),
    };

    public static string TeamOf(Seat seat) => seat is Seat.B1 or Seat.B2 ? Blue : Red;

    /// <summary>The seat whose respawn point has this name, if any.</summary>
    public static Seat? SeatOfRespawn(string? respawnName) => respawnName switch
    {
        BlueRespawnTwo => Seat.B1,
        BlueRespawnOne => Seat.B2,
        RedRespawnTwo => Seat.R1,
        RedRespawnOne => Seat.R2,
        _ => null,
    };
}
