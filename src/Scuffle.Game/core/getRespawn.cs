using Scuffle.Engine.Scenes;

namespace Scuffle.Game.core;

/// <summary>
/// The status card every fighter carries (human, robot or networked). Its fighter writes it; the
/// scoreboards, robots, pickups and skills only read it. Its one rule of its own: a card made for
/// a resumed defence run starts from the score saved with that run.
/// </summary>
public sealed class getRespawn : Behaviour
{
    public const string DefendMode = "defend";
    public const string SavedRunKey = "isSavedDC";
    public const string SavedScoreKey = "DCScore";

    /// <summary>The name of the fighter's respawn point; it identifies the seat.</summary>
    public string respawn = "";

    public float kills;
    public float deaths;
    public float scores;

    public bool alive = true;

    /// <summary>Health is full: heal pickups pass such fighters by.</summary>
    public bool isMaxHP = true;

    /// <summary>The floor (1 to 3) the fighter last stood on, for robot navigation.</summary>
    public int floor = 1;

    public int weaponChoice = 1;
    public float face = 1f;

    /// <summary>Set in the scene: "left" or "right" forces a red fighter's row on the seat scoreboard.</summary>
    public string r = "";

    protected override void Awake()
    {
        if (globalController.Instance?.mode == DefendMode && Store.GetInt(SavedRunKey) == 1) scores = Store.GetFloat(SavedScoreKey);
    }
}
