using Scuffle.Engine.Scenes;

namespace Scuffle.Game.fighter;

// What the fighter needs from behaviours that live with other pieces of the game (the weapon
// driver, drop-through floors, the defence controller). The fighter
// talks to them through these small views, so it builds and runs before they exist and a test
// can stand in for each with a few lines.

/// <summary>The fields of the weapon driver ("身体/body/weapon") that the fighter writes and reads directly.</summary>
public interface IWeaponDriver
{
    /// <summary>The skill number the driver casts (the fighter's <c>skillChoice</c>).</summary>
    int Choice { get; set; }

    /// <summary>The owner's team tag.</summary>
    string? playerTag { get; set; }

    bool Aim { get; set; }

    /// <summary>Facing, written by the fighter while the aim stick is idle.</summary>
    float face { get; set; }

    /// <summary>The owner is alive; written every physics step.</summary>
    bool alive { get; set; }

    /// <summary>The current weapon object, or none.</summary>
    GameObject? wea { get; }
}

/// <summary>
/// Marks a floor a fighter may drop through. The floor answers <c>down</c> (fighter) by letting the
/// fighter's colliders pass and <c>stand</c> (fighter) by making them collide again.
/// </summary>
public interface IDropThroughFloor
{
}

/// <summary>The defence-mode controller "GameController": the match is lost when its lives run out; each death costs one.</summary>
public interface IDefenceLives
{
    float lives { get; set; }
}

/// <summary>The defence-mode controller's purse: the damage a fighter deals pays into it.</summary>
public interface IDefenceMoney
{
    float money { get; set; }
}
